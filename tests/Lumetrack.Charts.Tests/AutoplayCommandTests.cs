/*
 * Tests the autoplay command by calling ChartTool.Run in process and reading the counters it
 * prints as JSON. Autoplay captures both output streams and parses the result, and Fixture
 * resolves chart names against the fixtures folder beside the test assembly. The tests tell three
 * exit codes apart: 0 for a finished run, 1 for a chart that has nothing to play, 2 for bad
 * arguments or a missing chart.
 */
using System.Text.Json;
using Lumetrack.Charts;

namespace Lumetrack.Charts.Tests;

public class AutoplayCommandTests
{
    private static string Fixture(string name) => Path.Combine(AppContext.BaseDirectory, "fixtures", name);

    private static (int code, JsonElement counters, string stderr) Autoplay(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int code = ChartTool.Run(new[] { "autoplay" }.Concat(args).ToArray(), stdout, stderr);
        // Empty output becomes a default JsonElement, whose ValueKind is Undefined, so tests of
        // failing runs need no guard around the parse.
        var root = stdout.ToString().Length > 0 ? JsonDocument.Parse(stdout.ToString()).RootElement : default;
        return (code, root, stderr.ToString());
    }

    [Theory]
    [InlineData("allkinds.txt")]
    [InlineData("allkinds.txt", "--mirror")]
    [InlineData("allkinds.txt", "--extra", "2", "--seed", "77")]
    [InlineData("song.txt")]
    public void Auto_play_is_all_PERFECT_J_with_full_score_and_HP(string file, params string[] options)
    {
        var (code, c, _) = Autoplay(new[] { Fixture(file) }.Concat(options).ToArray());
        Assert.Equal(0, code);
        int notes = c.GetProperty("NOTES").GetInt32();
        // Without this, a run that judged no notes would satisfy the note and combo equalities
        // below with zeros.
        Assert.True(notes > 0);
        Assert.Equal(notes, c.GetProperty("PERFECT_J").GetInt32());
        Assert.Equal(0, c.GetProperty("PERFECT").GetInt32());
        Assert.Equal(0, c.GetProperty("GOOD").GetInt32());
        Assert.Equal(0, c.GetProperty("MISS").GetInt32());
        // Exact comparison works because a float holds whole numbers up to 16,777,216 without
        // rounding.
        Assert.Equal(3_000_000f, c.GetProperty("SCORE").GetSingle());
        Assert.Equal(3_000_000f, c.GetProperty("MSCORE").GetSingle());
        Assert.Equal(notes, c.GetProperty("MAXCOMBO").GetInt32());
        Assert.Equal(100f, c.GetProperty("HP").GetSingle());
        // Auto play hits plain taps within 0.9 × the PERFECT_J window: every accuracy entry is at least 73.
        Assert.InRange(c.GetProperty("ACCURACY").GetSingle(), 73f, 100f);
    }

    [Fact]
    public void Auto_play_can_be_recorded_to_a_WAV_file_with_the_hit_sounds_in_it()
    {
        // The random name keeps concurrent runs from writing to the same file.
        string wav = Path.Combine(Path.GetTempPath(), "lumetrack-autoplay-" + Guid.NewGuid().ToString("N") + ".wav");
        try
        {
            var (code, c, _) = Autoplay(Fixture("song.txt"), "--wav", wav);
            Assert.Equal(0, code);
            Assert.True(c.GetProperty("NOTES").GetInt32() > 0);
            var clip = Engine.WavReader.Read(File.ReadAllBytes(wav), "play", out string? error);
            Assert.True(clip is not null, error);
            var samples = new float[clip.samples * clip.channels];
            clip.GetData(samples, 0);
            // The chart has no song: silence with the hit sounds, as long as the chart and the count-in at least.
            Assert.Contains(samples, s => Math.Abs(s) > 0.05f);
            Assert.True(clip.LengthSeconds > 1.99);
        }
        finally
        {
            // File.Delete ignores a missing file, so a run that wrote nothing still reports its
            // own failed assertion.
            File.Delete(wav);
        }
    }

    [Fact]
    public void A_chart_without_notes_is_refused_with_its_reason_and_no_counters()
    {
        var (code, c, stderr) = Autoplay(Fixture("empty.txt"));
        Assert.Equal(1, code);
        Assert.Equal(JsonValueKind.Undefined, c.ValueKind);
        Assert.Contains("The chart has no notes to play", stderr);
    }

    [Theory]
    [InlineData]
    [InlineData("missing-chart.txt")]
    [InlineData("allkinds.txt", "--speed")]
    public void Bad_arguments_are_usage_errors(params string[] args)
    {
        // Only existing fixtures get a full path; missing-chart.txt stays bare so that the lookup
        // fails. The case without data passes an empty array, leaving just the command name.
        var mapped = args.Select(a => a.EndsWith(".txt", StringComparison.Ordinal) && a != "missing-chart.txt" ? Fixture(a) : a).ToArray();
        var (code, _, stderr) = Autoplay(mapped);
        Assert.Equal(2, code);
        Assert.NotEqual("", stderr);
    }
}
