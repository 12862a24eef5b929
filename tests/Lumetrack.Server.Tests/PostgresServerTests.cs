/*
 * Runs the scenarios of ServerScenarios on PostgreSQL. Each test starts its own server, sets the
 * options its scenario depends on, and leaves the requests and assertions to the scenario, so a
 * change in expected behaviour belongs there. The last test has no shared scenario: it puts a
 * second host on the first one's database.
 */
namespace Lumetrack.Server.Tests;

/// <summary>The shared behaviour against a real PostgreSQL (skipped, visibly, when none is reachable).</summary>
public sealed class PostgresServerTests
{
    [PostgresFact]
    public async Task Full_match_between_two_clients()
    {
        await using var server = await TestServer.StartAsync(StoreKind.Postgres);
        await ServerScenarios.FullMatch(server);
    }

    [PostgresFact]
    public async Task Simultaneous_joiners_never_share_a_room()
    {
        await using var server = await TestServer.StartAsync(StoreKind.Postgres);
        await ServerScenarios.SimultaneousJoinersNeverShareARoom(server);
    }

    [PostgresFact]
    public async Task Nearest_rating_and_never_own_room()
    {
        await using var server = await TestServer.StartAsync(StoreKind.Postgres);
        await ServerScenarios.NearestRatingAndNeverOwnRoom(server);
    }

    [PostgresFact]
    public async Task Seats_are_bound_to_the_addresses_that_took_them()
    {
        // The scenario plays several addresses from one machine, which only works if the server
        // believes the addresses forwarded by 127.0.0.1.
        await using var server = await TestServer.StartAsync(StoreKind.Postgres, o => o.TrustedProxies.Add("127.0.0.1"));
        await ServerScenarios.SeatsAreBoundToTheirAddresses(server);
    }

    [PostgresFact]
    public async Task Uploads_are_capped_and_old_ones_dropped()
    {
        var clock = new ManualClock(new DateTimeOffset(2024, 5, 1, 12, 0, 0, TimeSpan.Zero));
        // Server and scenario must hold the same clock object, because the scenario moves time
        // forward while the server is running.
        await using var server = await TestServer.StartAsync(StoreKind.Postgres, o => ServerScenarios.SmallUploadLimits(o, clock));
        await ServerScenarios.UploadsAreCappedAndOldOnesDropped(server, clock);
    }

    [PostgresFact]
    public async Task Concurrent_exchanges_stay_consistent()
    {
        // The scenario sends 640 count updates from one address in a short burst, plus 32 calls to
        // set up its rooms. All must be answered, so the rate limit is switched off with 0.
        await using var server = await TestServer.StartAsync(StoreKind.Postgres, o => o.RateLimitPermits = 0);
        await ServerScenarios.ConcurrentExchangesStayConsistent(server);
    }

    [PostgresFact]
    public async Task Closed_room_is_gone()
    {
        await using var server = await TestServer.StartAsync(StoreKind.Postgres);
        await ServerScenarios.ClosedRoomIsGone(server);
    }

    [PostgresFact]
    public async Task Waiting_rooms_expire()
    {
        var clock = new ManualClock(new DateTimeOffset(2024, 5, 1, 12, 0, 0, TimeSpan.Zero));
        await using var server = await TestServer.StartAsync(StoreKind.Postgres, o => o.Clock = clock);
        await ServerScenarios.WaitingRoomsExpire(server, clock);
    }

    [PostgresFact]
    public async Task Services_answer_their_forms()
    {
        await using var server = await TestServer.StartAsync(StoreKind.Postgres);
        await ServerScenarios.ServicesAnswerTheirForms(server);
    }

    [PostgresFact]
    public async Task Sql_characters_in_input_are_refused_and_nothing_is_damaged()
    {
        await using var server = await TestServer.StartAsync(StoreKind.Postgres);
        // Decoded, the keyword is a quote and a DROP TABLE statement. It has to be refused as a
        // bad song set-up, with the stored room untouched.
        await ServerScenarios.BadInputIsRefusedAndNothingIsDamaged(server,
            "/Lumetrack/createroom.php?sd=x'%3BDROP%20TABLE%20rooms%3B--,4,40000&p1d=Eve,4,1200,1", "bad song set-up");
    }

    [PostgresFact]
    public async Task Two_servers_share_one_database()
    {
        await using var first = await TestServer.StartAsync(StoreKind.Postgres);
        // The second host gets the same connection string and test folder, but is started without
        // TestServer and so needs a client of its own.
        var second = await ServerHost.StartAsync(new ServerOptions { Database = first.Options.Database, TestFolder = first.Host.TestFolder });
        await using var _ = second;
        using var client = new HttpClient { BaseAddress = second.BaseAddress };
        string roomId = await first.GetOkAsync("/Lumetrack/createroom.php?sd=shared,6,60000&p1d=" + ServerScenarios.Descriptor("Lia", 6, 2000));
        string found = await client.GetStringAsync(new Uri("/Lumetrack/findroom.php?p2d=" + ServerScenarios.Descriptor("Max", 6, 2000), UriKind.Relative));
        // The room was created through the first host and claimed through the second, and the next
        // line sees the joiner through the first again. That only works if rooms live in the
        // database and not in the memory of one process.
        Assert.Equal(roomId, found.Split(',')[0]);
        Assert.Equal("Max,6,2000", await first.GetOkAsync("/Lumetrack/checkroomstatus.php?rid=" + roomId));
    }
}
