namespace Lumetrack.Engine;

/// <summary>
/// Where mixed sound goes: a sound device, nowhere (in real time), or a file. Called only from the
/// output's thread. A method that throws tells the output the sink has failed; the output then goes
/// on with a silent sink.
/// </summary>
public interface IAudioSink : IDisposable
{
    /// <summary>A short name for the log ("OpenAL", "silent", "WAV file").</summary>
    string Name { get; }

    /// <summary>Frames the sink takes now without waiting; 0 when it is full.</summary>
    int FramesWanted();

    /// <summary>Takes interleaved samples (the configured channels per frame).</summary>
    void Write(ReadOnlySpan<float> interleaved);

    /// <summary>Seconds from a sample's <see cref="Write"/> to its being heard, as last measured.</summary>
    double LatencySeconds { get; }

    /// <summary>Times the sink ran dry and had to restart.</summary>
    int Underruns { get; }

    /// <summary>How long sound was missing at the latest underrun, in seconds (an estimate; 0 when the sink cannot tell).</summary>
    double LastUnderrunGapSeconds => 0;

    /// <summary>A line the sink wants in the log about a change it made to itself (a deeper queue), or null; asked after every round.</summary>
    string? TakeNote() => null;
}
