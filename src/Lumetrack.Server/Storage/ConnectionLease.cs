using System.Data.Common;

namespace Lumetrack.Server;

/// <summary>
/// A connection lent for one statement. A plain lease owns its connection and command and
/// disposes them; a shared lease reuses commands prepared earlier and hands the connection back.
/// </summary>
public sealed class ConnectionLease : IAsyncDisposable
{
    private readonly Action? _release;
    private readonly Dictionary<string, DbCommand>? _prepared;
    private DbCommand? _owned;

    public ConnectionLease(DbConnection connection, Action? release, Dictionary<string, DbCommand>? prepared = null)
    {
        Connection = connection;
        _release = release;
        _prepared = prepared;
    }

    public DbConnection Connection { get; }

    /// <summary>A command for this statement with no parameters yet; not to be disposed by the caller.</summary>
    public DbCommand Command(string sql)
    {
        if (_prepared is null)
        {
            _owned = Connection.CreateCommand();
            _owned.CommandText = sql;
            return _owned;
        }
        if (!_prepared.TryGetValue(sql, out var command))
        {
            command = Connection.CreateCommand();
            command.CommandText = sql;
            _prepared[sql] = command;
        }
        command.Parameters.Clear();
        return command;
    }

    public async ValueTask DisposeAsync()
    {
        if (_release is not null)
        {
            _release();
            return;
        }
        if (_owned is not null)
            await _owned.DisposeAsync().ConfigureAwait(false);
        await Connection.DisposeAsync().ConfigureAwait(false);
    }
}
