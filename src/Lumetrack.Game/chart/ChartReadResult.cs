namespace Lumetrack.Game;

/// <summary>A read chart and the lines that were dropped while reading it, in file order.</summary>
public sealed class ChartReadResult
{
    public ChartReadResult(TheGameManager.LMTBFile chart, IReadOnlyList<DroppedLine> dropped)
    {
        Chart = chart;
        Dropped = dropped;
    }

    public TheGameManager.LMTBFile Chart { get; }
    public IReadOnlyList<DroppedLine> Dropped { get; }
}
