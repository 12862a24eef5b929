namespace Lumetrack.Engine;

/// <summary>How <see cref="OggDecoder"/> decoded a stream.</summary>
public enum OggDecodePath
{
    /// <summary>One reader from start to end (short streams, or one segment asked for).</summary>
    Straight,

    /// <summary>Segments decoded at once on workers and joined.</summary>
    Parallel,

    /// <summary>The segments did not join, so the stream was decoded again straight through: the parallel pass was wasted.</summary>
    FellBack,
}
