using System.Diagnostics;
using System.Globalization;
using Lumetrack.Engine;
using Lumetrack.Game;

namespace Lumetrack.Game.Tests.Audio;

/// <summary>
/// A throw-away resource folder for song audio tests: a generated song (silence), a click as the
/// hit sound and a chart file named after the song, and headless plays over them.
/// </summary>
internal sealed class SongAudioKit : IDisposable
{
    public const int Rate = 44100;

    /// <summary>The click used as the hit sound: mono at half the song's rate, so it is converted and resampled.</summary>
    public const int ClickRate = 22050;
    public const int ClickFrames = 40;
    public const float ClickLevel = 0.8f;

    public SongAudioKit(string keyword = "quiet", double songSeconds = 4)
    {
        Root = Path.Combine(Path.GetTempPath(), "lumetrack-songaudio-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(Root, "SONGS"));
        Directory.CreateDirectory(Path.Combine(Root, "SE"));
        Keyword = keyword;
        WriteWav(Path.Combine(Root, "SONGS", keyword + ".wav"), new float[(int)(songSeconds * Rate) * 2], 2, Rate);
        var click = new float[ClickFrames];
        Array.Fill(click, ClickLevel);
        WriteWav(Path.Combine(Root, "SE", "hit.wav"), click, 1, ClickRate);
    }

    public string Root { get; }
    public string Keyword { get; }

    public static string FixtureOgg => Path.Combine(AppContext.BaseDirectory, "fixtures", "audio", "tone3s.ogg");

    /// <summary>Writes a chart of tap notes (kind 1) at <paramref name="measures"/>, 120 BPM from 0 ms (a measure is 2000 ms), named keyword.1.txt.</summary>
    public string Chart(params double[] measures)
    {
        var lines = new List<string> { "#OFFSET=0;", "#BEAT=1;", "#BPM [0]=120;", "#BPMS[0]=0;" };
        for (int i = 0; i < measures.Length; i++)
            lines.Add(string.Create(CultureInfo.InvariantCulture, $"<{i}><1><{measures[i]}><{4 + 2 * i}><2><1><0><n>"));
        string path = Path.Combine(Root, Keyword + ".1.txt");
        File.WriteAllText(path, string.Join("\n", lines) + "\n");
        return path;
    }

    /// <summary>Chart text of <paramref name="taps"/> tap notes one measure apart from measure 1.</summary>
    public static string ChartText(int taps)
    {
        var lines = new List<string> { "#OFFSET=0;", "#BEAT=1;", "#BPM [0]=120;", "#BPMS[0]=0;" };
        for (int i = 0; i < taps; i++) lines.Add(string.Create(CultureInfo.InvariantCulture, $"<{i}><1><{1 + i}><6><2><1><0><n>"));
        return string.Join("\n", lines) + "\n";
    }

    public HeadlessPlay Play(string chart, Action<ThePlayerData>? setup = null,
        Func<AudioConfiguration, IAudioClock, IAudioSink>? openSink = null) =>
        new(chart, setup, userRoot: Root, openSink: openSink);

    /// <summary>Makes the dialog queue the boot scene would have.</summary>
    public static DialogMessageBox MessageBox(GameRuntime runtime) =>
        runtime.CreateObject(DialogMessageBox.ObjectName).AddComponent<DialogMessageBox>();

    /// <summary>Steps frames until <paramref name="done"/> or 10 s of real time (downloads and decodes finish on other threads).</summary>
    public static bool StepUntil(HeadlessPlay play, Func<bool> done)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(10)) return false;
            play.Host.RunFrames(1);
            Thread.Sleep(2);
        }
        return true;
    }

    public static void WriteWav(string path, float[] samples, int channels, int rate)
    {
        using var writer = new WavWriter(File.Create(path), channels, rate);
        writer.Write(samples);
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
