/*
 * Pins how touches are judged, by replaying written timelines against charts of one or two notes.
 * Each Trace holds the notes, the touches and the expected counters; the theory builds a manual
 * play from the notes, lets TimelinePlayer feed it the touches to the end, and compares the
 * player's counters and accuracy list. The last test guards the windows on which the expected
 * numbers rest.
 */
using Lumetrack.Game;

namespace Lumetrack.Game.Tests.Play;

/// <summary>
/// Hand-made touch traces played headless against small charts, with the counters they must give.
/// The player's default windows hold: PERFECT_J 30 ms, PERFECT 60 ms, GOOD 100 ms. Notes at measure
/// 0.5 are due at 1000 ms.
/// </summary>
public class InputTraceTests
{
    /// <summary>
    /// PJ, PF, GD and MS are the expected counts of PERFECT_J, PERFECT, GOOD and MISS. Acc is the
    /// expected accuracy list in order; in these traces plain taps add entries, even when missed,
    /// while bombs, presses, flicks, four-finger taps and hold ends add none.
    /// </summary>
    public sealed record Trace(string Name, string[] Notes, string Timeline, int PJ, int PF, int GD, int MS, float[] Acc)
    {
        /// <summary>
        /// Gives each case its readable name in the test results.
        /// </summary>
        public override string ToString() => Name;
    }

    private static readonly string Tap = PlayKit.Note(1, 1, 0.5, 4, 4);
    /// <summary>
    /// Due at 900 and 1000 ms, so their windows overlap. A tap at 920 takes the first note and is
    /// also 80 ms early for the second, which keeps it as a GOOD unless a better touch follows, as
    /// the one at 1005 does.
    /// </summary>
    private static readonly string[] NearPair = { PlayKit.Note(1, 1, 0.45, 4, 4), PlayKit.Note(2, 1, 0.5, 4, 4) };
    /// <summary>
    /// Covers positions 6 to 10: a touch at 8 sets it off, while 5.5 and 10.5 lie just outside. A
    /// bomb left alone counts as PERFECT_J.
    /// </summary>
    private static readonly string Bomb = PlayKit.Note(1, 10, 0.5, 6, 4);
    private static readonly string FourFinger = PlayKit.Note(1, 27, 0.5, 4, 8);
    /// <summary>
    /// The second note is the end of the hold, due at 2000 ms. Letting go at 1500 misses it, but
    /// touching again and releasing at 1930, within 100 ms of the end, still earns it.
    /// </summary>
    private static readonly string[] Hold = { PlayKit.Note(1, 1, 0.5, 4, 4), PlayKit.Note(2, 7, 1, 4, 4, "0", 1) };

    /// <summary>
    /// A timeline lists touches by time in ms, with f0 to f3 naming fingers when there are several;
    /// an empty one means no touch. A measure lasts 2000 ms, so 0.5005 is due at 1001 and its
    /// window opens at 901: a tap at 900 is ignored, one at 910 is GOOD with entry 9, which is 100
    /// less the 91 ms it is early. The second entries of the near pair, 30 and 100, do not follow
    /// that sum.
    /// </summary>
    public static TheoryData<Trace> Traces => new()
    {
        new("late tap is PERFECT with entry 60", new[] { Tap }, "t=1040 down 6; t=1100 up", 0, 1, 0, 0, new[] { 60f }),
        new("tap on time is PERFECT_J", new[] { Tap }, "t=1000 down 6; t=1050 up", 1, 0, 0, 0, new[] { 100f }),
        new("missed tap is a MISS with entry 0", new[] { Tap }, "", 0, 0, 0, 1, new[] { 0f }),
        new("tap beside the widened span is not heard", new[] { Tap }, "t=1000 down 9; t=1050 up", 0, 0, 0, 1, new[] { 0f }),
        new("tap 1 ms before the window is ignored", new[] { PlayKit.Note(1, 1, 0.5005, 4, 4) }, "t=900 down 6; t=950 up", 0, 0, 0, 1, new[] { 0f }),
        new("tap 9 ms inside the window is GOOD", new[] { PlayKit.Note(1, 1, 0.5005, 4, 4) }, "t=910 down 6; t=950 up", 0, 0, 1, 0, new[] { 9f }),
        new("early near tap is held back as GOOD", NearPair, "t=920 down 6; t=960 up", 1, 0, 1, 0, new[] { 80f, 30f }),
        new("early near tap replaced by a better trigger", NearPair, "t=920 down 6; t=960 up; t=1005 down 6; t=1030 up", 2, 0, 0, 0, new[] { 80f, 100f }),
        new("bomb left alone", new[] { Bomb }, "", 1, 0, 0, 0, Array.Empty<float>()),
        new("bomb touched inside", new[] { Bomb }, "t=800 down 8; t=1100 up", 0, 0, 0, 1, Array.Empty<float>()),
        new("bomb touched beside on the left", new[] { Bomb }, "t=800 down 5.5; t=1100 up", 1, 0, 0, 0, Array.Empty<float>()),
        new("bomb touched beside on the right", new[] { Bomb }, "t=800 down 10.5; t=1100 up", 1, 0, 0, 0, Array.Empty<float>()),
        new("four-finger tap with three fingers", new[] { FourFinger }, "t=1000 down f0 5; t=1000 down f1 7; t=1000 down f2 9; t=1200 up f0; t=1200 up f1; t=1200 up f2", 0, 0, 0, 1, Array.Empty<float>()),
        new("four-finger tap with four fingers", new[] { FourFinger }, "t=1000 down f0 5; t=1000 down f1 7; t=1000 down f2 9; t=1000 down f3 11; t=1200 up f0; t=1200 up f1; t=1200 up f2; t=1200 up f3", 1, 0, 0, 0, Array.Empty<float>()),
        new("four-finger tap completed by a late fourth finger", new[] { FourFinger }, "t=1000 down f0 5; t=1000 down f1 7; t=1000 down f2 9; t=1050 down f3 11; t=1200 up f0; t=1200 up f1; t=1200 up f2; t=1200 up f3", 1, 0, 0, 0, Array.Empty<float>()),
        new("press under a resting finger", new[] { PlayKit.Note(1, 3, 0.5, 4, 4) }, "t=500 down 6; t=1200 up", 1, 0, 0, 0, Array.Empty<float>()),
        new("press never touched", new[] { PlayKit.Note(1, 3, 0.5, 4, 4) }, "", 0, 0, 0, 1, Array.Empty<float>()),
        new("flick", new[] { PlayKit.Note(1, 9, 0.5, 4, 4) }, "t=990 down 6; t=1000 move 7; t=1010 up", 1, 0, 0, 0, Array.Empty<float>()),
        new("flick left", new[] { PlayKit.Note(1, 13, 0.5, 4, 4) }, "t=990 down 6; t=1000 move 5; t=1010 up", 1, 0, 0, 0, Array.Empty<float>()),
        new("flick left answered by a right flick", new[] { PlayKit.Note(1, 13, 0.5, 4, 4) }, "t=990 down 6; t=1000 move 7; t=1010 up", 0, 0, 0, 1, Array.Empty<float>()),
        new("flick right", new[] { PlayKit.Note(1, 14, 0.5, 4, 4) }, "t=990 down 6; t=1000 move 7; t=1010 up", 1, 0, 0, 0, Array.Empty<float>()),
        new("flick up", new[] { PlayKit.Note(1, 15, 0.5, 4, 4) }, "t=990 down 6 y=300; t=1000 move 6 y=340; t=1010 up", 1, 0, 0, 0, Array.Empty<float>()),
        new("flick down", new[] { PlayKit.Note(1, 16, 0.5, 4, 4) }, "t=990 down 6 y=300; t=1000 move 6 y=260; t=1010 up", 1, 0, 0, 0, Array.Empty<float>()),
        new("a touch that does not move is no flick", new[] { PlayKit.Note(1, 9, 0.5, 4, 4) }, "t=990 down 6; t=1100 up", 0, 0, 0, 1, Array.Empty<float>()),
        new("hold kept to its end", Hold, "t=1000 down 6; t=2100 up", 2, 0, 0, 0, new[] { 100f }),
        new("hold let go halfway", Hold, "t=1000 down 6; t=1500 up", 1, 0, 0, 1, new[] { 100f }),
        new("hold end taken by its release", Hold, "t=1000 down 6; t=1500 up; t=1920 down 6; t=1930 up", 2, 0, 0, 0, new[] { 100f }),
    };

    [Theory]
    [MemberData(nameof(Traces))]
    public void Trace_gives_its_counters(Trace trace)
    {
        var play = PlayKit.Manual(trace.Notes);
        var runner = new TimelinePlayer(play, trace.Timeline);
        Assert.True(runner.RunToEnd());

        var g = play.Player;
        Assert.Equal((trace.PJ, trace.PF, trace.GD, trace.MS), (g.PERFECT_J, g.PERFECT, g.GOOD, g.MISS));
        // The lengths are compared first, so a surplus entry fails and the loop cannot run past
        // the list.
        Assert.Equal(trace.Acc.Length, g.AccMSList.Count);
        // The 2 is a number of decimal places, not a tolerance in ms.
        for (int i = 0; i < trace.Acc.Length; i++) Assert.Equal(trace.Acc[i], g.AccMSList[i], 2);
        // Presses and tails are judged before their time and finish at it, after the end of the chart.
        play.Host.RunFrames(20, TimelinePlayer.FrameSeconds);
        // Missed notes must have their flag set as well, so it marks a note as settled, not as
        // hit.
        Assert.All(play.Manager.lmtbfile.onpuhitflag, Assert.True);
    }

    [Fact]
    public void Windows_are_the_player_defaults()
    {
        var play = PlayKit.Manual(Tap);
        // The windows are read once the play has started. If these defaults change, the expected
        // counters in Traces have to be worked out again.
        play.Host.RunUntil(() => play.Manager.isstartflag, 10);
        Assert.Equal((30f, 60f, 100f), (play.Manager.PJms, play.Manager.PFms, play.Manager.GDms));
    }
}
