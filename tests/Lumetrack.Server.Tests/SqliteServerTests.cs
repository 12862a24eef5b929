/*
 * Drives the HTTP server end to end over a SQLite store and checks status codes, answer texts and,
 * in some tests, the stored data. Each test starts a server of its own and the class holds no
 * fields, so nothing carries over from one test to the next. The longer flows live in
 * ServerScenarios and are only bound to StoreKind.Sqlite here; the remaining tests spell out their
 * requests themselves. Options such as the clock, the rate limit or the time zone are set in the
 * callback given to TestServer.StartAsync, before the server runs. A few tests also open the
 * database file directly, to plant a trigger, drop a table or build an old schema.
 */
using System.Globalization;
using System.Net;
using System.Text;
using Microsoft.Data.Sqlite;

namespace Lumetrack.Server.Tests;

/// <summary>The server on Kestrel over SQLite in a temporary folder.</summary>
public sealed class SqliteServerTests
{
    [Fact]
    public async Task Full_match_between_two_clients()
    {
        // The await using disposes the server when the test ends, also when the scenario throws on
        // a failed assertion.
        await using var server = await TestServer.StartAsync(StoreKind.Sqlite);
        await ServerScenarios.FullMatch(server);
    }

    [Fact]
    public async Task Simultaneous_joiners_never_share_a_room()
    {
        await using var server = await TestServer.StartAsync(StoreKind.Sqlite);
        await ServerScenarios.SimultaneousJoinersNeverShareARoom(server);
    }

    [Fact]
    public async Task Nearest_rating_and_never_own_room()
    {
        await using var server = await TestServer.StartAsync(StoreKind.Sqlite);
        await ServerScenarios.NearestRatingAndNeverOwnRoom(server);
    }

    [Fact]
    public async Task Seats_are_bound_to_the_addresses_that_took_them()
    {
        await using var server = await TestServer.StartAsync(StoreKind.Sqlite, o => o.TrustedProxies.Add("127.0.0.1"));
        await ServerScenarios.SeatsAreBoundToTheirAddresses(server);
    }

    [Fact]
    public async Task Uploads_are_capped_and_old_ones_dropped()
    {
        // One clock object goes both to the option set-up and to the scenario, so time moved by
        // the scenario is the time the server was given. A second instance would leave the two out
        // of step.
        var clock = new ManualClock(new DateTimeOffset(2024, 5, 1, 12, 0, 0, TimeSpan.Zero));
        await using var server = await TestServer.StartAsync(StoreKind.Sqlite, o => ServerScenarios.SmallUploadLimits(o, clock));
        await ServerScenarios.UploadsAreCappedAndOldOnesDropped(server, clock);
    }

    [Fact]
    public async Task Concurrent_exchanges_stay_consistent()
    {
        // Zero permits does not mean that no request passes: the trigger test below uses the same
        // setting and expects its 60 requests to be answered. It keeps the limiter from turning a
        // burst of requests into 429 answers.
        await using var server = await TestServer.StartAsync(StoreKind.Sqlite, o => o.RateLimitPermits = 0);
        await ServerScenarios.ConcurrentExchangesStayConsistent(server);
    }

    [Fact]
    public async Task Closed_room_is_gone()
    {
        await using var server = await TestServer.StartAsync(StoreKind.Sqlite);
        await ServerScenarios.ClosedRoomIsGone(server);
    }

    [Fact]
    public async Task Waiting_rooms_expire()
    {
        var clock = new ManualClock(new DateTimeOffset(2024, 5, 1, 12, 0, 0, TimeSpan.Zero));
        // The server reads this same clock, so expiry can be reached by moving it on instead of
        // waiting in real time.
        await using var server = await TestServer.StartAsync(StoreKind.Sqlite, o => o.Clock = clock);
        await ServerScenarios.WaitingRoomsExpire(server, clock);
    }

    [Fact]
    public async Task Services_answer_their_forms()
    {
        await using var server = await TestServer.StartAsync(StoreKind.Sqlite);
        await ServerScenarios.ServicesAnswerTheirForms(server);
    }

    /// <summary>
    /// The expected reason separates malformed input from input that is well formed but matches
    /// nothing: rid=99999999999 is above the int limit of 2147483647 and rid=0 is out of range, so
    /// both are a "bad room id", while 12345 passes that check and is an "unknown room". The counts
    /// must be exactly four non-negative integers parted by commas, so three values, -1, x and
    /// semicolons all give "bad counts". The {room} mark is passed on as it stands, for the
    /// scenario to deal with.
    /// </summary>
    [Theory]
    [InlineData("/Lumetrack/gameupdate.php?roomid={room}&playernum=0&sr=1,2,x,4", "bad counts")]
    [InlineData("/Lumetrack/gameupdate.php?roomid={room}&playernum=0&sr=1,2,3", "bad counts")]
    [InlineData("/Lumetrack/gameupdate.php?roomid={room}&playernum=0&sr=-1,2,3,4", "bad counts")]
    [InlineData("/Lumetrack/gameupdate.php?roomid={room}&playernum=0&sr=1,2,3,99999999999", "bad counts")]
    [InlineData("/Lumetrack/gameupdate.php?roomid={room}&playernum=0&sr=1,2,3,4%27%3B--", "bad counts")]
    [InlineData("/Lumetrack/getresult.php?rid={room}&playernum=1&sr=1;2;3;4", "bad counts")]
    [InlineData("/Lumetrack/gameupdate.php?roomid={room}&playernum=2&sr=1,2,3,4", "bad player number")]
    [InlineData("/Lumetrack/gameupdate.php?roomid=abc&playernum=0&sr=1,2,3,4", "bad room id")]
    [InlineData("/Lumetrack/gameupdate.php?roomid=12345&playernum=0&sr=1,2,3,4", "unknown room")]
    [InlineData("/Lumetrack/getresult.php?rid=12345&playernum=0&sr=1,2,3,4", "unknown room")]
    [InlineData("/Lumetrack/checkroomstatus.php?rid=99999999999", "bad room id")]
    [InlineData("/Lumetrack/checkroomstatus.php?rid=0", "bad room id")]
    [InlineData("/Lumetrack/checkroomstatus.php?rid=12345", "unknown room")]
    [InlineData("/Lumetrack/startgame.php?rid=12345&playernum=0", "unknown room")]
    [InlineData("/Lumetrack/closeroom.php?rid=12345", "unknown room")]
    [InlineData("/Lumetrack/createroom.php?sd=..%2F..%2Fetc,4,40000&p1d=Eve,4,1200,1", "bad song set-up")]
    [InlineData("/Lumetrack/createroom.php?sd=x'%3BDROP%20TABLE%20rooms%3B--,4,40000&p1d=Eve,4,1200,1", "bad song set-up")]
    [InlineData("/Lumetrack/createroom.php?sd=safe,26,40000&p1d=Eve,4,1200,1", "bad song set-up")]
    [InlineData("/Lumetrack/createroom.php?sd=safe,4,abc&p1d=Eve,4,1200,1", "bad song set-up")]
    [InlineData("/Lumetrack/createroom.php?sd=safe,4,40000&p1d=%3Ccolor%3Dred%3EEve%3C%2Fcolor%3E,4,1200,1", "name refused")]
    [InlineData("/Lumetrack/findroom.php?p2d=%3Cb%3EMallory%3C%2Fb%3E,4,1200,1", "name refused")]
    [InlineData("/Lumetrack/findroom.php?p2d=Mal%0Alory,4,1200,1", "name refused")]
    [InlineData("/Lumetrack/findroom.php?p2d=Mallory,4,1200", "bad player descriptor")]
    [InlineData("/Lumetrack/findroom.php?p2d=Mallory,four,1200,1", "bad player descriptor")]
    [InlineData("/Lumetrack/findroom.php", "bad player descriptor")]
    [InlineData("/Lumetrack/songcheck.php?keyword=..%2Fsecret&hard=0&rank=3", "bad keyword")]
    [InlineData("/Lumetrack/songcheck.php?keyword=a%27%20OR%201%3D1&hard=0&rank=3", "bad keyword")]
    [InlineData("/Lumetrack/songcheck.php?keyword=tutorial3&hard=0&rank=6", "bad vote")]
    [InlineData("/Lumetrack/songcheck.php?keyword=tutorial3&hard=26&rank=3", "bad tier")]
    [InlineData("/Lumetrack/eventdamage.php?damage=50", "damage is set by the operator")]
    public async Task Bad_input_is_refused_and_nothing_is_damaged(string pathAndQuery, string reason)
    {
        await using var server = await TestServer.StartAsync(StoreKind.Sqlite);
        await ServerScenarios.BadInputIsRefusedAndNothingIsDamaged(server, pathAndQuery, reason);
    }

    /// <summary>
    /// The values take in both ends of the accepted range: 25 passes here, while 26 is refused in
    /// the bad-input cases above, both for a room and for a vote.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(20)]
    [InlineData(21)]
    [InlineData(25)]
    public async Task Every_tier_the_game_plays_opens_a_room_and_takes_a_vote(int tier)
    {
        await using var server = await TestServer.StartAsync(StoreKind.Sqlite);
        string t = tier.ToString(CultureInfo.InvariantCulture);
        // The answer to createroom is the bare room id. Both descriptors keep the same 4 and 1200
        // whatever the tier, so the match does not hang on the song's tier.
        string roomId = await server.GetOkAsync("/Lumetrack/createroom.php?sd=extra," + t + ",40000&p1d=" + ServerScenarios.Descriptor("Uma", 4, 1200));
        string found = await server.GetOkAsync("/Lumetrack/findroom.php?p2d=" + ServerScenarios.Descriptor("Vic", 4, 1200));
        // The answer is one comma-separated line that starts with room id, song keyword and tier;
        // for tier 21 it begins with the id, then "extra", then "21". Only these three fields are
        // compared.
        Assert.Equal([roomId, "extra", t], found.Split(',')[..3]);
        Assert.Equal("", await server.GetOkAsync("/Lumetrack/songcheck.php?keyword=extra&hard=" + t + "&rank=4"));
        // The database is new and one vote was cast, so the count is 1 and the second value equals
        // that vote's rank of 4.
        Assert.Equal((1, 4), await server.Store.GetVoteTallyAsync("extra", tier));
    }

    [Fact]
    public async Task A_name_with_sql_characters_is_stored_as_plain_text()
    {
        await using var server = await TestServer.StartAsync(StoreKind.Sqlite);
        // The quote would end a string literal if the name were pasted into a statement, and the
        // rest would then run as SQL. With a parameter it is plain data, so the rooms table is
        // still there for the findroom call that follows.
        const string name = "x'); DROP TABLE rooms;--";
        string roomId = await server.GetOkAsync("/Lumetrack/createroom.php?sd=song,4,40000&p1d=" + ServerScenarios.Descriptor(name, 4, 1200));
        string found = await server.GetOkAsync("/Lumetrack/findroom.php?p2d=" + ServerScenarios.Descriptor("Nia", 4, 1200));
        Assert.Equal(roomId, found.Split(',')[0]);
        // Field 4 is the creator's name, after room id, keyword, tier and 40000. The line is split
        // before it is unescaped, so an escaped comma inside a name could not shift the fields.
        Assert.Equal(name, Uri.UnescapeDataString(found.Split(',')[4]));
    }

    [Fact]
    public async Task Players_who_hide_their_name_match_with_the_hidden_name()
    {
        await using var server = await TestServer.StartAsync(StoreKind.Sqlite);
        // This is the percent-encoded UTF-8 form of five full-width question marks. It is sent
        // alone, without the three numbers other players must add; a different name with fields
        // missing is refused as a "bad player descriptor".
        const string hidden = "%EF%BC%9F%EF%BC%9F%EF%BC%9F%EF%BC%9F%EF%BC%9F";
        string roomId = await server.GetOkAsync("/Lumetrack/createroom.php?sd=song,4,40000&p1d=" + hidden);
        string found = await server.GetOkAsync("/Lumetrack/findroom.php?p2d=" + ServerScenarios.Descriptor("Ren", 4, 1200));
        // The last two fields, 1 and 1000, were not sent by the hidden player, so the server
        // filled them in. Ren's 1200 still matches that 1000, so ratings need not be equal.
        Assert.Equal([roomId, "song", "4", "40000", "？？？？？", "1", "1000"], found.Split(',').Select(Uri.UnescapeDataString));
        await server.GetOkAsync("/Lumetrack/closeroom.php?rid=" + roomId);

        // The roles are now swapped: a named player opens the room and the hidden one joins, which
        // takes the name through findroom instead of createroom.
        string second = await server.GetOkAsync("/Lumetrack/createroom.php?sd=song,4,40000&p1d=" + ServerScenarios.Descriptor("Sol", 4, 1200));
        // The name is written as raw characters here rather than percent-encoded; both spellings
        // must be recognised as the hidden name.
        await server.GetOkAsync("/Lumetrack/findroom.php?p2d=？？？？？");
        // The creator learns of the joiner through checkroomstatus, and sees the same filled-in 1
        // and 1000.
        Assert.Equal("？？？？？,1,1000", Uri.UnescapeDataString(await server.GetOkAsync("/Lumetrack/checkroomstatus.php?rid=" + second)));
    }

    /// <summary>
    /// Each start is the shortest text its endpoint accepts as a save or a log, so that the size
    /// alone decides between acceptance and refusal.
    /// </summary>
    [Theory]
    [InlineData("/Lumetrack/lmt3uploadsavedata.php", GameEndpoints.MaxSaveBytes, "PLAYDATA:;RATEDATA:SHOPDATA:;SONGDATA:")]
    [InlineData("/Lumetrack/getdebuglog.php", GameEndpoints.MaxLogBytes, "Error:x:y;")]
    public async Task Bodies_up_to_the_cap_are_stored_and_larger_ones_refused(string path, int cap, string start)
    {
        await using var server = await TestServer.StartAsync(StoreKind.Sqlite);
        // All characters are ASCII, so one character is one byte in UTF-8 and the body has exactly
        // cap bytes. For the log, the start has 10 characters and cap - 10 letters follow.
        string atCap = start + new string('a', cap - start.Length);
        using (var content = new StringContent(atCap, Encoding.UTF8, "application/x-www-form-urlencoded"))
        using (var response = await server.Client.PostAsync(new Uri(path, UriKind.Relative), content))
        {
            Assert.Equal(HttpStatusCode.OK, response.StatusCode);
            // An accepted upload is answered with its number: nine digits without a leading zero,
            // thus 100000000 to 999999999, which fits an int.
            Assert.Matches("^[1-9][0-9]{8}$", await response.Content.ReadAsStringAsync());
        }

        // One byte over the cap is enough for a refusal. StringContent knows its length, so the
        // size is declared in the request header.
        using (var content = new StringContent(atCap + "a", Encoding.UTF8, "application/x-www-form-urlencoded"))
        using (var response = await server.Client.PostAsync(new Uri(path, UriKind.Relative), content))
        {
            Assert.Equal(HttpStatusCode.RequestEntityTooLarge, response.StatusCode);
            // Only the ending is compared, so the words before it may differ between the two
            // endpoints.
            Assert.EndsWith("too large", await response.Content.ReadAsStringAsync(), StringComparison.Ordinal);
        }

        // The same without a declared length: the reader stops at the cap.
        using (var request = new HttpRequestMessage(HttpMethod.Post, new Uri(path, UriKind.Relative)))
        {
            // Four bytes over the cap, with no Content-Length to judge by, so the refusal can only
            // come from counting bytes while the body is read.
            request.Content = new StreamContent(new UnknownLengthStream(Encoding.UTF8.GetBytes(atCap + "aaaa")));
            request.Headers.TransferEncodingChunked = true;
            using var response = await server.Client.SendAsync(request);
            Assert.Equal(HttpStatusCode.RequestEntityTooLarge, response.StatusCode);
        }
    }

    /// <summary>
    /// The second save holds the same four section names with the first two swapped, so their order
    /// counts as well as their presence. A NUL character spoils an otherwise good save or log, and
    /// a log of blanks alone counts as empty.
    /// </summary>
    [Theory]
    [InlineData("/Lumetrack/lmt3uploadsavedata.php", "hello, not a save", "not save data")]
    [InlineData("/Lumetrack/lmt3uploadsavedata.php", "RATEDATA:PLAYDATA:;SHOPDATA:;SONGDATA:", "not save data")]
    [InlineData("/Lumetrack/lmt3uploadsavedata.php", "PLAYDATA:;RATEDATA:SHOPDATA:;SONGDATA:\0", "not save data")]
    [InlineData("/Lumetrack/getdebuglog.php", "   ", "empty or binary log")]
    [InlineData("/Lumetrack/getdebuglog.php", "Error:\0:x;", "empty or binary log")]
    public async Task Uploads_that_are_not_what_they_claim_are_refused(string path, string body, string reason)
    {
        await using var server = await TestServer.StartAsync(StoreKind.Sqlite);
        var (status, answer) = await server.PostFormTextAsync(path, body);
        Assert.Equal(HttpStatusCode.BadRequest, status);
        Assert.Equal(reason, answer);
    }

    /// <summary>
    /// The cases break UTF-8 in different ways, both as percent escapes and as raw bytes. FF occurs
    /// nowhere in UTF-8, C3 is a lead byte with nothing after it, ED A0 80 would encode a
    /// surrogate, C3 28 has a wrong second byte, and E6 98 is a three-byte sequence cut short.
    /// Escapes therefore have to be checked after they are decoded, since their own text is plain
    /// ASCII.
    /// </summary>
    [Theory]
    [InlineData("/Lumetrack/lmt3uploadsavedata.php", "PLAYDATA:;RATEDATA:SHOPDATA:;SONGDATA:%FF", "save data is not UTF-8 text")]
    [InlineData("/Lumetrack/lmt3uploadsavedata.php", "PLAYDATA:;RATEDATA:SHOPDATA:;SONGDATA:%C3", "save data is not UTF-8 text")]
    [InlineData("/Lumetrack/lmt3uploadsavedata.php", "PLAYDATA:;RATEDATA:SHOPDATA:;SONGDATA:\xFF", "save data is not UTF-8 text")]
    [InlineData("/Lumetrack/getdebuglog.php", "Error:%ED%A0%80:x;", "log is not UTF-8 text")]
    [InlineData("/Lumetrack/getdebuglog.php", "Error:\xC3\x28:x;", "log is not UTF-8 text")]
    [InlineData("/Lumetrack/getdebuglog.php", "Error:%E6%98:x;", "log is not UTF-8 text")]
    public async Task Bodies_that_are_not_utf8_are_refused_and_not_stored(string path, string body, string reason)
    {
        await using var server = await TestServer.StartAsync(StoreKind.Sqlite);
        // Each character of a case is one byte on the wire ("\xFF" is a raw byte that is not UTF-8).
        byte[] bytes = [.. body.Select(c => (byte)c)];
        // StringContent with UTF-8 would not do here: it would encode the character FF as the
        // valid pair C3 BF, and the case would lose its point.
        using var content = new ByteArrayContent(bytes);
        // ByteArrayContent sets no content type by itself, so the form type is given by hand.
        content.Headers.ContentType = new System.Net.Http.Headers.MediaTypeHeaderValue("application/x-www-form-urlencoded");
        using var response = await server.Client.PostAsync(new Uri(path, UriKind.Relative), content);
        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        Assert.Equal(reason, await response.Content.ReadAsStringAsync());
        // The table follows from the path: logs go to bug_logs, saves to transfers. As the
        // database is new, zero rows shows that the body was refused before anything was stored.
        Assert.Equal(0, await server.CountRowsAsync(path.Contains("debuglog", StringComparison.Ordinal) ? "bug_logs" : "transfers"));
    }

    [Fact]
    public async Task Requests_past_the_rate_limit_get_429()
    {
        await using var server = await TestServer.StartAsync(StoreKind.Sqlite, o =>
        {
            // Five permits in a window of an hour: the window cannot renew during the test, so the
            // sixth request is refused however slowly the first five run.
            o.RateLimitPermits = 5;
            o.RateLimitWindow = TimeSpan.FromHours(1);
        });
        for (int i = 0; i < 5; i++)
            Assert.Equal(HttpStatusCode.OK, (await server.GetAsync("/time.php")).Status);
        var (status, body) = await server.GetAsync("/time.php");
        Assert.Equal(HttpStatusCode.TooManyRequests, status);
        Assert.Equal("too many requests", body);
    }

    /// <summary>
    /// The names try to climb out with encoded slashes, backslashes and dots, an absolute path, a
    /// NUL before a second extension, and a different letter case.
    /// </summary>
    [Theory]
    [InlineData("..%2Fsecret.1.txt")]
    [InlineData("%2e%2e%2fsecret.1.txt")]
    [InlineData("..%5Csecret.1.txt")]
    [InlineData("sub%2F..%2F..%2Fsecret.1.txt")]
    [InlineData("%2Ftmp%2Fsecret.1.txt")]
    [InlineData("secret.1.txt%00.ogg")]
    [InlineData("..%2F..%2F..%2F..%2Fetc%2Fpasswd")]
    [InlineData("secret.1.TXT")]
    public async Task Test_folder_names_cannot_leave_the_folder(string name)
    {
        await using var server = await TestServer.StartAsync(StoreKind.Sqlite);
        // The parent of the test folder is where a single "../" would lead, so the file planted
        // there is a real target: an escape would return SECRET instead of merely finding nothing.
        string outside = Path.GetDirectoryName(server.Host.TestFolder)!;
        await File.WriteAllTextAsync(Path.Combine(outside, "secret.1.txt"), "SECRET");
        Directory.CreateDirectory(server.Host.TestFolder);
        // The stored entry carries the same "secret" and 1 that make up the planted file's name.
        await server.Store.SetTestCodeAsync("code1", "secret", 1);

        var (status, body) = await server.GetAsync("/Lumetrack/LMT3Test/" + name);
        // Whichever error status comes back is accepted; what counts is that it is not 200 and
        // that no file content leaks. The "root:" check belongs to the passwd case, where that
        // text would appear in the file.
        Assert.NotEqual(HttpStatusCode.OK, status);
        Assert.DoesNotContain("SECRET", body, StringComparison.Ordinal);
        Assert.DoesNotContain("root:", body, StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_count_write_the_database_refuses_fails_alone_and_its_neighbours_are_stored()
    {
        // The test sends 60 requests, two to fill each of the 20 rooms and one count update per
        // room, so the rate limit is kept out of the way.
        await using var server = await TestServer.StartAsync(StoreKind.Sqlite, o => o.RateLimitPermits = 0);
        var rooms = new List<string>();
        // Each room is filled before the next is opened, so just one room is waiting at a time and
        // every joiner lands in the room made on the same pass.
        for (int i = 0; i < 20; i++)
        {
            string n = i.ToString(CultureInfo.InvariantCulture);
            rooms.Add(await server.GetOkAsync("/Lumetrack/createroom.php?sd=trig" + n + ",3,30000&p1d=" + ServerScenarios.Descriptor("c" + n, 3, 1000)));
            await server.GetOkAsync("/Lumetrack/findroom.php?p2d=" + ServerScenarios.Descriptor("d" + n, 3, 1000));
        }
        // The option holds the form "sqlite:" plus a path; parsing it gives the bare file path
        // that SqliteConnection needs.
        string path = DatabaseLocation.Parse(server.Options.Database).Target;
        // Without pooling, disposing the connection really closes the file, so this side
        // connection leaves no handle behind.
        await using (var connection = new SqliteConnection("Data Source=" + path + ";Pooling=False"))
        {
            await connection.OpenAsync();
            await using var command = connection.CreateCommand();
            // The trigger makes SQLite itself reject one particular value, which gives a failure
            // that input checks cannot catch: 6,6,6,6 is a well-formed set of counts. RAISE(ABORT)
            // undoes the failing statement and reports an error to the caller.
            command.CommandText = "CREATE TRIGGER refuse_sixes BEFORE UPDATE OF counts0 ON rooms WHEN NEW.counts0 = '6,6,6,6' BEGIN SELECT RAISE(ABORT, 'refused'); END";
            await command.ExecuteNonQueryAsync();
        }

        // Task.Run lets the requests overlap, so that the refused write has others around it; if
        // writes shared a transaction, one failure could take them all down. WhenAll returns
        // results in the order of its tasks, so answers[i] belongs to rooms[i].
        var answers = await Task.WhenAll(rooms.Select((room, i) => Task.Run(() =>
            server.GetAsync("/Lumetrack/gameupdate.php?roomid=" + room + "&playernum=0&sr=" + (i == 7 ? "6,6,6,6" : "1,2,3,4")))));

        for (int i = 0; i < rooms.Count; i++)
        {
            if (i == 7)
            {
                Assert.Equal((HttpStatusCode.InternalServerError, "server error"), answers[i]);
                // The counts of the refused room stay null: the failed update left nothing behind.
                Assert.Null((await server.ReadCountsAsync(int.Parse(rooms[i], CultureInfo.InvariantCulture))).Counts0);
            }
            else
            {
                // Player 1 has sent no counts in these rooms, and the accepted update is answered
                // with -1.
                Assert.Equal((HttpStatusCode.OK, "-1"), answers[i]);
                Assert.Equal("1,2,3,4", (await server.ReadCountsAsync(int.Parse(rooms[i], CultureInfo.InvariantCulture))).Counts0);
            }
        }
    }

    [Fact]
    public async Task A_store_failure_answers_500_without_details()
    {
        await using var server = await TestServer.StartAsync(StoreKind.Sqlite);
        string path = DatabaseLocation.Parse(server.Options.Database).Target;
        await using (var connection = new SqliteConnection("Data Source=" + path + ";Pooling=False"))
        {
            await connection.OpenAsync();
            await using var command = connection.CreateCommand();
            // Dropping the table under the running server makes the next room query fail inside
            // the store, although the request itself is valid.
            command.CommandText = "DROP TABLE rooms";
            await command.ExecuteNonQueryAsync();
        }
        var (status, body) = await server.GetAsync("/Lumetrack/findroom.php?p2d=" + ServerScenarios.Descriptor("Oz", 1, 1000));
        Assert.Equal(HttpStatusCode.InternalServerError, status);
        // The whole body is compared, so neither the SQLite message nor the table's name may reach
        // the client.
        Assert.Equal("server error", body);
    }

    [Theory]
    [InlineData("Asia/Tokyo", "20240502")]
    [InlineData("UTC", "20240501")]
    [InlineData("America/Los_Angeles", "20240501")]
    public async Task The_date_is_given_in_the_configured_zone(string zone, string expected)
    {
        // 16:00 UTC is chosen because the zones then disagree on the day: in Tokyo (+9) it is
        // 01:00 on 2 May, in Los Angeles (-7 in summer) 09:00 on 1 May.
        var clock = new ManualClock(new DateTimeOffset(2024, 5, 1, 16, 0, 0, TimeSpan.Zero));
        await using var server = await TestServer.StartAsync(StoreKind.Sqlite, o =>
        {
            o.Clock = clock;
            o.TimeZoneId = zone;
        });
        Assert.Equal(expected, await server.GetOkAsync("/time.php"));
    }

    [Fact]
    public async Task Stored_data_survives_a_restart_and_the_schema_is_kept()
    {
        string transfer;
        ServerOptions options;
        string support;
        await using (var server = await TestServer.StartAsync(StoreKind.Sqlite))
        {
            options = server.Options;
            transfer = (await server.PostFormTextAsync("/Lumetrack/lmt3uploadsavedata.php", "PLAYDATA:1;RATEDATA:SHOPDATA:;SONGDATA:")).Body;
            support = (await server.PostFormTextAsync("/Lumetrack/getdebuglog.php", "Error:kept:trace;")).Body;
            // A second host starts on the same options while the first is still up, so it must
            // find the schema already in place and read the data from the file, not from the first
            // host's memory. Being declared inside the block, it is disposed before the first one.
            await using var again = await ServerHost.StartAsync(options);
            Assert.Equal("PLAYDATA:1;RATEDATA:SHOPDATA:;SONGDATA:", await again.Store.GetTransferAsync(int.Parse(transfer, CultureInfo.InvariantCulture)));
            Assert.Equal("Error:kept:trace;", await again.Store.GetLogAsync(int.Parse(support, CultureInfo.InvariantCulture)));
        }
    }

    [Fact]
    public async Task A_database_of_the_first_schema_is_migrated_and_keeps_its_data()
    {
        // This test starts ServerHost directly on a file it prepares beforehand, so it makes its
        // own folder and has to remove it in the finally block.
        string folder = Path.Combine(Path.GetTempPath(), "lumetrack-migrate-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        string file = Path.Combine(folder, "server.db");
        await using (var connection = new SqliteConnection("Data Source=" + file + ";Pooling=False"))
        {
            await connection.OpenAsync();
            // The list copies the first migration and appends to the copy, leaving the shared
            // array unchanged. The order matters: the tables must exist before the row goes into
            // transfers, and version 1 tells the server that only the first migration has been
            // applied.
            var statements = new List<string>(StoreSchema.Migrations[0])
            {
                "CREATE TABLE schema_version (version INTEGER NOT NULL)",
                "INSERT INTO schema_version (version) VALUES (1)",
                "INSERT INTO transfers (number, body, created_ms) VALUES (123456789, 'PLAYDATA:old;RATEDATA:SHOPDATA:;SONGDATA:', 1)",
            };
            foreach (string sql in statements)
            {
                await using var command = connection.CreateCommand();
                command.CommandText = sql;
                await command.ExecuteNonQueryAsync();
            }
        }
        try
        {
            await using (var host = await ServerHost.StartAsync(new ServerOptions { Database = "sqlite:" + file }))
            {
                // The row written under the old schema must still be readable by its number after
                // the start has migrated the file.
                Assert.Equal("PLAYDATA:old;RATEDATA:SHOPDATA:;SONGDATA:", await host.Store.GetTransferAsync(123456789));
                using var client = new HttpClient { BaseAddress = host.BaseAddress };
                // Creating, joining and starting a room shows that the migrated tables also serve
                // new writes, not just old rows.
                string roomId = await client.GetStringAsync(new Uri("Lumetrack/createroom.php?sd=m,3,10000&p1d=" + ServerScenarios.Descriptor("Wes", 3, 1000), UriKind.Relative));
                await client.GetStringAsync(new Uri("Lumetrack/findroom.php?p2d=" + ServerScenarios.Descriptor("Xia", 3, 1000), UriKind.Relative));
                Assert.Equal("1", await client.GetStringAsync(new Uri("Lumetrack/startgame.php?rid=" + roomId + "&playernum=1", UriKind.Relative)));
            }
        }
        finally
        {
            // The host's connections may stay open in the pool after it is disposed. Clearing the
            // pools releases the file, as deleting a folder with an open file in it fails on
            // Windows.
            SqliteConnection.ClearAllPools();
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>A body stream that does not tell its length, so the request goes chunked.</summary>
    private sealed class UnknownLengthStream(byte[] data) : MemoryStream(data)
    {
        /// <summary>
        /// StreamContent works out a length only from a seekable stream. Answering false here
        /// leaves the length unknown, while reading still works as in MemoryStream.
        /// </summary>
        public override bool CanSeek => false;
    }
}
