using Lumetrack.Engine;
using Lumetrack.Game;
using static Lumetrack.Game.Tests.TimeBase.TimeBaseKit;

namespace Lumetrack.Game.Tests.TimeBase;

public class NoteTimesTests
{
    [Theory]
    [InlineData(0, 0, 500, 500)]
    [InlineData(1, 0, 2500, 2500)]
    [InlineData(2, 0, 4500, 6500)]      // after the scroll change of 2 at measure 1
    [InlineData(2, 40, 4500, 6460)]     // the draw offset moves only the scroll position
    [InlineData(2, -25, 4500, 6525)]
    [InlineData(-1, 0, 500, 500)]       // a negative measure: the offset
    public void NotesGetTheirHitTimeAndScrollPosition(float ichi, int drawOffset, float ms, float dms)
    {
        var chart = NewChart(0.5f, 1, (120, 0)).WithScroll((2, 1)).WithNote(1, ichi).Timed(drawOffset);
        Assert.Equal((ms, dms), (chart.onpu[0].ms, chart.onpu[0].dms));
    }

    [Fact]
    public void TailsCopyTheirParentsValues()
    {
        var chart = NewChart(0, 1, (120, 0)).WithScroll((2, 1))
            .WithNote(1, 0.5f, pos: 3, width: 4)
            .WithNote(6, 1.5f, parent: 0, pos: 5, width: 2)
            .WithNote(7, 2.5f, parent: 1, pos: 6, width: 1)
            .Timed();
        var (head, middle, end) = (chart.onpu[0], chart.onpu[1], chart.onpu[2]);
        Assert.Equal((head.ms, head.dms, head.pos, head.width), (middle.parent_ms, middle.parent_dms, middle.parent_pos, middle.parent_width));
        Assert.Equal((middle.ms, middle.dms, 5f, 2f), (end.parent_ms, end.parent_dms, end.parent_pos, end.parent_width));
        Assert.Equal((1000f, 1000f), (head.ms, head.dms));
        Assert.Equal((3000f, 4000f), (middle.ms, middle.dms));
        // Notes that are not tails keep 0 in the parent fields.
        Assert.Equal((0f, 0f), (head.parent_ms, head.parent_dms));
    }

    [Theory]
    [InlineData(7)]
    [InlineData(-1)]
    public void ATailWhoseParentIsNoNoteIsJoinedToItself(int parent)
    {
        var log = new GameLog();
        var chart = NewChart(0, 1, (120, 0)).WithNote(1, 0).WithNote(7, 1, parent: parent, pos: 9, width: 3);
        var tempo = TempoMap.Build(chart, log);
        NoteTimes.Apply(chart, tempo, ScrollMap.Build(chart.scns, tempo, log), 0, log);
        var tail = chart.onpu[1];
        Assert.Equal((2000f, 2000f, 9f, 3f), (tail.parent_ms, tail.parent_dms, tail.parent_pos, tail.parent_width));
        Assert.True(Logged(log, LogLevel.Warning, "no parent"));
    }

    [Fact]
    public void AScrollPositionIsComputedFromTheExactHitTime()
    {
        // At measure 9999.3 the float hit time is ~1 ms off the exact one; the scroll position at
        // sc 3 must come from the exact time.
        var chart = NewChart(0.123f, 1, (133.3f, 0)).WithScroll((3, 0)).WithNote(1, 9999.3f);
        var tempo = Tempo(chart);
        double exactMs = tempo.Evaluate(9999.3f);
        chart.Timed();
        Assert.Equal((float)(exactMs + (exactMs - 123) * 2), chart.onpu[0].dms);
    }
}
