using BenchmarkDotNet.Attributes;
using Lumetrack.Game;

namespace Lumetrack.Benchmarks;

/// <summary>
/// Frames of a running auto play (silent song, eight notes a second) of charts of 1,000, 10,000 and
/// 50,000 notes, near the start (<see cref="Late"/> false: almost every note still to come, so a
/// spawner that walks the remaining notes pays for the chart's length on every frame) or in the last
/// minutes (almost every note judged, so anything summed over the judged notes would show).
/// <see cref="Walk"/> true finds the due notes by that walk (the old way), false by the spawn
/// schedule's cursors.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(launchCount: 1, warmupCount: 2, iterationCount: 20, invocationCount: 8)]
public class NoteSpawnBenchmark : RunningPlayBenchmark
{
    /// <summary>Song time the measured frames start from, and how long before the chart's end in a late run.</summary>
    public const double SteadyMs = 5_000, LateMs = 200_000;

    [Params(1_000, 10_000, 50_000)]
    public int Notes { get; set; }

    [Params(false, true)]
    public bool Walk { get; set; }

    [Params(false, true)]
    public bool Late { get; set; }

    protected override string ChartText() => SyntheticCharts.Dense(notesPerMeasure: 16, measures: Notes / 16);

    protected override RunningPlay StartPlay(string chartFile)
    {
        var play = new RunningPlay(chartFile, silentSong: true, m => m.SpawnByWalk = Walk);
        play.RunTo(Late ? Math.Max(SteadyMs, play.EndMs - LateMs) : SteadyMs);
        return play;
    }
}
