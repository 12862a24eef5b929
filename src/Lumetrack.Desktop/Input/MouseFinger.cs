using System.Numerics;
using Lumetrack.Engine;

namespace Lumetrack.Desktop;

/// <summary>
/// Turns a pointer's button and position, frame by frame, into one finger's touches: Began on the
/// press, Moved or Stationary while held, Ended on the frame of the release, nothing while up.
/// </summary>
public sealed class MouseFinger
{
    private bool _down;
    private Vector2 _last;

    public MouseFinger(int fingerId) => FingerId = fingerId;

    public int FingerId { get; }

    /// <summary>This frame's touch for a button <paramref name="pressed"/> at <paramref name="position"/>, if any.</summary>
    public bool Next(bool pressed, Vector2 position, out Touch touch)
    {
        if (pressed)
        {
            var delta = _down ? position - _last : Vector2.Zero;
            var phase = !_down ? TouchPhase.Began : delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            touch = new Touch(FingerId, position, delta, phase);
            _down = true;
            _last = position;
            return true;
        }
        if (_down)
        {
            // The release reports where the finger left, with the move of this last frame.
            touch = new Touch(FingerId, position, position - _last, TouchPhase.Ended);
            _down = false;
            _last = position;
            return true;
        }
        touch = default;
        return false;
    }

    /// <summary>Ends a held press without a release (the window lost the pointer).</summary>
    public bool Cancel(out Touch touch)
    {
        touch = new Touch(FingerId, _last, Vector2.Zero, TouchPhase.Canceled);
        bool wasDown = _down;
        _down = false;
        return wasDown;
    }
}
