using Lumetrack.Engine;
using Lumetrack.Game;

namespace Lumetrack.Game.Tests;

public class SongRatingTests
{
    private static readonly AnimationCurve Curve = ProgressionCurves.BuiltInRankRatingCurve();

    [Theory]
    [InlineData(2_400_000f, 10, 1.0f, 10f)]      // the linear part, at its top
    [InlineData(1_200_000f, 10, 1.0f, 5f)]       // half the threshold: half the tier
    [InlineData(0f, 25, 1.5f, 0f)]
    [InlineData(2_400_000f, 10, 1.5f, 15f)]
    [InlineData(3_000_000f, 10, 1.0f, 12f)]      // tier + the full bonus of 2
    [InlineData(3_000_000f, 10, 1.5f, 17f)]      // the speed scales the tier, not the bonus
    [InlineData(2_850_000f, 12, 1.0f, 13f)]
    public void RatingOfAPlay(float score, int hard, float sspeed, float rate) =>
        Assert.Equal(rate, SongRating.ScoreToRate(score, hard, sspeed, Curve), 4);

    [Theory]
    [InlineData(1, 1.0f)]
    [InlineData(10, 1.0f)]
    [InlineData(25, 1.5f)]
    public void TheTwoPartsMeetAtTheThreshold(int hard, float sspeed)
    {
        float below = SongRating.ScoreToRate(2_400_000f, hard, sspeed, Curve);
        // The next float above 2,400,000 is 2,400,000.25: the curve part applies there.
        float above = SongRating.ScoreToRate(MathF.BitIncrement(2_400_000f), hard, sspeed, Curve);
        Assert.Equal(hard * sspeed, below, 4);
        Assert.True(above >= below, "the rating fell across the threshold");
        Assert.Equal(below, above, 4);
    }

    [Fact]
    public void AboveTheThresholdTheCurvePartApplies()
    {
        // A curve that is 0 at the threshold and jumps right after shows which part was used.
        var jump = new AnimationCurve(new[] { new Keyframe(2_400_000, 0), new Keyframe(2_400_001, 100) });
        jump.LinearKeyframe();
        Assert.Equal(10f, SongRating.ScoreToRate(2_400_000f, 10, 1f, jump), 4);
        Assert.True(SongRating.ScoreToRate(2_400_001f, 10, 1f, jump) > 100f);
    }

    [Theory]
    [InlineData(0, 1.0f)]
    [InlineData(1, 1.1f)]
    [InlineData(5, 1.5f)]
    public void SpeedFactorOfTheSongSpeedSkill(int level, float factor) =>
        Assert.Equal(factor, SongRating.SpeedFactor(level), 5);
}
