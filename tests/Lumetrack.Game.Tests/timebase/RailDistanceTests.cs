using Lumetrack.Game;
using static Lumetrack.Game.Tests.TimeBase.TimeBaseKit;

namespace Lumetrack.Game.Tests.TimeBase;

public class RailDistanceTests
{
    [Theory]
    [InlineData(1, 6000, 5000, 10, 100)]   // 1000 ms of scroll at rail speed 10: 100 units
    [InlineData(1, 6000, 5000, 1, 10)]     // one unit per 100 ms at speed 1
    [InlineData(2, 6000, 5000, 10, 200)]   // the note's own factor
    [InlineData(1, 6000, 6000, 10, 0)]     // on the judgement line
    [InlineData(1, 6000, 6500, 10, -50)]   // past it
    public void AnOrdinaryNote(float insc, double dms, double dshindo, int noteSpeed, double z) =>
        Assert.Equal(z, RailDistance.Ordinary(insc, dms, dshindo, noteSpeed), 9);

    [Theory]
    [InlineData(3000, 2000, 10, 100)]
    [InlineData(3000, 2000, 4, 40)]
    [InlineData(2000, 2000, 7, 0)]
    public void TheNearEndOfATailLiesAtItsParent(double parentDms, double dshindo, int noteSpeed, double z) =>
        Assert.Equal(z, RailDistance.TailNearEnd(parentDms, dshindo, noteSpeed), 9);

    /// <summary>
    /// Mode "P" at measure 4 of 120 bpm (hit at 8000 ms): out of sight until one measure before, then
    /// up to one measure's distance (2000 ms, 20 units at speed 1) halfway and back to 0 at the hit.
    /// </summary>
    [Theory]
    [InlineData(0, 300)]
    [InlineData(5999.9, 300)]
    [InlineData(6000, 0)]            // a = 1: drawn at b = 0 measures before
    [InlineData(6200, 0.31 * 20)]    // a = 0.9 → b = 0.31
    [InlineData(6400, 0.59 * 20)]
    [InlineData(6600, 0.81 * 20)]
    [InlineData(6800, 0.95 * 20)]
    [InlineData(7000, 20)]           // halfway: one measure's distance
    [InlineData(7100, (1 + 0.95) / 2 * 20)]
    [InlineData(7600, 0.59 * 20)]
    [InlineData(8000, 0)]            // back on the judgement line at its hit time
    [InlineData(9000, 0)]
    public void AModePNoteRisesAndFallsBackOverItsLastMeasure(double shindo, double zAtSpeedOne)
    {
        var tempo = Tempo(NewChart(0, 1, (120, 0)));
        var curve = NoteScrollCurve.Build(NoteScrollCurve.ScrollText(1, "P", "1"), 4, tempo);
        double ms = tempo.Evaluate(4);
        Assert.Equal(zAtSpeedOne * (shindo < 6000 ? 1 : 3), RailDistance.OwnCurve(ms, shindo, curve, 3), 6);
    }
}
