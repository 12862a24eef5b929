namespace Lumetrack.Engine;

/// <summary>
/// Minimum, median and maximum of many latency measurements without keeping them: a histogram of
/// 0.1 ms bins up to two seconds (longer ones fall in the last bin), with the exact extremes kept
/// beside it. Adding allocates nothing, so the output thread can add a measurement every round.
/// </summary>
public sealed class LatencyStats
{
    /// <summary>Width of a histogram bin: the median's resolution.</summary>
    public const double BinSeconds = 0.0001;

    private const int Bins = 20_000;
    private readonly int[] _counts = new int[Bins];

    public long Count { get; private set; }
    public double MinSeconds { get; private set; }
    public double MaxSeconds { get; private set; }

    public void Add(double seconds)
    {
        if (double.IsNaN(seconds)) return;
        if (seconds < 0) seconds = 0;
        if (Count == 0 || seconds < MinSeconds) MinSeconds = seconds;
        if (Count == 0 || seconds > MaxSeconds) MaxSeconds = seconds;
        Count++;
        _counts[(int)Math.Min(Bins - 1, seconds / BinSeconds)]++;
    }

    /// <summary>The middle measurement (the lower of the two middle ones for an even count), to the bin's centre, kept within the extremes; 0 before any.</summary>
    public double MedianSeconds
    {
        get
        {
            if (Count == 0) return 0;
            long rank = (Count - 1) / 2, seen = 0;
            for (int i = 0; i < Bins; i++)
            {
                seen += _counts[i];
                if (seen > rank) return Math.Clamp((i + 0.5) * BinSeconds, MinSeconds, MaxSeconds);
            }
            return MaxSeconds;
        }
    }

    /// <summary>"17.4 / 20.3 / 29.1 ms (min / median / max)", or "not measured" before any measurement.</summary>
    public string Describe()
    {
        if (Count == 0) return "not measured";
        return string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:0.0} / {1:0.0} / {2:0.0} ms (min / median / max)",
            MinSeconds * 1000, MedianSeconds * 1000, MaxSeconds * 1000);
    }
}
