/*
 * Checks the fixed-size ring that carries key events to the frame: they drain oldest first, and a
 * full ring refuses new ones and counts them. Unlike finger moves, events of one key are not
 * merged, since a press and its release both matter.
 */
namespace Lumetrack.Desktop.Tests;

public class KeyEventQueueTests
{
    [Fact]
    public void Presses_and_releases_come_out_in_the_order_they_went_in_even_of_one_key()
    {
        var queue = new KeyEventQueue(8);
        queue.Enqueue(new KeyEvent('d', true));
        queue.Enqueue(new KeyEvent('d', false)); // a tap inside one frame: both stay
        queue.Enqueue(new KeyEvent('f', true));
        var drained = new KeyEvent[8];
        Assert.Equal(3, queue.Drain(drained));
        Assert.Equal(new[] { new KeyEvent('d', true), new KeyEvent('d', false), new KeyEvent('f', true) }, drained[..3]);
        Assert.Equal(0, queue.Drain(drained));
    }

    [Fact]
    public void A_full_ring_drops_new_events_and_counts_them_then_wraps_around()
    {
        var queue = new KeyEventQueue(3);
        for (int i = 0; i < 5; i++) queue.Enqueue(new KeyEvent('a' + i, true));
        // Codes 'a' to 'e' go in; 'a', 'b' and 'c' fill the ring, 'd' and 'e' are dropped.
        Assert.Equal(2, queue.Dropped);
        var two = new KeyEvent[2];
        Assert.Equal(2, queue.Drain(two));
        Assert.Equal(('a', 'b'), ((char)two[0].Code, (char)two[1].Code));
        queue.Enqueue(new KeyEvent('x', false));
        queue.Enqueue(new KeyEvent('y', false));
        var rest = new KeyEvent[8];
        Assert.Equal(3, queue.Drain(rest));
        // 'c' was still waiting, then 'x' and 'y' went into the slots that 'a' and 'b' freed.
        Assert.Equal("cxy", string.Concat(rest[..3].Select(e => (char)e.Code)));
    }
}
