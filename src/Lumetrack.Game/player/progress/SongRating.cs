using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>
/// The rating of one play: the tier scaled by the score up to 2,400,000, and above it the tier plus
/// a bonus from the score → bonus curve. The curve is 0 at 2,400,000, so the two parts meet there.
/// </summary>
public static class SongRating
{
    /// <summary>Scores above this take the bonus curve.</summary>
    public const float CurveThreshold = 2_400_000f;

    /// <summary>
    /// hard × sspeed + bonus(score) above 2,400,000 (the bonus is not scaled by the speed), else
    /// hard × score × sspeed / 2,400,000. <paramref name="sspeed"/> is 1 + 0.1 × the song speed skill level.
    /// </summary>
    public static float ScoreToRate(float score, int hard, float sspeed, AnimationCurve rankRatingCurve)
    {
        ArgumentNullException.ThrowIfNull(rankRatingCurve);
        if (score > CurveThreshold) return (float)(hard * (double)sspeed + rankRatingCurve.Evaluate((double)score));
        return (float)(hard * (double)score * sspeed / CurveThreshold);
    }

    /// <summary>The speed factor of a song speed skill level: 1 + 0.1 × level.</summary>
    public static float SpeedFactor(int songSpeedLevel) => 1f + 0.1f * songSpeedLevel;
}
