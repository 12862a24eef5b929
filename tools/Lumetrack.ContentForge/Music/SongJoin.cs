using Lumetrack.Engine;

namespace Lumetrack.ContentForge;

/// <summary>
/// A long song made of packaged ones, for measuring and checking the song decode on real music
/// longer than any packaged song: the decoded samples of two songs one after the other, cut to a
/// length, and encoded with oggenc at the forge's own quality (<see cref="AudioFiles.OggQuality"/>).
/// Nothing is written into the content folder; the result is bytes.
/// </summary>
public static class SongJoin
{
    /// <summary>The length of a joined song measured by the benchmarks: two minutes.</summary>
    public const int DefaultSeconds = 120;

    /// <summary>
    /// "SONGS/<paramref name="first"/>" followed by "SONGS/<paramref name="second"/>" (and the first
    /// again when that is still too short), <paramref name="seconds"/> long, as OGG Vorbis bytes.
    /// Needs oggenc (Debian's vorbis-tools).
    /// </summary>
    public static byte[] Ogg(string contentRoot, string first, string second, int seconds = DefaultSeconds)
    {
        var a = Decode(contentRoot, first);
        var b = Decode(contentRoot, second);
        if (a.channels != b.channels || a.frequency != b.frequency) throw new InvalidOperationException(first + " and " + second + " differ in channels or rate.");
        long want = (long)seconds * a.frequency * a.channels;
        var joined = new float[want];
        long filled = 0;
        for (int turn = 0; filled < want; turn++)
        {
            var samples = (turn % 2 == 0 ? a : b).Samples;
            if (samples.Length == 0) throw new InvalidOperationException("An empty song cannot be joined.");
            int n = (int)Math.Min(samples.Length, want - filled);
            samples[..n].CopyTo(joined.AsSpan((int)filled));
            filled += n;
        }
        var folder = Path.Combine(Path.GetTempPath(), "lumetrack3-join-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            string wav = Path.Combine(folder, "join.wav"), ogg = Path.Combine(folder, "join.ogg");
            AudioFiles.WriteWav(wav, joined, a.channels, a.frequency);
            AudioFiles.EncodeOgg(wav, ogg);
            return File.ReadAllBytes(ogg);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static AudioClip Decode(string contentRoot, string keyword)
    {
        var bytes = File.ReadAllBytes(Path.Combine(contentRoot, "SONGS", keyword + ".ogg"));
        return OggDecoder.Decode(bytes, keyword, out var error, segments: 1) ?? throw new InvalidOperationException(keyword + ": " + error);
    }
}
