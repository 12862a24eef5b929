/*
 * Tests PiecewiseLinearMap, which joins sorted time and value keys by straight lines and holds the
 * end values outside them. FromKeys takes two parallel arrays, sorts and filters the pairs, and
 * Evaluate reads the result. The engine's AnimationCurve must agree with it within nine decimals,
 * in both directions of conversion.
 */
using Lumetrack.Engine;
using Lumetrack.Game;

namespace Lumetrack.Game.Tests.TimeBase;

public class PiecewiseLinearMapTests
{
    /// <summary>
    /// Rises by 2 per unit up to 25, then falls by 0.5 per unit, so time 20 gives 25 - 10 * 0.5 =
    /// 20.
    /// </summary>
    private static readonly PiecewiseLinearMap Sample = PiecewiseLinearMap.FromKeys(new double[] { 0, 10, 30 }, new double[] { 5, 25, 15 });

    [Theory]
    [InlineData(-100, 5)]     // before the first key: the first value
    [InlineData(0, 5)]
    [InlineData(5, 15)]       // straight between the keys
    [InlineData(10, 25)]
    [InlineData(20, 20)]
    [InlineData(30, 15)]
    [InlineData(1e9, 15)]     // after the last key: the last value
    [InlineData(double.NaN, 5)]
    public void SegmentsAreStraightAndTheEndsAreFlat(double time, double expected) =>
        Assert.Equal(expected, Sample.Evaluate(time), 12);

    [Theory]
    [InlineData(-5)]
    [InlineData(3.3)]
    [InlineData(17.25)]
    [InlineData(29.9)]
    [InlineData(40)]
    public void TheEngineCurveWithLinearKeyframesGivesTheSameValues(double time)
    {
        var curve = new AnimationCurve();
        curve.AddKey(0, 5);
        curve.AddKey(10, 25);
        curve.AddKey(30, 15);
        Assert.Equal(Sample.Evaluate(time), TheGameManager.LinearKeyframe(curve).Evaluate(time), 9);
        Assert.Equal(Sample.Evaluate(time), Sample.ToAnimationCurve().Evaluate(time), 9);
    }

    [Fact]
    public void AKeyAtTheTimeOfAnEarlierOneReplacesIt()
    {
        var map = PiecewiseLinearMap.FromKeys(new double[] { 0, 10, 10, 20 }, new double[] { 0, 10, 50, 60 });
        Assert.Equal(3, map.Count);
        Assert.Equal(50, map.Evaluate(10));
        // Halfway from 0 to the replacing value 50. The replaced value 10 would have given 5 here.
        Assert.Equal(25, map.Evaluate(5));
        Assert.Equal(55, map.Evaluate(15));
    }

    [Fact]
    public void KeysAreSortedAndKeysThatAreNotNumbersAreLeftOut()
    {
        var map = PiecewiseLinearMap.FromKeys(
            new double[] { 20, double.NaN, 0, 10, 5 },
            new double[] { 2, 7, 0, 1, double.PositiveInfinity });
        // A pair is dropped when either half is unusable: one here has a NaN time, the other, at
        // time 5, an infinite value. Values move with their times, so time 15 lies between 1 and
        // 2.
        Assert.Equal(new[] { 0.0, 10, 20 }, Enumerable.Range(0, map.Count).Select(map.TimeAt));
        Assert.Equal(1.5, map.Evaluate(15), 12);
    }

    [Fact]
    public void AMapWithoutKeysReadsZero() => Assert.Equal(0, PiecewiseLinearMap.Empty.Evaluate(123));
}
