using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>
/// One note object on the play field. Its record, <see cref="OnpuData"/>, is read with the chart
/// (chart/TheOnpu.OnpuData.cs).
/// </summary>
public partial class TheOnpu : Behaviour
{
    /// <summary>True for the kinds joined to a parent that draw a hold body (same as <see cref="TheGameManager.isTail"/>).</summary>
    public static bool IsTail(int kind) => TheGameManager.isTail(kind);
}
