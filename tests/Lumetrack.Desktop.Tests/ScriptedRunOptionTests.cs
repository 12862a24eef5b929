/*
 * Checks how CommandLineOptions.Parse reads the options for scripted runs, without starting the
 * game. Each test splits or builds an argument array, parses it, and looks either at Options after
 * success or at Error after a refusal. Script files are written to a temporary folder first,
 * because Parse reads the script itself and reports its mistakes as its own.
 */
namespace Lumetrack.Desktop.Tests;

/// <summary>--screenshot-at and --input-script on the command line.</summary>
public sealed class ScriptedRunOptionTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "lumetrack3-opt-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// xUnit creates a new instance for each test case, so every row gets its own folder and
    /// Dispose removes it afterwards.
    /// </summary>
    public ScriptedRunOptionTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Pictures come back sorted by frame, whether they were given in one option or several. The
    /// run ends at the last picture, so 40 and 10 give 40 frames, unless --frames or --screenshot
    /// sets the length.
    /// </summary>
    [Theory]
    // args, the pictures as "frame=file;…", frames run
    [InlineData("--screenshot-at 120=a.png", "120=a.png", 120)]
    [InlineData("--screenshot-at 300=c.png --screenshot-at=5=/tmp/b.png", "5=/tmp/b.png;300=c.png", 300)]
    [InlineData("--screenshot-at 40=x.png,10=y.png", "10=y.png;40=x.png", 40)]
    [InlineData("--screenshot-at 40=x.png --frames 90", "40=x.png", 90)]
    [InlineData("--screenshot-at 20=x.png --screenshot end.png", "20=x.png", CommandLineOptions.DefaultScreenshotFrames)]
    [InlineData("", "", 0)]
    public void Screenshots_at_frames_are_read_and_the_run_lasts_to_the_last(string args, string shots, int frames)
    {
        // Removing empty entries turns the empty string into no arguments at all, rather than one
        // empty argument.
        var result = CommandLineOptions.Parse(args.Split(' ', StringSplitOptions.RemoveEmptyEntries));
        Assert.True(result.Succeeded, result.Error);
        Assert.Equal(shots, string.Join(";", result.Options!.ScreenshotsAt.Select(s => s.Frame + "=" + s.Path)));
        Assert.Equal(frames, result.Options.Frames);
    }

    /// <summary>
    /// A run is stepped as soon as an option ties it to frame numbers or to a script; a window mode
    /// or a sound recording alone does not do so.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("--windowed --record-audio a.wav", false)]
    [InlineData("--frames 20", true)]
    [InlineData("--screenshot a.png", true)]
    [InlineData("--screenshot-at 40=x.png", true)]
    [InlineData("--input-script SCRIPT", true)] // a script alone: watched at the frame rate, stepped all the same
    public void Frames_are_stepped_in_every_scripted_run(string args, bool stepped)
    {
        var script = Path.Combine(_folder, "s.txt");
        File.WriteAllText(script, "10 key Return\n");
        // The path goes in before the split at spaces, so it must contain none. Rows without
        // SCRIPT leave the file unused.
        var result = CommandLineOptions.Parse(args.Replace("SCRIPT", script, StringComparison.Ordinal).Split(' ', StringSplitOptions.RemoveEmptyEntries));
        Assert.True(result.Succeeded, result.Error);
        Assert.Equal(stepped, result.Options!.SteppedFrames);
    }

    /// <summary>
    /// Each row pairs one mistake with a fragment of its message. The last pictures show the
    /// limits: frame 50 cannot be reached in 20 frames, and with --screenshot the length has to be
    /// stated.
    /// </summary>
    [Theory]
    [InlineData("--screenshot-at a.png", "FRAME=FILE")]
    [InlineData("--screenshot-at 12=", "FRAME=FILE")]
    [InlineData("--screenshot-at =a.png", "FRAME=FILE")]
    [InlineData("--screenshot-at 0=a.png", "at least 1")]
    [InlineData("--screenshot-at x=a.png", "not \"x\"")]
    [InlineData("--screenshot-at 5=a.png,5=b.png", "5 is given twice")]
    [InlineData("--screenshot-at 50=a.png --frames 20", "after the last frame (--frames 20)")]
    [InlineData("--screenshot-at 50=a.png --screenshot b.png", "give --frames N")]
    [InlineData("--input-script /no/such/script.txt", "no file")]
    public void Bad_screenshot_and_script_options_are_refused(string args, string expected)
    {
        var result = CommandLineOptions.Parse(args.Split(' ', StringSplitOptions.RemoveEmptyEntries));
        Assert.False(result.Succeeded);
        Assert.Contains(expected, result.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void An_input_script_is_read_with_the_options()
    {
        var path = Path.Combine(_folder, "good.txt");
        File.WriteAllText(path, "# type and confirm\n10 text Aiko\n12 key Return\n");
        var result = CommandLineOptions.Parse(new[] { "--input-script", path, "--frames", "20" });
        Assert.True(result.Succeeded, result.Error);
        // The two command lines make three events, and LastFrame is 13, one past the frame named
        // in the last line.
        Assert.Equal(3, result.Options!.InputScript!.Events.Count);
        Assert.Equal(13, result.Options.InputScript.LastFrame);
    }

    [Fact]
    public void A_bad_script_line_is_a_usage_error_naming_the_file_and_line()
    {
        var path = Path.Combine(_folder, "bad.txt");
        File.WriteAllText(path, "10 text Aiko\n\n12 key Retrun\n");
        var result = CommandLineOptions.Parse(new[] { "--input-script", path });
        Assert.False(result.Succeeded);
        Assert.Equal("--input-script " + path + ", line 3: there is no key named \"Retrun\".", result.Error);
    }

    [Fact]
    public void Usage_names_the_scripted_run_options()
    {
        Assert.Contains("--screenshot-at N=FILE", CommandLineOptions.Usage, StringComparison.Ordinal);
        Assert.Contains("--input-script FILE", CommandLineOptions.Usage, StringComparison.Ordinal);
    }
}
