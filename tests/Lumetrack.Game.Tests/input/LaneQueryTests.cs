using Lumetrack.Engine;

namespace Lumetrack.Game.Tests.LaneInput;

public sealed class LaneQueryTests
{
    /// <summary>Records with one finger in slot 2 that touched last frame at <paramref name="before"/> and now is at x, lifting.</summary>
    private static LaneInputRecords Lifting(float x, float before = -5f)
    {
        var r = new LaneInputRecords();
        r.Read(2, before, 100, TouchPhase.Began);
        r.NextFrame();
        r.Read(2, x, 100, TouchPhase.Ended);
        return r;
    }

    /// <summary>A note at pos 4, width 2 asks about 4 … 6, widened to the open span 3 … 7.</summary>
    [Theory]
    [InlineData(3.0f, false)]
    [InlineData(3.01f, true)]
    [InlineData(4.0f, true)]
    [InlineData(5.5f, true)]
    [InlineData(6.99f, true)]
    [InlineData(7.0f, false)]
    [InlineData(-1f, false)]
    [InlineData(12f, false)]
    public void Every_query_counts_a_finger_strictly_inside_the_widened_span(float x, bool inside)
    {
        var r = Lifting(x);
        Assert.Equal(inside, r.GetPressed(4, 6));
        Assert.Equal(inside ? 1 : 0, r.GetPressedNumber(4, 6));
        Assert.Equal(inside, r.GetRelease(4, 6));
        Assert.Equal(inside, r.GetFlick(4, 6)); // it came from lane −5: a long move

        var landing = new LaneInputRecords();
        landing.Read(0, x, 100, TouchPhase.Began);
        Assert.Equal(inside, landing.GetTrigger(4, 6, 0));
    }

    /// <summary>Each row: a finger's lane and screen y last frame and now, and the five flick answers.</summary>
    [Theory]
    // A move right by 0.05 lane is a right flick but not a plain flick, which needs more than 0.1.
    [InlineData(5.0f, 100f, 5.05f, 100f, false, false, true, false, false)]
    [InlineData(5.0f, 100f, 5.2f, 100f, true, false, true, false, false)]
    [InlineData(5.0f, 100f, 4.95f, 100f, false, true, false, false, false)]
    [InlineData(5.0f, 100f, 4.5f, 100f, true, true, false, false, false)]
    // Up and down are screen directions (origin at the bottom): y grows going up.
    [InlineData(5.0f, 100f, 5.0f, 130f, false, false, false, true, false)]
    [InlineData(5.0f, 100f, 5.0f, 70f, false, false, false, false, true)]
    [InlineData(5.0f, 100f, 5.5f, 130f, true, false, true, true, false)]
    [InlineData(5.0f, 100f, 5.0f, 100f, false, false, false, false, false)]
    // It is the finger's current position that must be in the span.
    [InlineData(9.0f, 100f, 6.5f, 100f, true, true, false, false, false)]
    [InlineData(4.0f, 100f, 7.5f, 100f, false, false, false, false, false)]
    public void Flicks_compare_this_frame_with_the_last(float x0, float y0, float x1, float y1,
        bool flick, bool left, bool right, bool up, bool down)
    {
        var r = new LaneInputRecords();
        r.Read(7, x0, y0, TouchPhase.Began);
        r.NextFrame();
        r.Read(7, x1, y1, TouchPhase.Moved);
        Assert.Equal(flick, r.GetFlick(4, 6));
        Assert.Equal(left, r.GetFlickLeft(4, 6));
        Assert.Equal(right, r.GetFlickRight(4, 6));
        Assert.Equal(up, r.GetFlickUp(4, 6));
        Assert.Equal(down, r.GetFlickDown(4, 6));
    }

    [Fact]
    public void A_finger_that_just_landed_is_no_flick_whatever_the_slot_held_before_it_was_emptied()
    {
        var r = new LaneInputRecords();
        r.Read(1, 5, 100, TouchPhase.Began);
        Assert.False(r.GetFlick(4, 6));
        Assert.False(r.GetFlickRight(4, 6));
        Assert.False(r.GetFlickLeft(4, 6));
    }

    /// <summary>Each row: the slot's phase this frame, whether it touched last frame, and whether that is a release.</summary>
    [Theory]
    [InlineData(TouchPhase.Ended, true, true)]
    [InlineData(TouchPhase.Canceled, true, true)]
    [InlineData(TouchPhase.Ended, false, false)]
    [InlineData(TouchPhase.Canceled, false, false)]
    [InlineData(TouchPhase.Moved, true, false)]
    [InlineData(TouchPhase.Stationary, true, false)]
    public void A_release_needs_the_slot_to_have_touched_the_frame_before(TouchPhase phase, bool touchedBefore, bool release)
    {
        var r = new LaneInputRecords();
        if (touchedBefore) r.Read(4, 5, 100, TouchPhase.Began);
        r.NextFrame();
        r.Read(4, 5, 100, phase);
        Assert.Equal(release, r.GetRelease(4, 6));
        Assert.True(r.GetPressed(4, 6)); // the touch record is set whatever the phase
    }

    /// <summary>Each row: the time tags of two trigger questions in one frame, and whether the second is answered.</summary>
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(1500f, 1500f, true)]
    [InlineData(0f, 1500f, true)] // time 0 leaves the slot untagged
    [InlineData(1500f, 0f, false)]
    [InlineData(1500f, 1600f, false)]
    public void A_trigger_tagged_by_one_note_answers_only_that_note_again(float first, float second, bool answered)
    {
        var r = new LaneInputRecords();
        r.Read(0, 5, 100, TouchPhase.Began);
        Assert.True(r.GetTrigger(4, 6, first));
        Assert.Equal(answered, r.GetTrigger(4, 6, second));
    }

    [Fact]
    public void A_second_finger_answers_a_second_note_and_tags_clear_next_frame()
    {
        var r = new LaneInputRecords();
        r.Read(0, 5, 100, TouchPhase.Began);
        r.Read(3, 5.5f, 100, TouchPhase.Began);
        Assert.True(r.GetTrigger(4, 6, 1000));
        Assert.Equal(1000f, r.triggerTime[0]);
        Assert.True(r.GetTrigger(4, 6, 2000));
        Assert.Equal(2000f, r.triggerTime[3]);
        Assert.False(r.GetTrigger(4, 6, 3000));

        r.NextFrame();
        Assert.All(r.triggerTime, t => Assert.Equal(0f, t));
        r.Read(0, 5, 100, TouchPhase.Began);
        Assert.True(r.GetTrigger(4, 6, 3000));
    }

    [Fact]
    public void Pressed_number_counts_the_fingers_in_the_span_only()
    {
        var r = new LaneInputRecords();
        float[] lanes = { 3.5f, 4f, 6.9f, 7f, 2f, 12f };
        for (int i = 0; i < lanes.Length; i++) r.Read(i, lanes[i], 100, TouchPhase.Stationary);
        Assert.Equal(3, r.GetPressedNumber(4, 6));
        Assert.Equal(6, r.GetPressedNumber(-20, 40));
        Assert.Equal(0, r.GetPressedNumber(20, 22));
    }

    [Theory]
    [InlineData(20)]
    [InlineData(25)]
    [InlineData(int.MaxValue)]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    public void A_finger_number_outside_the_slots_is_ignored(int finger)
    {
        var r = new LaneInputRecords();
        Assert.False(r.Read(finger, 5, 100, TouchPhase.Began));
        Assert.False(r.GetPressed(-20, 40));
        Assert.False(r.GetTrigger(-20, 40, 0));
    }

    [Fact]
    public void The_next_frame_moves_touches_to_the_previous_list_and_empties_the_rest()
    {
        var r = new LaneInputRecords();
        r.Read(5, 8, 200, TouchPhase.Began);
        r.NextFrame();
        Assert.Equal(new InputManager.TouchData(true, 8, 200), r.oldPoint[5]);
        Assert.Equal(InputManager.TouchData.Empty, r.touchPoint[5]);
        Assert.Equal(InputManager.TouchData.Empty, r.triggerPoint[5]);
        Assert.Equal(-1f, r.touchPoint[5].posx);
        Assert.False(r.GetPressed(-20, 40));
    }
}
