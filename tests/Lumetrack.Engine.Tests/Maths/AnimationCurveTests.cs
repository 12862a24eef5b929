/*
 * Checks AnimationCurve: how keys are stored, and the value Evaluate gives at, between and outside
 * them. Keys stay sorted by time, the tangents at the two ends of a segment shape it, and times
 * beyond the first or last key give that key's value. LinearKeyframe and SmoothTangents set
 * tangents on keys already present, so they are called after the keys are added.
 */
namespace Lumetrack.Engine.Tests;

public sealed class AnimationCurveTests
{
    /// <summary>
    /// Takes time and value in turn, so the count must be even; an odd one would read past the end
    /// of the array.
    /// </summary>
    private static AnimationCurve Linear(params double[] timesAndValues)
    {
        var curve = new AnimationCurve();
        for (int i = 0; i < timesAndValues.Length; i += 2) curve.AddKey(timesAndValues[i], timesAndValues[i + 1]);
        curve.LinearKeyframe();
        return curve;
    }

    [Theory]
    [InlineData(0.0, 0.0)]
    [InlineData(0.25, 2.5)]
    [InlineData(0.5, 5.0)]
    [InlineData(1.0, 10.0)]
    [InlineData(1.5, 7.5)] // second segment falls
    [InlineData(2.0, 5.0)]
    [InlineData(3.0, 5.0)] // flat third segment
    [InlineData(3.999, 5.0)]
    [InlineData(-100.0, 0.0)] // clamped before the first key
    [InlineData(100.0, 5.0)] // clamped after the last key
    public void LinearKeyframe_makes_straight_segments_with_clamped_ends(double time, double expected)
    {
        // At 1.5 the curve is halfway from 10 down to 5, which gives 7.5.
        var curve = Linear(0, 0, 1, 10, 2, 5, 4, 5);
        Assert.Equal(expected, curve.Evaluate(time), 9);
    }

    [Fact]
    public void Keys_added_out_of_order_are_kept_sorted_and_a_repeated_time_replaces()
    {
        var curve = new AnimationCurve();
        curve.AddKey(2, 20);
        curve.AddKey(0, 0);
        // AddKey returns the index at which the key now stands. The second call finds time 1
        // already taken, so it changes the value and the curve keeps three keys.
        Assert.Equal(1, curve.AddKey(1, 10));
        Assert.Equal(1, curve.AddKey(1, 11));
        Assert.Equal(new[] { 0.0, 1.0, 2.0 }, curve.Keys.Select(k => k.Time));
        Assert.Equal(11.0, curve.Keys[1].Value);
    }

    [Theory]
    [InlineData(10000.0, 2_400_000.0)]
    [InlineData(10000.5, 2_400_060.0)]
    [InlineData(10000.001, 2_400_000.12)]
    [InlineData(10000.999, 2_400_119.88)]
    public void Evaluation_is_exact_to_the_microsecond_far_into_a_chart(double measure, double expectedMs)
    {
        // A tempo map from measures to milliseconds: 240 ms a measure, one measure of 120 ms, then 240 again.
        // Float time could not even tell 10000.001 from 10000.
        var curve = Linear(0, 0, 10000, 2_400_000, 10001, 2_400_120, 20000, 4_800_000);
        // For 10000.001 the segment starts at 2,400,000 and rises 120 a measure, so 0.001 · 120
        // adds 0.12.
        Assert.Equal(expectedMs, curve.Evaluate(measure), 6);
    }

    [Fact]
    public void Empty_and_single_key_curves_are_constant()
    {
        // With no keys there is nothing to clamp to, and the result is 0.
        Assert.Equal(0.0, new AnimationCurve().Evaluate(5.0));
        var one = new AnimationCurve(new[] { new Keyframe(3, 7) });
        Assert.Equal(7.0, one.Evaluate(-1.0));
        Assert.Equal(7.0, one.Evaluate(10.0));
    }

    [Fact]
    public void Smooth_tangents_pass_through_the_keys_and_bend_between_them()
    {
        var curve = new AnimationCurve(new[] { new Keyframe(0, 0), new Keyframe(1, 1), new Keyframe(2, 0) });
        curve.SmoothTangents();
        Assert.Equal(1.0, curve.Evaluate(1.0), 12);
        // The slopes on the two sides of the peak are 1 and -1 and cancel out, so the curve is
        // level there.
        Assert.Equal(0.0, curve.Keys[1].InTangent, 12);
        double mid = curve.Evaluate(0.5);
        Assert.True(mid > 0.5 && mid < 1.0, "a smooth curve rises above the straight line toward a peak");
    }

    [Fact]
    public void Hermite_tangents_shape_a_segment()
    {
        // Value 0 to 0 with out-slope 1 and in-slope -1: h10 + h11 terms only; at t=0.5 gives 0.25.
        var curve = new AnimationCurve(new[] { new Keyframe(0, 0, 0, 1), new Keyframe(1, 0, -1, 0) });
        // At 0.5 the tangent weights are 0.125 and -0.125, so 0.125 · 1 + (-0.125) · (-1) = 0.25.
        Assert.Equal(0.25, curve.Evaluate(0.5), 12);
        Assert.Equal(0.25f, curve.Evaluate(0.5f), 6);
    }
}
