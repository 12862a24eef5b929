using System.Globalization;
using Lumetrack.Engine;
using Lumetrack.Game;

namespace Lumetrack.ContentForge;

/// <summary>
/// Writes the song select's preview clips (PREVIEW/pre.keyword.ogg) from the packaged songs, so the
/// select decodes a short clip instead of a whole song. Each song of the song list is decoded with
/// the game's own decoder and cut at its preview position (<see cref="PreviewCut"/>).
/// </summary>
internal static class PreviewForge
{
    /// <summary>oggenc quality of the previews: a step below the songs', they play over the menu only.</summary>
    public const int OggQuality = 1;

    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>The preview file of <paramref name="keyword"/>.</summary>
    public static string PreviewFile(string contentRoot, string keyword) =>
        Path.Combine(contentRoot, "PREVIEW", "pre." + keyword + ".ogg");

    /// <summary>
    /// Writes the preview of every song of the content's song list, or only of the songs named in
    /// <paramref name="keywords"/>. A song whose audio is missing or cannot be decoded is skipped with
    /// a progress line. Returns how many previews were written.
    /// </summary>
    public static int WriteAll(string contentRoot, IReadOnlyCollection<string> keywords, Action<string> progress)
    {
        string listFile = Path.Combine(contentRoot, "songlist.txt");
        if (!File.Exists(listFile)) throw new InvalidOperationException("previews: no song list at " + listFile + " (run the songlist command first)");
        var log = new GameLog();
        var songs = SongList.Parse(File.ReadAllText(listFile), log);
        foreach (var keyword in keywords)
            if (!songs.Exists(s => s.Keyword == keyword)) progress("previews: \"" + keyword + "\" is not in the song list; skipped");

        var loader = new AudioLoader(new ResourceStore(contentRoot), log);
        int written = 0;
        foreach (var song in songs)
        {
            if (keywords.Count > 0 && !keywords.Contains(song.Keyword)) continue;
            var clip = loader.Load("SONGS/" + song.Keyword);
            if (clip is null || clip.samples == 0)
            {
                progress("PREVIEW/pre." + song.Keyword + ": no song audio (SONGS/" + song.Keyword + ".ogg); skipped");
                continue;
            }
            progress(Write(contentRoot, song.Keyword, clip, song.Preview));
            written++;
        }
        return written;
    }

    /// <summary>Cuts, encodes and writes one preview; its progress line.</summary>
    private static string Write(string contentRoot, string keyword, AudioClip song, double previewSeconds)
    {
        var samples = new float[song.samples * song.channels];
        song.GetData(samples, 0);
        var cut = PreviewCut.Cut(samples, song.channels, song.frequency, previewSeconds);
        int start = PreviewCut.StartFrame(song.samples, song.frequency, previewSeconds);

        string ogg = PreviewFile(contentRoot, keyword);
        string wav = Path.ChangeExtension(ogg, ".wav");
        AudioFiles.WriteWav(wav, cut, song.channels, song.frequency);
        AudioFiles.EncodeOgg(wav, ogg, OggQuality);

        string line = "PREVIEW/pre." + keyword + ": from " + ((double)start / song.frequency).ToString("0.0", Inv) + " s, "
            + ((double)cut.Length / song.channels / song.frequency).ToString("0.0", Inv) + " s, "
            + (song.channels == 1 ? "mono" : song.channels == 2 ? "stereo" : song.channels.ToString(Inv) + " channels") + ", "
            + (new FileInfo(ogg).Length / 1024).ToString(Inv) + " KiB";
        if (start == 0 && previewSeconds * song.frequency >= song.samples)
            line += " (the preview position " + previewSeconds.ToString("0.0", Inv) + " s is past the song's end; cut from its start)";
        return line;
    }
}
