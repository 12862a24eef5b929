/*
 * Checks how reading a chart changes each note's kind, position, width, scroll and mode under
 * different settings. Each test builds chart text or takes a fixture, reads it through the
 * ChartTestKit helpers and compares exact values. The numbers rest on a rail 16 units wide, with
 * notes allowed to reach from -16 to 32.
 */
using Lumetrack.Game;
using static Lumetrack.Game.Tests.Chart.ChartTestKit;

namespace Lumetrack.Game.Tests.Chart;

public class NoteTransformTests
{
    private static readonly ChartSettings Mirrored = new() { GameMirror = 1 };

    /// <summary>
    /// The left edge becomes 16 - pos - width, so 2 with width 4 gives 10. Kinds 13/14, 19/21 and
    /// 20/22 trade places, while 15 and 1 stay. In the last row 28 is 16 + 16 - 4, the mirror of a
    /// left edge held at -16.
    /// </summary>
    [Theory]
    [InlineData(13, "2", "4", 14, 10f)]
    [InlineData(14, "0", "16", 13, 0f)]
    [InlineData(19, "1", "2", 21, 13f)]
    [InlineData(21, "1", "2", 19, 13f)]
    [InlineData(20, "4", "4", 22, 8f)]
    [InlineData(22, "4", "4", 20, 8f)]
    [InlineData(15, "2", "4", 15, 10f)]
    [InlineData(1, "-20", "4", 1, 28f)]
    public void MirrorFlipsPositionAndSwapsSidedKinds(int kind, string pos, string width, int expectedKind, float expectedPos)
    {
        var note = One(Note(0, kind, "0", pos, width), Mirrored);
        Assert.Equal((expectedKind, expectedPos), (note.kind, note.pos));
    }

    /// <summary>
    /// In the row with width 60, the width is first cut to 48, then widened to 50, and the right
    /// limit of 32 puts the left edge at 32 - 50 = -18. That result may lie beyond -16, so the left
    /// limit is not applied again.
    /// </summary>
    [Theory]
    // Level 1: non-bombs widen by one unit each side, bombs unchanged.
    [InlineData(1, 1, "4", "4", 3f, 6f)]
    [InlineData(1, 10, "4", "4", 4f, 4f)]
    [InlineData(1, 17, "4", "4", 4f, 4f)]
    // Level 2: non-bombs as level 1, bombs halved about their centre.
    [InlineData(2, 6, "4", "4", 3f, 6f)]
    [InlineData(2, 10, "4", "4", 5f, 2f)]
    [InlineData(2, 18, "0", "8", 2f, 4f)]
    // Widened after the width clamp, then the right clamp applies.
    [InlineData(1, 1, "0", "60", -18f, 50f)]
    [InlineData(1, 1, "30", "4", 26f, 6f)]
    public void WideNoteSupport(int level, int kind, string pos, string width, float expectedPos, float expectedWidth)
    {
        var note = One(Note(0, kind, "0", pos, width), Support(4, level));
        Assert.Equal((expectedPos, expectedWidth), (note.pos, note.width));
    }

    [Fact]
    public void NoScrollSupportClearsOwnScrollAndMode()
    {
        var chart = Read(Fixture("basic.txt"), Support(2, 2)).Chart;
        // Level 2 drops the chart's scroll changes as well; level 1 keeps them.
        Assert.Empty(chart.scns);
        Assert.All(chart.onpu, n => Assert.Equal(("0", "n"), (n.nsc, n.mode)));
        // The flags still come from the field as written.
        var curve = chart.onpu.Single(n => n.id == 12);
        Assert.True(curve.isnadnsc);
        Assert.Equal(1.5f, chart.onpu.Single(n => n.id == 11).insc);
    }

    [Fact]
    public void SoftScrollSupportKeepsScrollChangesButClearsOwnScrollAndMode()
    {
        var chart = Read(Fixture("basic.txt"), Support(2, 1)).Chart;
        Assert.Equal(new[] { 1.5f, 0.75f }, chart.scns.Select(s => s.sc));
        Assert.All(chart.onpu, n => Assert.Equal(("0", "n"), (n.nsc, n.mode)));
    }

    [Fact]
    public void CoursesClearOwnScrollButKeepModes()
    {
        var chart = Read(Fixture("basic.txt"), new ChartSettings { NowMode = 2 }).Chart;
        Assert.All(chart.onpu, n => Assert.Equal("0", n.nsc));
        Assert.Equal("P", chart.onpu.Single(n => n.id == 12).mode);
    }

    /// <summary>
    /// Input and expected kinds pair up by index. Mode 1 turns 1, 3 and 5 into 2, mode 3 turns them
    /// into 9 and mode 4 into 10; kinds without a mapping, such as 25 and 19 in mode 4, pass
    /// through.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 1, 2, 3, 5, 6, 7, 4, 11, 9, 10, 13 }, new[] { 2, 2, 2, 2, 11, 4, 4, 11, 9, 10, 13 })]
    [InlineData(3, new[] { 1, 2, 3, 5, 13, 14, 15, 16, 4, 11, 6, 7, 10 }, new[] { 9, 9, 9, 9, 9, 9, 9, 9, 7, 6, 6, 7, 10 })]
    [InlineData(4, new[] { 1, 2, 3, 5, 9, 13, 14, 15, 16, 6, 11, 12, 4, 7, 8, 25, 19 }, new[] { 10, 10, 10, 10, 10, 10, 10, 10, 10, 17, 17, 17, 18, 18, 18, 25, 19 })]
    [InlineData(2, new[] { 1, 6, 13 }, new[] { 1, 6, 13 })]
    [InlineData(6, new[] { 1, 6, 13 }, new[] { 1, 6, 13 })]
    public void ExtraModesChangeKinds(int extraMode, int[] kinds, int[] expected)
    {
        // Extra mode 2 randomises; a low seed outside online play still does, so compare kinds of taps
        // only where the kind-easing test cannot apply (kinds 1, 6, 13 are never eased).
        string text = Tempo + string.Concat(kinds.Select((k, i) => Note(i, k, i.ToString(), "0", "4") + "\n"));
        var chart = Read(text, new ChartSettings { ExtraMode = extraMode }).Chart;
        Assert.Equal(expected, chart.onpu.Select(n => n.kind));
    }

    /// <summary>
    /// The new left edge is pos + width / 2 - 0.5, so 3 with width 4 gives 4.5. The last row is
    /// clamped to -16 and width 48 first, which puts its centre at 8.
    /// </summary>
    [Theory]
    [InlineData("3", "4", 4.5f)]
    [InlineData("0", "16", 7.5f)]
    [InlineData("-20", "60", 7.5f)]
    public void ExtraModeFiveMakesEveryNoteOneUnitWideAboutItsCentre(string pos, string width, float expectedPos)
    {
        var note = One(Note(0, 17, "0", pos, width), new ChartSettings { ExtraMode = 5 });
        Assert.Equal((expectedPos, 1f), (note.pos, note.width));
    }

    [Fact]
    public void ExtraModeFiveAppliesAfterMirror()
    {
        // Mirroring 3 with width 4 gives 9, whose centre 11 leaves a left edge of 10.5 at width 1.
        var note = One(Note(0, 1, "0", "3", "4"), new ChartSettings { ExtraMode = 5, GameMirror = 1 });
        Assert.Equal((10.5f, 1f), (note.pos, note.width));
    }
}
