using Lumetrack.Engine;
using Lumetrack.Game;
using Microsoft.Xna.Framework.Input;

namespace Lumetrack.Desktop;

/// <summary>
/// The desktop's devices as the game sees them: held keys as game key codes, and touches whose
/// positions are canvas pixels with the origin at the bottom left (the window is mapped through the
/// letterbox, so a click on the canvas' bottom-left corner is (0, 0) whatever the window size).
/// </summary>
/// <remarks>
/// Touch sources, each owning a range of finger ids: the mouse's left button is finger 0, a touch
/// screen's fingers are 1 … 9 (<see cref="TouchScreenFingers"/>, fed by <see cref="SdlEventWatch"/>),
/// and the keyboard's virtual lane fingers are 10 … 19 (<see cref="KeyboardFingers"/>), added only
/// while the play field's lane input exists (<see cref="LaneMap"/>). While the window has no focus
/// every key counts as released (so no virtual finger stays down) and touch screen fingers end.
/// Keys reach the frame as the presses and releases SDL reported, in order, so a key pressed and
/// let go between two frames is still down (and up) in the frame's input, and its virtual finger
/// still lands; the polled keyboard state then puts right any key whose event was missed.
/// </remarks>
public sealed class MonoGameInputSource : IInputSource, IDisposable
{
    public const int MouseFingerId = 0;

    private readonly bool[] _held = new bool[KeyMap.CodeLimit];
    private readonly KeyEvent[] _keyEvents = new KeyEvent[KeyEventQueue.DefaultCapacity];
    private readonly MouseFinger _mouse = new(MouseFingerId);
    private KeyboardFingers _keyboardFingers;
    private bool _fingersInUse;
    private SdlEventWatch? _watch;
    private bool _mouseHeld;
    private int? _lastWheel;
    private bool _wasActive = true;

    public MonoGameInputSource(KeyboardLayout? keyboardLayout = null)
    {
        _keyboardFingers = new KeyboardFingers(keyboardLayout);
    }

    /// <summary>Where the canvas lies in the window; the host updates it when the window changes.</summary>
    public Letterbox View { get; set; } = Letterbox.Fit(Letterbox.DefaultCanvasWidth, Letterbox.DefaultCanvasHeight);

    /// <summary>The window's size in pixels (what <see cref="View"/> was fitted to), for touch screen positions.</summary>
    public (int Width, int Height) WindowSize { get; set; } = (Letterbox.DefaultCanvasWidth, Letterbox.DefaultCanvasHeight);

    /// <summary>False while the window has no focus: no new presses start then.</summary>
    public bool WindowActive { get; set; } = true;

    /// <summary>
    /// The lane map of the play field's lane input, or null when no play field is running; keyboard
    /// virtual fingers are placed through it and are added only while it is there.
    /// </summary>
    public Func<LaneMap?>? LaneMap { get; set; }

    /// <summary>The lane map of <paramref name="runtime"/>'s lane input (the scene's <see cref="InputManager"/>), when there is one.</summary>
    public static Func<LaneMap?> LaneMapOf(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return () => runtime.FindBehaviour<InputManager>()?.curve;
    }

    /// <summary>The raw SDL events this source reads: a touch screen's fingers and quick mouse clicks.</summary>
    public SdlEventSink Events { get; } = new();

    public KeyboardFingers KeyboardFingers => _keyboardFingers;

    /// <summary>Characters the window's text input committed since the last frame; the host feeds it.</summary>
    public TextInputQueue TextInput { get; } = new();

    /// <summary>Mouse wheel units per notch (MonoGame counts 120 a notch).</summary>
    public const float WheelUnitsPerNotch = 120f;

    /// <summary>Starts reading SDL's finger events (touch screens); logs one line either way.</summary>
    /// <returns>True when the touch screen input is live.</returns>
    public bool StartTouchScreen(GameLog log)
    {
        _watch ??= SdlEventWatch.TryStart(Events, log);
        return _watch is not null;
    }

    /// <summary>Where the keyboard's and the mouse's states come from (MonoGame's; tests script them).</summary>
    internal Func<KeyboardState> ReadKeyboard { get; set; } = static () => Keyboard.GetState();
    internal Func<MouseState> ReadMouse { get; set; } = static () => Mouse.GetState();

    public void Poll(InputState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        state.ScreenWidth = View.CanvasWidth;
        state.ScreenHeight = View.CanvasHeight;
        PollKeys(state, ReadKeyboard());
        PollMouse(state, ReadMouse());
        PollTouchScreen(state);
        PollKeyboardFingers(state);
        TextInput.Drain(state);
        _wasActive = WindowActive;
    }

    public void Dispose()
    {
        _watch?.Dispose();
        _watch = null;
    }

    private void PollKeys(InputState state, in KeyboardState keyboard)
    {
        int events = Events.Keys.Drain(_keyEvents);
        if (WindowActive)
            for (int i = 0; i < events; i++) state.SetKey(_keyEvents[i].Code, _keyEvents[i].Down);
        var entries = KeyMap.Entries;
        Array.Clear(_held);
        if (WindowActive)
            foreach (var m in entries)
                if (keyboard.IsKeyDown(m.Key)) _held[m.Code] = true;
        foreach (var m in entries) state.SetKey(m.Code, _held[m.Code]);
    }

    private void PollKeyboardFingers(InputState state)
    {
        if (LaneMap?.Invoke() is { } map)
        {
            _keyboardFingers.Poll(state, map);
            _fingersInUse = true;
        }
        else if (_fingersInUse)
        {
            // The play field is gone: the next one starts with no finger down, keys held now land anew.
            _keyboardFingers = new KeyboardFingers(_keyboardFingers.Layout);
            _fingersInUse = false;
        }
    }

    private void PollMouse(InputState state, in MouseState mouse)
    {
        int presses = Events.TakeMousePresses();
        if (!WindowActive && !_mouseHeld) presses = 0; // the click that gives the window its focus is not a tap
        bool pressed = mouse.LeftButton == ButtonState.Pressed && (WindowActive || _mouseHeld);
        var position = View.WindowToTouch(mouse.X, mouse.Y);
        if (_mouse.Next(pressed, position, out var touch, presses)) state.AddTouch(touch);
        _mouseHeld = pressed;
        // The pointer's place (for hovering and the wheel) while it is over the window.
        bool over = mouse.X >= 0 && mouse.Y >= 0 && mouse.X < WindowSize.Width && mouse.Y < WindowSize.Height;
        state.MousePosition = over ? position : null;
        if (_lastWheel is { } last && mouse.ScrollWheelValue != last)
            state.ScrollWheel += (mouse.ScrollWheelValue - last) / WheelUnitsPerNotch;
        _lastWheel = mouse.ScrollWheelValue;
    }

    private void PollTouchScreen(InputState state)
    {
        if (!WindowActive)
        {
            if (_wasActive) Events.Fingers.CancelAll(state);
            return; // events wait in the queue until the window is back
        }
        var (width, height) = WindowSize;
        Events.Fingers.Poll(state, View, width, height);
    }
}
