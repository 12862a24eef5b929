/*
 * Checks how notes steer the camera: sideways through shift holds, and up and back through notes
 * outside the rail. Position curve and height demand are built from note lists made by EffectsKit,
 * the demand is an array with one entry per second, and a smooth curve is laid through it.
 * CameraFollow then moves the camera towards both targets frame by frame, which the last test
 * follows in a whole play.
 */
namespace Lumetrack.Game.Tests.Effects;

public sealed class CameraCurvesTests
{
    [Theory]
    [InlineData(0.0, 0.0)]
    [InlineData(2.0, 0.0)]
    [InlineData(3.0, 2.0)]
    [InlineData(4.0, 4.0)]
    [InlineData(60.0, 4.0)]
    public void One_shift_hold_from_centre_8_to_12_moves_the_target_to_4_and_keeps_it(double seconds, double x)
    {
        // With width 4, left edges 6 and 10 mean centres 8 and 12, a shift of +4 spread over
        // seconds 2 to 4, so 3 s gives 2.
        var curve = CameraCurves.BuildPositionCurve(EffectsKit.ShiftHold(2, 6, 4, 10));
        Assert.Equal(x, curve.Evaluate(seconds), 6);
    }

    [Fact]
    public void Shift_holds_add_up_and_hold_between_them()
    {
        var notes = new List<TheOnpu.OnpuData>();
        notes.AddRange(EffectsKit.ShiftHold(2, 6, 4, 10)); // +4
        // A hold adds its own change of centre, 8 to 2 here, wherever the previous one ended: 4 -
        // 6 = -2.
        notes.AddRange(EffectsKit.ShiftHold(6, 6, 7, 0));  // −6
        var curve = CameraCurves.BuildPositionCurve(notes);
        Assert.Equal(4, curve.Evaluate(5), 6);
        Assert.Equal(-2, curve.Evaluate(8), 6);
    }

    [Fact]
    public void A_chart_with_shift_holds_gets_no_height_demand()
    {
        var notes = new List<TheOnpu.OnpuData>(EffectsKit.ShiftHold(2, 6, 4, 10)) { EffectsKit.Note(1, 12.3, -10, 2) };
        var curve = CameraCurves.BuildPositionCurve(notes);
        // The key count of the position curve tells the builder whether the chart has shift holds.
        // Without them this note would raise the demand to 0.625.
        var hgt = CameraCurves.BuildHeightDemand(notes, curve.Count);
        Assert.All(hgt, v => Assert.Equal(0f, v));
    }

    /// <summary>
    /// Left of the rail the demand is -pos / 16, here 10 / 16 = 0.625, in second 12 and the one
    /// after. Being far out, the note also asks for half of it in seconds 11 and 14.
    /// </summary>
    [Theory]
    [InlineData(11, 0.3125f)]
    [InlineData(12, 0.625f)]
    [InlineData(13, 0.625f)]
    [InlineData(14, 0.3125f)]
    [InlineData(10, 0f)]
    [InlineData(15, 0f)]
    public void A_note_at_pos_minus_10_at_12_3_s_raises_the_demand_around_it(int second, float demand)
    {
        var notes = new[] { EffectsKit.Note(1, 12.3, -10, 2) };
        var hgt = CameraCurves.BuildHeightDemand(notes, CameraCurves.BuildPositionCurve(notes).Count);
        Assert.Equal(demand, hgt[second], 6);
    }

    /// <summary>
    /// For 26 with width 6 the overhang is 32 - 16 = 16, a full demand of 1 at seconds 5 and 6 and
    /// half of it at 4.
    /// </summary>
    [Theory]
    // Right of the rail: (pos + width − 16) / 16 at k, k + 1; beyond pos 24 half of it at k − 1, k + 2.
    [InlineData(18f, 2f, 5, 0.25f)]
    [InlineData(18f, 2f, 4, 0f)]
    [InlineData(26f, 6f, 4, 0.5f)]
    [InlineData(26f, 6f, 6, 1f)]
    // A note inside the rail asks nothing; a slightly-left one only at k and k + 1.
    [InlineData(4f, 4f, 5, 0f)]
    [InlineData(-4f, 4f, 6, 0.25f)]
    [InlineData(-4f, 4f, 4, 0f)]
    public void Notes_outside_the_rail_raise_the_demand(float pos, float width, int second, float demand)
    {
        var notes = new[] { EffectsKit.Note(1, 5.5, pos, width) };
        // A count of 1 stands for a position curve without shift holds, which lets the demand be
        // built.
        var hgt = CameraCurves.BuildHeightDemand(notes, 1);
        Assert.Equal(demand, hgt[second], 6);
    }

    [Fact]
    public void Raising_keeps_the_larger_demand_and_skips_seconds_outside_the_song()
    {
        // The first note reaches for second -1, which must be skipped, and the last one for 1000
        // and 1001. The second note asks for only 0.25 in seconds 0 and 1 and must not lower the 1
        // already there.
        var notes = new[] { EffectsKit.Note(1, 0.2, -16, 2), EffectsKit.Note(1, 0.4, -4, 2), EffectsKit.Note(1, 999.5, -16, 2) };
        var hgt = CameraCurves.BuildHeightDemand(notes, 1);
        Assert.Equal(1f, hgt[0], 6);
        Assert.Equal(0.5f, hgt[2], 6);
        Assert.Equal(1f, hgt[999], 6);
    }

    [Fact]
    public void The_height_curve_passes_through_every_second()
    {
        var hgt = new float[CameraCurves.HeightSeconds];
        hgt[12] = hgt[13] = 0.625f;
        var curve = CameraCurves.BuildHeightCurve(hgt);
        Assert.Equal(0.625, curve.Evaluate(12.0), 6);
        Assert.Equal(0.0, curve.Evaluate(20.0), 6);
        Assert.InRange(curve.Evaluate(12.5), 0.625, 0.75); // smooth: a gentle bulge between equal keys
    }

    /// <summary>
    /// Height and distance grow together: y is 9 + 18h and z is -7 - 14h, so full demand triples
    /// both.
    /// </summary>
    [Theory]
    [InlineData(0f, 9f, -7f)]
    [InlineData(1f, 27f, -21f)]
    public void The_camera_rests_at_9_and_minus_7_and_rises_with_the_demand(float h, float y, float z)
    {
        var p = new System.Numerics.Vector3(0, y, z);
        // At its target the camera stays put.
        Assert.Equal(p, CameraFollow.Step(p, 0f, h, 0.01f));
        var moved = CameraFollow.Step(new System.Numerics.Vector3(1, 9, -7), 0f, 0f, 0.01f);
        // The camera covers 30 percent of the remaining distance in 0.01 s, so X goes from 1 to
        // 0.7.
        Assert.Equal(0.7f, moved.X, 5);
    }

    [Fact]
    public void In_a_play_the_camera_drifts_to_the_shift_holds_end()
    {
        var play = EffectsKit.HoldPlay(24, eqLevel: 0, toLeft: 4); // centre 2 → centre 6: +4
        // The hold ends at 6 s, and the extra second shows that the camera settles and stays
        // there.
        EffectsKit.RunTo(play, 7000);
        Assert.Equal(4f, play.Manager.CameraPosition.X, 2);
        Assert.Equal(9f, play.Manager.CameraPosition.Y, 2);
    }
}
