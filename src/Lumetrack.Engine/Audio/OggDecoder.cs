using NVorbis;

namespace Lumetrack.Engine;

/// <summary>
/// Decodes OGG Vorbis to interleaved floats with NVorbis. A long stream is cut into segments that
/// decode at the same time on worker threads. The cuts are made at OGG pages by us (a worker reads
/// the header pages, then the pages from a little before its segment), never by seeking inside the
/// library, whose seek does not return for some positions of some streams. Decoding restarted at a
/// page gives the straight decode's very samples after its first packet, so the segments are joined
/// where their samples agree and the result equals a straight decode bit for bit.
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
        // The last page's granule position is where the stream ends; anything decoded past it is the
        // final block's padding, which the segmented decode never sees either.
        if (expected > 0 && filled > expected * channels) filled = (int)(expected * channels);
        if (filled != buffer.Length) Array.Resize(ref buffer, filled - filled % channels);
        return new AudioClip(name, buffer, channels, rate);
    }

    /// <summary>Frames decoded before and after each segment, to find where neighbouring segments join.</summary>
    private const int Margin = 4096;

    /// <summary>
    /// Decodes the segments at once. Segment 0 reads the stream from its start; every later segment
    /// reads the stream's header pages followed by the audio pages from a page a little before the
    /// segment, so no worker seeks inside the library. Decoding restarts cleanly after such a cut:
    /// after the first packet every sample equals the straight decode's, which the join relies on.
    /// </summary>
    private static AudioClip? Parallel(byte[] bytes, string name, int channels, int rate, long total, int segments)
    {
        var pages = OggPages.Read(bytes);
        int firstAudio = pages.FindIndex(static p => p.Granule > 0);
        if (firstAudio <= 0) return null;
        int headerEnd = pages[firstAudio].Offset;

        long per = (total + segments - 1) / segments;
        var parts = new float[segments][];
        var got = new int[segments];
        var partStarts = new long[segments];
        var endPositions = new long[segments];
        System.Threading.Tasks.Parallel.For(0, segments, k =>
        {
            long start = k * per, end = Math.Min(total, start + per);
            if (start >= end)
            {
                parts[k] = Array.Empty<float>();
                return;
            }
            byte[] stream = bytes;
            long from = 0;
            if (k > 0)
            {
                // The last audio page that ends well before the segment: decoding from the page after
                // it starts at about that page's end, at least three margins before the segment.
                int at = firstAudio;
                for (int i = firstAudio; i < pages.Count && pages[i].Granule >= 0 && pages[i].Granule <= start - 3 * Margin; i++) at = i;
                if (at + 1 < pages.Count && pages[at].Granule <= start - 3 * Margin)
                {
                    from = pages[at].Granule;
                    int cut = pages[at + 1].Offset;
                    stream = new byte[headerEnd + bytes.Length - cut];
                    Buffer.BlockCopy(bytes, 0, stream, 0, headerEnd);
                    Buffer.BlockCopy(bytes, cut, stream, headerEnd, bytes.Length - cut);
                }
            }
            bool last = end >= total;
            long frames = end - from + 4 * Margin;
            var part = new float[frames * channels];
            using var reader = new VorbisReader(new MemoryStream(stream, writable: false), closeOnDispose: true);
            int filled = 0;
            while (true)
            {
                // The last segment reads to the end of the stream, however long the stream turns out.
                if (filled == part.Length)
                {
                    if (!last) break;
                    Array.Resize(ref part, part.Length + 16 * Margin * channels);
                }
                int n = reader.ReadSamples(part, filled, part.Length - filled);
                if (n <= 0) break;
                filled += n;
            }
            parts[k] = part;
            got[k] = filled / channels;
            partStarts[k] = from;
            endPositions[k] = reader.SamplePosition;
        });
        return Join(parts, got, partStarts, endPositions, per, total, name, channels, rate);
    }

    /// <summary>
    /// Puts the segments together. A seek lands near, not always exactly on, the frame asked for, so
    /// each segment is placed where its first frames equal the frames its predecessor decoded past its
    /// own end. When that place is not unique (long digital silence) null is returned and the caller
    /// decodes straight through.
    /// </summary>
    private static AudioClip? Join(float[][] parts, int[] got, long[] partStarts, long[] endPositions, long per, long total,
        string name, int channels, int rate)
    {
        var data = new float[(total + 16 * Margin) * channels];
        int previous = 0;
        long joined = Math.Min(per, got[0]);
        Array.Copy(parts[0], data, joined * channels);
        int previousEnd = (int)joined; // index in the previous part of the first frame the next part must supply
        for (int k = 1; k < parts.Length && joined == k * per; k++)
        {
            long start = k * per, end = Math.Min(total, start + per);
            if (start >= end) break;
            int overlap = Math.Min(Margin, got[previous] - previousEnd);
            // Where the segment's first frame lies in this part: a little after the page it was cut at.
            int window = (int)Math.Min(int.MaxValue, start - partStarts[k] + 2 * Margin);
            int at = overlap < 64 ? -1 : FindUnique(parts[k], got[k], parts[previous], previousEnd, overlap, channels, window);
            if (at < 0) return null;
            bool last = end >= total;
            if (last)
            {
                // The stream's end is trimmed by the position the library believes it is at; that
                // belief must be the true one (the part's frame at lies at start), or the straight
                // decode decides.
                if (endPositions[k] - got[k] != start - at) return null;
                if ((long)got[k] - at + start > data.Length / channels) return null;
            }
            int frames = (int)(last ? got[k] - at : Math.Min(end - start, got[k] - at));
            Array.Copy(parts[k], (long)at * channels, data, start * channels, (long)frames * channels);
            joined = start + frames;
            previous = k;
            previousEnd = at + frames;
        }
        if (joined < total) return null; // a segment came up short: the straight decode decides
        Array.Resize(ref data, (int)(joined * channels));
        return new AudioClip(name, data, channels, rate);
    }

    private static int FindUnique(float[] part, int partFrames, float[] previous, int previousFrom, int overlap, int channels, int window)
    {
        var want = previous.AsSpan(previousFrom * channels, overlap * channels);
        int found = -1;
        int last = Math.Min(partFrames - overlap, window);
        for (int i = 0; i <= last; i++)
        {
            if (!part.AsSpan(i * channels, want.Length).SequenceEqual(want)) continue;
            if (found >= 0) return -1;
            found = i;
        }
        return found;
    }
}
