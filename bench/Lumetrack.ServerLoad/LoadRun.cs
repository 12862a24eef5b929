using System.Diagnostics;
using System.Globalization;
using Lumetrack.Server;

namespace Lumetrack.ServerLoad;

/// <summary>Every phase of the load test against one store, printed as it goes.</summary>
internal static class LoadRun
{
    private const double TargetPerSecond = 10_000;
    private const double TargetP99Ms = 10;

    public static async Task RunAsync(LoadDriver driver, Uri bare, string label, string database, LoadSettings settings)
    {
        Console.WriteLine();
        Console.WriteLine("== " + label + " ==");
        await using var host = await ServerHost.StartAsync(new ServerOptions
        {
            Database = database,
            Urls = "http://127.0.0.1:0",
            RateLimitPermits = 0,
            TimeZoneId = "UTC",
            ConsoleLogging = settings.ServerLog,
        });
        Uri server = host.BaseAddress;
        var setup = Stopwatch.StartNew();
        Match[] matches = await MatchSetup.CreateAsync(driver, server, settings.Rooms);
        int players = matches.Length * 2;
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0} rooms matched and started in {1:F1} s", matches.Length, setup.Elapsed.TotalSeconds));

        Uri Update(long player, long round)
        {
            var match = matches[player / 2];
            string k = (round % 1_000_000).ToString(CultureInfo.InvariantCulture);
            return new Uri(server, "Lumetrack/gameupdate.php?roomid=" + match.RoomId.ToString(CultureInfo.InvariantCulture)
                + "&playernum=" + (player % 2).ToString(CultureInfo.InvariantCulture) + "&sr=" + k + ",1,0," + (round % 7).ToString(CultureInfo.InvariantCulture));
        }
        Uri time = new(server, "time.php");

        // Warm-up, not reported: JIT, connection pools, the database's caches.
        await driver.ClosedLoopAsync("warm-up", 32, TimeSpan.FromSeconds(2), (c, k) => Update((c + k * 32) % players, k));
        await driver.ClosedLoopAsync("warm-up", 32, TimeSpan.FromSeconds(1), (_, _) => time);
        await driver.ClosedLoopAsync("warm-up", 32, TimeSpan.FromSeconds(1), (_, _) => bare);

        var poll = await driver.OpenLoopAsync(
            string.Format(CultureInfo.InvariantCulture, "gameupdate open loop {0}/s ({1} players 1/s)", players, players),
            players, TimeSpan.FromSeconds(settings.PollSeconds), n => Update(n % players, n / players));
        Console.WriteLine(poll);

        LatencySummary? target = null;
        if (settings.TargetRate > 0)
        {
            target = await driver.OpenLoopAsync(
                string.Format(CultureInfo.InvariantCulture, "gameupdate open loop {0}/s", settings.TargetRate),
                settings.TargetRate, TimeSpan.FromSeconds(Math.Min(settings.PollSeconds, 10)), n => Update(n % players, n / players));
            Console.WriteLine(target);
        }

        var phase = TimeSpan.FromSeconds(settings.Seconds);
        var rows = new List<(int Clients, LatencySummary Update, LatencySummary Time, LatencySummary Bare)>();
        foreach (int clients in settings.Clients)
        {
            int stride = clients;
            var update = await driver.ClosedLoopAsync("gameupdate closed loop, " + Num(clients) + " clients", clients, phase,
                (c, k) => Update((c + k * stride) % players, k));
            Console.WriteLine(update);
            var timed = await driver.ClosedLoopAsync("/time.php closed loop, " + Num(clients) + " clients", clients, phase, (_, _) => time);
            Console.WriteLine(timed);
            var plain = await driver.ClosedLoopAsync("bare \"ok\" closed loop, " + Num(clients) + " clients", clients, phase, (_, _) => bare);
            Console.WriteLine(plain);
            rows.Add((clients, update, timed, plain));
        }

        Console.WriteLine();
        Console.WriteLine(label + " ratios to the bare endpoint (same client count):");
        foreach (var (clients, update, timed, plain) in rows)
        {
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
                "  {0,4} clients: gameupdate {1:F0}/s = {2:P1} of bare {3:F0}/s; /time.php {4:F0}/s = {5:P1}",
                clients, update.RequestsPerSecond, update.RequestsPerSecond / plain.RequestsPerSecond, plain.RequestsPerSecond,
                timed.RequestsPerSecond, timed.RequestsPerSecond / plain.RequestsPerSecond));
        }

        // The target: 10,000 gameupdate writes a second with p99 under 10 ms, either held at that rate
        // on a schedule, or reached by some client count while p99 stays under the limit.
        bool heldOpen = target is not null && target.Failures == 0 && target.RequestsPerSecond >= TargetPerSecond * 0.98 && target.P99Ms < TargetP99Ms;
        LatencySummary? bestClosed = null;
        foreach (var row in rows)
        {
            if (row.Update.Failures == 0 && row.Update.P99Ms < TargetP99Ms && (bestClosed is null || row.Update.RequestsPerSecond > bestClosed.RequestsPerSecond))
                bestClosed = row.Update;
        }
        bool closedMet = bestClosed is not null && bestClosed.RequestsPerSecond >= TargetPerSecond;
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "{0} target (>= 10,000 gameupdate/s, p99 < 10 ms): open loop at target rate {1}; best closed loop under 10 ms p99 {2:F0}/s {3}; 1,000-room poll p99 {4:F2} ms, failures {5}",
            label, target is null ? "not run" : heldOpen ? "MET" : "NOT MET", bestClosed?.RequestsPerSecond ?? 0, closedMet ? "MET" : "NOT MET", poll.P99Ms, poll.Failures));
    }

    private static string Num(int value) => value.ToString(CultureInfo.InvariantCulture);
}
