/*
 * Drives the game server and a bare endpoint through the same kinds of load and prints how they
 * compare. RunAsync first creates the matches, since the update requests need their room ids, then
 * warms up and runs the phases strictly one after another so that they do not compete. The
 * once-a-second poll comes first, then open loops at fixed rates, then closed loops by client
 * count. Each result is printed at once and also kept, because the comparison tables and the
 * verdicts at the end are worked out from the stored summaries.
 */
using System.Diagnostics;
using System.Globalization;

namespace Lumetrack.ServerLoad;

/// <summary>Every phase of the load test against one running server, printed as it goes (runs in the driver process).</summary>
internal static class LoadRun
{
    /// <summary>
    /// Only chooses the word in the verdict lines; the rates actually run come from
    /// settings.TargetRates.
    /// </summary>
    private const int TargetPerSecond = 10_000;
    /// <summary>
    /// The verdict text spells out "p99 &lt; 10 ms" itself, so the two must be changed together.
    /// </summary>
    private const double TargetP99Ms = 10;

    public static async Task RunAsync(LoadDriver driver, Uri server, Uri bare, string label, LoadSettings settings)
    {
        Console.WriteLine();
        Console.WriteLine("== " + label + " (driver process " + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + ") ==");
        var setup = Stopwatch.StartNew();
        Match[] matches = await MatchSetup.CreateAsync(driver, server, settings.Rooms);
        int players = matches.Length * 2;
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0} rooms matched and started in {1:F1} s", matches.Length, setup.Elapsed.TotalSeconds));

        // Players are numbered two to a match: player 5 is playernum 1 of matches[2]. The number
        // must be below players, which the callers ensure with % players.
        Uri Update(long player, long round)
        {
            var match = matches[player / 2];
            // Wraps to stay within six digits: round 1,000,003 sends 3.
            string k = (round % 1_000_000).ToString(CultureInfo.InvariantCulture);
            return new Uri(server, "Lumetrack/gameupdate.php?roomid=" + match.RoomId.ToString(CultureInfo.InvariantCulture)
                + "&playernum=" + (player % 2).ToString(CultureInfo.InvariantCulture) + "&sr=" + k + ",1,0," + (round % 7).ToString(CultureInfo.InvariantCulture));
        }
        Uri time = new(server, "time.php");

        // Warm-up, not reported: JIT, connection pools, the database's caches.
        await driver.ClosedLoopAsync("warm-up", 32, TimeSpan.FromSeconds(2), (c, k) => Update((c + k * 32) % players, k));
        await driver.ClosedLoopAsync("warm-up", 32, TimeSpan.FromSeconds(1), (_, _) => time);
        await driver.ClosedLoopAsync("warm-up", 32, TimeSpan.FromSeconds(1), (_, _) => bare);

        // The rate equals the number of players, so each one polls once a second: with 2,000
        // players, request 4,500 is player 500 in round 2.
        var poll = await driver.OpenLoopAsync(
            string.Format(CultureInfo.InvariantCulture, "gameupdate open loop {0}/s ({1} players 1/s)", players, players),
            players, TimeSpan.FromSeconds(settings.PollSeconds), n => Update(n % players, n / players));
        Console.WriteLine(poll);

        // Open loop at each target rate: gameupdate, then the bare endpoint at the same rate, same run.
        var open = new List<(int Rate, LatencySummary Update, LatencySummary Bare)>();
        // At most 10 s for each rate, or less when the poll itself is set shorter.
        var openPhase = TimeSpan.FromSeconds(Math.Min(settings.PollSeconds, 10));
        foreach (int rate in settings.TargetRates)
        {
            var update = await driver.OpenLoopAsync(string.Format(CultureInfo.InvariantCulture, "gameupdate open loop {0}/s", rate),
                rate, openPhase, n => Update(n % players, n / players));
            Console.WriteLine(update);
            var plain = await driver.OpenLoopAsync(string.Format(CultureInfo.InvariantCulture, "bare \"ok\" open loop {0}/s", rate),
                rate, openPhase, _ => bare);
            Console.WriteLine(plain);
            open.Add((rate, update, plain));
        }

        var phase = TimeSpan.FromSeconds(settings.Seconds);
        var rows = new List<(int Clients, LatencySummary Update, LatencySummary Time, LatencySummary Bare)>();
        foreach (int clients in settings.Clients)
        {
            // Clients step through the players by the client count, so that they spread over the
            // rooms: with 32 clients and 2,000 players, client 3 sends for 3, 35, 67 and so on,
            // and its request 63 wraps from 2,019 to 19.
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
        Console.WriteLine(label + " open loop against the bare endpoint at the same rate:");
        foreach (var (rate, update, plain) in open)
        {
            // The ratio is printed as 0 when the bare p99 is 0, instead of dividing by it.
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
                "  {0,6}/s: gameupdate p50 {1:F2} ms, p99 {2:F2} ms ({3} failed) = {4:F1}x the bare endpoint's p99 {5:F2} ms ({6} failed)",
                rate, update.P50Ms, update.P99Ms, update.Failures, plain.P99Ms > 0 ? update.P99Ms / plain.P99Ms : 0, plain.P99Ms, plain.Failures));
        }
        Console.WriteLine(label + " closed loop throughput against the bare endpoint (same client count):");
        foreach (var (clients, update, timed, plain) in rows)
        {
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
                "  {0,4} clients: gameupdate {1:F0}/s = {2:P1} of bare {3:F0}/s; /time.php {4:F0}/s = {5:P1}",
                clients, update.RequestsPerSecond, update.RequestsPerSecond / plain.RequestsPerSecond, plain.RequestsPerSecond,
                timed.RequestsPerSecond, timed.RequestsPerSecond / plain.RequestsPerSecond));
        }

        // The target is held only on a schedule: a closed loop slows down with the server and proves nothing.
        foreach (var (rate, update, _) in open)
        {
            // The measured time runs until the last answer, so a late tail lowers the rate:
            // 100,000 requests planned over 10 s must all be answered within about 10.2 s to keep
            // 9,800 of 10,000 a second.
            bool held = update.Failures == 0 && update.RequestsPerSecond >= rate * 0.98 && update.P99Ms < TargetP99Ms;
            // For example, 5,000 is a "lower rate", 10,000 the "target" and 20,000 "headroom".
            string what = rate == TargetPerSecond ? "target" : rate > TargetPerSecond ? "headroom" : "lower rate";
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
                "{0} {1}: open loop {2}/s gameupdate with p99 < 10 ms: {3} (p99 {4:F2} ms, {5} failed)",
                label, what, rate, held ? "MET" : "NOT MET", update.P99Ms, update.Failures));
        }
        // The poll is reported without a verdict, as its rate follows from the number of players.
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0} 1,000-room poll p99 {1:F2} ms, failures {2}", label, poll.P99Ms, poll.Failures));
    }

    private static string Num(int value) => value.ToString(CultureInfo.InvariantCulture);
}
