namespace Lumetrack.Game;

/// <summary>
/// Where a note lies on the rail: its depth in rail units ahead of the judgement line (0), from the
/// clocks and the player's rail speed. At rail speed 1 a note moves one unit per 100 scroll
/// milliseconds.
/// </summary>
public static class RailDistance
{
    /// <summary>Rail units per scroll millisecond at rail speed 1.</summary>
    public const double UnitsPerMs = 0.01;

    /// <summary>Depth of a note with its own curve before its curve starts: far ahead, out of sight.</summary>
    public const double WaitingDepth = 300;

    /// <summary>An ordinary note: its scroll position less the scroll clock, times its own scroll factor.</summary>
    public static double Ordinary(double insc, double dms, double dshindo, int noteSpeed) =>
        insc * (dms - dshindo) * UnitsPerMs * noteSpeed;

    /// <summary>
    /// A note that follows its own curve: <see cref="WaitingDepth"/> while the song clock is before the
    /// curve's start, then the distance between its hit time and the time the curve draws it at.
    /// </summary>
    public static double OwnCurve(double ms, double shindo, NoteScrollCurve curve, int noteSpeed) =>
        shindo < curve.MaxTime ? WaitingDepth : (ms - curve.Map.Evaluate(shindo)) * UnitsPerMs * noteSpeed;

    /// <summary>
    /// The near end of a tail's hold body: where its parent's scroll position lies. Tails with and
    /// without a curve of their own use this one rule, so the body always starts at the rail speed's
    /// distance of the parent.
    /// </summary>
    public static double TailNearEnd(double parentDms, double dshindo, int noteSpeed) =>
        (parentDms - dshindo) * UnitsPerMs * noteSpeed;
}
