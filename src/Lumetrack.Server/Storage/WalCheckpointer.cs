using Microsoft.Data.Sqlite;

namespace Lumetrack.Server;

/// <summary>
/// Moves committed pages from SQLite's write-ahead log into the database file in the background,
/// every <see cref="Interval"/>, instead of inside whichever commit crosses the log's size mark —
/// that commit would otherwise copy a thousand pages and wait for the disk while every queued
/// request waits behind it. A passive checkpoint never blocks readers or the writer.
/// </summary>
internal sealed class WalCheckpointer : IAsyncDisposable
{
    public static readonly TimeSpan Interval = TimeSpan.FromMilliseconds(200);

    private readonly string _connectionString;
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _loop;

    public WalCheckpointer(string connectionString)
    {
        _connectionString = connectionString;
        _loop = Task.Run(LoopAsync);
    }

    public async ValueTask DisposeAsync()
    {
        await _stop.CancelAsync().ConfigureAwait(false);
        await _loop.ConfigureAwait(false);
        _stop.Dispose();
    }

    private async Task LoopAsync()
    {
        using var timer = new PeriodicTimer(Interval);
        try
        {
            while (await timer.WaitForNextTickAsync(_stop.Token).ConfigureAwait(false))
                await CheckpointAsync().ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            // Stopped with the store.
        }
        // One last pass, so a closed store leaves a short log behind.
        await CheckpointAsync().ConfigureAwait(false);
    }

    private async Task CheckpointAsync()
    {
        try
        {
            await using var connection = new SqliteConnection(_connectionString);
            await connection.OpenAsync().ConfigureAwait(false);
            await using var command = connection.CreateCommand();
            command.CommandText = "PRAGMA wal_checkpoint(PASSIVE);";
            await command.ExecuteNonQueryAsync().ConfigureAwait(false);
        }
        catch (SqliteException)
        {
            // Busy or briefly unavailable: the next tick tries again, and nothing depends on this one.
        }
    }
}
