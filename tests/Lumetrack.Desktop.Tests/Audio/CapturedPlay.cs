using System.Buffers.Binary;
using System.Diagnostics;
using Lumetrack.Engine;

namespace Lumetrack.Desktop.Tests.Audio;

/// <summary>
/// Plays a chart file in the built game (<c>--play FILE --auto</c>) with a song generated beside it,
/// while OpenAL Soft's wave writer records what the game sends to the sound device, as a player
/// records a play: <c>ALSOFT_CONF</c> names a file with <c>drivers = wave</c>. The game runs at its
/// own pace (no <c>--frames</c>: a scripted run steps 1/60 s a frame whatever the wall clock says,
/// and the play's clock would run away from the song). It is stopped once the recording holds the
/// whole song; the wave writer writes its chunk sizes only when it closes, which
/// <see cref="CaptureWave"/> allows for.
/// </summary>
internal sealed class CapturedPlay : IDisposable
{
    /// <summary>The song's first frames: full-scale, so that its start stands out in the recording (halved by the mixdown).</summary>
    public const float MarkerLevel = 0.9f;
    public const int MarkerFrames = 44;

    /// <summary>Any frame at least this loud starts the song in the recording (the marker is halved to 0.45).</summary>
    public const float SongStartLevel = 0.2f;

    public const int Rate = 44100;

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "lumetrack3-captured-play-" + Guid.NewGuid().ToString("N"));

    public CapturedPlay() => Directory.CreateDirectory(_folder);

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
    /// samples, the marker is put in front) beside it; returns the recording and the frame where
    /// the song starts in it.
    /// </summary>
    public (CaptureWave Wave, int SongStart, int SongFrames, string Output) Play(string chartFixture, float[] song)
    {
        string chart = Path.Combine(_folder, Path.GetFileName(chartFixture));
        File.Copy(Path.Combine(AppContext.BaseDirectory, "fixtures", "capture", chartFixture), chart);
        string keyword = Path.GetFileName(chartFixture).Split('.')[0];
        var samples = new float[MarkerFrames + song.Length];
        for (int i = 0; i < MarkerFrames; i++) samples[i] = MarkerLevel;
        song.CopyTo(samples, MarkerFrames);
        File.WriteAllBytes(Path.Combine(_folder, keyword + ".wav"), MonoWav(samples));

        string capture = Path.Combine(_folder, "capture.wav");
        string conf = Path.Combine(_folder, "wave.conf");
        File.WriteAllText(conf, "[general]\ndrivers = wave\n[wave]\nfile = " + capture + "\n");

        var dll = Path.Combine(AppContext.BaseDirectory, "Lumetrack3.dll");
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        var start = new ProcessStartInfo(string.IsNullOrEmpty(dotnet) ? "dotnet" : dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { dll, "--play", chart, "--auto", "--data", DataFolder }) start.ArgumentList.Add(a);
        start.Environment["ALSOFT_CONF"] = conf;
        start.Environment.Remove("ALSOFT_DRIVERS");

        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        var deadline = Stopwatch.StartNew();
        CaptureWave? wave = null;
        int songStart = -1;
        // The whole song and a second after it (room for dropouts).
        int wanted = samples.Length + Rate;
        try
        {
            while (deadline.Elapsed < TimeSpan.FromSeconds(90) && !process.HasExited)
            {
                Thread.Sleep(200);
                wave = CaptureWave.ReadShared(capture);
                if (wave is null) continue;
                if (songStart < 0) songStart = FirstAtLeast(wave.Left, SongStartLevel);
                if (songStart >= 0 && wave.Frames >= songStart + wanted) break;
            }
        }
        finally
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
        string output = stdout.Result + stderr.Result;
        wave = CaptureWave.ReadShared(capture);
        Assert.True(wave is not null, "The wave writer wrote nothing:\n" + output);
        songStart = FirstAtLeast(wave.Left, SongStartLevel);
        Assert.True(songStart >= 0, "The song's start is not in the recording (" + wave.Frames + " frames):\n" + output);
        Assert.True(wave.Frames >= songStart + samples.Length,
            "The recording stops " + (songStart + samples.Length - wave.Frames) + " frames before the song's end:\n" + output);
        Assert.Equal(Rate, wave.Rate);
        return (wave, songStart, samples.Length, output);
    }

    private static int FirstAtLeast(float[] x, float level)
    {
        for (int i = 0; i < x.Length; i++)
            if (Math.Abs(x[i]) >= level) return i;
        return -1;
    }

    /// <summary>A 16-bit stereo WAVE file at 44.1 kHz with the same samples on both channels.</summary>
    private static byte[] MonoWav(float[] samples)
    {
        int data = samples.Length * 4;
        var b = new byte[44 + data];
        "RIFF"u8.CopyTo(b);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(4), 36 + data);
        "WAVEfmt "u8.CopyTo(b.AsSpan(8));
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(20), 1);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(22), 2);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(24), Rate);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(28), Rate * 4);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(32), 4);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(34), 16);
        "data"u8.CopyTo(b.AsSpan(36));
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(40), data);
        for (int i = 0; i < samples.Length; i++)
        {
            short s = (short)Math.Clamp(MathF.Round(samples[i] * 32767f), -32768, 32767);
            BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(44 + 4 * i), s);
            BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(46 + 4 * i), s);
        }
        return b;
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // a file still held open by the stopped game: the temporary folder is left behind
        }
    }
}
