using BenchmarkDotNet.Attributes;

namespace Lumetrack.Benchmarks;

/// <summary>
/// Frames of a running auto play (silent song, eight notes a second) near the start of charts of
/// 1,000, 10,000 and 50,000 notes: almost every note is still to come, so a spawner that walks the
/// remaining notes pays for the chart's length on every frame. <see cref="Walk"/> true finds the
/// due notes by that walk (the old way), false by the spawn schedule's cursors. One operation is
/// one frame.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(launchCount: 1, warmupCount: 2, iterationCount: 10, invocationCount: 8)]
public class NoteSpawnBenchmark
{
    public const int FramesPerOp = 60;
    public const double SteadyMs = 5_000, RestartMs = 12_000;

    private RunningPlay _play = null!;
    private string _chart = "";

    [Params(1_000, 10_000, 50_000)]
    public int Notes { get; set; }

    [Params(false, true)]
    public bool Walk { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _chart = Path.Combine(Path.GetTempPath(), "lumetrack-bench-spawn-" + Notes + "-" + Environment.ProcessId + ".txt");
        File.WriteAllText(_chart, Lumetrack.Game.SyntheticCharts.Dense(notesPerMeasure: 16, measures: Notes / 16));
        NewPlay();
    }

    [GlobalCleanup]
    public void Cleanup() => File.Delete(_chart);

    [IterationSetup]
    public void KeepPlaying()
    {
        if (_play.RemainingMs < RestartMs) NewPlay();
    }

    [Benchmark(OperationsPerInvoke = FramesPerOp)]
    public void Frame() => _play.Frames(FramesPerOp);

    private void NewPlay()
    {
        _play = new RunningPlay(_chart, silentSong: true, m => m.SpawnByWalk = Walk);
        _play.RunTo(SteadyMs);
    }
}
