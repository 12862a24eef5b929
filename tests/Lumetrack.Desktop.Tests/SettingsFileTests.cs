/*
 * Checks how SettingsFile.Read treats good, absent and unusable server settings. Each row writes
 * its text to a fresh folder, reads it back, and compares the address and whether a warning was
 * logged.
 */
using Lumetrack.Engine;

namespace Lumetrack.Desktop.Tests;

public sealed class SettingsFileTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "lumetrack3-settings-" + Guid.NewGuid().ToString("N"));

    public SettingsFileTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// A missing file, a missing key and a null value all mean no server and stay silent. A wrong
    /// scheme, a wrong type, cut-off JSON or a non-object root also give no server, but with a
    /// warning instead of an exception.
    /// </summary>
    [Theory]
    [InlineData(null, null, false)]
    [InlineData("{ \"server\": \"http://127.0.0.1:5080/\" }", "http://127.0.0.1:5080/", false)]
    [InlineData("{ \"server\": \"https://game.example/base\" }", "https://game.example/base", false)]
    [InlineData("{ }", null, false)]
    [InlineData("{ \"server\": null }", null, false)]
    [InlineData("{ \"server\": \"ftp://host/\" }", null, true)]
    [InlineData("{ \"server\": 42 }", null, true)]
    [InlineData("{ \"server\": ", null, true)]
    [InlineData("[ 1, 2 ]", null, true)]
    public void Reads_the_server_address_and_ignores_what_it_cannot_use(string? text, string? server, bool warns)
    {
        if (text is not null) File.WriteAllText(Path.Combine(_folder, SettingsFile.FileName), text);
        var log = new GameLog();

        var settings = SettingsFile.Read(_folder, log);

        Assert.Equal(server, settings.Server?.ToString());
        Assert.Equal(warns, log.Tail.Any(e => e.Level == LogLevel.Warning && e.Message.StartsWith(SettingsFile.FileName, StringComparison.Ordinal)));
    }
}
