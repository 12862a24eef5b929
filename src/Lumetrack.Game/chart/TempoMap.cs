using System.Globalization;
using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>
/// Builds the tempo map: measure position → song milliseconds. Measure 0 lies at the chart's offset;
/// each tempo entry runs until the next one, a measure lasting 240 / bpm × beat seconds; the last
/// tempo runs to measure <see cref="EndMeasure"/>, the end of every chart's map. Before measure 0
/// the map stays at the offset.
/// <para>
/// Rules for charts that would not give a finite map:
/// a beat of 0 or less is read as 1 (a measure of no length would put every note at the offset);
/// a tempo entry of 0 or fewer beats per minute is left out (it would last forever);
/// a tempo entry before measure 0 starts at measure 0, where the map begins (one after measure
/// 10000 at measure 10000, where it ends);
/// two entries at one position leave the earlier one no length: the later one in list order takes
/// over from that position. Every such case writes a warning to the log.
/// A chart without any usable tempo entry cannot be timed: the map is flat at the offset (every note
/// falls on the offset) and an error is logged; <see cref="IsTimed"/> tells the caller.
/// </para>
/// </summary>
public static class TempoMap
{
    /// <summary>The measure where every chart's tempo map ends.</summary>
    public const double EndMeasure = 10000;

    public const string NoTempoLog = "Chart has no usable tempo entry: it cannot be timed, every note is placed at the offset";

    /// <summary>True when the chart has at least one usable tempo entry.</summary>
    public static bool IsTimed(TheGameManager.LMTBFile chart)
    {
        foreach (var b in chart.bpms)
            if (IsUsable(b)) return true;
        return false;
    }

    /// <summary>The measure length factor used for timing: the chart's beat, or 1 when that is not positive.</summary>
    public static double Beat(TheGameManager.LMTBFile chart) =>
        float.IsFinite(chart.beat) && chart.beat > 0 ? chart.beat : 1;

    /// <summary>Milliseconds per measure at <paramref name="bpm"/> beats per minute and the measure factor <paramref name="beat"/>.</summary>
    public static double MeasureMs(double bpm, double beat) => 60.0 / bpm * 4 * beat * 1000;

    /// <summary>Builds the map from the chart's sorted tempo list, offset and beat.</summary>
    public static PiecewiseLinearMap Build(TheGameManager.LMTBFile chart, GameLog log)
    {
        double start = float.IsFinite(chart.offset) ? chart.offset * 1000.0 : 0;
        double beat = Beat(chart);
        if (beat != chart.beat)
            log.Warning("Chart beat " + chart.beat.ToString(CultureInfo.InvariantCulture) + " is not positive: measures are timed with beat 1");

        var times = new List<double> { 0 };
        var values = new List<double> { start };
        bool any = false;
        double position = 0, time = start, measureMs = 0, lastPosition = 0;
        for (int i = 0; i < chart.bpms.Count; i++)
        {
            var entry = chart.bpms[i];
            if (!IsUsable(entry))
            {
                log.Warning("Tempo entry " + Describe(i, entry) + " is not usable and is left out");
                continue;
            }
            if (entry.bpms < 0 || entry.bpms > EndMeasure)
                log.Warning("Tempo entry " + Describe(i, entry) + " lies outside measures 0 to 10000 and is moved to the nearer end");

            // Positions never go back: a later entry a sub-thousandth of a measure earlier (the sort
            // treats those as equal) starts where the previous one does.
            double at = Math.Clamp(entry.bpms, 0, EndMeasure);
            if (!any) position = at;
            else
            {
                at = Math.Max(at, position);
                if (at == lastPosition) log.Warning("Tempo entry " + Describe(i, entry) + " starts where the previous one does and replaces it");
                time += (at - position) * measureMs;
                position = at;
                times.Add(at);
                values.Add(time);
            }
            lastPosition = at;
            measureMs = MeasureMs(entry.bpm, beat);
            any = true;
        }

        if (!any)
        {
            log.Error(NoTempoLog);
            return PiecewiseLinearMap.FromKeys(times, values);
        }
        times.Add(EndMeasure);
        values.Add(time + (EndMeasure - position) * measureMs);
        return PiecewiseLinearMap.FromKeys(times, values);
    }

    private static bool IsUsable(TheGameManager.BPMS entry) =>
        float.IsFinite(entry.bpm) && entry.bpm > 0 && float.IsFinite(entry.bpms);

    private static string Describe(int index, TheGameManager.BPMS entry) =>
        index.ToString(CultureInfo.InvariantCulture) + " (" + entry.bpm.ToString(CultureInfo.InvariantCulture) +
        " bpm at measure " + entry.bpms.ToString(CultureInfo.InvariantCulture) + ")";
}
