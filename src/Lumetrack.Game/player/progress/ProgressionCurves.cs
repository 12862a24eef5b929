/*
 * Turns JSON keyframe lists into three piecewise-linear curves and rejects a set the game could
 * not use. Load fetches the bytes and passes them to TryParse, which reads the curves in turn with
 * TryReadCurve, puts them in a candidate object and has FindRuleBroken judge it as a whole. Key
 * order and number format are checked before a curve is built, evaluated values afterwards. The
 * first failure ends the parse with a message, which Load logs before returning the built-in set,
 * so file curves and built-in curves are never mixed.
 */
using System.Globalization;
using System.Text.Json;
using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>
/// The three progression curves: experience → level, score → rank and score → rating bonus. Their
/// keyframes are game data in the content file "data/progression.json"; every segment is a straight
/// line between its keys. A built-in copy of the same numbers stands in when the file is missing or
/// broken. See docs/progression.md for the numbers and the rules a file must keep.
/// </summary>
public sealed class ProgressionCurves
{
    /// <summary>Resource path of the curve data (a .json file under content/).</summary>
    public const string ResourcePath = "data/progression";

    public static readonly IReadOnlyList<string> ResourceExtensions = new[] { ".json" };

    // Built-in keyframes: (experience, level).
    private static readonly double[][] BuiltInExpLevel =
    {
        new double[] { 0, 1 }, new double[] { 100, 2 }, new double[] { 250, 3 }, new double[] { 450, 4 },
        new double[] { 700, 5 }, new double[] { 2_000, 10 }, new double[] { 5_000, 15 }, new double[] { 10_000, 20 },
        new double[] { 30_000, 30 }, new double[] { 80_000, 40 }, new double[] { 200_000, 50 },
        new double[] { 500_000, 60 }, new double[] { 1_200_000, 70 }, new double[] { 2_500_000, 80 },
        new double[] { 5_000_000, 90 }, new double[] { 10_000_000, 100 },
    };

    // Built-in keyframes: (score, rank) at the lowest score of each rank F … APJ.
    private static readonly double[][] BuiltInScoreRank =
    {
        new double[] { 0, 0 }, new double[] { 1_500_000, 1 }, new double[] { 1_800_000, 2 }, new double[] { 2_100_000, 3 },
        new double[] { 2_250_000, 4 }, new double[] { 2_400_000, 5 }, new double[] { 2_500_000, 6 },
        new double[] { 2_600_000, 7 }, new double[] { 2_700_000, 8 }, new double[] { 2_800_000, 9 },
        new double[] { 2_850_000, 10 }, new double[] { 2_900_000, 11 }, new double[] { 2_925_000, 12 },
        new double[] { 2_950_000, 13 }, new double[] { 2_970_000, 14 }, new double[] { 2_980_000, 15 },
        new double[] { 2_990_000, 16 }, new double[] { 3_000_000, 17 },
    };

    // Built-in keyframes: (score, rating bonus).
    private static readonly double[][] BuiltInRankRating =
    {
        new double[] { 2_400_000, 0 }, new double[] { 2_700_000, 0.5 }, new double[] { 2_850_000, 1.0 },
        new double[] { 2_950_000, 1.5 }, new double[] { 3_000_000, 2.0 },
    };

    /// <summary>
    /// These names are matched case-sensitively against the file, for example { "ExpLevelCurve": [
    /// { "exp": 0, "level": 1 }, { "exp": 100, "level": 2 } ] }.
    /// </summary>
    private static readonly CurveShape ExpLevelShape = new("ExpLevelCurve", "exp", "level");
    private static readonly CurveShape ScoreRankShape = new("ScoreRankCurve", "score", "rank");
    private static readonly CurveShape RankRatingShape = new("RankRatingCurve", "score", "bonus");

    /// <summary>
    /// Checks nothing itself: TryParse must run FindRuleBroken on the new object before handing it
    /// out.
    /// </summary>
    private ProgressionCurves(AnimationCurve expLevel, AnimationCurve scoreRank, AnimationCurve rankRating)
    {
        ExpLevel = expLevel;
        ScoreRank = scoreRank;
        RankRating = rankRating;
    }

    /// <summary>
    /// The property cannot be reassigned, but its curve still accepts AddKey; such a change reaches
    /// everyone holding this object and is not checked against the rules again.
    /// </summary>
    public AnimationCurve ExpLevel { get; }
    public AnimationCurve ScoreRank { get; }
    /// <summary>
    /// Read with a score, not with a rank, despite its name.
    /// </summary>
    public AnimationCurve RankRating { get; }

    /// <summary>New curves built from the built-in keyframes.</summary>
    public static ProgressionCurves BuiltIn() =>
        new(Build(BuiltInExpLevel), Build(BuiltInScoreRank), Build(BuiltInRankRating));

    /// <summary>A new experience → level curve from the built-in keyframes.</summary>
    public static AnimationCurve BuiltInExpLevelCurve() => Build(BuiltInExpLevel);

    /// <summary>
    /// Each call builds a separate curve, so changing the result leaves other curves and the
    /// keyframe table as they were.
    /// </summary>
    public static AnimationCurve BuiltInScoreRankCurve() => Build(BuiltInScoreRank);

    public static AnimationCurve BuiltInRankRatingCurve() => Build(BuiltInRankRating);

    /// <summary>
    /// The curves of the content file, or the built-in ones with a warning in the log when the file
    /// is missing, is not readable JSON, or breaks a rule the game relies on.
    /// </summary>
    public static ProgressionCurves Load(ResourceStore resources, GameLog log)
    {
        ArgumentNullException.ThrowIfNull(resources);
        ArgumentNullException.ThrowIfNull(log);
        if (!resources.TryLoadBytes(ResourcePath, ResourceExtensions, out var bytes, out string problem))
        {
            log.Warning("Progression curves: " + ResourcePath + ".json " + problem + "; using the built-in curves.");
            return BuiltIn();
        }
        if (TryParse(bytes, out var curves, out string error)) return curves!;
        log.Warning("Progression curves: " + ResourcePath + ".json is broken (" + error + "); using the built-in curves.");
        return BuiltIn();
    }

    /// <summary>Reads and checks curve data; on failure <paramref name="error"/> says what is wrong.</summary>
    public static bool TryParse(ReadOnlySpan<byte> json, out ProgressionCurves? curves, out string error)
    {
        curves = null;
        try
        {
            // The parser needs memory it can hold until the document is disposed, which a span
            // cannot give, hence the copy. Comments and trailing commas are accepted so the file
            // can be edited by hand.
            using var document = JsonDocument.Parse(json.ToArray(), new JsonDocumentOptions
            {
                CommentHandling = JsonCommentHandling.Skip,
                AllowTrailingCommas = true,
            });
            var root = document.RootElement;
            // Looking up a property on anything but an object throws InvalidOperationException,
            // which the catch below does not handle.
            if (root.ValueKind != JsonValueKind.Object)
            {
                error = "the top level is not an object";
                return false;
            }
            // Evaluation stops at the first curve that fails, so error keeps that curve's message.
            if (!TryReadCurve(root, ExpLevelShape, out var expLevel, out error)
                || !TryReadCurve(root, ScoreRankShape, out var scoreRank, out error)
                || !TryReadCurve(root, RankRatingShape, out var rankRating, out error))
                return false;
            var parsed = new ProgressionCurves(expLevel!, scoreRank!, rankRating!);
            // The candidate stays local until the rules pass; on a broken rule the caller gets
            // null curves and the message.
            error = parsed.FindRuleBroken() ?? "";
            if (error.Length > 0) return false;
            curves = parsed;
            return true;
        }
        catch (JsonException e)
        {
            error = "not valid JSON: " + e.Message;
            return false;
        }
    }

    /// <summary>The first rule these curves break, or null when they keep every one.</summary>
    public string? FindRuleBroken()
    {
        // The built-in keys give 1 + 1/100 = 1.01 here.
        if (ExpLevel.Evaluate(1.0) < 1.0) return "ExpLevelCurve is below level 1 at 1 experience";
        // The message spells out 100 and 10,000,000 as text, so changing the ExperienceLevel
        // constants means changing it too.
        if (ExperienceLevel.WholeLevel(ExpLevel, ExperienceLevel.BlockSize) != ExperienceLevel.LevelsPerMasterLevel)
            return "ExpLevelCurve is not level 100 at 10,000,000 experience";
        // Checking the keys is enough, since a straight line between two keys stays between their
        // values. The "Game." prefix is needed because plain ScoreRank means the property here.
        foreach (var key in ScoreRank.Keys)
            if (key.Value < Game.ScoreRank.Lowest || key.Value >= Game.ScoreRank.Count)
                return "ScoreRankCurve has a rank outside 0 … 17 at score " + Format(key.Time);
        // Ranks are truncated, so a value such as 0.9 still counts as F and only 1 or more is
        // refused.
        if (ScoreRank.Evaluate(0.0) >= 1.0) return "ScoreRankCurve is above rank 0 (F) at score 0";
        // Truncates as ScoreRank.ScoreToRank does, so 17.5 passes as rank 17 while 16.99 fails.
        if (Math.Truncate(ScoreRank.Evaluate(3_000_000.0)) != Game.ScoreRank.Highest)
            return "ScoreRankCurve does not reach rank 17 (APJ) at 3,000,000";
        if (RankRating.Evaluate((double)SongRating.CurveThreshold) != 0)
            return "RankRatingCurve is not 0 at 2,400,000";
        return null;
    }

    private static bool TryReadCurve(JsonElement root, CurveShape shape, out AnimationCurve? curve, out string error)
    {
        curve = null;
        if (!root.TryGetProperty(shape.Name, out var keys) || keys.ValueKind != JsonValueKind.Array)
        {
            error = shape.Name + " is missing or not a list of keys";
            return false;
        }
        var points = new List<double[]>(keys.GetArrayLength());
        foreach (var key in keys.EnumerateArray())
        {
            // The object check must come first, because TryNumber's property lookup throws on
            // other kinds.
            if (key.ValueKind != JsonValueKind.Object
                || !TryNumber(key, shape.TimeField, out double time)
                || !TryNumber(key, shape.ValueField, out double value))
            {
                // Earlier keys have all been added by now, so the count is this key's zero-based
                // index.
                error = shape.Name + " key " + points.Count.ToString(CultureInfo.InvariantCulture)
                    + " needs the numbers \"" + shape.TimeField + "\" and \"" + shape.ValueField + "\"";
                return false;
            }
            if (points.Count > 0)
            {
                var previous = points[^1];
                // Two keys at one position would leave a segment of zero width with no slope.
                // Values may repeat: after (2,400,000, 0), the key (2,500,000, 0) is a flat
                // stretch and passes, while a second key at 2,400,000 is refused.
                if (time <= previous[0])
                {
                    error = shape.Name + " keys must go up in " + shape.TimeField + " (at " + Format(time) + ")";
                    return false;
                }
                if (value < previous[1])
                {
                    error = shape.Name + " must not fall (at " + shape.TimeField + " " + Format(time) + ")";
                    return false;
                }
            }
            points.Add(new[] { time, value });
        }
        // Also catches an empty list; a single key gives no segment to draw a line on.
        if (points.Count < 2)
        {
            error = shape.Name + " needs at least two keys";
            return false;
        }
        curve = Build(points);
        error = "";
        return true;
    }

    private static bool TryNumber(JsonElement key, string field, out double value)
    {
        value = 0;
        // A quoted "5" fails on its kind before TryGetDouble, which would throw for it. The finite
        // check stops literals too large for a double, such as 1e999, from entering a curve as
        // infinity.
        return key.TryGetProperty(field, out var element) && element.ValueKind == JsonValueKind.Number
            && element.TryGetDouble(out value) && double.IsFinite(value);
    }

    /// <summary>
    /// Expects pairs of position and value already in rising order and checks nothing. The segments
    /// are made straight once all keys are in.
    /// </summary>
    private static AnimationCurve Build(IReadOnlyList<double[]> points)
    {
        var curve = new AnimationCurve();
        foreach (var p in points) curve.AddKey(p[0], p[1]);
        curve.LinearKeyframe();
        return curve;
    }

    /// <summary>
    /// Groups thousands and keeps up to three decimals whatever the device's culture: 2400000.5
    /// becomes "2,400,000.5".
    /// </summary>
    private static string Format(double number) => number.ToString("#,0.###", CultureInfo.InvariantCulture);

    /// <summary>
    /// The field names serve both the lookup and the error messages, so a message names exactly
    /// what the file must contain.
    /// </summary>
    private sealed record CurveShape(string Name, string TimeField, string ValueField);
}
