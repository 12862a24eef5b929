namespace Lumetrack.Desktop;

/// <summary>
/// Tells whether vertical sync really paces the frames. Some drivers (software GL, a virtual display)
/// accept the switch and never wait; the frames then come far faster than the display's rate. Frames
/// are counted over windows of at least <see cref="WindowSeconds"/>; a window faster than
/// <see cref="Tolerance"/> times the refresh rate shows the sync is not working, and the verdict stays.
/// Slow windows (a busy machine, loading) never count against it.
/// </summary>
public sealed class VSyncCheck
{
    public const double WindowSeconds = 1.0, Tolerance = 1.5;
    public const int WindowFrames = 30;

    private double _seconds;
    private int _frames;

    /// <summary>Null until the first full window; then whether the sync held; false for good once it failed.</summary>
    public bool? Works { get; private set; }

    /// <summary>Counts one frame of <paramref name="seconds"/> presented with vertical sync on a display of <paramref name="refreshRate"/> Hz.</summary>
    public void Frame(double seconds, int refreshRate)
    {
        if (Works == false) return;
        _seconds += Math.Max(0, seconds);
        _frames++;
        if (_seconds < WindowSeconds || _frames < WindowFrames) return;
        int refresh = refreshRate > 0 ? refreshRate : FramePacing.AssumedRefreshRate;
        Works = _frames / _seconds <= refresh * Tolerance;
        _seconds = 0;
        _frames = 0;
    }

    /// <summary>Starts a new window (after the sync was switched, whose first frames say nothing).</summary>
    public void Restart()
    {
        _seconds = 0;
        _frames = 0;
    }
}
