namespace Lumetrack.Desktop;

/// <summary>
/// A fixed ring of finger events between the thread that pumps the window's events (the writer)
/// and the frame's input poll (the reader). A move of a finger whose move is already the newest
/// waiting event replaces it (only the latest place of a finger matters to a frame), so the ring
/// fills only with landings and lifts; when it is full anyway a new event is dropped and counted.
/// Nothing allocates after construction.
/// </summary>
public sealed class FingerEventQueue
{
    public const int DefaultCapacity = 256;

    private readonly object _gate = new();
    private readonly SdlTouchFingerEvent[] _ring;
    private int _head;
    private int _count;

    public FingerEventQueue(int capacity = DefaultCapacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        _ring = new SdlTouchFingerEvent[capacity];
    }

    public int Capacity => _ring.Length;

    /// <summary>Events refused because the ring was full, since the queue was made.</summary>
    public long Dropped { get; private set; }

    /// <summary>Adds an event; safe from any thread.</summary>
    public void Enqueue(in SdlTouchFingerEvent e)
    {
        lock (_gate)
        {
            if (e.Type == SdlTouchFingerEvent.FingerMotion && _count > 0)
            {
                ref var newest = ref _ring[(_head + _count - 1) % _ring.Length];
                if (newest.Type == SdlTouchFingerEvent.FingerMotion && newest.TouchId == e.TouchId &&
                    newest.FingerId == e.FingerId)
                {
                    newest = e;
                    return;
                }
            }
            if (_count == _ring.Length)
            {
                Dropped++;
                return;
            }
            _ring[(_head + _count) % _ring.Length] = e;
            _count++;
        }
    }

    /// <summary>Moves up to <paramref name="into"/>'s length of the oldest events into it, in arrival order.</summary>
    /// <returns>How many were moved.</returns>
    public int Drain(Span<SdlTouchFingerEvent> into)
    {
        lock (_gate)
        {
            int n = Math.Min(_count, into.Length);
            for (int i = 0; i < n; i++) into[i] = _ring[(_head + i) % _ring.Length];
            _head = (_head + n) % _ring.Length;
            _count -= n;
            return n;
        }
    }
}
