/*
 * Plays small generated charts frame by frame and checks the song-clock frame in which a note is
 * judged, its hit flag rises or its object is made. The judging tests script touches through a
 * TimelinePlayer on 10 ms frames, and RunUntil hands the clock values on both sides of the awaited
 * change to FirstFrameFrom. A runner keeps its place between calls, so the waits in a test must
 * follow song order. The charts run at 120 BPM, where measure position 0.5 falls at 1000 ms.
 */
using Lumetrack.Game;

namespace Lumetrack.Game.Tests.Play;

/// <summary>When in the song clock a note is judged and when its object goes.</summary>
public class JudgeTimingTests
{
    /// <summary>
    /// Misses add an entry to this list too, so the count covers judged notes and not just hits.
    /// </summary>
    private static int Judged(ThePlayerData g) => g.ResultMSList.Count;

    /// <summary>Steps until <paramref name="done"/> holds; the song clock of the frame before and of the frame it came true.</summary>
    private static (double Before, double At) RunUntil(TimelinePlayer runner, HeadlessPlay play, Func<bool> done)
    {
        // Stays at minus infinity when the condition already holds before a frame is stepped, so
        // FirstFrameFrom then sees no lower bound.
        double before = double.NegativeInfinity;
        Assert.True(runner.RunUntil(() =>
        {
            if (done()) return true;
            before = play.Manager.SHINDO;
            return false;
        }));
        return (before, play.Manager.SHINDO);
    }

    /// <summary>The frame that made it true is the first whose clock passed <paramref name="edge"/>.</summary>
    private static void FirstFrameFrom(double edge, (double Before, double At) frames, bool strictly = false)
    {
        // On the 10 ms grid an edge of 1060 accepts 1060 .. 1070 when strict, because the edge
        // itself is still inside the window, and 1050 .. 1060 otherwise.
        if (strictly) Assert.True(frames.Before <= edge && frames.At > edge, $"{frames.Before} .. {frames.At} around {edge}");
        else Assert.True(frames.Before < edge && frames.At >= edge, $"{frames.Before} .. {frames.At} around {edge}");
    }

    /// <summary>
    /// The tap at 920 takes the note at 900 and is 80 ms early for the one at 1000. That second hit
    /// is held back until the clock is past 1060, yet its result stays -80, measured from the tap
    /// and not from the judging frame.
    /// </summary>
    [Fact]
    public void Early_near_tap_waits_until_PF_after_its_time()
    {
        var play = PlayKit.Manual(PlayKit.Note(1, 1, 0.45, 4, 4), PlayKit.Note(2, 1, 0.5, 4, 4));
        var runner = new TimelinePlayer(play, "t=920 down 6; t=960 up");
        Assert.True(runner.RunUntil(() => Judged(play.Player) == 1));
        Assert.True(play.Player.PERFECT_J == 1 && play.Manager.lmtbfile.onpu[1].isNear);

        FirstFrameFrom(1060, RunUntil(runner, play, () => Judged(play.Player) == 2), strictly: true);
        Assert.Equal(-80f, play.Player.ResultMSList[1], 2);
    }

    /// <summary>
    /// Judging and the hit flag are separate steps: the finger resting since 500 gives the result
    /// at 900, 100 ms early, and the flag follows at 1000 without adding a second result.
    /// </summary>
    [Fact]
    public void Press_under_a_resting_finger_is_judged_as_its_window_opens_and_stays_until_its_time()
    {
        var play = PlayKit.Manual(PlayKit.Note(1, 3, 0.5, 4, 4));
        var runner = new TimelinePlayer(play, "t=500 down 6; t=1200 up");
        FirstFrameFrom(900, RunUntil(runner, play, () => Judged(play.Player) == 1));
        Assert.Equal(1, play.Player.PERFECT_J);
        Assert.False(play.Manager.GetOnpuHitFlag(0));

        FirstFrameFrom(1000, RunUntil(runner, play, () => play.Manager.GetOnpuHitFlag(0)));
        Assert.Equal(1, Judged(play.Player));
    }

    /// <summary>
    /// The miss comes once the clock is past 1100, and the recorded result is a fixed 200, not the
    /// distance to the note.
    /// </summary>
    [Fact]
    public void Four_finger_tap_with_three_fingers_misses_once_the_good_window_has_passed()
    {
        var play = PlayKit.Manual(PlayKit.Note(1, 27, 0.5, 4, 8));
        var runner = new TimelinePlayer(play, "t=1000 down f0 5; t=1000 down f1 7; t=1000 down f2 9");
        FirstFrameFrom(1100, RunUntil(runner, play, () => Judged(play.Player) == 1), strictly: true);
        Assert.Equal(1, play.Player.MISS);
        Assert.Equal(200f, play.Player.ResultMSList[0]);
    }

    /// <summary>
    /// Twelve notes share one time, so they compete for the same frames; finding a 5 shows that the
    /// cap was really reached.
    /// </summary>
    [Fact]
    public void At_most_five_note_objects_are_made_per_frame()
    {
        var notes = new string[12];
        for (int i = 0; i < notes.Length; i++) notes[i] = PlayKit.Note(i + 1, 2, 0.5, i % 12, 1);
        var play = PlayKit.Manual(notes);
        var m = play.Manager;
        var perFrame = new List<int>();
        int before = 0;
        for (int frame = 0; frame < 20; frame++)
        {
            play.Host.RunFrames(1);
            perFrame.Add(m.CreatedCount - before);
            before = m.CreatedCount;
        }
        Assert.All(perFrame, n => Assert.InRange(n, 0, TheGameManager.MaxNotesPerFrame));
        Assert.Equal(12, m.CreatedCount);
        Assert.Contains(5, perFrame);
        Assert.Equal(12, m.makenotestart);
        Assert.All(m.isCreated, Assert.True);
    }

    /// <summary>
    /// The second note lies at 80000 ms, so makenotestart must stop at its index, 1.
    /// </summary>
    [Fact]
    public void Notes_far_ahead_are_not_made_yet()
    {
        var play = PlayKit.Manual(PlayKit.Note(1, 2, 0.5, 4, 4), PlayKit.Note(2, 2, 40, 4, 4));
        play.Host.RunFrames(5);
        Assert.Equal(1, play.Manager.CreatedCount);
        Assert.Equal(1, play.Manager.makenotestart);
    }

    [Fact]
    public void Held_back_hit_survives_a_frame_that_jumps_past_the_whole_window()
    {
        var play = PlayKit.Manual(PlayKit.Note(1, 1, 0.45, 4, 4), PlayKit.Note(2, 1, 0.5, 4, 4));
        var runner = new TimelinePlayer(play, "t=920 down 6; t=930 up");
        Assert.True(runner.RunUntil(() => play.Manager.SHINDO >= 935));
        Assert.Equal(1, Judged(play.Player));
        // One slow frame of 0.2 s: the clock passes 1060 and 1100 at once.
        play.Host.RunFrames(1, 0.2);
        // Guards the set-up: the frame must leave the window behind, or the result of GOOD instead
        // of MISS would prove nothing.
        Assert.True(play.Manager.SHINDO > 1100);
        Assert.Equal((1, 1, 0), (play.Player.PERFECT_J, play.Player.GOOD, play.Player.MISS));
        Assert.Equal(-80f, play.Player.ResultMSList[1], 2);
        Assert.Equal(30f, play.Player.AccMSList[1], 2);
    }
}
