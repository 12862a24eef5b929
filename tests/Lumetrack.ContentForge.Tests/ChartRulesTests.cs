/*
 * Tests playability at two levels: whole charts, built from Head plus a few note lines and passed
 * through ChartRules.ReadTimed and Problems, and the Occupancy bookkeeping called directly.
 */
using Lumetrack.ContentForge;

namespace Lumetrack.ContentForge.Tests;

/// <summary>The playability rules catch what a player could not play.</summary>
public class ChartRulesTests
{
    private const string Head = "#OFFSET=0;\n#BEAT=1;\n#BPM [0]=120;\n#BPMS[0]=0;\n";

    /// <summary>
    /// Rows come in near-identical pairs. In the first two only the second note's fourth field
    /// differs: a span of 4 from 6 is clear of the span 0 to 3, one from 2 overlaps it. The last
    /// two do the same with a note at 1.5, between the two linked notes at 1 and 2.
    /// </summary>
    [Theory]
    [InlineData("<1><1><1><0><4><1><0><n>\n<2><1><1><6><4><1><0><n>\n", 0)]
    [InlineData("<1><1><1><0><4><1><0><n>\n<2><1><1><2><4><1><0><n>\n", 1)]
    [InlineData("<1><1><1><14><4><1><0><n>\n", 1)]
    [InlineData("<1><7><1><0><4><1><9><n>\n", 1)]
    [InlineData("<1><27><1><0><16><1><0><n>\n<2><10><1><0><16><1><0><n>\n", 1)]
    [InlineData("<1><26><1><0><8><1><0><n>\n<2><25><1><9><6><1><0><n>\n", 1)]
    [InlineData("<1><1><1><0><4><1><0><n>\n<2><7><2><0><4><1><1><n>\n<3><1><1.5><2><4><1><0><n>\n", 1)]
    [InlineData("<1><1><1><0><4><1><0><n>\n<2><7><2><0><4><1><1><n>\n<3><1><1.5><6><4><1><0><n>\n", 0)]
    public void Problems_are_found_where_a_player_could_not_play(string notes, int expectedAtLeast)
    {
        var (chart, dropped) = ChartRules.ReadTimed(Head + notes);
        Assert.Empty(dropped);
        var problems = ChartRules.Problems(chart);
        // An expected 0 means exactly no problems; any other number is a minimum, so a rule may
        // report more than one problem for the same notes.
        if (expectedAtLeast == 0) Assert.Empty(problems);
        else Assert.True(problems.Count >= expectedAtLeast, string.Join("; ", problems));
    }

    [Fact]
    public void Occupancy_refuses_a_fifth_finger_and_held_lanes()
    {
        var occ = new Occupancy();
        occ.AddHold(0, 16, 0, 3, 1);
        occ.AddHold(0, 16, 5, 8, 1);
        occ.AddHold(0, 16, 9, 12, 1);
        // Step 8 lies within the three holds, which run from 0 to 16, and lanes 1 to 3 belong to
        // the first of them. Step 20 in the last check is past their end, so the same lanes are
        // free again.
        Assert.False(occ.TapFits(8, 1, 3, 1));
        Assert.True(occ.TapFits(8, 14, 16, 1));
        occ.AddTap(8, 14, 16, 1);
        Assert.False(occ.TapFits(8, 14, 16, 1));
        Assert.False(occ.HoldFits(4, 12, 14, 16, 1));
        Assert.True(occ.TapFits(20, 0, 3, 1));
    }
}
