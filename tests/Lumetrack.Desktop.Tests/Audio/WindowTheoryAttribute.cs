namespace Lumetrack.Desktop.Tests.Audio;

/// <summary>A table test that opens a real window: skipped where no display exists (CI runs it under Xvfb).</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "No display: run the tests under xvfb-run to open the game window.";
    }
}
