/*
 * Turns the raw latencies of one load phase into a record that prints as an aligned line, with
 * From sorting them once so that the percentiles and the maximum can be read by index.
 */
using System.Diagnostics;
using System.Globalization;

namespace Lumetrack.ServerLoad;

/// <summary>What one timed phase measured: requests answered, failures, throughput and latency percentiles.</summary>
internal sealed record LatencySummary(string Name, long Requests, long Failures, double Seconds, double P50Ms, double P99Ms, double MaxMs)
{
    public double RequestsPerSecond => Seconds > 0 ? Requests / Seconds : 0;

    /// <summary>Summarises latencies given in Stopwatch ticks; sorts the array in place.</summary>
    public static LatencySummary From(string name, long[] ticks, int count, long failures, double seconds)
    {
        // Only the first count entries are real: the open loop passes an array sized for its
        // planned requests, and unfilled zeros would sort to the front.
        Array.Sort(ticks, 0, count);
        return new LatencySummary(name, count, failures, seconds,
            Percentile(ticks, count, 0.50), Percentile(ticks, count, 0.99), count == 0 ? 0 : ToMs(ticks[count - 1]));
    }

    private static double Percentile(long[] sorted, int count, double fraction)
    {
        if (count == 0)
            return 0;
        // Nearest rank, from zero: for 5 values the median is ceil(2.5) - 1 = 2, the middle one.
        int index = (int)Math.Ceiling(fraction * count) - 1;
        return ToMs(sorted[Math.Clamp(index, 0, count - 1)]);
    }

    private static double ToMs(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    public override string ToString() => string.Format(CultureInfo.InvariantCulture,
        "{0,-44} {1,10:F0} req/s  n={2,8}  fail={3,5}  p50={4,7:F2} ms  p99={5,7:F2} ms  max={6,8:F2} ms",
        Name, RequestsPerSecond, Requests, Failures, P50Ms, P99Ms, MaxMs);
}
