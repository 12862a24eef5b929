namespace Lumetrack.Game;

/// <summary>
/// The play-field camera's roll. Every running hold pulls the roll towards its own target (fed to
/// the driver's <c>AngList</c>); the roll approaches their mean at 10 × the difference per second,
/// and without holds it levels out at 20 × the angle per second. One chart ("los" at tier 11) rolls
/// by itself: −8° from 9707 to 14557 ms and +8° from 14557 to 19397 ms.
/// </summary>
public static class CameraRoll
{
    public const float LevelRate = 20f;
    public const float FollowRate = 10f;

    public const string FixedRollKeyword = "los";
    public const int FixedRollTier = 11;
    public const float FixedRollAngle = 8f;
    public const double FixedRollStart = 9707, FixedRollTurn = 14557, FixedRollEnd = 19397;

    /// <summary>The roll after one frame of <paramref name="dt"/> seconds from <paramref name="angle"/> (degrees).</summary>
    public static float Step(float angle, List<float> targets, float dt)
    {
        ArgumentNullException.ThrowIfNull(targets);
        float a = Normalise(angle);
        float rate = targets.Count == 0 ? -LevelRate * a : -FollowRate * (a - AudioFilters.Mean(targets));
        return a + rate * dt;
    }

    /// <summary>The chart's own roll target for this clock, appended to <paramref name="targets"/>.</summary>
    public static void FeedFixedRoll(string keyword, int tier, double shindo, List<float> targets)
    {
        ArgumentNullException.ThrowIfNull(targets);
        if (tier != FixedRollTier || !string.Equals(keyword, FixedRollKeyword, StringComparison.Ordinal)) return;
        if (FixedRollStart < shindo && shindo < FixedRollTurn) targets.Add(-FixedRollAngle);
        else if (FixedRollTurn < shindo && shindo < FixedRollEnd) targets.Add(FixedRollAngle);
    }

    /// <summary>An angle in −180..180.</summary>
    public static float Normalise(float degrees)
    {
        if (!float.IsFinite(degrees)) return 0f;
        float a = degrees % 360f;
        if (a > 180f) a -= 360f;
        else if (a < -180f) a += 360f;
        return a;
    }

    /// <summary>An angle in 0..360, as the roll is stored.</summary>
    public static float Positive(float degrees)
    {
        float a = Normalise(degrees);
        return a < 0f ? a + 360f : a;
    }
}
