using System.Globalization;

namespace Lumetrack.Engine;

/// <summary>
/// Counts the times a sound device ran dry and turns them into log lines a busy machine cannot
/// flood: the first underrun is reported at once, later ones at most every
/// <see cref="IntervalSeconds"/> together, each line with the largest gap among them; the totals
/// (with the largest gap of the run) go into the line written at quit. Times are passed in.
/// </summary>
public sealed class UnderrunSummary
{
    /// <summary>Least time between two lines.</summary>
    public const double IntervalSeconds = 10;

    private double _lastLineAt = double.NegativeInfinity;
    private double _since;
    private int _pending;
    private double _pendingGap;

    /// <param name="startSeconds">When the output started (the first line counts from there).</param>
    public UnderrunSummary(double startSeconds = 0) => _since = startSeconds;

    /// <summary>Underruns in the whole run.</summary>
    public int Total { get; private set; }

    /// <summary>The largest gap of the whole run, in seconds.</summary>
    public double LargestGapSeconds { get; private set; }

    /// <summary>Takes one underrun, whose gap (the sound missing) is <paramref name="gapSeconds"/>.</summary>
    public void Record(double gapSeconds)
    {
        if (double.IsNaN(gapSeconds) || gapSeconds < 0) gapSeconds = 0;
        Total++;
        _pending++;
        if (gapSeconds > _pendingGap) _pendingGap = gapSeconds;
        if (gapSeconds > LargestGapSeconds) LargestGapSeconds = gapSeconds;
    }

    /// <summary>
    /// The line to log now, or null: there is one when underruns came since the last line and the
    /// last line is at least <see cref="IntervalSeconds"/> old.
    /// </summary>
    public string? Poll(double nowSeconds, string sinkName)
    {
        if (_pending == 0 || nowSeconds - _lastLineAt < IntervalSeconds) return null;
        string line = string.Format(CultureInfo.InvariantCulture,
            "Audio output {0} ran dry {1} in the last {2:0.0} s (largest gap {3:0.0} ms); {4} so far.",
            sinkName, _pending == 1 ? "once" : _pending.ToString(CultureInfo.InvariantCulture) + " times",
            Math.Max(0, nowSeconds - _since), _pendingGap * 1000, Underruns(Total));
        _lastLineAt = nowSeconds;
        _since = nowSeconds;
        _pending = 0;
        _pendingGap = 0;
        return line;
    }

    /// <summary>The run's totals for the line at quit: "0 underruns" or "12 underruns (largest gap 31.2 ms)".</summary>
    public string Totals() => Total == 0
        ? Underruns(0)
        : string.Format(CultureInfo.InvariantCulture, "{0} (largest gap {1:0.0} ms)", Underruns(Total), LargestGapSeconds * 1000);

    private static string Underruns(int n) => n.ToString(CultureInfo.InvariantCulture) + (n == 1 ? " underrun" : " underruns");
}
