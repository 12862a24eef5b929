/*
 * Checks the fixed-size ring that holds SDL finger events until a frame drains them. Events go in
 * with Enqueue and come out oldest first with Drain, which returns how many it wrote. The tests
 * cover merging of moves, the drop count and reuse of freed slots.
 */
namespace Lumetrack.Desktop.Tests;

public class FingerEventQueueTests
{
    private static SdlTouchFingerEvent E(uint type, long finger, float x) => SdlTouchFingerEvent.Create(type, 1, finger, x, 0.5f);

    [Fact]
    public void Moves_of_one_finger_in_a_row_keep_only_the_latest_and_landings_and_lifts_stay_in_order()
    {
        var queue = new FingerEventQueue(8);
        queue.Enqueue(E(SdlTouchFingerEvent.FingerDown, 1, 0.1f));
        queue.Enqueue(E(SdlTouchFingerEvent.FingerMotion, 1, 0.2f));
        queue.Enqueue(E(SdlTouchFingerEvent.FingerMotion, 1, 0.3f));
        queue.Enqueue(E(SdlTouchFingerEvent.FingerMotion, 2, 0.4f)); // another finger: kept apart
        // Merging looks at the newest queued event alone. Finger 2's move now sits there, so 0.5
        // becomes a new entry and does not overwrite 0.3; otherwise the order between fingers
        // would be lost.
        queue.Enqueue(E(SdlTouchFingerEvent.FingerMotion, 1, 0.5f)); // not the newest in the ring any more
        queue.Enqueue(E(SdlTouchFingerEvent.FingerUp, 1, 0.6f));
        var drained = new SdlTouchFingerEvent[8];
        int n = queue.Drain(drained);
        var seen = new List<(uint, long, float)>();
        for (int i = 0; i < n; i++) seen.Add((drained[i].Type, drained[i].FingerId, drained[i].X));
        Assert.Equal(new[]
        {
            (SdlTouchFingerEvent.FingerDown, 1L, 0.1f),
            (SdlTouchFingerEvent.FingerMotion, 1L, 0.3f),
            (SdlTouchFingerEvent.FingerMotion, 2L, 0.4f),
            (SdlTouchFingerEvent.FingerMotion, 1L, 0.5f),
            (SdlTouchFingerEvent.FingerUp, 1L, 0.6f),
        }, seen);
        // Draining empties the ring, so a second call finds nothing.
        Assert.Equal(0, queue.Drain(drained));
    }

    [Fact]
    public void A_full_ring_drops_new_events_and_counts_them_then_wraps_around()
    {
        var queue = new FingerEventQueue(3);
        for (int i = 0; i < 5; i++) queue.Enqueue(E(SdlTouchFingerEvent.FingerDown, i, 0f));
        // With room for 3, fingers 0, 1 and 2 stay and the landings of 3 and 4 are dropped.
        Assert.Equal(2, queue.Dropped);
        var two = new SdlTouchFingerEvent[2];
        Assert.Equal(2, queue.Drain(two));
        Assert.Equal((0L, 1L), (two[0].FingerId, two[1].FingerId));
        queue.Enqueue(E(SdlTouchFingerEvent.FingerUp, 7, 0f));
        queue.Enqueue(E(SdlTouchFingerEvent.FingerUp, 8, 0f));
        var rest = new SdlTouchFingerEvent[4];
        // Finger 2 was left behind by the short buffer; 7 and 8 take the two freed slots, so the
        // ring is full again and still reads oldest first.
        Assert.Equal(3, queue.Drain(rest));
        Assert.Equal((2L, 7L, 8L), (rest[0].FingerId, rest[1].FingerId, rest[2].FingerId));
    }
}
