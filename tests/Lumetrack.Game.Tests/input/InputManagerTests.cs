/*
 * Checks the lane input of a running scene: touches reported to the headless host become pressed,
 * trigger and release answers for spans of lanes, and light beams that fade over time. Most cases
 * use LaneInputKit, which places a finger by its lane and runs a frame; a touch has to be reported
 * before the frame that should read it. The limits are covered as well: the skipped starting
 * frames, the finger slots, the number of touches read and spans that leave the rail of 16 lanes.
 */
using Lumetrack.Engine;

namespace Lumetrack.Game.Tests.LaneInput;

public sealed class InputManagerTests
{
    [Fact]
    public void A_landing_finger_presses_and_triggers_at_once_and_the_next_frame_presses_only()
    {
        var kit = new LaneInputKit();
        kit.TouchLane(4, 5, TouchPhase.Began);
        kit.Frame();
        Assert.True(kit.Input.GetPressed(4, 6));
        Assert.True(kit.Input.GetTrigger(4, 6, 0));
        Assert.False(kit.Input.GetRelease(4, 6));

        kit.TouchLane(4, 5, TouchPhase.Stationary);
        kit.Frame();
        Assert.True(kit.Input.GetPressed(4, 6));
        Assert.False(kit.Input.GetTrigger(4, 6, 0));

        kit.TouchLane(4, 5, TouchPhase.Ended);
        kit.Frame();
        Assert.True(kit.Input.GetRelease(4, 6));

        kit.Frame();
        Assert.False(kit.Input.GetPressed(4, 6));
        Assert.False(kit.Input.GetRelease(4, 6));
    }

    [Fact]
    public void The_first_30_frames_read_no_touches_and_fade_no_beams()
    {
        var kit = new LaneInputKit(skipStart: false);
        kit.Frame(); // the scene's first frame starts the lane input
        kit.Input.SetBeamColor(2, 3, new Rgba(0.1f, 0.8f, 0.1f));
        // Frame 1 has run above, so the loop covers frames 2 to StartSkipFrames. The query span of
        // −20 to 40 reaches well past the rail on both sides, so a touch read at a wrong lane
        // would show too.
        for (int frame = 2; frame <= InputManager.StartSkipFrames; frame++)
        {
            kit.TouchLane(1, 8, TouchPhase.Began);
            kit.Frame();
            Assert.False(kit.Input.GetPressed(-20, 40), $"frame {frame} read a touch");
        }
        Assert.Equal(0, kit.Input.updatecd);
        Assert.Equal(1f, kit.Input.BeamsAlpha[2]);
        Assert.Equal(0f, kit.Input.BeamsAlpha[8]);

        kit.TouchLane(1, 8, TouchPhase.Began);
        kit.Frame();
        Assert.True(kit.Input.GetTrigger(7, 9, 0));
        // The first live frame fades beam 2 by 6 × 1/60 = 0.1. Beam 8 stands at a full 1, so a
        // beam lit by a touch is not faded in the same frame.
        Assert.Equal(1f - 6f / 60f, kit.Input.BeamsAlpha[2], 1e-4f);
        Assert.Equal(1f, kit.Input.BeamsAlpha[8]);
    }

    [Theory]
    [InlineData(20)]
    [InlineData(31)]
    [InlineData(-1)]
    public void A_finger_number_without_a_slot_is_ignored_and_lights_nothing(int finger)
    {
        var kit = new LaneInputKit();
        kit.TouchLane(finger, 5, TouchPhase.Began);
        kit.Frame();
        Assert.False(kit.Input.GetPressed(-20, 40));
        Assert.All(kit.Input.BeamsAlpha, a => Assert.Equal(0f, a));
        Assert.Empty(kit.Host.Log.Tail);
    }

    [Fact]
    public void Only_the_first_20_reported_touches_are_read()
    {
        var kit = new LaneInputKit();
        // Finger 25 has no slot, so these reports press nothing and merely use up the count.
        // Finger 3 would be valid, which shows that the limit applies to touches reported, not to
        // touches accepted.
        for (int i = 0; i < 20; i++) kit.Host.Input.Touch(25, kit.ScreenX(1), 100, TouchPhase.Began); // no slot
        kit.TouchLane(3, 5, TouchPhase.Began); // the 21st touch
        kit.Frame();
        Assert.False(kit.Input.GetPressed(-20, 40));
    }

    /// <summary>Each row: where a finger lands (lane) and which beam it lights (−1 none).</summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(5.5f, 5)]
    [InlineData(15.99f, 15)]
    [InlineData(16.5f, -1)]
    [InlineData(-0.5f, -1)]
    public void A_landing_finger_lights_its_lane_beam_white(float lane, int beam)
    {
        var kit = new LaneInputKit();
        // A lane is rounded down to its beam: 15.99 gives 15. −0.5 must give −1 and not be cut to
        // 0, or a finger left of the rail would light beam 0.
        kit.TouchLane(0, lane, TouchPhase.Began);
        kit.Frame();
        for (int i = 0; i < 16; i++)
        {
            Assert.Equal(i == beam ? 1f : 0f, kit.Input.BeamsAlpha[i]);
            if (i == beam) Assert.Equal(Rgba.White, kit.Input.Beams[i]);
        }
    }

    /// <summary>Each row: a span given to SetBeamColor and the lanes it lights.</summary>
    [Theory]
    [InlineData(4f, 6f, "4 5")]
    [InlineData(4.5f, 6.2f, "4 5 6")]
    [InlineData(-2f, 1f, "0")]
    [InlineData(15f, 18f, "15")]
    [InlineData(3f, 3f, "")]
    [InlineData(-100f, -50f, "")]
    [InlineData(1e9f, 2e9f, "")]
    [InlineData(-1e30f, 1e30f, "0 1 2 3 4 5 6 7 8 9 10 11 12 13 14 15")]
    [InlineData(float.NaN, 4f, "")]
    public void SetBeamColor_lights_the_lanes_under_a_span(float start, float end, string lanes)
    {
        var kit = new LaneInputKit();
        var gold = new Rgba(1f, 0.9f, 0.1f);
        // The lit lanes run from start rounded down to just before end rounded up: 4.5 to 6.2
        // gives 4 up to 7, so 4, 5 and 6. Ends beyond the rail are cut to it, however large, and
        // an empty span or NaN lights nothing.
        kit.Input.SetBeamColor(start, end, gold);
        var lit = new List<string>();
        for (int i = 0; i < 16; i++)
        {
            if (kit.Input.BeamsAlpha[i] == 1f)
            {
                lit.Add(i.ToString());
                Assert.Equal(gold, kit.Input.Beams[i]);
            }
            else Assert.Equal(0f, kit.Input.BeamsAlpha[i]);
        }
        Assert.Equal(lanes, string.Join(' ', lit));
    }

    [Theory]
    [InlineData(1.0 / 60, 1, 0.9f)]
    [InlineData(1.0 / 60, 5, 0.5f)]
    [InlineData(1.0 / 60, 10, 0f)]
    [InlineData(1.0 / 60, 30, 0f)]
    [InlineData(1.0 / 120, 10, 0.5f)]
    [InlineData(0.1, 1, 0.4f)]
    public void A_lit_beam_fades_six_opacity_per_second_and_keeps_its_colour(double dt, int frames, float alpha)
    {
        var kit = new LaneInputKit();
        var green = new Rgba(0.1f, 0.8f, 0.1f);
        kit.Input.SetBeamColor(7, 8, green);
        // Opacity falls by 6 × dt a frame: ten frames of 1/120 second take 0.5, and one of 0.1
        // second takes 0.6. Thirty frames of 1/60 would take 3, so that row checks the stop at 0.
        kit.Host.RunFrames(frames, dt);
        Assert.Equal(alpha, kit.Input.BeamsAlpha[7], 1e-4f);
        Assert.Equal(green.WithAlpha(kit.Input.BeamsAlpha[7]), kit.Input.Beams[7]);
    }

    [Fact]
    public void Lit_beams_are_drawn_as_ground_quads_under_their_lanes()
    {
        var kit = new LaneInputKit();
        var orange = new Rgba(0.9f, 0.4f, 0.1f);
        kit.Input.SetBeamColor(3, 5, orange);
        kit.Frame();
        var beams = kit.Host.Renderer.Where(c => c.Layer == DrawLayer.World && c.Kind == DrawKind.Sprite && c.Texture == LaneBeams.Texture);
        Assert.Equal(2, beams.Count);
        // A quad's x is its lane less 8, half of the 16 lanes: lane 3 gives −5 and lane 4 gives
        // −4.
        Assert.Equal(new[] { -5f, -4f }, beams.Select(b => b.X));
        Assert.All(beams, b =>
        {
            Assert.Equal(1f, b.Width);
            Assert.Equal(0f, b.Y);
            Assert.Equal(LaneBeams.Length, b.Height);
            Assert.Equal(orange.WithAlpha(0.9f), b.Color with { A = MathF.Round(b.Color.A, 4) });
        });

        kit.Host.RunFrames(10);
        // A beam that has faded to 0 is left out of the drawing, not drawn fully clear.
        Assert.Equal(0, kit.Host.Renderer.CountSprites(LaneBeams.Texture));
    }

    [Fact]
    public void The_lane_input_updates_before_the_other_behaviours_of_the_frame()
    {
        var kit = new LaneInputKit();
        var probe = kit.Host.Runtime.CreateObject("note").AddComponent(new TriggerProbe(kit.Input));
        kit.Frame(); // the probe starts
        kit.TouchLane(2, 10, TouchPhase.Began);
        kit.Frame();
        // The second answer is true in the very frame the finger lands. Were the lane input to
        // update after the probe, the probe would still see the flags of the frame before and
        // answer false.
        Assert.Equal(new[] { false, true }, probe.Seen);
    }

    private sealed class TriggerProbe(InputManager input) : Behaviour
    {
        public List<bool> Seen { get; } = new();

        protected override void Update() => Seen.Add(input.GetTrigger(9, 11, 0));
    }

    [Fact]
    public void The_diagnostic_text_shows_the_flags_of_the_first_ten_slots()
    {
        var kit = new LaneInputKit();
        kit.TouchLane(0, 5, TouchPhase.Began);
        kit.Frame();
        kit.TouchLane(0, 5, TouchPhase.Ended);
        kit.TouchLane(2, 8, TouchPhase.Began);
        kit.Frame();
        var lines = kit.Input.debugtext.Split('\n');
        Assert.Equal(10, lines.Length);
        Assert.Equal("True | False | True | True", lines[0]);
        Assert.Equal("False | False | False | False", lines[1]);
        Assert.Equal("True | True | False | False", lines[2]);

        string before = kit.Input.debugtext;
        // The first resting frame still changes the text, as the landing of finger 2 and the lift
        // of finger 0 drop out of it. The later ones repeat the same flags, so the same string
        // object must be kept.
        kit.TouchLane(2, 8, TouchPhase.Stationary);
        kit.Frame();
        kit.TouchLane(2, 8, TouchPhase.Stationary);
        kit.Frame();
        string steady = kit.Input.debugtext;
        kit.TouchLane(2, 8, TouchPhase.Stationary);
        kit.Frame();
        Assert.NotEqual(before, steady);
        Assert.Same(steady, kit.Input.debugtext); // an unchanged text is not built again
    }

    [Fact]
    public void Without_a_camera_the_rail_fills_the_screen_width()
    {
        var host = new HeadlessHost();
        var input = host.Runtime.CreateObject("InputManager").AddComponent<InputManager>();
        // The skipped starting frames have to pass first, or the touch would go unread.
        host.RunFrames(InputManager.StartSkipFrames);
        host.Input.Touch(0, host.Runtime.Input.ScreenWidth / 4, 10, TouchPhase.Began);
        host.RunFrames(1);
        // A quarter of the screen width is a quarter of the 16 lanes, so lane 4.
        Assert.Equal(4f, input.touchPoint[0].posx, 1e-4f);
    }
}
