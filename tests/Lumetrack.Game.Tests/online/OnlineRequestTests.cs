/*
 * Pins the exact bytes of each request as the server receives them. A test starts a
 * FakeGameServer, makes one call through OnlineCalls, waits for it to finish and then inspects the
 * server's Received list; the wait comes first because the request is not there until it has been
 * sent. The answer bodies mostly serve to end the request, since what the client makes of them is
 * not checked here.
 */
using Lumetrack.Engine;

namespace Lumetrack.Game.Tests;

/// <summary>What each request sends: method, path and query exactly as they reach the server, and POST bodies.</summary>
public sealed class OnlineRequestTests
{
    /// <summary>
    /// Each row pairs a name of OnlineCalls.Call with the target its fixed arguments must give:
    /// createroom with "nightsky", 7 and 123456 becomes "sd=nightsky,7,123456". The date alone is
    /// asked outside the Lumetrack folder.
    /// </summary>
    public static IEnumerable<object[]> Targets() => new[]
    {
        new object[] { "date", "/time.php" },
        new object[] { "version", "/Lumetrack/versioncheck.php" },
        new object[] { "findroom", "/Lumetrack/findroom.php?p2d=Ann,12,1500,1" },
        new object[] { "createroom", "/Lumetrack/createroom.php?sd=nightsky,7,123456&p1d=Ann,12,1500,1" },
        new object[] { "checkroomstatus", "/Lumetrack/checkroomstatus.php?rid=42" },
        new object[] { "closeroom", "/Lumetrack/closeroom.php?rid=42" },
        new object[] { "startgame", "/Lumetrack/startgame.php?rid=42&playernum=1" },
        new object[] { "gameupdate", "/Lumetrack/gameupdate.php?roomid=42&playernum=0&sr=10,2,1,0" },
        new object[] { "getresult", "/Lumetrack/getresult.php?rid=42&playernum=1&sr=300,20,5,3" },
        new object[] { "eventdamage", "/Lumetrack/eventdamage.php?damage=0" },
        new object[] { "songcheck", "/Lumetrack/songcheck.php?keyword=nightsky&hard=0&rank=5" },
        new object[] { "testcheck", "/Lumetrack/testcheck.php?password=abc123" },
        new object[] { "testchart", "/Lumetrack/LMT3Test/nightsky.12.txt" },
        new object[] { "testsong", "/Lumetrack/LMT3Test/nightsky.ogg" },
        new object[] { "sendlog", "/Lumetrack/getdebuglog.php" },
        new object[] { "upload", "/Lumetrack/lmt3uploadsavedata.php" },
    };

    [Theory]
    [MemberData(nameof(Targets))]
    public void EveryRequestGoesToItsPathWithItsQuery(string call, string target)
    {
        // "1" is no valid answer for some of these calls, such as findroom, but the request still
        // finishes and what was sent can be read.
        using var server = new FakeGameServer(200, "1");
        var probe = OnlineCalls.Call(OnlineCalls.ClientOf(server), call);
        OnlineCalls.Await(probe.IsDone);
        // Single also proves that the call sent one request, with no retry or extra lookup.
        var received = Assert.Single(server.Received);
        Assert.Equal(target, received.Target);
        // The two calls that carry long text use POST, so their text appears in the body and not
        // in the target.
        Assert.Equal(call is "sendlog" or "upload" ? "POST" : "GET", received.Method);
    }

    /// <summary>
    /// Columns are name, level, rating, hide and the expected query. The name is escaped before it
    /// is joined, so its own comma goes as "%2C" and the plain commas still separate four fields;
    /// an empty name leaves the first field empty.
    /// </summary>
    public static IEnumerable<object[]> Descriptors() => new[]
    {
        // Form escaping: space as "+", UTF-8 bytes as %XX, markup characters escaped, commas inside the name too.
        new object[] { "Ann Lee", 12, 1500, false, "Ann+Lee,12,1500,1" },
        new object[] { "あい", 3, 1000, false, "%E3%81%82%E3%81%84,3,1000,1" },
        new object[] { "<b>Boss</b>", 90, 5999, false, "%3Cb%3EBoss%3C%2Fb%3E,90,5999,1" },
        new object[] { "a,b&c=d", 1, 100, false, "a%2Cb%26c%3Dd,1,100,1" },
        new object[] { "", 0, 100, false, ",0,100,1" },
        // A player who hides names sends the hidden name alone (UTF-8 on the wire).
        new object[] { "Ann Lee", 12, 1500, true, "%EF%BC%9F%EF%BC%9F%EF%BC%9F%EF%BC%9F%EF%BC%9F" },
    };

    [Theory]
    [MemberData(nameof(Descriptors))]
    public void FindroomCarriesThePlayerDescriptor(string name, int level, int rating, bool hide, string query)
    {
        // "-1" is the "no room" answer, which ends the search without an error.
        using var server = new FakeGameServer(200, "-1");
        OnlineCalls.Done(OnlineCalls.ClientOf(server).FindRoom(PlayerDescriptor.Build(name, level, rating, hide)));
        Assert.Equal("/Lumetrack/findroom.php?p2d=" + query, Assert.Single(server.Received).Target);
    }

    [Fact]
    public void CreateroomCarriesTheDescriptorOfThePlayerData()
    {
        // Goes through PlayerDescriptor.Of, the way from player data to query, where the other
        // descriptor test uses Build with loose values. The space in "Mika 2" has to arrive as
        // "+".
        var player = new ThePlayerData { PlayerName = "Mika 2", PlayerLevel = 33, PlayerRating = 2345, isGuardEnemyName = false };
        using var server = new FakeGameServer(200, "777");
        OnlineCalls.Done(OnlineCalls.ClientOf(server).CreateRoom("tutorial3", 15, 500001, PlayerDescriptor.Of(player)));
        Assert.Equal("/Lumetrack/createroom.php?sd=tutorial3,15,500001&p1d=Mika+2,33,2345,1", Assert.Single(server.Received).Target);
    }

    /// <summary>
    /// Columns are the call, the odd text and the expected target. In "x&amp;rank=5" the "&amp;"
    /// and "=" are escaped, so the server sees one keyword and the real rank after it. In
    /// "../secret" the slash becomes "%2F", which keeps the text a single path segment.
    /// </summary>
    [Theory]
    // Codes and keywords of letters, digits and "_" go as they are; anything else cannot break the query or leave the folder.
    [InlineData("testcheck", "a&b c#1", "/Lumetrack/testcheck.php?password=a%26b+c%231")]
    [InlineData("songcheck", "x&rank=5", "/Lumetrack/songcheck.php?keyword=x%26rank%3D5&hard=0&rank=5")]
    [InlineData("testchart", "../secret", "/Lumetrack/LMT3Test/..%2Fsecret.12.txt")]
    [InlineData("testsong", "a/b?c", "/Lumetrack/LMT3Test/a%2Fb%3Fc.ogg")]
    [InlineData("createroom", "kw,1", "/Lumetrack/createroom.php?sd=kw%2C1,3,4&p1d=d")]
    public void OddTextIsEscapedSoTheQueryKeepsItsShape(string call, string text, string target)
    {
        using var server = new FakeGameServer(200, "1");
        var client = OnlineCalls.ClientOf(server);
        // The values beside the odd text are fixed in the expected targets, such as tier 12 in
        // ".12.txt". Any name without its own arm ends up as createroom.
        var probe = call switch
        {
            "testcheck" => OnlineCalls.Wrap(client.CheckTestCode(text)),
            "songcheck" => OnlineCalls.Wrap(client.SendSongVote(text, 0, 5)),
            "testchart" => OnlineCalls.Wrap(client.GetTestChart(text, 12)),
            "testsong" => OnlineCalls.Wrap(client.GetTestSong(text)),
            _ => OnlineCalls.Wrap(client.CreateRoom(text, 3, 4, "d")),
        };
        OnlineCalls.Await(probe.IsDone);
        Assert.Equal(target, Assert.Single(server.Received).Target);
    }

    /// <summary>
    /// The body has no "key=" part: separators such as ":" and ";" are escaped along with the data.
    /// Spaces become "+", the line break "%0A", and other characters their UTF-8 bytes.
    /// </summary>
    [Theory]
    [InlineData("upload", "PLAYDATA:0,12345,500;RATEDATA:0,12.5,SHOPDATA:13,;SONGDATA:tutorial3_1,2999999,4:",
        "PLAYDATA%3A0%2C12345%2C500%3BRATEDATA%3A0%2C12.5%2CSHOPDATA%3A13%2C%3BSONGDATA%3Atutorial3_1%2C2999999%2C4%3A")]
    [InlineData("sendlog", "Error:名前 <x>:at A.B();\n", "Error%3A%E5%90%8D%E5%89%8D+%3Cx%3E%3Aat+A.B%28%29%3B%0A")]
    public void PostBodiesAreTheTextUrlEncodedAsAWhole(string call, string text, string body)
    {
        // "123" is accepted as a number by both calls, so one server answer fits either.
        using var server = new FakeGameServer(200, "123");
        var client = OnlineCalls.ClientOf(server);
        var probe = call == "upload" ? OnlineCalls.Wrap(client.UploadSaveData(text)) : OnlineCalls.Wrap(client.SendLog(text));
        OnlineCalls.Await(probe.IsDone);
        var received = Assert.Single(server.Received);
        Assert.Equal("POST", received.Method);
        Assert.Equal(body, received.Body);
        Assert.Equal("application/x-www-form-urlencoded; charset=utf-8", received.Headers["Content-Type"]);
        // Decoding has to give back the very text, which shows that nothing is lost or escaped
        // twice.
        Assert.Equal(text, WebRequest.UnEscapeURL(received.Body));
    }

    [Fact]
    public void PathsGoUnderTheFolderOfTheBaseAddress()
    {
        using var server = new FakeGameServer(200, "20250314");
        // The slash at the end makes "game/" a folder; by the rules for relative addresses, "game"
        // without it would be replaced by the next path.
        var web = new WebSettings { BaseAddress = new Uri(server.BaseAddress, "game/") };
        OnlineCalls.Done(new GameServerClient(web).GetDate());
        Assert.Equal("/game/time.php", Assert.Single(server.Received).Target);
    }
}
