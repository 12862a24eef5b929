using BenchmarkDotNet.Attributes;
using Lumetrack.Engine;
using Lumetrack.Game;

namespace Lumetrack.Benchmarks;

/// <summary>
/// Frames of a running auto play of a dense chart (about 300 live note objects of mixed kinds,
/// 48 notes a second): the song clock runs, notes spawn, are judged, show their judgement and
/// leave, hold bodies are queued, effects follow the holds, the draw list is filled and copied by
/// the headless renderer, the mixer is drained. The allocated bytes are per frame.
/// <see cref="Pooled"/> false plays the old way, every note object and judgement display made fresh.
/// </summary>
[MemoryDiagnoser]
[MedianColumn, MaxColumn]
[SimpleJob(launchCount: 1, warmupCount: 2, iterationCount: 15, invocationCount: 8)]
public class GameplayFrameBenchmark : RunningPlayBenchmark
{
    public const int LiveNotes = 300;

    /// <summary>Song time by which the rail is full of notes.</summary>
    public const double SteadyMs = 12_000;

    [Params(true, false)]
    public bool Pooled { get; set; }

    protected override string ChartText() => SyntheticCharts.Dense(notesPerMeasure: 96, measures: 60);

    protected override RunningPlay StartPlay(string chartFile)
    {
        var play = new RunningPlay(chartFile, silentSong: false, m => m.PoolNotes = Pooled);
        play.RunTo(SteadyMs);
        int live = LiveCount(play.Manager.Runtime);
        if (live < LiveNotes) throw new InvalidOperationException("Only " + live + " live notes.");
        return play;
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
