/*
 * Checks the packaged chart files, mostly once per keyword and tier from ContentPaths.Charts. Text
 * reads a file, ChartRules parses it, looks for problems and plays it, and a fresh composition of
 * the same song supplies the onset times and the exact text to compare with. A change to the
 * composer or to chart making therefore fails here until the files are written again.
 */
using Lumetrack.ContentForge;

namespace Lumetrack.ContentForge.Tests;

/// <summary>Every packaged chart: read whole, playable, on the song's onsets and as the seed makes it.</summary>
public class ChartContentTests
{
    private static string Text(string keyword, int tier) => File.ReadAllText(SongForge.ChartFile(ContentPaths.Root, keyword, tier));

    [Theory]
    [MemberData(nameof(ContentPaths.Charts), MemberType = typeof(ContentPaths))]
    public void Chart_reads_with_no_dropped_line_and_is_playable(string keyword, int tier)
    {
        var (chart, dropped) = ChartRules.ReadTimed(Text(keyword, tier));
        Assert.Empty(dropped);
        Assert.NotEmpty(chart.onpu);
        Assert.Empty(ChartRules.Problems(chart));
    }

    [Theory]
    [MemberData(nameof(ContentPaths.Charts), MemberType = typeof(ContentPaths))]
    public void Chart_notes_fall_on_the_composers_onsets_within_a_millisecond(string keyword, int tier)
    {
        var comp = Composer.Compose(SongCatalog.Find(keyword)!);
        var onsets = comp.OnsetSteps().Select(s => comp.SecondsAtStep(s) * 1000).ToArray();
        var (chart, _) = ChartRules.ReadTimed(Text(keyword, tier));
        foreach (var note in chart.onpu)
        {
            // BinarySearch needs the onsets in ascending order. On a miss it returns the
            // complement of the index of the next larger onset, so the nearest one is at i or i -
            // 1. With onsets 0, 500 and 1000, a note at 499 gives -2, so i becomes 1 and best is
            // 1, which still passes. A note after the last onset has only the earlier neighbour.
            int i = Array.BinarySearch(onsets, (double)note.ms);
            if (i < 0) i = ~i;
            double best = double.MaxValue;
            if (i < onsets.Length) best = Math.Abs(onsets[i] - note.ms);
            if (i > 0) best = Math.Min(best, Math.Abs(onsets[i - 1] - note.ms));
            Assert.True(best <= 1, keyword + "." + tier + " note " + note.id + " at " + note.ms + " ms is " + best + " ms from an onset");
        }
    }

    [Theory]
    [MemberData(nameof(ContentPaths.Charts), MemberType = typeof(ContentPaths))]
    public void Chart_file_is_what_the_seed_makes(string keyword, int tier)
    {
        var comp = Composer.Compose(SongCatalog.Find(keyword)!);
        var made = SongForge.ChartTexts(comp).Single(c => c.Tier == tier).Text;
        Assert.Equal(made, Text(keyword, tier));
    }

    [Theory]
    [MemberData(nameof(ContentPaths.Charts), MemberType = typeof(ContentPaths))]
    public void Auto_play_judges_every_note_perfect(string keyword, int tier)
    {
        var (notes, perfectJ, others, ended) = ChartRules.AutoPlay(SongForge.ChartFile(ContentPaths.Root, keyword, tier));
        // A run that stopped early could report no bad judgement, so the counts below mean
        // something only once the play has ended.
        Assert.True(ended);
        Assert.Equal(0, others);
        Assert.Equal(notes, perfectJ);
    }

    [Fact]
    public void Every_note_kind_appears_across_the_catalogue()
    {
        var kinds = new HashSet<int>();
        // Note lines start with '<' and their second field is the kind: "<2><7><1>..." split at
        // '>' gives "<2", "<7", "<1", so index 1 trimmed of '<' is 7.
        foreach (var c in ContentPaths.Charts())
            foreach (var line in Text((string)c[0], (int)c[1]).Split('\n'))
                if (line.StartsWith('<')) kinds.Add(int.Parse(line.Split('>')[1].TrimStart('<'), System.Globalization.CultureInfo.InvariantCulture));
        for (int k = 1; k <= 27; k++) Assert.Contains(k, kinds);
    }

    [Fact]
    public void Upper_tiers_use_modes_own_scrolls_and_scroll_changes()
    {
        var text = Text("raidboss_", 17);
        Assert.Contains("#SC [1]=", text);
        foreach (var mode in new[] { "<P>", "<L>", "<R>", "<H>" }) Assert.Contains(mode, text);
        // Index 5 is the sixth field of a note line. Header lines are filtered out first, as they
        // need not have that many fields; one colon in any note's sixth field is enough.
        Assert.Contains(":", string.Join("", text.Split('\n').Where(l => l.StartsWith('<')).Select(l => l.Split('>')[5])));
    }
}
