using BenchmarkDotNet.Attributes;
using Lumetrack.Engine;
using Lumetrack.Game;

namespace Lumetrack.Benchmarks;

/// <summary>
/// Experience still needed for the next level, over the whole experience range of a master level:
/// the binary search the game uses against stepping by 1, which gives the same answer.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class ProgressionBenchmark
{
    private const int SearchPoints = 10_001;   // every 1,000 experience from 0 to 10,000,000
    private const int StepPoints = 101;        // every 100,000 experience
    private readonly AnimationCurve _curve = ProgressionCurves.BuiltInExpLevelCurve();

    [Benchmark(OperationsPerInvoke = SearchPoints)]
    public long NextLevelSearch()
    {
        long sum = 0;
        for (int i = 0; i < SearchPoints; i++) sum += ExperienceLevel.NextLevel(_curve, i * 1_000);
        return sum;
    }

    [Benchmark(OperationsPerInvoke = StepPoints)]
    public long NextLevelStepping()
    {
        long sum = 0;
        for (int i = 0; i < StepPoints; i++) sum += StepByOne(i * 100_000);
        return sum;
    }

    private int StepByOne(int exp)
    {
        if (exp > 9_999_999) return -1;
        int level = ExperienceLevel.WholeLevel(_curve, exp);
        for (int t = exp; t <= ExperienceLevel.BlockSize; t++)
            if (ExperienceLevel.WholeLevel(_curve, t) > level) return t - exp;
        return -1;
    }
}
