using NVorbis;

namespace Lumetrack.Engine;

/// <summary>
/// Decodes OGG Vorbis to interleaved floats with NVorbis, straight through by default. On request a
/// long stream is cut into segments that decode at the same time on worker threads, each from its
/// own seek point a little before the segment. Decoding after a seek gives the very samples of a straight decode, but NVorbis may land
/// some frames off the frame asked for, so the segments are joined where their samples agree; the
/// result equals a straight decode bit for bit.
/// </summary>
public static class OggDecoder
{
    /// <summary>True when <paramref name="bytes"/> starts with an OGG page.</summary>
    public static bool LooksLikeOgg(ReadOnlySpan<byte> bytes) => bytes.Length >= 4 && bytes[..4].SequenceEqual("OggS"u8);

    /// <param name="segments">
    /// Parallel segments; 0 (the default) and 1 decode straight through. The segmented decode seeks
    /// with the OGG library, whose seek never returns for some positions of some streams (seen on a
    /// menu track of our own), so nothing uses it unless asked for explicitly.
    /// </param>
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
                if (segments == 0) segments = 1;
                if (segments <= 1 || total <= 0 || total > int.MaxValue / channels) return Straight(probe, name, channels, rate);
            }
            if (channels < 1 || channels > 8 || rate < 1)
            {
                error = "unusable channel count or sample rate";
                return null;
            }
            return Parallel(bytes, name, channels, rate, total, segments)
                   ?? Decode(bytes, name, out error, segments: 1);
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
        // Room for the announced length and a little more, so a stream that is a few frames longer needs no second array.
        var buffer = new float[(int)Math.Min(expected * channels + 4096L * channels, int.MaxValue / 2)];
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

    /// <summary>Frames decoded before and after each segment, to find where neighbouring segments join.</summary>
    private const int Margin = 4096;

    private static AudioClip? Parallel(byte[] bytes, string name, int channels, int rate, long total, int segments)
    {
        long per = (total + segments - 1) / segments;
        var parts = new float[segments][];
        var got = new int[segments];
        System.Threading.Tasks.Parallel.For(0, segments, k =>
        {
            long start = k * per, end = Math.Min(total, start + per);
            if (start >= end)
            {
                parts[k] = Array.Empty<float>();
                return;
            }
            long from = Math.Max(0, start - Margin);
            long frames = end - from + Margin;
            var part = new float[frames * channels];
            using var reader = new VorbisReader(new MemoryStream(bytes, writable: false), closeOnDispose: true);
            if (from > 0) reader.SeekTo(from);
            int filled = 0;
            while (filled < part.Length)
            {
                int n = reader.ReadSamples(part, filled, part.Length - filled);
                if (n <= 0) break;
                filled += n;
            }
            parts[k] = part;
            got[k] = filled / channels;
        });
        return Join(parts, got, per, total, name, channels, rate);
    }

    /// <summary>
    /// Puts the segments together. A seek lands near, not always exactly on, the frame asked for, so
    /// each segment is placed where its first frames equal the frames its predecessor decoded past its
    /// own end. When that place is not unique (long digital silence) null is returned and the caller
    /// decodes straight through.
    /// </summary>
    private static AudioClip? Join(float[][] parts, int[] got, long per, long total, string name, int channels, int rate)
    {
        var data = new float[total * channels];
        int previous = 0;
        long joined = Math.Min(per, got[0]);
        Array.Copy(parts[0], data, joined * channels);
        int previousEnd = (int)joined; // index in the previous part of the first frame the next part must supply
        for (int k = 1; k < parts.Length && joined == k * per; k++)
        {
            long start = k * per, end = Math.Min(total, start + per);
            if (start >= end) break;
            int overlap = Math.Min(Margin, got[previous] - previousEnd);
            int at = overlap < 64 ? -1 : FindUnique(parts[k], got[k], parts[previous], previousEnd, overlap, channels);
            if (at < 0) return null;
            int frames = (int)Math.Min(end - start, got[k] - at);
            Array.Copy(parts[k], (long)at * channels, data, start * channels, (long)frames * channels);
            joined = start + frames;
            previous = k;
            previousEnd = at + frames;
        }
        if (joined < total) Array.Resize(ref data, (int)(joined * channels));
        return new AudioClip(name, data, channels, rate);
    }

    private static int FindUnique(float[] part, int partFrames, float[] previous, int previousFrom, int overlap, int channels)
    {
        var want = previous.AsSpan(previousFrom * channels, overlap * channels);
        int found = -1;
        int last = Math.Min(partFrames - overlap, 3 * Margin);
        for (int i = 0; i <= last; i++)
        {
            if (!part.AsSpan(i * channels, want.Length).SequenceEqual(want)) continue;
            if (found >= 0) return -1;
            found = i;
        }
        return found;
    }
}
