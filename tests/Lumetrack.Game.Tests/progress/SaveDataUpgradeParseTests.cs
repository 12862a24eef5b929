/*
 * Tests the reader of the save upgrade table, a text of numbered blocks whose rows move, clear or
 * merge tiers. Load fetches data/saveupgrade.txt from a resource root and returns null with a
 * warning if it is missing, while Parse works on a text directly. The tests count the rows of a
 * full-shaped fixture, check that the packaged table is empty, and feed Parse odd layouts and bad
 * lines. A bad line costs a warning with its file name and line number, and reading goes on after
 * it.
 */
using System.Text;
using Lumetrack.Engine;
using Lumetrack.Game;

namespace Lumetrack.Game.Tests;

public class SaveDataUpgradeParseTests
{
    /// <summary>The folder whose data/saveupgrade.txt holds rows in the full shape of the table.</summary>
    public static string FixtureRoot => Path.Combine(AppContext.BaseDirectory, "fixtures", "saveupgrade");

    /// <summary>
    /// Gives the fixture table to tests that need real rows. A warning fails the test here, so no
    /// caller works with a partly read table, and IsType rejects the null that stands for a missing
    /// file.
    /// </summary>
    public static SaveDataUpgrade FixtureRows()
    {
        var log = new GameLog();
        var rows = SaveDataUpgrade.Load(new ResourceStore(FixtureRoot), log);
        Assert.DoesNotContain(log.Tail, e => e.Level == LogLevel.Warning);
        return Assert.IsType<SaveDataUpgrade>(rows);
    }

    private static (int Moves, int Clears, int Merges) Count(IReadOnlyList<SaveDataUpgrade.Row> rows) =>
        (rows.Count(r => r.Op == SaveDataUpgrade.Operation.Move),
         rows.Count(r => r.Op == SaveDataUpgrade.Operation.Clear),
         rows.Count(r => r.Op == SaveDataUpgrade.Operation.Merge));

    /// <summary>
    /// Lists the moves, clears and merges expected in each block. The columns add up to 72, 5 and
    /// 1, the totals checked in the next test, so a changed fixture row means changing both.
    /// </summary>
    [Theory]
    [InlineData(1, 10, 0, 0)]
    [InlineData(2, 6, 0, 0)]
    [InlineData(3, 10, 0, 0)]
    [InlineData(4, 5, 0, 1)]
    [InlineData(5, 6, 0, 0)]
    [InlineData(6, 10, 0, 0)]
    [InlineData(7, 3, 0, 0)]
    [InlineData(8, 0, 2, 0)]
    [InlineData(9, 15, 0, 0)]
    [InlineData(10, 1, 0, 0)]
    [InlineData(11, 5, 2, 0)]
    [InlineData(12, 1, 1, 0)]
    public void TheFixtureCarriesTheShapeOfEveryBlock(int block, int moves, int clears, int merges)
    {
        var rows = FixtureRows().Block(block);
        Assert.Equal((moves, clears, merges), Count(rows));
        // Moves come first, then the merge or the clears.
        int firstOther = rows.ToList().FindIndex(r => r.Op != SaveDataUpgrade.Operation.Move);
        // FindIndex gives -1 for a block of moves only, and then there is no order to check. Block
        // 8 has no moves, so its index is 0 and the whole block is checked.
        if (firstOther >= 0) Assert.All(rows.Skip(firstOther), r => Assert.NotEqual(SaveDataUpgrade.Operation.Move, r.Op));
    }

    [Fact]
    public void TheFixtureHoldsSeventyTwoMovesFiveClearsAndOneMerge()
    {
        var rows = FixtureRows();
        // Block numbers start at 1, so the range runs from 1 to BlockCount.
        var all = Enumerable.Range(1, SaveDataUpgrade.BlockCount).SelectMany(rows.Block).ToList();
        Assert.Equal((72, 5, 1), Count(all));
    }

    [Fact]
    public void ThePackagedFileHasTwelveEmptyBlocks()
    {
        var log = new GameLog();
        var rows = SaveDataUpgrade.Load(new ResourceStore(ResourceStore.FindContentRoot()), log);

        // An empty table is still an object whose blocks have no rows; null is kept for a missing
        // file.
        Assert.NotNull(rows);
        Assert.DoesNotContain(log.Tail, e => e.Level == LogLevel.Warning);
        for (int block = 1; block <= SaveDataUpgrade.BlockCount; block++) Assert.Empty(rows!.Block(block));
    }

    [Fact]
    public void AMissingFileIsReportedAndGivesNoRows()
    {
        string empty = Directory.CreateTempSubdirectory("lumetrack-upgrade-").FullName;
        try
        {
            var log = new GameLog();
            Assert.Null(SaveDataUpgrade.Load(new ResourceStore(empty), log));
            Assert.Contains(log.Tail, e => e.Level == LogLevel.Warning && e.Message.Contains("data/saveupgrade.txt"));
        }
        finally
        {
            Directory.Delete(empty, true);
        }
    }

    [Fact]
    public void RowsAreReadInOrderWithCommentsBlankLinesAndWindowsLineEnds()
    {
        var log = new GameLog();
        // One text covers a byte order mark, a comment, blank lines, Windows line ends,
        // indentation, a tab and a double space. Block 3 stands before block 1, so blocks are
        // found by number and not by position.
        var rows = SaveDataUpgrade.Parse("\uFEFF# rows\r\n\r\n[3]\r\n  move s 8 9\r\nmerge\ts  1 2\r\n[1]\r\nclear s 4\r\n", "test.txt", log);

        Assert.Empty(log.Tail);
        Assert.Equal(new[]
        {
            new SaveDataUpgrade.Row(SaveDataUpgrade.Operation.Move, "s", 8, 9),
            new SaveDataUpgrade.Row(SaveDataUpgrade.Operation.Merge, "s", 1, 2),
        }, rows.Block(3));
        // A clear names one tier only, so the last field of its row is 0.
        Assert.Equal(new[] { new SaveDataUpgrade.Row(SaveDataUpgrade.Operation.Clear, "s", 4, 0) }, rows.Block(1));
    }

    /// <summary>
    /// The rows cover an unknown word, too few or too many fields, numbers that are not whole,
    /// tiers below 1, equal source and target, block numbers outside 1 to 12, and headers that
    /// cannot be read.
    /// </summary>
    [Theory]
    [InlineData("jump s 1 2")]
    [InlineData("move s 1")]
    [InlineData("move s 1 2 3")]
    [InlineData("clear s 1 2")]
    [InlineData("move s x 2")]
    [InlineData("move s 1 2.5")]
    [InlineData("move s 0 2")]
    [InlineData("clear s -1")]
    [InlineData("move s 2 2")]
    [InlineData("merge s 4 4")]
    [InlineData("[13]")]
    [InlineData("[0]")]
    [InlineData("[x]")]
    [InlineData("[2")]
    public void AMalformedLineIsSkippedWithAWarningNamingFileAndLine(string bad)
    {
        var log = new GameLog();
        var rows = SaveDataUpgrade.Parse("[1]\nmove good 1 2\n" + bad + "\nmove good 3 4\n[2]\nmove good 5 6\n", "test.txt", log);

        // A bad header also drops the row under it (tier 3, line 4) until the next good header.
        bool header = bad.StartsWith('[');
        var expectedLines = header ? new[] { "test.txt line 3:", "test.txt line 4:" } : new[] { "test.txt line 3:" };
        Assert.All(log.Tail, e => Assert.Equal(LogLevel.Warning, e.Level));
        // Cuts each message down to "test.txt line N:", 16 characters, which works because both
        // line numbers have one digit. Comparing the whole sequence also fixes the number and
        // order of the warnings.
        Assert.Equal(expectedLines, log.Tail.Select(e => e.Message.Substring(e.Message.IndexOf("test.txt", StringComparison.Ordinal), expectedLines[0].Length)));
        var kept = Enumerable.Range(1, 2).SelectMany(rows.Block).Select(r => r.From).ToList();
        Assert.Equal(header ? new[] { 1, 5 } : new[] { 1, 3, 5 }, kept);
    }

    [Fact]
    public void ARowBeforeAnyBlockIsSkippedWithAWarning()
    {
        var log = new GameLog();
        var rows = SaveDataUpgrade.Parse("move s 1 2\n[1]\nmove s 3 4\n", "test.txt", log);

        // Single also proves that the good row after the header adds no warning of its own.
        Assert.Contains("test.txt line 1", Assert.Single(log.Tail).Message);
        Assert.Equal(3, Assert.Single(rows.Block(1)).From);
    }
}
