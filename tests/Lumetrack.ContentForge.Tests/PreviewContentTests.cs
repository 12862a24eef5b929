/*
 * Checks each packaged preview against its full song. Listed reads keyword and preview position
 * from songlist.txt, both clips are decoded by AudioLoader, and format, length, file size and
 * loudness are compared. Loudness stands in for a sample comparison, with Rms measuring the same
 * stretch of music in both clips.
 */
using Lumetrack.ContentForge;
using Lumetrack.Engine;
using Lumetrack.Game;

namespace Lumetrack.ContentForge.Tests;

/// <summary>The packaged previews: one per listed song, cut from that song at its preview position.</summary>
public class PreviewContentTests
{
    public static IEnumerable<object[]> Listed()
    {
        var text = File.ReadAllText(Path.Combine(ContentPaths.Root, "songlist.txt"));
        foreach (var song in SongList.Parse(text, new GameLog())) yield return new object[] { song.Keyword, (double)song.Preview };
    }

    private static double Rms(AudioClip clip, double from, double to)
    {
        var all = new float[clip.samples * clip.channels];
        clip.GetData(all, 0);
        // The cast comes before the multiplication so that both bounds fall on a whole frame: 1.5
        // s at 44100 Hz in stereo is 66150 * 2 = 132300. The clip must reach to the end of the
        // range, or the loop runs past the array.
        int a = (int)(from * clip.frequency) * clip.channels, b = (int)(to * clip.frequency) * clip.channels;
        double sum = 0;
        for (int i = a; i < b; i++) sum += all[i] * (double)all[i];
        return Math.Sqrt(sum / (b - a));
    }

    [Theory]
    [MemberData(nameof(Listed))]
    public void Every_listed_song_has_a_short_preview_cut_from_its_preview_position(string keyword, double preview)
    {
        var loader = new AudioLoader(new ResourceStore(ContentPaths.Root), new GameLog());
        var clip = loader.Load("PREVIEW/pre." + keyword);
        var song = loader.Load("SONGS/" + keyword);
        Assert.NotNull(clip);
        Assert.NotNull(song);
        Assert.Equal(song.channels, clip.channels);
        Assert.Equal(song.frequency, clip.frequency);
        // A song that ends early shortens its preview: one with 10 s left after the position gives
        // 10 s.
        Assert.Equal(Math.Min(PreviewCut.LengthSeconds, song.LengthSeconds - preview), clip.LengthSeconds, 1);
        Assert.InRange(new FileInfo(PreviewForge.PreviewFile(ContentPaths.Root, keyword)).Length, 1, 256 * 1024);
        // Between the fades the preview is as loud as the song at the same place.
        double db = 20 * Math.Log10(Rms(clip, 1, 12) / Rms(song, preview + 1, preview + 12));
        // One decibel either way allows an amplitude ratio of about 0.89 to 1.12.
        Assert.InRange(db, -1, 1);
    }
}
