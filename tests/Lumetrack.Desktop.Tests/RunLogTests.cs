/*
 * Checks that opening the run log starts an empty file and keeps the previous run's log under a
 * second name.
 */
using Lumetrack.Engine;

namespace Lumetrack.Desktop.Tests;

public sealed class RunLogTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "lumetrack3-log-" + Guid.NewGuid().ToString("N"));

    public RunLogTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Each_run_writes_a_fresh_log_and_keeps_the_one_before()
    {
        var log = new GameLog();
        // Each log is disposed before the next one opens. Both share one GameLog, so the exact
        // file contents also show that the first log stopped listening.
        using (LumetrackGame.OpenRunLog(_folder, log)) log.Warning("first run");
        using (LumetrackGame.OpenRunLog(_folder, log)) log.Error("second run");

        Assert.Equal("Error: second run\n", File.ReadAllText(Path.Combine(_folder, LumetrackGame.RunLogName)));
        Assert.Equal("Warning: first run\n", File.ReadAllText(Path.Combine(_folder, LumetrackGame.PreviousRunLogName)));
    }
}
