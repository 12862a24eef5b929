/*
 * Starts the built Lumetrack3.dll as a child process and judges it by its exit code, its console
 * text and the file it records. Each test picks the sound output through ALSOFT_DRIVERS or
 * --record-audio and passes its arguments to Run, which returns stdout followed by stderr as one
 * string. The constructor makes a fresh folder for each test, handed to the game as --data, and
 * Dispose deletes it after the game has ended.
 */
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
        // An OpenAL back end that does not exist: OpenAL Soft finds no device, as on a machine without a sound card.
        var (code, output) = Run(new() { ["ALSOFT_DRIVERS"] = "no-such-backend" }, "--frames", "20", "--data", _folder);

        Assert.Equal(0, code);
        Assert.Contains("No audio output", output, StringComparison.Ordinal);
        Assert.Contains("Audio output silent", output, StringComparison.Ordinal);
    }

    [WindowFact]
    public void On_a_device_the_output_thread_says_how_it_is_scheduled_and_the_quit_line_gives_the_latency_spread()
    {
        // OpenAL Soft's null device keeps real time like a sound card and needs none.
        var (code, output) = Run(new() { ["ALSOFT_DRIVERS"] = "null" }, "--frames", "30", "--data", _folder);

        Assert.True(code == 0, output);
        Assert.Contains("Audio output thread: ", output, StringComparison.Ordinal);
        // The pattern takes "1 underrun" as well as "0 underruns", and the gap part may be absent,
        // so a busy machine that drops sound still passes.
        Assert.Matches(@"Audio output OpenAL: latency \d+\.\d / \d+\.\d / \d+\.\d ms \(min / median / max\), \d+ underruns?( \(largest gap \d+\.\d ms\))?\.", output);
    }

    [WindowFact]
    public void Record_audio_writes_the_mixed_sound_to_a_WAV_file()
    {
        // Nothing here creates the "rec" folder, so the game itself has to make it before it can
        // write the file.
        var wav = Path.Combine(_folder, "rec", "play.wav");
        var (code, output) = Run(new(), "--frames", "20", "--data", _folder, "--record-audio", wav);

        Assert.True(code == 0, output);
        Assert.Contains("Audio output: WAV file", output, StringComparison.Ordinal);
        var clip = WavReader.Read(File.ReadAllBytes(wav), "rec", out var error);
        Assert.True(clip is not null, error);
        Assert.Equal(2, clip.channels);
        Assert.Equal(44100, clip.frequency);
        Assert.True(clip.samples > 0, "nothing was recorded");
    }

    private static (int Code, string Output) Run(Dictionary<string, string> environment, params string[] args)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Lumetrack3.dll");
        // The dotnet command line sets this variable to its own host, so the game runs on the same
        // one as the tests; without it, dotnet is looked up on the PATH.
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        var start = new ProcessStartInfo(string.IsNullOrEmpty(dotnet) ? "dotnet" : dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(dll);
        foreach (var a in args) start.ArgumentList.Add(a);
        // An inherited configuration file could choose another driver. It is removed before the
        // loop, so a test may still set its own.
        start.Environment.Remove("ALSOFT_CONF");
        foreach (var (k, v) in environment) start.Environment[k] = v;
        using var process = Process.Start(start)!;
        // Both pipes are drained while the game runs: a child that fills an unread pipe blocks and
        // would never exit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(90)))
        {
            // Child processes may hold the pipes open too; unless the whole tree dies, the Result
            // reads below could wait forever.
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            Assert.Fail("The game did not quit within 90 s:\n" + stdout.Result + stderr.Result);
        }
        process.WaitForExit();
        return (process.ExitCode, stdout.Result + stderr.Result);
    }
}
