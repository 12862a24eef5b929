/*
 * Checks when a button's click handler runs, for pointer input and for direct Click calls. Make
 * builds a host with one button whose handler appends to a list, so that list shows both how many
 * clicks ran and in which order. UITestKit queues touches at canvas points, and they take effect
 * only when frames run; Tap runs a frame for the press and another for the release, while the
 * tests that need a state in between send the phases themselves. Later tests add panels and
 * further buttons to settle which element receives a press.
 */
using System.Numerics;

namespace Lumetrack.Engine.Tests;

public sealed class UIButtonTests
{
    /// <summary>
    /// The button made below covers x 200 to 400 and y 150 to 250, so Inside is its exact centre
    /// and Outside is clear of it on both axes.
    /// </summary>
    private static readonly Vector2 Inside = new(300, 200), Outside = new(900, 900);

    private static (HeadlessHost Host, UIButton Button, List<string> Clicks) Make()
    {
        var host = new HeadlessHost();
        var clicks = new List<string>();
        var button = UIFactory.Button(host.Runtime, null, "ok", 200, 150, 200, 100, "OK", Rgba.White, () => clicks.Add("ok"));
        host.RunFrames(1);
        return (host, button, clicks);
    }

    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(true, false, 0)]
    [InlineData(false, true, 0)]
    [InlineData(false, false, 0)]
    public void A_click_is_a_press_begun_inside_and_ended_inside(bool beginInside, bool endInside, int expected)
    {
        // Both ends must lie on the button: a press slid off it and a press slid onto it each give
        // 0.
        var (host, _, clicks) = Make();
        UITestKit.Tap(host, beginInside ? Inside : Outside, endInside ? Inside : Outside);
        host.RunFrames(2);
        Assert.Equal(expected, clicks.Count);
    }

    [Fact]
    public void A_press_held_over_frames_clicks_once_on_release_and_shows_pressed_meanwhile()
    {
        var (host, button, clicks) = Make();
        UITestKit.Touch(host, 0, Inside, TouchPhase.Began);
        host.RunFrames(1);
        Assert.True(button.IsPressed);
        Assert.True(button.IsHovered);
        // The finger is still down in this second frame, so a click counted here would mean the
        // button fires on press or on hold.
        UITestKit.Touch(host, 0, Inside, TouchPhase.Stationary);
        host.RunFrames(1);
        Assert.Empty(clicks);
        UITestKit.Touch(host, 0, Inside, TouchPhase.Ended);
        host.RunFrames(1);
        Assert.False(button.IsPressed);
        Assert.Single(clicks);
    }

    [Fact]
    public void Another_finger_ending_inside_does_not_finish_the_press()
    {
        var (host, _, clicks) = Make();
        UITestKit.Touch(host, 1, Inside, TouchPhase.Began);
        host.RunFrames(1);
        // Finger 1 owns the press, so finger 2 lifting over the same button must not complete it.
        UITestKit.Touch(host, 2, Inside, TouchPhase.Ended);
        host.RunFrames(1);
        Assert.Empty(clicks);
        // Cancelling the owning finger ends the press without a click, even though it is still
        // inside.
        UITestKit.Touch(host, 1, Inside, TouchPhase.Canceled);
        host.RunFrames(1);
        Assert.Empty(clicks);
    }

    [Fact]
    public void A_disabled_button_neither_clicks_nor_runs_Click_and_draws_its_disabled_colour()
    {
        var (host, button, clicks) = Make();
        button.Interactable = false;
        UITestKit.Tap(host, Inside);
        button.Click();
        Assert.Empty(clicks);
        // The first command of the frame is the button's own rectangle, as its label is a child
        // and draws after it. Tap has already run frames with the button disabled, so the colour
        // is current.
        Assert.Equal(button.DisabledColor, host.Renderer.LastFrame[0].Color);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_click_on_a_disabled_button_runs_its_disabled_handler_instead(bool byPointer)
    {
        var (host, button, clicks) = Make();
        button.Interactable = false;
        // With the button disabled, a pointer click and a Click call both go to this handler and
        // the normal one stays silent; once enabled again, only the normal one runs.
        button.OnDisabledClick += () => clicks.Add("why");
        if (byPointer) UITestKit.Tap(host, Inside);
        else button.Click();
        host.RunFrames(1);
        Assert.Equal(new[] { "why" }, clicks);
        button.Interactable = true;
        button.Click();
        Assert.Equal(new[] { "why", "ok" }, clicks);
    }

    [Fact]
    public void Blocked_input_blocks_clicks_until_the_block_lifts()
    {
        var (host, _, clicks) = Make();
        bool dialog = true;
        // The block is a delegate read again as frames run, so changing the captured local is
        // enough to lift it.
        host.Runtime.UI.InputBlocked = () => dialog;
        UITestKit.Tap(host, Inside);
        Assert.Empty(clicks);
        dialog = false;
        UITestKit.Tap(host, Inside);
        Assert.Single(clicks);
    }

    [Fact]
    public void A_press_that_began_while_blocked_does_not_click_when_the_block_lifts()
    {
        var (host, _, clicks) = Make();
        bool dialog = true;
        host.Runtime.UI.InputBlocked = () => dialog;
        // Only the release falls in an unblocked frame. Since the press was never accepted, there
        // is nothing for the release to complete.
        UITestKit.Touch(host, 0, Inside, TouchPhase.Began);
        host.RunFrames(1);
        dialog = false;
        UITestKit.Touch(host, 0, Inside, TouchPhase.Ended);
        host.RunFrames(1);
        Assert.Empty(clicks);
    }

    [Fact]
    public void A_hidden_button_does_not_click_and_Click_runs_only_when_shown()
    {
        var (host, button, clicks) = Make();
        // Zero alpha counts as hidden, not merely as transparent: it stops pointer clicks and
        // direct Click calls alike.
        button.Alpha = 0f;
        UITestKit.Tap(host, Inside);
        button.Click();
        Assert.Empty(clicks);
        button.Alpha = 1f;
        button.Click();
        Assert.Single(clicks);
    }

    [Fact]
    public void The_factory_label_is_a_centred_child_text()
    {
        var (host, button, _) = Make();
        Assert.NotNull(button.Label);
        Assert.Equal(button.GameObject, button.Label!.Transform.Parent!.GameObject);
        var text = host.Renderer.FindText("OK");
        Assert.NotNull(text);
        Assert.Equal(TextAlign.Center, text!.Value.Align);
        // The centred text is anchored at the button's middle: 200 + 200 / 2 = 300.
        Assert.Equal(300f, text.Value.X);
    }

    [Fact]
    public void Of_overlapping_buttons_only_the_one_drawn_on_top_clicks()
    {
        var (host, _, clicks) = Make();
        // It covers x 250 to 350 and y 150 to 250, so Inside lies on both buttons. Their order is
        // equal, and the one created later is on top.
        var front = UIFactory.Button(host.Runtime, null, "front", 250, 150, 100, 100, "", Rgba.White, () => clicks.Add("front"));
        host.RunFrames(1);
        UITestKit.Tap(host, Inside);
        Assert.Equal(new[] { "front" }, clicks);
        front.Order = -1; // now under the first button
        UITestKit.Tap(host, Inside);
        Assert.Equal(new[] { "front", "ok" }, clicks);
    }

    [Fact]
    public void A_pointer_blocking_panel_above_a_button_takes_its_presses_but_its_own_buttons_click()
    {
        var (host, _, clicks) = Make();
        var panel = UIFactory.Panel(host.Runtime, null, "modal", 0, 0, 1920, 1080, new Rgba(0, 0, 0, 0.5f));
        UIFactory.Button(host.Runtime, panel.GameObject, "yes", 800, 500, 200, 100, "Yes", Rgba.White, () => clicks.Add("yes"));
        host.RunFrames(1);
        // The panel spans the canvas and is above the button, yet this press reaches the button
        // because BlocksPointer has not been turned on.
        UITestKit.Tap(host, Inside);
        Assert.Equal(new[] { "ok" }, clicks); // a plain panel lets presses through
        panel.BlocksPointer = true;
        UITestKit.Tap(host, Inside);
        // Button "yes" covers x 800 to 1000 and y 500 to 600. It draws above its parent panel, so
        // the panel's blocking does not cover it.
        UITestKit.Tap(host, new Vector2(900, 550));
        Assert.Equal(new[] { "ok", "yes" }, clicks);
    }

    [Fact]
    public void Overlay_buttons_take_input_while_the_block_is_on()
    {
        var (host, _, clicks) = Make();
        host.Runtime.UI.InputBlocked = () => true;
        var dialog = UIFactory.Panel(host.Runtime, null, "dialog", 600, 400, 700, 300, Rgba.Black);
        dialog.Layer = DrawLayer.Overlay;
        UIFactory.Button(host.Runtime, dialog.GameObject, "okDialog", 250, 200, 200, 80, "OK", Rgba.White, () => clicks.Add("dialog"));
        host.RunFrames(1);
        // The dialog's offset adds to the button's: x 600 + 250 = 850 to 1050, y 400 + 200 = 600
        // to 680, which puts this tap at its centre. The next tap hits the ordinary button, which
        // stays blocked.
        UITestKit.Tap(host, new Vector2(950, 640));
        UITestKit.Tap(host, Inside);
        Assert.Equal(new[] { "dialog" }, clicks);
    }
}
