/*
 * Reads the tier 1 chart of tutorial3 and checks its notes against the passages the game
 * demonstrates. One test sorts notes into lessons and wants each both shown and played; the other
 * keeps notes and holds clear of the changes between passages. The border times there repeat the
 * bounds in Demo, so the two must be changed together.
 */
using Lumetrack.ContentForge;

namespace Lumetrack.ContentForge.Tests;

/// <summary>The tutorial's lessons sit in the passages the game demonstrates and hands over.</summary>
public class TutorialChartTests
{
    /// <summary>
    /// Milliseconds, start included and end excluded: a note at 24000 already belongs to the
    /// player.
    /// </summary>
    private static readonly (double From, double To)[] Demo = { (0, 24000), (36000, 48000), (60000, 72000) };

    private static bool IsDemo(double ms) => Demo.Any(d => ms >= d.From && ms < d.To);

    [Fact]
    public void Lessons_come_in_order_taps_holds_flicks_each_shown_then_played()
    {
        var (chart, _) = ChartRules.ReadTimed(File.ReadAllText(SongForge.ChartFile(ContentPaths.Root, "tutorial3", 1)));
        var notes = chart.onpu;
        // (lesson, demonstrated) for each of the six passages must have notes.
        var seen = new HashSet<(char, bool)>();
        foreach (var n in notes)
        {
            // Kind 1 means a tap before 36 s but counts towards the holds after it, so one at
            // 40000 gives 'h'. A kind outside the three lessons becomes '?' and fails.
            char lesson = n.kind is 1 && n.ms < 36000 ? 't' : n.kind is 1 or 7 ? 'h' : n.kind is 13 or 14 ? 'f' : '?';
            Assert.NotEqual('?', lesson);
            seen.Add((lesson, IsDemo(n.ms)));
        }
        foreach (char lesson in "thf")
        {
            Assert.Contains((lesson, true), seen);
            Assert.Contains((lesson, false), seen);
        }
        Assert.All(notes.Where(n => n.kind == 7), n => Assert.True(n.ms > 36000 && n.ms < 60000));
    }

    [Fact]
    public void No_hold_crosses_a_hand_over_and_no_note_sits_on_one()
    {
        var (chart, _) = ChartRules.ReadTimed(File.ReadAllText(SongForge.ChartFile(ContentPaths.Root, "tutorial3", 1)));
        double[] borders = { 24000, 36000, 48000, 60000, 72000 };
        foreach (var n in chart.onpu)
        {
            // The 900 ms apply on both sides: around 24000, a note at 24500 fails and one at 24900
            // passes.
            Assert.All(borders, b => Assert.True(Math.Abs(n.ms - b) >= 900, "note at " + n.ms));
            if (n.kind == 7)
            {
                // Single also fails the test when the parent id is missing or occurs twice.
                var head = chart.onpu.Single(p => p.id == n.parent);
                Assert.Equal(IsDemo(head.ms), IsDemo(n.ms));
            }
        }
    }
}
