/*
 * Lets the request and failure tests run the client's calls from a table of names. Names feeds
 * All, which xUnit reads as member data; each name comes back to Call, which makes the request on
 * the given client and wraps it in a Probe. Wrap hides the answer type behind delegates, so one
 * test body can handle every request, and Await or Done then polls until it has finished.
 */
using Lumetrack.Engine;

namespace Lumetrack.Game.Tests;

/// <summary>Every client request by a short name, with fixed arguments, for request tables.</summary>
internal static class OnlineCalls
{
    /// <summary>The parts of a request the tables look at, whatever its answer type.</summary>
    public sealed record Probe(Func<bool> IsDone, Func<ServerResult> Result, Func<string> Error, WebRequest Web);

    /// <summary>
    /// Each name needs an arm in Call, or the tests fed by All throw for it.
    /// OnlineRequestTests.Targets repeats the names, so a new one belongs there too.
    /// </summary>
    public static readonly string[] Names =
    {
        "date", "version", "findroom", "createroom", "checkroomstatus", "closeroom", "startgame", "gameupdate",
        "getresult", "eventdamage", "songcheck", "testcheck", "testchart", "testsong", "sendlog", "upload",
    };

    public static IEnumerable<object[]> All()
    {
        foreach (var name in Names) yield return new object[] { name };
    }

    /// <summary>
    /// The arguments are part of the expectations: CheckRoomStatus(42) must reach the server as
    /// "rid=42" in OnlineRequestTests.Targets, so change both together.
    /// </summary>
    public static Probe Call(GameServerClient client, string name) => name switch
    {
        "date" => Wrap(client.GetDate()),
        "version" => Wrap(client.CheckVersion()),
        "findroom" => Wrap(client.FindRoom(PlayerDescriptor.Build("Ann", 12, 1500, false))),
        "createroom" => Wrap(client.CreateRoom("nightsky", 7, 123456, PlayerDescriptor.Build("Ann", 12, 1500, false))),
        "checkroomstatus" => Wrap(client.CheckRoomStatus(42)),
        "closeroom" => Wrap(client.CloseRoom(42)),
        "startgame" => Wrap(client.StartGame(42, 1)),
        "gameupdate" => Wrap(client.GameUpdate(42, 0, new BattleCounts(10, 2, 1, 0))),
        "getresult" => Wrap(client.GetResult(42, 1, new BattleCounts(300, 20, 5, 3))),
        "eventdamage" => Wrap(client.GetEventHP()),
        "songcheck" => Wrap(client.SendSongVote("nightsky", 0, 5)),
        "testcheck" => Wrap(client.CheckTestCode("abc123")),
        "testchart" => Wrap(client.GetTestChart("nightsky", 12)),
        "testsong" => Wrap(client.GetTestSong("nightsky")),
        "sendlog" => Wrap(client.SendLog("Error:boom:at x;")),
        "upload" => Wrap(client.UploadSaveData("PLAYDATA:0;")),
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, "no such request"),
    };

    /// <summary>
    /// The delegates read the request anew at each call, so a Probe made before the answer arrives
    /// still reports the final state.
    /// </summary>
    public static Probe Wrap<T>(ServerRequest<T> request) => new(() => request.IsDone, () => request.Result, () => request.Error, request.Web);

    /// <summary>Waits (bounded) for a request, checking it as the scheduler does, once per pass.</summary>
    public static void Await(Func<bool> isDone)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(15);
        while (!isDone() && DateTime.UtcNow < deadline) Thread.Sleep(2);
        // Asked once more after the loop, so a request that finishes during the last sleep still
        // passes.
        Assert.True(isDone(), "the request did not finish");
    }

    public static ServerRequest<T> Done<T>(ServerRequest<T> request)
    {
        Await(() => request.IsDone);
        return request;
    }

    public static GameServerClient ClientOf(FakeGameServer server) => new(new WebSettings { BaseAddress = server.BaseAddress });
}
