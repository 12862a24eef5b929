using Lumetrack.Engine;

namespace Lumetrack.Game.Tests;

/// <summary>A headless runtime with the boot's services, the title and name entry scenes, and marker scenes to go to.</summary>
internal static class TitleHost
{
    /// <summary>A profile that has had this version's update present already, so no dialog comes up unless a test asks for one.</summary>
    public static (HeadlessHost Host, ThePlayerData Data) Create(params string[] markerScenes) => Create(true, markerScenes);

    public static (HeadlessHost Host, ThePlayerData Data) Create(bool presentGiven, params string[] markerScenes) =>
        Create(presentGiven, null, markerScenes);

    /// <summary>As above, reading packaged resources from <paramref name="contentRoot"/> (the app fixture for null).</summary>
    public static (HeadlessHost Host, ThePlayerData Data) Create(bool presentGiven, string? contentRoot, params string[] markerScenes)
    {
        var host = AppHost.WithServices(contentRoot: contentRoot);
        if (presentGiven) host.Preferences.SetInt(TitlePresents.PresentKey(TitlePresents.UpdatePresentId), 1);
        host.Runtime.Scenes.Register(TitleManager.SceneName, TitleManager.Build);
        host.Runtime.Scenes.Register(InputnameManager.SceneName, InputnameManager.Build);
        foreach (var name in markerScenes) AppHost.RegisterMarkerScene(host.Runtime, name);
        return (host, GlobalObjects.FindOrCreatePlayerData(host.Runtime));
    }

    /// <summary>A song list with the two birthday songs: Ringing Glass opens at level 1, Versus Renda's easiest chart is tier 3.</summary>
    public static string BirthdayRoot => Path.Combine(AppContext.BaseDirectory, "fixtures", "birthday");

    public static TitleManager Title(HeadlessHost host) => host.Runtime.FindBehaviour<TitleManager>()!;

    /// <summary>Loads <paramref name="scene"/> and steps the frame its objects start in.</summary>
    public static void Enter(HeadlessHost host, string scene)
    {
        Assert.True(host.LoadScene(scene));
        host.RunFrames(1);
        Assert.DoesNotContain(host.Log.Tail, e => e.Level is LogLevel.Error or LogLevel.Exception);
    }

    /// <summary>Loads the title and steps until its menu takes input, pressing Return through the intro.</summary>
    public static TitleManager OpenMenu(HeadlessHost host)
    {
        Enter(host, TitleManager.SceneName);
        var title = Title(host);
        Assert.True(host.RunUntil(() => title.MenuReady || (title.InIntro && IntroReady(host)), 600), "the title did not settle");
        if (!title.MenuReady)
        {
            Tap(host, KeyCodes.Return);
            Assert.True(host.RunUntil(() => title.MenuReady, 200), "the menu did not turn in");
        }
        return title;
    }

    public static bool IntroReady(HeadlessHost host) =>
        host.Runtime.FindBehaviour<TitleButton>() is { IsGrown: true };

    public static void Tap(HeadlessHost host, int key)
    {
        host.Input.Press(key);
        host.RunFrames(1);
        host.Input.Release(key);
        host.RunFrames(1);
    }

    /// <summary>Closes every dialog in front with Return until none is left.</summary>
    public static List<string> AnswerDialogs(HeadlessHost host)
    {
        var box = GlobalObjects.FindMessageBox(host.Runtime)!;
        var titles = new List<string>();
        while (host.RunUntil(() => box.dankai == DialogMessageBox.Dankai.Wait, 240))
        {
            titles.Add(box.Shown!.title);
            Tap(host, KeyCodes.Return);
            Assert.True(host.RunUntil(() => box.dankai == DialogMessageBox.Dankai.Stanby, 120));
            host.RunFrames(1);
            if (box.DialogList.Count == 0) break;
        }
        return titles;
    }

    public static HeadlessPlatformServices Platform(HeadlessHost host) => (HeadlessPlatformServices)host.Runtime.UI.Platform;
}
