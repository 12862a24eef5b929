using System.Numerics;
using Lumetrack.Engine;

namespace Lumetrack.Desktop;

/// <summary>
/// A touch screen's fingers, from SDL's finger events to the frame's touches. Each finger gets a
/// stable finger number from <see cref="FirstFingerId"/> to <see cref="FirstFingerId"/> +
/// <see cref="SlotCount"/> − 1 for as long as it touches: the first free number when it lands, given
/// back in the frame after its Ended touch. Fingers beyond <see cref="SlotCount"/> are ignored.
/// A finger reports Began in the frame it landed, Moved or Stationary while it stays, and Ended in the
/// frame it lifted; a finger that lands and lifts between two frames still reports a Began frame and
/// then an Ended frame, so no tap is lost. Positions are canvas pixels with the origin at the bottom
/// left, through the letterbox. Events may be added from any thread; <see cref="Poll"/> runs on the
/// frame's thread. Nothing allocates per frame.
/// </summary>
public sealed class TouchScreenFingers
{
    public const int FirstFingerId = 1;
    public const int SlotCount = 9;

    private readonly FingerEventQueue _queue = new();
    private readonly SdlTouchFingerEvent[] _drained = new SdlTouchFingerEvent[FingerEventQueue.DefaultCapacity];
    private readonly Slot[] _slots = new Slot[SlotCount];

    /// <summary>Fingers holding a number now (including those lifting this frame).</summary>
    public int LiveFingers
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _slots.Length; i++)
                if (_slots[i].State != SlotState.Free) n++;
            return n;
        }
    }

    /// <summary>Takes one SDL finger event for the next poll; other event types are ignored. Any thread.</summary>
    public void Enqueue(in SdlTouchFingerEvent e)
    {
        if (!SdlTouchFingerEvent.IsFingerType(e.Type) || e.TouchId == SdlTouchFingerEvent.MouseTouchId) return;
        _queue.Enqueue(e);
    }

    /// <summary>
    /// Applies the events since the last poll and adds this frame's touches to <paramref name="state"/>.
    /// SDL's normalised positions are scaled by the window's size in pixels
    /// (<paramref name="windowWidth"/>×<paramref name="windowHeight"/>, the size <paramref name="view"/>
    /// was fitted to) and mapped into the canvas.
    /// </summary>
    public void Poll(InputState state, in Letterbox view, int windowWidth, int windowHeight)
    {
        ArgumentNullException.ThrowIfNull(state);
        for (int i = 0; i < _slots.Length; i++)
            if (_slots[i].State == SlotState.Ended) _slots[i] = default;

        // The buffer is as large as the queue, so one drain takes every waiting event.
        int n = _queue.Drain(_drained);
        for (int i = 0; i < n; i++) Apply(_drained[i]);

        for (int i = 0; i < _slots.Length; i++)
        {
            ref var s = ref _slots[i];
            if (s.State == SlotState.Free) continue;
            var position = view.WindowToTouch(s.X * windowWidth, s.Y * windowHeight);
            TouchPhase phase;
            if (s.BeganPending)
            {
                phase = TouchPhase.Began;
                s.BeganPending = false;
                s.LastPosition = position;
            }
            else if (s.Lifted)
            {
                phase = TouchPhase.Ended;
                s.State = SlotState.Ended;
            }
            else
            {
                phase = position == s.LastPosition ? TouchPhase.Stationary : TouchPhase.Moved;
            }
            var delta = position - s.LastPosition;
            s.LastPosition = position;
            state.AddTouch(new Touch(FirstFingerId + i, position, delta, phase));
        }
    }

    /// <summary>
    /// Ends every finger at once with a Canceled touch (the window lost its focus); their numbers are
    /// free from the next poll, and their later moves and lifts are ignored. Events not read yet stay
    /// for the next poll (a finger landing on the window as it takes the focus again is kept).
    /// </summary>
    public void CancelAll(InputState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        for (int i = 0; i < _slots.Length; i++)
        {
            ref var s = ref _slots[i];
            if (s.State != SlotState.Down) continue;
            // A finger whose Began has not gone out yet never reached the game: it simply vanishes.
            if (!s.BeganPending) state.AddTouch(new Touch(FirstFingerId + i, s.LastPosition, Vector2.Zero, TouchPhase.Canceled));
            s.State = SlotState.Ended;
        }
    }

    private void Apply(in SdlTouchFingerEvent e)
    {
        int slot = FindTouching(e.TouchId, e.FingerId);
        switch (e.Type)
        {
            case SdlTouchFingerEvent.FingerDown:
                // A second landing of a finger still down means its lift was lost: it goes on as a move.
                if (slot < 0) slot = FindFree();
                if (slot < 0) return; // every number in use: this finger is ignored
                ref var s = ref _slots[slot];
                if (s.State == SlotState.Free)
                    s = new Slot { State = SlotState.Down, BeganPending = true, TouchId = e.TouchId, FingerId = e.FingerId };
                s.X = e.X;
                s.Y = e.Y;
                break;
            case SdlTouchFingerEvent.FingerMotion:
                if (slot < 0) return;
                _slots[slot].X = e.X;
                _slots[slot].Y = e.Y;
                break;
            case SdlTouchFingerEvent.FingerUp:
                if (slot < 0) return;
                _slots[slot].X = e.X;
                _slots[slot].Y = e.Y;
                _slots[slot].Lifted = true;
                break;
        }
    }

    /// <summary>The slot of a finger that is down and not lifted, or −1.</summary>
    private int FindTouching(long touchId, long fingerId)
    {
        for (int i = 0; i < _slots.Length; i++)
        {
            ref var s = ref _slots[i];
            if (s.State == SlotState.Down && !s.Lifted && s.TouchId == touchId && s.FingerId == fingerId) return i;
        }
        return -1;
    }

    private int FindFree()
    {
        for (int i = 0; i < _slots.Length; i++)
            if (_slots[i].State == SlotState.Free) return i;
        return -1;
    }

    private enum SlotState : byte
    {
        Free,
        Down,

        /// <summary>Its Ended touch went out this frame; the number is free from the next poll.</summary>
        Ended,
    }

    private struct Slot
    {
        public SlotState State;
        public bool BeganPending;
        public bool Lifted;
        public long TouchId;
        public long FingerId;

        /// <summary>Latest position, normalised to the window (origin top left).</summary>
        public float X, Y;

        public Vector2 LastPosition;
    }
}
