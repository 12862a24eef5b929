/*
 * Feeds the input source a scripted mouse and checks what it writes into the input state. Each
 * frame sets the mouse, begins the frame and then polls, in that order, so the state holds one
 * frame's wheel movement and the latest pointer position.
 */
using System.Numerics;
using Lumetrack.Engine;
using Microsoft.Xna.Framework.Input;

namespace Lumetrack.Desktop.Tests;

public sealed class WheelAndPointerTests
{
    private MouseState _mouse;

    private void Mouse(int x, int y, int wheel) =>
        _mouse = new MouseState(x, y, wheel, ButtonState.Released, ButtonState.Released, ButtonState.Released,
            ButtonState.Released, ButtonState.Released);

    [Fact]
    public void Wheel_turns_become_notches_per_frame_and_the_pointer_is_known_without_a_press()
    {
        var source = new MonoGameInputSource
        {
            ReadKeyboard = static () => default,
            ReadMouse = () => _mouse,
            View = Letterbox.Fit(1920, 1080),
            WindowSize = (1920, 1080),
        };
        var state = new InputState();
        var frames = new List<float>();
        // The readings are running totals at 120 per notch: 500 to 620 gives 1, 620 to 380 gives
        // -2, and 380 to -100 gives -4.
        foreach (int wheel in new[] { 500, 620, 620, 380, -100 })
        {
            Mouse(960, 1000, wheel);
            state.BeginFrame();
            source.Poll(state);
            frames.Add(state.ScrollWheel);
        }
        // The first frame only learns where the wheel stands.
        Assert.Equal(new[] { 0f, 1f, 0f, -2f, -4f }, frames);
        // Canvas y counts from the bottom here: 1080 - 1000 = 80.
        Assert.Equal(new Vector2(960, 80), state.MousePosition);
        Assert.Empty(state.Touches);

        Mouse(-5, 10, -100); // off the window
        state.BeginFrame();
        source.Poll(state);
        Assert.Null(state.MousePosition);
    }
}
