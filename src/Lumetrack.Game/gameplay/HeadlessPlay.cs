using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>
/// A play of one chart file without a window or sound device: a headless runtime with a loaded
/// player data object and the real game scene, stepped at fixed frames. The song plays on the
/// engine's mixer, which a <see cref="FrameAudioPump"/> drains into a silent sink by frame time (or
/// into the sink given), so the play runs exactly as in the game, hit sounds mixed in. Tools and
/// tests use it to play a chart in auto play or to feed scripted touches.
/// </summary>
public sealed class HeadlessPlay
{
    /// <param name="chartFile">The chart to play; its song is found by its file name (see <see cref="ChartPreview"/>).</param>
    /// <param name="setup">Changes to the player's settings before the scene loads (auto play, speed, loadout …).</param>
    /// <param name="randomSeed">The runtime's random seed (auto play's small timing errors come from it).</param>
    /// <param name="userRoot">A folder of resources looked in before the packaged ones (songs, sound effects).</param>
    /// <param name="openSink">Where the mixed sound goes (paced by the given clock); a silent sink when null.</param>
    public HeadlessPlay(string chartFile, Action<ThePlayerData>? setup = null, int randomSeed = 0, string? userRoot = null,
        Func<AudioConfiguration, IAudioClock, IAudioSink>? openSink = null)
    {
        Host = new HeadlessHost(userRoot: userRoot, randomSeed: randomSeed);
        var runtime = Host.Runtime;
        AudioPump = FrameAudioPump.Create(runtime, openSink);
        Player = runtime.CreateObject(ThePlayerData.ObjectName).AddComponent<ThePlayerData>();
        Player.Load();
        setup?.Invoke(Player);

        GameScenes.RegisterAll(runtime);
        TheGameManager? manager = null;
        runtime.Scenes.Register(GameScene.SceneName, r => manager = GameScene.Build(r, chartFile, Song));
        Host.LoadScene(GameScene.SceneName);
        Manager = manager ?? throw new InvalidOperationException("The game scene did not build.");
    }

    public HeadlessHost Host { get; }
    public ThePlayerData Player { get; }
    public TheGameManager Manager { get; }
    public EngineSongPlayback Song { get; } = new();

    /// <summary>Drains the mixer every frame; dispose its output to close a file sink.</summary>
    public FrameAudioPump AudioPump { get; }

    /// <summary>
    /// Steps frames of <paramref name="deltaSeconds"/> until the end of the chart is reached, for at
    /// most the chart's length plus <paramref name="spareSeconds"/> (the count-in included).
    /// </summary>
    /// <returns>True when the end of the chart was reached.</returns>
    public bool RunToEnd(double deltaSeconds = HeadlessHost.DefaultDelta, double spareSeconds = 10)
    {
        // Loading runs in the first frames; the chart's length is known once the notes are timed.
        Host.RunUntil(() => Manager.isstartflag, 10, deltaSeconds);
        double seconds = Manager.ChartEndMs() / 1000 + Manager.ReadyTime + spareSeconds;
        int frames = (int)Math.Ceiling(seconds / deltaSeconds);
        return Host.RunUntil(() => Manager.endFlag, frames, deltaSeconds);
    }
}
