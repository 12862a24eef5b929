/*
 * Runs argument lists through the command-line parser and checks the pause frame it yields, or the
 * exact error text it refuses them with.
 */
using Lumetrack.Desktop;

namespace Lumetrack.Desktop.Tests;

public class PauseAtOptionTests
{
    /// <summary>
    /// The value may follow as its own argument or after an equals sign; without the option the
    /// frame is 0, which cannot be typed since the minimum is 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--pause-at", "90" }, 90)]
    [InlineData(new[] { "--pause-at=5", "--frames", "10" }, 5)]
    [InlineData(new[] { "--frames", "10" }, 0)]
    public void The_pause_frame_is_read_from_the_command_line(string[] args, int expected)
    {
        var result = CommandLineOptions.Parse(args);
        Assert.True(result.Succeeded, result.Error);
        Assert.Equal(expected, result.Options!.PauseAtFrame);
    }

    [Theory]
    [InlineData(new[] { "--pause-at", "0" }, "--pause-at needs a whole number of at least 1, not \"0\".")]
    [InlineData(new[] { "--pause-at", "soon" }, "--pause-at needs a whole number of at least 1, not \"soon\".")]
    [InlineData(new[] { "--pause-at" }, "The option --pause-at needs a value.")]
    public void A_pause_frame_that_is_not_a_frame_is_refused(string[] args, string error)
    {
        var result = CommandLineOptions.Parse(args);
        Assert.False(result.Succeeded);
        Assert.Equal(error, result.Error);
    }
}
