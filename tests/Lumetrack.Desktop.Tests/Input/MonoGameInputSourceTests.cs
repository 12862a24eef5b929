/*
 * Checks how the desktop input source turns mouse, keyboard and SDL events into the game's touches
 * and key states. State reaches the source in two ways: polled through the ReadKeyboard and
 * ReadMouse delegates, and as raw SDL event bytes passed to Events.Handle before the frame. Each
 * test sets these up, runs a frame through Frame or a runtime step, and looks at the result. Lane
 * keys become touches through a lane map, which may come and go. Expected touches are often
 * written as finger id and phase letter, such as "10B" for finger 10 began.
 */
using System.Buffers.Binary;
using System.Numerics;
using Lumetrack.Engine;
using Lumetrack.Game;
using Microsoft.Xna.Framework.Input;

namespace Lumetrack.Desktop.Tests;

public class MonoGameInputSourceTests
{
    /// <summary>
    /// The source reads this field through a delegate at poll time, so assigning it changes what
    /// the next frame sees.
    /// </summary>
    private KeyboardState _keyboard;
    private MouseState _mouse;

    private MonoGameInputSource Source(Func<LaneMap?>? laneMap = null) => new()
    {
        ReadKeyboard = () => _keyboard,
        ReadMouse = () => _mouse,
        LaneMap = laneMap,
    };

    /// <summary>
    /// Runs one frame: BeginFrame has to come before Poll, which fills the state. Pass the same
    /// state again when a test follows keys or touches over several frames; without one, a fresh
    /// state is used.
    /// </summary>
    private static InputState Frame(MonoGameInputSource source, InputState? state = null)
    {
        state ??= new InputState();
        state.BeginFrame();
        source.Poll(state);
        return state;
    }

    private void Mouse(int x, int y, bool left) =>
        _mouse = new MouseState(x, y, 0, left ? ButtonState.Pressed : ButtonState.Released,
            ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released);

    [Fact]
    public void Lane_keys_are_virtual_fingers_only_while_a_lane_map_is_there()
    {
        LaneMap? map = null;
        // The lambda captures the variable, so later assignments to map show or hide the play
        // field for this source.
        var source = Source(() => map);
        var state = new InputState();
        _keyboard = new KeyboardState(Keys.A);
        Frame(source, state);
        Assert.True(state.IsKeyHeld('a'));
        Assert.Empty(state.Touches);

        // The map spans 1920 pixels at height 100, with 120 pixels to a lane step: lane 1 is at x
        // = 120 and lane 3 at x = 360.
        map = new LaneMap(0f, 1920f, 100f);
        _keyboard = new KeyboardState(Keys.A, Keys.S);
        Frame(source, state);
        // Once the map is there the held keys land their fingers on the judgement line: A at lane 1, S at 3.
        Assert.Equal(new[]
        {
            new Touch(KeyboardFingers.FirstFingerId, new Vector2(120f, 100f), Vector2.Zero, TouchPhase.Began),
            new Touch(KeyboardFingers.FirstFingerId + 1, new Vector2(360f, 100f), Vector2.Zero, TouchPhase.Began),
        }, state.Touches);

        map = null; // the play field went away: no more virtual touches
        Frame(source, state);
        // The fingers vanish at once, without a frame in the Ended phase.
        Assert.Empty(state.Touches);
        map = new LaneMap(0f, 1920f, 100f); // a new play field: the keys still held land afresh
        Frame(source, state);
        Assert.Equal("10B 11B", TouchTimeline.Describe(state.Touches));
    }

    [Fact]
    public void The_lane_map_is_the_lane_input_of_the_running_scene()
    {
        var runtime = new HeadlessHost().Runtime;
        var laneMap = MonoGameInputSource.LaneMapOf(runtime);
        // Without a lane input in the scene there is no map, which is how lane keys stay plain
        // keys in menus.
        Assert.Null(laneMap());
        var holder = runtime.CreateObject("InputManager");
        var input = holder.AddComponent<InputManager>();
        Assert.Same(input.curve, laneMap());
        // The function looks at the runtime anew on each call, so deactivating the holder takes
        // the map away again.
        holder.SetActive(false);
        Assert.Null(laneMap());
    }

    [Fact]
    public void A_held_lane_key_reaches_the_lane_input_as_a_touch()
    {
        var (runtime, input) = LaneInputRuntime(Source());
        _keyboard = new KeyboardState(Keys.D);
        runtime.Step(1 / 60.0);
        // The lane input's point arrays are indexed by finger id, and the first key held gets the
        // first keyboard id.
        int slot = KeyboardFingers.FirstFingerId;
        Assert.True(input.touchPoint[slot].isTouch);
        Assert.True(input.triggerPoint[slot].isTouch);
        Assert.Equal(5f, input.touchPoint[slot].posx, 3); // D is the finger at lane 5
        _keyboard = default;
        runtime.Step(1 / 60.0);
        Assert.True(input.releasePoint[slot].isTouch);
    }

    /// <summary>A runtime reading <paramref name="source"/> with a lane input, stepped past the lane input's skipped frames.</summary>
    private static (GameRuntime Runtime, InputManager Input) LaneInputRuntime(MonoGameInputSource source)
    {
        var runtime = new GameRuntime(new RuntimeOptions { Input = source });
        // The map can be set only after the runtime exists, while the runtime needs the source in
        // its options; hence the two steps.
        source.LaneMap = MonoGameInputSource.LaneMapOf(runtime);
        var input = runtime.CreateObject("InputManager").AddComponent<InputManager>();
        for (int i = 0; i < 40; i++) runtime.Step(1 / 60.0);
        return (runtime, input);
    }

    [Fact]
    public void Keys_held_while_the_window_has_no_focus_are_released()
    {
        // The place of the line does not matter here, since the test compares ids and phases
        // alone.
        var source = Source(() => new LaneMap());
        var state = new InputState();
        _keyboard = new KeyboardState(Keys.F, Keys.Space);
        Frame(source, state);
        Assert.Equal("10B 11B", TouchTimeline.Describe(state.Touches));

        // _keyboard still reports both keys down; the source itself has to treat them as released,
        // or a note would stay held after the player switches windows.
        source.WindowActive = false;
        Frame(source, state);
        Assert.False(state.IsKeyHeld('f'));
        Assert.True(state.IsKeyUp(KeyCodes.Space));
        Assert.Equal("10E 11E", TouchTimeline.Describe(state.Touches));
        Frame(source, state);
        Assert.Empty(state.Touches);

        source.WindowActive = true; // the keys, still held, count again once the focus is back
        Frame(source, state);
        Assert.True(state.IsKeyDown('f'));
        Assert.Equal("10B 11B", TouchTimeline.Describe(state.Touches));
    }

    [Fact]
    public void A_mouse_drag_is_finger_0_moving_in_canvas_pixels()
    {
        var source = Source();
        // A 1280 × 720 window shows the 1920 × 1080 canvas at 1.5 canvas pixels per window pixel,
        // so the window's centre (640, 360) lands on (960, 540).
        source.View = Letterbox.Fit(1280, 720);
        var state = new InputState();
        Mouse(640, 360, true);
        Frame(source, state);
        Assert.Equal(new Touch(0, new Vector2(960f, 540f), Vector2.Zero, TouchPhase.Began), Assert.Single(state.Touches));
        // The pointer moves 60 right and 20 up in window pixels, as window y grows downwards: 60 ×
        // 1.5 = 90 and 20 × 1.5 = 30.
        Mouse(700, 340, true);
        Frame(source, state);
        var moved = Assert.Single(state.Touches);
        Assert.Equal(TouchPhase.Moved, moved.Phase);
        Assert.Equal(new Vector2(90f, 30f), moved.DeltaPosition); // 1.5 canvas pixels a window pixel, y up
        Mouse(700, 340, false);
        Frame(source, state);
        Assert.Equal(TouchPhase.Ended, Assert.Single(state.Touches).Phase);
    }

    [Fact]
    public void A_click_released_before_the_frame_read_the_button_is_still_a_tap()
    {
        var source = Source();
        var state = new InputState();
        Mouse(100, 100, false);
        // The polled button is up in all three frames, so this event is the sole trace of the
        // click. It yields a landing in the first frame, a lift in the second and nothing in the
        // third.
        source.Events.Handle(LeftPress());
        Assert.Equal("0B", TouchTimeline.Describe(Frame(source, state).Touches));
        Assert.Equal("0E", TouchTimeline.Describe(Frame(source, state).Touches));
        Assert.Equal("-", TouchTimeline.Describe(Frame(source, state).Touches));
    }

    [Fact]
    public void Mouse_screen_and_keyboard_fingers_share_a_frame_without_clashing()
    {
        var source = Source(() => new LaneMap());
        source.View = Letterbox.Fit(1280, 720);
        source.WindowSize = (1280, 720);
        var state = new InputState();
        Mouse(10, 10, true);
        _keyboard = new KeyboardState(Keys.J);
        // SDL's finger 99 is renumbered to game finger 1. The mouse has 0 and the keyboard starts
        // at 10, which keeps the three sources apart.
        source.Events.Handle(SdlEventLayoutTests.FingerBytes(SdlTouchFingerEvent.FingerDown, 3, 99, 0.5f, 0.5f));
        Frame(source, state);
        Assert.Equal("0B 1B 10B", TouchTimeline.Describe(state.Touches));
        // SDL gives finger positions as fractions of the window, so (0.5, 0.5) is the centre of
        // the canvas.
        Assert.Equal(new Vector2(960f, 540f), state.Touches[1].Position);
    }

    [Fact]
    public void Losing_the_focus_ends_the_screen_fingers_once()
    {
        var source = Source();
        var state = new InputState();
        source.Events.Handle(SdlEventLayoutTests.FingerBytes(SdlTouchFingerEvent.FingerDown, 3, 99, 0.5f, 0.5f));
        Frame(source, state);
        source.WindowActive = false;
        // Screen fingers end as Canceled ("C"), unlike keyboard fingers, which end with "E" when
        // the focus goes.
        Assert.Equal("1C", TouchTimeline.Describe(Frame(source, state).Touches));
        Assert.Equal("-", TouchTimeline.Describe(Frame(source, state).Touches));
        source.WindowActive = true;
        // A motion without a new landing must not bring the finger back, or a touch would start in
        // mid-air after the switch.
        source.Events.Handle(SdlEventLayoutTests.FingerBytes(SdlTouchFingerEvent.FingerMotion, 3, 99, 0.6f, 0.5f));
        Assert.Equal("-", TouchTimeline.Describe(Frame(source, state).Touches)); // the cancelled finger stays ended
    }

    [Fact]
    public void A_lane_key_pressed_and_let_go_between_two_frames_still_touches_the_line_for_a_frame()
    {
        var source = Source();
        var (runtime, input) = LaneInputRuntime(source);
        // Both events arrive before the frame; the polled keyboard never sees D held.
        source.Events.Handle(KeyBytes(SdlEventSink.KeyDown, 'd'));
        source.Events.Handle(KeyBytes(SdlEventSink.KeyUp, 'd'));
        // This step has to show the landing although the release is already queued; the lift is
        // held back to the next step so that the lane input sees both.
        runtime.Step(1 / 60.0);
        int slot = KeyboardFingers.FirstFingerId;
        Assert.True(input.triggerPoint[slot].isTouch);
        Assert.Equal(5f, input.triggerPoint[slot].posx, 3);
        // Key states are not spread out like the touch: press and release both show in this frame,
        // and the key does not count as held.
        Assert.True(runtime.Input.IsKeyDown('d') && runtime.Input.IsKeyUp('d') && !runtime.Input.IsKeyHeld('d'));
        runtime.Step(1 / 60.0);
        Assert.True(input.releasePoint[slot].isTouch);
        Assert.False(input.triggerPoint[slot].isTouch);
        // A third step clears the slot, so the finger is gone after one frame of landing and one
        // of release.
        runtime.Step(1 / 60.0);
        Assert.False(input.touchPoint[slot].isTouch);
    }

    [Fact]
    public void Key_repeats_land_no_finger_and_a_held_key_let_go_and_pressed_again_in_one_frame_lands_anew()
    {
        var source = Source(() => new LaneMap());
        var state = new InputState();
        source.Events.Handle(KeyBytes(SdlEventSink.KeyDown, 'j'));
        // The same press now arrives both as an event and as polled state, and must land one
        // finger, not two.
        _keyboard = new KeyboardState(Keys.J);
        Assert.Equal("10B", TouchTimeline.Describe(Frame(source, state).Touches));
        source.Events.Handle(KeyBytes(SdlEventSink.KeyDown, 'j', repeat: true));
        // The repeat flag marks the key-down as auto-repeat, so the finger stays where it is ("S")
        // and does not land again.
        Assert.Equal("10S", TouchTimeline.Describe(Frame(source, state).Touches));
        source.Events.Handle(KeyBytes(SdlEventSink.KeyUp, 'j'));
        source.Events.Handle(KeyBytes(SdlEventSink.KeyDown, 'j'));
        // Finger 10 ends in this very frame, so the new press takes the next id, 11. Reusing 10
        // would put a landing and a lift of one finger in the same frame.
        Assert.Equal("11B 10E", TouchTimeline.Describe(Frame(source, state).Touches));
    }

    [Fact]
    public void While_a_script_plays_the_keyboard_the_real_key_events_are_ignored()
    {
        var source = Source(() => new LaneMap());
        // Even an empty script takes over the keyboard once attached, so the press and release
        // below leave no touch.
        new ScriptedDevices(InputScript.Parse("")).Attach(source);
        source.Events.Handle(KeyBytes(SdlEventSink.KeyDown, 'j'));
        source.Events.Handle(KeyBytes(SdlEventSink.KeyUp, 'j'));
        Assert.Empty(Frame(source).Touches);
    }

    /// <summary>An SDL key event as SDL writes it: the type, the repeat flag and the key code.</summary>
    internal static byte[] KeyBytes(uint type, int sym, bool repeat = false)
    {
        // The buffer has the size of SDL's whole event union; bytes not written here stay zero.
        // The type comes first, and the other fields go to the offsets that SdlEventSink reads.
        var raw = new byte[SdlTouchFingerEvent.EventUnionSize];
        BinaryPrimitives.WriteUInt32LittleEndian(raw, type);
        raw[SdlEventSink.KeyRepeatOffset] = repeat ? (byte)1 : (byte)0;
        BinaryPrimitives.WriteInt32LittleEndian(raw.AsSpan(SdlEventSink.KeySymOffset), sym);
        return raw;
    }

    /// <summary>
    /// Builds a left-button press with just its type and button set; the pointer's position in the
    /// test comes from the polled mouse state.
    /// </summary>
    private static byte[] LeftPress()
    {
        var raw = new byte[SdlTouchFingerEvent.EventUnionSize];
        BinaryPrimitives.WriteUInt32LittleEndian(raw, SdlEventSink.MouseButtonDown);
        raw[SdlEventSink.MouseButtonOffset] = SdlEventSink.LeftButton;
        return raw;
    }
}
