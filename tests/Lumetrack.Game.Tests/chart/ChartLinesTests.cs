/*
 * Checks the text cleaning that comes before chart lines are interpreted. The ScriptString passes
 * are tested on their own first, then serve as the reference for ChartLines.Split, which must give
 * the same lines and also remember where each one stood in the file. A change to a cleaning rule
 * therefore has to be made on both sides.
 */
using Lumetrack.Engine;
using Lumetrack.Game;

namespace Lumetrack.Game.Tests.Chart;

public class ChartLinesTests
{
    /// <summary>
    /// Eight line feeds shrink to one, but nine leave two, so an empty line can survive cleaning. A
    /// carriage return between line feeds breaks the run, so blank CRLF lines stay.
    /// </summary>
    [Theory]
    [InlineData("a\n\nb", "a\nb")]
    [InlineData("a\n\n\n\n\n\n\n\nb", "a\nb")]
    [InlineData("a\n\n\n\n\n\n\n\n\nb", "a\n\nb")]
    [InlineData("a\r\n\r\nb", "a\r\n\r\nb")]
    [InlineData("", "")]
    public void RemoveEnterCollapsesRunsOfUpToEightLineFeeds(string text, string expected) =>
        Assert.Equal(expected, ScriptString.RemoveEnter(text));

    [Fact]
    public void RemoveTabDeletesTabsAndKeepsCarriageReturns() =>
        Assert.Equal("ab\r\nc", ScriptString.RemoveTab("a\tb\r\n\tc\t"));

    /// <summary>
    /// The line feed goes too: "a" and "b c" are joined as "ab c".
    /// </summary>
    [Fact]
    public void RemoveCommentCutsEachLineAtItsFirstDoubleSlashAndJoins() =>
        Assert.Equal("ab c", ScriptString.RemoveComment("a// x\nb c//y//z"));

    public static IEnumerable<object[]> RandomTexts()
    {
        // A fixed seed gives the same texts on each run, so a failing case can be repeated.
        var random = new SeededRandom(1234);
        // Line feed is listed three times to make runs of it common.
        char[] alphabet = { '\n', '\n', '\n', '\t', '\r', 'a', 'b' };
        for (int t = 0; t < 60; t++)
        {
            int length = random.Range(0, 40);
            var chars = new char[length];
            for (int i = 0; i < length; i++) chars[i] = alphabet[random.Range(0, alphabet.Length)];
            yield return new object[] { new string(chars) };
        }
        yield return new object[] { new string('\n', 17) + "x" + new string('\n', 9) };
    }

    [Theory]
    [MemberData(nameof(RandomTexts))]
    public void SplitGivesTheLinesOfTheTextCleaningAndSplit(string text)
    {
        // Tabs must go before runs are collapsed: in "\n\t\n" the line feeds only become
        // neighbours once the tab is gone.
        var expected = ScriptString.RemoveEnter(ScriptString.RemoveTab(ScriptString.RemoveSlash(text))).Split('\n');
        var lines = ChartLines.Split(text);
        Assert.Equal(expected, lines.Select(l => l.Text));
        Assert.All(lines, l => Assert.InRange(l.Number, 1, text.Count(c => c == '\n') + 1));
    }

    [Fact]
    public void SplitNumbersLinesAsInTheFile()
    {
        var lines = ChartLines.Split("a\n\n\nb\r\n\tc\n" + new string('\n', 9) + "d");
        var numbered = lines.Where(l => l.Text.Length > 0).Select(l => (l.Number, l.Text));
        Assert.Equal(new[] { (1, "a"), (4, "b\r"), (5, "c"), (15, "d") }, numbered);
    }
}
