/*
 * Checks key names and how scripted input reaches behaviours frame by frame. A test sets keys,
 * touches or axes on host.Input, runs frames, and compares what a probe behaviour wrote down in
 * each Update. Input set between two RunFrames calls shows in the next frame, so the order of
 * those calls decides the expected list.
 */
namespace Lumetrack.Engine.Tests;

public sealed class InputTests
{
    [Theory]
    [InlineData(100, "D")]
    [InlineData(97, "A")]
    [InlineData(32, "Space")]
    [InlineData(48, "0")]
    [InlineData(273, "Up Arrow")]
    [InlineData(282, "F1")]
    [InlineData(296, "F15")]
    [InlineData(261, "Keypad 5")]
    [InlineData(323, "Mouse 0")]
    [InlineData(304, "Left Shift")]
    [InlineData(0, "")]
    [InlineData(65, "")] // upper-case letters are not key codes
    [InlineData(-1, "")]
    [InlineData(99999, "")]
    public void Key_codes_have_player_readable_names(int code, string name)
    {
        Assert.Equal(name, KeyCodes.Name(code));
        // Name and IsKnown must agree: an empty name is the mark of an unknown code, including
        // negative and far too large ones.
        Assert.Equal(name.Length > 0, KeyCodes.IsKnown(code));
    }

    [Fact]
    public void Letter_gives_the_lower_case_code() => Assert.Equal(100, KeyCodes.Letter('D'));

    [Fact]
    public void A_key_is_down_only_in_the_first_frame_it_is_held_and_up_in_the_frame_it_is_let_go()
    {
        var host = new HeadlessHost();
        var probe = host.Runtime.CreateObject("probe").AddComponent(new KeyProbe(KeyCodes.Letter('d')));
        host.RunFrames(1);
        host.Input.Press(KeyCodes.Letter('d'));
        host.RunFrames(3);
        host.Input.Release(KeyCodes.Letter('d'));
        host.RunFrames(2);
        // One entry per frame, 1 + 3 + 2 in all. The press shows as "down held" once and then
        // "held"; the frame of the release has "up" without "held".
        Assert.Equal(new[] { "-", "down held", "held", "held", "up", "-" }, probe.Frames);
    }

    [Fact]
    public void The_hook_after_the_poll_sees_the_frames_input_before_any_behaviour_and_may_change_it()
    {
        var host = new HeadlessHost();
        var probe = host.Runtime.CreateObject("probe").AddComponent(new PressProbe());
        var hooked = new List<string>();
        // Runs once a frame, between the poll and the first Update, so the axis value set here is
        // already what PressProbe reads in the same frame.
        host.Runtime.AfterInputPoll = input =>
        {
            hooked.Add((input.AnyKeyDown ? "key" : "-") + " " + (input.AnyTouchBegan ? "touch" : "-"));
            input.SetAxis("axis1", 1f); // what the behaviours then read
        };
        host.RunFrames(1);
        host.Input.Press(KeyCodes.Return);
        host.RunFrames(1);
        host.Input.Touch(0, 10, 10, TouchPhase.Began);
        host.RunFrames(1);
        host.Input.Touch(0, 10, 10, TouchPhase.Ended);
        host.RunFrames(1);
        // The fourth frame has a touch, but in phase Ended, so AnyTouchBegan is false. The key
        // pressed before the second frame is still held later on, yet AnyKeyDown reports it in
        // that frame only.
        Assert.Equal(new[] { "- -", "key -", "- touch", "- -" }, hooked);
        Assert.Equal(new[] { "- - 1", "key - 1", "- touch 1", "- - 1" }, probe.Frames);
    }

    private sealed class PressProbe : Behaviour
    {
        public List<string> Frames { get; } = new();

        protected internal override void Update()
        {
            var input = Runtime.Input;
            Frames.Add((input.AnyKeyDown ? "key" : "-") + " " + (input.AnyTouchBegan ? "touch" : "-") + " " + input.GetAxis("axis1"));
        }
    }

    /// <summary>
    /// Writes one entry per Update, with the states in the fixed order down, held, up, or "-" when
    /// none applies.
    /// </summary>
    private sealed class KeyProbe(int key) : Behaviour
    {
        public List<string> Frames { get; } = new();

        protected internal override void Update()
        {
            var input = Runtime.Input;
            var parts = new List<string>();
            if (input.IsKeyDown(key)) parts.Add("down");
            if (input.IsKeyHeld(key)) parts.Add("held");
            if (input.IsKeyUp(key)) parts.Add("up");
            Frames.Add(parts.Count == 0 ? "-" : string.Join(' ', parts));
        }
    }

    [Fact]
    public void Touches_last_one_frame_and_axes_stay()
    {
        var host = new HeadlessHost();
        host.Input.Touch(3, 100, 200, TouchPhase.Began);
        host.Input.SetAxis("axis2", -0.5f);
        host.RunFrames(1);
        var touch = Assert.Single(host.Runtime.Input.Touches);
        Assert.Equal(3, touch.FingerId);
        Assert.Equal(new System.Numerics.Vector2(100, 200), touch.Position);
        Assert.Equal(TouchPhase.Began, touch.Phase);
        // No new input is given before this frame: the touch is gone by itself, while the axis
        // keeps its value until set again. An axis that was never set reads 0.
        host.RunFrames(1);
        Assert.Equal(0, host.Runtime.Input.TouchCount);
        Assert.Equal(-0.5f, host.Runtime.Input.GetAxis("axis2"));
        Assert.Equal(0f, host.Runtime.Input.GetAxis("axis9"));
    }
}
