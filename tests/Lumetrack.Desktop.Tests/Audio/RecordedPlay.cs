using Lumetrack.Engine;
using Lumetrack.TestSupport;

namespace Lumetrack.Desktop.Tests.Audio;

/// <summary>
/// Plays a chart file in the built game (<c>--play FILE --auto</c>) with a song generated beside it,
/// in stepped frames (<c>--frames</c>) with <c>--record-audio</c>: the WAV sink takes exactly one
/// frame's length of the game's mix after every frame, so the recording is the same on a quiet
/// machine and on a busy one. The songs begin with a short full-scale marker, so the song's first
/// frame can be found in the recording. (What a real sound device adds, its latency and dropouts, is
/// measured by bench/Lumetrack.AudioLatency.)
/// </summary>
internal sealed class RecordedPlay : IDisposable
{
    public const int Rate = MarkedSong.Rate;

    /// <summary>Game time run beyond the song: loading, the count-in and the fade to the result.</summary>
    private const double ExtraSeconds = 6;

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "lumetrack3-recorded-play-" + Guid.NewGuid().ToString("N"));

    public RecordedPlay() => Directory.CreateDirectory(_folder);

    public string DataFolder => Path.Combine(_folder, "data");

    /// <summary>Sets integer keys of the player's profile before the game reads it.</summary>
    public void SeedProfile(params (string Key, int Value)[] values)
    {
        Directory.CreateDirectory(DataFolder);
        using var store = SqlitePreferenceStore.OpenInFolder(DataFolder);
        foreach (var (key, value) in values) store.SetInt(key, value);
        store.Save();
    }

    /// <summary>
    /// Plays <paramref name="chartFixture"/> (in fixtures/capture) with <paramref name="song"/> (mono
    /// samples, the marker is put in front) beside it; returns the recording's first channel, the
    /// frame where the song starts in it and the song's length with the marker.
    /// </summary>
    public (float[] Left, int SongStart, int SongFrames, string Output) Play(string chartFixture, float[] song)
    {
        string chart = Path.Combine(_folder, Path.GetFileName(chartFixture));
        File.Copy(Path.Combine(AppContext.BaseDirectory, "fixtures", "capture", chartFixture), chart);
        string keyword = Path.GetFileName(chartFixture).Split('.')[0];
        int songFrames = MarkedSong.Write(Path.Combine(_folder, keyword + ".wav"), song);

        string recording = Path.Combine(_folder, "play.wav");
        int frames = (int)Math.Ceiling(((double)songFrames / Rate + ExtraSeconds) * 60);
        // A hang guard only: the result does not depend on how long the run takes.
        var (code, output) = GameProcess.Run(TimeSpan.FromMinutes(5), "--play", chart, "--auto", "--data", DataFolder,
            "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--record-audio", recording);
        Assert.True(code == 0, "exit " + code + ":\n" + output);

        var clip = WavReader.Read(File.ReadAllBytes(recording), "recording", out var error);
        Assert.True(clip is not null, "The recording cannot be read: " + error + "\n" + output);
        Assert.Equal(Rate, clip.frequency);
        var all = new float[clip.samples * clip.channels];
        clip.GetData(all, 0);
        var left = new float[clip.samples];
        for (int i = 0; i < left.Length; i++) left[i] = all[i * clip.channels];

        int songStart = MarkedSong.Start(left);
        Assert.True(songStart >= 0, "The song's start is not in the recording (" + left.Length + " frames):\n" + output);
        Assert.True(left.Length >= songStart + songFrames,
            "The recording stops " + (songStart + songFrames - left.Length) + " frames before the song's end:\n" + output);
        return (left, songStart, songFrames, output);
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // a file still held open: the temporary folder is left behind
        }
    }
}
