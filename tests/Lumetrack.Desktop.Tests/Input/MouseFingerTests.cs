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
