using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>
/// The sound output of a runtime without an output thread (headless plays, tools, tests): at the
/// very start of every frame it mixes as much as the sink takes by the runtime's frame time, so the
/// songs advance with the frames, exactly and without threads. The sink is a silent one that only
/// keeps time unless another is given (a WAV file to listen to the play). Survives scene changes;
/// destroying it closes the sink.
/// </summary>
public sealed class FrameAudioPump : Behaviour
{
    /// <summary>Before every other behaviour, the song included.</summary>
    public const int PumpExecutionOrder = -30000;

    public const string ObjectName = "FrameAudioPump";

    private readonly Func<AudioConfiguration, IAudioClock, IAudioSink>? _openSink;
    private AudioOutput? _output;

    /// <param name="openSink">Opens the sink for a configuration, paced by the given clock; a silent sink when null.</param>
    public FrameAudioPump(Func<AudioConfiguration, IAudioClock, IAudioSink>? openSink = null) => _openSink = openSink;

    public override int ExecutionOrder => PumpExecutionOrder;

    /// <summary>The runtime's time (seconds since start) when the sink first took sound: output frame 0.</summary>
    public double StartedAtSeconds { get; private set; } = double.NaN;

    /// <summary>The output; null until the first frame.</summary>
    public AudioOutput? Output => _output;

    /// <summary>Makes a pump on an object of its own that survives scene changes.</summary>
    public static FrameAudioPump Create(GameRuntime runtime, Func<AudioConfiguration, IAudioClock, IAudioSink>? openSink = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var obj = runtime.CreateObject(ObjectName);
        runtime.DontDestroyOnLoad(obj);
        return obj.AddComponent(new FrameAudioPump(openSink));
    }

    protected override void Awake()
    {
        var clock = new FrameTimeAudioClock(Runtime.Time);
        var open = _openSink;
        _output = new AudioOutput(Runtime.Mixer, c => open is null ? new SilentAudioSink(c, clock) : open(c, clock), Runtime.Log, clock);
    }

    protected override void Update() => Pump();

    /// <summary>Mixes up to the runtime's present time and writes the output's log lines.</summary>
    public void Pump()
    {
        if (_output is null) return;
        if (double.IsNaN(StartedAtSeconds)) StartedAtSeconds = Runtime.Time.RealtimeSinceStartup;
        _output.Pump();
        _output.Update();
    }

    protected override void OnDestroy()
    {
        _output?.Dispose();
        _output = null;
    }
}
