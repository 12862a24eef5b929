namespace Lumetrack.Engine;

/// <summary>
/// What the mixer thread knows of one audio source. The mixer alone writes the mix fields (from
/// commands) and publishes the play position through a sequence lock, so the game thread reads a
/// consistent position without ever waiting on the mixer.
/// </summary>
internal sealed class SourceState
{
    private int _sequence;
    private int _acknowledged;
    private double _frames;
    private bool _finished;

    // Mixer-thread fields, set by parameter commands.
    internal float Volume = 1f;
    internal float Pitch = 1f;
    internal bool Loop;
    internal AudioBus Bus;

    /// <summary>Mixer thread: the last command applied, the position in clip frames, and whether the clip ran out.</summary>
    internal void Publish(int acknowledged, double frames, bool finished)
    {
        Interlocked.Increment(ref _sequence); // odd: being written
        _acknowledged = acknowledged;
        _frames = frames;
        _finished = finished;
        Interlocked.Increment(ref _sequence); // even: consistent again
    }

    /// <summary>Game thread: the last published state.</summary>
    internal void Read(out int acknowledged, out double frames, out bool finished)
    {
        var spin = new SpinWait();
        while (true)
        {
            int before = Volatile.Read(ref _sequence);
            acknowledged = _acknowledged;
            frames = _frames;
            finished = _finished;
            Interlocked.MemoryBarrier();
            if ((before & 1) == 0 && before == Volatile.Read(ref _sequence)) return;
            spin.SpinOnce(sleep1Threshold: -1); // a write takes nanoseconds; never sleep on the game thread
        }
    }
}
