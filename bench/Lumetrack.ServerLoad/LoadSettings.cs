/*
 * Turns option/value pairs into an immutable record, and turns part of that record back into
 * arguments for the driver process. Parse starts from defaults and replaces one property per pair,
 * so a repeated option takes its last value. Numbers outside their range are clamped, not
 * rejected, while an unknown option throws. DriverArguments writes an empty rate list as "0",
 * which Parse filters back to an empty list; leaving the option out would bring back the default
 * rates.
 */
using System.Globalization;

namespace Lumetrack.ServerLoad;

/// <summary>
/// The load run's command line; every count and time is bounded. The driver process gets the same
/// options plus where the server and the bare endpoint listen (--server, --bare) and the store's name.
/// </summary>
internal sealed record LoadSettings(string Db, int Rooms, double PollSeconds, double Seconds, int[] Clients, int[] TargetRates,
    string PostgresExtra = "", bool ServerLog = false, Uri? Server = null, Uri? Bare = null, string Label = "")
{
    /// <summary>The options a driver process is given, besides --server, --bare and --label.</summary>
    public IEnumerable<string> DriverArguments() =>
    [
        "--rooms", Num(Rooms), "--poll-seconds", Num(PollSeconds), "--seconds", Num(Seconds),
        "--clients", string.Join(',', Clients.Select(Num)), "--target-rate", TargetRates.Length == 0 ? "0" : string.Join(',', TargetRates.Select(Num)),
    ];

    public static LoadSettings Parse(string[] args)
    {
        var s = new LoadSettings("auto", 1000, 20, 5, [8, 32, 128], [10_000, 20_000]);
        // Stops before a lone last argument, so args[i + 1] exists. Rates are clamped before zeros
        // are dropped: "-5,0,300000" becomes [200000].
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            string value = args[i + 1];
            s = args[i] switch
            {
                "--db" => s with { Db = value },
                "--rooms" => s with { Rooms = Math.Clamp(int.Parse(value, CultureInfo.InvariantCulture), 1, 10_000) },
                "--poll-seconds" => s with { PollSeconds = Math.Clamp(double.Parse(value, CultureInfo.InvariantCulture), 1, 120) },
                "--seconds" => s with { Seconds = Math.Clamp(double.Parse(value, CultureInfo.InvariantCulture), 1, 60) },
                "--clients" => s with { Clients = value.Split(',').Select(c => Math.Clamp(int.Parse(c, CultureInfo.InvariantCulture), 1, 1024)).ToArray() },
                "--pg-extra" => s with { PostgresExtra = value },
                "--server-log" => s with { ServerLog = value == "on" },
                "--target-rate" => s with
                {
                    TargetRates = value.Split(',').Select(r => Math.Clamp(int.Parse(r, CultureInfo.InvariantCulture), 0, 200_000)).Where(r => r > 0).ToArray(),
                },
                "--server" => s with { Server = new Uri(value) },
                "--bare" => s with { Bare = new Uri(value) },
                "--label" => s with { Label = value },
                _ => throw new ArgumentException("unknown option " + args[i]),
            };
        }
        // With three arguments the loop reads one pair and ends at i = 2; the leftover is reported
        // here rather than ignored.
        if (args.Length % 2 != 0)
            throw new ArgumentException("option " + args[^1] + " has no value");
        return s;
    }

    /// <summary>
    /// Uses the culture Parse reads with: a comma decimal, "2,5", would come back as 25.
    /// </summary>
    private static string Num(double value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Num(int value) => value.ToString(CultureInfo.InvariantCulture);
}
