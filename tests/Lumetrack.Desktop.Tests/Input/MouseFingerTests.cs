using System.Numerics;
using Lumetrack.Desktop;
using Lumetrack.Engine;

namespace Lumetrack.Desktop.Tests;

public class MouseFingerTests
{
    [Fact]
    public void A_click_and_drag_gives_began_stationary_moved_ended()
    {
        var finger = new MouseFinger(0);
        var frames = new (bool Pressed, Vector2 At, TouchPhase? Phase, Vector2 Delta)[]
        {
            (false, new(5, 5), null, Vector2.Zero),
            (true, new(10, 20), TouchPhase.Began, Vector2.Zero),
            (true, new(10, 20), TouchPhase.Stationary, Vector2.Zero),
            (true, new(40, 10), TouchPhase.Moved, new(30, -10)),
            (false, new(45, 10), TouchPhase.Ended, new(5, 0)),
            (false, new(50, 10), null, Vector2.Zero),
            (true, new(1, 1), TouchPhase.Began, Vector2.Zero),
        };
        foreach (var f in frames)
        {
            bool any = finger.Next(f.Pressed, f.At, out var touch);
            Assert.Equal(f.Phase.HasValue, any);
            if (!any) continue;
            Assert.Equal(f.Phase, touch.Phase);
            Assert.Equal(f.At, touch.Position);
            Assert.Equal(f.Delta, touch.DeltaPosition);
            Assert.Equal(0, touch.FingerId);
        }
    }

    [Theory]
    // Frames as "button presses-since-last-frame", e.g. "up 1" = a click that was released before the
    // frame read the button; the answer is each frame's phase letter (B, M, S, E, - for none).
    [InlineData("up 1 | up 0 | up 0", "B E -")] // a quick click is a tap
    [InlineData("up 1 | down 1 | down 0 | up 0", "B E B E")] // a quick click, then a held press
    [InlineData("down 1 | down 0 | up 0", "B S E")] // an ordinary press: its press is the landing
    [InlineData("down 1 | down 1 | down 0 | up 0", "B E B E")] // let go and pressed again between two frames
    [InlineData("down 0 | down 0 | up 0", "B S E")] // without press counts (no event watch) the button alone
    [InlineData("up 2 | up 0 | up 0", "B E -")] // two clicks in one frame: one tap (a frame holds one landing)
    public void Presses_between_frames_are_not_lost(string frames, string phases)
    {
        var finger = new MouseFinger(0);
        var seen = new List<char>();
        foreach (var frame in frames.Split('|', StringSplitOptions.TrimEntries))
        {
            var parts = frame.Split(' ');
            bool any = finger.Next(parts[0] == "down", new Vector2(1, 1), out var touch, int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));
            seen.Add(!any ? '-' : touch.Phase switch
            {
                TouchPhase.Began => 'B',
                TouchPhase.Moved => 'M',
                TouchPhase.Stationary => 'S',
                TouchPhase.Ended => 'E',
                _ => 'C',
            });
        }
        Assert.Equal(phases, string.Join(' ', seen));
    }

    [Fact]
    public void Cancel_ends_a_held_press_once()
    {
        var finger = new MouseFinger(3);
        finger.Next(true, new Vector2(7, 8), out _);
        Assert.True(finger.Cancel(out var touch));
        Assert.Equal(new Touch(3, new Vector2(7, 8), Vector2.Zero, TouchPhase.Canceled), touch);
        Assert.False(finger.Cancel(out _));
        Assert.True(finger.Next(true, new Vector2(7, 8), out var again));
        Assert.Equal(TouchPhase.Began, again.Phase);
    }
}
