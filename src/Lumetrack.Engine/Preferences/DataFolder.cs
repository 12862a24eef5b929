namespace Lumetrack.Engine;

/// <summary>Where the player's data (preferences, log) lives.</summary>
public static class DataFolder
{
    public const string AppName = "Lumetrack3";

    /// <summary>
    /// <paramref name="overrideDirectory"/> when given; else <c>$XDG_DATA_HOME/Lumetrack3</c> (or
    /// <c>~/.local/share/Lumetrack3</c>) on Linux and the platform's application-data folder elsewhere.
    /// The folder is created.
    /// </summary>
    public static string Resolve(string? overrideDirectory = null)
    {
        string dir;
        if (!string.IsNullOrEmpty(overrideDirectory)) dir = overrideDirectory;
        else if (OperatingSystem.IsLinux())
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            dir = Path.Combine(string.IsNullOrEmpty(xdg) ? Path.Combine(home, ".local", "share") : xdg, AppName);
        }
        else dir = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), AppName);
        Directory.CreateDirectory(dir);
        return Path.GetFullPath(dir);
    }
}
