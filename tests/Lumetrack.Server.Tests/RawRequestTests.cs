/*
 * Sends hand-made bytes over a plain socket, because HttpClient would reject or tidy up such
 * requests before they left. SendRawAsync returns everything the server sent until it closed the
 * connection; the test then splits head from body, undoes chunking with Unchunked, and compares
 * status, content type and reason. A second test calls BareRefusalWriter.WithBody directly on
 * finished response bytes.
 */
using System.Net.Sockets;
using System.Text;

namespace Lumetrack.Server.Tests;

/// <summary>Requests so malformed that the web server refuses them itself, sent byte for byte over a socket.</summary>
public sealed class RawRequestTests
{
    /// <summary>
    /// Each row holds a label for failure messages, the request, the status and the expected body.
    /// The last two requests are well formed and would leave the connection open, so they ask for
    /// "Connection: close"; without it SendRawAsync would wait for an end that does not come.
    /// </summary>
    public static TheoryData<string, byte[], string, string> Cases => new()
    {
        { "a NUL in the path", "GET /time.php\0x HTTP/1.1\r\nHost: a\r\n\r\n"u8.ToArray(), "400", "bad request" },
        { "raw non-ASCII in the request line", Encoding.UTF8.GetBytes("GET /time.php?x=é HTTP/1.1\r\nHost: a\r\n\r\n"), "400", "bad request" },
        { "a Content-Length that is not a number", "POST /Lumetrack/getdebuglog.php HTTP/1.1\r\nHost: a\r\nContent-Length: abc\r\n\r\n"u8.ToArray(), "400", "bad request" },
        { "two different Content-Lengths", "POST /Lumetrack/getdebuglog.php HTTP/1.1\r\nHost: a\r\nContent-Length: 3\r\nContent-Length: 4\r\n\r\nabcd"u8.ToArray(), "400", "bad request" },
        { "a request line too long", Encoding.ASCII.GetBytes("GET /" + new string('a', 9000) + " HTTP/1.1\r\nHost: a\r\n\r\n"), "414", "uri too long" },
        { "a path no endpoint serves", "GET /nothing/here HTTP/1.1\r\nHost: a\r\nConnection: close\r\n\r\n"u8.ToArray(), "404", "not found" },
        { "the wrong method", "POST /time.php HTTP/1.1\r\nHost: a\r\nContent-Length: 0\r\nConnection: close\r\n\r\n"u8.ToArray(), "405", "method not allowed" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task Refusals_by_the_web_server_carry_a_plain_one_line_reason(string what, byte[] request, string status, string body)
    {
        await using var server = await TestServer.StartAsync(StoreKind.Sqlite);
        string answer = await SendRawAsync(server.Host.BaseAddress, request);
        // Splitting into at most two parts keeps a blank line inside the body from cutting it
        // short.
        string[] parts = answer.Split("\r\n\r\n", 2);
        Assert.True(parts[0].StartsWith("HTTP/1.1 " + status + " ", StringComparison.Ordinal), what + ": " + parts[0]);
        Assert.Contains("Content-Type: text/plain; charset=utf-8", parts[0], StringComparison.Ordinal);
        Assert.Equal(body, Unchunked(parts[0], parts[1]));
    }

    [Fact]
    public void Only_a_bodiless_closing_refusal_is_rewritten()
    {
        byte[] answered = "HTTP/1.1 400 Bad Request\r\nContent-Length: 10\r\nContent-Type: text/plain; charset=utf-8\r\n\r\nbad counts"u8.ToArray();
        byte[] ok = "HTTP/1.1 200 OK\r\nContent-Length: 0\r\nConnection: close\r\nDate: x\r\n\r\n"u8.ToArray();
        // Null means that the bytes are left as they are: the first answer already has a body, and
        // the second is no refusal although it is empty and closing.
        Assert.Null(BareRefusalWriter.WithBody(answered));
        Assert.Null(BareRefusalWriter.WithBody(ok));
        byte[]? bare = BareRefusalWriter.WithBody("HTTP/1.1 400 Bad Request\r\nContent-Length: 0\r\nConnection: close\r\nDate: x\r\n\r\n"u8);
        // The length rises from 0 to 11, the size of "bad request", and the content type is put in
        // after it. The other headers keep their order.
        Assert.Equal("HTTP/1.1 400 Bad Request\r\nContent-Length: 11\r\nContent-Type: text/plain; charset=utf-8\r\nConnection: close\r\nDate: x\r\n\r\nbad request",
            Encoding.ASCII.GetString(bare!));
    }

    /// <summary>
    /// Reads until the server closes, which ReadAsync reports as 0 bytes. The time limit turns a
    /// connection left open into a failed test after 30 seconds. Decoding waits for the last byte,
    /// so a character split between two reads stays whole.
    /// </summary>
    private static async Task<string> SendRawAsync(Uri server, byte[] request)
    {
        using var client = new TcpClient();
        await client.ConnectAsync(server.Host, server.Port);
        var stream = client.GetStream();
        await stream.WriteAsync(request);
        using var read = new MemoryStream();
        var buffer = new byte[4096];
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        int n;
        while ((n = await stream.ReadAsync(buffer, limit.Token)) > 0)
            read.Write(buffer, 0, n);
        return Encoding.UTF8.GetString(read.ToArray());
    }

    /// <summary>
    /// Each chunk is a hexadecimal size, a line break, the data and another line break; size 0 ends
    /// the body. For "b\r\nbad request\r\n0\r\n\r\n" the size is 11, the text is taken from index
    /// 3, and the rest starts at 1 + 2 + 11 + 2 = 16, where the 0 stands. Sizes count bytes and the
    /// indexes count characters, which agree for the ASCII reasons compared here.
    /// </summary>
    private static string Unchunked(string headers, string body)
    {
        if (!headers.Contains("Transfer-Encoding: chunked", StringComparison.Ordinal))
            return body;
        var text = new StringBuilder();
        string rest = body;
        while (true)
        {
            int lineEnd = rest.IndexOf("\r\n", StringComparison.Ordinal);
            int size = Convert.ToInt32(rest[..lineEnd], 16);
            if (size == 0)
                return text.ToString();
            text.Append(rest.AsSpan(lineEnd + 2, size));
            rest = rest[(lineEnd + 2 + size + 2)..];
        }
    }
}
