using System.Numerics;
using Lumetrack.Engine;

namespace Lumetrack.Desktop.Tests;

public class TouchScreenFingersTests
{
    [Theory]
    // Landing, holding, lifting: one Began frame, Stationary while still, Moved when it moves, one Ended frame.
    [InlineData("d5 | | m5 | | u5 | ", "1B | 1S | 1M | 1S | 1E | -")]
    // Two fingers take numbers 1 and 2 in landing order whatever their SDL ids.
    [InlineData("d40 d3 | | u40 | u3 |", "1B 2B | 1S 2S | 1E 2S | 2E | -")]
    // A freed number is reused by the next landing, but only after its Ended frame.
    [InlineData("d5 d6 | u5 | d7 | ", "1B 2B | 1E 2S | 1B 2S | 1S 2S")]
    [InlineData("d5 d6 | u5 d7 | ", "1B 2B | 1E 2S 3B | 2S 3S")]
    // Landing and lifting between two frames still gives a Began frame, then an Ended frame.
    [InlineData("d5 u5 | | ", "1B | 1E | -")]
    [InlineData("d5 m5 u5 | ", "1B | 1E")]
    // Two quick taps of the same SDL finger in one frame are two taps.
    [InlineData("d5 u5 d5 u5 | | ", "1B 2B | 1E 2E | -")]
    // A quick tap while another finger holds; the holder keeps its number.
    [InlineData("d1 | d2 u2 | | u1 |", "1B | 1S 2B | 1S 2E | 1E | -")]
    // A finger that lifts in the frame after landing ends without a Stationary frame.
    [InlineData("d5 | u5 | d5 |", "1B | 1E | 1B | 1S")]
    // The same id landing again on a finger still down (its lift was lost) moves it on, no new number.
    [InlineData("d5 | d5 m5 | u5 |", "1B | 1M | 1E | -")]
    // Moves and lifts of fingers the screen never reported landing are ignored.
    [InlineData("m9 u9 | d5 | u8 |", "- | 1B | 1S | 1S")]
    public void Fingers_get_numbers_and_phases_frame_by_frame(string timeline, string expected)
    {
        Assert.Equal(expected, TouchTimeline.Run(new TouchScreenFingers(), timeline));
    }

    [Fact]
    public void A_tenth_finger_is_ignored_and_an_eleventh_gets_a_number_once_one_is_free()
    {
        var fingers = new TouchScreenFingers();
        var report = TouchTimeline.Run(fingers, "d1 d2 d3 d4 d5 d6 d7 d8 d9 d10 | m10 u10 | u4 | d11 | ");
        Assert.Equal(
            "1B 2B 3B 4B 5B 6B 7B 8B 9B | 1S 2S 3S 4S 5S 6S 7S 8S 9S | 1S 2S 3S 4E 5S 6S 7S 8S 9S | "
            + "1S 2S 3S 4B 5S 6S 7S 8S 9S | 1S 2S 3S 4S 5S 6S 7S 8S 9S", report);
        Assert.Equal(TouchScreenFingers.SlotCount, fingers.LiveFingers);
    }

    [Fact]
    public void Fingers_of_two_devices_with_the_same_finger_id_are_two_fingers()
    {
        var fingers = new TouchScreenFingers();
        var state = new InputState();
        fingers.Enqueue(SdlTouchFingerEvent.Create(SdlTouchFingerEvent.FingerDown, 1, 0, 0.25f, 0.5f));
        fingers.Enqueue(SdlTouchFingerEvent.Create(SdlTouchFingerEvent.FingerDown, 2, 0, 0.75f, 0.5f));
        fingers.Enqueue(SdlTouchFingerEvent.Create(SdlTouchFingerEvent.FingerUp, 2, 0, 0.75f, 0.5f));
        fingers.Poll(state, Letterbox.Fit(1920, 1080), 1920, 1080);
        state.BeginFrame();
        fingers.Poll(state, Letterbox.Fit(1920, 1080), 1920, 1080);
        Assert.Equal("1S 2E", TouchTimeline.Describe(state.Touches));
    }

    [Fact]
    public void The_touches_sdl_makes_up_from_the_mouse_are_not_screen_fingers()
    {
        var fingers = new TouchScreenFingers();
        fingers.Enqueue(SdlTouchFingerEvent.Create(SdlTouchFingerEvent.FingerDown, SdlTouchFingerEvent.MouseTouchId, 0, 0.5f, 0.5f));
        var state = new InputState();
        fingers.Poll(state, Letterbox.Fit(1920, 1080), 1920, 1080);
        Assert.Empty(state.Touches);
    }

    [Theory]
    // window, normalised SDL point -> canvas point (origin bottom left)
    [InlineData(1920, 1080, 0f, 0f, 0f, 1080f)] // the window's top left is the canvas' top left
    [InlineData(1920, 1080, 0f, 1f, 0f, 0f)] // bottom left is the touch origin
    [InlineData(1920, 1080, 0.5f, 0.5f, 960f, 540f)]
    [InlineData(1280, 720, 0.25f, 0.75f, 480f, 270f)] // scaled window: same canvas point
    [InlineData(2560, 1080, 0.5f, 0.25f, 960f, 810f)] // bars left and right
    [InlineData(2560, 1080, 0.125f, 0.5f, 0f, 540f)] // the left bar's inner edge is the canvas' left edge
    [InlineData(2560, 1080, 0f, 0.5f, -320f, 540f)] // on the bar: outside the canvas, not clamped
    [InlineData(1920, 1200, 0.5f, 0.05f, 960f, 1080f)] // bars top and bottom: 60 px bar on top
    [InlineData(1920, 1200, 1f, 0.95f, 1920f, 0f)]
    public void Normalised_positions_map_through_the_letterbox_into_canvas_pixels(
        int w, int h, float nx, float ny, float cx, float cy)
    {
        var fingers = new TouchScreenFingers();
        fingers.Enqueue(SdlTouchFingerEvent.Create(SdlTouchFingerEvent.FingerDown, 1, 1, nx, ny));
        var state = new InputState();
        fingers.Poll(state, Letterbox.Fit(w, h), w, h);
        var touch = Assert.Single(state.Touches);
        Assert.Equal(cx, touch.Position.X, 2);
        Assert.Equal(cy, touch.Position.Y, 2);
    }

    [Fact]
    public void A_moving_finger_reports_its_move_in_canvas_pixels()
    {
        var fingers = new TouchScreenFingers();
        var state = new InputState();
        var view = Letterbox.Fit(1280, 720);
        fingers.Enqueue(SdlTouchFingerEvent.Create(SdlTouchFingerEvent.FingerDown, 1, 1, 0.5f, 0.5f));
        fingers.Poll(state, view, 1280, 720);
        state.BeginFrame();
        // Two moves inside one frame: the frame reports where the finger is now, from where it was.
        fingers.Enqueue(SdlTouchFingerEvent.Create(SdlTouchFingerEvent.FingerMotion, 1, 1, 0.55f, 0.5f));
        fingers.Enqueue(SdlTouchFingerEvent.Create(SdlTouchFingerEvent.FingerMotion, 1, 1, 0.6f, 0.25f));
        fingers.Poll(state, view, 1280, 720);
        var moved = Assert.Single(state.Touches);
        Assert.Equal(TouchPhase.Moved, moved.Phase);
        Assert.Equal(192f, moved.DeltaPosition.X, 2);
        Assert.Equal(270f, moved.DeltaPosition.Y, 2); // up the window is up the canvas
        state.BeginFrame();
        fingers.Enqueue(SdlTouchFingerEvent.Create(SdlTouchFingerEvent.FingerUp, 1, 1, 0.5f, 0.25f));
        fingers.Poll(state, view, 1280, 720);
        var ended = Assert.Single(state.Touches);
        Assert.Equal(new Touch(1, new Vector2(960f, 810f), new Vector2(-192f, 0f), TouchPhase.Ended), ended);
    }

    [Fact]
    public void Cancel_ends_every_finger_and_frees_their_numbers()
    {
        var fingers = new TouchScreenFingers();
        var state = new InputState();
        TouchTimeline.Run(fingers, "d1 d2");
        // Finger 3 landed but was never reported: it vanishes without a touch.
        fingers.Enqueue(SdlTouchFingerEvent.Create(SdlTouchFingerEvent.FingerDown, TouchTimeline.TouchDevice, 3, 0.1f, 0.5f));
        fingers.Poll(state, Letterbox.Fit(1920, 1080), 1920, 1080);
        state.BeginFrame();
        fingers.CancelAll(state);
        Assert.Equal("1C 2C 3C", TouchTimeline.Describe(state.Touches));
        // Their later moves and lifts are ignored; new landings get the numbers again.
        Assert.Equal("1B", TouchTimeline.Run(fingers, "u1 m2 d8"));
    }

    [Fact]
    public void A_landing_not_yet_reported_when_cancelled_gives_no_touch()
    {
        var fingers = new TouchScreenFingers();
        var state = new InputState();
        TouchTimeline.Run(fingers, "d1");
        fingers.Enqueue(SdlTouchFingerEvent.Create(SdlTouchFingerEvent.FingerDown, TouchTimeline.TouchDevice, 2, 0.1f, 0.5f));
        fingers.Enqueue(SdlTouchFingerEvent.Create(SdlTouchFingerEvent.FingerUp, TouchTimeline.TouchDevice, 2, 0.1f, 0.5f));
        fingers.CancelAll(state);
        Assert.Equal("1C", TouchTimeline.Describe(state.Touches));
        // The tap waiting in the queue is still read at the next poll.
        Assert.Equal("1B | 1E", TouchTimeline.Run(fingers, " | "));
    }
}
