/*
 * Checks the order in which DataFolder.Resolve picks a folder (override, then XDG_DATA_HOME, then
 * .local/share under HOME) and that the folder exists afterwards. The environment is passed in as
 * a function, so no process variable is changed.
 */
namespace Lumetrack.Engine.Tests;

public sealed class DataFolderTests
{
    private static Func<string, string?> Env(string? xdg, string? home) =>
        name => name switch
        {
            "XDG_DATA_HOME" => xdg,
            "HOME" => home,
            _ => null,
        };

    [Theory]
    [InlineData("override", "xdg", "home", true, "override")]
    [InlineData(null, "xdg", "home", true, "xdg/Lumetrack3")]
    [InlineData(null, "", "home", true, "home/.local/share/Lumetrack3")]
    [InlineData(null, null, "home", true, "home/.local/share/Lumetrack3")]
    [InlineData(null, "relative/data", "home", true, "home/.local/share/Lumetrack3")] // a relative XDG path is ignored
    [InlineData("", "xdg", "home", true, "xdg/Lumetrack3")] // an empty override is no override
    public void The_data_folder_is_chosen_and_made(string? overrideDir, string? xdg, string? home, bool linux, string expected)
    {
        using var temp = new TempFolder();
        // Null, empty and "relative" values pass through untouched because they are the cases
        // under test; the others move under the temp folder, so "xdg" becomes temp/xdg and the
        // result temp/xdg/Lumetrack3.
        string? Rooted(string? p) => string.IsNullOrEmpty(p) || p.StartsWith("relative", StringComparison.Ordinal) ? p : Path.Combine(temp.Path, p);
        var dir = DataFolder.Resolve(Rooted(overrideDir), Env(Rooted(xdg), Rooted(home)), linux);
        Assert.Equal(Path.GetFullPath(Path.Combine(temp.Path, expected)), dir);
        Assert.True(Directory.Exists(dir));
    }
}
