/*
 * Plays players, uploaders and operators against a running server over HTTP and asserts what it
 * answers, looking into the store where an answer alone proves too little. Each scenario takes a
 * started TestServer and expects a database without leftovers, since several count rows or expect
 * no room to be waiting. Some also need certain options, such as a trusted proxy or a ManualClock
 * shared with the server, which the calling test must set before the start. Descriptor builds the
 * player text that the room requests carry.
 */
using System.Globalization;
using System.Net;

namespace Lumetrack.Server.Tests;

/// <summary>
/// Behaviour every store must give, written once and run against SQLite and PostgreSQL.
/// </summary>
public static class ServerScenarios
{
    /// <summary>
    /// Only the name is escaped, so a comma inside it cannot be taken for a field separator.
    /// Descriptor("Pia", 20, 2500) gives "Pia,20,2500,1".
    /// </summary>
    public static string Descriptor(string name, int level, int rating) =>
        Uri.EscapeDataString(name) + "," + level.ToString(CultureInfo.InvariantCulture) + "," + rating.ToString(CultureInfo.InvariantCulture) + ",1";

    /// <summary>Find (nothing) → create → find by the other → check → start → updates → results.</summary>
    public static async Task FullMatch(TestServer server)
    {
        string alice = Descriptor("Alice Ünï 春", 12, 1500);
        // Written by hand, because Descriptor would send the spaces as %20 and the plus sign would
        // go untested.
        string bob = "Bob+the+Builder,3,1450,1"; // form escaping: "+" is a space

        Assert.Equal("-1", await server.GetOkAsync("/Lumetrack/findroom.php?p2d=" + alice));
        string roomId = await server.GetOkAsync("/Lumetrack/createroom.php?sd=duvarorurod,9,512345&p1d=" + alice);
        // Nine digits without a leading zero, so the id reads the same as text and as a number.
        Assert.Matches("^[1-9][0-9]{8}$", roomId);
        // -1 says that the room exists and is still waiting; an unknown room would be answered
        // with 404.
        Assert.Equal("-1", await server.GetOkAsync("/Lumetrack/checkroomstatus.php?rid=" + roomId));
        // Before anyone joins, the creator may call start (not yet) and nobody holds the joiner's seat.
        Assert.Equal("0", await server.GetOkAsync("/Lumetrack/startgame.php?rid=" + roomId + "&playernum=0"));
        // The two refusals differ on purpose of the test: a seat nobody holds is forbidden, while
        // counts for a match without an opponent are not found, even from the creator's own seat.
        Assert.Equal(HttpStatusCode.Forbidden, (await server.GetAsync("/Lumetrack/startgame.php?rid=" + roomId + "&playernum=1")).Status);
        Assert.Equal(HttpStatusCode.NotFound, (await server.GetAsync("/Lumetrack/gameupdate.php?roomid=" + roomId + "&playernum=0&sr=1,1,1,1")).Status);

        string found = await server.GetOkAsync("/Lumetrack/findroom.php?p2d=" + bob);
        string[] fields = found.Split(',');
        // The seven fields are the room id, the three parts of the song set-up, and the creator's
        // name, level and rating. The fourth descriptor field is not passed on. The answer is
        // split before the name is unescaped, so that a comma in a name could not add a field.
        Assert.Equal(7, fields.Length);
        Assert.Equal([roomId, "duvarorurod", "9", "512345"], fields[..4]);
        Assert.Equal("Alice Ünï 春", Uri.UnescapeDataString(fields[4]));
        Assert.Equal(["12", "1500"], fields[5..]);

        string joined = await server.GetOkAsync("/Lumetrack/checkroomstatus.php?rid=" + roomId);
        Assert.Equal("Bob the Builder,3,1450", Uri.UnescapeDataString(joined));
        Assert.Equal(3, joined.Split(',').Length);

        // The answer is the number of seats that have started, not the number of calls: seat 0
        // calls twice and still reads 1. Seat 1 makes it 2, and seat 0 learns that by calling
        // again.
        Assert.Equal("1", await server.GetOkAsync("/Lumetrack/startgame.php?rid=" + roomId + "&playernum=0"));
        Assert.Equal("1", await server.GetOkAsync("/Lumetrack/startgame.php?rid=" + roomId + "&playernum=0"));
        Assert.Equal("2", await server.GetOkAsync("/Lumetrack/startgame.php?rid=" + roomId + "&playernum=1"));
        Assert.Equal("2", await server.GetOkAsync("/Lumetrack/startgame.php?rid=" + roomId + "&playernum=0"));

        // Each call stores the caller's counts and answers with the latest ones of the other seat.
        // Seat 0 gets -1 because seat 1 has sent nothing yet; seat 1 then reads 1,0,0,0, and from
        // there on each reads what the other sent just before.
        Assert.Equal("-1", await server.GetOkAsync("/Lumetrack/gameupdate.php?roomid=" + roomId + "&playernum=0&sr=1,0,0,0"));
        Assert.Equal("1,0,0,0", await server.GetOkAsync("/Lumetrack/gameupdate.php?roomid=" + roomId + "&playernum=1&sr=2,1,0,1"));
        Assert.Equal("2,1,0,1", await server.GetOkAsync("/Lumetrack/gameupdate.php?roomid=" + roomId + "&playernum=0&sr=10,4,2,0"));
        Assert.Equal("10,4,2,0", await server.GetOkAsync("/Lumetrack/gameupdate.php?roomid=" + roomId + "&playernum=1&sr=9,5,1,1"));

        // Final counts are a separate exchange: running counts never pass for a result.
        Assert.Equal("-1", await server.GetOkAsync("/Lumetrack/getresult.php?rid=" + roomId + "&playernum=1&sr=400,20,3,7"));
        // The -1 above came although seat 0 had already posted running counts, so those are not
        // used as a result. Seat 1 then sends its result a second time to fetch the opponent's,
        // which must be allowed because whoever finishes first has to ask again.
        Assert.Equal("400,20,3,7", await server.GetOkAsync("/Lumetrack/getresult.php?rid=" + roomId + "&playernum=0&sr=410,15,2,3"));
        Assert.Equal("410,15,2,3", await server.GetOkAsync("/Lumetrack/getresult.php?rid=" + roomId + "&playernum=1&sr=400,20,3,7"));

        // Once claimed, the room is nobody else's.
        Assert.Equal("-1", await server.GetOkAsync("/Lumetrack/findroom.php?p2d=" + Descriptor("Carol", 5, 1500)));
    }

    /// <summary>
    /// Each seat belongs to the address that took it (seen through a trusted proxy): a third address
    /// can neither start, post counts into nor close the room, and changes nothing trying.
    /// Needs a server that trusts 127.0.0.1 as a proxy.
    /// </summary>
    public static async Task SeatsAreBoundToTheirAddresses(TestServer server)
    {
        const string creator = "10.0.0.1", joiner = "10.0.0.2", intruder = "10.0.0.3";
        string roomId = await server.GetOkFromAsync(creator, "/Lumetrack/createroom.php?sd=bound,7,70000&p1d=" + Descriptor("Ada", 7, 2000));
        // Matching the id together with its comma makes sure that the whole first field is the id
        // and not just the start of a longer number.
        Assert.StartsWith(roomId + ",", await server.GetOkFromAsync(joiner, "/Lumetrack/findroom.php?p2d=" + Descriptor("Ben", 7, 2000)), StringComparison.Ordinal);

        // Start, running counts and result for both seats, plus closing, which names no seat. {0}
        // is filled with the room id.
        string[] seatCalls =
        [
            "/Lumetrack/startgame.php?rid={0}&playernum=0", "/Lumetrack/startgame.php?rid={0}&playernum=1",
            "/Lumetrack/gameupdate.php?roomid={0}&playernum=0&sr=9,9,9,9", "/Lumetrack/gameupdate.php?roomid={0}&playernum=1&sr=9,9,9,9",
            "/Lumetrack/getresult.php?rid={0}&playernum=0&sr=9,9,9,9", "/Lumetrack/getresult.php?rid={0}&playernum=1&sr=9,9,9,9",
            "/Lumetrack/closeroom.php?rid={0}",
        ];
        foreach (string call in seatCalls)
        {
            var (status, body) = await server.GetFromAsync(intruder, string.Format(CultureInfo.InvariantCulture, call, roomId));
            // Assert.True is used for its message, which tells which of the seven calls was let
            // through.
            Assert.True(status == HttpStatusCode.Forbidden, call + " from a third address answered " + (int)status);
            Assert.Equal("not your seat", body);
        }
        // The joiner holds seat 1, not the creator's seat 0.
        Assert.Equal(HttpStatusCode.Forbidden, (await server.GetFromAsync(joiner, "/Lumetrack/gameupdate.php?roomid=" + roomId + "&playernum=0&sr=8,8,8,8")).Status);

        // Nothing the intruder sent counted: one start each is needed, and no counts are there yet.
        Assert.Equal("1", await server.GetOkFromAsync(creator, "/Lumetrack/startgame.php?rid=" + roomId + "&playernum=0"));
        // If a start from the third address had counted, the creator would have read 2 in the line
        // above instead of 1.
        Assert.Equal("2", await server.GetOkFromAsync(joiner, "/Lumetrack/startgame.php?rid=" + roomId + "&playernum=1"));
        // A stored 9,9,9,9 for seat 1 would be returned here in place of -1.
        Assert.Equal("-1", await server.GetOkFromAsync(creator, "/Lumetrack/gameupdate.php?roomid=" + roomId + "&playernum=0&sr=3,2,1,0"));
        Assert.Equal("3,2,1,0", await server.GetOkFromAsync(joiner, "/Lumetrack/gameupdate.php?roomid=" + roomId + "&playernum=1&sr=4,3,2,1"));
        // In the same way, -1 shows that no result was stored for seat 0.
        Assert.Equal("-1", await server.GetOkFromAsync(joiner, "/Lumetrack/getresult.php?rid=" + roomId + "&playernum=1&sr=5,0,0,0"));

        // Either seat may close the room, here the joiner. After that even the creator gets 404
        // and not 403, since there is no room left to have a seat in.
        Assert.Equal("", await server.GetOkFromAsync(joiner, "/Lumetrack/closeroom.php?rid=" + roomId));
        Assert.Equal(HttpStatusCode.NotFound, (await server.GetFromAsync(creator, "/Lumetrack/closeroom.php?rid=" + roomId)).Status);
    }

    /// <summary>The options an upload-limit scenario needs: 3,000 bytes per address a day, 5,000 in all, kept 2 days.</summary>
    public static void SmallUploadLimits(ServerOptions options, ManualClock clock)
    {
        options.TrustedProxies.Add("127.0.0.1");
        options.Clock = clock;
        // With uploads of 1,000 bytes, the third fills an address's day and the fifth fills the
        // whole store.
        options.UploadBytesPerAddressPerDay = 3000;
        options.UploadBytesTotal = 5000;
        options.UploadRetention = TimeSpan.FromDays(2);
    }

    /// <summary>
    /// Uploads are capped per address over 24 hours (429) and in total (507); what is past the cap is
    /// not stored, and uploads past the retention period are dropped to make room.
    /// Needs <see cref="SmallUploadLimits"/>.
    /// </summary>
    public static async Task UploadsAreCappedAndOldOnesDropped(TestServer server, ManualClock clock)
    {
        const string log = "/Lumetrack/getdebuglog.php", save = "/Lumetrack/lmt3uploadsavedata.php";
        // "Error:" has 6 characters and the empty save below has 38, so both texts are padded to
        // exactly 1,000 bytes. All the sums in this scenario depend on that.
        string logOf1000 = "Error:" + new string('x', 994);
        string saveOf1000 = "PLAYDATA:;RATEDATA:SHOPDATA:;SONGDATA:" + new string('1', 1000 - 38);
        Assert.Equal(HttpStatusCode.OK, (await server.PostFormTextFromAsync("10.0.0.1", log, logOf1000)).Status);
        Assert.Equal(HttpStatusCode.OK, (await server.PostFormTextFromAsync("10.0.0.1", save, saveOf1000)).Status);
        Assert.Equal(HttpStatusCode.OK, (await server.PostFormTextFromAsync("10.0.0.1", log, logOf1000)).Status);
        // Logs and saves draw on one quota: two logs and one save make 3,000 bytes, so a fourth
        // upload of either kind is refused.
        Assert.Equal((HttpStatusCode.TooManyRequests, "upload quota reached"), await server.PostFormTextFromAsync("10.0.0.1", log, logOf1000));
        Assert.Equal((HttpStatusCode.TooManyRequests, "upload quota reached"), await server.PostFormTextFromAsync("10.0.0.1", save, saveOf1000));
        // The rows of both tables are added up because the limits cover them together. Three rows
        // mean that the two refused uploads left nothing behind.
        Assert.Equal(3, await server.CountRowsAsync("bug_logs") + await server.CountRowsAsync("transfers"));

        // Another address has its own quota, until all uploads together reach the total.
        clock.Advance(TimeSpan.FromHours(12));
        Assert.Equal(HttpStatusCode.OK, (await server.PostFormTextFromAsync("10.0.0.2", log, logOf1000)).Status);
        Assert.Equal(HttpStatusCode.OK, (await server.PostFormTextFromAsync("10.0.0.2", save, saveOf1000)).Status);
        Assert.Equal((HttpStatusCode.InsufficientStorage, "storage full"), await server.PostFormTextFromAsync("10.0.0.3", log, logOf1000));
        Assert.Equal(5, await server.CountRowsAsync("bug_logs") + await server.CountRowsAsync("transfers"));

        // A day after its first uploads the first address could upload again, but the total is still full;
        // once they are past the retention period they are dropped and there is room.
        clock.Advance(TimeSpan.FromHours(13));
        // It is now hour 25, and the first address's uploads from hour 0 have left the 24-hour
        // window. The answer is therefore 507 and no longer 429.
        Assert.Equal(HttpStatusCode.InsufficientStorage, (await server.PostFormTextFromAsync("10.0.0.1", log, logOf1000)).Status);
        clock.Advance(TimeSpan.FromHours(24));
        // At hour 49 the three uploads from hour 0 are past the 48 hours they are kept, while the
        // two from hour 12 are 37 hours old and stay. With the new one that makes the 3 rows
        // counted below.
        var (status, number) = await server.PostFormTextFromAsync("10.0.0.1", log, logOf1000);
        Assert.Equal(HttpStatusCode.OK, status);
        Assert.Equal(3, await server.CountRowsAsync("bug_logs") + await server.CountRowsAsync("transfers"));
        Assert.Equal(logOf1000, await server.Store.GetLogAsync(int.Parse(number, CultureInfo.InvariantCulture)));
    }

    /// <summary>
    /// Both players of many rooms post counts at once, round after round (the writes are committed in
    /// groups): every answer is the opponent's counts of some round already sent, never older than one
    /// seen before, and once answered a write is in the database for any other connection to read.
    /// </summary>
    public static async Task ConcurrentExchangesStayConsistent(TestServer server)
    {
        const int rooms = 16, rounds = 20;
        var ids = new string[rooms];
        for (int r = 0; r < rooms; r++)
        {
            string n = r.ToString(CultureInfo.InvariantCulture);
            // Each room is joined before the next is created, so only one is ever waiting and the
            // guest must get that one.
            ids[r] = await server.GetOkAsync("/Lumetrack/createroom.php?sd=burst" + n + ",3,30000&p1d=" + Descriptor("a" + n, 3, 1000));
            Assert.StartsWith(ids[r] + ",", await server.GetOkAsync("/Lumetrack/findroom.php?p2d=" + Descriptor("b" + n, 3, 1000)), StringComparison.Ordinal);
        }
        // Plays one seat for all rounds. The round number is sent twice, once with the seat mixed
        // in: seat 1 sends "1007,0,0,7" in round 7. A reader can therefore tell from an answer
        // alone whose counts it holds and from which round.
        async Task Player(int room, int seat)
        {
            int lastSeen = 0;
            for (int k = 1; k <= rounds; k++)
            {
                string mine = (seat * 1000 + k).ToString(CultureInfo.InvariantCulture) + ",0,0," + k.ToString(CultureInfo.InvariantCulture);
                string answer = await server.GetOkAsync("/Lumetrack/gameupdate.php?roomid=" + ids[room] + "&playernum=" + seat.ToString(CultureInfo.InvariantCulture) + "&sr=" + mine);
                // -1 is right only while the opponent has not been heard from; once counts were
                // seen they may not vanish again.
                if (answer == "-1")
                {
                    Assert.Equal(0, lastSeen);
                    continue;
                }
                string[] fields = answer.Split(',');
                // For seat 0, an answer ending in round 7 must begin with 1 * 1000 + 7 = 1007. The
                // player's own counts, or a mix of two rounds, would not fit.
                Assert.Equal(((1 - seat) * 1000 + int.Parse(fields[3], CultureInfo.InvariantCulture)).ToString(CultureInfo.InvariantCulture), fields[0]);
                int seen = int.Parse(fields[3], CultureInfo.InvariantCulture);
                // The same round may be seen twice, because the opponent need not have posted in
                // between, but an earlier one may not come back.
                Assert.InRange(seen, lastSeen, rounds);
                lastSeen = seen;
            }
        }
        // Numbers 0 to 31 are spread over rooms and seats: 5 becomes room 2, seat 1. Task.Run lets
        // the players run side by side, so writes from many rooms reach the server together.
        await Task.WhenAll(Enumerable.Range(0, rooms * 2).Select(p => Task.Run(() => Player(p / 2, p % 2))));

        for (int r = 0; r < rooms; r++)
        {
            var (counts0, counts1) = await server.ReadCountsAsync(int.Parse(ids[r], CultureInfo.InvariantCulture));
            // The counts of round 20 for each seat, as Player builds them. They are written out,
            // so changing the number of rounds means changing both texts.
            Assert.Equal("20,0,0,20", counts0);
            Assert.Equal("1020,0,0,20", counts1);
        }
    }

    /// <summary>Many joiners at once over fewer rooms: each room goes to exactly one of them.</summary>
    public static async Task SimultaneousJoinersNeverShareARoom(TestServer server)
    {
        const int rooms = 12;
        const int joiners = 48;
        var created = new HashSet<string>();
        for (int i = 0; i < rooms; i++)
            created.Add(await server.GetOkAsync("/Lumetrack/createroom.php?sd=song" + i.ToString(CultureInfo.InvariantCulture) + ",5,20000&p1d=" + Descriptor("host" + i.ToString(CultureInfo.InvariantCulture), 5, 1000 + i * 100)));

        // Starts with no permits, so every joiner waits at the gate until all of them are released
        // at once. ToList is needed for that: Select is lazy, and without it the joiners would not
        // even exist when the gate opens.
        using var gate = new SemaphoreSlim(0);
        var tasks = Enumerable.Range(0, joiners).Select(async j =>
        {
            await gate.WaitAsync();
            return await server.GetOkAsync("/Lumetrack/findroom.php?p2d=" + Descriptor("guest" + j.ToString(CultureInfo.InvariantCulture), 5, 1000 + j * 50));
        }).ToList();
        gate.Release(joiners);
        string[] answers = await Task.WhenAll(tasks);

        var claimed = answers.Where(a => a != "-1").Select(a => a.Split(',')[0]).ToList();
        // Twelve of the 48 answers must name a room and the other 36 be -1. A room given to two
        // joiners would break this count or the distinct one, and SetEquals makes sure that no
        // room was left out or made up.
        Assert.Equal(rooms, claimed.Count);
        Assert.Equal(rooms, claimed.Distinct().Count());
        Assert.True(created.SetEquals(claimed));
    }

    /// <summary>Of several waiting rooms the joiner gets the creator nearest its rating, never its own.</summary>
    public static async Task NearestRatingAndNeverOwnRoom(TestServer server)
    {
        // The joiner will have the same descriptor as this creator. At a rating distance of 0 this
        // room would win if it were not left out; the others are 1900, 300 and 2100 away, so
        // "near" must be chosen.
        string own = await server.GetOkAsync("/Lumetrack/createroom.php?sd=mine,3,30000&p1d=" + Descriptor("Dana", 9, 2900));
        await server.GetOkAsync("/Lumetrack/createroom.php?sd=low,3,30000&p1d=" + Descriptor("Low", 9, 1000));
        string near = await server.GetOkAsync("/Lumetrack/createroom.php?sd=near,3,30000&p1d=" + Descriptor("Near", 9, 3200));
        await server.GetOkAsync("/Lumetrack/createroom.php?sd=high,3,30000&p1d=" + Descriptor("High", 9, 5000));

        string found = await server.GetOkAsync("/Lumetrack/findroom.php?p2d=" + Descriptor("Dana", 9, 2900));
        Assert.Equal(near, found.Split(',')[0]);
        // The player's own room must still be waiting, not claimed by the search.
        Assert.Equal("-1", await server.GetOkAsync("/Lumetrack/checkroomstatus.php?rid=" + own));
    }

    /// <summary>Bad input is refused with a 4xx and a short reason, and what is stored stays as it was.</summary>
    public static async Task BadInputIsRefusedAndNothingIsDamaged(TestServer server, string pathAndQuery, string reason)
    {
        string a = Descriptor("Eve", 4, 1200);
        // Sets up a joined room with counts in it, so that there is something to damage. The
        // caller may write {room} in its request to aim at this room; other requests are sent
        // unchanged.
        string roomId = await server.GetOkAsync("/Lumetrack/createroom.php?sd=safe,4,40000&p1d=" + a);
        await server.GetOkAsync("/Lumetrack/findroom.php?p2d=" + Descriptor("Finn", 4, 1200));
        await server.GetOkAsync("/Lumetrack/gameupdate.php?roomid=" + roomId + "&playernum=0&sr=7,6,5,4");
        var before = await server.Store.ListRoomsAsync();

        var (status, body) = await server.GetAsync(pathAndQuery.Replace("{room}", roomId, StringComparison.Ordinal));
        Assert.InRange((int)status, 400, 499);
        Assert.Equal(reason, body);

        var after = await server.Store.ListRoomsAsync();
        // Compares chosen fields in list order, so an added, removed, reordered or altered room is
        // noticed.
        Assert.Equal(before.Select(r => (r.Id, r.Keyword, r.Creator, r.Joiner, r.Status)), after.Select(r => (r.Id, r.Keyword, r.Creator, r.Joiner, r.Status)));
        // The counts are not among the fields compared above, so they are read back through the
        // other seat.
        Assert.Equal("7,6,5,4", await server.GetOkAsync("/Lumetrack/gameupdate.php?roomid=" + roomId + "&playernum=1&sr=0,0,0,0"));
        Assert.Equal(HttpStatusCode.OK, (await server.GetAsync("/time.php")).Status);
    }

    /// <summary>Rooms nobody joins expire, are no longer found, and are cleaned up.</summary>
    public static async Task WaitingRoomsExpire(TestServer server, ManualClock clock)
    {
        string roomId = await server.GetOkAsync("/Lumetrack/createroom.php?sd=old,2,10000&p1d=" + Descriptor("Gus", 2, 1100));
        // One second beyond the lifetime puts the room clearly past the limit. Moving the clock
        // avoids any real waiting.
        clock.Advance(server.Options.WaitingRoomLifetime + TimeSpan.FromSeconds(1));
        Assert.Equal("-1", await server.GetOkAsync("/Lumetrack/findroom.php?p2d=" + Descriptor("Hal", 2, 1100)));
        Assert.Equal(HttpStatusCode.NotFound, (await server.GetAsync("/Lumetrack/checkroomstatus.php?rid=" + roomId)).Status);
        Assert.Equal(HttpStatusCode.NotFound, (await server.GetAsync("/Lumetrack/closeroom.php?rid=" + roomId)).Status);

        // The list from the store must hold the new room alone, so by now the expired one has been
        // deleted and not merely hidden from searches.
        string fresh = await server.GetOkAsync("/Lumetrack/createroom.php?sd=new,2,10000&p1d=" + Descriptor("Ivy", 2, 1100));
        var rooms = await server.Store.ListRoomsAsync();
        Assert.Equal([fresh], rooms.Select(r => r.Id.ToString(CultureInfo.InvariantCulture)));
    }

    /// <summary>A closed room answers nobody any more.</summary>
    public static async Task ClosedRoomIsGone(TestServer server)
    {
        string roomId = await server.GetOkAsync("/Lumetrack/createroom.php?sd=gone,2,10000&p1d=" + Descriptor("Jo", 2, 1100));
        Assert.Equal("", await server.GetOkAsync("/Lumetrack/closeroom.php?rid=" + roomId));
        Assert.Equal(HttpStatusCode.NotFound, (await server.GetAsync("/Lumetrack/closeroom.php?rid=" + roomId)).Status);
        // Each kind of request has its own answer for a room that is gone: a search finds nothing
        // and says -1, while requests that name the room get 404.
        Assert.Equal("-1", await server.GetOkAsync("/Lumetrack/findroom.php?p2d=" + Descriptor("Kim", 2, 1100)));
        Assert.Equal(HttpStatusCode.NotFound, (await server.GetAsync("/Lumetrack/checkroomstatus.php?rid=" + roomId)).Status);
        Assert.Equal(HttpStatusCode.NotFound, (await server.GetAsync("/Lumetrack/startgame.php?rid=" + roomId + "&playernum=0")).Status);
    }

    /// <summary>Event HP, votes, test codes and files, save transfer and bug log, date and version.</summary>
    public static async Task ServicesAnswerTheirForms(TestServer server)
    {
        // The version is written out here, whereas ServerHostTests compares with
        // ServerOptions.BuildVersion(), so a new version has to be entered in this line too.
        Assert.Equal("3.0.1", await server.GetOkAsync("/Lumetrack/versioncheck.php"));
        Assert.Matches("^20[0-9]{6}$", await server.GetOkAsync("/time.php"));

        // Until an HP is set the answer is empty, not 0, so a client can tell the two apart.
        Assert.Equal("", await server.GetOkAsync("/Lumetrack/eventdamage.php?damage=0"));
        await server.Store.SetEventHpAsync(250);
        Assert.Equal("250", await server.GetOkAsync("/Lumetrack/eventdamage.php?damage=0"));

        Assert.Equal("", await server.GetOkAsync("/Lumetrack/songcheck.php?keyword=tutorial3&hard=0&rank=4"));
        Assert.Equal("", await server.GetOkAsync("/Lumetrack/songcheck.php?keyword=tutorial3&hard=0&rank=2"));
        Assert.Equal("", await server.GetOkAsync("/Lumetrack/songcheck.php?keyword=tutorial3&hard=7&rank=5"));
        // A tally is the number of votes and the sum of their ranks: 4 + 2 gives (2, 6). The third
        // vote has another "hard" value and is counted on its own as (1, 5).
        Assert.Equal((2, 6), await server.Store.GetVoteTallyAsync("tutorial3", 0));
        Assert.Equal((1, 5), await server.Store.GetVoteTallyAsync("tutorial3", 7));

        Assert.Equal("-1", await server.GetOkAsync("/Lumetrack/testcheck.php?password=abc123"));
        Directory.CreateDirectory(server.Host.TestFolder);
        File.Copy(Path.Combine(AppContext.BaseDirectory, "fixtures", "testsong.5.txt"), Path.Combine(server.Host.TestFolder, "testsong.5.txt"));
        File.Copy(Path.Combine(AppContext.BaseDirectory, "fixtures", "testsong.ogg"), Path.Combine(server.Host.TestFolder, "testsong.ogg"));
        // The code is stored with song and tier as separate values, and the answer joins them to
        // "testsong.5". It is set after the request above, which had to find the code unknown.
        await server.Store.SetTestCodeAsync("abc123", "testsong", 5);
        Assert.Equal("testsong.5", await server.GetOkAsync("/Lumetrack/testcheck.php?password=abc123"));
        Assert.Equal(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "fixtures", "testsong.5.txt")), await server.GetOkAsync("/Lumetrack/LMT3Test/testsong.5.txt"));
        using (var song = await server.Client.GetAsync(new Uri("/Lumetrack/LMT3Test/testsong.ogg", UriKind.Relative)))
        {
            Assert.Equal(HttpStatusCode.OK, song.StatusCode);
            Assert.Equal("audio/ogg", song.Content.Headers.ContentType?.MediaType);
            // Compared as bytes, since reading audio as text could hide a damaged file.
            Assert.Equal(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "fixtures", "testsong.ogg")), await song.Content.ReadAsByteArrayAsync());
        }
        // A tier no code opens is not served, even though a file of that song exists.
        Assert.Equal(HttpStatusCode.NotFound, (await server.GetAsync("/Lumetrack/LMT3Test/testsong.6.txt")).Status);

        string save = "PLAYDATA:0,12345,500,3,1000,20240101,120000,20240131,20240131,1,0;RATEDATA:0,12.5,SHOPDATA:13,14,;SONGDATA:tutorial3_1,2999999,4:";
        var (saveStatus, transfer) = await server.PostFormTextAsync("/Lumetrack/lmt3uploadsavedata.php", save);
        Assert.Equal(HttpStatusCode.OK, saveStatus);
        Assert.Matches("^[1-9][0-9]{8}$", transfer);
        // The save must come out of the store character for character, as its commas, colons and
        // semicolons carry its structure.
        Assert.Equal(save, await server.Store.GetTransferAsync(int.Parse(transfer, CultureInfo.InvariantCulture)));

        // Has markup, an ampersand, a percent sign and a line break, all of which a mistake in
        // form encoding or escaping would change.
        string log = "Warning:a <b>tag</b> & 100% done:at X.Y();\nError:boom:trace;";
        var (logStatus, support) = await server.PostFormTextAsync("/Lumetrack/getdebuglog.php", log);
        Assert.Equal(HttpStatusCode.OK, logStatus);
        Assert.Matches("^[1-9][0-9]{8}$", support);
        Assert.Equal(log, await server.Store.GetLogAsync(int.Parse(support, CultureInfo.InvariantCulture)));
    }
}
