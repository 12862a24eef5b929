using System.Globalization;
using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>
/// Builds the scroll map: song milliseconds → scroll milliseconds. Scroll time equals song time (from
/// −10000 ms) up to the first scroll-speed change; after each change scroll time runs <c>sc</c> times
/// as fast as song time, up to the end of the tempo map.
/// <para>
/// A chart without scroll-speed entries scrolls as one entry sc 1 at measure 0 would. An entry whose
/// factor or position is not a finite number is left out with a warning. Two entries at one position
/// (or at one song time) leave the earlier one no length: the later one in list order takes over from
/// there; the map stays continuous because a change of no length adds no scroll distance.
/// </para>
/// </summary>
public static class ScrollMap
{
    /// <summary>The first key of every scroll map: scroll time equals song time from here on.</summary>
    public const double StartMs = -10000;

    /// <summary>Builds the map from the sorted scroll-speed list and the tempo map.</summary>
    public static PiecewiseLinearMap Build(IReadOnlyList<TheGameManager.SCNS> scns, PiecewiseLinearMap tempo, GameLog log)
    {
        var times = new List<double> { StartMs };
        var values = new List<double> { StartMs };
        double end = tempo.Evaluate(TempoMap.EndMeasure);

        bool any = false;
        double at = 0, scroll = 0, factor = 1;
        for (int i = 0; i < scns.Count; i++)
        {
            var entry = scns[i];
            if (!IsUsable(entry))
            {
                log.Warning("Scroll-speed entry " + i.ToString(CultureInfo.InvariantCulture) + " is not usable and is left out");
                continue;
            }
            double p = tempo.Evaluate(entry.sci);
            if (!any) scroll = at = p;
            else
            {
                // Song times never go back (entries a sub-thousandth of a measure apart may come out of
                // the sort in either order).
                p = Math.Max(p, at);
                scroll += (p - at) * factor;
                at = p;
            }
            times.Add(at);
            values.Add(scroll);
            factor = entry.sc;
            any = true;
        }

        if (!any)
        {
            // The implicit entry sc 1 at measure 0.
            scroll = at = tempo.Evaluate(0);
            factor = 1;
            times.Add(at);
            values.Add(scroll);
        }
        times.Add(Math.Max(end, at));
        values.Add(scroll + (Math.Max(end, at) - at) * factor);
        return PiecewiseLinearMap.FromKeys(times, values);
    }

    /// <summary>True for an entry the map and the announcement use: a finite factor at a finite position.</summary>
    public static bool IsUsable(TheGameManager.SCNS entry) => float.IsFinite(entry.sc) && float.IsFinite(entry.sci);
}
