using Lumetrack.Engine;

namespace Lumetrack.Game.Tests;

/// <summary>A headless run of the select scene over the tiny catalogue, with marker scenes for the screens it leads to.</summary>
internal sealed class SelectHost
{
    public static readonly DateTime Now = new(2026, 6, 15, 12, 0, 0, DateTimeKind.Local);

    private SelectHost(HeadlessHost host, ThePlayerData data)
    {
        Host = host;
        Data = data;
    }

    public HeadlessHost Host { get; }
    public ThePlayerData Data { get; }
    public GameRuntime Runtime => Host.Runtime;
    public SelectManager Manager => Runtime.FindBehaviour<SelectManager>()!;
    public SelectScreen Screen => Manager.Screen;
    public MemoryPreferenceStore Store => (MemoryPreferenceStore)Host.Preferences;

    /// <summary>
    /// Starts the select scene for a player of <paramref name="level"/>; <paramref name="setUp"/>
    /// changes the player data before the scene starts. Runs until the previous choice is restored.
    /// </summary>
    public static SelectHost Start(int level, Action<ThePlayerData>? setUp = null, bool prime = false, bool danceScene = false,
        string? contentRoot = null, bool realGame = false)
    {
        var host = AppHost.Create(contentRoot: contentRoot ?? SelectFixture.Root);
        var rt = host.Runtime;
        rt.CreateObject(nameof(ResourceManager)).AddComponent(new ResourceManager { Audio = realGame ? new EngineGameAudio(rt) : NullGameAudio.Instance });
        rt.CreateObject(DialogMessageBox.ObjectName).AddComponent<DialogMessageBox>();
        var data = GlobalObjects.FindOrCreatePlayerData(rt);
        GlobalObjects.FindOrCreateFadeManager(rt);
        data.LocalClock = () => Now;
        if (prime)
        {
            data.PrimeStartDate = 20260101;
            data.PrimeEndDate = 20261231;
        }
        host.RunFrames(1);
        // The level follows the experience (the player data panel recomputes it): the least experience of the level.
        data.PlayerExp = ExperienceFor(data, level);
        data.ExpToLevel();
        Assert.Equal(level, data.PlayerLevel);
        setUp?.Invoke(data);

        rt.Scenes.Register(SelectManager.SceneName, SelectScene.Build);
        foreach (var name in new[] { SelectManager.GameSceneName, SelectManager.TitleScene, SelectManager.EventSceneName })
            AppHost.RegisterMarkerScene(rt, name);
        if (realGame) rt.Scenes.Register(GameScene.SceneName, GameScene.Build);
        if (danceScene) AppHost.RegisterMarkerScene(rt, SelectManager.DanceSceneName);
        host.LoadScene(SelectManager.SceneName);
        var select = new SelectHost(host, data);
        Assert.True(host.RunUntil(() => rt.FindBehaviour<SelectManager>() is { IsRestored: true }, 120));
        host.RunFrames(40); // the start buttons' animation ends
        return select;
    }

    private static int ExperienceFor(ThePlayerData data, int level)
    {
        int exp = 0;
        while (ExperienceLevel.Level(data.ExpLevelCurve, exp, 0) < level) exp += 1;
        return exp;
    }

    /// <summary>Presses and lets go of a key, one frame each.</summary>
    public void Key(int keyCode)
    {
        Host.Input.Press(keyCode);
        Host.RunFrames(1);
        Host.Input.Release(keyCode);
        Host.RunFrames(1);
    }

    /// <summary>Runs until the fade has loaded another scene; its name, or "select" when none came.</summary>
    public string SceneAfterFade()
    {
        Host.RunUntil(() => Runtime.Scenes.ActiveScene != SelectManager.SceneName, 200);
        return Runtime.Scenes.ActiveScene;
    }

    public string[] ButtonNames() => Screen.SongButtons.Select(b => b.GameObject.Name).ToArray();

    public int[] ShownTiers() => Enumerable.Range(1, SelectTierRules.MaxTier).Where(t => Screen.GetDifButton(t)!.IsShown).ToArray();

    public DialogMessageBox MessageBox => GlobalObjects.FindMessageBox(Runtime)!;
}
