/*
 * Pins how the client turns the body of a 200 answer into a typed result. Each test gives a body
 * and a client call to Answer, which serves the body from a loopback server and waits for the
 * request to finish; the test then compares the value or passes the request to AssertNothing or
 * AssertMalformed. What "-1" or an empty body means depends on the call: a room search takes it as
 * success without a value, creating a room takes it as an error. Each answer has its own server,
 * so tests do not share one.
 */
namespace Lumetrack.Game.Tests;

/// <summary>How each answer is read: values, "nothing" ("-1" or empty), and malformed answers as protocol errors.</summary>
public sealed class OnlineAnswerTests
{
    /// <summary>
    /// The lambda gets a client already pointed at the server, so a test names just the call it is
    /// about. The arguments do not matter here, because the server answers every request alike.
    /// </summary>
    private static ServerRequest<T> Answer<T>(string body, Func<GameServerClient, ServerRequest<T>> call)
    {
        using var server = new FakeGameServer(200, body);
        // The wait has to happen inside this method: the server is disposed on return, and a
        // request still under way would lose its answer.
        return OnlineCalls.Done(call(OnlineCalls.ClientOf(server)));
    }

    private static void AssertNothing<T>(ServerRequest<T> request)
    {
        // "Nothing" counts as success, so a caller has to look at HasValue, not at IsFailed,
        // before it uses the value.
        Assert.Equal(ServerResult.Success, request.Result);
        Assert.False(request.HasValue);
        Assert.False(request.IsFailed);
    }

    /// <summary>
    /// Only the save data upload needs another expected result than the default. The error is
    /// checked by its start, so the rest of the text may differ from answer to answer.
    /// </summary>
    private static void AssertMalformed<T>(ServerRequest<T> request, ServerResult expected = ServerResult.ProtocolError)
    {
        Assert.Equal(expected, request.Result);
        Assert.True(request.IsFailed);
        Assert.False(request.HasValue);
        Assert.StartsWith("Unexpected answer", request.Error, StringComparison.Ordinal);
    }

    /// <summary>
    /// Fields are split at commas first and decoded afterwards: "a%2Cb%0Ac" stays one of seven
    /// fields and becomes a name with a real comma and line break. Both "%20" and "+" decode to a
    /// space, and a room id may be negative, as -5 shows. The last column is the name as shown,
    /// with "&lt;" made full-width and the line break dropped, while the record keeps the decoded
    /// name.
    /// </summary>
    [Theory]
    [InlineData("12345,nightsky,12,654321,Ann%20Lee,34,2100", 12345, "nightsky", 12, 654321, "Ann Lee", 34, 2100, "Ann Lee")]
    [InlineData("7,tutorial3,1,10000,Ann+Lee,1,100\n", 7, "tutorial3", 1, 10000, "Ann Lee", 1, 100, "Ann Lee")]
    [InlineData("-5,kw,20,999998,%E3%81%82%E3%81%84,90,5999", -5, "kw", 20, 999998, "あい", 90, 5999, "あい")]
    [InlineData("1,kw,3,4,%3Cb%3EBoss%3C%2Fb%3E,5,6", 1, "kw", 3, 4, "<b>Boss</b>", 5, 6, "＜b>Boss＜/b>")]
    [InlineData("1,kw,3,4,a%2Cb%0Ac,5,6", 1, "kw", 3, 4, "a,b\nc", 5, 6, "a,bc")]
    public void FindroomReadsARoom(string body, int room, string keyword, int tier, int seed, string name, int level, int rating, string shown)
    {
        var request = Answer(body, c => c.FindRoom("d"));
        Assert.Equal(ServerResult.Success, request.Result);
        Assert.True(request.HasValue);
        Assert.Equal(new FoundRoom(room, keyword, tier, seed, name, level, rating), request.Value);
        Assert.Equal(shown, request.Value.DisplayName);
        // With hideNames set, the fixed hidden name replaces whatever the server sent; without it
        // the escaped name is shown, not the raw one.
        Assert.Equal(PlayerDescriptor.HiddenName, request.Value.ShownName(hideNames: true));
        Assert.Equal(shown, request.Value.ShownName(hideNames: false));
    }

    /// <summary>
    /// White space around the body is ignored, so "-1\r\n" reads as "-1" and two spaces read as
    /// empty.
    /// </summary>
    [Theory]
    [InlineData("-1")]
    [InlineData("")]
    [InlineData("-1\r\n")]
    [InlineData("  ")]
    public void FindroomNothing(string body) => AssertNothing(Answer(body, c => c.FindRoom("d")));

    /// <summary>
    /// White space is forgiven around the body but not inside it: " 6" is no number. "-1" means "no
    /// room" as the whole body; as the first of seven fields it is malformed.
    /// </summary>
    [Theory]
    [InlineData("1,kw,3,4,name,5")]            // a field short
    [InlineData("1,kw,3,4,name,5,6,7")]        // a field too many
    [InlineData("x,kw,3,4,name,5,6")]          // room id not a number
    [InlineData("1,kw,3.5,4,name,5,6")]        // tier not an integer
    [InlineData("1,kw,0,4,name,5,6")]          // no tier 0
    [InlineData("1,kw,3,99999999999,name,5,6")] // seed beyond 32 bits
    [InlineData("1,kw,3,4,name,five,6")]
    [InlineData("1,kw,3,4,name,5, 6")]
    [InlineData("1,,3,4,name,5,6")]            // no keyword
    [InlineData("-1,kw,3,4,name,5,6")]         // "no room" as a room id
    [InlineData("room")]
    public void FindroomMalformedIsAProtocolError(string body) => AssertMalformed(Answer(body, c => c.FindRoom("d")));

    /// <summary>
    /// The cut is for display alone: the record keeps the full name, while DisplayName stops at 24
    /// UTF-16 units, two for the note sign and 22 for "a" to "v".
    /// </summary>
    [Theory]
    [InlineData("Bob,20,1800", "Bob", 20, 1800, "Bob")]
    [InlineData("Bob+Smith,20,1800", "Bob Smith", 20, 1800, "Bob Smith")]
    [InlineData("%3Ccolor%3Dred%3EX%3C%2Fcolor%3E,1,2", "<color=red>X</color>", 1, 2, "＜color=red>X＜/color>")]
    [InlineData("%EF%BC%9F%EF%BC%9F%EF%BC%9F%EF%BC%9F%EF%BC%9F,5,1000", "？？？？？", 5, 1000, "？？？？？")]
    [InlineData("%F0%9F%8E%B5abcdefghijklmnopqrstuvwxyz,5,1000", "🎵abcdefghijklmnopqrstuvwxyz", 5, 1000, "🎵abcdefghijklmnopqrstuv")]
    public void CheckroomstatusReadsTheJoiner(string body, string name, int level, int rating, string shown)
    {
        var request = Answer(body, c => c.CheckRoomStatus(1));
        Assert.True(request.HasValue);
        Assert.Equal(new RoomOpponent(name, level, rating), request.Value);
        Assert.Equal(shown, request.Value.DisplayName);
    }

    [Theory]
    [InlineData("-1")]
    [InlineData("")]
    public void CheckroomstatusNobodyYet(string body) => AssertNothing(Answer(body, c => c.CheckRoomStatus(1)));

    /// <summary>
    /// Exactly three fields are needed; in "Bob,20," the empty last one counts as a field but is
    /// not a number.
    /// </summary>
    [Theory]
    [InlineData("Bob,20")]
    [InlineData("Bob,20,1800,1")]
    [InlineData("Bob,x,1800")]
    [InlineData("Bob,20,")]
    public void CheckroomstatusMalformedIsAProtocolError(string body) => AssertMalformed(Answer(body, c => c.CheckRoomStatus(1)));

    /// <summary>
    /// GameUpdate and GetResult share this four-number answer, so both are asked with each body and
    /// must agree.
    /// </summary>
    [Theory]
    [InlineData("10,2,1,0", 10, 2, 1, 0)]
    [InlineData("0,0,0,0\n", 0, 0, 0, 0)]
    [InlineData("2147483647,1,2,3", int.MaxValue, 1, 2, 3)]
    public void CountsAreRead(string body, int pj, int pf, int gd, int ms)
    {
        var expected = new BattleCounts(pj, pf, gd, ms);
        var update = Answer(body, c => c.GameUpdate(1, 0, default));
        var result = Answer(body, c => c.GetResult(1, 1, default));
        Assert.Equal(expected, update.Value);
        Assert.Equal(expected, result.Value);
        Assert.True(update.HasValue && result.HasValue);
    }

    [Theory]
    [InlineData("-1")]
    [InlineData("")]
    public void CountsNothingYet(string body)
    {
        AssertNothing(Answer(body, c => c.GameUpdate(1, 0, default)));
        AssertNothing(Answer(body, c => c.GetResult(1, 1, default)));
    }

    /// <summary>
    /// 2147483648 is one above int.MaxValue and must be refused, not wrapped to a negative count. A
    /// single count of -1 is refused too, although "-1" as the whole body means "nothing yet".
    /// </summary>
    [Theory]
    [InlineData("10,2,1")]
    [InlineData("10,2,1,0,5")]
    [InlineData("10,2,1,-1")]
    [InlineData("a,b,c,d")]
    [InlineData("10,2,1,2147483648")]
    [InlineData("10;2;1;0")]
    public void CountsMalformedAreAProtocolError(string body)
    {
        AssertMalformed(Answer(body, c => c.GameUpdate(1, 0, default)));
        AssertMalformed(Answer(body, c => c.GetResult(1, 1, default)));
    }

    /// <summary>
    /// The trimmed body must equal "2" to start the game; "22" shows that it is compared whole. The
    /// other bodies, even empty or "-1", give a successful request with the value false, so a
    /// caller can go on asking without handling an error.
    /// </summary>
    [Theory]
    [InlineData("2", true)]
    [InlineData("2\n", true)]
    [InlineData("1", false)]
    [InlineData("", false)]
    [InlineData("-1", false)]
    [InlineData("22", false)]
    public void StartgameStartsOnlyOnTwo(string body, bool start)
    {
        var request = Answer(body, c => c.StartGame(1, 0));
        Assert.Equal(ServerResult.Success, request.Result);
        Assert.Equal(start, request.Value);
    }

    [Theory]
    [InlineData("123456", 123456)]
    [InlineData("987654321\n", 987654321)]
    public void CreateroomReadsTheRoomId(string body, int room) => Assert.Equal(room, Answer(body, c => c.CreateRoom("kw", 1, 2, "d")).Value);

    /// <summary>
    /// Creating a room has no "nothing" answer: without an id the caller has no room to use, so
    /// "-1" and an empty body are errors here.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("-1")]
    [InlineData("abc")]
    [InlineData("12,3")]
    public void CreateroomWithoutARoomIdIsAProtocolError(string body) => AssertMalformed(Answer(body, c => c.CreateRoom("kw", 1, 2, "d")));

    [Theory]
    [InlineData("20250314", 20250314)]
    [InlineData("20211031\r\n", 20211031)]
    public void TheDateIsAnInteger(string body, int date) => Assert.Equal(date, Answer(body, c => c.GetDate()).Value);

    [Theory]
    [InlineData("2025-03-14")]
    [InlineData("")]
    [InlineData("20250314x")]
    public void ADateThatIsNotAnIntegerIsAProtocolError(string body) => AssertMalformed(Answer(body, c => c.GetDate()));

    /// <summary>
    /// 0 and 300 are the ends of the accepted range, and 0 is a real value, distinct from the empty
    /// "none" answer.
    /// </summary>
    [Theory]
    [InlineData("0", 0)]
    [InlineData("300", 300)]
    [InlineData("157\n", 157)]
    public void EventHPIsRead(string body, int hp) => Assert.Equal(hp, Answer(body, c => c.GetEventHP()).Value);

    [Fact]
    public void AnEmptyEventHPIsNone() => AssertNothing(Answer("", c => c.GetEventHP()));

    /// <summary>
    /// 301 is just past the range. "-1" is simply out of range here, not the "nothing" it stands
    /// for in other answers.
    /// </summary>
    [Theory]
    [InlineData("301")]
    [InlineData("-1")]
    [InlineData("full")]
    public void EventHPOutsideItsRangeIsAProtocolError(string body) => AssertMalformed(Answer(body, c => c.GetEventHP()));

    [Theory]
    [InlineData("nightsky.12", "nightsky", 12)]
    [InlineData("tutorial3.1\n", "tutorial3", 1)]
    public void TestcheckReadsKeywordAndTier(string body, string keyword, int tier)
    {
        var request = Answer(body, c => c.CheckTestCode("x"));
        // The third member is the whole trimmed answer, such as "tutorial3.1" without its line
        // break.
        Assert.Equal(new TestChart(keyword, tier, body.Trim()), request.Value);
    }

    [Theory]
    [InlineData("-1")]
    [InlineData("")]
    public void TestcheckUnknownCode(string body) => AssertNothing(Answer(body, c => c.CheckTestCode("x")));

    /// <summary>
    /// The answer must be a keyword and a tier of at least 1 around a single dot, so
    /// "nightsky.12.txt" is refused for its third part.
    /// </summary>
    [Theory]
    [InlineData("nightsky")]
    [InlineData("nightsky.x")]
    [InlineData(".12")]
    [InlineData("nightsky.12.txt")]
    [InlineData("nightsky.0")]
    public void TestcheckMalformedIsAProtocolError(string body) => AssertMalformed(Answer(body, c => c.CheckTestCode("x")));

    /// <summary>
    /// This text is not trimmed as the numeric answers are: "1.0.3 " keeps its space, and an empty
    /// body is an empty value, not an error.
    /// </summary>
    [Theory]
    [InlineData("1.0.3")]
    [InlineData("1.0.3 ")]
    [InlineData("")]
    public void TheVersionTextIsKeptExactly(string body) => Assert.Equal(body, Answer(body, c => c.CheckVersion()).Value);

    [Fact]
    public void TheTestChartTextIsKeptExactly()
    {
        // The indent, the blank line and the last line break must all survive; trimming would lose
        // the last one.
        const string chart = "#BPM 120\n\n  1,2,3\n";
        Assert.Equal(chart, Answer(chart, c => c.GetTestChart("kw", 3)).Value);
    }

    [Fact]
    public void TheTestSongIsItsBytes()
    {
        var song = Answer("OggS\u0001", c => c.GetTestSong("kw"));
        // The characters of the body are all below 0x80, so UTF-8 turns each into one byte and the
        // expected array can be written by hand.
        Assert.Equal(new byte[] { (byte)'O', (byte)'g', (byte)'g', (byte)'S', 1 }, song.Value);
    }

    /// <summary>
    /// The numbers stay text, because "000123" read as an integer would lose its zeros; the line
    /// break is still trimmed.
    /// </summary>
    [Theory]
    [InlineData("123456789", "123456789")]
    [InlineData("000123\n", "000123")]
    public void TransferAndSupportNumbersAreKeptAsShown(string body, string number)
    {
        Assert.Equal(number, Answer(body, c => c.UploadSaveData("PLAYDATA:")).Value);
        Assert.Equal(number, Answer(body, c => c.SendLog("Error:x:y;")).Value);
    }

    /// <summary>
    /// Both calls refuse the same bodies but report them differently: the upload as
    /// DataProcessingError, the log as ProtocolError. "99999999999" is all digits yet refused; it
    /// does not fit 32 bits.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("error")]
    [InlineData("-12")]
    [InlineData("99999999999")]
    [InlineData("12 34")]
    public void AnUploadAnsweredWithoutATransferNumberIsADataProcessingError(string body)
    {
        AssertMalformed(Answer(body, c => c.UploadSaveData("PLAYDATA:")), ServerResult.DataProcessingError);
        AssertMalformed(Answer(body, c => c.SendLog("Error:x:y;")), ServerResult.ProtocolError);
    }
}
