/*
 * Exercises web requests against a real loopback server, plus the pure helpers for escaping,
 * address resolution and the timeout text. A typical test starts a TinyHttpServer, points
 * WebSettings at it, starts a request and lets AwaitDone poll until the transfer ends, since
 * results are meaningful only once IsDone is true. The server records what it received, so the
 * sent side can be checked as well. The coroutine test drives the same request through a host's
 * frames instead of polling.
 */
using System.Collections;

namespace Lumetrack.Engine.Tests;

/// <summary>
/// Waits are bounded by deadlines, so a hanging transfer ends in a failed assertion and does not
/// stall the run.
/// </summary>
public class WebRequestTests
{
    /// <summary>Waits (bounded) for a request's transfer by checking it as the scheduler does, once per pass.</summary>
    private static void AwaitDone(WebRequest request)
    {
        // The 15 s limit is shorter than the server's 20 s lifetime, so a stuck request is
        // reported here before the server goes away.
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(15);
        while (!request.IsDone && DateTime.UtcNow < deadline) Thread.Sleep(5);
        // The loop also ends when the deadline passes, so this assertion is what separates a
        // finished request from an expired wait.
        Assert.True(request.IsDone, "the request did not finish");
    }

    /// <summary>
    /// Leaves the timeout at its default; a test that needs a short one builds its own settings.
    /// </summary>
    private static WebSettings Server(TinyHttpServer server) => new() { BaseAddress = server.BaseAddress };

    [Fact]
    public void GetReturnsTheAnswerText()
    {
        // Any other target is answered with "?", so a wrongly resolved path shows up as a wrong
        // Text and not as a failed transfer.
        using var server = new TinyHttpServer(r => (200, "OK", r.Target == "/time.php" ? "20250314" : "?"));
        var request = WebRequest.Get(Server(server), "/time.php");
        AwaitDone(request);
        Assert.Equal(WebRequestResult.Success, request.Result);
        Assert.Equal(200, request.ResponseCode);
        Assert.Equal("20250314", request.Text);
        Assert.Equal("", request.Error);
        Assert.Equal("GET", server.Received.Single().Method);
    }

    [Fact]
    public void NonSuccessStatusIsAProtocolErrorWithCodeAndBody()
    {
        // An answer with an error status is still an answer: the code and body stay readable, and
        // Error is built from the status line, including the reason phrase the handler returned.
        using var server = new TinyHttpServer(_ => (404, "Not Found", "no such page"));
        var request = WebRequest.Get(Server(server), "/missing.php");
        AwaitDone(request);
        Assert.Equal(WebRequestResult.ProtocolError, request.Result);
        Assert.True(request.IsFailed);
        Assert.Equal(404, request.ResponseCode);
        Assert.Equal("HTTP/1.1 404 Not Found", request.Error);
        Assert.Equal("no such page", request.Text);
    }

    [Fact]
    public void RefusedPortIsAConnectionError()
    {
        // Nothing listens on the port, so no status line ever arrives. That is why ResponseCode
        // stays 0, unlike the 404 case, where the server did reply.
        var settings = new WebSettings { BaseAddress = new Uri("http://127.0.0.1:" + TinyHttpServer.UnusedPort() + "/") };
        var request = WebRequest.Get(settings, "/time.php");
        AwaitDone(request);
        Assert.Equal(WebRequestResult.ConnectionError, request.Result);
        Assert.Equal(0, request.ResponseCode);
        Assert.NotEqual("", request.Error);
    }

    [Theory]
    [InlineData("GET")]
    [InlineData("POST")]
    public void AServerThatNeverAnswersTimesOutAsAConnectionErrorNamingTheRequestAndServer(string method)
    {
        using var server = new TinyHttpServer(_ => (200, "OK", ""), silent: true);
        // 300 ms keeps the test short and also checks the formatting of a fraction: it must appear
        // as "0.3 s".
        var settings = new WebSettings { BaseAddress = server.BaseAddress, Timeout = TimeSpan.FromMilliseconds(300) };
        var request = method == "GET"
            ? WebRequest.Get(settings, "/slow.php?secret=1")
            : WebRequest.PostText(settings, "/Lumetrack/getdebuglog.php", "log");
        AwaitDone(request);
        Assert.Equal(WebRequestResult.ConnectionError, request.Result);
        // GetLeftPart with Authority gives scheme, host and port without a trailing slash. The
        // expected path has no query, so "secret=1" must not reach the error text.
        var server0 = server.BaseAddress.GetLeftPart(UriPartial.Authority);
        var path = method == "GET" ? "/slow.php" : "/Lumetrack/getdebuglog.php";
        Assert.Equal(WebRequest.TimeoutError + ": " + method + " " + path + " on " + server0 + " (no answer within 0.3 s)", request.Error);
    }

    /// <summary>
    /// The user and password before the host and everything from "?" on are dropped. Port 8080 is
    /// kept because it is explicit and not the default; the https address has none to show.
    /// </summary>
    [Theory]
    [InlineData("http://user:pw@game.example:8080/base/time.php?x=1", "GET", "Request timeout: GET /base/time.php on http://game.example:8080 (no answer within 10 s)")]
    [InlineData("https://game.example/Lumetrack/findroom.php", "POST", "Request timeout: POST /Lumetrack/findroom.php on https://game.example (no answer within 2.5 s)")]
    public void TheTimeoutTextLeavesOutUserAndQuery(string url, string method, string expected)
    {
        var seconds = method == "GET" ? 10 : 2.5;
        Assert.Equal(expected, WebRequest.TimeoutText(method, new Uri(url), TimeSpan.FromSeconds(seconds)));
    }

    [Fact]
    public void AbortEndsTheRequestAsAConnectionError()
    {
        using var server = new TinyHttpServer(_ => (200, "OK", ""), silent: true);
        var request = WebRequest.Get(Server(server), "/slow.php");
        // Abort gives the same result kind as a timeout or a refused port, so only the Error text
        // tells them apart. The silent server makes sure that no answer can win the race.
        request.Abort();
        AwaitDone(request);
        Assert.Equal(WebRequestResult.ConnectionError, request.Result);
        Assert.Equal(WebRequest.AbortedError, request.Error);
    }

    [Fact]
    public void WithoutABaseAddressEveryRequestFailsAtOnce()
    {
        // AwaitDone is left out on purpose: with no address to send to, the request must already
        // be done when Get returns, and Url is null because nothing could be resolved.
        var request = WebRequest.Get(new WebSettings(), "/time.php");
        Assert.True(request.IsDone);
        Assert.Equal(WebRequestResult.ConnectionError, request.Result);
        Assert.Equal(WebRequest.NoServerError, request.Error);
        Assert.Null(request.Url);
        var post = WebRequest.Post(new WebSettings(), "/Lumetrack/getdebuglog.php", new WebForm().AddField("a", "b"));
        Assert.Equal(WebRequestResult.ConnectionError, post.Result);
    }

    [Fact]
    public void FormPostSendsUtf8FormEncodedFieldsInOrder()
    {
        using var server = new TinyHttpServer(r => (200, "OK", "1234"));
        // The values hold the characters that would break the encoding: "&" and "=" separate
        // fields, "+" stands for a space, and "%" starts an escape. Each kana becomes three UTF-8
        // bytes, so ルメ turns into six escapes.
        var form = new WebForm().AddField("name", "ルメ & co=1").AddField("log", "a+b c\r\n%");
        var request = WebRequest.Post(Server(server), "/Lumetrack/getdebuglog.php", form);
        AwaitDone(request);
        Assert.Equal(WebRequestResult.Success, request.Result);
        Assert.Equal("1234", request.Text);
        var received = server.Received.Single();
        Assert.Equal("POST", received.Method);
        Assert.Equal("/Lumetrack/getdebuglog.php", received.Target);
        Assert.StartsWith("application/x-www-form-urlencoded", received.Headers["Content-Type"], StringComparison.Ordinal);
        // A space becomes "+" and a real plus becomes %2B, which lets the decoder tell them apart.
        // With "&" and "=" inside values escaped as well, the two Split calls below cut only at
        // true separators.
        Assert.Equal("name=%E3%83%AB%E3%83%A1+%26+co%3D1&log=a%2Bb+c%0D%0A%25", received.Body);
        // The body decodes back to the same fields.
        var pairs = received.Body.Split('&').Select(p => p.Split('=')).Select(kv => (WebRequest.UnEscapeURL(kv[0]), WebRequest.UnEscapeURL(kv[1])));
        Assert.Equal(new[] { ("name", "ルメ & co=1"), ("log", "a+b c\r\n%") }, pairs);
    }

    /// <summary>
    /// Letters, digits and "-_.*" pass unchanged; other characters are escaped byte by byte in
    /// upper-case hex, so "é" gives two escapes. Each row is also checked backwards, so the pair
    /// must be lossless.
    /// </summary>
    [Theory]
    [InlineData("abcXYZ019", "abcXYZ019")]
    [InlineData("a b", "a+b")]
    [InlineData("-_.*", "-_.*")]
    [InlineData("&=?/+%#", "%26%3D%3F%2F%2B%25%23")]
    [InlineData("é", "%C3%A9")]
    [InlineData("？？？？？", "%EF%BC%9F%EF%BC%9F%EF%BC%9F%EF%BC%9F%EF%BC%9F")]
    [InlineData("", "")]
    public void EscapeURLUsesUtf8FormEscaping(string text, string escaped)
    {
        Assert.Equal(escaped, WebRequest.EscapeURL(text));
        Assert.Equal(text, WebRequest.UnEscapeURL(escaped));
    }

    /// <summary>
    /// The base path is kept even when it lacks a trailing slash or the path starts with one:
    /// "/api" plus "/Lumetrack/..." gives "/api/Lumetrack/...", where plain Uri joining would drop
    /// "api". Escapes such as %2C are not decoded. Without a base only an absolute address
    /// resolves; a relative path gives null.
    /// </summary>
    [Theory]
    [InlineData("http://game.example/", "/time.php", "http://game.example/time.php")]
    [InlineData("http://game.example", "time.php", "http://game.example/time.php")]
    [InlineData("http://game.example/api/", "/time.php", "http://game.example/api/time.php")]
    [InlineData("http://game.example/api", "/Lumetrack/findroom.php?p2d=a%2Cb", "http://game.example/api/Lumetrack/findroom.php?p2d=a%2Cb")]
    [InlineData(null, "https://other.example/x.txt", "https://other.example/x.txt")]
    [InlineData(null, "/time.php", null)]
    public void PathsResolveUnderTheBaseAddress(string? baseAddress, string path, string? expected)
    {
        var settings = new WebSettings { BaseAddress = baseAddress is null ? null : new Uri(baseAddress) };
        Assert.Equal(expected, settings.Resolve(path)?.AbsoluteUri);
    }

    [Fact]
    public void ACoroutineYieldingARequestResumesWhenItIsDoneWithoutBlockingFrames()
    {
        // Declared before the server so that it is disposed after it, since the handler waits on
        // this gate.
        using var gate = new ManualResetEventSlim(false);
        using var server = new TinyHttpServer(_ =>
        {
            // The bounded wait lets the handler return even if the test fails before it opens the
            // gate.
            gate.Wait(TimeSpan.FromSeconds(10));
            return (200, "OK", "42");
        });
        var host = new HeadlessHost();
        host.Runtime.WaitForWorkers = false; // as in a played game (a stepped run holds the frame instead)
        host.Runtime.Web.BaseAddress = server.BaseAddress;
        string? seen = null;
        host.Runtime.Coroutines.Start(Fetch());
        IEnumerator Fetch()
        {
            var request = WebRequest.Get(host.Runtime, "/answer.php");
            // Yielding the request itself suspends the coroutine until IsDone, so Result and Text
            // are final when the next line reads them.
            yield return request;
            seen = request.Result + ":" + request.Text;
        }

        host.RunFrames(5);
        Assert.Null(seen); // the server holds its answer; frames went on meanwhile
        gate.Set();
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(15);
        while (seen is null && DateTime.UtcNow < deadline)
        {
            // The coroutine can resume only inside a frame, so the wait has to keep running
            // frames; sleeping alone would never set seen.
            host.RunFrames(1);
            Thread.Sleep(2);
        }
        Assert.Equal("Success:42", seen);
    }

    [Fact]
    public void TheRuntimeHasNoServerUntilOneIsSet()
    {
        var host = new HeadlessHost();
        Assert.Null(host.Runtime.Web.BaseAddress);
        Assert.Equal(WebSettings.DefaultTimeout, host.Runtime.Web.Timeout);
        // Result is read straight after Get, which works only because a request without a server
        // fails immediately.
        Assert.Equal(WebRequestResult.ConnectionError, WebRequest.Get(host.Runtime, "/time.php").Result);
    }
}
