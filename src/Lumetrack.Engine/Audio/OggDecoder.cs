using NVorbis;

namespace Lumetrack.Engine;

/// <summary>
/// Decodes OGG Vorbis to interleaved floats with NVorbis, giving exactly the frames and samples of
/// one NVorbis reader read to the end. A long stream is cut into segments that decode at the same
/// time on worker threads. The cuts are made at OGG pages by us (a worker reads the header pages,
/// then the pages from a little before its segment), never by seeking inside the library, whose
/// seek does not return for some positions of some streams. Decoding restarted at a page gives the
/// straight decode's very samples after its first packet, so the segments are joined where their
/// samples agree.
/// <para>Where the stream ends is the one thing a restarted reader gets wrong: the library trims
/// the last packet by the position it believes it is at, and that belief, taken from the first
/// granule position it meets, can be a fraction of a packet off after a cut. So the last segment
/// reads a copy whose last page announces a later end (nothing is trimmed), and the end is then
/// cut where the reader that started at the stream's beginning (segment 0, whose belief is the
/// straight reader's own) would have cut it.</para>
/// </summary>
public static class OggDecoder
{
    /// <summary>Frames below which one straight decode is quicker than starting workers.</summary>
    public const int ParallelThresholdFrames = 44100 * 8;

    /// <summary>True when <paramref name="bytes"/> starts with an OGG page.</summary>
    public static bool LooksLikeOgg(ReadOnlySpan<byte> bytes) => bytes.Length >= 4 && bytes[..4].SequenceEqual("OggS"u8);

    /// <param name="segments">Parallel segments; 0 picks by length and processor count, 1 decodes straight through.</param>
    public static AudioClip? Decode(byte[] bytes, string name, out string? error, int segments = 0) =>
        Decode(bytes, name, out error, out _, segments);

    /// <param name="how">How the clip was decoded; <see cref="OggDecodePath.FellBack"/> when the segments did not join and the stream was decoded again straight through.</param>
    /// <param name="segments">Parallel segments; 0 picks by length and processor count, 1 decodes straight through.</param>
    public static AudioClip? Decode(byte[] bytes, string name, out string? error, out OggDecodePath how, int segments = 0)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        error = null;
        how = OggDecodePath.Straight;
        try
        {
            // The stream's shape from its pages and identification header, without a reader: making
            // one costs milliseconds, and asking it for the length costs more, all before any worker starts.
            var pages = segments == 1 ? null : OggPages.Read(bytes);
            if (pages is not null && OggPages.Identification(bytes, pages) is { } id && pages[^1].IsLast && pages[^1].Granule > 0)
            {
                long total = pages[^1].Granule;
                if (segments == 0)
                    segments = total < ParallelThresholdFrames ? 1 : Math.Clamp(Environment.ProcessorCount, 1, 8);
                if (segments > 1 && total <= int.MaxValue / id.Channels - 2 * SpareFrames)
                {
                    var clip = Parallel(bytes, pages, name, id.Channels, id.Rate, total, segments);
                    if (clip is not null)
                    {
                        how = OggDecodePath.Parallel;
                        return clip;
                    }
                    how = OggDecodePath.FellBack;
                }
            }
            using var reader = new VorbisReader(new MemoryStream(bytes, writable: false), closeOnDispose: true);
            var straight = Straight(reader, name, reader.Channels, reader.SampleRate);
            if (straight is null) error = "unusable channel count or sample rate";
            return straight;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // NVorbis reports a damaged stream in many ways; none of them may take the game down.
            error = e.Message;
            return null;
        }
    }

    /// <summary>Frames room is kept for past the announced length: a final block's worth (the longest Vorbis block is 8192).</summary>
    private const int SpareFrames = 8192;

    private static AudioClip? Straight(VorbisReader reader, string name, int channels, int rate)
    {
        if (channels < 1 || channels > 8 || rate < 1) return null;
        long expected = Math.Max(0, reader.TotalSamples);
        // Room for the announced length and a final block, so the clip takes the array as it is.
        var buffer = new float[(int)Math.Min((expected + SpareFrames) * channels, int.MaxValue / 2)];
        int filled = ReadAll(reader, ref buffer, 0, channels, grow: true);
        return new AudioClip(name, buffer, filled / channels, channels, rate);
    }

    /// <summary>Reads until the stream ends (or, without <paramref name="grow"/>, until the buffer is full); returns the samples filled.</summary>
    private static int ReadAll(VorbisReader reader, ref float[] buffer, int filled, int channels, bool grow)
    {
        while (true)
        {
            if (filled == buffer.Length)
            {
                if (!grow) break;
                Array.Resize(ref buffer, checked(buffer.Length + 16 * Margin * channels));
            }
            int n = reader.ReadSamples(buffer, filled, (buffer.Length - filled) / channels * channels);
            if (n <= 0) break;
            filled += n;
        }
        return filled;
    }

    /// <summary>Frames decoded before and after each segment, to find where neighbouring segments join.</summary>
    private const int Margin = 4096;

    /// <summary>What one worker decoded: its frames, the stream frame it was cut at, and what its reader believed at the end.</summary>
    private sealed class Part
    {
        public float[] Data = Array.Empty<float>();
        public int Frames;
        public long CutGranule;
        public long BelievedEnd;
    }

    /// <summary>
    /// Decodes the segments at once. Segment 0 reads the stream from its start straight into the
    /// clip's array; every later segment reads the stream's header pages followed by the audio pages
    /// from a page a little before the segment, so no worker seeks inside the library.
    /// </summary>
    private static AudioClip? Parallel(byte[] bytes, List<OggPages.Page> pages, string name, int channels, int rate, long total, int segments)
    {
        int firstAudio = pages.FindIndex(static p => p.Granule > 0);
        if (firstAudio <= 0) return null;
        int headerEnd = pages[firstAudio].Offset;

        long per = (total + segments - 1) / segments;
        var data = new float[(total + SpareFrames) * channels];
        var parts = new Part[segments];
        System.Threading.Tasks.Parallel.For(0, segments, k =>
        {
            var part = parts[k] = new Part();
            long start = k * per, end = Math.Min(total, start + per);
            if (start >= end) return;
            bool last = end >= total;
            byte[] stream = bytes;
            int cut = headerEnd;
            if (k > 0)
            {
                // The last audio page that ends well before the segment: decoding from the page after
                // it starts at about that page's end, at least three margins before the segment.
                int at = firstAudio;
                for (int i = firstAudio; i < pages.Count && pages[i].Granule >= 0 && pages[i].Granule <= start - 3 * Margin; i++) at = i;
                if (at + 1 < pages.Count && pages[at].Granule <= start - 3 * Margin)
                {
                    part.CutGranule = pages[at].Granule;
                    cut = pages[at + 1].Offset;
                }
            }
            if (k > 0 && (cut != headerEnd || last))
            {
                stream = new byte[headerEnd + bytes.Length - cut];
                Buffer.BlockCopy(bytes, 0, stream, 0, headerEnd);
                Buffer.BlockCopy(bytes, cut, stream, headerEnd, bytes.Length - cut);
                // The last segment must not be trimmed by its reader's belief (see the class notes):
                // its copy's last page ends well past the true end.
                if (last) OggPages.SetGranule(stream, headerEnd + pages[^1].Offset - cut, pages[^1].Length, total + 4 * SpareFrames);
            }
            using var reader = new VorbisReader(new MemoryStream(stream, writable: false), closeOnDispose: true);
            if (k == 0)
            {
                // Straight into the clip: the segment and the frames the next segment is matched by.
                part.Data = data;
                int want = (int)Math.Min(data.Length, (end + 2 * Margin) * channels);
                part.Frames = ReadInto(reader, data, want, channels) / channels;
            }
            else
            {
                var buffer = new float[(end - part.CutGranule + 4 * Margin) * channels];
                part.Frames = ReadAll(reader, ref buffer, 0, channels, grow: last) / channels;
                part.Data = buffer;
            }
            part.BelievedEnd = reader.SamplePosition;
        });
        return Join(data, parts, per, total, name, channels, rate);
    }

    private static int ReadInto(VorbisReader reader, float[] buffer, int limit, int channels)
    {
        int filled = 0;
        while (filled < limit)
        {
            int n = reader.ReadSamples(buffer, filled, (limit - filled) / channels * channels);
            if (n <= 0) break;
            filled += n;
        }
        return filled;
    }

    /// <summary>
    /// Puts the segments together in the clip's array, which already holds segment 0. A restarted
    /// reader's first frames lie a little after the page it was cut at, so each segment is placed
    /// where its frames equal the frames its predecessor decoded past its own end. When that place
    /// is not unique even over the whole overlap (long digital silence), null is returned and the
    /// caller decodes straight through.
    /// </summary>
    private static AudioClip? Join(float[] data, Part[] parts, long per, long total, string name, int channels, int rate)
    {
        var first = parts[0];
        // How far behind the true position segment 0's reader believed itself: the straight reader's own error.
        long straightLag = first.Frames - first.BelievedEnd;
        long joined = Math.Min(per, first.Frames);
        var previous = first;
        long previousEnd = joined; // index in the previous part of the first frame the next part must supply
        bool complete = false;
        for (int k = 1; k < parts.Length && joined == k * per; k++)
        {
            var part = parts[k];
            long start = k * per, end = Math.Min(total, start + per);
            if (start >= end) break;
            int available = (int)Math.Min(int.MaxValue, previous.Frames - previousEnd);
            // Where the segment's first frame lies in this part: a little after the page it was cut at.
            int window = (int)Math.Min(int.MaxValue, start - part.CutGranule + 2 * Margin);
            int at = FindUnique(part, previous.Data, previousEnd, Math.Min(Margin, available), channels, window);
            if (at == Ambiguous) at = FindUnique(part, previous.Data, previousEnd, available, channels, window);
            if (at < 0) return null;
            bool last = end >= total;
            long frames = Math.Min(end - start, part.Frames - at);
            if (last)
            {
                // Nothing of this part was trimmed; the straight reader ends at the announced end
                // moved by its own error, or where the decoded audio runs out, whichever comes first.
                long decodedEnd = start + part.Frames - at;
                long straightEnd = Math.Min(decodedEnd, total + straightLag);
                frames = straightEnd - start;
                if (frames < 0 || straightEnd * channels > data.Length) return null;
                complete = true;
            }
            Array.Copy(part.Data, (long)at * channels, data, start * channels, frames * channels);
            joined = start + frames;
            previous = part;
            previousEnd = at + frames;
        }
        if (!complete) return null; // a segment came up short: the straight decode decides
        return new AudioClip(name, data, (int)joined, channels, rate);
    }

    private const int Ambiguous = -2;

    /// <summary>The one place in <paramref name="part"/> where the <paramref name="overlap"/> frames of <paramref name="previous"/> from <paramref name="previousFrom"/> recur; -1 none, <see cref="Ambiguous"/> more than one.</summary>
    private static int FindUnique(Part part, float[] previous, long previousFrom, int overlap, int channels, int window)
    {
        if (overlap < 64) return -1;
        var want = previous.AsSpan((int)(previousFrom * channels), overlap * channels);
        int found = -1;
        int last = Math.Min(part.Frames - overlap, window);
        for (int i = 0; i <= last; i++)
        {
            if (!part.Data.AsSpan(i * channels, want.Length).SequenceEqual(want)) continue;
            if (found >= 0) return Ambiguous;
            found = i;
        }
        return found;
    }
}
