/*
 * Covers the two value widgets, slider and toggle, both by pointer and through their properties.
 * Each test builds its widget with UIFactory, and a list passed as callback records the
 * notifications. Comparing that list with the final value separates changes that notify from
 * silent ones. Pointer tests run a frame after creating the widget and one per touch phase, since
 * input is handled in frames; property tests need none.
 */
using System.Numerics;

namespace Lumetrack.Engine.Tests;

public sealed class UISliderToggleTests
{
    [Fact]
    public void Dragging_on_the_track_sets_the_value_under_the_finger()
    {
        var host = new HeadlessHost();
        var seen = new List<float>();
        var slider = UIFactory.Slider(host.Runtime, null, "volume", 100, 500, 1000, 40, 0, 10, 0, false, seen.Add);
        host.RunFrames(1);
        // The value comes from the finger's place along the width: (350 - 100) / 1000 = 0.25 of
        // the range 0 to 10, which is 2.5. A press sets it at once, without any movement.
        UITestKit.Touch(host, 0, new Vector2(350, 520), TouchPhase.Began);
        host.RunFrames(1);
        Assert.Equal(2.5f, slider.Value, 4);
        Assert.True(slider.IsDragging);
        // Held, the finger may leave the track: the value follows its x, clamped to the ends.
        UITestKit.Touch(host, 0, new Vector2(1500, 700), TouchPhase.Moved);
        host.RunFrames(1);
        Assert.Equal(10f, slider.Value);
        // The release position still counts: (600 - 100) / 1000 gives 5, although y 700 is far
        // below the track.
        UITestKit.Touch(host, 0, new Vector2(600, 700), TouchPhase.Ended);
        host.RunFrames(1);
        Assert.Equal(5f, slider.Value, 4);
        Assert.False(slider.IsDragging);
        UITestKit.Touch(host, 0, new Vector2(100, 900), TouchPhase.Began);
        host.RunFrames(1);
        Assert.Equal(5f, slider.Value, 4); // a press off the slider does not move it
        // One notification for each of the three changes, and none for the press that missed.
        Assert.Equal(new[] { 2.5f, 10f, 5f }, seen);
    }

    /// <summary>
    /// Whole values must also stay in range: with 0.5 to 2.5, setting 2.6 gives 2 because 3 is too
    /// large, and setting 0 gives 1 because 0 is too small. Half rounds up for 3.5. Bounds given in
    /// reverse are accepted, with 20 limited to the larger one, and NaN does not get stored.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, true, 3.4f, 3f)]
    [InlineData(0f, 10f, true, 3.5f, 4f)]
    [InlineData(0f, 10f, false, 3.4f, 3.4f)]
    [InlineData(0f, 10f, false, -5f, 0f)]
    [InlineData(0f, 10f, false, 12f, 10f)]
    [InlineData(0.5f, 2.5f, true, 2.6f, 2f)]
    [InlineData(0.5f, 2.5f, true, 0f, 1f)]
    [InlineData(10f, 0f, false, 20f, 10f)]
    [InlineData(0f, 1f, false, float.NaN, 0f)]
    public void Values_are_clamped_and_rounded_when_whole(float min, float max, bool whole, float set, float expected)
    {
        var host = new HeadlessHost();
        var slider = UIFactory.Slider(host.Runtime, null, "s", 0, 0, 100, 10, min, max, min, whole);
        slider.Value = set;
        Assert.Equal(expected, slider.Value, 4);
    }

    [Fact]
    public void SetValueWithoutNotify_changes_the_value_silently_and_Value_notifies_only_on_change()
    {
        var host = new HeadlessHost();
        var seen = new List<float>();
        var slider = UIFactory.Slider(host.Runtime, null, "s", 0, 0, 100, 10, 0, 100, 0, true, seen.Add);
        slider.SetValueWithoutNotify(42.2f);
        Assert.Equal(42f, slider.Value);
        // Change is judged after rounding: 42.4 becomes 42, which the slider already holds, so the
        // callback stays quiet.
        slider.Value = 42.4f; // rounds to the same
        slider.Value = 43f;
        Assert.Equal(new[] { 43f }, seen);
        // Lowering the maximum pulls the current 43 down to the new end.
        slider.MaxValue = 20f;
        Assert.Equal(20f, slider.Value);
    }

    [Fact]
    public void A_disabled_or_blocked_slider_ignores_drags()
    {
        var host = new HeadlessHost();
        var slider = UIFactory.Slider(host.Runtime, null, "s", 0, 0, 1000, 40, 0, 1, 0.5f);
        slider.Interactable = false;
        host.RunFrames(1);
        // If accepted, this tap would set 900 / 1000 = 0.9, so a value still at 0.5 proves it was
        // ignored. The second tap repeats this with the slider enabled but input blocked.
        UITestKit.Tap(host, new Vector2(900, 20));
        Assert.Equal(0.5f, slider.Value);
        slider.Interactable = true;
        host.Runtime.UI.InputBlocked = () => true;
        UITestKit.Tap(host, new Vector2(900, 20));
        Assert.Equal(0.5f, slider.Value);
    }

    [Fact]
    public void The_slider_draws_track_fill_and_handle_at_its_value()
    {
        var host = new HeadlessHost();
        var slider = UIFactory.Slider(host.Runtime, null, "s", 100, 0, 400, 40, 0, 1, 0.25f);
        host.RunFrames(1);
        var frame = host.Renderer.LastFrame;
        Assert.Equal(3, frame.Count);
        Assert.Equal(slider.TrackColor, frame[0].Color);
        // The fill covers a quarter of the 400 wide track.
        Assert.Equal(100f, frame[1].Width);
        Assert.Equal(slider.HandleColor, frame[2].Color);
        // The value 0.25 lies at x 100 + 100 = 200. The handle is centred there, so its left edge
        // is 20 before that point.
        Assert.Equal(200f - 20f, frame[2].X);
    }

    [Fact]
    public void A_click_flips_a_toggle_and_SetIsOnWithoutNotify_is_silent()
    {
        var host = new HeadlessHost();
        var seen = new List<bool>();
        var toggle = UIFactory.Toggle(host.Runtime, null, "t", 100, 100, 300, 50, "Sound", false, seen.Add);
        host.RunFrames(1);
        UITestKit.Tap(host, new Vector2(120, 125));
        Assert.True(toggle.IsOn);
        // Starts on the toggle, which covers x 100 to 400 and y 100 to 150, and ends away from it.
        UITestKit.Tap(host, new Vector2(120, 125), new Vector2(900, 900));
        Assert.True(toggle.IsOn); // ended outside: no click
        toggle.SetIsOnWithoutNotify(false);
        toggle.Interactable = false;
        UITestKit.Tap(host, new Vector2(120, 125));
        toggle.Click();
        Assert.False(toggle.IsOn);
        // The list proves more than IsOn does: two flips by the tap and the Click call would
        // cancel out, but would add entries here. The silent setter adds none either.
        Assert.Equal(new[] { true }, seen);
        Assert.True(host.Renderer.HasText("Sound"));
    }
}
