using System.Globalization;

namespace Lumetrack.Desktop;

/// <summary>
/// How many buffers the sound output keeps queued. It starts at the low-latency default; every
/// underrun adds one buffer, up to a cap, so a machine too busy to refill in time trades a few
/// milliseconds of latency for sound without dropouts. It never shrinks during a run.
/// </summary>
internal sealed class AudioQueueDepth
{
    public AudioQueueDepth(int startBuffers, int maxBuffers)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(startBuffers, 2);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxBuffers, startBuffers);
        Buffers = startBuffers;
        MaxBuffers = maxBuffers;
    }

    /// <summary>Buffers to keep queued now, the one playing included.</summary>
    public int Buffers { get; private set; }

    public int MaxBuffers { get; }

    /// <summary>Times the queue grew.</summary>
    public int Growths { get; private set; }

    /// <summary>
    /// After an underrun: one buffer more unless the queue is at its cap. Returns the line for the
    /// log when it grew ("… 4 buffers of 256 frames (23.2 ms) queued from now on."), otherwise null.
    /// </summary>
    public string? OnUnderrun(string sinkName, int bufferFrames, int sampleRate)
    {
        if (Buffers >= MaxBuffers) return null;
        Buffers++;
        Growths++;
        return string.Format(CultureInfo.InvariantCulture,
            "Audio output {0} ran dry: {1} buffers of {2} frames ({3:0.0} ms) queued from now on{4}.",
            sinkName, Buffers, bufferFrames, Buffers * (double)bufferFrames / sampleRate * 1000,
            Buffers == MaxBuffers ? ", the most it grows to" : "");
    }
}
