namespace Lumetrack.ContentForge;

/// <summary>One note as the forge writes it: on a sixteenth-grid step of the composition.</summary>
internal sealed class ChartNote
{
    public int Id;
    public int Kind;
    public int Step;
    public int Pos;
    public int Width;
    public string Nsc = "1";
    public int Parent;
    public string Mode = "n";

    /// <summary>For a hold head: the step of the chain's last tail (the head's own step when not a hold).</summary>
    public int EndStep;

    /// <summary>Fingers the note needs at its moment (bombs need none).</summary>
    public int Fingers => Kind switch
    {
        10 or 17 or 18 => 0,
        25 => 2,
        26 => 3,
        27 => 4,
        _ => 1,
    };
}
