using System.Globalization;
using System.Text;
using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>Made-up charts for measuring and checking plays of any length (benchmarks, tests).</summary>
public static class SyntheticCharts
{
    /// <summary>
    /// Chart text at 120 beats a minute (a measure every 2 s): about <paramref name="notesPerMeasure"/>
    /// notes a measure of taps, easy taps, presses, flicks, bombs and multi-finger taps, every eighth
    /// slot a three-part hold (tap, EQ waypoint, EQ end), at seeded random lanes.
    /// </summary>
    public static string Dense(int notesPerMeasure, int measures)
    {
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder("#OFFSET=0.5;\n#BEAT=1;\n#BPM [0]=120;\n#BPMS[0]=0;\n");
        int[] kinds = { 1, 2, 3, 9, 10, 13, 14, 25 };
        var rng = new SeededRandom(5);
        int id = 1;
        for (int m = 0; m < measures; m++)
        {
            for (int k = 0; k < notesPerMeasure; k++)
            {
                float ichi = m + (float)k / notesPerMeasure;
                float pos = rng.Range(0, 13);
                if (k % 8 == 0)
                {
                    int head = id;
                    sb.Append(inv, $"<{id++}><1><{ichi}><{pos}><3><1><0><n>\n");
                    sb.Append(inv, $"<{id++}><6><{ichi + 0.25f}><{(pos + 2) % 13}><3><0><{head}><n>\n");
                    sb.Append(inv, $"<{id++}><7><{ichi + 0.5f}><{pos}><3><0><{head + 1}><n>\n");
                    k += 2;
                }
                else sb.Append(inv, $"<{id++}><{kinds[rng.Range(0, kinds.Length)]}><{ichi}><{pos}><3><1><0><n>\n");
            }
        }
        return sb.ToString();
    }
}
