using System.Numerics;

namespace Lumetrack.Engine;

/// <summary>
/// Scripted input for headless runs. Held keys stay held until released; touches and axis values
/// given here reach the next polled frame only (touches, typed text, the wheel) or stay until changed
/// (axes, the mouse position).
/// </summary>
public sealed class HeadlessInput : IInputSource
{
    private readonly HashSet<int> _held = new();
    private readonly List<int> _released = new();
    private readonly List<Touch> _nextTouches = new();
    private readonly Dictionary<string, float> _axes = new(StringComparer.Ordinal);
    private readonly System.Text.StringBuilder _typed = new();
    private float _wheel;
    private Vector2? _mouse;

    /// <summary>Holds <paramref name="keyCode"/> from the next frame on.</summary>
    public void Press(int keyCode)
    {
        _held.Add(keyCode);
        _released.Remove(keyCode);
    }

    /// <summary>Lets go of <paramref name="keyCode"/> at the next frame.</summary>
    public void Release(int keyCode)
    {
        if (_held.Remove(keyCode)) _released.Add(keyCode);
    }

    /// <summary>Adds a touch to the next frame.</summary>
    public void Touch(in Touch touch) => _nextTouches.Add(touch);

    /// <summary>Adds a touch of finger <paramref name="fingerId"/> at a screen position to the next frame.</summary>
    public void Touch(int fingerId, float x, float y, TouchPhase phase) =>
        _nextTouches.Add(new Touch(fingerId, new Vector2(x, y), Vector2.Zero, phase));

    public void SetAxis(string name, float value) => _axes[name] = value;

    /// <summary>Types <paramref name="text"/> as the OS text input would commit it, in the next frame.</summary>
    public void TypeText(string text) => _typed.Append(text);

    /// <summary>Turns the mouse wheel by <paramref name="notches"/> (positive = up) in the next frame.</summary>
    public void Scroll(float notches) => _wheel += notches;

    /// <summary>Puts the mouse pointer at a screen position (origin bottom left) from the next frame on.</summary>
    public void MoveMouse(float x, float y) => _mouse = new Vector2(x, y);

    public void Poll(InputState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        foreach (var key in _released) state.SetKey(key, false);
        _released.Clear();
        foreach (var key in _held) state.SetKey(key, true);
        foreach (var touch in _nextTouches) state.AddTouch(touch);
        _nextTouches.Clear();
        foreach (var (name, value) in _axes) state.SetAxis(name, value);
        if (_typed.Length > 0) state.TextInput += _typed.ToString();
        _typed.Clear();
        state.ScrollWheel += _wheel;
        _wheel = 0f;
        if (_mouse is not null) state.MousePosition = _mouse;
    }
}
