using BenchmarkDotNet.Attributes;
using Lumetrack.Engine;
using Lumetrack.Game;

namespace Lumetrack.Benchmarks;

/// <summary>
/// Frames of a running auto play of a dense chart (about 300 live note objects of mixed kinds,
/// 48 notes a second): the song clock runs, notes spawn, are judged, show their judgement and
/// leave, hold bodies are queued, effects follow the holds, the draw list is filled and copied by
/// the headless renderer. One operation is one frame (a second of frames per invocation); the
/// allocated bytes are per frame. <see cref="Pooled"/> false plays the old way, with every note
/// object and judgement display made fresh.
/// </summary>
[MemoryDiagnoser]
[MedianColumn, MaxColumn]
[SimpleJob(launchCount: 1, warmupCount: 2, iterationCount: 12, invocationCount: 8)]
public class GameplayFrameBenchmark
{
    public const int LiveNotes = 300;
    public const int FramesPerOp = 60;

    /// <summary>Song time by which the play is steady (the rail full of notes), and the time left at which it starts over.</summary>
    public const double SteadyMs = 12_000, RestartMs = 12_000;

    private RunningPlay _play = null!;
    private string _chart = "";

    [Params(true, false)]
    public bool Pooled { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _chart = Path.Combine(Path.GetTempPath(), "lumetrack-bench-dense-" + Environment.ProcessId + ".txt");
        File.WriteAllText(_chart, SyntheticCharts.Dense(notesPerMeasure: 96, measures: 60));
        NewPlay();
    }

    [GlobalCleanup]
    public void Cleanup() => File.Delete(_chart);

    /// <summary>A play that runs out of chart before the iteration could end starts over (outside the measurement).</summary>
    [IterationSetup]
    public void KeepPlaying()
    {
        if (_play.RemainingMs < RestartMs) NewPlay();
    }

    [Benchmark(OperationsPerInvoke = FramesPerOp)]
    public void Frame() => _play.Frames(FramesPerOp);

    private void NewPlay()
    {
        _play = new RunningPlay(_chart, silentSong: false, m => m.PoolNotes = Pooled);
        _play.RunTo(SteadyMs);
        int live = LiveCount(_play.Manager.Runtime);
        if (live < LiveNotes) throw new InvalidOperationException("Only " + live + " live notes.");
    }

    /// <summary>Live note objects in the scene.</summary>
    public static int LiveCount(GameRuntime runtime)
    {
        int n = 0;
        var objects = runtime.Objects;
        for (int i = 0; i < objects.Count; i++)
            if (objects[i].Name == nameof(TheOnpu) && !objects[i].IsDestroyed) n++;
        return n;
    }
}
