/*
 * Checks when a scroll-speed change is announced and that a repeated factor is not announced
 * again. Announcer builds a chart and its tempo map and gives both to the announcer under test.
 * The tests own the entry index and the current factor, which Step updates through ref, so the
 * same pair has to be passed from frame to frame.
 */
using Lumetrack.Game;
using static Lumetrack.Game.Tests.TimeBase.TimeBaseKit;

namespace Lumetrack.Game.Tests.TimeBase;

public class ScrollSpeedAnnouncerTests
{
    // 120 bpm from offset 0.5 s: measure 1 at 2500 ms, measure 2 at 4500 ms, measure 3 at 6500 ms.
    private static ScrollSpeedAnnouncer Announcer(out TheGameManager.LMTBFile chart)
    {
        chart = NewChart(0.5f, 1, (120, 0)).WithScroll((1, 0), (2, 1), (2, 2), (0.5f, 3));
        return new ScrollSpeedAnnouncer(chart.scns, Tempo(chart));
    }

    [Theory]
    [InlineData(2376.5, false, 1f, 0)]    // 123.5 ms before measure 1: not yet
    [InlineData(2376.7, true, 2f, 1)]     // 123.3 ms before: announced
    [InlineData(4400, true, 2f, 2)]       // sc 2 again at measure 2: the index moves, nothing to show
    [InlineData(6400, true, 0.5f, 3)]
    public void AChangeIsAnnounced123Point4MsBeforeItTakesEffect(double shindo, bool changed, float sc, int index)
    {
        var announcer = Announcer(out _);
        int n = 0;
        float current = 1f;
        // Starting from index 0, one call can pass several entries: at 4400 ms it goes past
        // measures 1 and 2, due at 2376.6 and 4376.6 ms, and ends at index 2.
        Assert.Equal(changed, announcer.Step(shindo, ref n, ref current));
        Assert.Equal((sc, index), (current, n));
    }

    [Fact]
    public void FrameByFrameEachFactorIsShownOnce()
    {
        var announcer = Announcer(out _);
        int n = 0;
        float current = 1f;
        var shown = new List<(double, float)>();
        for (double t = -2000; t < 8000; t += 16.6)
            if (announcer.Step(t, ref n, ref current)) shown.Add((t, current));
        Assert.Equal(new[] { 2f, 0.5f }, shown.Select(s => s.Item2));
        Assert.InRange(shown[0].Item1, 2500 - 123.4, 2500 - 123.4 + 16.6);
        Assert.InRange(shown[1].Item1, 6500 - 123.4, 6500 - 123.4 + 16.6);
        Assert.Equal(3, n);
    }
}
