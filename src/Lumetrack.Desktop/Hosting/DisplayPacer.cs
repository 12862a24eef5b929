using System.Diagnostics;
using Lumetrack.Engine;

namespace Lumetrack.Desktop;

/// <summary>
/// Keeps the host's frames to the pace <see cref="FramePacing.Decide"/> chooses: switches vertical sync
/// through <c>applyVSync</c> when the choice changes, watches whether the sync really waits
/// (<see cref="VSyncCheck"/>) and, when it is off, sleeps out the rest of each frame instead of spinning.
/// </summary>
public sealed class DisplayPacer
{
    private static readonly TimeSpan SpinMargin = TimeSpan.FromMilliseconds(1.5);

    private readonly Action<bool> _applyVSync;
    private readonly GameLog _log;
    private readonly Stopwatch _frameClock = new();
    private readonly VSyncCheck _check = new();
    private bool? _appliedVSync;
    private FramePacing? _logged;

    public DisplayPacer(Action<bool> applyVSync, GameLog log)
    {
        ArgumentNullException.ThrowIfNull(applyVSync);
        ArgumentNullException.ThrowIfNull(log);
        _applyVSync = applyVSync;
        _log = log;
    }

    /// <summary>The display's refresh rate in hertz (0 when unknown); the host sets it when the window moves or resizes.</summary>
    public int RefreshRate { get; set; }

    /// <summary>The pacing of the frame that began last.</summary>
    public FramePacing Current { get; private set; }

    /// <summary>What the check knows of vertical sync so far (null: not yet known).</summary>
    public bool? VSyncWorks => _check.Works;

    /// <summary>
    /// Starts a frame: waits out the previous frame when the host paces itself (<paramref name="wait"/>;
    /// a scripted run steps without waiting), then applies the pacing for this frame. <paramref name="presented"/>
    /// says whether the previous frame was shown (a repeated picture is not).
    /// </summary>
    public void BeginFrame(int vSyncCount, int targetFrameRate, bool wait, bool presented = true)
    {
        var pacing = FramePacing.Decide(vSyncCount, _check.Works, RefreshRate, targetFrameRate);
        // A frame that was not presented did not wait for the display: the pacer holds it to the display's rate.
        if (wait) WaitForFrameStart(presented ? pacing.PacerRate : pacing.FrameRate);
        if (_frameClock.IsRunning && _appliedVSync == true && wait && presented) _check.Frame(_frameClock.Elapsed.TotalSeconds, RefreshRate);
        _frameClock.Restart();
        // The check may just have found the sync idle: this frame already paces without it.
        pacing = FramePacing.Decide(vSyncCount, _check.Works, RefreshRate, targetFrameRate);
        Current = pacing;
        if (_appliedVSync != pacing.VSync)
        {
            _appliedVSync = pacing.VSync;
            _check.Restart();
            _applyVSync(pacing.VSync);
        }
        if (_logged != pacing)
        {
            _logged = pacing;
            _log.Info(Describe(pacing, _check.Works));
        }
    }

    /// <summary>The log line of a pacing.</summary>
    public static string Describe(FramePacing pacing, bool? vSyncWorks)
    {
        if (pacing.VSync) return "Frame pacing: vertical sync at " + pacing.FrameRate + " Hz.";
        string rate = pacing.FrameRate >= FramePacer.Unlimited ? "as fast as it can" : pacing.FrameRate + " frames per second";
        return "Frame pacing: " + rate + (vSyncWorks == false ? " (vertical sync does not wait on this display)." : ", vertical sync off.");
    }

    private void WaitForFrameStart(int frameRate)
    {
        if (!_frameClock.IsRunning) return;
        var remaining = FramePacer.Remaining(_frameClock.Elapsed, frameRate);
        if (remaining <= TimeSpan.Zero) return;
        // Sleep the bulk (the OS wakes late by up to a millisecond or so), spin the rest.
        if (remaining > SpinMargin) Thread.Sleep(remaining - SpinMargin);
        while (FramePacer.Remaining(_frameClock.Elapsed, frameRate) > TimeSpan.Zero) Thread.SpinWait(64);
    }
}
