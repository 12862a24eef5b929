namespace Lumetrack.Engine;

/// <summary>
/// The runtime's unscaled frame time as an audio clock: a headless host (tests, tools) paces a
/// <see cref="SilentAudioSink"/> with it and pumps the output after each step, so songs advance
/// with the frames, exactly and without threads.
/// </summary>
public sealed class FrameTimeAudioClock : IAudioClock
{
    private readonly FrameTime _time;

    public FrameTimeAudioClock(FrameTime time) => _time = time;

    public double Seconds => _time.RealtimeSinceStartup;
}
