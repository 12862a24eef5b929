namespace Lumetrack.ContentForge.Tests;

/// <summary>
/// A fact that runs an outside program of the forge (oggenc, sox): reported as skipped, with the
/// reason, when the program is not on the PATH (<c>.ci/run</c> installs them).
/// </summary>
public sealed class ProgramFactAttribute : FactAttribute
{
    /// <param name="program">The program's name as the forge starts it.</param>
    /// <param name="package">The Debian package that brings it, for the skip reason.</param>
    public ProgramFactAttribute(string program, string package)
    {
        if (!IsOnPath(program, Environment.GetEnvironmentVariable("PATH")))
            Skip = program + " is not installed: apt-get install " + package + " (.ci/run installs it)";
    }

    /// <summary>True when an executable file of that name is in one of the folders of <paramref name="searchPath"/> (a PATH value).</summary>
    public static bool IsOnPath(string program, string? searchPath)
    {
        string[] names = OperatingSystem.IsWindows() ? new[] { program + ".exe", program } : new[] { program };
        foreach (var folder in (searchPath ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
            foreach (var name in names)
            {
                string path = Path.Combine(folder, name);
                if (File.Exists(path) && (OperatingSystem.IsWindows() || (File.GetUnixFileMode(path) & (UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute)) != 0))
                    return true;
            }
        return false;
    }
}
