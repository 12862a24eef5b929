/*
 * Tests how a score becomes a rank from 0 to 17 and how that rank is written. ScoreToRank first
 * rounds the score to a whole number, with halves going to the even one, and then reads the curve.
 * Ranks outside 0 to 17 give an empty text in both written forms. The last test shows that
 * ThePlayerData passes its own curve to the same calculation.
 */
using Lumetrack.Engine;
using Lumetrack.Game;

namespace Lumetrack.Game.Tests;

public class ScoreRankTests
{
    private static readonly AnimationCurve Curve = ProgressionCurves.BuiltInScoreRankCurve();

    /// <summary>
    /// Scores below 0 and NaN give rank 0, and scores above 3,000,000 stay at 17.
    /// </summary>
    [Theory]
    [InlineData(2_999_999.5, 17)] // rounds to the even 3,000,000: APJ
    [InlineData(2_999_998.5, 16)] // rounds to the even 2,999,998: SSS+
    [InlineData(2_999_999.4, 16)]
    [InlineData(2_999_999.0, 16)]
    [InlineData(3_000_000.0, 17)]
    [InlineData(3_000_500.0, 17)]
    [InlineData(0.0, 0)]
    [InlineData(-50.0, 0)]
    [InlineData(double.NaN, 0)]
    public void ScoresRoundHalfToEvenBeforeTheCurve(double score, int rank) =>
        Assert.Equal(rank, ScoreRank.ScoreToRank(score, Curve));

    /// <summary>The lowest score of every rank F … APJ, as the curve's keys say and the docs list.</summary>
    public static TheoryData<int, int> Thresholds() => new()
    {
        { 0, 0 }, { 1_500_000, 1 }, { 1_800_000, 2 }, { 2_100_000, 3 }, { 2_250_000, 4 }, { 2_400_000, 5 },
        { 2_500_000, 6 }, { 2_600_000, 7 }, { 2_700_000, 8 }, { 2_800_000, 9 }, { 2_850_000, 10 },
        { 2_900_000, 11 }, { 2_925_000, 12 }, { 2_950_000, 13 }, { 2_970_000, 14 }, { 2_980_000, 15 },
        { 2_990_000, 16 }, { 3_000_000, 17 },
    };

    [Theory]
    [MemberData(nameof(Thresholds))]
    public void EachRankStartsAtItsThreshold(int score, int rank)
    {
        Assert.Equal(rank, ScoreRank.ScoreToRank(score, Curve));
        // One point less must give the rank just below: 1,500,000 is rank 1 and 1,499,999 is rank
        // 0. Score 0 has no rank below it and is left out.
        if (score > 0) Assert.Equal(rank - 1, ScoreRank.ScoreToRank(score - 1, Curve));
    }

    [Theory]
    [InlineData(0, "F")]
    [InlineData(4, "B\n +")]
    [InlineData(6, "A\n +")]
    [InlineData(10, "A\n A\n  A\n   +")]
    [InlineData(16, "S\n S\n  S\n   +")]
    [InlineData(17, "A\n P\n  J")]
    [InlineData(-1, "")]
    [InlineData(18, "")]
    public void RankTextsAreWrittenVertically(int rank, string text) => Assert.Equal(text, ScoreRank.RankToRankText(rank));

    [Theory]
    [InlineData(0, "F")]
    [InlineData(1, "D")]
    [InlineData(5, "A")]
    [InlineData(8, "AA+")]
    [InlineData(11, "S")]
    [InlineData(14, "SS+")]
    [InlineData(15, "SSS")]
    [InlineData(17, "APJ")]
    [InlineData(99, "")]
    public void RankNames(int rank, string name) => Assert.Equal(name, ScoreRank.Name(rank));

    [Fact]
    public void ThePlayerDataUsesItsOwnCurve()
    {
        var data = PlayerDataFixture.Create();
        data.ScoreRankCurve = new AnimationCurve(new[] { new Keyframe(0, 0), new Keyframe(10, 10) });
        // Straight lines between the keys make this curve return its input, so the result shows
        // the rounding alone. Cutting off decimals would turn 5.5 into 5, and rounding halves up
        // would turn 4.5 into 5; only half to even gives 4 and 6.
        data.ScoreRankCurve.LinearKeyframe();
        Assert.Equal(4, data.ScoreToRank(4.5)); // 4.5 rounds to the even 4
        Assert.Equal(6, data.ScoreToRank(5.5)); // 5.5 rounds to the even 6
    }
}
