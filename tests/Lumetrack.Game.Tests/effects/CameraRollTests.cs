/*
 * Checks the camera's roll, which follows the mean of the targets fed by running holds and levels
 * out when there are none. CameraRoll is tested first on its own, for a single step and for the
 * roll that one chart brings along. The later tests run headless plays and read the angle after
 * chosen frames or song times.
 */
using Lumetrack.Engine;

namespace Lumetrack.Game.Tests.Effects;

public sealed class CameraRollTests
{
    /// <summary>
    /// With targets 2 and 4 the mean is 3, so 0 moves by 10 × 3 × 0.01 = 0.3. In the last row the
    /// angle already equals its target, so even a step of half a second changes nothing.
    /// </summary>
    [Theory]
    // Without holds the roll levels out at −20 × angle per second: 10° → 8° in 1/100 s.
    [InlineData(10f, new float[0], 0.01f, 8f)]
    [InlineData(-10f, new float[0], 0.01f, -8f)]
    // Stored as 0..360: 350° is −10° and levels the same way.
    [InlineData(350f, new float[0], 0.01f, -8f)]
    // With holds: −10 × (a − mean of the targets) per second.
    [InlineData(0f, new[] { 2f, 4f }, 0.01f, 0.3f)]
    [InlineData(5f, new[] { 5f }, 0.5f, 5f)]
    public void Roll_moves_by_its_rate_for_one_frame(float angle, float[] targets, float dt, float expected)
    {
        Assert.Equal(expected, CameraRoll.Step(angle, new List<float>(targets), dt), 4);
    }

    /// <summary>
    /// An expected 0 means that nothing is fed, not that a target of 0 is. Keyword and tier must
    /// both match, and the rows sit one unit either side of each boundary, including the gap at
    /// 14557.
    /// </summary>
    [Theory]
    [InlineData("los", 11, 9707, 0f)]
    [InlineData("los", 11, 9708, -8f)]
    [InlineData("los", 11, 14557, 0f)]
    [InlineData("los", 11, 14558, 8f)]
    [InlineData("los", 11, 19396, 8f)]
    [InlineData("los", 11, 19397, 0f)]
    [InlineData("los", 10, 12000, 0f)]
    [InlineData("skyfall", 11, 12000, 0f)]
    public void One_chart_rolls_by_itself(string keyword, int tier, double shindo, float fed)
    {
        var list = new List<float>();
        CameraRoll.FeedFixedRoll(keyword, tier, shindo, list);
        if (fed == 0f) Assert.Empty(list);
        else Assert.Equal(fed, Assert.Single(list));
    }

    [Fact]
    public void The_driver_levels_the_camera_10_degrees_to_8_in_one_hundredth_of_a_second()
    {
        var play = EffectsKit.HoldPlay(24, eqLevel: 0);
        EffectsKit.RunTo(play, 500); // playing, before the hold
        var m = play.Manager;
        var camera = m.TheCamera!;
        var e = camera.EulerAngles;
        // Only Z is replaced, so the pitch can be compared with its earlier value after the frame.
        camera.EulerAngles = e with { Z = 10f };
        play.Host.RunFrames(1, 0.01);
        Assert.Equal(8f, m.CameraRollAngle, 2);
        Assert.Equal(e.X, camera.EulerAngles.X, 2); // the pitch stays
    }

    [Fact]
    public void A_running_hold_rolls_the_camera_towards_its_centre()
    {
        // Lanes 0..4 (centre 2) to 12..16 (centre 14): the target goes from −1.5° to +1.5°.
        var play = EffectsKit.HoldPlay(7, eqLevel: 0);
        // At 2.6 s the target is -1.5 + 3 × 0.15 = -1.05, and at 5.8 s it is 1.35. The ranges
        // leave room for the camera trailing a little behind.
        EffectsKit.RunTo(play, 2600);
        Assert.InRange(play.Manager.CameraRollAngle, -1.5f, -0.5f);
        EffectsKit.RunTo(play, 5800);
        Assert.InRange(play.Manager.CameraRollAngle, 0.8f, 1.5f);
        // The hold ended at 6 s, so the roll has had 1.5 s to level out.
        EffectsKit.RunTo(play, 7500);
        Assert.InRange(MathF.Abs(play.Manager.CameraRollAngle), 0f, 0.01f);
    }
}
