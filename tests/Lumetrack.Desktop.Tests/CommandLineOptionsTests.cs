/*
 * Pins how CommandLineOptions.Parse turns an argument array into options or into a reason for
 * refusing. The tables write a command line as one string, which Split cuts at spaces; cases that
 * need a space in a value or a real file build their array by hand. A good line must give
 * Succeeded and the expected options, a bad one must give an error text and no options. The parser
 * runs in the test process, so no game is started.
 */
using Lumetrack.Desktop;

namespace Lumetrack.Desktop.Tests;

public class CommandLineOptionsTests
{
    /// <summary>
    /// Each row states all the expected values, so an option that leaks into another property fails
    /// too. Without --frames the count is 0, except that --screenshot alone brings
    /// DefaultScreenshotFrames. The row --data=/tmp/with=equals shows that only the first equals
    /// sign separates name from value.
    /// </summary>
    public static TheoryData<string, string?, int, string?, string?, string?, bool> Good => new()
    {
        // args (joined by spaces), screenshot, frames, data, content, server, fullscreen
        { "", null, 0, null, null, null, false },
        { "--screenshot shot.png --frames 30", "shot.png", 30, null, null, null, false },
        { "--frames 5 --screenshot=/tmp/a.png", "/tmp/a.png", 5, null, null, null, false },
        { "--screenshot shot.png", "shot.png", CommandLineOptions.DefaultScreenshotFrames, null, null, null, false },
        { "--frames 1", null, 1, null, null, null, false },
        { "--data /tmp/d --content ./content", null, 0, "/tmp/d", "./content", null, false },
        { "--data=/tmp/with=equals", null, 0, "/tmp/with=equals", null, null, false },
        { "--fullscreen", null, 0, null, null, null, true },
        { "--windowed", null, 0, null, null, null, false },
        { "--server http://localhost:5000/", null, 0, null, null, "http://localhost:5000/", false },
        { "--server=https://game.example/api", null, 0, null, null, "https://game.example/api", false },
    };

    [Theory]
    [MemberData(nameof(Good))]
    public void Reads_good_command_lines(string args, string? screenshot, int frames, string? data, string? content,
        string? server, bool fullscreen)
    {
        var result = CommandLineOptions.Parse(Split(args));
        Assert.True(result.Succeeded, result.Error);
        var o = result.Options!;
        Assert.Equal(screenshot, o.ScreenshotPath);
        Assert.Equal(frames, o.Frames);
        Assert.Equal(data, o.DataDirectory);
        Assert.Equal(content, o.ContentDirectory);
        Assert.Equal(server, o.ServerUrl?.ToString());
        Assert.Equal(fullscreen, o.Fullscreen);
        Assert.False(o.ShowHelp);
    }

    /// <summary>
    /// The expected texts are fragments, so the wording around them may change. "--frames
    /// --windowed" shows that a following option is not swallowed as the value, while -3 is taken
    /// as a value and then fails the range. 99999999999 does not fit an int and is reported as not
    /// being a whole number, not as out of range. Repeating --fullscreen gives the same message as
    /// mixing it with --windowed.
    /// </summary>
    [Theory]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--frames --windowed", "--frames needs a value")]
    [InlineData("--frames 0", "at least 1")]
    [InlineData("--frames -3", "at least 1")]
    [InlineData("--frames 2.5", "whole number")]
    [InlineData("--frames ten", "\"ten\"")]
    [InlineData("--frames 99999999999", "whole number")]
    [InlineData("--screenshot", "--screenshot needs a value")]
    [InlineData("--screenshot=", "--screenshot needs a value")]
    [InlineData("--data", "--data needs a value")]
    [InlineData("--server localhost:5000", "http:// or https://")]
    [InlineData("--server ftp://host/", "http:// or https://")]
    [InlineData("--server not-a-url", "\"not-a-url\"")]
    [InlineData("--windowed --fullscreen", "only one of --windowed and --fullscreen")]
    [InlineData("--fullscreen --fullscreen", "only one of --windowed and --fullscreen")]
    [InlineData("--windowed=yes", "takes no value")]
    [InlineData("--frames 3 --frames 4", "given twice")]
    [InlineData("--screnshot a.png", "Unknown option --screnshot")]
    [InlineData("-x", "Unknown option -x")]
    [InlineData("shot.png", "Unexpected argument \"shot.png\"")]
    [InlineData("--auto", "--auto goes with --play")]
    [InlineData("--play /no/such/chart.txt", "no chart file")]
    [InlineData("--play", "--play needs a value")]
    public void Refuses_bad_command_lines_with_a_clear_reason(string args, string expected)
    {
        var result = CommandLineOptions.Parse(Split(args));
        Assert.False(result.Succeeded);
        // A refused line leaves no half-filled options behind for a caller to use by mistake.
        Assert.Null(result.Options);
        Assert.Contains(expected, result.Error, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--data /tmp --help")]
    public void Help_is_asked_for(string args)
    {
        var result = CommandLineOptions.Parse(Split(args));
        Assert.True(result.Options!.ShowHelp);
    }

    [Fact]
    public void Usage_names_every_option()
    {
        foreach (var option in new[] { "--screenshot", "--frames", "--data", "--content", "--server", "--windowed", "--fullscreen", "--help" })
            Assert.Contains(option, CommandLineOptions.Usage, StringComparison.Ordinal);
    }

    [Fact]
    public void A_value_may_hold_spaces_when_given_as_one_argument()
    {
        // The array is built by hand because Split would cut this value into "/tmp/my" and "data".
        var result = CommandLineOptions.Parse(new[] { "--data", "/tmp/my data" });
        Assert.Equal("/tmp/my data", result.Options!.DataDirectory);
    }

    /// <summary>
    /// RemoveEmptyEntries turns the empty string into an array of no arguments; without it, Parse
    /// would get one empty argument.
    /// </summary>
    private static string[] Split(string args) => args.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    [Fact]
    public void Play_takes_an_existing_chart_and_auto_goes_with_it()
    {
        // GetTempFileName also creates the file, which --play needs: a path without a file is
        // refused, as the table of bad lines shows.
        var chart = Path.GetTempFileName();
        try
        {
            var result = CommandLineOptions.Parse(new[] { "--play", chart, "--auto" });
            Assert.True(result.Succeeded, result.Error);
            Assert.Equal(Path.GetFullPath(chart), result.Options!.PlayChart);
            Assert.True(result.Options.AutoPlay);

            // The chart exists here, so a missing file cannot be the reason for the refusal.
            var both = CommandLineOptions.Parse(new[] { "--play", chart, "--scene", "start" });
            Assert.False(both.Succeeded);
            Assert.Contains("only one of --scene and --play", both.Error, StringComparison.Ordinal);
        }
        finally
        {
            File.Delete(chart);
        }
    }
}
