namespace Lumetrack.Desktop;

/// <summary>How the host paces frames: waiting for the display's vertical blank, and the frame rate it aims at.</summary>
/// <param name="VSync">True to let each present wait for the display's vertical blank.</param>
/// <param name="FrameRate">Frames per second aimed at; with <paramref name="VSync"/> the display's rate, and the
/// host's own sleeping pacer holds back only when vertical sync is off.</param>
public readonly record struct FramePacing(bool VSync, int FrameRate)
{
    /// <summary>The display rate assumed when the display reports none.</summary>
    public const int AssumedRefreshRate = 60;

    /// <summary>
    /// The pacing for a frame. While the game asks for vertical sync (<paramref name="vSyncCount"/> above 0,
    /// the menus) and the display's sync works or is not yet known to fail, presents wait for the display:
    /// the frame rate is its refresh rate and nothing spins. Where vertical sync is not available, or the
    /// game switches it off (a play), the game's target frame rate holds — the one the boot measured or the
    /// player chose — with "as fast as it can" held to the display's rate while the game wants vertical sync,
    /// so that an idle menu never runs flat out.
    /// </summary>
    /// <param name="vSyncWorks">Whether presents were seen to wait for the display (null: not known yet).</param>
    /// <param name="refreshRate">The display's refresh rate in hertz, 0 when unknown.</param>
    public static FramePacing Decide(int vSyncCount, bool? vSyncWorks, int refreshRate, int targetFrameRate)
    {
        int refresh = refreshRate > 0 ? refreshRate : AssumedRefreshRate;
        bool wanted = vSyncCount > 0;
        if (wanted && vSyncWorks != false) return new FramePacing(true, refresh);
        bool unlimited = targetFrameRate < 1 || targetFrameRate >= FramePacer.Unlimited;
        if (!unlimited) return new FramePacing(false, targetFrameRate);
        return new FramePacing(false, wanted ? refresh : FramePacer.Unlimited);
    }

    /// <summary>The rate the host's own pacer waits for: none while vertical sync paces the frames.</summary>
    public int PacerRate => VSync ? FramePacer.Unlimited : FrameRate;
}
