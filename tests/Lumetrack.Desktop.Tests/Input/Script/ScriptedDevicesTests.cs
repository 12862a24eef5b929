/*
 * Plays parsed scripts through ScriptedDevices into a MonoGameInputSource and checks the
 * InputState after each frame. Setup wires the three together, and Step runs one frame. Devices,
 * source and state carry over from step to step, so a result such as a lift depends on the steps
 * before it. The tests choose the frame numbers themselves, which lets them leave some out.
 */
using System.Numerics;
using Lumetrack.Engine;
using Microsoft.Xna.Framework.Input;

namespace Lumetrack.Desktop.Tests;

/// <summary>A script played through the real input source lands in the frame's input as the devices would.</summary>
public class ScriptedDevicesTests
{
    private static (ScriptedDevices Devices, MonoGameInputSource Source, InputState State) Setup(string script, Letterbox view)
    {
        var devices = new ScriptedDevices(InputScript.Parse(script));
        // The window size is rebuilt from the view plus a bar on both sides, so the source sees
        // the window that the letterbox was fitted to.
        var source = new MonoGameInputSource { View = view, WindowSize = (view.Width + 2 * view.X, view.Height + 2 * view.Y) };
        devices.Attach(source);
        return (devices, source, new InputState());
    }

    private static void Step(ScriptedDevices devices, MonoGameInputSource source, InputState state, int frame)
    {
        // The order matters: the devices take on the frame's events first, the state then drops
        // what belonged to the last frame, and the poll reads the devices into it. Polling earlier
        // would report the devices as they were a frame ago.
        devices.BeginFrame(frame, source.View, source.TextInput);
        state.BeginFrame();
        source.Poll(state);
    }

    [Theory]
    [InlineData(1280, 720)]   // the start window: canvas scaled by 2/3
    [InlineData(1000, 1000)]  // bars above and below
    [InlineData(1920, 1080)]
    public void A_tap_is_a_click_at_that_canvas_point_and_lifts_the_next_frame(int width, int height)
    {
        var view = Letterbox.Fit(width, height);
        var (devices, source, state) = Setup("2 tap 960 730", view);
        Step(devices, source, state, 1);
        Assert.Empty(state.Touches);

        Step(devices, source, state, 2);
        var down = Assert.Single(state.Touches);
        Assert.Equal(TouchPhase.Began, down.Phase);
        Assert.Equal(MonoGameInputSource.MouseFingerId, down.FingerId);
        Assert.True(UIPointer.TryGetCanvasPointer(state, out var canvas));
        // One window pixel spans 1.5 canvas pixels at 1280 wide and 1.92 at 1000 wide, so a point
        // rounded to a window pixel shifts slightly. The limit of 2 allows for that.
        Assert.InRange(Vector2.Distance(canvas, new Vector2(960, 730)), 0f, 2f);

        Step(devices, source, state, 3);
        // The press of frame 2 lifts in frame 3 without a script line for it, and frame 4 has no
        // touch left.
        Assert.Equal(TouchPhase.Ended, Assert.Single(state.Touches).Phase);
        Step(devices, source, state, 4);
        Assert.Empty(state.Touches);
        Assert.True(devices.Finished);
    }

    [Fact]
    public void Keys_go_down_and_up_at_their_frames()
    {
        var (devices, source, state) = Setup("2 key Return\n3 down D\n5 up D", Letterbox.Fit(1280, 720));
        string held = "";
        for (int frame = 1; frame <= 6; frame++)
        {
            Step(devices, source, state, frame);
            held += (state.IsKeyHeld(KeyCodes.Return) ? "R" : "") + (state.IsKeyHeld('d') ? "D" : "") + (state.IsKeyDown('d') ? "!" : "") + ".";
        }
        // Each frame ends with a dot. Frame 2 holds Return, frame 3 holds D and has its press
        // ("D!"), frame 4 just holds D, and frames 1, 5 and 6 hold nothing.
        Assert.Equal(".R.D!.D...", held);
    }

    [Fact]
    public void A_key_down_and_up_in_one_frame_is_a_press_and_a_release_of_that_frame()
    {
        var (devices, source, state) = Setup("3 down D\n3 up D", Letterbox.Fit(1280, 720));
        // With a lane map the D key also acts as a finger, which the touch reports below show as
        // number 10.
        source.LaneMap = () => new Lumetrack.Game.LaneMap();
        Step(devices, source, state, 2);
        Step(devices, source, state, 3);
        Assert.True(state.IsKeyDown('d') && state.IsKeyUp('d') && !state.IsKeyHeld('d'));
        Assert.Equal("10B", TouchTimeline.Describe(state.Touches)); // the virtual finger lands for the frame
        Step(devices, source, state, 4);
        // The key was already up in frame 3, yet its finger ends a frame later, so the touch has
        // both a Began and an Ended frame.
        Assert.Equal("10E", TouchTimeline.Describe(state.Touches));
    }

    [Fact]
    public void Typed_text_arrives_in_its_frame_only()
    {
        var (devices, source, state) = Setup("2 text 山田\n2 text x\n3 key A", Letterbox.Fit(1280, 720));
        Step(devices, source, state, 1);
        Assert.Equal("", state.TextInput);
        Step(devices, source, state, 2);
        // Two text lines of one frame are joined in script order.
        Assert.Equal("山田x", state.TextInput);
        Step(devices, source, state, 3);
        Assert.Equal("", state.TextInput);
    }

    [Fact]
    public void A_frame_left_out_still_applies_its_events()
    {
        // The host asks for every frame; if one is skipped, its events are not lost.
        var (devices, source, state) = Setup("2 down A", Letterbox.Fit(1280, 720));
        // Frame 4 is the first one stepped, so the press due at frame 2 is applied late and the
        // key is held from here.
        Step(devices, source, state, 4);
        Assert.True(state.IsKeyHeld('a'));
        Assert.Equal(new KeyboardState(Keys.A), devices.Keyboard);
    }
}
