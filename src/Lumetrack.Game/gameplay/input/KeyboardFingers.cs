using System.Numerics;
using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>
/// Keyboard "virtual fingers": turns the key presses and releases of a <see cref="KeyboardLayout"/>
/// into touches, as a touch screen would report them. A lane key going down lands a finger (phase
/// Began) at its lane position on the judgement line, holds it (Stationary) while the key is held and
/// lifts it (Ended) when the key is let go. A key pressed and let go within one frame (down and up in
/// the same frame's input) still lands its finger in that frame and lifts it in the next, as a
/// touch screen's quick tap does. A flick key moves the held lane fingers for
/// <see cref="FlickFrames"/> frames (Moved), or, with no lane key held, lands a finger at the last
/// lane used, moves it and lifts it. Chord keys held while a lane key goes down land several
/// fingers side by side. Fingers use the numbers <see cref="FirstFingerId"/> …
/// <see cref="FirstFingerId"/> + <see cref="FingerCount"/> − 1, clear of the mouse (0) and of a touch
/// screen's first fingers (1 … 9), and inside the lane input's slots; a finger number is given back
/// one frame after its touch ended. Lane positions become screen points through the lane map's
/// inverse. Nothing allocates per frame.
/// </summary>
public sealed class KeyboardFingers
{
    public const int FirstFingerId = 10;
    public const int FingerCount = InputManager.TOUCH_MAX - FirstFingerId;

    /// <summary>Frames a flick moves its finger.</summary>
    public const int FlickFrames = 3;

    /// <summary>Lanes a left or right flick moves per frame (more than a plain flick's 0.1).</summary>
    public const float FlickStepLanes = 0.5f;

    /// <summary>Part of the screen height an up or down flick moves per frame.</summary>
    public const float FlickStepScreenHeights = 1f / 40f;

    /// <summary>Lanes between the fingers of a chord.</summary>
    public const float ChordSpacing = 0.25f;

    private const int LoneFinger = -1;

    private readonly Finger[] _fingers = new Finger[FingerCount];
    private readonly bool[] _laneHeld;
    private readonly bool[] _flickHeld;

    public KeyboardFingers(KeyboardLayout? layout = null)
    {
        Layout = layout ?? KeyboardLayout.CreateDefault();
        _laneHeld = new bool[Layout.Lanes.Count];
        _flickHeld = new bool[Layout.Flicks.Count];
    }

    public KeyboardLayout Layout { get; }

    /// <summary>Lane position of the last lane key pressed; a flick with no lane key held happens here.</summary>
    public float LastLane { get; private set; } = LaneMap.RailLanes / 2f;

    /// <summary>How many virtual fingers are on the screen (including those lifting this frame).</summary>
    public int LiveFingers
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _fingers.Length; i++)
                if (_fingers[i].Live) n++;
            return n;
        }
    }

    /// <summary>
    /// Reads the layout's keys from <paramref name="state"/> (held, and pressed or let go this frame,
    /// as the host fed them from the key events in order) and adds this frame's virtual touches to
    /// it, placed through <paramref name="map"/>.
    /// </summary>
    public void Poll(InputState state, LaneMap map)
    {
        ArgumentNullException.ThrowIfNull(state);
        ArgumentNullException.ThrowIfNull(map);
        float flickStepY = state.ScreenHeight * FlickStepScreenHeights;

        for (int i = 0; i < _fingers.Length; i++)
        {
            ref var f = ref _fingers[i];
            if (f.Ending) f = default;
            f.JustBegan = false;
        }

        ReadLaneKeys(state, map);
        ReadFlickKeys(state, map);

        for (int i = 0; i < _fingers.Length; i++)
        {
            ref var f = ref _fingers[i];
            if (!f.Live || f.JustBegan) continue;
            if (f.Releasing)
            {
                Emit(state, map, i, TouchPhase.Ended);
                continue;
            }
            if (f.FlickLeft > 0)
            {
                f.FlickLeft--;
                switch (f.Flick)
                {
                    case FlickDirection.Left: f.Lane -= FlickStepLanes; break;
                    case FlickDirection.Right: f.Lane += FlickStepLanes; break;
                    case FlickDirection.Up: f.YOffset += flickStepY; break;
                    default: f.YOffset -= flickStepY; break;
                }
                Emit(state, map, i, TouchPhase.Moved);
                if (f.FlickLeft == 0 && f.Owner == LoneFinger) f.Releasing = true;
                continue;
            }
            Emit(state, map, i, TouchPhase.Stationary);
        }
    }

    private void ReadLaneKeys(InputState state, LaneMap map)
    {
        var lanes = Layout.Lanes;
        for (int k = 0; k < lanes.Count; k++)
        {
            int key = lanes[k].KeyCode;
            bool held = state.IsKeyHeld(key);
            bool was = _laneHeld[k];
            _laneHeld[k] = held;
            if (was && (!held || state.IsKeyUp(key)))
            {
                for (int i = 0; i < _fingers.Length; i++)
                    if (_fingers[i].Live && _fingers[i].Owner == k) _fingers[i].Releasing = true;
            }
            if (!Pressed(state, key, was)) continue;
            LastLane = lanes[k].Lane;
            int count = ChordFingers(state);
            for (int c = 0; c < count; c++)
            {
                int finger = Land(state, map, k, lanes[k].Lane + (c - (count - 1) / 2f) * ChordSpacing);
                // Already let go again in this frame: the finger lifts in the next one.
                if (finger >= 0 && !held) _fingers[finger].Releasing = true;
            }
        }
    }

    /// <summary>
    /// True when <paramref name="key"/> was pressed in this frame: a press reported for it (after a
    /// release when it was held before), or held now without having been.
    /// </summary>
    private static bool Pressed(InputState state, int key, bool was) =>
        state.IsKeyDown(key) ? !was || state.IsKeyUp(key) : !was && state.IsKeyHeld(key);

    private void ReadFlickKeys(InputState state, LaneMap map)
    {
        var flicks = Layout.Flicks;
        for (int k = 0; k < flicks.Count; k++)
        {
            int key = flicks[k].KeyCode;
            bool pressed = Pressed(state, key, _flickHeld[k]);
            _flickHeld[k] = state.IsKeyHeld(key);
            if (!pressed) continue;

            bool any = false;
            for (int i = 0; i < _fingers.Length; i++)
            {
                ref var f = ref _fingers[i];
                if (!f.Live || f.Releasing || f.Owner == LoneFinger) continue;
                f.Flick = flicks[k].Direction;
                f.FlickLeft = FlickFrames;
                any = true;
            }
            if (any) continue;
            int lone = Land(state, map, LoneFinger, LastLane);
            if (lone < 0) continue;
            _fingers[lone].Flick = flicks[k].Direction;
            _fingers[lone].FlickLeft = FlickFrames;
        }
    }

    /// <summary>Fingers a lane key lands now: the largest count of the chord keys held, at least 1.</summary>
    private int ChordFingers(InputState state)
    {
        int count = 1;
        var chords = Layout.Chords;
        for (int k = 0; k < chords.Count; k++)
            if (state.IsKeyHeld(chords[k].KeyCode) || state.IsKeyDown(chords[k].KeyCode))
                count = Math.Max(count, chords[k].Fingers);
        return Math.Min(count, FingerCount);
    }

    /// <summary>Puts a new finger down (Began) when a finger number is free.</summary>
    /// <returns>The finger's index, or −1 when all are in use.</returns>
    private int Land(InputState state, LaneMap map, int owner, float lane)
    {
        for (int i = 0; i < _fingers.Length; i++)
        {
            if (_fingers[i].Live) continue;
            _fingers[i] = new Finger { Live = true, JustBegan = true, Owner = owner, Lane = lane };
            Emit(state, map, i, TouchPhase.Began);
            return i;
        }
        return -1;
    }

    private void Emit(InputState state, LaneMap map, int index, TouchPhase phase)
    {
        ref var f = ref _fingers[index];
        var position = new Vector2(map.LaneToScreenX(f.Lane), map.HeightPoint + f.YOffset);
        var delta = phase == TouchPhase.Began ? Vector2.Zero : position - f.LastPosition;
        if (phase == TouchPhase.Stationary && delta != Vector2.Zero) phase = TouchPhase.Moved;
        f.LastPosition = position;
        if (phase == TouchPhase.Ended) f.Ending = true;
        state.AddTouch(new Touch(FirstFingerId + index, position, delta, phase));
    }

    private struct Finger
    {
        public bool Live;
        public bool JustBegan;
        public bool Releasing;

        /// <summary>Its Ended touch went out this frame; the number is free from the next frame.</summary>
        public bool Ending;

        /// <summary>Index of the lane key holding it, or <see cref="LoneFinger"/> for a flick without a lane key.</summary>
        public int Owner;

        public float Lane;
        public float YOffset;
        public FlickDirection Flick;
        public int FlickLeft;
        public Vector2 LastPosition;
    }
}
