/*
 * Calls ProgramFactAttribute.IsOnPath with search paths built from a temporary folder, so the
 * machine's real PATH has no influence. The constructor puts two files there, "tool" and "notes",
 * and runs anew for each row of the theory; Dispose deletes the folder.
 */
namespace Lumetrack.ContentForge.Tests;

/// <summary>How a test that needs oggenc or sox finds out whether the program is there.</summary>
public sealed class ProgramFactTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "lumetrack3-programs-" + Guid.NewGuid().ToString("N"));

    public ProgramFactTests()
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(Path.Combine(_folder, "tool"), "#!/bin/sh\n");
        File.WriteAllText(Path.Combine(_folder, "notes"), "not a program\n");
        // SetUnixFileMode is not supported on Windows. Elsewhere the execute bit is what IsOnPath
        // tells the two files apart by, so both modes are set outright instead of being left to
        // the umask.
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(Path.Combine(_folder, "tool"), UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            File.SetUnixFileMode(Path.Combine(_folder, "notes"), UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData("tool", "{0}", true)]
    [InlineData("tool", "/no/such/folder{1}{0}", true)]
    [InlineData("tool", "/no/such/folder", false)]
    [InlineData("tool", "", false)]
    [InlineData("other", "{0}", false)]
    [InlineData("notes", "{0}", false)] // there, but not executable
    public void A_program_counts_as_installed_only_as_an_executable_file_in_a_PATH_folder(string program, string searchPath, bool found)
    {
        // {0} becomes the temporary folder and {1} the platform's path separator; the second row
        // thus checks that the search goes on past a folder that does not exist.
        Assert.Equal(found, ProgramFactAttribute.IsOnPath(program, string.Format(System.Globalization.CultureInfo.InvariantCulture, searchPath, _folder, Path.PathSeparator)));
    }
}
