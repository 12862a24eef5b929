using Lumetrack.Engine;
using Lumetrack.Game;
using static Lumetrack.Game.Tests.TimeBase.TimeBaseKit;

namespace Lumetrack.Game.Tests.TimeBase;

public class NoteScrollCurveTests
{
    // 120 bpm from offset 0: a measure is 2000 ms; the note at measure 4 is hit at 8000 ms.
    private static readonly PiecewiseLinearMap Tempo120 = Tempo(NewChart(0, 1, (120, 0)));

    [Theory]
    [InlineData(1, "n", "1.5", "1.5")]
    [InlineData(1, "P", "1.5", NoteScrollCurve.ArcText)]
    [InlineData(7, "n", "0:1;1:2", "0")]                  // tails keep no scroll of their own
    [InlineData(6, "P", "2", NoteScrollCurve.ArcText)]    // but mode "P" still gives the arc
    public void TheScrollTextOfANoteObject(int kind, string mode, string nsc, string expected) =>
        Assert.Equal(expected, NoteScrollCurve.ScrollText(kind, mode, nsc));

    [Theory]
    [InlineData("1.5", 1.5f)]
    [InlineData("0", 1f)]
    [InlineData("-2", -2f)]
    [InlineData("fast", 1f)]
    [InlineData("", 1f)]
    public void TheScrollFactorOfATextThatIsNoCurve(string text, float factor) =>
        Assert.Equal(factor, NoteScrollCurve.ScrollFactor(text));

    [Fact]
    public void EachPairMapsATimeBeforeTheNoteToTheTimeItIsDrawnAt()
    {
        var curve = NoteScrollCurve.Build("2:1;1:1;0:0", 4, Tempo120);
        Assert.Equal(4000, curve.MaxTime);              // two measures before the note
        Assert.Equal(6000, curve.Map.Evaluate(4000));   // drawn where it would be one measure before
        Assert.Equal(6000, curve.Map.Evaluate(5000));   // it stands still for a measure
        Assert.Equal(7000, curve.Map.Evaluate(7000));   // then comes in at song-time speed
        Assert.Equal(8000, curve.Map.Evaluate(9000));
    }

    [Fact]
    public void PairsWrittenOutOfOrderAreTakenInTimeOrder()
    {
        var sorted = NoteScrollCurve.Build("2:1;1:1;0:0", 4, Tempo120);
        var shuffled = NoteScrollCurve.Build("0:0;2:1;1:1", 4, Tempo120);
        Assert.Equal(sorted.MaxTime, shuffled.MaxTime);
        for (double t = 3000; t <= 9000; t += 250) Assert.Equal(sorted.Map.Evaluate(t), shuffled.Map.Evaluate(t));
    }

    [Theory]
    [InlineData("x:y")]
    [InlineData(";;")]
    [InlineData(":")]
    public void ATextWithoutAReadablePairComesInOverItsLastMeasure(string text)
    {
        var log = new GameLog();
        var curve = NoteScrollCurve.Build(text, 4, Tempo120, log);
        Assert.Equal(6000, curve.MaxTime);
        Assert.Equal(7000, curve.Map.Evaluate(7000));
        Assert.True(Logged(log, LogLevel.Warning, "no readable"));
    }

    [Fact]
    public void UnreadablePairsAreSkipped()
    {
        var curve = NoteScrollCurve.Build("2:1;bad;1:x;0:0", 4, Tempo120);
        Assert.Equal(2, curve.Map.Count);
        Assert.Equal(4000, curve.MaxTime);
    }
}
