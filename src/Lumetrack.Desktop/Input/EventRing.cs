namespace Lumetrack.Desktop;

/// <summary>
/// A fixed ring of input events between the thread that pumps the window's events (the writer) and
/// the frame's input poll (the reader), in arrival order. A new event may replace the newest waiting
/// one (<see cref="TryMerge"/>); when the ring is full a new event is dropped and counted. Nothing
/// allocates after construction.
/// </summary>
public abstract class EventRing<T> where T : struct
{
    private readonly object _gate = new();
    private readonly T[] _ring;
    private int _head;
    private int _count;

    protected EventRing(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        _ring = new T[capacity];
    }

    public int Capacity => _ring.Length;

    /// <summary>Events refused because the ring was full, since the ring was made.</summary>
    public long Dropped { get; private set; }

    /// <summary>Adds an event; safe from any thread.</summary>
    public void Enqueue(in T e)
    {
        lock (_gate)
        {
            if (_count > 0 && TryMerge(ref _ring[(_head + _count - 1) % _ring.Length], e)) return;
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
    public int Drain(Span<T> into)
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

    /// <summary>Folds <paramref name="e"/> into the newest waiting event instead of adding it; false to add it.</summary>
    protected virtual bool TryMerge(ref T newest, in T e) => false;
}
