using BenchmarkDotNet.Attributes;

namespace Lumetrack.Benchmarks;

/// <summary>
/// Frames of a running play (<see cref="RunningPlay"/>), one operation per frame, a second of frames
/// per invocation. The play starts over, outside the measurement, before its chart runs out.
/// </summary>
public abstract class RunningPlayBenchmark
{
    public const int FramesPerOp = 60;

    /// <summary>Song milliseconds left at which the play starts over.</summary>
    public const double RestartMs = 12_000;

    private RunningPlay _play = null!;
    private string _chart = "";

    /// <summary>The chart's text.</summary>
    protected abstract string ChartText();

    /// <summary>A new play of <paramref name="chartFile"/>, run to where the measured frames begin.</summary>
    protected abstract RunningPlay StartPlay(string chartFile);

    protected RunningPlay Play => _play;

    [GlobalSetup]
    public void Setup()
    {
        _chart = Path.Combine(Path.GetTempPath(), "lumetrack-bench-" + GetType().Name + "-" + Environment.ProcessId + ".txt");
        File.WriteAllText(_chart, ChartText());
        _play = StartPlay(_chart);
    }

    [GlobalCleanup]
    public void Cleanup() => File.Delete(_chart);

    [IterationSetup]
    public void KeepPlaying()
    {
        if (_play.RemainingMs < RestartMs) _play = StartPlay(_chart);
    }

    [Benchmark(OperationsPerInvoke = FramesPerOp)]
    public void Frame() => _play.Frames(FramesPerOp);
}
