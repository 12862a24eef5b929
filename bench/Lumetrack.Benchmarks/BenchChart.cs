using System.Globalization;
using System.Text;

namespace Lumetrack.Benchmarks;

/// <summary>
/// A chart for measuring a play: <c>notes</c> notes at 150 BPM, 24 to a measure (1.6 s): taps,
/// flicks, presses, and a bit-crash hold of half a measure at the start of every measure.
/// 1,500 notes last about 96 s, 1,650 about 110 s.
/// </summary>
public static class BenchChart
{
    public static string Text(int notes)
    {
        var text = new StringBuilder("#OFFSET=0.5;\n#BEAT=1;\n#BPM [0]=150;\n#BPMS[0]=0;\n");
        int[] kinds = { 1, 1, 2, 9, 25, 13, 1, 5, 14, 1 };
        int id = 0;
        for (int measure = 0; id < notes; measure++)
        {
            for (int step = 0; step < 24 && id < notes; step++)
            {
                double ichi = measure + step / 24.0;
                if (step == 0 && id + 2 <= notes)
                {
                    // A bit-crash hold: a press head and its tail half a measure later.
                    Line(text, id, 3, ichi, 12, 3, 0);
                    Line(text, id + 1, 4, ichi + 0.5, 12, 3, id);
                    id += 2;
                    continue;
                }
                Line(text, id, kinds[id % kinds.Length], ichi, (id * 5) % 12, 2, 0);
                id++;
            }
        }
        return text.ToString();
    }

    private static void Line(StringBuilder text, int id, int kind, double ichi, double pos, double width, int parent) =>
        text.Append(CultureInfo.InvariantCulture, $"<{id}><{kind}><{ichi}><{pos}><{width}><1><{parent}><n>\n");
}
