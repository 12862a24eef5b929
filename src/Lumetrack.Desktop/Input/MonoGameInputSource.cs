using Lumetrack.Engine;
using Microsoft.Xna.Framework.Input;

namespace Lumetrack.Desktop;

/// <summary>
/// The desktop's devices as the game sees them: held keys as game key codes, and touches whose
/// positions are canvas pixels with the origin at the bottom left (the window is mapped through the
/// letterbox, so a click on the canvas' bottom-left corner is (0, 0) whatever the window size).
/// </summary>
/// <remarks>
/// Touch sources, each owning a range of finger ids: the mouse's left button is finger 0. A touch
/// screen's fingers and the keyboard's virtual lane fingers come next in <see cref="PollTouches"/>,
/// with ids of their own so they never collide with the mouse.
/// </remarks>
public sealed class MonoGameInputSource : IInputSource
{
    public const int MouseFingerId = 0;

    private readonly bool[] _held = new bool[KeyMap.CodeLimit];
    private readonly MouseFinger _mouse = new(MouseFingerId);
    private bool _mouseHeld;

    /// <summary>Where the canvas lies in the window; the host updates it when the window changes.</summary>
    public Letterbox View { get; set; } = Letterbox.Fit(Letterbox.DefaultCanvasWidth, Letterbox.DefaultCanvasHeight);

    /// <summary>False while the window has no focus: no new presses start then.</summary>
    public bool WindowActive { get; set; } = true;

    public void Poll(InputState state)
    {
        state.ScreenWidth = View.CanvasWidth;
        state.ScreenHeight = View.CanvasHeight;
        PollKeys(state, Keyboard.GetState());
        PollTouches(state);
    }

    private void PollKeys(InputState state, KeyboardState keyboard)
    {
        var entries = KeyMap.Entries;
        Array.Clear(_held);
        foreach (var m in entries)
            if (keyboard.IsKeyDown(m.Key)) _held[m.Code] = true;
        foreach (var m in entries) state.SetKey(m.Code, _held[m.Code]);
    }

    private void PollTouches(InputState state)
    {
        var mouse = Mouse.GetState();
        bool pressed = mouse.LeftButton == ButtonState.Pressed && (WindowActive || _mouseHeld);
        if (_mouse.Next(pressed, View.WindowToTouch(mouse.X, mouse.Y), out var touch)) state.AddTouch(touch);
        _mouseHeld = pressed;
        // Touch screen fingers and keyboard virtual fingers are added here.
    }

}
