namespace Lumetrack.Desktop;

/// <summary>
/// The keyboard's presses and releases in the order they happened, between the thread that pumps
/// the window's events (or a script) and the frame's input poll. Key repeats never come here, so
/// a frame sees at most a few events; when the ring is full anyway a new event is dropped and
/// counted (the poll of the held keys then puts the keys right). Nothing allocates after construction.
/// </summary>
public sealed class KeyEventQueue
{
    public const int DefaultCapacity = 128;

    private readonly object _gate = new();
    private readonly KeyEvent[] _ring;
    private int _first;
    private int _count;

    public KeyEventQueue(int capacity = DefaultCapacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        _ring = new KeyEvent[capacity];
    }

    public int Capacity => _ring.Length;

    /// <summary>Events refused because the ring was full, since the queue was made.</summary>
    public long Dropped { get; private set; }

    /// <summary>Adds a press or release; safe from any thread.</summary>
    public void Enqueue(KeyEvent e)
    {
        lock (_gate)
        {
            if (_count == _ring.Length)
            {
                Dropped++;
                return;
            }
            _ring[(_first + _count) % _ring.Length] = e;
            _count++;
        }
    }

    /// <summary>Moves the oldest events, as many as fit, into <paramref name="into"/> in the order they happened.</summary>
    /// <returns>How many were moved.</returns>
    public int Drain(Span<KeyEvent> into)
    {
        lock (_gate)
        {
            int n = Math.Min(_count, into.Length);
            for (int i = 0; i < n; i++) into[i] = _ring[(_first + i) % _ring.Length];
            _first = (_first + n) % _ring.Length;
            _count -= n;
            return n;
        }
    }
}
