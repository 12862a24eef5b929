/*
 * Gathers the kick, snare and clap steps into a set, then writes the tempo list and a grid of
 * four-cell rows, measure by measure. The running positions left and right carry over from row to
 * row and decide which way each track may move next. The generator is keyed by the song's seed.
 */
using System.Globalization;
using System.Text;

namespace Lumetrack.ContentForge;

/// <summary>
/// The four-lane practice chart (DPE/keyword): a step chart of two tracks. Each kick or snare on
/// an eighth becomes a step of one to three lanes; each track keeps to its own half so the bars
/// never leave the field.
/// </summary>
internal static class PracticeChart
{
    /// <summary>
    /// Tied to the row * 2 below: 8 rows of 2 steps make up the 16 steps of a measure, so hits on
    /// odd steps are passed over.
    /// </summary>
    public const int RowsPerMeasure = 8;

    public static string Make(Composition comp)
    {
        var inv = CultureInfo.InvariantCulture;
        var rng = Rng.For(comp.Spec.Seed, "practice");
        var hits = new HashSet<int>();
        foreach (var e in comp.Events)
            if (e.Instrument is Instrument.Kick or Instrument.Snare or Instrument.Clap) hits.Add(e.Step);

        var sb = new StringBuilder();
        sb.Append("#OFFSET:0\n#BPMS:");
        for (int i = 0; i < comp.Tempos.Count; i++)
        {
            if (i > 0) sb.Append(',');
            // Measures become beats: a tempo change at measure 2 is written at 8.
            sb.Append((comp.Tempos[i].Measure * 4).ToString(inv)).Append('=').Append(comp.Tempos[i].Bpm.ToString(inv));
        }
        sb.Append("\n#NOTES0:\n");
        int left = 7, right = 10;
        for (int m = 0; m < comp.Measures; m++)
        {
            var measure = new StringBuilder();
            for (int row = 0; row < RowsPerMeasure; row++)
            {
                int step = m * 16 + row * 2;
                char[] cells = { '0', '0', '0', '0' };
                if (m > 0 && hits.Contains(step))
                {
                    bool useLeft = rng.Chance(0.5);
                    int e = rng.Next(1, 4);
                    if (useLeft)
                    {
                        // Moves right when a left move would pass 3, and flips a coin only when
                        // both ways fit: from 5 with e = 3, left would reach 2, so it goes to 8.
                        // The track stays within 3 to 8, and the right one likewise within 9 to
                        // 14.
                        bool toRight = left - e < 3 || (left + e <= 8 && rng.Chance(0.5));
                        cells[toRight ? 1 : 0] = (char)('0' + e);
                        left += toRight ? e : -e;
                    }
                    else
                    {
                        bool toRight = right - e < 9 || (right + e <= 14 && rng.Chance(0.5));
                        cells[toRight ? 3 : 2] = (char)('0' + e);
                        right += toRight ? e : -e;
                    }
                }
                measure.Append(cells);
            }
            sb.Append(measure).Append(m < comp.Measures - 1 ? ",\n" : "\n");
        }
        return sb.ToString();
    }
}
