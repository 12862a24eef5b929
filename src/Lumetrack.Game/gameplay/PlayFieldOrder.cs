namespace Lumetrack.Game;

/// <summary>
/// Sorting orders of the play field's world-layer draws, back to front. The world is drawn without
/// depth testing in list order, and the renderer makes one draw call per run of draws that share a
/// texture (or atlas page), so every texture (a head sprite per kind, a material per hold family, an
/// arrow per index) has an order of its own: draws of one kind then sit together in the sorted list
/// whatever order the notes queue them in, and a dense frame costs at most one call per kind on
/// screen rather than one per note (art packed on one page costs one call for all of it). Overlap between different kinds on the flat rail is rare (notes on the same lanes
/// at the same moment), so grouping by kind does not show.
/// </summary>
public static class PlayFieldOrder
{
    /// <summary>The rail's surface.</summary>
    public const int Rail = -300;

    /// <summary>Lane lines and side rails.</summary>
    public const int LaneLines = -290;

    /// <summary>The lane beams (<see cref="LaneBeams.SortingOrder"/>).</summary>
    public const int Beams = LaneBeams.SortingOrder;

    /// <summary>The judgement line, over the beams.</summary>
    public const int JudgementLine = -90;

    /// <summary>Hold bodies of family 1 … 6 (the material index), under every head.</summary>
    public static int HoldBody(int family) => -60 + Math.Clamp(family, 0, 9);

    /// <summary>
    /// The head of a note of <paramref name="kind"/> (1 … 27): tap kinds (1, 2, 25, 26, 27) above
    /// all others, as the note holders order them.
    /// </summary>
    public static int NoteHead(int kind) => (TheGameManager.isTap(kind) ? 40 : 0) + Math.Clamp(kind, 0, 39);

    /// <summary>Arrow marks by sprite index (0 … 9, the event arrow 10), above the heads.</summary>
    public static int Arrow(int index) => 100 + Math.Clamp(index, 0, 10);
}
