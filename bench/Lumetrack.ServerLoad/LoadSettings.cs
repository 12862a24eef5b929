using System.Globalization;

namespace Lumetrack.ServerLoad;

/// <summary>The load run's command line; every count and time is bounded.</summary>
internal sealed record LoadSettings(string Db, int Rooms, double PollSeconds, double Seconds, int[] Clients, int TargetRate, string PostgresExtra = "", bool ServerLog = false)
{
    public static LoadSettings Parse(string[] args)
    {
        var s = new LoadSettings("auto", 1000, 20, 5, [8, 32, 128], 10_000);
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
                "--target-rate" => s with { TargetRate = Math.Clamp(int.Parse(value, CultureInfo.InvariantCulture), 0, 200_000) },
                _ => throw new ArgumentException("unknown option " + args[i]),
            };
        }
        if (args.Length % 2 != 0)
            throw new ArgumentException("option " + args[^1] + " has no value");
        return s;
    }
}
