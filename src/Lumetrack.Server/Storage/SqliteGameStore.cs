using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Lumetrack.Server;

/// <summary>The store in one SQLite file in write-ahead-log mode; connections are pooled by the driver.</summary>
public sealed class SqliteGameStore : SqlGameStore
{
    private readonly string _connectionString;

    // SQLite takes one writer at a time. Writers of this process queue here for one open connection
    // instead of each retrying against the file lock; other processes still wait on the lock itself.
    private readonly SemaphoreSlim _writeGate = new(1, 1);
    private SqliteConnection? _writer;
    private readonly Dictionary<string, System.Data.Common.DbCommand> _prepared = new(StringComparer.Ordinal);

    public SqliteGameStore(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        string full = Path.GetFullPath(path);
        string? folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder))
            Directory.CreateDirectory(folder);
        FilePath = full;
        _connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = full,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Cache = SqliteCacheMode.Private,
            Pooling = true,
            DefaultTimeout = 30,
        }.ToString();
    }

    public string FilePath { get; }

    public override async Task InitializeAsync(CancellationToken cancellationToken = default)
    {
        await using (var connection = new SqliteConnection(_connectionString))
        {
            await connection.OpenAsync(cancellationToken).ConfigureAwait(false);
            await using var command = connection.CreateCommand();
            // WAL is remembered by the file itself; readers then never wait for the writer.
            command.CommandText = "PRAGMA journal_mode=WAL;";
            await command.ExecuteNonQueryAsync(cancellationToken).ConfigureAwait(false);
        }
        await base.InitializeAsync(cancellationToken).ConfigureAwait(false);
    }

    protected override async ValueTask<DbConnection> OpenAsync(CancellationToken cancellationToken)
    {
        var connection = new SqliteConnection(_connectionString);
        await connection.OpenAsync(cancellationToken).ConfigureAwait(false);
        await using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA busy_timeout=10000; PRAGMA synchronous=NORMAL;";
        await command.ExecuteNonQueryAsync(cancellationToken).ConfigureAwait(false);
        return connection;
    }

    protected override async ValueTask<ConnectionLease> OpenForWriteAsync(CancellationToken cancellationToken)
    {
        await _writeGate.WaitAsync(cancellationToken).ConfigureAwait(false);
        try
        {
            _writer ??= (SqliteConnection)await OpenAsync(cancellationToken).ConfigureAwait(false);
            return new ConnectionLease(_writer, () => _writeGate.Release(), _prepared);
        }
        catch
        {
            _writeGate.Release();
            throw;
        }
    }

    protected override async ValueTask DisposeConnectionsAsync()
    {
        await _writeGate.WaitAsync().ConfigureAwait(false);
        foreach (var command in _prepared.Values)
            await command.DisposeAsync().ConfigureAwait(false);
        _prepared.Clear();
        if (_writer is not null)
            await _writer.DisposeAsync().ConfigureAwait(false);
        _writer = null;
        _writeGate.Release();
        // Pooled handles keep the file open; release them so the folder can be removed.
        SqliteConnection.ClearAllPools();
        await base.DisposeConnectionsAsync().ConfigureAwait(false);
    }
}
