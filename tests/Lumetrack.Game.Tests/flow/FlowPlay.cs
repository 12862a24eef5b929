using Lumetrack.Engine;
using Lumetrack.Game.Tests.Play;

namespace Lumetrack.Game.Tests.Flow;

/// <summary>
/// A headless run that starts in the game scene with stand-ins for every scene a play can lead to,
/// so that a play can end, retry or go on to the next course song and the test sees where it went.
/// </summary>
internal sealed class FlowPlay
{
    public static readonly string[] StandInScenes = { "result", "select", "skillcheck", "skillcheckresult", "onlineresult" };

    public const double Frame = HeadlessHost.DefaultDelta;

    public FlowPlay(string chartFile, Action<ThePlayerData>? setup = null, bool withDialogs = false)
    {
        Host = new HeadlessHost();
        var runtime = Host.Runtime;
        Player = runtime.CreateObject(ThePlayerData.ObjectName).AddComponent<ThePlayerData>();
        Player.Load();
        Player.GameAuto = 0;
        Player.NoteOffset = 0;
        Player.DrawOffset = 0;
        setup?.Invoke(Player);
        if (withDialogs) Dialogs = runtime.CreateObject(DialogMessageBox.ObjectName).AddComponent<DialogMessageBox>();
        foreach (var name in StandInScenes) runtime.Scenes.Register(name, static _ => { });
        runtime.Scenes.Register(GameScene.SceneName, r =>
        {
            GameBuilds++;
            Song = new SilentSongPlayback();
            Manager = GameScene.Build(r, chartFile, Song);
        });
        Host.LoadScene(GameScene.SceneName);
    }

    public HeadlessHost Host { get; }
    public ThePlayerData Player { get; }
    public DialogMessageBox? Dialogs { get; }
    public TheGameManager Manager { get; private set; } = null!;
    public SilentSongPlayback Song { get; private set; } = null!;

    /// <summary>How many times the game scene was built.</summary>
    public int GameBuilds { get; private set; }

    public string ActiveScene => Host.Runtime.Scenes.ActiveScene;

    /// <summary>A chart of two taps at the start and one far later, so a play runs long enough to pause in.</summary>
    public static string LongChart() => PlayKit.ChartFile(PlayKit.Note(1, 1, 2, 4, 4), PlayKit.Note(2, 1, 3, 8, 4), PlayKit.Note(3, 1, 12, 6, 4));

    /// <summary>A chart of two taps, over in a few seconds.</summary>
    public static string ShortChart() => PlayKit.ChartFile(PlayKit.Note(1, 1, 1, 4, 4), PlayKit.Note(2, 1, 1.5, 8, 4));

    public bool RunUntil(Func<bool> condition, double seconds) => Host.RunUntil(condition, (int)Math.Ceiling(seconds / Frame));

    /// <summary>Steps until the song clock has reached <paramref name="shindo"/> (the count-in included).</summary>
    public void RunToShindo(double shindo)
    {
        Assert.True(RunUntil(() => Manager.isstartflag && Song.IsPlaying && Manager.SHINDO >= shindo, 30), "the play never reached " + shindo);
    }

    /// <summary>Steps until <paramref name="scene"/> is loaded and its fade is over.</summary>
    public bool RunUntilScene(string scene, double seconds = 30) =>
        RunUntil(() => ActiveScene == scene && Host.Runtime.Find(FadeManager.ObjectName)?.GetComponent<FadeManager>() is { flag: false }, seconds);

    /// <summary>Gives the player a running Prime membership on a fixed clock.</summary>
    public static void MakePrime(ThePlayerData p)
    {
        p.LocalClock = static () => new DateTime(2025, 6, 1, 12, 0, 0);
        p.PrimeStartDate = 20250101;
        p.PrimeStartTime = 0;
        p.PrimeEndDate = 20260101;
        p.PrimeEndTime = 0;
    }
}
