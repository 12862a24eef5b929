/*
 * Runs the purge, the cap checks and the insert for one upload on the connection and transaction
 * passed in, and leaves commit or rollback to the caller. AddAsync sets the order and returns at
 * the first cap that refuses; SumAsync and RunAsync execute the statements, and both build them
 * through Prepare. Usage is read in one statement and acted on in a later one, so the caps hold
 * only while no other writer can insert in between.
 */
using System.Data.Common;
using System.Globalization;

namespace Lumetrack.Server;

/// <summary>
/// Storing one upload inside a transaction the store has opened (and, where several servers share
/// the database, serialised): drop uploads past the retention period, check the sender's daily
/// bytes and the total against their caps, then insert. Every value is a parameter.
/// </summary>
internal static class UploadStatements
{
    public static async Task<UploadOutcome> AddAsync(DbConnection connection, DbTransaction transaction, UploadKind kind, int number, string body,
        string address, UploadLimits limits, long nowMs, CancellationToken cancellationToken)
    {
        string table = kind == UploadKind.Transfer ? "transfers" : "bug_logs";
        long bytes = System.Text.Encoding.UTF8.GetByteCount(body);
        // Both tables are purged whatever the kind, and before the checks, because the caps count
        // both and expired rows would otherwise use up room. A row exactly at the cut stays.
        if (limits.RetentionMs > 0)
        {
            foreach (string old in (string[])["transfers", "bug_logs"])
                await RunAsync(connection, transaction, "DELETE FROM " + old + " WHERE created_ms < @cut", cancellationToken, ("@cut", nowMs - limits.RetentionMs)).ConfigureAwait(false);
        }
        if (limits.BytesPerAddressPerDay > 0)
        {
            long used = await SumAsync(connection, transaction, " WHERE addr = @a AND created_ms > @since", cancellationToken,
                ("@a", address), ("@since", nowMs - UploadLimits.DayMs)).ConfigureAwait(false);
            // Landing exactly on the cap is allowed: with a cap of 1000 and 900 used, 100 bytes
            // pass and 101 are refused.
            if (used + bytes > limits.BytesPerAddressPerDay)
                return UploadOutcome.AddressQuotaReached;
        }
        if (limits.BytesTotal > 0)
        {
            long used = await SumAsync(connection, transaction, "", cancellationToken).ConfigureAwait(false);
            if (used + bytes > limits.BytesTotal)
                return UploadOutcome.StorageFull;
        }
        // A taken number gives 0 rows instead of an error, which on PostgreSQL would abort the
        // whole transaction and the purge with it.
        int rows = await RunAsync(connection, transaction,
            "INSERT INTO " + table + " (number, body, created_ms, addr, bytes) VALUES (@n, @b, @c, @a, @s) ON CONFLICT (number) DO NOTHING",
            cancellationToken, ("@n", number), ("@b", body), ("@c", nowMs), ("@a", address), ("@s", bytes)).ConfigureAwait(false);
        return rows == 1 ? UploadOutcome.Stored : UploadOutcome.NumberTaken;
    }

    private static async Task<long> SumAsync(DbConnection connection, DbTransaction transaction, string where, CancellationToken cancellationToken, params (string Name, object Value)[] parameters)
    {
        // SUM over no rows is NULL and would make the whole addition NULL, hence COALESCE. The
        // filter appears twice, but its parameters are bound once, by name.
        string sql = "SELECT (SELECT COALESCE(SUM(bytes), 0) FROM transfers" + where + ") + (SELECT COALESCE(SUM(bytes), 0) FROM bug_logs" + where + ")";
        await using var command = Prepare(connection, transaction, sql, parameters);
        object? value = await command.ExecuteScalarAsync(cancellationToken).ConfigureAwait(false);
        return Convert.ToInt64(value, CultureInfo.InvariantCulture);
    }

    private static async Task<int> RunAsync(DbConnection connection, DbTransaction transaction, string sql, CancellationToken cancellationToken, params (string Name, object Value)[] parameters)
    {
        await using var command = Prepare(connection, transaction, sql, parameters);
        return await command.ExecuteNonQueryAsync(cancellationToken).ConfigureAwait(false);
    }

    private static DbCommand Prepare(DbConnection connection, DbTransaction transaction, string sql, (string Name, object Value)[] parameters)
    {
        var command = connection.CreateCommand();
        // Microsoft.Data.Sqlite refuses to execute a command that lacks the connection's pending
        // transaction.
        command.Transaction = transaction;
        command.CommandText = sql;
        foreach (var (name, value) in parameters)
        {
            var parameter = command.CreateParameter();
            parameter.ParameterName = name;
            parameter.Value = value;
            command.Parameters.Add(parameter);
        }
        return command;
    }
}
