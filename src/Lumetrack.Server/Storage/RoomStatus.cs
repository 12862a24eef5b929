namespace Lumetrack.Server;

/// <summary>Life of a battle room: waiting for a joiner, claimed by one, or closed by its creator.</summary>
public enum RoomStatus
{
    Waiting = 0,
    Claimed = 1,
    Closed = 2,
}
