using System.Text.Json;
using Lumetrack.Engine;
using Lumetrack.Game;

namespace Lumetrack.Game.Tests;

/// <summary>
/// Every level boundary of the packaged experience curve: the least whole experience of each level,
/// worked out here in decimal arithmetic straight from the keys of content/data/progression.json
/// (each key, and each experience where a straight segment crosses a whole level).
/// </summary>
public class ExperienceLevelBoundaryTests
{
    private static readonly AnimationCurve PackagedCurve = LoadPackagedCurve();

    private static AnimationCurve LoadPackagedCurve()
    {
        var log = new GameLog();
        var curves = ProgressionCurves.Load(new ResourceStore(ResourceStore.FindContentRoot()), log);
        Assert.DoesNotContain(log.Tail, e => e.Level == LogLevel.Warning);
        return curves.ExpLevel;
    }

    /// <summary>The curve's keys as written in the content file, as decimals.</summary>
    private static List<(decimal Exp, decimal Level)> PackagedKeys()
    {
        string path = Path.Combine(ResourceStore.FindContentRoot(), "data", "progression.json");
        using var document = JsonDocument.Parse(File.ReadAllText(path));
        var keys = new List<(decimal, decimal)>();
        foreach (var key in document.RootElement.GetProperty("ExpLevelCurve").EnumerateArray())
            keys.Add((key.GetProperty("exp").GetDecimal(), key.GetProperty("level").GetDecimal()));
        return keys;
    }

    /// <summary>(level, least whole experience of it) for every level the curve reaches, in rising order.</summary>
    private static List<(int Level, int Exp)> Boundaries()
    {
        var keys = PackagedKeys();
        var boundaries = new List<(int Level, int Exp)> { ((int)decimal.Floor(keys[0].Level), (int)decimal.Ceiling(keys[0].Exp)) };
        for (int i = 0; i + 1 < keys.Count; i++)
        {
            var (t0, v0) = keys[i];
            var (t1, v1) = keys[i + 1];
            for (int level = (int)decimal.Floor(v0) + 1; level <= v1; level++)
            {
                // The least whole e with v0 + (e − t0)(v1 − v0)/(t1 − t0) ≥ level, i.e. (e − t0)(v1 − v0) ≥ (level − v0)(t1 − t0).
                bool Reaches(decimal e) => (e - t0) * (v1 - v0) >= (level - v0) * (t1 - t0);
                decimal exp = decimal.Ceiling(t0 + (level - v0) * (t1 - t0) / (v1 - v0));
                while (Reaches(exp - 1)) exp--;
                while (!Reaches(exp)) exp++;
                boundaries.Add((level, (int)exp));
            }
        }
        return boundaries;
    }

    /// <summary>level, its least experience, the level one experience before, and the experience from there to the next level (−1 at the top).</summary>
    public static TheoryData<int, int, int, int> EveryBoundary()
    {
        var boundaries = Boundaries();
        var data = new TheoryData<int, int, int, int>();
        for (int i = 1; i < boundaries.Count; i++)
        {
            var (level, exp) = boundaries[i];
            int before = boundaries[i - 1].Level;
            int next = i + 1 < boundaries.Count && exp <= ExperienceLevel.BlockSize - 1 ? boundaries[i + 1].Exp - exp : -1;
            data.Add(level, exp, before, next);
        }
        return data;
    }

    [Fact]
    public void TheTableHoldsEveryLevelFromOneToOneHundred()
    {
        var levels = Boundaries().Select(b => b.Level).ToList();
        Assert.Equal(Enumerable.Range(1, 100), levels);
    }

    [Theory]
    [MemberData(nameof(EveryBoundary))]
    public void EachLevelStartsExactlyAtItsBoundary(int level, int exp, int levelBefore, int toNext)
    {
        Assert.Equal(level, ExperienceLevel.Level(PackagedCurve, exp, 0));
        Assert.Equal(levelBefore, ExperienceLevel.Level(PackagedCurve, exp - 1, 0));
        Assert.Equal(1, ExperienceLevel.NextLevel(PackagedCurve, exp - 1));
        Assert.Equal(toNext, ExperienceLevel.NextLevel(PackagedCurve, exp));
        Assert.Equal(level + 300, ExperienceLevel.Level(PackagedCurve, exp, 3));
        // The level gauge's value agrees with the level: a whole number at the boundary, just under it before.
        Assert.Equal(level, ExperienceLevel.LevelF(PackagedCurve, exp, 0));
        Assert.InRange(ExperienceLevel.LevelF(PackagedCurve, exp - 1, 0), levelBefore, level - 1e-9);
    }

    [Theory]
    [InlineData(12_000, 21)]
    [InlineData(45_000, 33)]
    [InlineData(75_000, 39)]
    [InlineData(92_000, 41)]
    [InlineData(116_000, 43)]
    [InlineData(710_000, 63)]
    [InlineData(1_130_000, 69)]
    [InlineData(1_330_000, 71)]
    [InlineData(2_370_000, 79)]
    [InlineData(2_750_000, 81)]
    public void ThePlayerDataLevelIsWholeWhereTheLineCrossesIt(int exp, int level)
    {
        var data = PlayerDataFixture.Create();
        data.PlayerExp = exp;
        data.ExpToLevel();
        Assert.Equal(level, data.PlayerLevel);
        data.PlayerExp = exp - 1;
        data.ExpToLevel();
        Assert.Equal(level - 1, data.PlayerLevel);
        Assert.Equal(1, data.NextLevel());
    }

    [Fact]
    public void TheQuickReadingAgreesWithTheExactOneAcrossTheCurve()
    {
        // The double-precision reading settles every value clearly between two levels; its exact twin
        // must agree everywhere, including one either side of every boundary.
        var points = new List<int>();
        for (int exp = 1; exp < ExperienceLevel.BlockSize; exp += 997) points.Add(exp);
        foreach (var (_, exp) in Boundaries())
            for (int d = -2; d <= 2; d++) points.Add(exp + d);
        foreach (int exp in points)
        {
            if (!ExactLevelCurve.TryStraightSegment(PackagedCurve, exp, out var a, out var b)) continue;
            Assert.Equal(ExactLevelCurve.FloorExact(a, b, exp), ExperienceLevel.WholeLevel(PackagedCurve, exp));
        }
    }
}
