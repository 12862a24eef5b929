namespace Lumetrack.Engine;

/// <summary>
/// The frame clock. <see cref="DeltaTime"/> is this frame's length in seconds, scaled by
/// <see cref="TimeScale"/>; <see cref="RealtimeSinceStartup"/> is unscaled and never pauses.
/// Totals are doubles so hours of play keep sub-millisecond accuracy.
/// </summary>
public sealed class FrameTime
{
    /// <summary>Seconds of this frame, scaled.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Seconds of this frame, unscaled.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since start.</summary>
    public double Time { get; private set; }

    /// <summary>Unscaled seconds since start.</summary>
    public double RealtimeSinceStartup { get; private set; }

    /// <summary>Frames completed before this one.</summary>
    public long FrameCount { get; private set; }

    public float TimeScale { get; set; } = 1f;

    /// <summary>Frames per second the host aims for; 9999 or less than 1 means as fast as it can.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>0 off, 1 wait for every vertical blank (the default: menus run at the display's rate).</summary>
    public int VSyncCount { get; set; } = DefaultVSyncCount;

    /// <summary>The vertical sync every screen but a play runs with.</summary>
    public const int DefaultVSyncCount = 1;

    /// <summary>Raised when <see cref="TargetFrameRate"/> or <see cref="VSyncCount"/> should reach the host.</summary>
    internal void Advance(double unscaledSeconds)
    {
        if (unscaledSeconds < 0 || double.IsNaN(unscaledSeconds)) unscaledSeconds = 0;
        UnscaledDeltaTime = (float)unscaledSeconds;
        DeltaTime = (float)(unscaledSeconds * TimeScale);
        Time += unscaledSeconds * TimeScale;
        RealtimeSinceStartup += unscaledSeconds;
    }

    internal void EndFrame() => FrameCount++;
}
