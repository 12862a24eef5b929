using System.Diagnostics;
using Lumetrack.TestSupport;

namespace Lumetrack.AudioLatency;

/// <summary>
/// One auto play of a short tap chart in the built game, in real time (no <c>--frames</c>), while
/// OpenAL Soft's wave writer records what the game sends to the sound device, as a player records
/// a play: <c>ALSOFT_CONF</c> names a file with <c>drivers = wave</c>. The song begins with a short
/// full-scale marker so its first frame can be found in the recording; the game is stopped once the
/// recording holds the whole song. What the device path does to the hit sounds (the queue, the
/// dropouts after an underrun) shows as their distance from the notes' times.
/// </summary>
internal sealed class DevicePlay : IDisposable
{
    public const int Rate = MarkedSong.Rate;

    /// <summary>The taps of <see cref="Chart"/> in song milliseconds (measures × 1000 at 240 bpm, beat 1).</summary>
    public static readonly double[] TapMs = { 500, 750, 1250, 1500, 2125 };

    private const string Chart =
        "#NDNAME='Latency taps';\n#OFFSET=0;\n#BEAT=1;\n#BPM [0]=240;\n#BPMS[0]=0;\n#SC [0]=1;\n#SCI[0]=0;\n" +
        "<1><1><0.5><6><4><1><0><n>\n<2><1><0.75><2><4><1><0><n>\n<3><1><1.25><10><4><1><0><n>\n" +
        "<4><1><1.5><6><4><1><0><n>\n<5><1><2.125><0><4><1><0><n>\n";

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "lumetrack3-audio-latency-" + Guid.NewGuid().ToString("N"));

    public DevicePlay() => Directory.CreateDirectory(_folder);

    /// <summary>Plays the chart once; the hit sounds' distances from the notes' times in ms (NaN where one is missing) and the dropouts.</summary>
    public (double[] DeviationsMs, int Dropouts, int DropoutFrames, string Problem) Run()
    {
        string chart = Path.Combine(_folder, "taps.1.txt");
        File.WriteAllText(chart, Chart);
        // A quiet tone below the onset level: the song is never silent, so dropouts show as zeros.
        var tone = new float[(int)(2.5 * Rate)];
        for (int i = 0; i < tone.Length; i++) tone[i] = 0.004f * MathF.Sin(2 * MathF.PI * 220 * i / Rate);
        int songFrames = MarkedSong.Write(Path.Combine(_folder, "taps.wav"), tone);

        string capture = Path.Combine(_folder, "capture.wav");
        File.Delete(capture);
        string conf = Path.Combine(_folder, "wave.conf");
        File.WriteAllText(conf, "[general]\ndrivers = wave\n[wave]\nfile = " + capture + "\n");

        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } dotnet ? dotnet : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        string data = Path.Combine(_folder, "data-" + Guid.NewGuid().ToString("N"));
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Lumetrack3.dll"), "--play", chart, "--auto", "--data", data })
            start.ArgumentList.Add(a);
        start.Environment["ALSOFT_CONF"] = conf;
        start.Environment.Remove("ALSOFT_DRIVERS");

        using var process = Process.Start(start) ?? throw new InvalidOperationException("the game did not start");
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        var deadline = Stopwatch.StartNew();
        int wanted = songFrames + Rate; // the whole song and a second after it (room for dropouts)
        try
        {
            while (deadline.Elapsed < TimeSpan.FromSeconds(90) && !process.HasExited)
            {
                Thread.Sleep(200);
                var partial = CaptureWave.ReadShared(capture);
                if (partial is null) continue;
                int at = MarkedSong.Start(partial.Left);
                if (at >= 0 && partial.Frames >= at + wanted) break;
            }
        }
        finally
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
        string output = stdout.Result + stderr.Result;
        var wave = CaptureWave.ReadShared(capture);
        var none = Enumerable.Repeat(double.NaN, TapMs.Length).ToArray();
        if (wave is null) return (none, 0, 0, "the wave writer wrote nothing:\n" + output);
        int songStart = MarkedSong.Start(wave.Left);
        if (songStart < 0 || wave.Frames < songStart + songFrames) return (none, 0, 0, "the song is not all in the recording:\n" + output);

        var song = wave.SongTime(songStart, songFrames, out int dropouts, out int dropoutFrames);
        var onsets = MarkedSong.Onsets(song);
        var deviations = new double[TapMs.Length];
        for (int i = 0; i < TapMs.Length; i++)
        {
            // onsets[0] is the marker; onset i + 1 is the hit sound of tap i when none is missing.
            long expected = (long)Math.Floor(TapMs[i] / 1000 * Rate);
            deviations[i] = onsets.Count == TapMs.Length + 1 ? (onsets[i + 1] - expected) * 1000.0 / Rate : double.NaN;
        }
        string problem = onsets.Count == TapMs.Length + 1 ? "" : "expected the marker and " + TapMs.Length + " hit sounds, found " + onsets.Count + " onsets";
        return (deviations, dropouts, dropoutFrames, problem);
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
