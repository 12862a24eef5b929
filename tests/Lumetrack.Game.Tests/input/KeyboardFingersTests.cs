/*
 * Checks how KeyboardFingers turns keys into touches, so that the keyboard drives the same lane
 * input as real fingers. A lane key lands a finger, a chord key held with it lands several close
 * together, and a flick key moves a held finger or lands one to move. The Rig plays this out frame
 * by frame: keys go into an input state, the fingers add their touches to it, and the lane records
 * read them. The last case sends the touches through a whole scene instead.
 */
using Lumetrack.Engine;

namespace Lumetrack.Game.Tests.LaneInput;

public sealed class KeyboardFingersTests
{
    /// <summary>The keys of the default layout, with the lane input they drive, frame by frame.</summary>
    private sealed class Rig
    {
        public readonly KeyboardFingers Fingers = new();
        public readonly LaneMap Map = new(250, 1670, 160);
        public readonly LaneInputRecords Records = new();
        private readonly HashSet<int> _held = new();
        private readonly List<int> _taps = new();
        public InputState State { get; private set; } = new();

        public void Down(int key) => _held.Add(key);
        public void Up(int key) => _held.Remove(key);

        /// <summary>Presses and lets go of <paramref name="key"/> within the next frame.</summary>
        public void Tap(int key) => _taps.Add(key);

        /// <summary>One frame: the held keys go into a fresh input state, the fingers poll, the records read it.</summary>
        public IReadOnlyList<Touch> Frame()
        {
            // A fresh state carries nothing over from the frame before, so telling a landing from
            // a hold rests on what Fingers and Records remember.
            var state = new InputState();
            foreach (var key in _held) state.SetKey(key, true);
            foreach (var key in _taps)
            {
                // Down and up go into the same state, so the key is already up when the fingers
                // poll; they must notice that it was pressed during the frame.
                state.SetKey(key, true);
                state.SetKey(key, false);
            }
            _taps.Clear();
            // Poll adds the fingers' touches to the state, so it has to run before Feed reads them
            // into the records.
            Fingers.Poll(state, Map);
            LaneInputKit.Feed(Records, state, Map);
            State = state;
            return state.Touches;
        }
    }

    public static TheoryData<int> Lanes()
    {
        var data = new TheoryData<int>();
        for (int lane = 0; lane < 16; lane++) data.Add(lane);
        return data;
    }

    [Theory]
    [MemberData(nameof(Lanes))]
    public void Every_lane_of_the_rail_is_reached_by_a_key_of_the_default_layout(int lane)
    {
        // A one-lane tap at this lane: some lane key, pressed alone, must trigger it.
        var reached = new List<string>();
        foreach (var key in KeyboardLayout.CreateDefault().Lanes)
        {
            // A new rig for each key keeps the finger of the key before from answering for this
            // one.
            var rig = new Rig();
            rig.Down(key.KeyCode);
            rig.Frame();
            if (rig.Records.GetTrigger(lane, lane + 1, 0)) reached.Add(KeyCodes.Name(key.KeyCode));
        }
        Assert.NotEmpty(reached);
        Assert.InRange(reached.Count, 1, 2);
    }

    [Fact]
    public void A_lane_key_lands_holds_and_lifts_one_finger_from_number_10()
    {
        var rig = new Rig();
        rig.Down('d');
        var began = Assert.Single(rig.Frame());
        Assert.Equal(KeyboardFingers.FirstFingerId, began.FingerId);
        Assert.Equal(TouchPhase.Began, began.Phase);
        Assert.Equal(5f, rig.Map.Evaluate(began.Position.X), 1e-3f);
        Assert.Equal(rig.Map.HeightPoint, began.Position.Y);

        Assert.Equal(TouchPhase.Stationary, Assert.Single(rig.Frame()).Phase);
        // A span of no width still finds the finger standing on it: 'd' lands at lane 5.
        Assert.True(rig.Records.GetPressed(5, 5));
        Assert.False(rig.Records.GetTrigger(5, 5, 0));

        rig.Up('d');
        var ended = Assert.Single(rig.Frame());
        Assert.Equal(TouchPhase.Ended, ended.Phase);
        Assert.True(rig.Records.GetRelease(4, 6));
        Assert.Empty(rig.Frame());
        Assert.Equal(0, rig.Fingers.LiveFingers);
    }

    [Fact]
    public void A_lane_key_pressed_and_let_go_within_one_frame_lands_a_finger_that_lifts_in_the_next()
    {
        var rig = new Rig();
        rig.Tap('d');
        // A touch reports one phase per frame, so the lift is held over to the next frame although
        // the key is already up.
        var began = Assert.Single(rig.Frame());
        Assert.Equal(TouchPhase.Began, began.Phase);
        Assert.True(rig.Records.GetTrigger(5, 5, 0)); // a tap note at the line is hit in this frame
        Assert.Equal(TouchPhase.Ended, Assert.Single(rig.Frame()).Phase);
        Assert.True(rig.Records.GetRelease(4, 6));
        Assert.Empty(rig.Frame());
        Assert.Equal(0, rig.Fingers.LiveFingers);
    }

    [Fact]
    public void A_flick_key_pressed_and_let_go_within_one_frame_still_flicks_the_held_finger()
    {
        var rig = new Rig();
        rig.Down('f');
        rig.Frame();
        rig.Tap('h');
        Assert.Equal(TouchPhase.Moved, Assert.Single(rig.Frame()).Phase);
        Assert.True(rig.Records.GetFlickRight(6, 8));
    }

    [Fact]
    public void A_chord_key_tapped_with_a_lane_key_in_one_frame_lands_the_chord()
    {
        var rig = new Rig();
        rig.Tap(KeyCodes.Space);
        rig.Tap('a');
        Assert.Equal(2, rig.Frame().Count);
        Assert.Equal(2, rig.Records.GetPressedNumber(0, 1));
    }

    [Fact]
    public void A_finger_number_is_free_again_only_after_its_lifting_frame()
    {
        var rig = new Rig();
        rig.Down('a');
        rig.Frame();
        rig.Up('a');
        rig.Down('s');
        var touches = rig.Frame(); // 'a' lifts while 's' lands: they must not share a number
        Assert.Equal(2, touches.Count);
        Assert.NotEqual(touches[0].FingerId, touches[1].FingerId);
        rig.Down('d');
        var next = rig.Frame();
        // 'a' had number 10, and 's' took another while 'a' was lifting. One frame later 10 is
        // free and goes to 'd'.
        Assert.Contains(next, t => t.Phase == TouchPhase.Began && t.FingerId == KeyboardFingers.FirstFingerId);
    }

    /// <summary>Each row: a flick key of the default layout and the direction its flick must read as.</summary>
    [Theory]
    [InlineData('g', FlickDirection.Left)]
    [InlineData('h', FlickDirection.Right)]
    [InlineData('t', FlickDirection.Up)]
    [InlineData('y', FlickDirection.Up)]
    [InlineData('b', FlickDirection.Down)]
    [InlineData('n', FlickDirection.Down)]
    [InlineData(KeyCodes.LeftArrow, FlickDirection.Left)]
    [InlineData(KeyCodes.RightArrow, FlickDirection.Right)]
    [InlineData(KeyCodes.UpArrow, FlickDirection.Up)]
    [InlineData(KeyCodes.DownArrow, FlickDirection.Down)]
    public void A_flick_key_flicks_the_held_finger_its_way(int key, FlickDirection direction)
    {
        var rig = new Rig();
        rig.Down('f'); // a finger at lane 7
        rig.Frame();
        rig.Frame();
        rig.Down(key);
        var moved = Assert.Single(rig.Frame());
        Assert.Equal(TouchPhase.Moved, moved.Phase);
        // The first moved frame is looked for in 6 to 8, the later ones in the wider 5 to 9,
        // because a sideways flick carries the finger further from lane 7.
        AssertFlick(rig.Records, 6, 8, direction);

        // Starts at 1, as the frame above was the first of the FlickFrames moved frames.
        for (int i = 1; i < KeyboardFingers.FlickFrames; i++)
        {
            Assert.Equal(TouchPhase.Moved, Assert.Single(rig.Frame()).Phase);
            AssertFlick(rig.Records, 5, 9, direction);
        }
        // The flick is over; the finger stays where it went while the keys are held.
        Assert.Equal(TouchPhase.Stationary, Assert.Single(rig.Frame()).Phase);
        Assert.False(rig.Records.GetFlickLeft(-20, 40) || rig.Records.GetFlickRight(-20, 40)
            || rig.Records.GetFlickUp(-20, 40) || rig.Records.GetFlickDown(-20, 40));
    }

    [Theory]
    [InlineData('g', FlickDirection.Left)]
    [InlineData('h', FlickDirection.Right)]
    [InlineData('t', FlickDirection.Up)]
    [InlineData('b', FlickDirection.Down)]
    public void A_flick_key_alone_flicks_a_finger_at_the_last_lane(int key, FlickDirection direction)
    {
        var rig = new Rig();
        rig.Down('k'); // lane 11
        rig.Frame();
        // The finger lifts and one more frame passes, so none is left when the flick key goes
        // down; the remembered lane 11 has to place the new one.
        rig.Up('k');
        rig.Frame();
        rig.Frame();
        rig.Down(key);
        var began = Assert.Single(rig.Frame());
        Assert.Equal(TouchPhase.Began, began.Phase);
        Assert.Equal(11f, rig.Map.Evaluate(began.Position.X), 1e-3f);
        // The landing takes a frame of its own, so FlickFrames moved frames follow it and then the
        // lift: FlickFrames + 2 frames in total.
        for (int i = 0; i < KeyboardFingers.FlickFrames; i++)
        {
            Assert.Equal(TouchPhase.Moved, Assert.Single(rig.Frame()).Phase);
            AssertFlick(rig.Records, 9.5f, 12.5f, direction);
        }
        Assert.Equal(TouchPhase.Ended, Assert.Single(rig.Frame()).Phase);
        Assert.Empty(rig.Frame()); // holding the flick key does not flick again
    }

    private static void AssertFlick(LaneInputRecords r, float left, float right, FlickDirection direction)
    {
        // The four directions are compared together, so a flick that also reads as a second
        // direction fails.
        Assert.Equal(direction == FlickDirection.Left, r.GetFlickLeft(left, right));
        Assert.Equal(direction == FlickDirection.Right, r.GetFlickRight(left, right));
        Assert.Equal(direction == FlickDirection.Up, r.GetFlickUp(left, right));
        Assert.Equal(direction == FlickDirection.Down, r.GetFlickDown(left, right));
        // Sideways flicks move far enough for a plain flick; up and down ones do not move sideways.
        Assert.Equal(direction is FlickDirection.Left or FlickDirection.Right, r.GetFlick(left, right));
    }

    /// <summary>Each row: the chord key held, the lane key pressed, the one-lane note it must hit, and the fingers landed.</summary>
    [Theory]
    [InlineData(KeyCodes.Space, 'a', 0, 2)]
    [InlineData(KeyCodes.Space, 'f', 7, 2)]
    [InlineData(KeyCodes.LeftAlt, 's', 2, 3)]
    [InlineData(KeyCodes.LeftAlt, ';', 15, 3)]
    [InlineData(KeyCodes.RightAlt, 'j', 8, 4)]
    [InlineData(KeyCodes.RightAlt, 'l', 13, 4)]
    public void A_chord_lands_two_three_or_four_fingers_in_one_span(int chord, int key, int pos, int fingers)
    {
        var rig = new Rig();
        rig.Down(chord);
        // The chord key goes down a frame early. If it landed a finger by itself, that finger
        // would now be resting or add to the count, and the checks below would fail.
        rig.Frame();
        rig.Down(key);
        var touches = rig.Frame();
        Assert.Equal(fingers, touches.Count);
        Assert.All(touches, t => Assert.Equal(TouchPhase.Began, t.Phase));
        Assert.Equal(fingers, touches.Select(t => t.FingerId).Distinct().Count());
        // A multi-finger tap of width 1 at pos: triggered, with every finger of the chord in its span.
        Assert.True(rig.Records.GetTrigger(pos, pos + 1, 0));
        // The fingers of a chord stand close enough to fit one lane: right Alt with 'j' puts four
        // between 8 and 9.
        Assert.Equal(fingers, rig.Records.GetPressedNumber(pos, pos + 1));

        rig.Up(key);
        // The chord key is still down; letting go of the lane key alone lifts the whole chord in
        // one frame.
        Assert.All(rig.Frame(), t => Assert.Equal(TouchPhase.Ended, t.Phase));
        Assert.Equal(fingers, rig.State.TouchCount);
    }

    [Fact]
    public void Two_lane_keys_together_make_two_fingers_and_the_pool_stops_at_ten()
    {
        var rig = new Rig();
        rig.Down('a');
        rig.Down(';');
        Assert.Equal(2, rig.Frame().Count);
        Assert.True(rig.Records.GetPressed(0, 1));
        Assert.True(rig.Records.GetPressed(15, 16));
        Assert.False(rig.Records.GetPressed(6, 8));

        var crowd = new Rig();
        // Three lane keys with a four-finger chord ask for 12 fingers. The pool has 10, numbered
        // from FirstFingerId up to the last slot of the lane input, so two get none.
        crowd.Down(KeyCodes.RightAlt);
        crowd.Down('a');
        crowd.Down('s');
        crowd.Down('d');
        var touches = crowd.Frame();
        Assert.Equal(KeyboardFingers.FingerCount, touches.Count);
        Assert.All(touches, t => Assert.InRange(t.FingerId, KeyboardFingers.FirstFingerId, InputManager.TOUCH_MAX - 1));
    }

    [Fact]
    public void Keyboard_fingers_drive_the_lane_input_of_a_running_scene()
    {
        var kit = new LaneInputKit();
        var fingers = new KeyboardFingers();
        var keys = new InputState();
        keys.SetKey('j', true);
        // Polled with the scene's own mapping, since positions made with another map would be read
        // back as other lanes.
        fingers.Poll(keys, kit.Input.curve);
        kit.FrameWith(keys);
        Assert.True(kit.Input.GetTrigger(8, 9, 0));
        // The finger counts for the span 8 to 9 and yet lights beam 9, so the right end of a span
        // takes in a finger that the beams give to the next lane.
        Assert.Equal(1f, kit.Input.BeamsAlpha[9]);

        // Unlike the rig's, this state is kept: BeginFrame drops the old touches while 'j' stays
        // down, so 'h' finds a held finger to flick.
        keys.BeginFrame();
        keys.SetKey('h', true);
        fingers.Poll(keys, kit.Input.curve);
        kit.FrameWith(keys);
        Assert.True(kit.Input.GetFlickRight(8, 9));
        Assert.True(kit.Input.GetFlick(8, 9));
    }
}
