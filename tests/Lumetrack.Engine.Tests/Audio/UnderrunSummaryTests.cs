using System.Globalization;

namespace Lumetrack.Engine.Tests.Audio;

public class UnderrunSummaryTests
{
    /// <summary>
    /// A timeline of underruns and polls: "dry T GAP" is an underrun at T seconds whose gap is GAP ms,
    /// "poll T" asks for a line at T seconds; entries separated by ";". Returns the lines written.
    /// </summary>
    private static List<string> Run(string timeline, UnderrunSummary summary)
    {
        var lines = new List<string>();
        foreach (var entry in timeline.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var words = entry.Split(' ');
            double t = double.Parse(words[1], CultureInfo.InvariantCulture);
            if (words[0] == "dry") summary.Record(double.Parse(words[2], CultureInfo.InvariantCulture) / 1000);
            else if (summary.Poll(t, "OpenAL") is { } line) lines.Add(line);
        }
        return lines;
    }

    public static TheoryData<string, string[]> Timelines => new()
    {
        { "poll 5; poll 30", [] },
        { "dry 2 8; poll 2", ["Audio output OpenAL ran dry once in the last 2.0 s (largest gap 8.0 ms); 1 underrun so far."] },
        // Underruns in the 10 s after a line wait for the next one, with the largest gap among them.
        {
            "dry 2 8; poll 2; dry 3 20; poll 3; dry 5 4; poll 5; poll 11.9; poll 12; poll 13",
            [
                "Audio output OpenAL ran dry once in the last 2.0 s (largest gap 8.0 ms); 1 underrun so far.",
                "Audio output OpenAL ran dry 2 times in the last 10.0 s (largest gap 20.0 ms); 3 underruns so far.",
            ]
        },
        // After a quiet spell the next underrun is written at once, counted from the last line.
        {
            "dry 1 5; poll 1; dry 40 12.5; poll 40.5",
            [
                "Audio output OpenAL ran dry once in the last 1.0 s (largest gap 5.0 ms); 1 underrun so far.",
                "Audio output OpenAL ran dry once in the last 39.5 s (largest gap 12.5 ms); 2 underruns so far.",
            ]
        },
    };

    [Theory]
    [MemberData(nameof(Timelines))]
    public void Underruns_are_written_at_most_every_ten_seconds_with_the_largest_gap(string timeline, string[] expected)
    {
        Assert.Equal(expected, Run(timeline, new UnderrunSummary()));
    }

    [Fact]
    public void A_device_that_runs_dry_a_hundred_times_a_second_writes_a_line_every_ten_seconds()
    {
        var summary = new UnderrunSummary();
        var times = new List<double>();
        for (int ms = 0; ms < 60_000; ms++)
        {
            double t = ms / 1000.0;
            if (ms % 10 == 0) summary.Record(0.003);
            if (summary.Poll(t, "OpenAL") is not null) times.Add(t);
        }

        Assert.Equal(new[] { 0.0, 10, 20, 30, 40, 50 }, times);
        Assert.Equal(6000, summary.Total);
    }

    [Theory]
    [InlineData("", "0 underruns")]
    [InlineData("dry 1 7.26", "1 underrun (largest gap 7.3 ms)")]
    [InlineData("dry 1 7; poll 1; dry 2 31.2; dry 50 3", "3 underruns (largest gap 31.2 ms)")]
    public void The_totals_at_quit_count_every_underrun_and_the_largest_gap_of_the_run(string timeline, string expected)
    {
        var summary = new UnderrunSummary();
        Run(timeline, summary);
        Assert.Equal(expected, summary.Totals());
    }
}
