/*
 * Checks the two ways a player steers desktop sound from outside: the --record-audio option as
 * Parse reads it, and a personal OpenAL configuration as Compose merges it. The option tests need
 * nothing but argument arrays. The settings test goes through a real temporary file, whose random
 * name keeps parallel runs apart.
 */
using Lumetrack.Desktop;

namespace Lumetrack.Desktop.Tests.Audio;

public class DesktopAudioOptionTests
{
    [Theory]
    [InlineData(new[] { "--record-audio", "play.wav" }, "play.wav")]
    [InlineData(new[] { "--record-audio=/tmp/a b.wav", "--frames", "10" }, "/tmp/a b.wav")]
    [InlineData(new[] { "--frames", "10" }, null)]
    public void The_recording_file_is_read_from_the_command_line(string[] args, string? expected)
    {
        var result = CommandLineOptions.Parse(args);
        Assert.True(result.Succeeded, result.Error);
        Assert.Equal(expected, result.Options!.RecordAudioPath);
    }

    [Theory]
    [InlineData(new[] { "--record-audio" }, "The option --record-audio needs a value.")]
    [InlineData(new[] { "--record-audio", "a.wav", "--record-audio", "b.wav" }, "The option --record-audio is given twice.")]
    public void A_recording_without_a_file_or_given_twice_is_refused(string[] args, string error)
    {
        var result = CommandLineOptions.Parse(args);
        Assert.False(result.Succeeded);
        Assert.Equal(error, result.Error);
    }

    [Fact]
    public void The_players_own_OpenAL_settings_come_after_the_low_latency_ones_so_they_win()
    {
        var given = Path.Combine(Path.GetTempPath(), "lumetrack3-alsoft-" + Guid.NewGuid().ToString("N") + ".conf");
        File.WriteAllText(given, "[general]\ndrivers = wave\nperiods = 4\n");
        try
        {
            var text = OpenAlSettings.Compose(given);
            Assert.StartsWith(OpenAlSettings.LowLatency, text, StringComparison.Ordinal);
            // Both values of the key stay in the text, so position decides: the player's periods =
            // 4 has to stand after the built-in periods = 2.
            Assert.True(text.IndexOf("periods = 4", StringComparison.Ordinal) > text.IndexOf("periods = 2", StringComparison.Ordinal));
            Assert.Contains("drivers = wave", text, StringComparison.Ordinal);
            // A path with no file behind it yields the low-latency text alone instead of an
            // exception.
            Assert.Equal(OpenAlSettings.LowLatency, OpenAlSettings.Compose(given + ".missing"));
        }
        finally
        {
            File.Delete(given);
        }
    }
}
