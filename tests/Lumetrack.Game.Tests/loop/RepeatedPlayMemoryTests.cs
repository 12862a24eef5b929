using System.Runtime.CompilerServices;
using Lumetrack.Engine;

namespace Lumetrack.Game.Tests.Loop;

/// <summary>
/// Play after play (song select → play → result → song select), nothing piles up: back on the song
/// select, the runtime holds as many objects, cached assets, coroutines and voices as after the first
/// play, every scene change asked the platform to free unused assets, and the screens left behind
/// are gone from memory.
/// </summary>
public class RepeatedPlayMemoryTests
{
    private const int Plays = 5;

    [Fact]
    public void BackOnTheSongSelectAfterEachPlayTheRuntimeHoldsTheSameAsAfterTheFirst()
    {
        using var run = LoopHarness.NamedProfile();
        var left = new List<WeakReference>();
        var counts = new List<(int Objects, int Cached, int Coroutines, int Voices)>();
        for (int play = 0; play < Plays; play++) counts.Add(PlayOnce(run, play == 0, left));

        Assert.All(counts.Skip(1), c => Assert.Equal(counts[0], c));
        // boot → title, then per play: → game → result → select; two requests each.
        Assert.Equal(2 * (1 + 3 * Plays), run.Runtime.UnusedAssetUnloads);
        Collect();
        Assert.All(left, w => Assert.False(w.IsAlive, "a play or result screen left behind is still held"));
    }

    /// <summary>One play to the result and back to the song select; the screens it made are tracked in <paramref name="left"/>.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static (int, int, int, int) PlayOnce(LoopHarness run, bool first, List<WeakReference> left)
    {
        var driver = first ? run.StartPlay(4, _ => { }) : StartFromSelect(run);
        left.Add(new WeakReference(driver));
        left.Add(new WeakReference(run.PlayToResult(driver, LoopTraces.FullCombo)));
        run.LeaveResult();
        run.Host.RunFrames(30);
        return Counts(run.Runtime);
    }

    private static TheGameManager StartFromSelect(LoopHarness run)
    {
        var data = run.Data;
        data.SongKeyword = LoopHarness.Keyword;
        data.SongTitle = LoopHarness.SongTitle;
        data.SongHard = 4;
        data.isTutorial = false;
        data.HP = data.HPMAX = 100;
        GlobalObjects.FindOrCreateFadeManager(run.Runtime).ChangeScene(GameScene.SceneName);
        return run.WaitForPlay();
    }

    private static (int, int, int, int) Counts(GameRuntime rt)
    {
        var r = ResourceManager.Instance(rt)!;
        int cached = r.sprImageBig.Count + r.sprImageSmall.Count + r.acPreview.Count + r.acBGM.Count + r.acSE.Count;
        return (rt.Objects.Count, cached, rt.Coroutines.Count, rt.Mixer.VoiceCount);
    }

    private static void Collect()
    {
        for (int i = 0; i < 3; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
    }
}
