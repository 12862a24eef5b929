/*
 * Checks that polling input allocates no managed memory once warmed up, with mouse, screen and
 * keyboard fingers active together. Cycle feeds one SDL finger event to the source, then begins a
 * frame and polls into a reused InputState. Warm-up cycles run first, and the measured cycles
 * follow.
 */
using Lumetrack.Engine;
using Lumetrack.Game;
using Microsoft.Xna.Framework.Input;

namespace Lumetrack.Desktop.Tests;

public sealed class InputPollAllocationTests
{
    [Fact]
    public void A_frame_with_mouse_screen_and_keyboard_fingers_allocates_nothing()
    {
        var map = new LaneMap(250, 1670, 160);
        var keyboard = new KeyboardState(Keys.D, Keys.K);
        var mouse = new MouseState(300, 200, 0, ButtonState.Pressed, ButtonState.Released, ButtonState.Released,
            ButtonState.Released, ButtonState.Released);
        var source = new MonoGameInputSource
        {
            ReadKeyboard = () => keyboard,
            ReadMouse = () => mouse,
            LaneMap = () => map,
        };
        // The event bytes are built up front so that making them does not count as an allocation
        // of the poll.
        var down = SdlEventLayoutTests.FingerBytes(SdlTouchFingerEvent.FingerDown, 3, 1, 0.5f, 0.5f);
        var move = SdlEventLayoutTests.FingerBytes(SdlTouchFingerEvent.FingerMotion, 3, 1, 0.6f, 0.5f);
        var up = SdlEventLayoutTests.FingerBytes(SdlTouchFingerEvent.FingerUp, 3, 1, 0.6f, 0.5f);
        var state = new InputState();
        int touches = 0;
        void Cycle(int frame)
        {
            // Three frames land, move and lift the screen finger, so the next round can land it
            // again.
            var raw = (frame % 3) switch { 0 => down, 1 => move, _ => up };
            source.Events.Handle(raw);
            state.BeginFrame();
            source.Poll(state);
            touches += state.TouchCount;
        }
        for (int i = 0; i < 6; i++) Cycle(i); // warm up: lists reach their size, code is compiled

        long allocated = AllocationMeter.LeastAllocated(() =>
        {
            for (int i = 0; i < 300; i++) Cycle(i);
        });

        Assert.Equal(0, allocated);
        // Shows that the polls produced touches, as an idle source would also allocate nothing.
        Assert.True(touches > 300 * 3);
    }
}
