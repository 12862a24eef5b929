/*
 * Turns the composition's tempos, the scroll list and the placed notes into one chart text, in
 * that order. Numbers go through the invariant culture, so a decimal comma from the machine's
 * locale cannot get into the file.
 */
using System.Globalization;
using System.Text;

namespace Lumetrack.ContentForge;

/// <summary>Writes a chart in the game's text format: headers, tempo and scroll maps, one line per note.</summary>
internal static class ChartWriter
{
    public static string Write(Composition comp, IReadOnlyList<ChartNote> notes, IReadOnlyList<(double Measure, double Speed)> scrolls)
    {
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.Append("#NDNAME='").Append(comp.Spec.Keyword).Append("';\n");
        sb.Append("#OFFSET=0;\n#BEAT=1;\n");
        for (int i = 0; i < comp.Tempos.Count; i++)
        {
            string n = i.ToString(inv);
            sb.Append("#BPM [").Append(n).Append("]=").Append(comp.Tempos[i].Bpm.ToString(inv)).Append(";\n");
            sb.Append("#BPMS[").Append(n).Append("]=").Append(comp.Tempos[i].Measure.ToString(inv)).Append(";\n");
        }
        // An empty scroll list still yields one entry, speed 1 from measure 0.
        var sc = scrolls.Count > 0 ? scrolls : new[] { (0.0, 1.0) };
        for (int i = 0; i < sc.Count; i++)
        {
            string n = i.ToString(inv);
            sb.Append("#SC [").Append(n).Append("]=").Append(sc[i].Speed.ToString(inv)).Append(";\n");
            sb.Append("#SCI[").Append(n).Append("]=").Append(sc[i].Measure.ToString(inv)).Append(";\n");
        }
        // Lines keep the list's order, which need not be step order: ChartMaker adds a hold's tail
        // straight after its head. EndStep is not written; Parent alone ties a chain together.
        foreach (var note in notes)
        {
            // The cast keeps the fraction: at 16 steps per measure, step 24 becomes 1.5.
            double ichi = note.Step / (double)Composition.StepsPerMeasure;
            sb.Append('<').Append(note.Id.ToString(inv)).Append("><").Append(note.Kind.ToString(inv))
              .Append("><").Append(ichi.ToString(inv)).Append("><").Append(note.Pos.ToString(inv))
              .Append("><").Append(note.Width.ToString(inv)).Append("><").Append(note.Nsc)
              .Append("><").Append(note.Parent.ToString(inv)).Append("><").Append(note.Mode).Append(">\n");
        }
        return sb.ToString();
    }
}
