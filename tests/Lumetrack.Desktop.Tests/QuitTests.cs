using System.Diagnostics;
using System.Runtime.InteropServices;
using Lumetrack.Desktop.Tests.Audio;
using Lumetrack.Engine;

namespace Lumetrack.Desktop.Tests;

/// <summary>
/// Quitting the real game: closing its window or sending it SIGTERM saves what the player changed
/// and not yet saved, then ends the process, embedded server and all.
/// </summary>
[Collection(GameProcessCollection.Name)]
public partial class QuitTests
{
    private const int SigTerm = 15;

    /// <summary>Generous on purpose (a busy machine); the game takes well under a second here.</summary>
    private static readonly TimeSpan ExitLimit = TimeSpan.FromSeconds(10);

    private static readonly TimeSpan StartLimit = TimeSpan.FromMinutes(2);

    private readonly ITestOutputHelper _output;

    public QuitTests(ITestOutputHelper output) => _output = output;

    [WindowTheory]
    [InlineData("signal")]
    [InlineData("close")]
    public void Quitting_saves_the_song_chosen_on_the_select_and_ends_the_process(string how)
    {
        string data = Directory.CreateTempSubdirectory("lumetrack-quit-").FullName;
        string script = Path.Combine(data, "input.txt");
        string marker = Path.Combine(data, "marker.png");
        // Down on the song select chooses the first song of the list; nothing saves it until the
        // player leaves the select. The marker picture shows the key has gone by; the last picture
        // is never reached.
        File.WriteAllText(script, "100 key Down\n");
        using var game = GameProcess.Start("--data", data, "--windowed", "--scene", "select", "--input-script", script,
            "--screenshot-at", "200=" + marker + ",10000000=" + Path.Combine(data, "never.png"));
        var stdout = game.StandardOutput.ReadToEndAsync();
        var stderr = game.StandardError.ReadToEndAsync();
        try
        {
            var start = Stopwatch.StartNew();
            while (!File.Exists(marker))
            {
                if (game.HasExited) Assert.Fail("the game ended before the marker: " + stdout.Result + stderr.Result);
                Assert.True(start.Elapsed < StartLimit, "the game did not reach frame 200 in " + StartLimit.TotalSeconds + " s");
                Thread.Sleep(100);
            }
            var clock = Stopwatch.StartNew();
            if (how == "signal")
                Assert.Equal(0, Kill(game.Id, SigTerm));
            else
                Assert.True(X11WindowCloser.Close(game.Id) > 0, "the game has no window on the display");
            bool ended = game.WaitForExit(ExitLimit);
            _output.WriteLine(how + ": the process ended after " + clock.Elapsed.TotalSeconds.ToString("0.00") + " s");
            Assert.True(ended, "the game was still running " + ExitLimit.TotalSeconds + " s after being asked to quit");
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
        }
        game.WaitForExit();
        string output = stdout.Result + stderr.Result;
        Assert.True(game.ExitCode == 0, output);
        Assert.Contains("Game server: stopped.", output);

        using var store = SqlitePreferenceStore.Open(Path.Combine(data, SqlitePreferenceStore.FileName));
        string chosen = store.GetString("SongKeyword");
        Assert.False(chosen is "" or "tutorial3", "the song chosen on the select was not saved (" + chosen + ")");
        Directory.Delete(data, recursive: true);
    }

    [LibraryImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static partial int Kill(int pid, int signal);
}
