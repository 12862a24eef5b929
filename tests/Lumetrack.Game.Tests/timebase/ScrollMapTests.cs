/*
 * Tests ScrollMap, which turns song time in milliseconds into scroll time by adding up the
 * stretches between scroll-speed changes. Changes are placed by measure, so a tempo map is needed
 * first to give their times; at 120 bpm a measure lasts 2000 ms. Scroll time may stand still or
 * run backwards, but the song times of the keys must rise strictly.
 */
using Lumetrack.Engine;
using Lumetrack.Game;
using static Lumetrack.Game.Tests.TimeBase.TimeBaseKit;

namespace Lumetrack.Game.Tests.TimeBase;

public class ScrollMapTests
{
    /// <summary>
    /// With an offset of 0.5 s, measure 1 falls at 2500 ms, so 3500 ms gives 2500 + 1000 * 2 =
    /// 4500. The map starts at -10000 and is flat before that.
    /// </summary>
    [Theory]
    [InlineData(-10000, -10000)]
    [InlineData(-20000, -10000)]
    [InlineData(0, 0)]
    [InlineData(2500, 2500)]   // scroll time equals song time up to the change
    [InlineData(3500, 4500)]   // then runs twice as fast
    [InlineData(4500, 6500)]
    public void AScrollChangeOfTwoAtMeasureOne(double songMs, double scrollMs) =>
        Assert.Equal(scrollMs, Scroll(NewChart(0.5f, 1, (120, 0)).WithScroll((2, 1))).Evaluate(songMs), 6);

    [Fact]
    public void TheMapRunsToTheEndOfTheTempoMap()
    {
        var map = Scroll(NewChart(0.5f, 1, (120, 0)).WithScroll((2, 1)));
        // The end lies 10000 measures after the offset, at 20000500 ms; beyond it the value stays
        // constant.
        double end = 500 + 10000 * 2000.0;
        Assert.Equal(2500 + (end - 2500) * 2, map.Evaluate(end), 3);
        Assert.Equal(map.Evaluate(end), map.Evaluate(end + 1e6));
    }

    [Theory]
    [InlineData(-5000, -5000)]
    [InlineData(300, 300)]
    [InlineData(1e6, 1e6)]
    public void WithoutScrollChangesScrollTimeIsSongTime(double songMs, double scrollMs) =>
        Assert.Equal(scrollMs, Scroll(NewChart(0.3f, 1, (120, 0))).Evaluate(songMs), 6);

    /// <summary>
    /// The changes fall at 0, 2000 and 4000 ms. Scroll time holds at 2000 during the stop, then
    /// 5000 ms gives 2000 - 1000 * 0.5 = 1500.
    /// </summary>
    [Theory]
    [InlineData(2000, 2000)]
    [InlineData(3000, 2000)]   // a stop: sc 0
    [InlineData(4000, 2000)]
    [InlineData(5000, 1500)]   // reverse after measure 2: sc -0.5
    public void StopsAndReversesAreKept(double songMs, double scrollMs) =>
        Assert.Equal(scrollMs, Scroll(NewChart(0, 1, (120, 0)).WithScroll((1, 0), (0, 1), (-0.5f, 2))).Evaluate(songMs), 6);

    /// <summary>Two changes at one position: the later one in list order takes effect from there.</summary>
    [Theory]
    [InlineData(2000, 2000)]
    [InlineData(3000, 6000)]   // sc 4, not 2
    public void AtOnePositionTheLaterScrollChangeWins(double songMs, double scrollMs) =>
        Assert.Equal(scrollMs, Scroll(NewChart(0, 1, (120, 0)).WithScroll((2, 1), (4, 1))).Evaluate(songMs), 6);

    [Fact]
    public void ChangesASubThousandthApartInEitherOrderGiveAFiniteMap()
    {
        var map = Scroll(NewChart(0, 1, (120, 0)).WithScroll((2, 1.0004f), (3, 1.0f)));
        // Two keys at one time would leave a segment of zero length, whose slope cannot be
        // computed.
        for (int i = 1; i < map.Count; i++) Assert.True(map.TimeAt(i) > map.TimeAt(i - 1));
        // Both start at measure 1.0004 (2000.8 ms); the later, sc 3, runs from there.
        Assert.Equal(2000.8 + 999.2 * 3, map.Evaluate(3000), 3);
    }

    [Fact]
    public void AnEntryThatIsNotANumberIsLeftOutWithAWarning()
    {
        var log = new GameLog();
        var chart = NewChart(0, 1, (120, 0)).WithScroll((float.NaN, 1), (2, 2));
        var map = ScrollMap.Build(chart.scns, Tempo(chart), log);
        // Speed stays 1 past measure 1, where the dropped entry stood. The valid change starts at
        // 4000 ms, so the next 1000 ms count double.
        Assert.Equal(3000, map.Evaluate(3000), 6);
        Assert.Equal(4000 + 2000, map.Evaluate(5000), 6);
        Assert.True(Logged(log, LogLevel.Warning, "Scroll-speed entry 0"));
    }
}
