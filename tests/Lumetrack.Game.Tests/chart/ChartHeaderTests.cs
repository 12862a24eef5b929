/*
 * Checks what the chart reader does with lines that start with "#": single values, numbered tempo
 * and scroll pairs, and lines it can't use. Text goes in through ChartTestKit.Read; accepted
 * values land in the chart's fields and lists, while malformed ones are reported both in Dropped
 * and in the log. Several expectations rest on the fixture basic.txt, which other chart tests also
 * read, so an edit to it reaches them all.
 */
using Lumetrack.Engine;
using Lumetrack.Game;
using static Lumetrack.Game.Tests.Chart.ChartTestKit;

namespace Lumetrack.Game.Tests.Chart;

public class ChartHeaderTests
{
    [Fact]
    public void HeaderValuesAreReadWithSemicolonsAndQuotesRemoved()
    {
        var chart = Read(Fixture("basic.txt")).Chart;
        Assert.Equal("Basic Song", chart.ndname);
        Assert.Equal(-0.125f, chart.offset);
        Assert.Equal(1.5f, chart.beat);
    }

    [Fact]
    public void TempoAndScrollPairsTakeTheirPositionFromTheNextLine()
    {
        // The scroll entries come back at positions 4 and then 1, as in the file: reading does not
        // sort, ChartFinaliser does that later.
        var chart = Read(Fixture("basic.txt")).Chart;
        Assert.Equal(new[] { (180f, 0f), (90.5f, 8f) }, chart.bpms.Select(b => (b.bpm, b.bpms)));
        Assert.Equal(new[] { (2f, 4f), (0.5f, 1f) }, chart.scns.Select(s => (s.sc, s.sci)));
    }

    /// <summary>
    /// The number expected next equals the count of entries accepted so far, so an ignored pair
    /// does not move it on.
    /// </summary>
    [Theory]
    // Numbered 1 before any 0: ignored, then 0 is read.
    [InlineData("#BPM [1]=200;\n#BPMS[1]=4;\n#BPM [0]=120;\n#BPMS[0]=0;\n", new[] { 120f }, new[] { 0f })]
    // 0, then 0 again: the second is looked up as entry 1 and ignored.
    [InlineData("#BPM [0]=120;\n#BPMS[0]=0;\n#BPM [0]=60;\n#BPMS[0]=2;\n", new[] { 120f }, new[] { 0f })]
    // 0 then 1 in order.
    [InlineData("#BPM [0]=120;\n#BPMS[0]=0;\n#BPM [1]=60;\n#BPMS[1]=2;\n", new[] { 120f, 60f }, new[] { 0f, 2f })]
    // A blank line between the pair is collapsed away, so the partner is still next.
    [InlineData("#BPM [0]=120;\n\n\n#BPMS[0]=3;\n", new[] { 120f }, new[] { 3f })]
    public void TempoLinesMustBeNumberedInFileOrder(string text, float[] bpm, float[] at)
    {
        var chart = Read(text).Chart;
        Assert.Equal(bpm, chart.bpms.Select(b => b.bpm));
        Assert.Equal(at, chart.bpms.Select(b => b.bpms));
    }

    /// <summary>
    /// Mode 3 and support level 2 each leave the scroll list empty. Level 1 halves the distance
    /// from 1: 2 becomes 1 + (2 - 1) / 2 = 1.5, and 0.5 becomes 0.75.
    /// </summary>
    [Theory]
    [InlineData(0, 0, new[] { 2f, 0.5f })]
    [InlineData(3, 0, new float[0])]
    [InlineData(0, 2, new float[0])]
    [InlineData(0, 1, new[] { 1.5f, 0.75f })]
    public void ScrollLinesAreSkippedInCoursesAndSoftenedBySupport(int nowMode, int support2, float[] expected)
    {
        var settings = new ChartSettings { NowMode = nowMode, SupportSkill = new[] { 0, 0, support2, 0, 0, 0 } };
        var chart = Read(Fixture("basic.txt"), settings).Chart;
        Assert.Equal(expected, chart.scns.Select(s => s.sc));
    }

    /// <summary>
    /// The halved value is held within 0.5 to 1.5: "3" gives 2 and is cut to 1.5, "-2" gives -0.5
    /// and is raised to 0.5, while "1.4" gives 1.2 and stays.
    /// </summary>
    [Theory]
    [InlineData("3", 1.5f)]
    [InlineData("1.4", 1.2f)]
    [InlineData("0", 0.5f)]
    [InlineData("-2", 0.5f)]
    [InlineData("1", 1f)]
    public void SoftenedScrollIsHalvedAboutOneAndClamped(string sc, float expected)
    {
        var chart = Read("#SC [0]=" + sc + ";\n#SCI[0]=0;\n", Support(2, 1)).Chart;
        Assert.Equal(expected, Assert.Single(chart.scns).sc, 5);
    }

    [Theory]
    [InlineData("#OFFSET=abc;\n", 1, "#OFFSET")]
    [InlineData("\n#BEAT=;\n", 2, "#BEAT")]
    [InlineData("#BPM [0]=12x;\n#BPMS[0]=0;\n", 1, "#BPM [0]")]
    [InlineData("#BPM [0]=120;\n<0><1><0><0><4><1><0>\n", 1, "next line")]
    [InlineData("#SC [0]=1;", 1, "missing")]
    public void MalformedHeaderValuesDropTheLineWithItsNumber(string text, int lineNumber, string reasonPart)
    {
        var log = new GameLog();
        var result = Read(text, log: log);
        var dropped = Assert.Single(result.Dropped);
        Assert.Equal(lineNumber, dropped.LineNumber);
        Assert.Contains(reasonPart, dropped.Reason);
        Assert.Contains(log.Tail, e => e.Message.Contains("line " + lineNumber));
        // A pair that fails in either half must leave no partial tempo entry.
        Assert.Empty(result.Chart.bpms);
    }

    [Fact]
    public void UnknownHeadersAreIgnoredSilently()
    {
        var log = new GameLog();
        // #BPMS and #SCI are only read as partners of the line before them, so on their own they
        // count as unknown and are passed over.
        var result = Read("#TITLE=x;\n#BP\n#BPMS[0]=0;\n#SCI[3]=1;\n", log: log);
        Assert.Empty(result.Dropped);
        Assert.Empty(log.Tail);
    }
}
