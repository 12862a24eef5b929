using System.Numerics;
using Lumetrack.Engine;

namespace Lumetrack.Desktop;

/// <summary>
/// Turns a pointer's button and position, frame by frame, into one finger's touches: Began on the
/// press, Moved (with the move in <see cref="Touch.DeltaPosition"/>, so a drag is a flick) or
/// Stationary while held, Ended on the frame of the release, nothing while up. A press that was
/// released again before the frame read the button still lands (Began) and lifts in the next frame
/// (Ended), so a quick click is never lost.
/// </summary>
public sealed class MouseFinger
{
    private bool _down;
    private bool _endPending;
    private bool _beginPending;
    private Vector2 _last;

    public MouseFinger(int fingerId) => FingerId = fingerId;

    public int FingerId { get; }

    /// <summary>This frame's touch for a button <paramref name="pressed"/> at <paramref name="position"/>, if any.</summary>
    /// <param name="pressesSinceLast">Button presses seen since the last frame (0 when unknown); a press
    /// that is not held any more, or a new press during a hold, is a tap of its own.</param>
    public bool Next(bool pressed, Vector2 position, out Touch touch, int pressesSinceLast = 0)
    {
        if (!_down)
        {
            if (pressed || pressesSinceLast > 0 || _beginPending)
            {
                touch = new Touch(FingerId, position, Vector2.Zero, TouchPhase.Began);
                _down = true;
                _beginPending = false;
                _endPending = !pressed;
                _last = position;
                return true;
            }
            touch = default;
            return false;
        }
        if (pressed && !_endPending && pressesSinceLast == 0)
        {
            var delta = position - _last;
            var phase = delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            touch = new Touch(FingerId, position, delta, phase);
            _last = position;
            return true;
        }
        // The release reports where the finger left, with the move of this last frame. A button held
        // again now (released and pressed between two frames) lands anew in the next frame.
        touch = new Touch(FingerId, position, position - _last, TouchPhase.Ended);
        _beginPending = pressed && (_endPending || pressesSinceLast > 0);
        _down = false;
        _endPending = false;
        _last = position;
        return true;
    }

    /// <summary>Ends a held press without a release (the window lost the pointer).</summary>
    public bool Cancel(out Touch touch)
    {
        touch = new Touch(FingerId, _last, Vector2.Zero, TouchPhase.Canceled);
        bool wasDown = _down;
        _down = false;
        _endPending = false;
        _beginPending = false;
        return wasDown;
    }
}
