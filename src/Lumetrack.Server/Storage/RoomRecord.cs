namespace Lumetrack.Server;

/// <summary>
/// A room as stored: the song set-up its creator chose, both players with the address each seat was
/// taken from, and how far the battle is.
/// </summary>
public sealed record RoomRecord(
    int Id,
    string Keyword,
    int Tier,
    int Seed,
    PlayerCard Creator,
    string CreatorAddress,
    PlayerCard? Joiner,
    string? JoinerAddress,
    RoomStatus Status,
    long CreatedMs,
    long ExpiresMs);
