namespace Lumetrack.Server;

/// <summary>
/// Every piece of shared server state: battle rooms and the counts exchanged in them, the event HP,
/// song votes, test chart codes, save transfers and bug logs. Implementations keep all of it in a
/// database so that several server processes can share one player population. Times are Unix
/// milliseconds passed in by the caller.
/// </summary>
public interface IGameStore : IAsyncDisposable
{
    /// <summary>Creates the tables, or brings an older schema up to date.</summary>
    Task InitializeAsync(CancellationToken cancellationToken = default);

    /// <summary>Stores a new waiting room; false when the id is already taken.</summary>
    Task<bool> CreateRoomAsync(RoomRecord room, CancellationToken cancellationToken = default);

    /// <summary>
    /// Claims, in one atomic step, the waiting unexpired room whose creator's rating is nearest to the
    /// joiner's, skipping rooms the same player (name and address) created, and binds the joiner's seat
    /// to its address. Two callers never get the same room. Null when none is waiting.
    /// </summary>
    Task<RoomRecord?> ClaimRoomAsync(PlayerCard joiner, string joinerAddress, long nowMs, long expiresMs, CancellationToken cancellationToken = default);

    /// <summary>The room with this id, or null when unknown or expired.</summary>
    Task<RoomRecord?> GetRoomAsync(int roomId, long nowMs, CancellationToken cancellationToken = default);

    /// <summary>
    /// Marks an open room closed when the caller's address holds one of its seats. Unknown for a room
    /// that is unknown, expired or closed already.
    /// </summary>
    Task<SeatAnswer> CloseRoomAsync(int roomId, string callerAddress, long nowMs, CancellationToken cancellationToken = default);

    /// <summary>
    /// Records that the player in a seat called start and answers how many of the two have ("0" while
    /// the room waits for a joiner). The caller's address must be the one that took the seat.
    /// </summary>
    Task<SeatAnswer> MarkStartedAsync(int roomId, int playerNumber, string callerAddress, long nowMs, CancellationToken cancellationToken = default);

    /// <summary>
    /// Stores the caller's counts (running or final) in a claimed room, keeps the room alive until
    /// expiresMs, and answers the opponent's latest counts of the same kind. The caller's address
    /// must be the one that took the seat.
    /// </summary>
    Task<SeatAnswer> ExchangeCountsAsync(int roomId, int playerNumber, string counts, bool final, string callerAddress, long nowMs, long expiresMs, CancellationToken cancellationToken = default);

    /// <summary>Deletes expired and closed rooms; answers how many went.</summary>
    Task<int> DeleteExpiredRoomsAsync(long nowMs, CancellationToken cancellationToken = default);

    /// <summary>Every stored room, newest first.</summary>
    Task<IReadOnlyList<RoomRecord>> ListRoomsAsync(CancellationToken cancellationToken = default);

    /// <summary>The shared event HP, or null when none was set.</summary>
    Task<int?> GetEventHpAsync(CancellationToken cancellationToken = default);

    Task SetEventHpAsync(int hp, CancellationToken cancellationToken = default);

    /// <summary>Stores one vote: tier 0 rates the song, a tier rates that chart.</summary>
    Task AddVoteAsync(string keyword, int tier, int rank, long nowMs, CancellationToken cancellationToken = default);

    /// <summary>Number of votes and their sum for a song (tier 0) or chart.</summary>
    Task<(int Count, int Sum)> GetVoteTallyAsync(string keyword, int tier, CancellationToken cancellationToken = default);

    /// <summary>Maps a tester's code to a chart, replacing an earlier mapping of the code.</summary>
    Task SetTestCodeAsync(string code, string keyword, int tier, CancellationToken cancellationToken = default);

    /// <summary>The chart "keyword.tier" a code opens, or null.</summary>
    Task<(string Keyword, int Tier)?> FindTestCodeAsync(string code, CancellationToken cancellationToken = default);

    /// <summary>Whether some code opens this song (tier null: any tier) — only such files are served.</summary>
    Task<bool> IsTestSongAsync(string keyword, int? tier, CancellationToken cancellationToken = default);

    /// <summary>
    /// Stores an uploaded save or bug log under a number, sent from an address, within the limits:
    /// uploads older than the retention period are dropped first, and an upload past the sender's
    /// daily bytes or the total is not stored.
    /// </summary>
    Task<UploadOutcome> AddUploadAsync(UploadKind kind, int number, string body, string address, UploadLimits limits, long nowMs, CancellationToken cancellationToken = default);

    Task<string?> GetTransferAsync(int number, CancellationToken cancellationToken = default);

    Task<string?> GetLogAsync(int number, CancellationToken cancellationToken = default);
}
