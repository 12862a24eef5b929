using Lumetrack.Engine;
using Lumetrack.Game;

namespace Lumetrack.Game.Tests.Notes;

/// <summary>The spawn schedule's cursors against the plain walk over every note not yet made.</summary>
public class NoteSpawnScheduleTests
{
    /// <summary>Clock runs: how the song clock moves, how the scroll clock follows it, and rail-speed changes.</summary>
    public enum Run
    {
        Steady,
        SlowScroll,
        ScrollBackwards,
        Rewinds,
        SpeedChanges,
        Burst,
        BurstRewinds,
    }

    public static TheoryData<Run, int> Runs()
    {
        var data = new TheoryData<Run, int>();
        foreach (var run in Enum.GetValues<Run>())
            for (int seed = 1; seed <= 3; seed++) data.Add(run, seed);
        return data;
    }

    [Theory]
    [MemberData(nameof(Runs))]
    public void The_cursors_make_the_same_notes_in_the_same_frames_as_the_walk(Run run, int seed)
    {
        var rng = new SeededRandom(seed);
        var notes = Chart(rng, run is Run.Burst or Run.BurstRewinds ? 400 : 600, run);
        var schedule = new NoteSpawnSchedule(notes);
        var byCursor = new bool[notes.Count];
        var byWalk = new bool[notes.Count];
        var dueCursor = new List<int>();
        var dueWalk = new List<int>();
        int start = 0, speed = 2, made = 0;
        double shindo = -2000;
        for (int frame = 0; frame < 40_000 && made < notes.Count; frame++)
        {
            shindo += Step(run, frame, rng);
            double dshindo = Scroll(run, shindo);
            if (run == Run.SpeedChanges && frame % 500 == 499) speed = 1 + rng.Range(0, 5);

            dueCursor.Clear();
            dueWalk.Clear();
            schedule.CollectDue(shindo, dshindo, speed, byCursor, TheGameManager.MaxNotesPerFrame, dueCursor);
            NoteSpawnSchedule.WalkDue(notes, byWalk, start, shindo, dshindo, speed, TheGameManager.MaxNotesPerFrame, dueWalk);
            Assert.True(dueWalk.SequenceEqual(dueCursor),
                $"frame {frame} at {shindo:F1}/{dshindo:F1}: walk [{string.Join(",", dueWalk)}], cursors [{string.Join(",", dueCursor)}]");
            foreach (int i in dueWalk)
            {
                byWalk[i] = byCursor[i] = true;
                made++;
            }
            while (start < notes.Count && byWalk[start]) start++;
        }
        Assert.True(made > notes.Count / 2, "only " + made + " notes made");
    }

    [Fact]
    public void A_note_made_elsewhere_is_not_made_again()
    {
        var notes = new List<TheOnpu.OnpuData> { Tap(1000), Tap(1000), Tap(1000) };
        var schedule = new NoteSpawnSchedule(notes);
        var created = new[] { false, true, false };
        var due = new List<int>();
        schedule.CollectDue(500, 500, 1, created, 5, due);
        Assert.Equal(new[] { 0, 2 }, due);
    }

    private static TheOnpu.OnpuData Tap(float ms) => new() { kind = 1, ms = ms, dms = ms, insc = 1 };

    /// <summary>
    /// Notes in chart order (by time), of tap, tail and bomb kinds, with scroll factors from slow to
    /// fast (some backwards), and a few with their own curve.
    /// </summary>
    private static List<TheOnpu.OnpuData> Chart(SeededRandom rng, int count, Run run)
    {
        var notes = new List<TheOnpu.OnpuData>(count);
        float ms = 0;
        float[] factors = { 1, 1, 1, 0.5f, 2, 3, -1 };
        for (int i = 0; i < count; i++)
        {
            ms += run is Run.Burst or Run.BurstRewinds && i % 50 < 30 ? 0 : rng.Range(0f, 120f);
            int kind = rng.value < 0.2f ? 7 : rng.value < 0.1f ? 10 : 1;
            var o = new TheOnpu.OnpuData
            {
                kind = kind, ms = ms, dms = (float)Scroll(run, ms), insc = factors[rng.Range(0, factors.Length)],
                isnadnsc = rng.value < 0.05f, realid = i,
            };
            if (kind == 7)
            {
                o.parent_ms = Math.Max(0, ms - rng.Range(100f, 2000f));
                o.parent_dms = (float)Scroll(run, o.parent_ms);
            }
            notes.Add(o);
        }
        return notes;
    }

    private static double Step(Run run, int frame, SeededRandom rng) => run switch
    {
        Run.Rewinds when frame % 400 == 399 => -3000,
        // Back while a burst is still being made, five a frame: waiting notes fall out of their windows.
        Run.BurstRewinds when frame % 4 == 3 => -45,
        _ => 1000.0 / 60 * (0.5 + rng.value),
    };

    /// <summary>The scroll clock for a song clock: the same, slowed, or running backwards in stretches.</summary>
    private static double Scroll(Run run, double ms) => run switch
    {
        Run.SlowScroll => ms * 0.25,
        Run.ScrollBackwards => ms + 4000 * Math.Sin(ms / 3000),
        _ => ms,
    };
}
