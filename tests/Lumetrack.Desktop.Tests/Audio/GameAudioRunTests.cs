using System.Diagnostics;
using Lumetrack.Engine;

namespace Lumetrack.Desktop.Tests.Audio;

/// <summary>The built game run as its own process, with the sound output chosen from outside.</summary>
[Collection(GameProcessCollection.Name)]
public sealed class GameAudioRunTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "lumetrack3-audio-run-" + Guid.NewGuid().ToString("N"));

    public GameAudioRunTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public void Without_a_sound_device_the_game_runs_silent_and_says_so()
    {
        // An OpenAL back end that does not exist: OpenAL Soft finds no device, as on a machine without
        // a sound card. A run in real time (a stepped run never opens the device); it is stopped once
        // the output has said what it chose.
        var (_, output) = RunUntil("Audio output: silent", new() { ["ALSOFT_DRIVERS"] = "no-such-backend" }, quit: false, "--data", _folder);

        Assert.Contains("No audio output", output, StringComparison.Ordinal);
        Assert.Contains("Audio output: silent", output, StringComparison.Ordinal);
    }

    [WindowFact]
    public void On_a_device_the_output_thread_says_how_it_is_scheduled_and_the_quit_line_gives_the_latency_spread()
    {
        // OpenAL Soft's null device keeps real time like a sound card and needs none. A run in real
        // time (a stepped run never opens the device), asked to quit as SIGTERM does once it plays.
        var (code, output) = RunUntil("Audio output thread: ", new() { ["ALSOFT_DRIVERS"] = "null" }, quit: true, "--data", _folder);

        Assert.True(code == 0, output);
        Assert.Contains("Audio output thread: ", output, StringComparison.Ordinal);
        Assert.Matches(@"Audio output OpenAL: latency \d+\.\d / \d+\.\d / \d+\.\d ms \(min / median / max\), \d+ underruns?( \(largest gap \d+\.\d ms\))?\.", output);
    }

    [WindowFact]
    public void A_stepped_run_records_exactly_its_frames_length_of_sound()
    {
        var wav = Path.Combine(_folder, "rec", "play.wav");
        var (code, output) = Run(new(), "--frames", "20", "--data", _folder, "--record-audio", wav);

        Assert.True(code == 0, output);
        Assert.Contains("Audio output: WAV file", output, StringComparison.Ordinal);
        var clip = WavReader.Read(File.ReadAllBytes(wav), "rec", out var error);
        Assert.True(clip is not null, error);
        Assert.Equal(2, clip.channels);
        Assert.Equal(44100, clip.frequency);
        // 20 frames of 1/60 s, however long the machine took to draw them.
        Assert.Equal(20 * 44100 / 60, clip.samples);
    }

    [WindowFact]
    public void A_stepped_run_never_opens_the_sound_device()
    {
        var (code, output) = Run(new() { ["ALSOFT_DRIVERS"] = "no-such-backend" }, "--frames", "5", "--data", _folder);

        Assert.True(code == 0, output);
        Assert.DoesNotContain("No audio output", output, StringComparison.Ordinal);
        Assert.Contains("Audio output: silent", output, StringComparison.Ordinal);
    }

    private static (int Code, string Output) Run(Dictionary<string, string> environment, params string[] args)
    {
        using var process = Start(environment, args);
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(90)))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            Assert.Fail("The game did not quit within 90 s:\n" + stdout.Result + stderr.Result);
        }
        process.WaitForExit();
        return (process.ExitCode, stdout.Result + stderr.Result);
    }

    /// <summary>
    /// Runs the game until its output holds <paramref name="text"/> (at most 90 s), then asks it to
    /// quit with SIGTERM and waits for it (<paramref name="quit"/>) or stops it at once; the exit code
    /// (-1 when stopped) and the output.
    /// </summary>
    private static (int Code, string Output) RunUntil(string text, Dictionary<string, string> environment, bool quit, params string[] args)
    {
        using var process = Start(environment, args);
        var output = new System.Text.StringBuilder();
        void Take(object _, DataReceivedEventArgs e)
        {
            if (e.Data is null) return;
            lock (output) output.AppendLine(e.Data);
        }
        process.OutputDataReceived += Take;
        process.ErrorDataReceived += Take;
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var deadline = Stopwatch.StartNew();
        bool Seen()
        {
            lock (output) return output.ToString().Contains(text, StringComparison.Ordinal);
        }
        while (!Seen() && !process.HasExited && deadline.Elapsed < TimeSpan.FromSeconds(90)) Thread.Sleep(100);
        int code = -1;
        if (quit && !process.HasExited && Kill(process.Id, SigTerm) == 0 && process.WaitForExit(TimeSpan.FromSeconds(60))) code = process.ExitCode;
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.WaitForExit();
        lock (output) return (code, output.ToString());
    }

    private const int SigTerm = 15;

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill")]
    private static extern int Kill(int pid, int signal);

    private static Process Start(Dictionary<string, string> environment, string[] args)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Lumetrack3.dll");
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        var start = new ProcessStartInfo(string.IsNullOrEmpty(dotnet) ? "dotnet" : dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(dll);
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment.Remove("ALSOFT_CONF");
        foreach (var (k, v) in environment) start.Environment[k] = v;
        return Process.Start(start)!;
    }
}
