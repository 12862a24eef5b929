using System.Numerics;
using Lumetrack.Engine;
using Lumetrack.Game.Tests.Play;

namespace Lumetrack.Game.Tests.Loop;

/// <summary>
/// The whole game run headless from a fresh data folder: the packaged content with the loop's tiny
/// song list, chart and song laid over it (as a user song folder), every scene of the game, the
/// engine's audio drained by frame time, and a SQLite preference store in a temporary folder, so
/// that what the run saved can be opened again. The screens are driven through their widgets:
/// taps at button centres, keys and typed text.
/// </summary>
internal sealed class LoopHarness : IDisposable
{
    public const string Keyword = "looptone";
    public const string SongTitle = "Loop Tone";

    /// <summary>Frames a menu step may take before the harness gives up (one minute of frames).</summary>
    private const int MenuFrameLimit = 3600;

    private SqlitePreferenceStore? _store;
    private readonly List<SqlitePreferenceStore> _reopened = new();

    private LoopHarness(string dataFolder, Action<IPreferenceStore>? seed)
    {
        DataFolder = dataFolder;
        _store = SqlitePreferenceStore.OpenInFolder(dataFolder);
        if (seed is not null)
        {
            seed(_store);
            _store.Save();
        }
        Host = new HeadlessHost(contentRoot: ResourceStore.FindContentRoot(), userRoot: FixtureRoot, preferences: _store);
        var rt = Host.Runtime;
        FrameAudioPump.Create(rt);
        GameScenes.RegisterAll(rt, new EngineGameAudio(rt));
        rt.Scenes.SceneLoaded += ScenesLoaded.Add;
    }

    /// <summary>The loop's song list, chart and song, looked in before the packaged content.</summary>
    public static string FixtureRoot => Path.Combine(AppContext.BaseDirectory, "fixtures", "loop");

    public string DataFolder { get; }
    public HeadlessHost Host { get; }
    public GameRuntime Runtime => Host.Runtime;

    /// <summary>Every scene loaded so far, in order.</summary>
    public List<string> ScenesLoaded { get; } = new();

    public string ActiveScene => Runtime.Scenes.ActiveScene;

    /// <summary>The boot's player data; present once the boot has started.</summary>
    public ThePlayerData Data => GlobalObjects.FindOrCreatePlayerData(Runtime);

    public DialogMessageBox? MessageBox => GlobalObjects.FindMessageBox(Runtime);

    /// <summary>A run on a new data folder; <paramref name="seed"/> writes keys into its store before the run starts.</summary>
    public static LoopHarness Fresh(Action<IPreferenceStore>? seed = null)
    {
        string folder = Path.Combine(Path.GetTempPath(), "lumetrack-loop-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        return new LoopHarness(folder, seed);
    }

    /// <summary>
    /// A new profile that has a name and has had this version's present: the boot goes to the title
    /// and no gift changes the Reroda.
    /// </summary>
    public static LoopHarness NamedProfile(Action<IPreferenceStore>? seed = null) => Fresh(store =>
    {
        store.SetString("PlayerName", "Table Player");
        store.SetInt(TitlePresents.PresentKey(TitlePresents.UpdatePresentId), 1);
        seed?.Invoke(store);
    });

    /// <summary>
    /// Boots, then starts the loop chart of <paramref name="tier"/> straight from the title, with the
    /// hand-over the song select writes (song, tier, HP), after <paramref name="setUp"/> has set the
    /// loadout and play options. The select lists no tier above the player's level, so the table's
    /// charts are chosen here.
    /// </summary>
    public TheGameManager StartPlay(int tier, Action<ThePlayerData> setUp)
    {
        Boot();
        WaitForScene(TitleManager.SceneName);
        var data = Data;
        data.SongKeyword = Keyword;
        data.SongTitle = SongTitle;
        data.SongHard = tier;
        data.isTutorial = false;
        data.GameAuto = 0;
        setUp(data);
        data.HP = data.HPMAX = SelectStartRule.StartHp(data.SupportSkill[0]);
        GlobalObjects.FindOrCreateFadeManager(Runtime).ChangeScene(GameScene.SceneName);
        return WaitForPlay();
    }

    /// <summary>Starts the run with the boot scene and steps until the boot has handed over and the fade is done.</summary>
    public void Boot()
    {
        Assert.True(Host.LoadScene(GameScenes.FirstScene));
        Assert.True(Host.RunUntil(() => ScenesLoaded.Count > 1 && FadeDone(), MenuFrameLimit), "the boot did not finish");
    }

    /// <summary>Steps until scene <paramref name="name"/> is loaded and its fade has uncovered it.</summary>
    public void WaitForScene(string name)
    {
        Assert.True(Host.RunUntil(() => ActiveScene == name && FadeDone(), MenuFrameLimit),
            "scene \"" + name + "\" did not come; the run is at \"" + ActiveScene + "\"");
    }

    private bool FadeDone() => Runtime.Find(FadeManager.ObjectName)?.GetComponent<FadeManager>() is not { flag: true };

    /// <summary>A finger down and up at the centre of <paramref name="button"/>, one frame each.</summary>
    public void Tap(UIButton button)
    {
        Assert.True(button.GameObject.ActiveInHierarchy, "button \"" + button.GameObject.Name + "\" is not on screen");
        TapCanvas(button.CanvasRect.Center);
    }

    /// <summary>A finger down and up at a canvas position, one frame each.</summary>
    public void TapCanvas(Vector2 canvas)
    {
        var p = UIPointer.ToScreen(Runtime.Input, canvas);
        Host.Input.Touch(0, p.X, p.Y, TouchPhase.Began);
        Host.RunFrames(1);
        Host.Input.Touch(0, p.X, p.Y, TouchPhase.Ended);
        Host.RunFrames(1);
    }

    /// <summary>Presses and lets go of a key, one frame each.</summary>
    public void Key(int keyCode)
    {
        Host.Input.Press(keyCode);
        Host.RunFrames(1);
        Host.Input.Release(keyCode);
        Host.RunFrames(1);
    }

    /// <summary>Types text as the system's text input commits it.</summary>
    public void Type(string text)
    {
        Host.Input.TypeText(text);
        Host.RunFrames(1);
    }

    /// <summary>
    /// Answers every dialog that comes up within <paramref name="settleFrames"/> by tapping its OK
    /// button; returns the titles in the order they showed.
    /// </summary>
    public List<string> AnswerDialogs(int settleFrames = 90)
    {
        var titles = new List<string>();
        var box = MessageBox;
        if (box is null) return titles;
        while (Host.RunUntil(() => box.dankai == DialogMessageBox.Dankai.Wait, settleFrames))
        {
            titles.Add(box.Shown!.title);
            TapCanvas(box.OkButton.Centre);
            Assert.True(Host.RunUntil(() => box.dankai == DialogMessageBox.Dankai.Stanby, 120), "the dialog did not close");
            Host.RunFrames(1);
        }
        return titles;
    }

    /// <summary>
    /// Waits for the game scene's driver to finish loading. The song decodes on a worker thread while
    /// the loading indicator shows, so the wait is bounded by the wall clock, with small sleeps.
    /// </summary>
    public TheGameManager WaitForPlay()
    {
        WaitForScene(GameScene.SceneName);
        var driver = Runtime.FindBehaviour<TheGameManager>();
        Assert.NotNull(driver);
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (!driver.isstartflag && !driver.LoadFailed && DateTime.UtcNow < deadline)
        {
            Host.RunFrames(1);
            Thread.Sleep(1);
        }
        Assert.False(driver.LoadFailed, "the play failed to load");
        Assert.True(driver.isstartflag, "the play never finished loading");
        return driver;
    }

    /// <summary>Plays the loaded chart with the touches of <paramref name="timeline"/> to its end, then waits for the result screen.</summary>
    public ResultManager PlayToResult(TheGameManager driver, string timeline)
    {
        var player = new TimelinePlayer(Host, driver, timeline);
        Assert.True(player.RunToEnd(), "the play did not reach the end of its chart");
        WaitForScene(ResultManager.SceneName);
        var result = Runtime.FindBehaviour<ResultManager>();
        Assert.NotNull(result);
        Assert.NotNull(result.Outcome);
        return result;
    }

    /// <summary>The result screen's NEXT button, tapped once the notices are answered.</summary>
    public void LeaveResult()
    {
        AnswerDialogs();
        var view = Runtime.FindBehaviour<ResultView>();
        Assert.NotNull(view);
        Tap(view.buttonNext);
        WaitForScene(SelectManager.SceneName);
    }

    /// <summary>
    /// Closes this run's store and opens the data folder again in a new runtime, as the next start of
    /// the game would: the profile as it was saved.
    /// </summary>
    public (ThePlayerData Data, IPreferenceStore Store) Reopen()
    {
        _store?.Dispose();
        _store = null;
        var store = SqlitePreferenceStore.OpenInFolder(DataFolder);
        _reopened.Add(store);
        var host = new HeadlessHost(contentRoot: ResourceStore.FindContentRoot(), userRoot: FixtureRoot, preferences: store);
        var data = host.Runtime.CreateObject(ThePlayerData.ObjectName).AddComponent<ThePlayerData>();
        data.Load();
        return (data, store);
    }

    public void Dispose()
    {
        _store?.Dispose();
        foreach (var s in _reopened) s.Dispose();
        try
        {
            Directory.Delete(DataFolder, recursive: true);
        }
        catch (IOException)
        {
            // A temporary folder left behind is harmless.
        }
    }
}
