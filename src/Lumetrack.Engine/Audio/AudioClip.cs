namespace Lumetrack.Engine;

/// <summary>
/// A sound held in memory as interleaved float samples (−1..1): frame i, channel c is
/// <c>data[i * channels + c]</c>. The mixer reads the same array, so <see cref="SetData"/> takes
/// effect on the next mixed block, also while the clip plays.
/// </summary>
public sealed class AudioClip
{
    private readonly float[] _data;
    private readonly int _count; // samples × channels: the used part of _data

    /// <param name="name">Shown in log lines.</param>
    /// <param name="samples">Frames (samples per channel).</param>
    public AudioClip(string name, int samples, int channels, int frequency)
    {
        if (samples < 0) throw new ArgumentOutOfRangeException(nameof(samples));
        if (channels < 1 || channels > 8) throw new ArgumentOutOfRangeException(nameof(channels));
        if (frequency < 1) throw new ArgumentOutOfRangeException(nameof(frequency));
        this.name = name;
        this.samples = samples;
        this.channels = channels;
        this.frequency = frequency;
        _data = new float[checked(samples * channels)];
        _count = _data.Length;
    }

    /// <summary>A clip that owns <paramref name="interleaved"/> (not copied); its length must be a whole number of frames.</summary>
    public AudioClip(string name, float[] interleaved, int channels, int frequency)
        : this(name, interleaved, WholeFrames(interleaved, channels), channels, frequency)
    {
    }

    /// <summary>
    /// A clip of the first <paramref name="frames"/> frames of <paramref name="interleaved"/>, which it
    /// owns (not copied): a decoder that sized its array for a little more than the stream turned out
    /// to hold hands it over as it is, without a copy to trim it.
    /// </summary>
    public AudioClip(string name, float[] interleaved, int frames, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(interleaved);
        if (channels < 1 || channels > 8) throw new ArgumentOutOfRangeException(nameof(channels));
        if (frequency < 1) throw new ArgumentOutOfRangeException(nameof(frequency));
        if (frames < 0 || (long)frames * channels > interleaved.Length) throw new ArgumentOutOfRangeException(nameof(frames));
        this.name = name;
        samples = frames;
        this.channels = channels;
        this.frequency = frequency;
        _data = interleaved;
        _count = frames * channels;
    }

    private static int WholeFrames(float[] interleaved, int channels)
    {
        ArgumentNullException.ThrowIfNull(interleaved);
        if (channels < 1 || channels > 8) throw new ArgumentOutOfRangeException(nameof(channels));
        if (interleaved.Length % channels != 0) throw new ArgumentException("The samples are not a whole number of frames.", nameof(interleaved));
        return interleaved.Length / channels;
    }

#pragma warning disable IDE1006 // the game reads these under their lower-case names
    public string name { get; }

    /// <summary>Frames: samples per channel.</summary>
    public int samples { get; }

    public int channels { get; }

    /// <summary>Sample rate in Hz.</summary>
    public int frequency { get; }

    /// <summary>Seconds.</summary>
    public float length => (float)samples / frequency;
#pragma warning restore IDE1006

    /// <summary>The exact length in seconds.</summary>
    public double LengthSeconds => (double)samples / frequency;

    /// <summary>The samples themselves, for the mixer (no copy); the array may run on past the clip's last frame.</summary>
    internal float[] Data => _data;

    /// <summary>
    /// The clip's interleaved samples themselves (no copy), for load-time work that changes them in
    /// place, such as mixing sounds into a song the caller owns. Changes take effect on the next mixed block.
    /// </summary>
    public Span<float> Samples => _data.AsSpan(0, _count);

    /// <summary>The same samples as the array they live in and its used length, for code that keeps an array (no copy).</summary>
    public ArraySegment<float> Interleaved => new(_data, 0, _count);

    /// <summary>
    /// Copies interleaved samples from frame <paramref name="offsetSamples"/> into <paramref name="data"/>,
    /// as many as fit (the read wraps round to the clip's start, so a looped clip reads on). False when
    /// the offset lies outside the clip.
    /// </summary>
    public bool GetData(float[] data, int offsetSamples)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (offsetSamples < 0 || (offsetSamples >= samples && samples > 0) || _count == 0) return false;
        int start = offsetSamples * channels;
        int copied = 0;
        while (copied < data.Length)
        {
            int n = Math.Min(data.Length - copied, _count - start);
            Array.Copy(_data, start, data, copied, n);
            copied += n;
            start = 0;
        }
        return true;
    }

    /// <summary>
    /// Writes interleaved samples from frame <paramref name="offsetSamples"/> on; what runs past the
    /// end wraps round to the start. False (and nothing written) when the offset lies outside the clip.
    /// </summary>
    public bool SetData(float[] data, int offsetSamples)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (offsetSamples < 0 || (offsetSamples >= samples && samples > 0) || _count == 0) return false;
        int start = offsetSamples * channels;
        int written = 0;
        int limit = Math.Min(data.Length, _count);
        while (written < limit)
        {
            int n = Math.Min(limit - written, _count - start);
            Array.Copy(data, written, _data, start, n);
            written += n;
            start = 0;
        }
        return true;
    }

    public override string ToString() => name;
}
