/*
 * Runs PreviewForge.WriteAll on a temporary content folder and checks its return count, the files
 * it leaves in PREVIEW and the lines it reports. xUnit builds a new instance for each test, so the
 * constructor gives each one its own folder and song list, an empty progress list comes with it,
 * and Dispose deletes the folder. Tests that need audio must call WriteSongs before the forge.
 * Previews are then loaded back through the game's own AudioLoader and judged by their RMS level
 * over chosen stretches.
 */
using Lumetrack.ContentForge;
using Lumetrack.Engine;
using Lumetrack.Game;

namespace Lumetrack.ContentForge.Tests;

/// <summary>
/// The previews command on a tiny content folder: two short songs and one listed without audio.
/// The songs and the previews are encoded with oggenc, so those tests need it.
/// </summary>
public sealed class PreviewForgeTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "lumetrack3-previews-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _progress = new();

    public PreviewForgeTests()
    {
        Directory.CreateDirectory(_root);
        // The eighth argument is the preview position in seconds: the cut tests below rely on 10
        // for alpha and 8 for beta.
        var songs = new[]
        {
            new SongListEntry(1, 1, "Alpha", "A", "alpha", 120, 120, 10, 1, "0", "c"),
            new SongListEntry(2, 2, "Beta", "B", "beta", 140, 140, 8, 1, "0", "c"),
            new SongListEntry(3, 3, "Ghost", "G", "ghost", 150, 150, 5, 1, "0", "c"),
        };
        File.WriteAllText(Path.Combine(_root, "songlist.txt"), SongList.Format(songs));
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);

    private void WriteSongs()
    {
        // alpha: stereo, 30 s, silent until 12 s and a tone after; beta: mono at 22050 Hz, 20 s of tone.
        WriteSong("alpha", 2, 44100, 30, 12);
        WriteSong("beta", 1, 22050, 20, 0);
    }

    private void WriteSong(string keyword, int channels, int rate, double seconds, double toneFrom)
    {
        // Samples are interleaved, so frame f of channel c sits at f * channels + c. Alpha has 30
        // * 44100 = 1,323,000 frames, the first 529,200 of which keep the array's zeros as
        // silence.
        int frames = (int)(seconds * rate), silent = (int)(toneFrom * rate);
        var s = new float[frames * channels];
        for (int f = silent; f < frames; f++)
            for (int c = 0; c < channels; c++) s[f * channels + c] = 0.5f * MathF.Sin(f * 2 * MathF.PI * 440 / rate);
        string wav = Path.Combine(_root, "SONGS", keyword + ".wav");
        AudioFiles.WriteWav(wav, s, channels, rate);
        AudioFiles.EncodeOgg(wav, Path.Combine(_root, "SONGS", keyword + ".ogg"));
    }

    /// <summary>
    /// Loads by resource name without an extension, as the game does; a preview that was not
    /// written fails here instead of as a null reference later.
    /// </summary>
    private AudioClip Preview(string keyword)
    {
        var clip = new AudioLoader(new ResourceStore(_root), new GameLog()).Load("PREVIEW/pre." + keyword);
        Assert.NotNull(clip);
        return clip;
    }

    /// <summary>The RMS level of one channel between two times of a clip.</summary>
    private static double Rms(AudioClip clip, double from, double to)
    {
        // Only channel 0 is measured. The stretch must lie inside the clip and hold at least one
        // frame, or the index runs out of range or the division is by zero.
        var all = new float[clip.samples * clip.channels];
        clip.GetData(all, 0);
        int a = (int)(from * clip.frequency), b = (int)(to * clip.frequency);
        double sum = 0;
        for (int f = a; f < b; f++) sum += all[f * clip.channels] * (double)all[f * clip.channels];
        return Math.Sqrt(sum / (b - a));
    }

    [ProgramFact("oggenc", "vorbis-tools")]
    public void Each_song_gets_a_preview_cut_at_its_preview_position_in_its_own_channels_and_rate()
    {
        WriteSongs();
        // No keywords means the whole song list; the result counts previews written, so ghost,
        // which has no audio, is not in the 2.
        Assert.Equal(2, PreviewForge.WriteAll(_root, Array.Empty<string>(), _progress.Add));

        var alpha = Preview("alpha");
        Assert.Equal(2, alpha.channels);
        Assert.Equal(44100, alpha.frequency);
        // The song has 20 s left after the 10 s position, so this shows the cut being limited to
        // 15 s.
        Assert.Equal(15.0, alpha.LengthSeconds, 2);
        // Cut from 10 s, the tone that starts at 12 s in the song starts at 2 s in the preview.
        Assert.True(Rms(alpha, 0.1, 1.9) < 0.001);
        // A sine of amplitude 0.5 has an RMS of about 0.354. Precision 1 rounds both sides to one
        // decimal, so both must come to 0.4. The stretch ends at 13 s to stay clear of the fade at
        // the end.
        Assert.Equal(0.5 / Math.Sqrt(2), Rms(alpha, 2.1, 13), 1);
        Assert.True(Rms(alpha, 14.9, 15.0) < 0.05, "the end is faded out");

        var beta = Preview("beta");
        Assert.Equal(1, beta.channels);
        Assert.Equal(22050, beta.frequency);
        Assert.Equal(12.0, beta.LengthSeconds, 2); // from 8 s to the song's end at 20 s
        Assert.True(Rms(beta, 0, 0.02) < 0.05, "the start is faded in");
        Assert.Equal(0.5 / Math.Sqrt(2), Rms(beta, 0.5, 10), 1);
        // Only the start of the line is compared; what follows "mono, " is left open.
        Assert.Contains(_progress, l => l.StartsWith("PREVIEW/pre.beta: from 8.0 s, 12.0 s, mono, ", StringComparison.Ordinal));
    }

    [ProgramFact("oggenc", "vorbis-tools")]
    public void A_song_without_audio_is_skipped_with_a_message()
    {
        WriteSongs();
        PreviewForge.WriteAll(_root, Array.Empty<string>(), _progress.Add);
        // A missing song is reported through the progress callback and does not end the run:
        // alpha's preview is still expected below.
        Assert.Contains("PREVIEW/pre.ghost: no song audio (SONGS/ghost.ogg); skipped", _progress);
        Assert.False(File.Exists(PreviewForge.PreviewFile(_root, "ghost")));
        Assert.True(File.Exists(PreviewForge.PreviewFile(_root, "alpha")));
        // A WAV left over in PREVIEW fails the test; the ones WriteSong makes lie in SONGS and
        // don't count.
        Assert.Empty(Directory.GetFiles(Path.Combine(_root, "PREVIEW"), "*.wav"));
    }

    [ProgramFact("oggenc", "vorbis-tools")]
    public void Keywords_choose_the_songs_and_an_unknown_one_is_named()
    {
        WriteSongs();
        // The unknown keyword adds nothing to the count and does not stop beta from being written.
        Assert.Equal(1, PreviewForge.WriteAll(_root, new[] { "beta", "nosuch" }, _progress.Add));
        Assert.True(File.Exists(PreviewForge.PreviewFile(_root, "beta")));
        Assert.False(File.Exists(PreviewForge.PreviewFile(_root, "alpha")));
        Assert.Contains("previews: \"nosuch\" is not in the song list; skipped", _progress);
        // Ghost would be reported as lacking audio in a full run; its absence here shows that
        // songs not asked for are not even looked at.
        Assert.DoesNotContain(_progress, l => l.Contains("ghost", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_a_song_list_the_forge_stops_with_a_reason()
    {
        // The constructor has already written the list, so it is removed again. No audio is
        // needed, which is why this is a plain Fact that runs without oggenc.
        File.Delete(Path.Combine(_root, "songlist.txt"));
        var e = Assert.Throws<InvalidOperationException>(() => PreviewForge.WriteAll(_root, Array.Empty<string>(), _progress.Add));
        Assert.Contains("no song list", e.Message, StringComparison.Ordinal);
    }
}
