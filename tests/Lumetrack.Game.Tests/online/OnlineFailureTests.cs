/*
 * Pins what a request reports when no usable answer comes, and how a coroutine waits for one. The
 * first three tests run each name of OnlineCalls.All through a Probe: no listener and no address
 * give ConnectionError, an error status gives ProtocolError. The last test drives Lobby frame by
 * frame in a headless host, where the second request depends on the answer to the first.
 */
using System.Collections;
using Lumetrack.Engine;

namespace Lumetrack.Game.Tests;

/// <summary>How requests fail: no server, refused connection, error status; and waiting on one in a coroutine.</summary>
public sealed class OnlineFailureTests
{
    [Theory]
    [MemberData(nameof(OnlineCalls.All), MemberType = typeof(OnlineCalls))]
    public void ARefusedConnectionIsAConnectionError(string call)
    {
        // No fake server is started; the address points at a port reported as unused, so the
        // connection itself has to fail.
        var web = new WebSettings { BaseAddress = new Uri("http://127.0.0.1:" + FakeGameServer.UnusedPort() + "/") };
        var probe = OnlineCalls.Call(new GameServerClient(web), call);
        OnlineCalls.Await(probe.IsDone);
        Assert.Equal(ServerResult.ConnectionError, probe.Result());
        Assert.NotEqual("", probe.Error());
    }

    [Theory]
    [MemberData(nameof(OnlineCalls.All), MemberType = typeof(OnlineCalls))]
    public void NoServerAddressIsAConnectionErrorAtOnce(string call)
    {
        var probe = OnlineCalls.Call(new GameServerClient(new WebSettings()), call);
        // There is no wait before this check: without an address the request must be finished as
        // soon as it is made.
        Assert.True(probe.IsDone());
        Assert.Equal(ServerResult.ConnectionError, probe.Result());
        Assert.Equal(WebRequest.NoServerError, probe.Error());
    }

    [Theory]
    [MemberData(nameof(OnlineCalls.All), MemberType = typeof(OnlineCalls))]
    public void AnErrorStatusIsAProtocolErrorWhateverItsBody(string call)
    {
        // The body would read as a valid answer for most requests; the status alone decides.
        using var server = new FakeGameServer(500, "1");
        var probe = OnlineCalls.Call(OnlineCalls.ClientOf(server), call);
        OnlineCalls.Await(probe.IsDone);
        // This holds for the upload too, whose malformed answers give DataProcessingError; a bad
        // status is judged before the body.
        Assert.Equal(ServerResult.ProtocolError, probe.Result());
        Assert.Equal(500, probe.Web.ResponseCode);
        // "Failed" is the reason phrase FakeGameServer sends with a status other than 200.
        Assert.Equal("HTTP/1.1 500 Failed", probe.Error());
    }

    [Fact]
    public void AnAbortedRequestIsAConnectionError()
    {
        using var server = new FakeGameServer(_ =>
        {
            // The answer is held back for two seconds, so the abort below comes before it.
            Thread.Sleep(2000);
            return (200, "1");
        });
        var request = OnlineCalls.ClientOf(server).GetDate();
        request.Abort();
        OnlineCalls.Await(() => request.IsDone);
        Assert.Equal(ServerResult.ConnectionError, request.Result);
        Assert.Equal(WebRequest.AbortedError, request.Error);
    }

    /// <summary>
    /// StartCoroutine is called on a component, and this empty one exists to own the coroutine.
    /// </summary>
    private sealed class Owner : Behaviour
    {
    }

    /// <summary>
    /// Each yield hands the request itself to the scheduler, and the lines after it may read the
    /// answer because they run once it is done. Room 31 from the first answer becomes the argument
    /// of StartGame.
    /// </summary>
    private static IEnumerator Lobby(GameServerClient client, List<string> seen)
    {
        var find = client.FindRoom(PlayerDescriptor.Build("Ann", 1, 1000, false));
        yield return find;
        seen.Add(find.HasValue ? find.Value.DisplayName + "@" + find.Value.RoomId : "none");
        var start = client.StartGame(find.Value.RoomId, 1);
        yield return start;
        seen.Add(start.Value ? "start" : "wait");
    }

    [Fact]
    public void ACoroutineResumesWhenTheAnswerIsRead()
    {
        using var server = new FakeGameServer(r => r.Target.Contains("findroom", StringComparison.Ordinal)
            ? (200, "31,kw,5,12345,%3Ci%3EZed,40,3100")
            : (200, "2"));
        var host = new HeadlessHost();
        host.Runtime.Web.BaseAddress = server.BaseAddress;
        var owner = host.Runtime.CreateObject("lobby").AddComponent(new Owner());
        var seen = new List<string>();
        owner.StartCoroutine(Lobby(new GameServerClient(host.Runtime), seen));
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(15);
        // Each pass runs one frame and then sleeps briefly, which gives the real network traffic
        // time to move between frames.
        while (seen.Count < 2 && DateTime.UtcNow < deadline)
        {
            host.RunFrames(1);
            Thread.Sleep(2);
        }
        Assert.Equal(new[] { "＜i>Zed@31", "start" }, seen);
        Assert.Equal("/Lumetrack/startgame.php?rid=31&playernum=1", server.Received[^1].Target);
    }
}
