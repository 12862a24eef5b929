namespace Lumetrack.Server;

/// <summary>
/// Result of a call made for a seat of a room (start, counts, close): whether it was done, and the
/// text it answers — the number of players started, or the opponent's counts (null when none yet).
/// </summary>
public readonly record struct SeatAnswer(SeatOutcome Outcome, string? Text)
{
    public static SeatAnswer UnknownRoom => new(SeatOutcome.UnknownRoom, null);

    public static SeatAnswer NotYourSeat => new(SeatOutcome.NotYourSeat, null);

    public static SeatAnswer Done(string? text) => new(SeatOutcome.Done, text);
}
