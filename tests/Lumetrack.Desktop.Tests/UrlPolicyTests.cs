/*
 * Pins down which links the game opens and how. UrlPolicy.Openable returns a normalised address or
 * null, OpenCommand turns an address into the process start for each system, and
 * DesktopPlatformServices logs a link it refuses.
 */
using Lumetrack.Engine;

namespace Lumetrack.Desktop.Tests;

public sealed class UrlPolicyTests
{
    /// <summary>
    /// Outer blanks go, an inner space becomes %20, scheme and host turn to lower case while the
    /// path keeps its case, and a bare host gains a slash.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/news", "https://example.com/news")]
    [InlineData("http://example.com", "http://example.com/")]
    [InlineData("  https://example.com/a b  ", "https://example.com/a%20b")]
    [InlineData("HTTPS://Example.com/Path?q=1&r=2", "https://example.com/Path?q=1&r=2")]
    public void Absolute_http_and_https_addresses_are_opened_normalised(string url, string opened) =>
        Assert.Equal(opened, UrlPolicy.Openable(url));

    /// <summary>
    /// Covers missing text, relative paths, other schemes, something that looks like a program
    /// option, and an http address without a host.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("example.com")]
    [InlineData("/etc/passwd")]
    [InlineData("file:///etc/passwd")]
    [InlineData("C:\\Windows\\system32\\calc.exe")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/file")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("--help")]
    [InlineData("http://")]
    [InlineData("news/page.html")]
    public void Anything_else_is_refused(string? url) => Assert.Null(UrlPolicy.Openable(url));

    [Theory]
    [InlineData(false, false, "xdg-open")]
    [InlineData(false, true, "open")]
    public void Unix_systems_open_the_address_as_one_argument_without_a_shell(bool windows, bool mac, string program)
    {
        // The space and semicolon would split the text in a shell; as one ArgumentList entry it
        // reaches the program whole.
        var start = UrlPolicy.OpenCommand("https://example.com/?a=1;rm -rf", windows, mac);
        Assert.Equal(program, start.FileName);
        Assert.False(start.UseShellExecute);
        Assert.Equal(new[] { "https://example.com/?a=1;rm -rf" }, start.ArgumentList);
        Assert.Equal("", start.Arguments);
    }

    [Fact]
    public void Windows_hands_the_address_to_the_shell_as_the_file_to_open()
    {
        // With UseShellExecute on, Windows picks the program registered for the address, so
        // FileName holds the address itself.
        var start = UrlPolicy.OpenCommand("https://example.com/", true, false);
        Assert.True(start.UseShellExecute);
        Assert.Equal("https://example.com/", start.FileName);
        Assert.Empty(start.ArgumentList);
    }

    [Fact]
    public void A_refused_link_is_logged_and_not_opened()
    {
        var log = new GameLog();
        var lines = new List<string>();
        log.MessageReceived += e => lines.Add(e.Message);
        // The message has to contain the refused link itself, so that the log shows which one it
        // was.
        new DesktopPlatformServices(log, () => { }).OpenUrl("file:///etc/passwd");
        Assert.Contains(lines, l => l.Contains("file:///etc/passwd", StringComparison.Ordinal));
    }
}
