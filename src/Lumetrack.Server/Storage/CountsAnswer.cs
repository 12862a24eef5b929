namespace Lumetrack.Server;

/// <summary>Result of posting counts into a room: whether the room was there, and the opponent's counts if any.</summary>
public readonly record struct CountsAnswer(bool RoomFound, string? OpponentCounts);
