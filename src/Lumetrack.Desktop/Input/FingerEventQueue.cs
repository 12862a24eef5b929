namespace Lumetrack.Desktop;

/// <summary>
/// A touch screen's finger events on their way to the frame (see <see cref="EventRing{T}"/>). A move
/// of a finger whose move is already the newest waiting event replaces it (only the latest place of
/// a finger matters to a frame), so the ring fills only with landings and lifts.
/// </summary>
public sealed class FingerEventQueue : EventRing<SdlTouchFingerEvent>
{
    public const int DefaultCapacity = 256;

    public FingerEventQueue(int capacity = DefaultCapacity)
        : base(capacity)
    {
    }

    protected override bool TryMerge(ref SdlTouchFingerEvent newest, in SdlTouchFingerEvent e)
    {
        if (e.Type != SdlTouchFingerEvent.FingerMotion || newest.Type != SdlTouchFingerEvent.FingerMotion ||
            newest.TouchId != e.TouchId || newest.FingerId != e.FingerId) return false;
        newest = e;
        return true;
    }
}
