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
    public static string Resolve(string? overrideDirectory = null) =>
        Resolve(overrideDirectory, Environment.GetEnvironmentVariable, OperatingSystem.IsLinux());

    /// <summary>
    /// The same choice with the environment given: <paramref name="environment"/> reads a variable
    /// ("XDG_DATA_HOME", "HOME"), <paramref name="linux"/> picks the Linux rule. A relative
    /// <c>XDG_DATA_HOME</c> is ignored, as the XDG rules ask. The folder is created.
    /// </summary>
    public static string Resolve(string? overrideDirectory, Func<string, string?> environment, bool linux)
    {
        ArgumentNullException.ThrowIfNull(environment);
        string dir;
        if (!string.IsNullOrEmpty(overrideDirectory)) dir = overrideDirectory;
        else if (linux)
        {
            var xdg = environment("XDG_DATA_HOME");
            if (string.IsNullOrEmpty(xdg) || !Path.IsPathRooted(xdg))
            {
                var home = environment("HOME");
                if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
                xdg = Path.Combine(home, ".local", "share");
            }
            dir = Path.Combine(xdg, AppName);
        }
        else dir = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), AppName);
        dir = Path.GetFullPath(dir);
        Directory.CreateDirectory(dir);
        return dir;
    }
}
