/*
 * Checks the three progression curves (experience to level, score to rank, score to rating bonus)
 * and the way they are loaded. The shape tests run once per name in Sources, and Curves turns that
 * name into either the built-in copy or the packaged data/progression.json. The failure tests
 * write a damaged file, or none, under a temporary root and expect the built-in curves plus a
 * logged warning. The last two tests go through ThePlayerData.Load, which takes its curves from
 * the resource root of the runtime it is attached to. Temporary folders are removed in finally
 * blocks, so a failed assertion leaves nothing behind.
 */
using System.Text;
using Lumetrack.Engine;
using Lumetrack.Game;

namespace Lumetrack.Game.Tests;

public class ProgressionCurvesTests
{
    /// <summary>The packaged content folder of this checkout.</summary>
    private static ResourceStore Content() => new(ResourceStore.FindContentRoot());

    /// <summary>
    /// These names are the switch that Curves reads: "built-in" picks the copy in code, and any
    /// other text loads the content folder.
    /// </summary>
    public static TheoryData<string> Sources() => new() { "built-in", "content" };

    /// <summary>
    /// A failed load does not throw but returns the built-in curves with a warning. The check on
    /// the log therefore matters: without it the "content" runs could pass while testing the
    /// built-in copy twice.
    /// </summary>
    private static ProgressionCurves Curves(string source)
    {
        if (source == "built-in") return ProgressionCurves.BuiltIn();
        var log = new GameLog();
        var curves = ProgressionCurves.Load(Content(), log);
        Assert.DoesNotContain(log.Tail, e => e.Level == LogLevel.Warning);
        return curves;
    }

    [Fact]
    public void TheContentFileHoldsTheSameNumbersAsTheBuiltInCopy()
    {
        // Comparing keys one by one means that a number changed in the content file must be
        // changed in the built-in copy as well, or this test fails.
        var content = Curves("content");
        var builtIn = ProgressionCurves.BuiltIn();
        Assert.Equal(builtIn.ExpLevel.Keys, content.ExpLevel.Keys);
        Assert.Equal(builtIn.ScoreRank.Keys, content.ScoreRank.Keys);
        Assert.Equal(builtIn.RankRating.Keys, content.RankRating.Keys);
    }

    [Theory]
    [MemberData(nameof(Sources))]
    public void TheExperienceCurveRisesFromLevelOneToOneHundred(string source)
    {
        var curve = Curves(source).ExpLevel;
        Assert.True(curve.Evaluate(1.0) >= 1.0);
        Assert.Equal(1, ExperienceLevel.WholeLevel(curve, 1));
        // The top is compared exactly, because the loop below steps over it: from 10,000 it moves
        // by 97 and its last value is 9,999,933.
        Assert.Equal(100.0, curve.Evaluate(10_000_000.0));
        double previous = curve.Evaluate(0.0);
        // Every value is tried up to 10,000, where levels are short, and then every 97th to keep
        // the run brief. The rise must be strict, so a flat stretch fails, including one between 0
        // and 1.
        for (int exp = 1; exp <= 10_000_000; exp += exp < 10_000 ? 1 : 97)
        {
            double value = curve.Evaluate((double)exp);
            Assert.True(value > previous, "the level does not rise at " + exp);
            previous = value;
        }
    }

    /// <summary>
    /// Climbs the curve by adding what NextLevel says is missing. Each jump must land exactly one
    /// level higher, so an answer that is too small or too large fails at once, and an answer of 0
    /// cannot loop for ever.
    /// </summary>
    [Theory]
    [MemberData(nameof(Sources))]
    public void EveryLevelFromOneToOneHundredIsReached(string source)
    {
        var curve = Curves(source).ExpLevel;
        int exp = 1, level = ExperienceLevel.WholeLevel(curve, exp), steps = 0;
        while (true)
        {
            int needed = ExperienceLevel.NextLevel(curve, exp);
            // A negative answer means there is no further level, which is the only normal way out
            // of the loop.
            if (needed < 0) break;
            exp += needed;
            int next = ExperienceLevel.WholeLevel(curve, exp);
            Assert.Equal(level + 1, next);
            level = next;
            steps++;
        }
        Assert.Equal(100, level);
        // Going from level 1 to 100 takes 99 jumps. Their sum plus the starting 1 must be exactly
        // 10,000,000, so level 100 begins at that value and not before.
        Assert.Equal(99, steps);
        Assert.Equal(10_000_000, exp);
    }

    [Theory]
    [MemberData(nameof(Sources))]
    public void TheEarlyLevelsComeEveryFewPlays(string source)
    {
        // A first play of tier 3 at 2,400,000 with 150 PERFECT_J and a miss earns about 37 experience.
        var curve = Curves(source).ExpLevel;
        // Finds the lowest experience of each level by counting up from 0, so that NextLevel
        // returns the full length of the level and not a remainder.
        for (int level = 1; level < 10; level++)
        {
            int exp = 0;
            while (ExperienceLevel.WholeLevel(curve, exp) < level) exp++;
            int cost = ExperienceLevel.NextLevel(curve, exp);
            // With about 37 experience a play, the range 37 to 370 means one to ten plays for each
            // of the levels 1 to 9.
            Assert.InRange(cost, 37, 10 * 37);
        }
    }

    [Theory]
    [MemberData(nameof(Sources))]
    public void RanksRiseFromZeroToSeventeen(string source)
    {
        var curve = Curves(source).ScoreRank;
        Assert.Equal(0, ScoreRank.ScoreToRank(0, curve));
        Assert.Equal(17, ScoreRank.ScoreToRank(3_000_000, curve));
        var seen = new HashSet<int>();
        int previous = 0;
        // The lower bound of the range is the previous rank, so a falling rank fails. The step of
        // 1,000 is fine enough to land on each threshold, and the last score tried is 3,000,000
        // itself.
        for (int score = 0; score <= 3_000_000; score += 1_000)
        {
            int rank = ScoreRank.ScoreToRank(score, curve);
            Assert.InRange(rank, previous, 17);
            previous = rank;
            seen.Add(rank);
        }
        // Ranks 0 to 17 are 18 values, so this count shows that no rank is skipped on the way up.
        Assert.Equal(18, seen.Count);
    }

    [Theory]
    [MemberData(nameof(Sources))]
    public void TheRatingBonusStartsAtZeroAndRises(string source)
    {
        var curve = Curves(source).RankRating;
        Assert.Equal(0.0, curve.Evaluate(2_400_000.0));
        double previous = 0;
        // Tries 1,201 scores, both ends included. Unlike the experience curve, the bonus may stay
        // level between two scores; it only must not fall.
        for (int score = 2_400_000; score <= 3_000_000; score += 500)
        {
            double value = curve.Evaluate((double)score);
            Assert.True(value >= previous, "the bonus falls at " + score);
            previous = value;
        }
        Assert.Equal(2.0, curve.Evaluate(3_000_000.0));
    }

    /// <summary>
    /// Each row pairs a file text with a part of the error it must cause. The first three are wrong
    /// as a whole; most others change a single key of the packaged file, so that the rest stays
    /// valid and only the intended check can fail.
    /// </summary>
    public static TheoryData<string, string> BrokenFiles() => new()
    {
        { "{", "not valid JSON" },
        { "[]", "top level" },
        { "{}", "ExpLevelCurve is missing" },
        { Replace("\"exp\": 100,", "\"exp\": \"100\","), "ExpLevelCurve key 1 needs" },
        { Replace("\"exp\": 250, \"level\": 3", "\"exp\": 50, \"level\": 3"), "ExpLevelCurve keys must go up" },
        { Replace("\"exp\": 250, \"level\": 3", "\"exp\": 250, \"level\": 1.5"), "ExpLevelCurve must not fall" },
        { Replace("\"exp\": 10000000, \"level\": 100", "\"exp\": 10000000, \"level\": 99"), "not level 100" },
        { Replace("\"exp\": 0, \"level\": 1", "\"exp\": 0, \"level\": 0"), "below level 1" },
        { Replace("\"score\": 3000000, \"rank\": 17", "\"score\": 3000000, \"rank\": 16.5"), "rank 17" },
        { Replace("\"score\": 3000000, \"rank\": 17", "\"score\": 3000000, \"rank\": 18"), "outside 0" },
        { Replace("\"score\": 2400000, \"bonus\": 0", "\"score\": 2400000, \"bonus\": 0.1"), "not 0 at 2,400,000" },
        { Replace("{ \"score\": 2400000, \"bonus\": 0 }", "{ \"score\": 2400000, \"bonis\": 0 }"), "RankRatingCurve key 0 needs" },
        { "{ \"ExpLevelCurve\": [ { \"exp\": 0, \"level\": 1 } ] }", "needs at least two keys" },
    };

    /// <summary>
    /// Edits the packaged file's text. The Contains check guards the rows above: if the file were
    /// reformatted and the text no longer matched, the replacement would change nothing and a valid
    /// file would be tested as a broken one.
    /// </summary>
    private static string Replace(string from, string to)
    {
        string text = File.ReadAllText(Path.Combine(ResourceStore.FindContentRoot(), "data", "progression.json"));
        Assert.Contains(from, text);
        return text.Replace(from, to, StringComparison.Ordinal);
    }

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void ABrokenFileFallsBackToTheBuiltInCurvesWithAWarning(string json, string reason)
    {
        string root = Path.Combine(Path.GetTempPath(), "lumetrack-progress-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "data"));
            File.WriteAllText(Path.Combine(root, "data", "progression.json"), json, Encoding.UTF8);
            var log = new GameLog();

            var curves = ProgressionCurves.Load(new ResourceStore(root), log);

            // The precise reason is read from TryParse on the same text, while the log is only
            // searched for the word "broken".
            Assert.False(ProgressionCurves.TryParse(Encoding.UTF8.GetBytes(json), out _, out string error));
            Assert.Contains(reason, error);
            Assert.Equal(ProgressionCurves.BuiltIn().ExpLevel.Keys, curves.ExpLevel.Keys);
            Assert.Equal(ProgressionCurves.BuiltIn().ScoreRank.Keys, curves.ScoreRank.Keys);
            Assert.Contains(log.Tail, e => e.Level == LogLevel.Warning && e.Message.Contains("broken", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }

    [Fact]
    public void AMissingFileFallsBackToTheBuiltInCurvesWithAWarning()
    {
        string root = Path.Combine(Path.GetTempPath(), "lumetrack-progress-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        try
        {
            // The root exists but has no data folder. The component is attached before Load
            // because Load finds its resources and its log through the runtime.
            var runtime = new GameRuntime(new RuntimeOptions { Resources = new ResourceStore(root) });
            var data = new ThePlayerData();
            runtime.CreateObject(ThePlayerData.ObjectName).AddComponent(data);
            data.Load();

            Assert.Equal(ProgressionCurves.BuiltIn().ExpLevel.Keys, data.ExpLevelCurve.Keys);
            Assert.Equal(1, data.PlayerLevel);
            Assert.Contains(runtime.Log.Tail, e => e.Level == LogLevel.Warning && e.Message.Contains("not found", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }

    [Fact]
    public void TheProfileLoadTakesTheCurvesFromTheContentData()
    {
        string root = Path.Combine(Path.GetTempPath(), "lumetrack-progress-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "data"));
        try
        {
            // A different but valid experience curve: straight from level 1 to 100.
            string json = File.ReadAllText(Path.Combine(ResourceStore.FindContentRoot(), "data", "progression.json"));
            // Cuts out the old key list from its name up to the first closing bracket. The new
            // text leaves that bracket out because json[end..] begins with it, and the other two
            // curves stay as they were.
            int start = json.IndexOf("\"ExpLevelCurve\"", StringComparison.Ordinal);
            int end = json.IndexOf(']', start);
            json = json[..start] + "\"ExpLevelCurve\": [ { \"exp\": 0, \"level\": 1 }, { \"exp\": 9900000, \"level\": 100 }, { \"exp\": 10000000, \"level\": 100.5 } " + json[end..];
            File.WriteAllText(Path.Combine(root, "data", "progression.json"), json);
            var store = PlayerDataFixture.Store(("PlayerExp", 500_000));
            var runtime = new GameRuntime(new RuntimeOptions { Resources = new ResourceStore(root), Preferences = store });
            var data = new ThePlayerData();
            runtime.CreateObject(ThePlayerData.ObjectName).AddComponent(data);

            data.Load();

            Assert.Equal(3, data.ExpLevelCurve.Length);
            Assert.Equal(6, data.PlayerLevel); // 1 + 99 × 500,000 / 9,900,000 = 6
            // This root holds progression.json alone, so warnings about other content are
            // possible. Only those that begin with "Progression curves" would mean the file was
            // refused, and their absence also shows that a last level of 100.5 is accepted.
            Assert.DoesNotContain(runtime.Log.Tail, e => e.Level == LogLevel.Warning && e.Message.StartsWith("Progression curves", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }
}
