using Lumetrack.Game;
using static Lumetrack.Game.Tests.Chart.ChartTestKit;

namespace Lumetrack.Game.Tests.Chart;

public class ChartFinaliserTests
{
    [Theory]
    [InlineData(1f, 1.0004f, 0)]
    [InlineData(1.0004f, 1f, 0)]
    [InlineData(1f, 1.002f, -1)]
    [InlineData(2f, 1f, 1)]
    [InlineData(0.0005f, 0f, 0)]   // 0.5 thousandths rounds to even 0
    [InlineData(0.0015f, 0f, 1)]   // 1.5 rounds to 2
    [InlineData(0.0025f, 0f, 1)]   // 2.5 rounds to 2
    [InlineData(0f, 0.0005f, 0)]
    [InlineData(1e8f, -1e8f, 1)]   // no integer overflow for far positions
    public void PositionsCompareInRoundedThousandths(float a, float b, int expected) =>
        Assert.Equal(expected, PositionSort.Compare(a, b));

    [Fact]
    public void ListsAreSortedByPosition()
    {
        var chart = ReadFinalised(Fixture("basic.txt"));
        Assert.Equal(new[] { 0f, 8f }, chart.bpms.Select(b => b.bpms));
        Assert.Equal(new[] { 1f, 4f }, chart.scns.Select(s => s.sci));
        Assert.Equal(new[] { 12, 11, 13, 10, 14, 15 }, chart.onpu.Select(n => n.id));
        Assert.Equal(Enumerable.Range(0, 6), chart.onpu.Select(n => n.realid));
    }

    [Fact]
    public void NotesAtEqualPositionsKeepFileOrderAndGetDistinctIndices()
    {
        string text = Tempo + Note(5, 1, "1", "0", "4") + "\n" + Note(6, 1, "1.0004", "4", "4") + "\n"
            + Note(7, 1, "0.5", "8", "4") + "\n" + Note(8, 1, "1.0002", "12", "4") + "\n";
        var chart = ReadFinalised(text);
        Assert.Equal(new[] { 7, 5, 6, 8 }, chart.onpu.Select(n => n.id));
        Assert.Equal(new[] { 0, 1, 2, 3 }, chart.onpu.Select(n => n.realid));
    }

    [Fact]
    public void ParentsBecomeListIndicesFirstMatchWinsAndUnmatchedStay()
    {
        string text = Tempo
            + Note(1, 7, "3", "0", "4", parent: 2) + "\n"   // tail of the waypoint with id 2
            + Note(2, 6, "2", "0", "4", parent: 3) + "\n"   // two notes have id 3: the first in the sorted list wins
            + Note(3, 1, "1", "0", "4") + "\n"
            + Note(3, 1, "0.5", "8", "4") + "\n"
            + Note(4, 7, "4", "0", "4", parent: 99) + "\n"; // no note 99
        var chart = ReadFinalised(text);
        var byIchi = chart.onpu.Select(n => (n.ichi, n.id, n.parent)).ToArray();
        Assert.Equal(new[] { (0.5f, 3, 0), (1f, 3, 0), (2f, 2, 0), (3f, 1, 2), (4f, 4, 99) }, byIchi);
    }

    [Fact]
    public void AnInconsistentComparisonStillSortsEveryInputWithoutFailing()
    {
        // Chains of positions each within half a thousandth of the next are "equal" pairwise yet
        // differ end to end; the sort must finish and keep every note.
        var positions = new List<float>();
        for (int i = 0; i < 500; i++) positions.Add((i * 37 % 500) * 0.0004f);
        var items = positions.ToList();
        PositionSort.Sort(items, static p => p);
        Assert.Equal(positions.OrderBy(p => p), items.OrderBy(p => p));
    }

    [Fact]
    public void AnEmptyChartFinalises()
    {
        var chart = new TheGameManager.LMTBFile();
        ChartFinaliser.Finalise(chart);
        Assert.Empty(chart.onpu);
    }
}
