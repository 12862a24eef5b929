using Microsoft.Xna.Framework.Input;

namespace Lumetrack.Desktop;

/// <summary>
/// Plays an <see cref="InputScript"/> as the keyboard, the mouse and the text input of the window:
/// each frame it moves the script to that frame and offers the keyboard and mouse states the
/// <see cref="MonoGameInputSource"/> reads in place of MonoGame's devices, and hands typed text to
/// the same queue the window's text input fills. Its key presses and releases go into the queue
/// SDL's key events fill (the real keyboard's events are then ignored), so a key pressed and let go
/// in one frame is a tap. So a scripted key, click or text reaches the game through exactly the path
/// a real one takes (key events, key map, mouse finger, letterbox, text queue).
/// </summary>
public sealed class ScriptedDevices
{
    private readonly IReadOnlyList<InputScriptEvent> _events;
    private readonly HashSet<Keys> _held = new();
    private int _next;
    private bool _keysChanged;
    private KeyboardState _keyboard;
    private int _mouseX = -1, _mouseY = -1;
    private bool _button;
    private bool _releaseNextFrame;
    private KeyEventQueue? _keyEvents;

    public ScriptedDevices(InputScript script)
    {
        ArgumentNullException.ThrowIfNull(script);
        _events = script.Events;
    }

    /// <summary>The keyboard as the script holds it this frame.</summary>
    public KeyboardState Keyboard => _keyboard;

    /// <summary>The mouse this frame: window pixels of the last tap, the left button down on a tap's frame.</summary>
    public MouseState Mouse => new(_mouseX, _mouseY, 0, _button ? ButtonState.Pressed : ButtonState.Released,
        ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released);

    /// <summary>True once every event has happened.</summary>
    public bool Finished => _next >= _events.Count && !_releaseNextFrame;

    /// <summary>Makes <paramref name="source"/> read its keyboard and mouse from this script.</summary>
    public void Attach(MonoGameInputSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        source.ReadKeyboard = () => _keyboard;
        source.ReadMouse = () => Mouse;
        source.Events.ReadsKeyboard = false;
        _keyEvents = source.Events.Keys;
    }

    /// <summary>
    /// Applies the events of <paramref name="frame"/> (and any earlier ones not yet applied), before
    /// that frame's input is read. Taps are placed through <paramref name="view"/>, the canvas in the window.
    /// </summary>
    public void BeginFrame(int frame, Letterbox view, TextInputQueue text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (_releaseNextFrame)
        {
            _button = false;
            _releaseNextFrame = false;
        }
        while (_next < _events.Count && _events[_next].Frame <= frame)
        {
            var e = _events[_next++];
            switch (e.Kind)
            {
                case InputScriptEventKind.KeyDown:
                    _keysChanged |= _held.Add(e.Key);
                    QueueKey(e.Key, true);
                    break;
                case InputScriptEventKind.KeyUp:
                    _keysChanged |= _held.Remove(e.Key);
                    QueueKey(e.Key, false);
                    break;
                case InputScriptEventKind.Text:
                    foreach (char c in e.Text) text.Add(c);
                    break;
                case InputScriptEventKind.Tap:
                    var (x, y) = CanvasToWindow(view, e.Canvas.X, e.Canvas.Y);
                    _mouseX = x;
                    _mouseY = y;
                    _button = true;
                    _releaseNextFrame = true;
                    break;
            }
        }
        if (_keysChanged)
        {
            var keys = new Keys[_held.Count];
            _held.CopyTo(keys);
            _keyboard = new KeyboardState(keys);
            _keysChanged = false;
        }
    }

    private void QueueKey(Keys key, bool down)
    {
        int code = KeyMap.ToGameCode(key);
        if (code != 0) _keyEvents?.Enqueue(new KeyEvent(code, down));
    }

    /// <summary>The window pixel that shows canvas point (<paramref name="x"/>, <paramref name="y"/>), origin top left.</summary>
    public static (int X, int Y) CanvasToWindow(Letterbox view, float x, float y)
    {
        if (view.IsEmpty) return (-1, -1);
        return ((int)MathF.Round(view.X + x * view.Width / view.CanvasWidth),
                (int)MathF.Round(view.Y + y * view.Height / view.CanvasHeight));
    }
}
