using NVorbis;

namespace Lumetrack.Engine;

/// <summary>
/// Decodes OGG Vorbis to interleaved floats with NVorbis. A long stream is cut into segments that
/// decode at the same time on worker threads, each from its own seek point; the decoder rebuilds
/// the overlap of the packets around a seek point, so the joined result equals a straight decode
/// sample for sample.
/// </summary>
public static class OggDecoder
{
    /// <summary>Frames below which one straight decode is quicker than starting workers.</summary>
    public const int ParallelThresholdFrames = 44100 * 8;

    /// <summary>True when <paramref name="bytes"/> starts with an OGG page.</summary>
    public static bool LooksLikeOgg(ReadOnlySpan<byte> bytes) => bytes.Length >= 4 && bytes[..4].SequenceEqual("OggS"u8);

    /// <param name="segments">Parallel segments; 0 picks by length and processor count, 1 decodes straight through.</param>
    public static AudioClip? Decode(byte[] bytes, string name, out string? error, int segments = 0)
    {
        error = null;
        try
        {
            int channels, rate;
            long total;
            using (var probe = new VorbisReader(new MemoryStream(bytes, writable: false), closeOnDispose: true))
            {
                channels = probe.Channels;
                rate = probe.SampleRate;
                total = probe.TotalSamples;
                if (segments == 0)
                    segments = total < ParallelThresholdFrames ? 1 : Math.Clamp(Environment.ProcessorCount, 1, 8);
                if (segments <= 1 || total <= 0 || total > int.MaxValue / channels) return Straight(probe, name, channels, rate);
            }
            if (channels < 1 || channels > 8 || rate < 1)
            {
                error = "unusable channel count or sample rate";
                return null;
            }
            return Parallel(bytes, name, channels, rate, total, segments);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // NVorbis reports a damaged stream in many ways; none of them may take the game down.
            error = e.Message;
            return null;
        }
    }

    private static AudioClip? Straight(VorbisReader reader, string name, int channels, int rate)
    {
        if (channels < 1 || channels > 8 || rate < 1) return null;
        long expected = Math.Max(0, reader.TotalSamples);
        var buffer = new float[Math.Max(4096 * channels, (int)Math.Min(expected * channels, int.MaxValue / 2))];
        int filled = 0;
        while (true)
        {
            if (filled == buffer.Length) Array.Resize(ref buffer, checked(buffer.Length * 2));
            int want = (buffer.Length - filled) / channels * channels;
            int got = reader.ReadSamples(buffer, filled, want);
            if (got <= 0) break;
            filled += got;
        }
        if (filled != buffer.Length) Array.Resize(ref buffer, filled - filled % channels);
        return new AudioClip(name, buffer, channels, rate);
    }

    private static AudioClip Parallel(byte[] bytes, string name, int channels, int rate, long total, int segments)
    {
        var data = new float[total * channels];
        var got = new long[segments];
        long per = (total + segments - 1) / segments;
        System.Threading.Tasks.Parallel.For(0, segments, k =>
        {
            long start = k * per, end = Math.Min(total, start + per);
            if (start >= end) return;
            using var reader = new VorbisReader(new MemoryStream(bytes, writable: false), closeOnDispose: true);
            if (start > 0) reader.SeekTo(start);
            int offset = (int)(start * channels), count = (int)((end - start) * channels);
            int filled = 0;
            while (filled < count)
            {
                int n = reader.ReadSamples(data, offset + filled, count - filled);
                if (n <= 0) break;
                filled += n;
            }
            got[k] = filled;
        });
        // The stream's last page may end before the length it announces; keep only what decoded.
        long frames = 0;
        for (int k = 0; k < segments; k++)
        {
            long start = k * per, end = Math.Min(total, start + per);
            if (start >= end) break;
            frames = start + got[k] / channels;
            if (got[k] < (end - start) * channels) break;
        }
        if (frames < total) Array.Resize(ref data, (int)(frames * channels));
        return new AudioClip(name, data, channels, rate);
    }
}
