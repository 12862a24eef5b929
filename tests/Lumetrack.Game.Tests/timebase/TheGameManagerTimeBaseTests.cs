/*
 * Checks that TheGameManager ties the tempo map, scroll map, note times, announcements and song
 * clock together. Scene sets up a runtime with the player data and the manager; a test then
 * assigns a chart and calls BuildTimeBase before using anything that depends on the maps. The
 * count-in test steps the runtime frame by frame, so the order of updates and coroutines matters
 * there. SHINDO is the clock in milliseconds, and DSHINDO is that clock passed through the scroll
 * map.
 */
using Lumetrack.Engine;
using Lumetrack.Game;
using static Lumetrack.Game.Tests.TimeBase.TimeBaseKit;

namespace Lumetrack.Game.Tests.TimeBase;

public class TheGameManagerTimeBaseTests
{
    private static (GameRuntime runtime, TheGameManager manager, ThePlayerData player) Scene()
    {
        var runtime = new GameRuntime();
        var player = new ThePlayerData();
        runtime.CreateObject(ThePlayerData.ObjectName).AddComponent(player);
        var manager = runtime.CreateObject("TheGameManager").AddComponent<TheGameManager>();
        return (runtime, manager, player);
    }

    [Fact]
    public void TheDefaultsOfANewPlay()
    {
        var (_, manager, _) = Scene();
        Assert.Equal((1.99f, 0, 1f, 0.0, 0.0), (manager.ReadyTime, manager.CurrentSCn, manager.CurrentSC, manager.SHINDO, manager.DSHINDO));
    }

    [Fact]
    public void TheDriverBuildsTheMapsAndTheNoteTimesFromItsChart()
    {
        var (runtime, manager, _) = Scene();
        manager.lmtbfile = NewChart(0.5f, 1, (120, 0)).WithScroll((2, 1)).WithNote(1, 2).WithNote(7, 3, parent: 0);
        manager.BuildTimeBase(runtime.Log);
        manager.ComputeNoteTimes(100, runtime.Log);

        // Scroll factor 2 starts at measure 1, 2500 ms, so 4500 ms maps to 2500 + 2 * 2000 = 6500.
        Assert.True(manager.IsChartTimed);
        Assert.Equal(2500, manager.BPMCurve.Evaluate(1), 6);
        Assert.Equal(6500, manager.SCCurve.Evaluate(4500), 6);
        var (note, tail) = (manager.lmtbfile.onpu[0], manager.lmtbfile.onpu[1]);
        // The draw offset of 100 is taken from dms only: 6500 - 100 = 6400, while ms stays 4500.
        // The tail also carries its parent's two times, found by the parent's index 0.
        Assert.Equal((4500f, 6400f), (note.ms, note.dms));
        Assert.Equal((6500f, 10400f, 4500f, 6400f), (tail.ms, tail.dms, tail.parent_ms, tail.parent_dms));
    }

    [Fact]
    public void AChartWithoutScrollChangesGetsTheEntryOneAtMeasureZero()
    {
        var (runtime, manager, _) = Scene();
        manager.lmtbfile = NewChart(0, 1, (120, 0));
        manager.BuildTimeBase(runtime.Log);
        var entry = Assert.Single(manager.lmtbfile.scns);
        Assert.Equal((1f, 0f), (entry.sc, entry.sci));
        Assert.Equal(1234, manager.SCCurve.Evaluate(1234), 9);
        manager.SHINDO = 100000;
        Assert.False(manager.AnnounceScrollSpeed());
        Assert.Equal(1f, manager.CurrentSC);
    }

    [Fact]
    public void TheAnnouncementUpdatesTheDriversFields()
    {
        var (runtime, manager, _) = Scene();
        manager.lmtbfile = NewChart(0.5f, 1, (120, 0)).WithScroll((1, 0), (1.5f, 1));
        manager.BuildTimeBase(runtime.Log);
        // The change at measure 1, 2500 ms, is due 123.4 ms early, at 2376.6 ms, which lies
        // between the two times tried.
        manager.SHINDO = 2300;
        Assert.False(manager.AnnounceScrollSpeed());
        manager.SHINDO = 2380;
        Assert.True(manager.AnnounceScrollSpeed());
        Assert.Equal((1, 1.5f), (manager.CurrentSCn, manager.CurrentSC));
    }

    [Fact]
    public void TheCountInRunsAfterTheUpdatesThenStartsTheSongAndAlignsTheClock()
    {
        var (runtime, manager, player) = Scene();
        runtime.Step(0);   // the player data loads its stored settings when it starts
        player.NoteOffset = 20;
        manager.lmtbfile = NewChart(0, 1, (120, 0)).WithScroll((2, 0));
        manager.BuildTimeBase(runtime.Log);
        var song = new FakeSong { Pitch = 1.5 };
        int started = 0;
        // The callback sets the position to 1 ms, and the clock is expected to reflect it
        // afterwards, so the routine must align the clock after the callback has started the song.
        manager.StartCoroutine(manager.CCountIn(song, player, () =>
        {
            started++;
            song.IsPlaying = true;
            song.PositionSeconds = 0.001;
        }));
        // ReadyTime is a float, so the expected value widens 1.99f too; the double 1.99 would
        // differ by more than the nine decimals compared. The result is about -1326.67 - 200 + 20.
        Assert.Equal(-(double)1.99f * 1000 / 1.5 - 180, manager.SHINDO, 9);

        // The driver's per-frame clock step runs in its update, before the count-in routine.
        runtime.CreateObject("update").AddComponent(new ClockStepper(manager, song));
        int frames = 0;
        while (started == 0 && frames < 1000)
        {
            runtime.Step(0.05);
            frames++;
            if (started == 0) Assert.Equal(-manager.Clock.CountInTimer * 1000 / 1.5 - 180, manager.SHINDO, 3);
        }
        Assert.Equal((1, 40), (started, frames));   // 1.99 s of 0.05 s frames: the 40th ends it
        Assert.Equal(1 - 200 + 20, manager.SHINDO, 9);

        // From now on the clock runs at the song's pitch, without re-reading its position.
        song.PositionSeconds = 5;
        runtime.Step(0.01);
        // 10 ms at pitch 1.5 adds 15 ms. Reading the position of 5 s again would give 4820
        // instead.
        Assert.Equal(1 - 180 + 15, manager.SHINDO, 6);
        Assert.Equal(manager.SCCurve.Evaluate(manager.SHINDO), manager.DSHINDO, 9);
    }

    [Fact]
    public void AResumeRewindsThroughTheDriverAndRealignsWithTheNewOffset()
    {
        var (runtime, manager, player) = Scene();
        manager.lmtbfile = NewChart(0, 1, (120, 0));
        manager.BuildTimeBase(runtime.Log);
        manager.SHINDO = 40000 - 200;
        double b = manager.BeginClockRewind(40);
        Assert.Equal(3, b);
        // Starts at 1 because the last step still moves the clock but returns false, so the loop
        // body does not count it. Thirty steps of 100 ms make up the 3 s.
        int steps = 1;
        while (manager.StepClockRewind()) steps++;
        Assert.Equal((30, 37000 - 200), (steps, manager.SHINDO));

        player.NoteOffset = -30;   // changed while paused: applies at the realignment
        manager.AlignClock(new FakeSong { IsPlaying = true, PositionSeconds = 37 }, player.NoteOffset);
        Assert.Equal(37000 - 230, manager.SHINDO, 9);
    }

    /// <summary>Runs the driver's per-frame clock step in its update.</summary>
    private sealed class ClockStepper(TheGameManager manager, ISongPlayback song) : Behaviour
    {
        protected override void Update() => manager.AdvanceClock(Runtime.Time.DeltaTime, song);
    }
}
