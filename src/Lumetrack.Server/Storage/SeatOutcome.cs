namespace Lumetrack.Server;

/// <summary>How a call for a seat of a room ended.</summary>
public enum SeatOutcome
{
    /// <summary>Done (or, for a room still waiting, answered without change).</summary>
    Done,

    /// <summary>No such room, or it expired or was closed: nothing changed.</summary>
    UnknownRoom,

    /// <summary>The room is there, but the caller's address does not hold that seat: nothing changed.</summary>
    NotYourSeat,
}
