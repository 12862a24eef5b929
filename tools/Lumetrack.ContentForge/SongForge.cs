/*
 * Turns one song description into files under the content root: optional audio in SONGS, one chart
 * per tier in CHARTS and, when asked for, a practice chart in DPE. Forge composes the song once
 * and passes that composition to the synth, ChartTexts and PracticeChart, so they share the same
 * timing. Each tier chart is read back and played before the next is written, and the first
 * failure throws, so progress reports only a song that got through.
 */
using System.Globalization;

namespace Lumetrack.ContentForge;

/// <summary>Forges one song: its audio, its charts (each checked and auto-played) and its practice chart.</summary>
internal static class SongForge
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    public static string ChartFile(string contentRoot, string keyword, int tier) =>
        Path.Combine(contentRoot, "CHARTS", keyword + "." + tier.ToString(Inv));

    /// <summary>The chart texts of a song, by tier, exactly as the forge writes them.</summary>
    public static List<(int Tier, string Text)> ChartTexts(Composition comp)
    {
        var list = new List<(int, string)>();
        if (comp.Spec.IsTutorial)
        {
            // The tutorial ignores Spec.Tiers: its fixed notes are written as tier 1 with an empty
            // scroll list.
            list.Add((1, ChartWriter.Write(comp, TutorialChart.Make(comp), Array.Empty<(double, double)>())));
            return list;
        }
        foreach (int tier in comp.Spec.Tiers)
        {
            var (notes, scrolls) = ChartMaker.Make(comp, tier);
            list.Add((tier, ChartWriter.Write(comp, notes, scrolls)));
        }
        return list;
    }

    /// <summary>
    /// With audio false, files in SONGS are left untouched and the report lacks peak, RMS and size.
    /// </summary>
    public static void Forge(SongDescription spec, string contentRoot, bool audio, Action<string> progress)
    {
        var comp = Composer.Compose(spec);
        string info = spec.Keyword + ": " + comp.LengthSeconds.ToString("0.0", Inv) + " s, "
            + spec.Bpm.ToString(Inv) + (spec.Bpm2 > 0 ? "→" + spec.Bpm2.ToString(Inv) : "") + " BPM, " + spec.Style;
        if (audio)
        {
            var (l, r) = Synth.Render(comp);
            string wav = Path.Combine(contentRoot, "SONGS", spec.Keyword + ".wav");
            string ogg = Path.Combine(contentRoot, "SONGS", spec.Keyword + ".ogg");
            AudioFiles.WriteWav(wav, l, r);
            AudioFiles.EncodeOgg(wav, ogg);
            var stats = AudioFiles.Stats(ogg);
            // Without stats the levels are just left out of the report; the song still goes on.
            if (stats is { } s)
                info += ", peak " + s.PeakDb.ToString("0.00", Inv) + " dBFS, RMS " + s.RmsDb.ToString("0.00", Inv) + " dBFS";
            info += ", " + (new FileInfo(ogg).Length / 1024).ToString(Inv) + " KiB";
        }
        Directory.CreateDirectory(Path.Combine(contentRoot, "CHARTS"));
        var tierInfo = new List<string>();
        foreach (var (tier, text) in ChartTexts(comp))
        {
            string file = ChartFile(contentRoot, spec.Keyword, tier);
            // Written before the checks because AutoPlay reads from the path, so a chart that
            // fails stays on disk.
            File.WriteAllText(file, text);
            var (chart, dropped) = ChartRules.ReadTimed(text);
            if (dropped.Count > 0) throw new InvalidOperationException(file + ": " + dropped.Count.ToString(Inv) + " dropped line(s)");
            var problems = ChartRules.Problems(chart);
            if (problems.Count > 0) throw new InvalidOperationException(file + ": " + string.Join("; ", problems.Take(5)));
            var play = ChartRules.AutoPlay(file);
            // Passing means that the play reached its end, every note was PERFECT_J and nothing
            // else was counted.
            if (!play.Ended || play.PerfectJ != play.Notes || play.Others != 0)
                throw new InvalidOperationException(file + ": auto play gave " + play.PerfectJ.ToString(Inv) + " PERFECT_J of " + play.Notes.ToString(Inv));
            tierInfo.Add(tier.ToString(Inv) + ":" + chart.onpu.Count.ToString(Inv));
        }
        if (spec.HasPracticeChart)
        {
            Directory.CreateDirectory(Path.Combine(contentRoot, "DPE"));
            File.WriteAllText(Path.Combine(contentRoot, "DPE", spec.Keyword + ".txt"), PracticeChart.Make(comp));
            tierInfo.Add("DPE");
        }
        progress(info + ", charts (tier:notes) " + string.Join(" ", tierInfo));
    }
}
