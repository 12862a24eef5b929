namespace Lumetrack.Desktop;

/// <summary>
/// How long a frame should last for a target frame rate. The host runs with a variable step and
/// waits out the rest of each frame itself, so the game still sees the real elapsed time.
/// </summary>
public static class FramePacer
{
    /// <summary>Rates at or above this (and below 1) mean "as fast as it can".</summary>
    public const int Unlimited = 9999;

    /// <summary>The frame interval for <paramref name="targetFrameRate"/>, or <see cref="TimeSpan.Zero"/> for no limit.</summary>
    public static TimeSpan Interval(int targetFrameRate) =>
        targetFrameRate < 1 || targetFrameRate >= Unlimited
            ? TimeSpan.Zero
            : TimeSpan.FromTicks((TimeSpan.TicksPerSecond + targetFrameRate / 2) / targetFrameRate);

    /// <summary>Time still to wait after <paramref name="elapsed"/> of the frame has passed.</summary>
    public static TimeSpan Remaining(TimeSpan elapsed, int targetFrameRate)
    {
        var interval = Interval(targetFrameRate);
        return elapsed >= interval ? TimeSpan.Zero : interval - elapsed;
    }
}
