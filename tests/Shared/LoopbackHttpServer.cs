/*
 * Answers real HTTP requests from tests over plain TCP. The constructor binds a port and starts
 * AcceptLoop, which gives each connection its own Serve task; Serve has ReadRequest parse the
 * bytes, records the result, then calls the handler and writes its answer. One cancellation
 * source, fired by Dispose or by the lifetime, ends accepting, reading, writing and silent waits.
 * The recorded list is shared by these tasks and the test, so it is touched only under its lock.
 */
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Lumetrack.TestSupport;

/// <summary>
/// A minimal HTTP/1.1 server on 127.0.0.1 for request tests: each connection is read as one request,
/// recorded, and answered by the handler (or, when silent, held open unanswered). It stops on
/// dispose and, at the latest, after its lifetime. Linked into the test projects that talk HTTP.
/// </summary>
internal class LoopbackHttpServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop;
    /// <summary>
    /// Runs on the connection's own task, so calls can overlap when requests do.
    /// </summary>
    private readonly Func<Request, (int Status, string Reason, byte[] Body)> _handler;
    private readonly List<Request> _received = new();

    public LoopbackHttpServer(Func<Request, (int Status, string Reason, byte[] Body)> handler, TimeSpan lifetime, bool silent = false)
    {
        _handler = handler;
        _stop = new CancellationTokenSource(lifetime);
        Silent = silent;
        _listener.Start();
        // Port 0 lets the system pick a free port; the real number is known only after Start, so
        // the order matters.
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _ = Task.Run(AcceptLoop);
    }

    public int Port { get; }
    public bool Silent { get; }
    public Uri BaseAddress => new("http://127.0.0.1:" + Port.ToString(CultureInfo.InvariantCulture) + "/");

    public IReadOnlyList<Request> Received
    {
        get
        {
            // A copy, so a test can enumerate it while other connections are still adding
            // requests.
            lock (_received) return _received.ToArray();
        }
    }

    /// <summary>A free port nobody listens on (taken and given back at once).</summary>
    public static int UnusedPort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
    }

    private async Task AcceptLoop()
    {
        try
        {
            while (!_stop.IsCancellationRequested)
            {
                var client = await _listener.AcceptTcpClientAsync(_stop.Token).ConfigureAwait(false);
                // Not awaited: a slow or silent connection must not keep the next one from being
                // accepted.
                _ = Task.Run(() => Serve(client));
            }
        }
        catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
        {
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var request = await ReadRequest(stream).ConfigureAwait(false);
                // Recorded before anything is answered, so a test that has its response also finds
                // the request in Received.
                lock (_received) _received.Add(request);
                if (Silent)
                {
                    // Ends only through cancellation, which throws into the catch below; leaving
                    // the using block then closes the connection.
                    await Task.Delay(Timeout.Infinite, _stop.Token).ConfigureAwait(false);
                    return;
                }
                var (status, reason, body) = _handler(request);
                var head = "HTTP/1.1 " + status.ToString(CultureInfo.InvariantCulture) + " " + reason + "\r\n" +
                           "Content-Type: text/plain; charset=utf-8\r\nConnection: close\r\nContent-Length: " +
                           body.Length.ToString(CultureInfo.InvariantCulture) + "\r\n\r\n";
                await stream.WriteAsync(Encoding.ASCII.GetBytes(head), _stop.Token).ConfigureAwait(false);
                await stream.WriteAsync(body, _stop.Token).ConfigureAwait(false);
            }
            catch (Exception e) when (e is OperationCanceledException or IOException or SocketException or ObjectDisposedException)
            {
            }
        }
    }

    private async Task<Request> ReadRequest(NetworkStream stream)
    {
        var buffer = new List<byte>();
        var chunk = new byte[4096];
        int headerEnd = -1;
        while (headerEnd < 0)
        {
            int n = await stream.ReadAsync(chunk, _stop.Token).ConfigureAwait(false);
            if (n == 0) break;
            buffer.AddRange(chunk.AsSpan(0, n).ToArray());
            headerEnd = IndexOfBlankLine(buffer);
        }
        // The peer closed before the blank line: the request comes back with empty parts, and
        // Serve still records and answers it.
        if (headerEnd < 0) return new Request("", "", new Dictionary<string, string>(), "");
        var head = Encoding.ASCII.GetString(buffer.GetRange(0, headerEnd).ToArray()).Split("\r\n");
        var parts = head[0].Split(' ');
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        for (int i = 1; i < head.Length; i++)
        {
            int colon = head[i].IndexOf(':', StringComparison.Ordinal);
            if (colon > 0) headers[head[i][..colon].Trim()] = head[i][(colon + 1)..].Trim();
        }
        int length = headers.TryGetValue("Content-Length", out var l) ? int.Parse(l, CultureInfo.InvariantCulture) : 0;
        // headerEnd is the index of the first byte of the four-byte blank-line mark. With
        // headerEnd 100 and Content-Length 10, the body starts at 104 and reading goes on until
        // the buffer holds 114 bytes.
        int bodyStart = headerEnd + 4;
        while (buffer.Count - bodyStart < length)
        {
            int n = await stream.ReadAsync(chunk, _stop.Token).ConfigureAwait(false);
            if (n == 0) break;
            buffer.AddRange(chunk.AsSpan(0, n).ToArray());
        }
        // Min drops bytes beyond Content-Length and, when the peer closed early, takes just what
        // arrived.
        var body = Encoding.UTF8.GetString(buffer.GetRange(bodyStart, Math.Min(length, buffer.Count - bodyStart)).ToArray());
        return new Request(parts[0], parts.Length > 1 ? parts[1] : "", headers, body);
    }

    private static int IndexOfBlankLine(List<byte> data)
    {
        // Searches the whole buffer each time, so a mark split between two reads is still found.
        for (int i = 0; i + 4 <= data.Count; i++)
            if (data[i] == '\r' && data[i + 1] == '\n' && data[i + 2] == '\r' && data[i + 3] == '\n') return i;
        return -1;
    }

    /// <summary>One request as it arrived: method, target (path and query as sent), headers, body.</summary>
    public sealed record Request(string Method, string Target, IReadOnlyDictionary<string, string> Headers, string Body);
}
