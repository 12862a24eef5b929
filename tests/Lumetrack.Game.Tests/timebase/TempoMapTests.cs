/*
 * Checks the map from measure number to milliseconds that TempoMap.Build makes from a chart's
 * offset, beat and tempo entries. The test kit builds the charts, and the tests compare Evaluate
 * at chosen measures with times worked out by hand or in decimal arithmetic. For unusable or
 * duplicate entries they look at the log as well as the map, because Build reports such input
 * there and still returns a map that can be evaluated. Timed carries the same times on into the
 * note records.
 */
using Lumetrack.Engine;
using Lumetrack.Game;
using static Lumetrack.Game.Tests.TimeBase.TimeBaseKit;

namespace Lumetrack.Game.Tests.TimeBase;

public class TempoMapTests
{
    /// <summary>
    /// At 120 bpm and beat 1 a measure lasts 240 / 120 = 2 s, so measure 2.25 falls at 500 + 2.25 *
    /// 2000 = 5000 ms.
    /// </summary>
    [Theory]
    [InlineData(0, 500)]
    [InlineData(1, 2500)]
    [InlineData(2.25, 5000)]
    [InlineData(10000, 500 + 10000 * 2000.0)]
    [InlineData(12000, 500 + 10000 * 2000.0)]  // the map ends at measure 10000
    [InlineData(-3, 500)]                     // flat before measure 0: the offset
    public void OneTempoOf120WithOffsetHalfASecond(double measure, double expectedMs) =>
        Assert.Equal(expectedMs, Tempo(NewChart(0.5f, 1, (120, 0))).Evaluate(measure), 6);

    [Theory]
    [InlineData(120, 0.75f, 1500)]
    [InlineData(120, 1f, 2000)]
    [InlineData(180, 1f, 4000.0 / 3)]
    [InlineData(60, 0.5f, 2000)]
    public void AMeasureLasts240OverBpmTimesBeatSeconds(float bpm, float beat, double measureMs)
    {
        // Beat scales the length of a measure: 240 / 120 * 0.75 = 1.5 s. With offset 0,
        // Evaluate(7) is exactly seven measures.
        var map = Tempo(NewChart(0, beat, (bpm, 0)));
        Assert.Equal(measureMs, map.Evaluate(1) - map.Evaluate(0), 6);
        Assert.Equal(measureMs * 7, map.Evaluate(7), 6);
    }

    /// <summary>
    /// Segment lengths add up: 2000 ms at 120 bpm, 4000 at 60 and 1000 at 240 put measure 3 at 7000
    /// ms.
    /// </summary>
    [Theory]
    [InlineData(0.5, 1000)]
    [InlineData(1, 2000)]
    [InlineData(1.5, 4000)]    // 60 bpm after measure 1: 4000 ms a measure
    [InlineData(2, 6000)]
    [InlineData(3, 7000)]      // 240 bpm after measure 2
    public void EachTempoRunsUntilTheNext(double measure, double expectedMs) =>
        Assert.Equal(expectedMs, Tempo(NewChart(0, 1, (120, 0), (60, 1), (240, 2))).Evaluate(measure), 6);

    public static TheoryData<(float bpm, float at)[], double> ManyChanges => new()
    {
        { new[] { (120f, 0f) }, 9999.5 },
        { new[] { (150f, 0f), (137.5f, 16.25f), (200f, 64.5f), (97.25f, 333.125f), (181.5f, 2048f) }, 9999.5 },
        { new[] { (133.3f, 0f), (171.7f, 0.1f), (88.8f, 1234.567f), (222.2f, 5000.5f), (140.7f, 9998.3f) }, 9999.5 },
        { new[] { (133.3f, 0f), (171.7f, 0.1f), (88.8f, 1234.567f) }, 9999.999 },
    };

    /// <summary>
    /// Against the same sums done in decimal arithmetic from the chart's float values. Float arithmetic
    /// at measure 9999 is off by several milliseconds; the map must stay within 0.05 ms.
    /// </summary>
    [Theory]
    [MemberData(nameof(ManyChanges))]
    public void LateMeasuresAgreeWithAnExactSum((float bpm, float at)[] tempos, double measure)
    {
        const float offset = 1.234f, beat = 1.25f;
        var chart = NewChart(offset, beat, tempos);
        // Goes through the round-trip text of the widened float, so the sum uses the value the
        // chart really holds (133.3f is about 133.30000305). A direct cast from float to decimal
        // would round to about seven digits and hide that difference.
        decimal d(float f) => decimal.Parse(((double)f).ToString("R", System.Globalization.CultureInfo.InvariantCulture),
            System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture);
        decimal exact = d(offset) * 1000;
        decimal at = (decimal)measure;
        for (int i = 0; i < tempos.Length; i++)
        {
            decimal from = d(tempos[i].at);
            // A tempo runs to the next entry, and the last one to the end of the map at measure
            // 10000.
            decimal to = i + 1 < tempos.Length ? d(tempos[i + 1].at) : 10000m;
            // Cuts the segment at the measure asked for, so only the part already played is
            // counted.
            if (at < to) to = at;
            // 240000 is 240 s in milliseconds. At 150 bpm and beat 1.25 a measure adds 240000 *
            // 1.25 / 150 = 2000 ms.
            if (to > from) exact += (to - from) * 240000m * d(beat) / d(tempos[i].bpm);
            // Stops once the measure lies inside this segment; a later segment would start after
            // it and add nothing.
            if (at <= d(i + 1 < tempos.Length ? tempos[i + 1].at : 10000f)) break;
        }

        double actual = Tempo(chart).Evaluate(measure);
        Assert.InRange(actual - (double)exact, -0.05, 0.05);
        // The note record keeps the float nearest to that time.
        chart.WithNote(1, (float)measure).Timed();
        // Compared as floats because a float cannot hold the map's precision here: above 16777216
        // ms neighbouring floats are 2 ms apart, far coarser than the 0.05 ms allowed above.
        Assert.Equal((float)actual, chart.onpu[0].ms);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void ABeatThatIsNotPositiveIsReadAsOneWithAWarning(float beat)
    {
        // NaN fails every ordered comparison, so a plain test for beat <= 0 would let it through.
        // Read as beat 1, measure 1 is at 2000 ms.
        var log = new GameLog();
        var map = TempoMap.Build(NewChart(0, beat, (120, 0)), log);
        Assert.Equal(2000, map.Evaluate(1), 6);
        Assert.True(Logged(log, LogLevel.Warning, "beat"));
    }

    [Fact]
    public void AChartWithoutTempoCannotBeTimedAndPutsEveryNoteAtTheOffset()
    {
        var chart = NewChart(0.75f, 1).WithNote(1, 0).WithNote(1, 4.5f);
        var log = new GameLog();
        var map = TempoMap.Build(chart, log);
        Assert.False(TempoMap.IsTimed(chart));
        Assert.True(Logged(log, LogLevel.Error, TempoMap.NoTempoLog));
        // With no tempo the map is flat at the offset, 0.75 s, before measure 0 as well as at its
        // end.
        Assert.All(new[] { -1.0, 0, 4.5, 10000 }, m => Assert.Equal(750, map.Evaluate(m)));
        Assert.All(chart.Timed().onpu, n => Assert.Equal((750f, 750f), (n.ms, n.dms)));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-60f)]
    [InlineData(float.PositiveInfinity)]
    public void ATempoEntryOfNoSpeedIsLeftOut(float bad)
    {
        var log = new GameLog();
        var chart = NewChart(0, 1, (120, 0), (bad, 1), (60, 2));
        var map = TempoMap.Build(chart, log);
        Assert.True(TempoMap.IsTimed(chart));
        Assert.Equal(4000, map.Evaluate(2), 6);  // 120 bpm runs on to measure 2
        Assert.Equal(8000, map.Evaluate(3), 6);
        Assert.True(Logged(log, LogLevel.Warning, "not usable"));
        // One usable entry is enough to make a chart timed; a list holding only an unusable entry
        // counts as having no tempo.
        Assert.False(TempoMap.IsTimed(NewChart(0, 1, (bad, 0))));
    }

    /// <summary>
    /// Two entries at one position: the later in list order takes effect there as a step in tempo;
    /// the earlier has no length. The map stays continuous and finite.
    /// </summary>
    [Theory]
    [InlineData(1, 2000)]
    [InlineData(1.5, 2500)]   // 240 bpm from measure 1, not 60
    [InlineData(2, 3000)]
    public void AtOnePositionTheLaterTempoWins(double measure, double expectedMs)
    {
        var log = new GameLog();
        var map = TempoMap.Build(NewChart(0, 1, (120, 0), (60, 1), (240, 1)), log);
        Assert.Equal(expectedMs, map.Evaluate(measure), 6);
        Assert.True(Logged(log, LogLevel.Warning, "replaces"));
    }

    public static TheoryData<(float bpm, float at)[]> Degenerate => new()
    {
        new[] { (120f, 0f), (180f, 0f) },                      // two at measure 0
        new[] { (120f, 0f), (60f, 1.0004f), (240f, 1.0f) },    // a sub-thousandth apart, left in file order by the sort
        new[] { (120f, -2f), (90f, -1f), (60f, 0.5f) },        // entries before measure 0
        new[] { (120f, 0f), (150f, 12000f) },                  // an entry after the end of the map
    };

    [Theory]
    [MemberData(nameof(Degenerate))]
    public void DegenerateTempoListsGiveAFiniteMapThatNeverGoesBack((float bpm, float at)[] tempos)
    {
        var map = Tempo(NewChart(0.3f, 1, tempos));
        double previous = double.NegativeInfinity;
        // The step is 0.24925 measures, not a divisor of 1, so the samples drift across the
        // measure instead of hitting the same fractions each time. The range reaches one measure
        // past both ends of the map, where it is flat, hence >= below.
        for (double m = -1; m <= 10001; m += 0.00025 * 997)
        {
            double v = map.Evaluate(m);
            Assert.True(double.IsFinite(v));
            Assert.True(v >= previous, "the map went back at measure " + m);
            previous = v;
        }
        // Stricter than the check on values: successive TimeAt results must differ, so entries at
        // the same position may not leave two equal ones behind.
        for (int i = 1; i < map.Count; i++) Assert.True(map.TimeAt(i) > map.TimeAt(i - 1));
    }

    [Fact]
    public void ATempoEntryBeforeMeasureZeroStartsAtMeasureZero()
    {
        // The stretch before measure 0 adds no time. If the 120 bpm entry were counted from
        // measure -1, measure 0 would move from 500 to 2500 ms.
        var map = Tempo(NewChart(0.5f, 1, (120, -1), (60, 1)));
        Assert.Equal(500, map.Evaluate(0), 6);
        Assert.Equal(2500, map.Evaluate(1), 6);
        Assert.Equal(6500, map.Evaluate(2), 6);
    }
}
