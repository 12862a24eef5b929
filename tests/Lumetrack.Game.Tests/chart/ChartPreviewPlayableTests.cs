/*
 * Checks ChartPreview.WhyUnplayable, which answers null for a chart file with at least one
 * readable note and otherwise a message saying why not. The test framework builds a new instance
 * for each row, so each row writes its own temporary file and Dispose removes it afterwards.
 */
using Lumetrack.Game;

namespace Lumetrack.Game.Tests.Chart;

public sealed class ChartPreviewPlayableTests : IDisposable
{
    private const string Headers = "#OFFSET=0;\n#BEAT=1;\n#BPM [0]=120;\n#BPMS[0]=0;\n";
    private readonly string _file = Path.Combine(Path.GetTempPath(), "lumetrack-playable-" + Guid.NewGuid().ToString("N") + ".txt");

    /// <summary>
    /// File.Delete accepts a file that does not exist, which the test that writes nothing relies
    /// on.
    /// </summary>
    public void Dispose() => File.Delete(_file);

    /// <summary>Each row: the note lines after the headers, and what the answer must hold (null: playable).</summary>
    [Theory]
    [InlineData("<1><1><1><6><4><1><0><n>\n", null)]
    [InlineData("<1><99><1><6><4><1><0><n>\n<2><1><1><6><4><1><0><n>\n", null)] // one good note is enough
    [InlineData("", "has no note to play.")]
    [InlineData("<1><99><1><6><4><1><0><n>\n", "1 line(s) dropped:\n  line 5: kind 99 is not a note kind")]
    [InlineData("<1><1><x><6><4><1><0><n>\n<2><1><y><6><4><1><0><n>\n<3><1><z><6><4><1><0><n>\n<4><1><w><6><4><1><0><n>\n<5><1><v><6><4><1><0><n>\n<6><1><u><6><4><1><0><n>\n",
        "6 line(s) dropped:")]
    public void A_chart_file_is_playable_when_a_note_is_left_after_reading(string notes, string? told)
    {
        File.WriteAllText(_file, Headers + notes);
        var why = ChartPreview.WhyUnplayable(_file);
        if (told is null)
        {
            Assert.Null(why);
            return;
        }
        Assert.NotNull(why);
        Assert.StartsWith("the chart file \"" + _file + "\" has no note to play", why, StringComparison.Ordinal);
        Assert.Contains(told, why, StringComparison.Ordinal);
        // Counts the line feeds, that is the lines after the opening sentence: 0 for a chart with
        // no note lines, 1 for a single dropped line.
        int named = why.Split('\n').Length - 1;
        Assert.InRange(named, 0, ChartPreview.ShownDroppedLines + 1); // at most five lines named, then "…"
    }

    [Fact]
    public void A_chart_file_that_cannot_be_read_says_so()
    {
        // Nothing creates this path, so the read fails and must come back as a message, not as an
        // exception.
        var why = ChartPreview.WhyUnplayable(_file + ".missing");
        Assert.NotNull(why);
        Assert.Contains("cannot be read", why, StringComparison.Ordinal);
    }
}
