using System.Buffers;
using System.IO.Pipelines;
using System.Text;

namespace Lumetrack.Server;

/// <summary>
/// The connection's output, passed through unchanged except for one thing: a refusal Kestrel makes
/// by itself, before any endpoint runs (a NUL or raw non-ASCII byte in the request line, a bad
/// Content-Length, headers too large …), leaves with an empty body. Such a response is recognised
/// by its shape — a flush that is exactly "HTTP/1.1 4xx Reason", "Content-Length: 0",
/// "Connection: close" and a few more header lines — and is given the plain one-line body every
/// other refusal has: the reason in lower case ("bad request"). Endpoint answers always have a
/// body, so they never take this shape.
/// </summary>
internal sealed class BareRefusalWriter : PipeWriter
{
    private const int LongestBareRefusal = 512;
    private static readonly byte[] Start = "HTTP/1.1 4"u8.ToArray();
    private static readonly byte[] EmptyAndClosing = "\r\nContent-Length: 0\r\nConnection: close\r\n"u8.ToArray();
    private static readonly byte[] End = "\r\n\r\n"u8.ToArray();

    private readonly PipeWriter _inner;
    private readonly ArrayBufferWriter<byte> _pending = new(1024);

    public BareRefusalWriter(PipeWriter inner) => _inner = inner;

    /// <summary>Wraps a connection's transport so its output goes through a <see cref="BareRefusalWriter"/>.</summary>
    public static IDuplexPipe Wrap(IDuplexPipe transport) => new Duplex(transport.Input, new BareRefusalWriter(transport.Output));

    public override void Advance(int bytes) => _pending.Advance(bytes);

    public override Memory<byte> GetMemory(int sizeHint = 0) => _pending.GetMemory(sizeHint);

    public override Span<byte> GetSpan(int sizeHint = 0) => _pending.GetSpan(sizeHint);

    public override void CancelPendingFlush() => _inner.CancelPendingFlush();

    public override ValueTask<FlushResult> FlushAsync(CancellationToken cancellationToken = default)
    {
        Pass();
        return _inner.FlushAsync(cancellationToken);
    }

    public override void Complete(Exception? exception = null)
    {
        Pass();
        _inner.Complete(exception);
    }

    public override async ValueTask CompleteAsync(Exception? exception = null)
    {
        Pass();
        await _inner.FlushAsync().ConfigureAwait(false);
        await _inner.CompleteAsync(exception).ConfigureAwait(false);
    }

    /// <summary>The bytes for <paramref name="written"/>: with a plain body when it is a bare refusal, else null.</summary>
    public static byte[]? WithBody(ReadOnlySpan<byte> written)
    {
        if (written.Length > LongestBareRefusal || !written.StartsWith(Start) || !written.EndsWith(End))
            return null;
        int lineEnd = written.IndexOf("\r\n"u8);
        if (!written[lineEnd..].StartsWith(EmptyAndClosing))
            return null;
        // "HTTP/1.1 400 Bad Request" → "bad request"
        string statusLine = Encoding.ASCII.GetString(written[..lineEnd]);
        string reason = statusLine.Length > 13 ? statusLine[13..].ToLowerInvariant() : "refused";
        byte[] body = Encoding.ASCII.GetBytes(reason);
        string headers = "\r\nContent-Length: " + body.Length.ToString(System.Globalization.CultureInfo.InvariantCulture) +
                         "\r\nContent-Type: text/plain; charset=utf-8\r\nConnection: close\r\n";
        var rewritten = new ArrayBufferWriter<byte>(written.Length + headers.Length + body.Length);
        rewritten.Write(written[..lineEnd]);
        rewritten.Write(Encoding.ASCII.GetBytes(headers));
        rewritten.Write(written[(lineEnd + EmptyAndClosing.Length)..]);
        rewritten.Write(body);
        return rewritten.WrittenSpan.ToArray();
    }

    private void Pass()
    {
        if (_pending.WrittenCount == 0)
            return;
        byte[]? rewritten = WithBody(_pending.WrittenSpan);
        if (rewritten is not null)
            _inner.Write(rewritten);
        else
            _inner.Write(_pending.WrittenSpan);
        _pending.ResetWrittenCount();
    }

    private sealed class Duplex(PipeReader input, PipeWriter output) : IDuplexPipe
    {
        public PipeReader Input { get; } = input;

        public PipeWriter Output { get; } = output;
    }
}
