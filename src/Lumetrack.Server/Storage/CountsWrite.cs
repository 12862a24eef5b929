namespace Lumetrack.Server;

/// <summary>One player's counts (running or final) to store in a room, as the exchange request gave them.</summary>
internal readonly record struct CountsWrite(int RoomId, int PlayerNumber, string Counts, bool Final, string CallerAddress, long NowMs, long ExpiresMs);
