namespace Lumetrack.Server;

/// <summary>A room as stored: the song set-up its creator chose, both players, and how far the battle is.</summary>
public sealed record RoomRecord(
    int Id,
    string Keyword,
    int Tier,
    int Seed,
    PlayerCard Creator,
    string CreatorAddress,
    PlayerCard? Joiner,
    RoomStatus Status,
    long CreatedMs,
    long ExpiresMs);
