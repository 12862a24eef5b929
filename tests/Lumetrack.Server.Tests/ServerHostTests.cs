/*
 * Tests the host from the outside: where it listens, how it stops, what room ids it hands out and
 * whose address it counts for the rate limit. The first test starts ServerHost directly with
 * nothing but a database path, so it sees the defaults an embedding program gets; the others go
 * through TestServer.
 */
using System.Globalization;
using System.Net;
using System.Net.Sockets;

namespace Lumetrack.Server.Tests;

/// <summary>The host as the desktop game embeds it: loopback, a free port, stopped on demand.</summary>
public sealed class ServerHostTests
{
    [Fact]
    public async Task Two_embedded_hosts_take_different_free_loopback_ports_and_stop_listening()
    {
        string folder = Path.Combine(Path.GetTempPath(), "lumetrack-host-" + Guid.NewGuid().ToString("N"));
        // The folder is not created here, so starting the host has to create it before the
        // database can be opened.
        var first = await ServerHost.StartAsync(new ServerOptions { Database = "sqlite:" + Path.Combine(folder, "a.db") });
        var second = await ServerHost.StartAsync(new ServerOptions { Database = "sqlite:" + Path.Combine(folder, "b.db") });
        try
        {
            Assert.Equal("127.0.0.1", first.BaseAddress.Host);
            Assert.NotEqual(0, first.BaseAddress.Port);
            Assert.NotEqual(first.BaseAddress.Port, second.BaseAddress.Port);
            // No test folder was given, so it is placed beside the database file.
            Assert.Equal(Path.Combine(folder, "LMT3Test"), first.TestFolder);
            using var client = new HttpClient { BaseAddress = first.BaseAddress };
            Assert.Equal(ServerOptions.BuildVersion(), await client.GetStringAsync(new Uri("Lumetrack/versioncheck.php", UriKind.Relative)));
        }
        finally
        {
            await second.StopAsync();
        }
        // The port is noted before the host stops, for the connection attempt afterwards. Stopping
        // twice in a row must do no harm.
        int port = first.BaseAddress.Port;
        await first.StopAsync();
        await first.StopAsync();

        using var socket = new TcpClient();
        // A refused connection is the proof that the listener is gone.
        await Assert.ThrowsAnyAsync<SocketException>(() => socket.ConnectAsync("127.0.0.1", port));
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public async Task Room_ids_are_random_not_a_sequence()
    {
        await using var server = await TestServer.StartAsync(StoreKind.Sqlite);
        var ids = new List<long>();
        for (int i = 0; i < 20; i++)
        {
            string id = await server.GetOkAsync("/Lumetrack/createroom.php?sd=s,1,10000&p1d=" + ServerScenarios.Descriptor("P" + i.ToString(CultureInfo.InvariantCulture), 1, 1000));
            ids.Add(long.Parse(id, CultureInfo.InvariantCulture));
        }
        Assert.Equal(20, ids.Distinct().Count());
        Assert.All(ids, id => Assert.InRange(id, 100_000_000, int.MaxValue));
        // Takes the differences between neighbouring ids, 19 for 20 ids. Ids such as 5, 8, 11
        // would give only the step 3 and fail; random ones give several.
        var steps = ids.Zip(ids.Skip(1), (a, b) => b - a).Distinct().ToList();
        Assert.True(steps.Count > 1, "room ids follow a fixed step");
    }

    [Theory]
    [InlineData(true, HttpStatusCode.OK)]
    [InlineData(false, HttpStatusCode.TooManyRequests)]
    public async Task The_rate_limit_counts_forwarded_addresses_only_from_a_trusted_proxy(bool trusted, HttpStatusCode fromSecondPlayer)
    {
        await using var server = await TestServer.StartAsync(StoreKind.Sqlite, o =>
        {
            o.RateLimitPermits = 2;
            // An hour is long enough that the window cannot start afresh in the middle of the
            // test.
            o.RateLimitWindow = TimeSpan.FromHours(1);
            if (trusted)
                o.TrustedProxies.Add("127.0.0.1");
        });
        async Task<HttpStatusCode> From(string address)
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, new Uri("/time.php", UriKind.Relative));
            request.Headers.Add("X-Forwarded-For", address);
            using var response = await server.Client.SendAsync(request);
            return response.StatusCode;
        }
        Assert.Equal(HttpStatusCode.OK, await From("10.0.0.1"));
        Assert.Equal(HttpStatusCode.OK, await From("10.0.0.1"));
        Assert.Equal(HttpStatusCode.TooManyRequests, await From("10.0.0.1"));
        Assert.Equal(fromSecondPlayer, await From("10.0.0.2"));
    }
}
