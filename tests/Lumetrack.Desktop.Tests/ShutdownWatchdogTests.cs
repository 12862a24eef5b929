/*
 * Checks both outcomes of ShutdownWatchdog, with a callback in place of really ending the process.
 */
using Lumetrack.Desktop;

namespace Lumetrack.Desktop.Tests;

public class ShutdownWatchdogTests
{
    [Fact]
    public void A_shutdown_that_runs_too_long_ends_the_process_with_the_game_exit_code()
    {
        using var ended = new ManualResetEventSlim();
        int code = -1;
        // The limit is 10 ms; the 30 seconds below only allow for a slow machine. The code is
        // stored before Set, so it is ready once Wait returns.
        using var watchdog = ShutdownWatchdog.Start(() => 3, c => { code = c; ended.Set(); }, TimeSpan.FromMilliseconds(10));
        Assert.True(ended.Wait(TimeSpan.FromSeconds(30)), "the watchdog never fired");
        Assert.Equal(3, code);
    }

    [Fact]
    public void A_shutdown_that_finishes_in_time_ends_nothing()
    {
        bool fired = false;
        var watchdog = ShutdownWatchdog.Start(() => 0, _ => fired = true, TimeSpan.FromMilliseconds(100));
        // Disposing within the limit is what marks the shutdown as finished.
        watchdog.Dispose();
        // Well past the limit: a timer left running would have fired by now.
        Thread.Sleep(600);
        Assert.False(fired);
    }
}
