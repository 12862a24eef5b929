/*
 * Turns option and value pairs into one immutable settings record, starting from defaults and
 * replacing one field per pair, so later pairs win.
 */
using System.Globalization;

namespace Lumetrack.AudioSoak;

/// <summary>The soak's command line; every count and time is bounded.</summary>
internal sealed record SoakSettings(double Seconds, int LoadThreads, string Chart, string Device, bool Realtime, int MaxBuffers)
{
    public static SoakSettings Parse(string[] args)
    {
        var s = new SoakSettings(600, Environment.ProcessorCount, "CHARTS/emberstep.12", "null", true, Lumetrack.Desktop.OpenAlAudioSink.DefaultMaxQueuedBuffers);
        // Zero arguments count as even and keep the defaults, so args[^1] is read only when an
        // element exists.
        if (args.Length % 2 != 0) throw new ArgumentException("option " + args[^1] + " has no value");
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            string value = args[i + 1];
            // Numbers out of range are clamped, while unparsable ones throw. Both time options set
            // Seconds: "--minutes 90" gives 5400, clamped to 3600. Any --realtime value except
            // exactly "off" means on.
            s = args[i] switch
            {
                "--seconds" => s with { Seconds = Math.Clamp(double.Parse(value, CultureInfo.InvariantCulture), 1, 3600) },
                "--minutes" => s with { Seconds = Math.Clamp(double.Parse(value, CultureInfo.InvariantCulture) * 60, 1, 3600) },
                "--load-threads" => s with { LoadThreads = Math.Clamp(int.Parse(value, CultureInfo.InvariantCulture), 0, 1024) },
                "--chart" => s with { Chart = value },
                "--device" => s with { Device = value },
                "--realtime" => s with { Realtime = value != "off" },
                "--max-buffers" => s with { MaxBuffers = Math.Clamp(int.Parse(value, CultureInfo.InvariantCulture), Lumetrack.Desktop.OpenAlAudioSink.DefaultQueuedBuffers, 64) },
                _ => throw new ArgumentException("unknown option " + args[i]),
            };
        }
        return s;
    }
}
