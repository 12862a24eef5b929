/*
 * Tests the inspect and check commands through ChartTool.Run, with string writers in place of the
 * console. Run returns the exit code and both streams; Inspect builds on it for the song.txt
 * fixture, insists on exit code 0 and an empty stderr, and hands back the JSON, from which Notes
 * takes the fields to compare. Tests that expect a warning or a failure call Run directly. The
 * expected values are tied to the fixture charts, so a change to song.txt breaks several tests at
 * once.
 */
using System.Text.Json;
using Lumetrack.Charts;

namespace Lumetrack.Charts.Tests;

public class ChartToolTests
{
    private static string Fixture(string name) => Path.Combine(AppContext.BaseDirectory, "fixtures", name);

    private static (int code, string stdout, string stderr) Run(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int code = ChartTool.Run(args, stdout, stderr);
        return (code, stdout.ToString(), stderr.ToString());
    }

    private static JsonElement Inspect(params string[] options)
    {
        var (code, stdout, stderr) = Run(new[] { "inspect", Fixture("song.txt") }.Concat(options).ToArray());
        Assert.Equal(0, code);
        Assert.Equal("", stderr);
        return JsonDocument.Parse(stdout).RootElement;
    }

    /// <summary>
    /// Value tuples let one Assert.Equal compare a whole chart field by field, with floats matched
    /// exactly.
    /// </summary>
    private static (int id, int kind, float pos, float width, int parent, int realid)[] Notes(JsonElement root) =>
        root.GetProperty("onpu").EnumerateArray()
            .Select(n => (n.GetProperty("id").GetInt32(), n.GetProperty("kind").GetInt32(), n.GetProperty("pos").GetSingle(),
                n.GetProperty("width").GetSingle(), n.GetProperty("parent").GetInt32(), n.GetProperty("realid").GetInt32()))
            .ToArray();

    [Fact]
    public void InspectPrintsTheFinalisedChart()
    {
        var root = Inspect();
        Assert.Equal("Tool Song", root.GetProperty("ndname").GetString());
        Assert.Equal(0.1f, root.GetProperty("offset").GetSingle());
        Assert.Equal(1f, root.GetProperty("beat").GetSingle());
        var bpm = Assert.Single(root.GetProperty("bpms").EnumerateArray().ToArray());
        Assert.Equal((150f, 0f), (bpm.GetProperty("bpm").GetSingle(), bpm.GetProperty("bpms").GetSingle()));
        var sc = Assert.Single(root.GetProperty("scns").EnumerateArray().ToArray());
        Assert.Equal((1.5f, 2f), (sc.GetProperty("sc").GetSingle(), sc.GetProperty("sci").GetSingle()));
        // The notes come out in realid order, not id order, and parent holds a realid: the last
        // note's parent 2 is the note with id 3 at position 4, not the one with id 2. For the
        // first two notes, parent 0 means none.
        Assert.Equal(
            new[] { (2, 13, 2f, 4f, 0, 0), (1, 1, 3f, 4f, 0, 1), (3, 6, 4f, 4f, 1, 2), (4, 19, 1f, 2f, 2, 3) },
            Notes(root));
        var curve = root.GetProperty("onpu")[3];
        Assert.Equal(("0:1;1:2", true, 1f, "P"), (curve.GetProperty("nsc").GetString(), curve.GetProperty("isnadnsc").GetBoolean(),
            curve.GetProperty("insc").GetSingle(), curve.GetProperty("mode").GetString()));
        Assert.Equal(3 + 2 + 1 + 2, root.GetProperty("onpuWeightCount").GetInt32());
    }

    /// <summary>song.txt: offset 0.1 s, 150 bpm (1600 ms a measure), scroll 1.5 from measure 2 (3300 ms).</summary>
    [Fact]
    public void InspectGivesEveryNoteItsTimesAndTheTailsTheirParents()
    {
        var root = Inspect();
        Assert.True(root.GetProperty("timed").GetBoolean());
        var times = root.GetProperty("onpu").EnumerateArray()
            .Select(n => (n.GetProperty("ms").GetSingle(), n.GetProperty("dms").GetSingle(),
                n.GetProperty("parent_ms").GetSingle(), n.GetProperty("parent_dms").GetSingle(),
                n.GetProperty("parent_pos").GetSingle(), n.GetProperty("parent_width").GetSingle()))
            .ToArray();
        // At 150 bpm a beat is 400 ms and a measure of four beats 1600 ms, so after the 100 ms
        // offset the notes fall on measures 0 to 3. dms stretches time by the scroll factor: the
        // last measure counts 1600 × 1.5 = 2400 ms, giving 5700 instead of 4900. Notes without a
        // parent keep zeros in the parent fields.
        Assert.Equal(
            new[]
            {
                (100f, 100f, 0f, 0f, 0f, 0f),
                (1700f, 1700f, 0f, 0f, 0f, 0f),
                (3300f, 3300f, 1700f, 1700f, 3f, 4f),
                (4900f, 3300f + 1600 * 1.5f, 3300f, 3300f, 4f, 4f),
            },
            times);
    }

    [Fact]
    public void InspectOfAChartWithoutTempoSaysSoAndPutsTheNotesAtTheOffset()
    {
        // Goes through Run because a warning on stderr is expected here, while the exit code stays
        // 0.
        var (code, stdout, stderr) = Run("inspect", Fixture("untimed.txt"));
        Assert.Equal(0, code);
        Assert.Contains("beat", stderr);
        Assert.Contains("no usable tempo", stderr);
        var root = JsonDocument.Parse(stdout).RootElement;
        Assert.False(root.GetProperty("timed").GetBoolean());
        Assert.All(root.GetProperty("onpu").EnumerateArray(), n => Assert.Equal(500f, n.GetProperty("ms").GetSingle()));
        Assert.Equal(500f, root.GetProperty("onpu")[1].GetProperty("parent_ms").GetSingle());
    }

    /// <summary>
    /// Mirroring maps a position to 16 - pos - width, so 2 with width 4 becomes 10 and 1 with width
    /// 2 becomes 13. Kinds 13 and 19 turn into 14 and 21, kinds 1 and 6 stay, and ids, parents and
    /// order are kept.
    /// </summary>
    [Fact]
    public void InspectAppliesMirror() =>
        Assert.Equal(
            new[] { (2, 14, 10f, 4f, 0, 0), (1, 1, 9f, 4f, 0, 1), (3, 6, 8f, 4f, 1, 2), (4, 21, 13f, 2f, 2, 3) },
            Notes(Inspect("--mirror")));

    /// <summary>
    /// Each note shrinks to width 1 around its own centre, at pos + (width - 1) / 2: a note at 2
    /// with width 4 moves to 3.5.
    /// </summary>
    [Fact]
    public void InspectAppliesExtraModeFive() =>
        Assert.Equal(
            new[] { (2, 13, 3.5f, 1f, 0, 0), (1, 1, 4.5f, 1f, 0, 1), (3, 6, 5.5f, 1f, 1, 2), (4, 19, 1.5f, 1f, 2, 3) },
            Notes(Inspect("--extra", "5")));

    [Fact]
    public void InspectWithASeedRepeatsAndTheSeedMatters()
    {
        // Seed 700002 moves the flick of song.txt (a chance draw; found once and fixed here).
        var randomised = Notes(Inspect("--seed", "700002", "--online", "1"));
        // Two runs with one seed must agree; the inequality that follows keeps this from passing
        // when the transform does nothing.
        Assert.Equal(randomised, Notes(Inspect("--seed", "700002", "--online", "1")));
        Assert.NotEqual(Notes(Inspect()), randomised);
        // Extra mode 2 runs the same transform for any seed.
        Assert.Equal(randomised, Notes(Inspect("--seed", "700002", "--extra", "2")));
        // Without online play a high seed changes nothing.
        Assert.Equal(Notes(Inspect()), Notes(Inspect("--seed", "700002")));
    }

    [Fact]
    public void InspectAppliesSupportsAndCourses()
    {
        // The fixture has one scroll change and a note with the curve 0:1;1:2, so the empty list
        // and the plain 0 show that both were removed. The first note also widens from 4 to 6.
        var root = Inspect("--support", "0,0,2,0,1");
        Assert.Empty(root.GetProperty("scns").EnumerateArray());
        Assert.All(root.GetProperty("onpu").EnumerateArray(), n => Assert.Equal("0", n.GetProperty("nsc").GetString()));
        Assert.Equal(6f, Notes(root)[0].width);
        Assert.Empty(Inspect("--nowmode", "1").GetProperty("scns").EnumerateArray());
    }

    [Fact]
    public void CheckListsDroppedLinesAndFails()
    {
        var (code, stdout, _) = Run("check", Fixture("broken.txt"));
        Assert.Equal(1, code);
        // Each message starts with a path that differs by machine, so only the end of the line is
        // matched.
        string[] lines = stdout.Split('\n');
        Assert.Contains(lines, l => l.EndsWith("broken.txt:4: kind 0 is not a note kind (許可のないノーツ)", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.EndsWith("broken.txt:6: field ichi \"two\" is not a number", StringComparison.Ordinal));
        Assert.Contains("2 dropped line(s), 1 notes read", stdout);
    }

    [Fact]
    public void CheckPassesACleanChart()
    {
        var (code, stdout, stderr) = Run("check", Fixture("song.txt"));
        Assert.Equal((0, ""), (code, stderr));
        Assert.Contains("ok, 4 notes", stdout);
    }

    /// <summary>
    /// The cases use bare names such as a.txt rather than fixtures, so argument errors must be
    /// reported without the chart being read first.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "Usage")]
    [InlineData(new[] { "frobnicate", "x" }, "Unknown command \"frobnicate\"")]
    [InlineData(new[] { "inspect" }, "No chart file given")]
    [InlineData(new[] { "check", "a.txt", "b.txt" }, "one too many")]
    [InlineData(new[] { "inspect", "a.txt", "--seed" }, "--seed needs a value")]
    [InlineData(new[] { "inspect", "a.txt", "--extra", "x" }, "--extra takes an integer")]
    [InlineData(new[] { "inspect", "a.txt", "--support", "1,2,3,4,5,6,7" }, "--support takes up to six")]
    [InlineData(new[] { "inspect", "a.txt", "--fast" }, "Unknown option --fast")]
    public void BadArgumentsPrintUsageAndExitTwo(string[] args, string message)
    {
        var (code, stdout, stderr) = Run(args);
        Assert.Equal((2, ""), (code, stdout));
        Assert.Contains(message, stderr);
        Assert.Contains("Usage: Lumetrack.Charts", stderr);
    }

    [Theory]
    [InlineData("inspect")]
    [InlineData("check")]
    public void AMissingFileExitsTwoWithAClearMessage(string command)
    {
        var (code, stdout, stderr) = Run(command, Fixture("absent.txt"));
        Assert.Equal((2, ""), (code, stdout));
        Assert.StartsWith("Cannot read the chart file", stderr);
        // Stack trace lines in .NET start with this text, so an exception printed in full would
        // fail the test.
        Assert.DoesNotContain("   at ", stderr);
    }

    [Fact]
    public void HelpGoesToStandardOutput()
    {
        // Asking for help succeeds with exit code 0, whereas running with no arguments prints the
        // usage to stderr and exits with 2.
        var (code, stdout, _) = Run("--help");
        Assert.Equal(0, code);
        Assert.Contains("inspect FILE", stdout);
        Assert.Contains("check FILE", stdout);
    }
}
