using System.Globalization;

namespace Lumetrack.Desktop;

/// <summary>
/// How many buffers the sound output keeps queued. It starts at the low-latency default; an
/// underrun adds one buffer, up to a cap, so a machine too busy to refill in time trades a few
/// milliseconds of latency for sound without dropouts. Underruns within
/// <see cref="HoldSeconds"/> of a growth come from the same stall (a burst while a song loads)
/// and add nothing more. It never shrinks during a run.
/// </summary>
internal sealed class AudioQueueDepth
{
    /// <summary>Least time between two growths.</summary>
    public const double HoldSeconds = 1;

    private double _grownAt = double.NegativeInfinity;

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
    /// After an underrun at <paramref name="nowSeconds"/>: one buffer more unless the queue is at its
    /// cap or grew less than <see cref="HoldSeconds"/> ago. Returns the line for the log when it
    /// grew ("… 4 buffers of 256 frames (23.2 ms) queued from now on."), otherwise null.
    /// </summary>
    public string? OnUnderrun(double nowSeconds, string sinkName, int bufferFrames, int sampleRate)
    {
        if (Buffers >= MaxBuffers || nowSeconds - _grownAt < HoldSeconds) return null;
        _grownAt = nowSeconds;
        Buffers++;
        Growths++;
        return string.Format(CultureInfo.InvariantCulture,
            "Audio output {0} ran dry: {1} buffers of {2} frames ({3:0.0} ms) queued from now on{4}.",
            sinkName, Buffers, bufferFrames, Buffers * (double)bufferFrames / sampleRate * 1000,
            Buffers == MaxBuffers ? ", the most it grows to" : "");
    }
}
