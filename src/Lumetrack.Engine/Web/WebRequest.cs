using System.Globalization;
using System.Net;
using System.Net.Http.Headers;
using System.Text;

namespace Lumetrack.Engine;

/// <summary>
/// One HTTP request with a text (or byte) answer, started at once and awaited by a coroutine with
/// <c>yield return request</c>. The transfer runs on the thread pool; its outcome is taken over on
/// the main thread the first time the request is checked after it finished (the scheduler checks
/// once per frame), so the frame never blocks and every property changes only on the main thread.
/// A request fails as a <see cref="WebRequestResult.ConnectionError"/> (no server set, refused,
/// unreachable, timed out, aborted) or a <see cref="WebRequestResult.ProtocolError"/> (an answer
/// whose status is not success; its body is kept in <see cref="Text"/>).
/// </summary>
public sealed class WebRequest : IWait
{
    /// <summary>The error text of a request made while no game server address is set.</summary>
    public const string NoServerError = "No game server address is set";

    /// <summary>How the error of a request that timed out begins; it goes on to name the request and the server.</summary>
    public const string TimeoutError = "Request timeout";
    public const string AbortedError = "Request aborted";

    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        PooledConnectionLifetime = TimeSpan.FromMinutes(2),
        AutomaticDecompression = DecompressionMethods.All,
    })
    {
        // Each request carries its own timeout.
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    };

    private readonly CancellationTokenSource _abort = new();
    private readonly Task<Outcome>? _transfer;
    private byte[] _data = Array.Empty<byte>();
    private string? _text;
    private Encoding _encoding = Encoding.UTF8;

    private WebRequest(Uri? url, string method, HttpContent? content, TimeSpan timeout)
    {
        Url = url;
        Method = method;
        if (url is null)
        {
            content?.Dispose();
            Finish(new Outcome(WebRequestResult.ConnectionError, 0, Array.Empty<byte>(), null, NoServerError));
            return;
        }
        var token = _abort.Token;
        _transfer = Task.Run(() => SendAsync(url, method, content, timeout, token), CancellationToken.None);
    }

    /// <summary>The full address asked for; null when there was none to ask (no server set).</summary>
    public Uri? Url { get; }

    /// <summary>"GET" or "POST".</summary>
    public string Method { get; }

    public WebRequestResult Result { get; private set; }

    /// <summary>The HTTP status of the answer; 0 when no answer came.</summary>
    public int ResponseCode { get; private set; }

    /// <summary>Why the request failed ("HTTP/1.1 404 Not Found", "Connection refused …"); empty on success.</summary>
    public string Error { get; private set; } = "";

    /// <summary>The answer's bytes (also on a protocol error); empty until done or when no answer came.</summary>
    public byte[] Data => _data;

    /// <summary>The answer as text, in the charset the server named (UTF-8 when it named none).</summary>
    public string Text => _text ??= _encoding.GetString(_data);

    /// <summary>True once the request has ended, in success or failure. Checking takes over a finished transfer.</summary>
    public bool IsDone
    {
        get
        {
            if (Result != WebRequestResult.InProgress) return true;
            if (_transfer is not { IsCompleted: true } transfer) return false;
            Finish(transfer.IsCompletedSuccessfully
                ? transfer.Result
                : new Outcome(WebRequestResult.ConnectionError, 0, Array.Empty<byte>(), null,
                    transfer.Exception?.GetBaseException().Message ?? AbortedError));
            return true;
        }
    }

    /// <summary>True when the request ended with a connection or protocol error.</summary>
    public bool IsFailed => IsDone && Result != WebRequestResult.Success;

    bool IWait.IsDone(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (runtime.WaitForWorkers) WaitForEnd();
        return IsDone;
    }

    /// <summary>Blocks until the transfer has ended (its timeout bounds the wait).</summary>
    public void WaitForEnd()
    {
        try
        {
            _transfer?.Wait();
        }
        catch (AggregateException)
        {
            // a transfer that failed ends as a connection error, as it does unwaited
        }
    }

    /// <summary>A GET of <paramref name="path"/> on the runtime's game server (or an absolute address).</summary>
    public static WebRequest Get(GameRuntime runtime, string path)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return Get(runtime.Web, path);
    }

    public static WebRequest Get(WebSettings settings, string path)
    {
        ArgumentNullException.ThrowIfNull(settings);
        return new WebRequest(settings.Resolve(path), "GET", null, settings.Timeout);
    }

    /// <summary>A form POST (application/x-www-form-urlencoded, UTF-8) of <paramref name="form"/> to <paramref name="path"/>.</summary>
    public static WebRequest Post(GameRuntime runtime, string path, WebForm form)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return Post(runtime.Web, path, form);
    }

    public static WebRequest Post(WebSettings settings, string path, WebForm form)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(form);
        var content = new ByteArrayContent(Encoding.UTF8.GetBytes(form.Encode()));
        content.Headers.ContentType = new MediaTypeHeaderValue("application/x-www-form-urlencoded") { CharSet = "utf-8" };
        return new WebRequest(settings.Resolve(path), "POST", content, settings.Timeout);
    }

    /// <summary>
    /// A POST of one text URL-encoded as a whole (<see cref="EscapeURL"/>, no field name), sent as
    /// application/x-www-form-urlencoded, UTF-8: the form the save transfer and the bug log use.
    /// </summary>
    public static WebRequest PostText(WebSettings settings, string path, string text)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(text);
        var content = new ByteArrayContent(Encoding.UTF8.GetBytes(EscapeURL(text)));
        content.Headers.ContentType = new MediaTypeHeaderValue("application/x-www-form-urlencoded") { CharSet = "utf-8" };
        return new WebRequest(settings.Resolve(path), "POST", content, settings.Timeout);
    }

    /// <summary>Gives up on the request: it ends as a connection error the next time it is checked.</summary>
    public void Abort() => _abort.Cancel();

    /// <summary>
    /// Form escaping of a text: its UTF-8 bytes, letters, digits and "-_.*" as they are, a space as
    /// "+", every other byte as "%XX".
    /// </summary>
    public static string EscapeURL(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var bytes = Encoding.UTF8.GetBytes(text);
        var escaped = new StringBuilder(bytes.Length * 3);
        foreach (byte b in bytes)
        {
            char c = (char)b;
            if (c is (>= 'a' and <= 'z') or (>= 'A' and <= 'Z') or (>= '0' and <= '9') or '-' or '_' or '.' or '*')
                escaped.Append(c);
            else if (c == ' ') escaped.Append('+');
            else escaped.Append('%').Append(b.ToString("X2", CultureInfo.InvariantCulture));
        }
        return escaped.ToString();
    }

    /// <summary>Undoes <see cref="EscapeURL"/>: "+" is a space, "%XX" a UTF-8 byte.</summary>
    public static string UnEscapeURL(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return WebUtility.UrlDecode(text);
    }

    private void Finish(Outcome outcome)
    {
        Result = outcome.Result;
        ResponseCode = outcome.Code;
        Error = outcome.Error;
        _data = outcome.Data;
        if (outcome.Charset is { Length: > 0 } charset)
        {
            try
            {
                _encoding = Encoding.GetEncoding(charset.Trim('"'));
            }
            catch (ArgumentException)
            {
                _encoding = Encoding.UTF8;
            }
        }
    }

    private static async Task<Outcome> SendAsync(Uri url, string method, HttpContent? content, TimeSpan timeout, CancellationToken abort)
    {
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(abort);
        limit.CancelAfter(timeout);
        using var message = new HttpRequestMessage(method == "POST" ? HttpMethod.Post : HttpMethod.Get, url) { Content = content };
        try
        {
            using var response = await Client.SendAsync(message, HttpCompletionOption.ResponseContentRead, limit.Token).ConfigureAwait(false);
            var data = await response.Content.ReadAsByteArrayAsync(limit.Token).ConfigureAwait(false);
            int code = (int)response.StatusCode;
            string? charset = response.Content.Headers.ContentType?.CharSet;
            if (response.IsSuccessStatusCode) return new Outcome(WebRequestResult.Success, code, data, charset, "");
            string status = "HTTP/" + response.Version.ToString(2) + " " + code.ToString(CultureInfo.InvariantCulture) +
                (string.IsNullOrEmpty(response.ReasonPhrase) ? "" : " " + response.ReasonPhrase);
            return new Outcome(WebRequestResult.ProtocolError, code, data, charset, status);
        }
        catch (OperationCanceledException)
        {
            return new Outcome(WebRequestResult.ConnectionError, 0, Array.Empty<byte>(), null,
                abort.IsCancellationRequested ? AbortedError : TimeoutText(method, url, timeout));
        }
        catch (HttpRequestException e)
        {
            return new Outcome(WebRequestResult.ConnectionError, 0, Array.Empty<byte>(), null, e.Message);
        }
    }

    /// <summary>
    /// "Request timeout: GET /time.php on http://127.0.0.1:5080 (no answer within 10 s)". The query
    /// and any user name in the address are left out, as they may carry what the log should not.
    /// </summary>
    public static string TimeoutText(string method, Uri url, TimeSpan timeout)
    {
        ArgumentNullException.ThrowIfNull(url);
        return TimeoutError + ": " + method + " " + url.AbsolutePath + " on "
            + url.GetComponents(UriComponents.SchemeAndServer, UriFormat.UriEscaped)
            + " (no answer within " + timeout.TotalSeconds.ToString("0.###", CultureInfo.InvariantCulture) + " s)";
    }

    private sealed record Outcome(WebRequestResult Result, int Code, byte[] Data, string? Charset, string Error);
}
