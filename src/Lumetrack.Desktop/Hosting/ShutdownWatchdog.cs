namespace Lumetrack.Desktop;

/// <summary>
/// Quitting must never hang: once the game has saved and starts shutting down, a background timer
/// ends the process if the rest of the shutdown (closing the server, the sound device, the window)
/// has not finished in time. Everything that matters is written before the timer starts.
/// </summary>
internal sealed class ShutdownWatchdog : IDisposable
{
    public static readonly TimeSpan Limit = TimeSpan.FromSeconds(15);

    private readonly Timer _timer;

    private ShutdownWatchdog(Func<int> exitCode, Action<int> exit, TimeSpan limit) =>
        _timer = new Timer(_ =>
        {
            Console.Error.WriteLine("Lumetrack3: shutting down took longer than " + limit.TotalSeconds + " s; the process ends now.");
            exit(exitCode());
        }, null, limit, Timeout.InfiniteTimeSpan);

    /// <summary>Starts the timer; <paramref name="exitCode"/> gives the code the process ends with.</summary>
    public static ShutdownWatchdog Start(Func<int> exitCode) => new(exitCode, Environment.Exit, Limit);

    /// <summary>The same with its own way out and time limit (for tests).</summary>
    internal static ShutdownWatchdog Start(Func<int> exitCode, Action<int> exit, TimeSpan limit) => new(exitCode, exit, limit);

    public void Dispose() => _timer.Dispose();
}
