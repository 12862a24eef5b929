using System.Data.Common;
using Npgsql;

namespace Lumetrack.Server;

/// <summary>The store in a PostgreSQL database that several server processes may share.</summary>
public sealed class PostgresGameStore : SqlGameStore
{
    private readonly NpgsqlDataSource _dataSource;

    /// <summary>
    /// Connections one server process keeps open when the connection string does not say. The
    /// driver's own default (100) is PostgreSQL's whole default connection limit, so a busy server
    /// would be refused connections and answer errors; 32 gave the best throughput and latency in
    /// the load test, and leaves room for a few instances sharing one database.
    /// </summary>
    public const int DefaultMaxPoolSize = 32;

    public PostgresGameStore(string connectionString)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(connectionString);
        _dataSource = NpgsqlDataSource.Create(WithPoolLimit(connectionString));
    }

    /// <summary>The connection string with <see cref="DefaultMaxPoolSize"/> unless it sets its own pool size.</summary>
    public static string WithPoolLimit(string connectionString)
    {
        var builder = new NpgsqlConnectionStringBuilder(connectionString);
        bool given = connectionString.Contains("Maximum Pool Size", StringComparison.OrdinalIgnoreCase)
                     || connectionString.Contains("Max Pool Size", StringComparison.OrdinalIgnoreCase)
                     || connectionString.Contains("MaxPoolSize", StringComparison.OrdinalIgnoreCase);
        if (!given) builder.MaxPoolSize = DefaultMaxPoolSize;
        return builder.ConnectionString;
    }

    // A claimer passes over a room another claimer is taking instead of queueing behind it.
    protected override string ClaimLockClause => " FOR UPDATE SKIP LOCKED";

    protected override string? UploadLockStatement => "SELECT pg_advisory_xact_lock(7154)";

    // Each count writer holds one pooled connection while it commits a batch (one round trip and one
    // WAL flush for the whole batch); half the default pool leaves the rest for other requests. In the
    // load test 16 writers beat 4 (3,900 against 3,000 gameupdate/s at 32 clients on a busy machine).
    protected override int CountsWriters => 16;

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

    protected override async ValueTask DisposeConnectionsAsync()
    {
        await _dataSource.DisposeAsync().ConfigureAwait(false);
        await base.DisposeConnectionsAsync().ConfigureAwait(false);
    }
}
