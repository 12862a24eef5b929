using Lumetrack.Engine;
using Lumetrack.Game;

namespace Lumetrack.Benchmarks;

/// <summary>
/// A headless auto play of a chart with its clock running, for benchmarks that step real frames:
/// notes spawn, are judged and leave as in the game. The song is the engine's (hit sounds mixed
/// in, drained by frame time) or, for very long charts, a silent one.
/// </summary>
public sealed class RunningPlay
{
    private readonly HeadlessHost _host;

    public RunningPlay(string chartFile, bool silentSong, Action<TheGameManager>? configure = null)
    {
        if (silentSong)
        {
            _host = new HeadlessHost();
            var runtime = _host.Runtime;
            var player = runtime.CreateObject(ThePlayerData.ObjectName).AddComponent<ThePlayerData>();
            player.Load();
            Setup(player);
            GameScenes.RegisterAll(runtime);
            TheGameManager? manager = null;
            runtime.Scenes.Register(GameScene.SceneName, r => manager = GameScene.Build(r, chartFile, new SilentSongPlayback()));
            _host.LoadScene(GameScene.SceneName);
            Manager = manager ?? throw new InvalidOperationException("The game scene did not build.");
        }
        else
        {
            var play = new HeadlessPlay(chartFile, Setup);
            _host = play.Host;
            Manager = play.Manager;
        }
        // The scene is built; its driver starts loading in the next frame.
        configure?.Invoke(Manager);
        _host.RunUntil(() => Manager.isstartflag, 600);
        if (!Manager.isstartflag) throw new InvalidOperationException("The play did not load.");
        EndMs = Manager.ChartEndMs();
    }

    public TheGameManager Manager { get; }

    /// <summary>The chart's last note time, ms.</summary>
    public double EndMs { get; }

    /// <summary>Song milliseconds left before the last note.</summary>
    public double RemainingMs => EndMs - Manager.SHINDO;

    public void Frames(int count) => _host.RunFrames(count);

    /// <summary>Runs frames until the song clock reaches <paramref name="ms"/>.</summary>
    public void RunTo(double ms) => _host.RunUntil(() => Manager.SHINDO >= ms, 1_000_000);

    private static void Setup(ThePlayerData p)
    {
        p.GameAuto = 1;
        p.NoteSpeed = 2;
        p.GameEffectParamEQLevel = 3;
    }
}
