using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>
/// A song without sound: it plays for <see cref="LengthSeconds"/> in frame time at its pitch, so a
/// chart can be played headless (tools, tests) or before the audio engine exists. Like an audio
/// source it reports position 0 before it starts and after it has played to its end. Its update
/// runs before the lane input and the driver, so the driver reads the position of this frame.
/// </summary>
public sealed class SilentSongPlayback : Behaviour, IPlayableSong
{
    public const int SongExecutionOrder = -20000;

    private double _position;
    private bool _started;
    private bool _paused;

    public SilentSongPlayback() { }

    public SilentSongPlayback(double lengthSeconds) => LengthSeconds = lengthSeconds;

    public override int ExecutionOrder => SongExecutionOrder;

    /// <summary>Seconds the song lasts; 0 or less until the driver gives it the chart's length.</summary>
    public double LengthSeconds { get; set; }

    public double Pitch { get; set; } = 1;

    public float Volume { get; set; } = 1f;

    public bool IsPlaying => _started && !_paused;

    public double PositionSeconds => _started ? _position : 0;

    public void Play()
    {
        _started = LengthSeconds > 0;
        _paused = false;
        _position = 0;
    }

    public void Pause() => _paused = true;

    public void UnPause() => _paused = false;

    /// <summary>Moves the song to <paramref name="seconds"/> (clamped to the song).</summary>
    public void Seek(double seconds) => _position = Math.Clamp(seconds, 0, Math.Max(LengthSeconds, 0));

    /// <summary>Plays <paramref name="frameSeconds"/> of frame time (the update does this every frame).</summary>
    public void Advance(double frameSeconds)
    {
        if (!IsPlaying) return;
        _position += frameSeconds * SongClock.EffectivePitch(Pitch);
        if (_position < LengthSeconds) return;
        // Played to its end: the source stops and reports 0 again.
        _started = false;
        _position = 0;
    }

    protected override void Update() => Advance(Runtime.Time.DeltaTime);
}
