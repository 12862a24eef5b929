using Lumetrack.Engine;
using Lumetrack.Game;

namespace Lumetrack.Game.Tests;

/// <summary>A headless game with the boot's services, the result scene and marker scenes for where it leads.</summary>
internal sealed class ResultSceneKit
{
    public static string ContentRoot => Path.Combine(AppContext.BaseDirectory, "fixtures", "result");

    private ResultSceneKit(HeadlessHost host)
    {
        Host = host;
        var rt = host.Runtime;
        ResultScene.Register(rt);
        foreach (var scene in new[] { ResultManager.RetryScene, ResultManager.SelectScene, ResultManager.UnlimitedRoadScene })
            AppHost.RegisterMarkerScene(rt, scene);
        rt.CreateObject(nameof(ResourceManager)).AddComponent(new ResourceManager());
        rt.CreateObject(DialogMessageBox.ObjectName).AddComponent<DialogMessageBox>();
        Data = GlobalObjects.FindOrCreatePlayerData(rt);
        Data.LocalClock = () => ResultPlayKit.Now;
        Fade = GlobalObjects.FindOrCreateFadeManager(rt);
        host.RunFrames(1);
    }

    public HeadlessHost Host { get; }
    public GameRuntime Runtime => Host.Runtime;
    public ThePlayerData Data { get; }
    public FadeManager Fade { get; }
    public DialogMessageBox Box => GlobalObjects.FindMessageBox(Runtime)!;
    public HeadlessPlatformServices Platform => (HeadlessPlatformServices)Runtime.UI.Platform;
    public ResultManager Manager => Runtime.FindBehaviour<ResultManager>()!;
    public ResultView View => Runtime.FindBehaviour<ResultView>()!;

    public static ResultSceneKit Create(IPreferenceStore? store = null) =>
        new(new HeadlessHost(contentRoot: ContentRoot, preferences: store ?? new MemoryPreferenceStore()));

    /// <summary>Puts <paramref name="play"/> into the player data and opens the result scene.</summary>
    public ResultSceneKit Show(ResultPlayKit.Play play, Action<ThePlayerData>? before = null)
    {
        ResultPlayKit.Put(Data, play);
        before?.Invoke(Data);
        Assert.True(Host.LoadScene(ResultManager.SceneName));
        Host.RunFrames(1);
        Assert.NotNull(Manager.Outcome);
        return this;
    }

    /// <summary>The queued dialogs' titles and messages, front first.</summary>
    public IReadOnlyList<(string Title, string Message, string? Picture)> Dialogs
    {
        get
        {
            var list = new List<(string, string, string?)>();
            foreach (var d in Box.DialogList) list.Add((d.title, d.message, d.sprite));
            return list;
        }
    }

    /// <summary>Steps frames until the fade has loaded its scene (bounded).</summary>
    public string? SceneAfterFade()
    {
        string? target = Fade.TargetScene;
        Host.RunUntil(() => !Fade.isFading(), 600);
        return target;
    }

    /// <summary>Steps frames (sleeping a little between them) until <paramref name="condition"/> holds, for requests on the wire.</summary>
    public bool RunUntilReal(Func<bool> condition)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(15);
        while (!condition() && DateTime.UtcNow < deadline)
        {
            Host.RunFrames(1);
            Thread.Sleep(2);
        }
        return condition();
    }
}
