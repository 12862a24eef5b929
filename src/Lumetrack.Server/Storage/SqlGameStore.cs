/*
 * Implements the game store over ADO.NET: it creates and migrates the schema, then runs rooms,
 * votes, codes, event HP and uploads as SQL. Single statements go through NonQueryAsync,
 * ScalarAsync or QueryRoomsAsync, which borrow a ConnectionLease and give it back on disposal.
 * Count exchanges instead enter a shared queue, whose writer loops call CommitCountsAsync. Seat
 * updates carry their checks in the WHERE clause; when no row changes, a second read works out
 * which answer to give. InitializeAsync must finish before other calls, since they expect its
 * tables, and DisposeAsync drains the queue before connections close.
 */
using System.Data.Common;
using System.Globalization;

namespace Lumetrack.Server;

/// <summary>
/// The store written once in the SQL both databases understand (upserts with ON CONFLICT, RETURNING).
/// Every statement is parameterised; each operation is one statement, so it is atomic on its own
/// (uploads take one transaction), and count exchanges are group-committed (<see cref="CountsWriteQueue"/>).
/// Subclasses open connections and name the few dialect differences.
/// </summary>
public abstract class SqlGameStore : IGameStore
{
    /// <summary>
    /// ReadRoom reads these columns by position and CreateRoomAsync lists its values in the same
    /// order, so a change here must be made in both. p2_addr stands last, at index 14, apart from
    /// the other p2 columns.
    /// </summary>
    private const string RoomColumns =
        "id, keyword, tier, seed, p1_name, p1_level, p1_rating, p1_addr, p2_name, p2_level, p2_rating, status, created_ms, expires_ms, p2_addr";

    /// <summary>
    /// Lazy because building the queue starts its writer loops and reads the virtual CountsWriters,
    /// which should not happen while the base constructor runs ahead of the subclass's. A store
    /// that exchanges no counts starts no loops.
    /// </summary>
    private readonly Lazy<CountsWriteQueue> _countsQueue;

    protected SqlGameStore() => _countsQueue = new Lazy<CountsWriteQueue>(() => new CountsWriteQueue(CommitCountsAsync, CountsWriters));

    /// <summary>Opens a ready connection (pragmas set, pooled where the driver pools).</summary>
    protected abstract ValueTask<DbConnection> OpenAsync(CancellationToken cancellationToken);

    /// <summary>
    /// A connection for one writing statement. By default a fresh pooled connection; a store whose
    /// database takes one writer at a time may hand out a shared one in turn instead.
    /// </summary>
    protected virtual async ValueTask<ConnectionLease> OpenForWriteAsync(CancellationToken cancellationToken) =>
        new(await OpenAsync(cancellationToken).ConfigureAwait(false), null);

    /// <summary>Clause added to the room search so concurrent claimers skip a row another one holds.</summary>
    protected virtual string ClaimLockClause => "";

    /// <summary>
    /// A statement run first in an upload's transaction so that uploads from every server sharing the
    /// database are checked against the caps one at a time; null where the database has one writer anyway.
    /// </summary>
    protected virtual string? UploadLockStatement => null;

    /// <summary>
    /// The stored version is the number of migrations already applied. An empty table gives MAX as
    /// NULL, which leaves version at 0, so a new database runs them all.
    /// </summary>
    public virtual async Task InitializeAsync(CancellationToken cancellationToken = default)
    {
        await using var connection = await OpenAsync(cancellationToken).ConfigureAwait(false);
        await ExecuteAsync(connection, "CREATE TABLE IF NOT EXISTS schema_version (version INTEGER NOT NULL)", cancellationToken).ConfigureAwait(false);
        int version = 0;
        await using (var command = connection.CreateCommand())
        {
            command.CommandText = "SELECT MAX(version) FROM schema_version";
            object? value = await command.ExecuteScalarAsync(cancellationToken).ConfigureAwait(false);
            if (value is not null && value is not DBNull)
                version = Convert.ToInt32(value, CultureInfo.InvariantCulture);
        }

        var migrations = StoreSchema.Migrations;
        // The version doubles as the index of the next migration: with version 2 and four
        // migrations, indexes 2 and 3 run and record versions 3 and 4. A version at or past the
        // count runs nothing. Existing entries must therefore keep their positions, and new ones
        // go at the end.
        for (int i = version; i < migrations.Count; i++)
        {
            // Each migration commits together with its version row. If one fails, the earlier ones
            // stay recorded and the next start resumes at the one that failed.
            await using var transaction = await connection.BeginTransactionAsync(cancellationToken).ConfigureAwait(false);
            foreach (string statement in migrations[i])
                await ExecuteAsync(connection, statement, cancellationToken, transaction).ConfigureAwait(false);
            await using (var mark = connection.CreateCommand())
            {
                mark.Transaction = transaction;
                mark.CommandText = "INSERT INTO schema_version (version) VALUES (@v)";
                AddParameter(mark, "@v", i + 1);
                await mark.ExecuteNonQueryAsync(cancellationToken).ConfigureAwait(false);
            }
            await transaction.CommitAsync(cancellationToken).ConfigureAwait(false);
        }
    }

    public async Task<bool> CreateRoomAsync(RoomRecord room, CancellationToken cancellationToken = default)
    {
        // The joiner's columns start as NULL or 0 and both start marks as 0, whatever the record
        // holds; its Joiner and Status are not read. The status is written as Waiting.
        const string sql =
            "INSERT INTO rooms (" + RoomColumns + ", start0, start1) VALUES " +
            "(@id, @keyword, @tier, @seed, @n1, @l1, @r1, @a1, NULL, 0, 0, @status, @created, @expires, NULL, 0, 0) " +
            "ON CONFLICT (id) DO NOTHING";
        int rows = await NonQueryAsync(sql, cancellationToken,
            ("@id", room.Id), ("@keyword", room.Keyword), ("@tier", room.Tier), ("@seed", room.Seed),
            ("@n1", room.Creator.Name), ("@l1", room.Creator.Level), ("@r1", room.Creator.Rating),
            ("@a1", room.CreatorAddress), ("@status", (int)RoomStatus.Waiting),
            ("@created", room.CreatedMs), ("@expires", room.ExpiresMs)).ConfigureAwait(false);
        // A taken id makes the insert do nothing and report 0 rows, which becomes false, so the
        // caller can try another id without handling an exception.
        return rows == 1;
    }

    public async Task<RoomRecord?> ClaimRoomAsync(PlayerCard joiner, string joinerAddress, long nowMs, long expiresMs, CancellationToken cancellationToken = default)
    {
        // The inner SELECT picks the room and the UPDATE takes it in the same statement. For a
        // joiner rated 1500, rooms rated 1400 and 1550 are 100 and 50 away, so the second wins;
        // equal distances go to the older room. The outer status check keeps a room that has
        // meanwhile left the waiting state from being claimed again. The literals 0 and 1 are
        // RoomStatus.Waiting and Claimed.
        string sql =
            "UPDATE rooms SET status = 1, p2_name = @n2, p2_level = @l2, p2_rating = @r2, p2_addr = @a2, expires_ms = @expires " +
            "WHERE id = (SELECT id FROM rooms WHERE status = 0 AND expires_ms > @now " +
            "AND NOT (p1_name = @n2 AND p1_addr = @a2) " +
            "ORDER BY ABS(p1_rating - @r2), created_ms LIMIT 1" + ClaimLockClause + ") AND status = 0 " +
            "RETURNING " + RoomColumns;
        var rooms = await QueryRoomsAsync(sql, cancellationToken,
            ("@n2", joiner.Name), ("@l2", joiner.Level), ("@r2", joiner.Rating), ("@a2", joinerAddress),
            ("@now", nowMs), ("@expires", expiresMs)).ConfigureAwait(false);
        // The id is matched against a single one, so the list holds at most one room, already with
        // the joiner's data because RETURNING gives the updated row.
        return rooms.Count == 0 ? null : rooms[0];
    }

    public async Task<RoomRecord?> GetRoomAsync(int roomId, long nowMs, CancellationToken cancellationToken = default)
    {
        // A room whose expires_ms equals nowMs counts as expired, the same boundary
        // DeleteExpiredRoomsAsync uses. Closed rooms are still returned until they are deleted, so
        // callers that care must check Status.
        var rooms = await QueryRoomsAsync("SELECT " + RoomColumns + " FROM rooms WHERE id = @id AND expires_ms > @now",
            cancellationToken, ("@id", roomId), ("@now", nowMs)).ConfigureAwait(false);
        return rooms.Count == 0 ? null : rooms[0];
    }

    public async Task<SeatAnswer> CloseRoomAsync(int roomId, string callerAddress, long nowMs, CancellationToken cancellationToken = default)
    {
        // Either seat may close the room. While it waits, p2_addr is NULL and equals no address,
        // so only the creator's address matches.
        int rows = await NonQueryAsync(
            "UPDATE rooms SET status = 2 WHERE id = @id AND status <> 2 AND expires_ms > @now AND (p1_addr = @a OR p2_addr = @a)",
            cancellationToken, ("@id", roomId), ("@now", nowMs), ("@a", callerAddress)).ConfigureAwait(false);
        if (rows == 1)
            return SeatAnswer.Done(null);
        // The update does not say which condition failed, so the room is read again. If it is
        // still live and not closed, the address is what did not match.
        var room = await GetRoomAsync(roomId, nowMs, cancellationToken).ConfigureAwait(false);
        return room is null || room.Status == RoomStatus.Closed ? SeatAnswer.UnknownRoom : SeatAnswer.NotYourSeat;
    }

    // A room nobody has claimed yet answers 0 and records nothing: only two matched players start.
    public async Task<SeatAnswer> MarkStartedAsync(int roomId, int playerNumber, string callerAddress, long nowMs, CancellationToken cancellationToken = default)
    {
        // The column name is joined into the SQL because names cannot be parameters; it comes from
        // two fixed words, never from input. Player 0 is the creator, and any other number means
        // the joiner's seat.
        string column = playerNumber == 0 ? "start0" : "start1";
        // RETURNING sees the row after the update. If start0 is already 1 and player 1 calls, the
        // answer is 1 + 1 = 2. A repeated call sets the same mark to 1 again, so one player cannot
        // raise the count twice.
        string sql = "UPDATE rooms SET " + column + " = 1 WHERE id = @id AND status = 1 AND expires_ms > @now AND " + SeatColumn(playerNumber) + " = @a " +
                     "RETURNING start0 + start1";
        object? value = await ScalarAsync(sql, cancellationToken, ("@id", roomId), ("@now", nowMs), ("@a", callerAddress)).ConfigureAwait(false);
        if (value is not null)
            return SeatAnswer.Done(Convert.ToInt32(value, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture));
        // No row came back. For a seat holder in a room still waiting the answer is "0"; the other
        // cases become UnknownRoom or NotYourSeat.
        return await WhyNotAsync(roomId, playerNumber, callerAddress, nowMs, waitingAnswer: "0", cancellationToken).ConfigureAwait(false);
    }

    /// <summary>
    /// Waits until the batch holding the write has committed. The cancellation token reaches only
    /// the follow-up read, so a write once queued is carried out even if its caller gives up.
    /// </summary>
    public async Task<SeatAnswer> ExchangeCountsAsync(int roomId, int playerNumber, string counts, bool final, string callerAddress, long nowMs, long expiresMs, CancellationToken cancellationToken = default)
    {
        var write = new CountsWrite(roomId, playerNumber, counts, final, callerAddress, nowMs, expiresMs);
        string? value = await _countsQueue.Value.WriteAsync(write).ConfigureAwait(false);
        // Null means no row matched. With waitingAnswer null, a seat holder in a room without a
        // joiner gets UnknownRoom, as there is no opponent to exchange with.
        if (value is null)
            return await WhyNotAsync(roomId, playerNumber, callerAddress, nowMs, waitingAnswer: null, cancellationToken).ConfigureAwait(false);
        // An empty string means the write was stored but the opponent has sent nothing yet, and it
        // becomes Done with null text. It must stay distinct from null, which means nothing was
        // stored.
        return SeatAnswer.Done(value.Length == 0 ? null : value);
    }

    /// <summary>Count exchanges committed side by side; one where the database takes one writer at a time.</summary>
    protected virtual int CountsWriters => 1;

    // Stores own counts in a claimed room whose seat the caller holds, and reads the opponent's: the
    // opponent's text ("" when none yet), or null when no row matched.
    private static string CountsSql(CountsWrite write)
    {
        // Running and final counts live in separate columns. A final write by player 1 sets
        // result1 and returns result0; a running write by player 0 sets counts0 and returns
        // counts1.
        string prefix = write.Final ? "result" : "counts";
        string own = prefix + (write.PlayerNumber == 0 ? "0" : "1");
        string other = prefix + (write.PlayerNumber == 0 ? "1" : "0");
        // COALESCE turns a missing opponent value into "", leaving null free to mean that no row
        // matched. The expiry is pushed forward in the same update, so each stored exchange keeps
        // the room alive.
        return "UPDATE rooms SET " + own + " = @counts, expires_ms = @expires " +
               "WHERE id = @id AND status = 1 AND expires_ms > @now AND " + SeatColumn(write.PlayerNumber) + " = @a " +
               "RETURNING COALESCE(" + other + ", '')";
    }

    /// <summary>
    /// The names must match the placeholders in CountsSql; both ways of running a batch take their
    /// parameters from here.
    /// </summary>
    private static (string Name, object Value)[] CountsParameters(CountsWrite write) =>
        [("@counts", write.Counts), ("@expires", write.ExpiresMs), ("@id", write.RoomId), ("@now", write.NowMs), ("@a", write.CallerAddress)];

    /// <summary>
    /// One group commit: the writes in one transaction, taken in room order (so that servers sharing
    /// a database lock rows in the same order and never deadlock; writes to one room keep their
    /// order). A failure rolls the whole batch back; the queue then retries each write on its own.
    /// </summary>
    private async Task<string?[]> CommitCountsAsync(IReadOnlyList<CountsWrite> writes)
    {
        // Holds indexes into writes rather than moving the writes themselves. For rooms 7, 3, 7
        // the order becomes 1, 0, 2. OrderBy is a stable sort, which is what keeps two writes to
        // room 7 in the order they arrived.
        int[] order = new int[writes.Count];
        for (int i = 0; i < order.Length; i++)
            order[i] = i;
        if (order.Length > 1)
            order = [.. order.OrderBy(i => writes[i].RoomId)];
        // Filled at each write's original index, not in execution order, because the queue hands
        // results[i] to the i-th waiting request.
        var results = new string?[writes.Count];
        // A batch carries the writes of several requests, so no single request's token may cancel
        // it.
        await using var lease = await OpenForWriteAsync(CancellationToken.None).ConfigureAwait(false);
        await using var transaction = await lease.Connection.BeginTransactionAsync().ConfigureAwait(false);
        if (lease.Connection.CanCreateBatch)
            await RunAsOneBatchAsync(lease.Connection, transaction, writes, order, results).ConfigureAwait(false);
        else
            await RunInTurnAsync(lease, transaction, writes, order, results).ConfigureAwait(false);
        // Results are returned only after the commit, since the queue answers requests with them.
        // An exception earlier skips the commit, and disposing the transaction rolls it back.
        await transaction.CommitAsync().ConfigureAwait(false);
        return results;
    }

    // Every statement in one round trip, where the driver can batch (PostgreSQL).
    private static async Task RunAsOneBatchAsync(DbConnection connection, DbTransaction transaction, IReadOnlyList<CountsWrite> writes, int[] order, string?[] results)
    {
        await using var batch = connection.CreateBatch();
        batch.Transaction = transaction;
        // Statements run in this order inside one transaction, so a later one sees what earlier
        // ones wrote. If both players of a room are in the batch, the second to run gets the
        // counts the first has just stored.
        foreach (int i in order)
        {
            var command = batch.CreateBatchCommand();
            command.CommandText = CountsSql(writes[i]);
            foreach (var (name, value) in CountsParameters(writes[i]))
            {
                var parameter = command.CreateParameter();
                parameter.ParameterName = name;
                parameter.Value = value;
                command.Parameters.Add(parameter);
            }
            batch.BatchCommands.Add(command);
        }
        // Each UPDATE with RETURNING gives its own result set, even when it matches no row, so
        // result sets and the order array advance in step.
        await using var reader = await batch.ExecuteReaderAsync().ConfigureAwait(false);
        bool more = true;
        foreach (int i in order)
        {
            // Guards the pairing: should the results run out early, throwing before the commit
            // rolls the batch back instead of answering null for writes that have no result.
            if (!more)
                throw new InvalidOperationException("the batch answered fewer results than it had statements");
            // An empty result set means the seat's conditions failed and gives null; that is an
            // ordinary answer and does not fail the batch.
            results[i] = await reader.ReadAsync().ConfigureAwait(false) && !reader.IsDBNull(0) ? reader.GetString(0) : null;
            more = await reader.NextResultAsync().ConfigureAwait(false);
        }
    }

    // Statement after statement on the shared connection, reusing its prepared commands (SQLite, in process).
    private static async Task RunInTurnAsync(ConnectionLease lease, DbTransaction transaction, IReadOnlyList<CountsWrite> writes, int[] order, string?[] results)
    {
        foreach (int i in order)
        {
            // The statement text depends only on the kind of counts and the seat, giving four
            // possible texts, so a lease with prepared commands soon reuses them all. Such a lease
            // also clears the previous write's parameters.
            var command = lease.Command(CountsSql(writes[i]));
            command.Transaction = transaction;
            try
            {
                foreach (var (name, value) in CountsParameters(writes[i]))
                    AddParameter(command, name, value);
                object? value2 = await command.ExecuteScalarAsync().ConfigureAwait(false);
                // No matching row gives null from ExecuteScalarAsync, and the cast keeps it null;
                // "" passes through unchanged.
                results[i] = value2 as string;
            }
            finally
            {
                // A prepared command outlives this transaction, so the reference is dropped even
                // on failure; otherwise its next use could carry a finished transaction.
                command.Transaction = null;
            }
        }
    }

    /// <summary>
    /// Must agree with the seat choice in MarkStartedAsync, CountsSql and WhyNotAsync: 0 is the
    /// creator, anything else the joiner.
    /// </summary>
    private static string SeatColumn(int playerNumber) => playerNumber == 0 ? "p1_addr" : "p2_addr";

    /// <summary>
    /// Why a seat's update changed no row: the room is gone, the caller does not hold the seat, or the
    /// room still waits for its joiner (answered with waitingAnswer, or as unknown when that is null).
    /// </summary>
    private async Task<SeatAnswer> WhyNotAsync(int roomId, int playerNumber, string callerAddress, long nowMs, string? waitingAnswer, CancellationToken cancellationToken)
    {
        // Uses the caller's nowMs again, so expiry is judged by the same clock value as in the
        // failed update.
        var room = await GetRoomAsync(roomId, nowMs, cancellationToken).ConfigureAwait(false);
        if (room is null || room.Status == RoomStatus.Closed)
            return SeatAnswer.UnknownRoom;
        // JoinerAddress is null until someone claims the room, so a caller asking for the joiner's
        // seat before then gets NotYourSeat.
        string? seatAddress = playerNumber == 0 ? room.CreatorAddress : room.JoinerAddress;
        if (!string.Equals(seatAddress, callerAddress, StringComparison.Ordinal))
            return SeatAnswer.NotYourSeat;
        // The caller holds the seat here. A waiting room gives the waitingAnswer, such as "0" for
        // a start. A room seen as claimed must have changed between the update and this read, and
        // it is reported as unknown.
        return room.Status == RoomStatus.Waiting && waitingAnswer is not null ? SeatAnswer.Done(waitingAnswer) : SeatAnswer.UnknownRoom;
    }

    /// <summary>
    /// Removes exactly what GetRoomAsync no longer finds by expiry, plus closed rooms, which stay
    /// stored until this runs.
    /// </summary>
    public Task<int> DeleteExpiredRoomsAsync(long nowMs, CancellationToken cancellationToken = default) =>
        NonQueryAsync("DELETE FROM rooms WHERE expires_ms <= @now OR status = 2", cancellationToken, ("@now", nowMs));

    /// <summary>
    /// The id breaks ties between rooms created in the same millisecond, so the order is stable
    /// between calls. Expired and closed rooms are listed until they are deleted.
    /// </summary>
    public Task<IReadOnlyList<RoomRecord>> ListRoomsAsync(CancellationToken cancellationToken = default) =>
        QueryRoomsAsync("SELECT " + RoomColumns + " FROM rooms ORDER BY created_ms DESC, id", cancellationToken);

    /// <summary>
    /// The event HP is a single row with id 1; before the first SetEventHpAsync there is no row and
    /// the answer is null, which is different from an HP of 0.
    /// </summary>
    public async Task<int?> GetEventHpAsync(CancellationToken cancellationToken = default)
    {
        object? value = await ScalarAsync("SELECT hp FROM event_state WHERE id = 1", cancellationToken).ConfigureAwait(false);
        return value is null ? null : Convert.ToInt32(value, CultureInfo.InvariantCulture);
    }

    public Task SetEventHpAsync(int hp, CancellationToken cancellationToken = default) =>
        NonQueryAsync("INSERT INTO event_state (id, hp) VALUES (1, @hp) ON CONFLICT (id) DO UPDATE SET hp = excluded.hp",
            cancellationToken, ("@hp", hp));

    /// <summary>
    /// Each call adds a row, so votes add up and are not replaced.
    /// </summary>
    public Task AddVoteAsync(string keyword, int tier, int rank, long nowMs, CancellationToken cancellationToken = default) =>
        NonQueryAsync("INSERT INTO votes (keyword, tier, vote, created_ms) VALUES (@k, @t, @v, @c)",
            cancellationToken, ("@k", keyword), ("@t", tier), ("@v", rank), ("@c", nowMs));

    public async Task<(int Count, int Sum)> GetVoteTallyAsync(string keyword, int tier, CancellationToken cancellationToken = default)
    {
        await using var connection = await OpenAsync(cancellationToken).ConfigureAwait(false);
        await using var command = connection.CreateCommand();
        command.CommandText = "SELECT COUNT(*), COALESCE(SUM(vote), 0) FROM votes WHERE keyword = @k AND tier = @t";
        AddParameter(command, "@k", keyword);
        AddParameter(command, "@t", tier);
        await using var reader = await command.ExecuteReaderAsync(cancellationToken).ConfigureAwait(false);
        // An aggregate without GROUP BY gives exactly one row, so the result of the read needs no
        // check. Votes of 3 and 5 give (2, 8); no votes give (0, 0), because COALESCE replaces the
        // NULL sum.
        await reader.ReadAsync(cancellationToken).ConfigureAwait(false);
        return (Convert.ToInt32(reader.GetValue(0), CultureInfo.InvariantCulture), Convert.ToInt32(reader.GetValue(1), CultureInfo.InvariantCulture));
    }

    public Task SetTestCodeAsync(string code, string keyword, int tier, CancellationToken cancellationToken = default) =>
        NonQueryAsync("INSERT INTO test_codes (code, keyword, tier) VALUES (@c, @k, @t) " +
                      "ON CONFLICT (code) DO UPDATE SET keyword = excluded.keyword, tier = excluded.tier",
            cancellationToken, ("@c", code), ("@k", keyword), ("@t", tier));

    public async Task<(string Keyword, int Tier)?> FindTestCodeAsync(string code, CancellationToken cancellationToken = default)
    {
        // Two columns are needed, so this reads a row itself instead of using ScalarAsync, which
        // gives only the first.
        await using var connection = await OpenAsync(cancellationToken).ConfigureAwait(false);
        await using var command = connection.CreateCommand();
        command.CommandText = "SELECT keyword, tier FROM test_codes WHERE code = @c";
        AddParameter(command, "@c", code);
        await using var reader = await command.ExecuteReaderAsync(cancellationToken).ConfigureAwait(false);
        if (!await reader.ReadAsync(cancellationToken).ConfigureAwait(false))
            return null;
        return (reader.GetString(0), Convert.ToInt32(reader.GetValue(1), CultureInfo.InvariantCulture));
    }

    public async Task<bool> IsTestSongAsync(string keyword, int? tier, CancellationToken cancellationToken = default)
    {
        // Null drops the tier condition altogether; a tier of 0 is still a value and is matched
        // like any other. The selected 1 only signals that a row exists.
        object? value = tier is int t
            ? await ScalarAsync("SELECT 1 FROM test_codes WHERE keyword = @k AND tier = @t LIMIT 1", cancellationToken, ("@k", keyword), ("@t", t)).ConfigureAwait(false)
            : await ScalarAsync("SELECT 1 FROM test_codes WHERE keyword = @k LIMIT 1", cancellationToken, ("@k", keyword)).ConfigureAwait(false);
        return value is not null;
    }

    public async Task<UploadOutcome> AddUploadAsync(UploadKind kind, int number, string body, string address, UploadLimits limits, long nowMs, CancellationToken cancellationToken = default)
    {
        // The limit checks and the insert span several statements, so they share one connection
        // and one transaction.
        await using var lease = await OpenForWriteAsync(cancellationToken).ConfigureAwait(false);
        await using var transaction = await lease.Connection.BeginTransactionAsync(cancellationToken).ConfigureAwait(false);
        // Runs before the statements that check the limits, so no other upload using the lock can
        // slip in between check and insert. A transaction-level lock is released when the
        // transaction ends, so no unlock is needed.
        if (UploadLockStatement is string lockSql)
        {
            await using var lockCommand = lease.Connection.CreateCommand();
            lockCommand.Transaction = transaction;
            lockCommand.CommandText = lockSql;
            await lockCommand.ExecuteNonQueryAsync(cancellationToken).ConfigureAwait(false);
        }
        var outcome = await UploadStatements.AddAsync(lease.Connection, transaction, kind, number, body, address, limits, nowMs, cancellationToken).ConfigureAwait(false);
        // Commits whatever outcome AddAsync returned, so the changes it made stay even when the
        // upload itself was refused.
        await transaction.CommitAsync(cancellationToken).ConfigureAwait(false);
        return outcome;
    }

    public async Task<string?> GetTransferAsync(int number, CancellationToken cancellationToken = default) =>
        await ScalarAsync("SELECT body FROM transfers WHERE number = @n", cancellationToken, ("@n", number)).ConfigureAwait(false) as string;

    public async Task<string?> GetLogAsync(int number, CancellationToken cancellationToken = default) =>
        await ScalarAsync("SELECT body FROM bug_logs WHERE number = @n", cancellationToken, ("@n", number)).ConfigureAwait(false) as string;

    /// <summary>
    /// The queue goes first because its writers still need connections to commit what is waiting.
    /// IsValueCreated avoids starting the writer loops only to stop them.
    /// </summary>
    public async ValueTask DisposeAsync()
    {
        if (_countsQueue.IsValueCreated)
            await _countsQueue.Value.DisposeAsync().ConfigureAwait(false);
        await DisposeConnectionsAsync().ConfigureAwait(false);
        GC.SuppressFinalize(this);
    }

    /// <summary>Closes what the store holds open, once every queued write is committed.</summary>
    protected virtual ValueTask DisposeConnectionsAsync() => ValueTask.CompletedTask;

    /// <summary>
    /// Returns the number of affected rows, which callers compare with 1 to learn whether their
    /// conditions matched. The command belongs to the lease and is not disposed here.
    /// </summary>
    private async Task<int> NonQueryAsync(string sql, CancellationToken cancellationToken, params (string Name, object Value)[] parameters)
    {
        await using var lease = await OpenForWriteAsync(cancellationToken).ConfigureAwait(false);
        var command = lease.Command(sql);
        foreach (var (name, value) in parameters)
            AddParameter(command, name, value);
        return await command.ExecuteNonQueryAsync(cancellationToken).ConfigureAwait(false);
    }

    /// <summary>First column of the first row, or null when there is no row (or it holds NULL).</summary>
    private async Task<object?> ScalarAsync(string sql, CancellationToken cancellationToken, params (string Name, object Value)[] parameters)
    {
        // The SQL text decides the path: the UPDATE in MarkStartedAsync returns a value and so
        // comes through here, yet it gets a write lease because it does not start with SELECT.
        await using var lease = await OpenLeaseAsync(sql, cancellationToken).ConfigureAwait(false);
        var command = lease.Command(sql);
        foreach (var (name, value) in parameters)
            AddParameter(command, name, value);
        object? value2 = await command.ExecuteScalarAsync(cancellationToken).ConfigureAwait(false);
        // DBNull becomes null so that callers test for one kind of missing value.
        return value2 is DBNull ? null : value2;
    }

    private async Task<IReadOnlyList<RoomRecord>> QueryRoomsAsync(string sql, CancellationToken cancellationToken, params (string Name, object Value)[] parameters)
    {
        await using var lease = await OpenLeaseAsync(sql, cancellationToken).ConfigureAwait(false);
        var command = lease.Command(sql);
        foreach (var (name, value) in parameters)
            AddParameter(command, name, value);
        var rooms = new List<RoomRecord>();
        // Declared after the lease and therefore disposed before it, so the reader is closed by
        // the time the connection is handed back.
        await using var reader = await command.ExecuteReaderAsync(cancellationToken).ConfigureAwait(false);
        while (await reader.ReadAsync(cancellationToken).ConfigureAwait(false))
            rooms.Add(ReadRoom(reader));
        return rooms;
    }

    // Statements that change rows go through the write path; plain reads take their own connection.
    private async ValueTask<ConnectionLease> OpenLeaseAsync(string sql, CancellationToken cancellationToken) =>
        sql.StartsWith("SELECT", StringComparison.Ordinal)
            ? new ConnectionLease(await OpenAsync(cancellationToken).ConfigureAwait(false), null)
            : await OpenForWriteAsync(cancellationToken).ConfigureAwait(false);

    /// <summary>
    /// The indexes follow RoomColumns, so the reader must come from a query that selects or returns
    /// exactly that list.
    /// </summary>
    private static RoomRecord ReadRoom(DbDataReader reader)
    {
        // Converts from whatever integer type the driver delivers, which may be wider than int; a
        // value outside the int range throws.
        static int Int(DbDataReader r, int i) => Convert.ToInt32(r.GetValue(i), CultureInfo.InvariantCulture);
        var creator = new PlayerCard(reader.GetString(4), Int(reader, 5), Int(reader, 6));
        // A NULL p2_name marks a room without a joiner; its level and rating are then the 0
        // placeholders from the insert and are not read.
        PlayerCard? joiner = reader.IsDBNull(8) ? null : new PlayerCard(reader.GetString(8), Int(reader, 9), Int(reader, 10));
        string? joinerAddress = reader.IsDBNull(14) ? null : reader.GetString(14);
        return new RoomRecord(Int(reader, 0), reader.GetString(1), Int(reader, 2), Int(reader, 3), creator, reader.GetString(7),
            joiner, joinerAddress, (RoomStatus)Int(reader, 11), reader.GetInt64(12), reader.GetInt64(13));
    }

    /// <summary>
    /// Runs schema statements on the caller's open connection, so that a migration's statements
    /// share its transaction.
    /// </summary>
    private static async Task ExecuteAsync(DbConnection connection, string sql, CancellationToken cancellationToken, DbTransaction? transaction = null)
    {
        await using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        await command.ExecuteNonQueryAsync(cancellationToken).ConfigureAwait(false);
    }

    /// <summary>
    /// Appends without looking for an existing name, so the command must arrive with an empty
    /// parameter list; ConnectionLease.Command ensures that for reused commands.
    /// </summary>
    private static void AddParameter(DbCommand command, string name, object value)
    {
        var parameter = command.CreateParameter();
        parameter.ParameterName = name;
        parameter.Value = value;
        command.Parameters.Add(parameter);
    }
}
