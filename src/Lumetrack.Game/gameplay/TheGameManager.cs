using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>
/// The game scene's driver: loads the chart, runs the song clock, creates the note objects and
/// ends the play. The chart record types and the chart reader live beside the chart code
/// (chart/TheGameManager.*.cs).
/// </summary>
public partial class TheGameManager : Behaviour
{
    /// <summary>The chart of this play; created empty when the scene starts, filled by <see cref="SonglistReadin"/>.</summary>
    public LMTBFile lmtbfile = new();
}
