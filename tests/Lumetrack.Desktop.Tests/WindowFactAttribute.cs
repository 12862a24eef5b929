namespace Lumetrack.Desktop.Tests;

/// <summary>A test that opens a real window: skipped where no display exists (CI runs it under Xvfb).</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "No display: run the tests under xvfb-run to open the game window.";
    }
}
