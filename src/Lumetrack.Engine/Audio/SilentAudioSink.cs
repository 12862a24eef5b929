namespace Lumetrack.Engine;

/// <summary>
/// Takes mixed sound at the rate a device would (by its clock) and drops it, so sources still
/// advance in real time and the game's clocks run when there is no sound device.
/// </summary>
public sealed class SilentAudioSink : IAudioSink
{
    private readonly IAudioClock _clock;
    private readonly int _rate, _channels;
    private double _origin = double.NaN;
    private long _consumed;

    public SilentAudioSink(AudioConfiguration configuration, IAudioClock clock)
    {
        _clock = clock;
        _rate = configuration.SampleRate;
        _channels = configuration.Channels;
    }

    public string Name => "silent";
    public double LatencySeconds => 0;
    public int Underruns => 0;

    /// <summary>Frames taken so far.</summary>
    public long FramesConsumed => _consumed;

    public int FramesWanted()
    {
        double now = _clock.Seconds;
        if (double.IsNaN(_origin)) _origin = now; // the sink's time starts when it is first asked
        long due = (long)Math.Floor((now - _origin) * _rate + 1e-6); // 0.1 s is 4410 frames, not 4409.99…
        return (int)Math.Clamp(due - _consumed, 0, int.MaxValue);
    }

    public void Write(ReadOnlySpan<float> interleaved) => _consumed += interleaved.Length / _channels;

    public void Dispose()
    {
    }
}
