/*
 * Checks how ResourceStore turns a path without an extension into a file, looking in an optional
 * user folder first and then in the content folder. Most tests read fixture files that lie beside
 * the test assembly, and those that need a changing or nested folder build one in a TempFolder. A
 * path that may not be used gives the same answer as a missing file: null or false, with no
 * exception.
 */
namespace Lumetrack.Engine.Tests;

public sealed class ResourceStoreTests
{
    /// <summary>
    /// Built from the assembly's own folder, so the tests do not depend on the working directory.
    /// </summary>
    private static readonly string Fixtures = Path.Combine(AppContext.BaseDirectory, "fixtures", "resources");
    private static readonly string Content = Path.Combine(Fixtures, "content");
    private static readonly string User = Path.Combine(Fixtures, "user");

    /// <summary>
    /// Extensions are added to the whole name, so "song.1" is looked up as "song.1.txt"; the ".1"
    /// is part of the name and must not be replaced.
    /// </summary>
    [Theory]
    [InlineData("CHARTS/song.1", false, "content txt")] // .txt comes before .bytes
    [InlineData("CHARTS/other.2", false, "bytes only")]
    [InlineData("CHARTS/bare", false, "bare")] // the bare name comes last
    [InlineData("CHARTS/song.1", true, "user bytes")] // the user folder wins over every content file
    [InlineData("CHARTS/mine.3", true, "user only")]
    [InlineData("CHARTS/other.2", true, "bytes only")] // falls back to content
    [InlineData("CHARTS/mine.3", false, null)]
    [InlineData("CHARTS/missing.1", true, null)]
    [InlineData("CHARTS", false, null)] // a folder is not a resource
    public void Text_is_found_by_extension_order_user_folder_first(string path, bool withUser, string? expected)
    {
        var store = new ResourceStore(Content, withUser ? User : null);
        Assert.Equal(expected, store.LoadText(path));
        // Exists has to agree with LoadText in each case, including the folder, which is there on
        // disk but is no resource.
        Assert.Equal(expected is not null, store.Exists(path));
    }

    [Theory]
    [InlineData("../secret")]
    [InlineData("CHARTS/../../secret")]
    [InlineData("..\\secret")]
    [InlineData("")]
    [InlineData("C:secret")]
    public void Paths_that_leave_the_root_find_nothing(string path)
    {
        // Both roots are given, so the path must be refused against each of them. "C:secret"
        // matters on Windows, where it is relative to a drive and not to the root.
        var store = new ResourceStore(Content, User);
        Assert.Null(store.LoadText(path));
        Assert.False(store.Exists(path));
    }

    [Fact]
    public void An_absolute_path_finds_nothing_even_when_the_file_exists()
    {
        var store = new ResourceStore(Content);
        var absolute = Path.Combine(Fixtures, "secret");
        // Proves the file is there, so the null that follows means refusal and not absence.
        // Path.Combine drops its first part when the second is absolute, so joining root and path
        // is no protection.
        Assert.True(File.Exists(absolute + ".txt"));
        Assert.Null(store.LoadText(absolute));
        // Even a file inside the content folder is refused when named by its absolute path.
        Assert.Null(store.LoadText(Path.Combine(Content, "CHARTS", "song.1")));
    }

    [Theory]
    [InlineData(new[] { ".ogg", ".wav" }, "OggS")]
    [InlineData(new[] { ".wav", ".ogg" }, "RIFF")]
    [InlineData(new[] { ".mp3" }, null)]
    public void Binary_resources_follow_the_given_extensions(string[] extensions, string? magic)
    {
        var store = new ResourceStore(Content);
        // The caller's order decides between files of the same name. The whole content is
        // compared, so each fixture holds just its four letters.
        var bytes = store.LoadBytes("SONGS/k", extensions);
        Assert.Equal(magic, bytes is null ? null : System.Text.Encoding.ASCII.GetString(bytes));
    }

    [Theory]
    [InlineData("CHARTS/song.1", true, "content txt", "")]
    [InlineData("CHARTS/missing.1", false, "", "was not found")]
    [InlineData("../secret", false, "", "was not found")]
    public void A_data_file_is_loaded_or_says_why_not(string path, bool found, string text, string problem)
    {
        var store = new ResourceStore(Content);
        Assert.Equal(found, store.TryLoadBytes(path, new[] { ".txt" }, out var bytes, out string why));
        // On failure bytes must be an empty array, not null, because GetString throws on null.
        Assert.Equal(text, System.Text.Encoding.UTF8.GetString(bytes));
        Assert.Equal(problem, why);
    }

    [Fact]
    public void A_root_given_with_a_trailing_separator_still_finds_files()
    {
        // A check that a path starts with root plus separator would fail for each file if the
        // separator were doubled.
        var store = new ResourceStore(Content + Path.DirectorySeparatorChar, User + Path.DirectorySeparatorChar);
        Assert.Equal("user bytes", store.LoadText("CHARTS/song.1"));
        Assert.Equal("bare", store.LoadText("CHARTS/bare"));
    }

    [Fact]
    public void A_user_folder_made_after_start_is_looked_in()
    {
        using var temp = new TempFolder();
        var user = Path.Combine(temp.Path, "songs");
        // The user folder does not exist yet, so the store may not settle at construction whether
        // to use it, nor remember the earlier content hit for the same path.
        var store = new ResourceStore(Content, user);
        Assert.Equal("content txt", store.LoadText("CHARTS/song.1"));
        Directory.CreateDirectory(Path.Combine(user, "CHARTS"));
        File.WriteAllText(Path.Combine(user, "CHARTS", "song.1.txt"), "new user chart");
        Assert.Equal("new user chart", store.LoadText("CHARTS/song.1"));
    }

    [Fact]
    public void The_content_root_is_found_up_the_tree()
    {
        using var temp = new TempFolder();
        Directory.CreateDirectory(Path.Combine(temp.Path, "content"));
        var deep = Path.Combine(temp.Path, "bin", "Debug", "net10.0");
        Directory.CreateDirectory(deep);
        // The search starts in net10.0 and has to climb three levels to reach the folder that
        // holds "content".
        Assert.Equal(Path.Combine(temp.Path, "content"), ResourceStore.FindContentRoot(deep));
    }
}
