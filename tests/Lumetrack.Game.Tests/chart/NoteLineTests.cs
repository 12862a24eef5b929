/*
 * Checks how one note line, a row of fields in angle brackets, becomes an OnpuData record. Lines
 * that must be accepted go through ChartTestKit.One, which fails if anything is dropped; lines
 * that may be refused go through Read, so that the dropped entry, the log and the surviving notes
 * can all be checked. The last tests look at the whole chart: culture, total weight and hit flags.
 */
using System.Globalization;
using Lumetrack.Engine;
using Lumetrack.Game;
using static Lumetrack.Game.Tests.Chart.ChartTestKit;

namespace Lumetrack.Game.Tests.Chart;

public class NoteLineTests
{
    [Fact]
    public void FieldsAreReadInOrder()
    {
        var note = One("<7><1><2.25><3><4><1.5><9><L>");
        // The own scroll is kept twice: nsc holds the text as written, insc the number parsed from
        // it.
        Assert.Equal((7, 1, 2.25f, 3f, 4f, "1.5", 9, "L"), (note.id, note.kind, note.ichi, note.pos, note.width, note.nsc, note.parent, note.mode));
        Assert.Equal(1.5f, note.insc);
        Assert.False(note.isnadnsc);
    }

    /// <summary>
    /// Position is raised to at least -16 and width cut to at most 48, then the note is moved left
    /// until position plus width is at most 32. For "30" and "4" that gives 28. For "0" and "60"
    /// the width must be cut first: 32 - 48 is -16, whereas 32 - 60 would put the note outside the
    /// range.
    /// </summary>
    [Theory]
    [InlineData("-20", "4", -16f, 4f)]
    [InlineData("-16", "4", -16f, 4f)]
    [InlineData("0", "60", -16f, 48f)]
    [InlineData("-20", "60", -16f, 48f)]
    [InlineData("10", "60", -16f, 48f)]
    [InlineData("30", "4", 28f, 4f)]
    [InlineData("28", "4", 28f, 4f)]
    [InlineData("-10", "48", -16f, 48f)]
    public void PositionAndWidthAreClampedThenKeptLeftOf32(string pos, string width, float expectedPos, float expectedWidth)
    {
        var note = One(Note(0, 1, "0", pos, width));
        Assert.Equal((expectedPos, expectedWidth), (note.pos, note.width));
    }

    [Theory]
    [InlineData(12, 6)]
    [InlineData(8, 7)]
    [InlineData(1, 1)]
    [InlineData(27, 27)]
    public void KindsTwelveAndEightAreReadAsWaypointAndEnd(int kind, int expected) =>
        Assert.Equal(expected, One(Note(0, kind, "0", "0", "4")).kind);

    [Theory]
    [InlineData(0)]
    [InlineData(28)]
    [InlineData(-1)]
    public void KindsOutsideTheTableAreDroppedWithTheLogLine(int kind)
    {
        var log = new GameLog();
        // The second note shows that a refused kind costs only its own line.
        var result = Read(Tempo + Note(0, kind, "0", "0", "4") + "\n" + Note(1, 1, "1", "0", "4") + "\n", log: log);
        Assert.Equal(1, Assert.Single(result.Chart.onpu).id);
        Assert.Equal(3, Assert.Single(result.Dropped).LineNumber);
        // The message is compared whole, so any change to its wording fails here.
        Assert.Contains(log.Tail, e => e.Message == "許可のないノーツ");
    }

    /// <summary>
    /// A plain "0" gives factor 1, not 0, though its text is kept. Text with "time:value" pairs
    /// sets the curve flag and also leaves the factor at 1.
    /// </summary>
    [Theory]
    [InlineData("1", "1", false, 1f)]
    [InlineData("0", "0", false, 1f)]
    [InlineData("2.5", "2.5", false, 2.5f)]
    [InlineData("0:1;2:0.5", "0:1;2:0.5", true, 1f)]
    public void OwnScrollGivesCurveFlagAndFactor(string nsc, string expectedNsc, bool curve, float insc)
    {
        var note = One(Note(0, 1, "0", "0", "4", nsc));
        Assert.Equal((expectedNsc, curve, insc), (note.nsc, note.isnadnsc, note.insc));
    }

    /// <summary>
    /// Mode P sets the curve flag even though the scroll text here is a plain "1".
    /// </summary>
    [Theory]
    [InlineData("P", "P", true)]
    [InlineData("H", "H", false)]
    [InlineData("", "", false)]
    public void ModeIsTheEighthFieldAndPFollowsItsOwnScroll(string? mode, string expected, bool curve)
    {
        var note = One(Note(0, 1, "0", "0", "4", "1", 0, mode));
        Assert.Equal((expected, curve), (note.mode, note.isnadnsc));
    }

    /// <summary>
    /// Fields end at "&gt;", so a closing "&gt;" after the seventh leaves an empty eighth piece,
    /// which is taken as the mode. Without it there are only seven pieces and the default "n"
    /// stays.
    /// </summary>
    [Theory]
    [InlineData("<0><1><0><0><4><1><0>", "")]
    [InlineData("<0><1><0><0><4><1><0", "n")]
    public void AnOmittedModeTakesTheTrailingEmptyFieldOrN(string line, string expected) =>
        Assert.Equal(expected, One(line).mode);

    [Fact]
    public void AnglesInsideAFieldAreRemoved() =>
        Assert.Equal(2.5f, One("<0><1><2<.5><0><4><1><0>").ichi);

    /// <summary>
    /// The reason names the field that failed. In a short line that is the empty piece after the
    /// last "&gt;": four fields fail at width, six at parent. NaN and Infinity are refused although
    /// float parsing can accept them, and "1,5" is refused, not read as 15.
    /// </summary>
    [Theory]
    [InlineData("<x><1><0><0><4><1><0>", "id")]
    [InlineData("<0><1><1.x><0><4><1><0>", "ichi")]
    [InlineData("<0><1><0><,5><4><1><0>", "pos")]
    [InlineData("<0><1><0><0><1,5><1><0>", "width")]
    [InlineData("<0><1><0><0><4><fast><0>", "nsc")]
    [InlineData("<0><1><0><0><4><><0>", "nsc")]
    [InlineData("<0><1><0><0><4><1><p>", "parent")]
    [InlineData("<0><1><0><0><4><1>", "parent")]
    [InlineData("<0><1><0><0>", "width")]
    [InlineData("<0><1><NaN><0><4><1><0>", "ichi")]
    [InlineData("<0><1><0><Infinity><4><1><0>", "pos")]
    [InlineData("<0><1.5><0><0><4><1><0>", "kind")]
    public void AFieldThatDoesNotParseDropsTheLineAndNamesIt(string line, string field)
    {
        var log = new GameLog();
        // The tempo lines are 1 and 2 and the good note is 3, so the bad line is 4. The good note
        // after it proves that reading goes on.
        var result = Read(Tempo + Note(0, 1, "0", "0", "4") + "\n" + line + "\n" + Note(2, 1, "1", "0", "4") + "\n", log: log);
        var dropped = Assert.Single(result.Dropped);
        Assert.Equal(4, dropped.LineNumber);
        Assert.Contains("field " + field, dropped.Reason);
        Assert.Contains(log.Tail, e => e.Message.StartsWith("Chart line 4 dropped", StringComparison.Ordinal) && e.Message.Contains(field));
        Assert.Equal(new[] { 0, 2 }, result.Chart.onpu.Select(n => n.id));
    }

    [Fact]
    public void CarriageReturnsAreKeptAndACarriageReturnLineIsANoteLineThatIsDropped()
    {
        // Carriage returns are not stripped, so a blank CRLF line arrives as "\r" and fails at its
        // id. In the second note, which leaves out its mode, the "\r" after the last ">" becomes
        // the mode.
        var result = Read(Fixture("crlf.txt"));
        Assert.Equal(0.5f, result.Chart.offset);
        Assert.Equal((150f, 0f), (result.Chart.bpms[0].bpm, result.Chart.bpms[0].bpms));
        var dropped = Assert.Single(result.Dropped);
        Assert.Equal((4, "\r"), (dropped.LineNumber, dropped.Text));
        Assert.Contains("field id", dropped.Reason);
        Assert.Equal(new[] { "H", "\r" }, result.Chart.onpu.Select(n => n.mode));
    }

    [Fact]
    public void NumbersUseAPointWhateverTheCulture()
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // German uses a comma as decimal separator, so parsing by the current culture would
            // misread or refuse "142.5".
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            var result = Read("#OFFSET=0.5;\n#BPM [0]=142.5;\n#BPMS[0]=0;\n" + Note(0, 1, "1.25", "2.5", "3.5", "1.5") + "\n");
            Assert.Empty(result.Dropped);
            Assert.Equal((0.5f, 142.5f), (result.Chart.offset, result.Chart.bpms[0].bpm));
            var note = Assert.Single(result.Chart.onpu);
            Assert.Equal((1.25f, 2.5f, 3.5f, 1.5f), (note.ichi, note.pos, note.width, note.insc));
        }
        finally
        {
            // Restored even when an assert fails, so that later tests on this thread don't run
            // under the German culture.
            CultureInfo.CurrentCulture = saved;
        }
    }

    /// <summary>
    /// Weights are added for the kinds as finally stored, after the extra mode has changed them.
    /// Only the second note's weight moves, from 2 to 3, which lifts the total from 14 to 15.
    /// </summary>
    [Fact]
    public void WeightCountIsTheSumOfTheWeightsOfTheNotesRead()
    {
        // basic.txt: kinds 1, 13, 25, 23, 24, 10 → 3 + 2 + 2 + 2 + 2 + 3.
        Assert.Equal(14, Read(Fixture("basic.txt")).Chart.onpuWeightCount);
        // Extra mode 4 turns the same notes into bombs and bomb holds: 3 + 3 + 2 + 2 + 2 + 3.
        Assert.Equal(15, Read(Fixture("basic.txt"), new ChartSettings { ExtraMode = 4 }).Chart.onpuWeightCount);
    }

    [Fact]
    public void EveryNoteGetsAnUnsetHitFlag()
    {
        var chart = Read(Fixture("basic.txt")).Chart;
        // There must be one flag for each note read, and since they all start false, sorting the
        // notes afterwards can't mismatch them.
        Assert.Equal(chart.onpu.Count, chart.onpuhitflag.Count);
        Assert.DoesNotContain(true, chart.onpuhitflag);
    }
}
