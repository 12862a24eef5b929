using System.Data.Common;
using Npgsql;

namespace Lumetrack.Server;

/// <summary>The store in a PostgreSQL database that several server processes may share.</summary>
public sealed class PostgresGameStore : SqlGameStore
{
    private readonly NpgsqlDataSource _dataSource;

    public PostgresGameStore(string connectionString)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(connectionString);
        _dataSource = NpgsqlDataSource.Create(connectionString);
    }

    // A claimer passes over a room another claimer is taking instead of queueing behind it.
    protected override string ClaimLockClause => " FOR UPDATE SKIP LOCKED";

    public override async Task InitializeAsync(CancellationToken cancellationToken = default)
    {
        // Two processes starting at once must not both run the migrations: a session lock held meanwhile.
        await using var connection = await _dataSource.OpenConnectionAsync(cancellationToken).ConfigureAwait(false);
        await using var command = connection.CreateCommand();
        command.CommandText = "SELECT pg_advisory_lock(7153)";
        await command.ExecuteNonQueryAsync(cancellationToken).ConfigureAwait(false);
        try
        {
            await base.InitializeAsync(cancellationToken).ConfigureAwait(false);
        }
        finally
        {
            command.CommandText = "SELECT pg_advisory_unlock(7153)";
            await command.ExecuteNonQueryAsync(CancellationToken.None).ConfigureAwait(false);
        }
    }

    protected override async ValueTask<DbConnection> OpenAsync(CancellationToken cancellationToken) =>
        await _dataSource.OpenConnectionAsync(cancellationToken).ConfigureAwait(false);

    public override async ValueTask DisposeAsync()
    {
        await _dataSource.DisposeAsync().ConfigureAwait(false);
        await base.DisposeAsync().ConfigureAwait(false);
    }
}
