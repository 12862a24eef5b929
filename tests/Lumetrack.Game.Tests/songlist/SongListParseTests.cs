/*
 * Exercises SongList on plain text: Parse turns lines of ten ">"-separated fields into
 * SongListEntry values, Format and FormatLine write them back, and FirstUnlockedAtLevel searches
 * the result. A line that cannot be used is skipped with one warning in the GameLog, and parsing
 * goes on with the next. Each test makes its own log, so the warnings it counts come from its own
 * calls. Expected line numbers are those of the source text, with blank and skipped lines counted.
 */
using System.Globalization;
using Lumetrack.Engine;
using Lumetrack.Game;

namespace Lumetrack.Game.Tests;

public class SongListParseTests
{
    /// <summary>
    /// Reads the fixture file straight from disk, without a runtime or player data, so a failure
    /// here points at the parser and not at loading.
    /// </summary>
    private static List<SongListEntry> ParseFixture(string folder, GameLog log) =>
        SongList.Parse(File.ReadAllText(Path.Combine(SongListFixture.Folder(folder), "songlist.txt")), log);

    [Theory]
    [InlineData("alpha", 1, 1, "Alpha Song", "Artist A", 140f, 140f, 30.5f, 1, "0", "Label A＞B#2019")]
    [InlineData("beta", 4, 2, "Beta Song", "Artist B", 90.5f, 180f, 12f, 3, "unlock_beta", "Beta ＃1 ＜Records＞")]
    [InlineData("gamma", 5, 3, "Gamma Song", "Artist C", 200f, 200f, 0f, 5, "Event202010", "C")]
    [InlineData("delta", 7, 4, "Delta Song", "Artist D", 120f, 150.25f, 45f, 1, "0", "D")]
    public void EveryFieldOfALineIsRead(string keyword, int line, int id, string title, string artist,
        float minBpm, float maxBpm, float preview, int unlockLv, string unlockKey, string copyrightField)
    {
        var log = new GameLog();
        // Single with a condition fails both when the keyword is missing and when it occurs twice.
        var entry = Assert.Single(ParseFixture("main", log), e => e.Keyword == keyword);

        Assert.Equal(new SongListEntry(line, id, title, artist, keyword, minBpm, maxBpm, preview, unlockLv, unlockKey, copyrightField), entry);
        Assert.Empty(SongListFixture.Warnings(log));
    }

    [Fact]
    public void SongsComeInLineOrderAndEmptyLinesAreSkipped()
    {
        var entries = ParseFixture("main", new GameLog());

        Assert.Equal(new[] { "alpha", "beta", "gamma", "delta" }, entries.ConvertAll(e => e.Keyword));
        Assert.Equal(new[] { 1, 4, 5, 7 }, entries.ConvertAll(e => e.LineNumber));
    }

    [Theory]
    [InlineData("de-DE")]
    [InlineData("fr-FR")]
    [InlineData("ja-JP")]
    public void NumbersUseAPointWhateverTheCulture(string culture)
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // In German the point separates groups of digits, so a parse that followed the current
            // culture could read "90.5" as 905.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
            var entry = Assert.Single(SongList.Parse("7>T>A>k>90.5>150>30.25>2>0>C\n", new GameLog()), e => true);
            Assert.Equal(90.5f, entry.MinBpm);
            Assert.Equal(30.25f, entry.Preview);
        }
        finally
        {
            // The culture outlives the assertions on this thread, so it is restored even when one
            // fails; otherwise later tests could run under it.
            CultureInfo.CurrentCulture = saved;
        }
    }

    /// <summary>
    /// The rows also fix details of the checks. The keyword is field 3, so a line of five fields
    /// can be named by it but a line of three cannot. "NaN" and "1,5" count as no number, and 2.5
    /// is refused because an unlock level is a whole number. The "first" row has the fresh id 2 and
    /// the "sameid" row a fresh keyword, so each meets just one of the two duplicate rules.
    /// </summary>
    public static TheoryData<string, string, string> FaultyLines => new()
    {
        // line text, what the warning names, why
        { "3>Short>Artist>short>120", "songlist line 2 (\"short\")", "5 fields, 10 needed" },
        { "3>Short>Artist", "songlist line 2 (no keyword)", "3 fields, 10 needed" },
        { "3>No Keyword>Artist>>120>150>10>1>0>C", "songlist line 2 (no keyword)", "no keyword" },
        { "x3>Bad Id>Artist>badid>120>150>10>1>0>C", "songlist line 2 (\"badid\")", "field 0 (id) \"x3\" is not a number" },
        { "3>Bad Bpm>Artist>badbpm>fast>150>10>1>0>C", "songlist line 2 (\"badbpm\")", "field 4 (minbpm) \"fast\" is not a number" },
        { "3>Bad Bpm>Artist>badmax>120>1,5>10>1>0>C", "songlist line 2 (\"badmax\")", "field 5 (maxbpm) \"1,5\" is not a number" },
        { "3>Bad Preview>Artist>badpre>120>150>NaN>1>0>C", "songlist line 2 (\"badpre\")", "field 6 (preview) \"NaN\" is not a number" },
        { "3>Bad Level>Artist>badlv>120>150>10>2.5>0>C", "songlist line 2 (\"badlv\")", "field 7 (unlockLv) \"2.5\" is not a number" },
        { "2>Again>Artist>first>120>150>10>1>0>C", "songlist line 2 (\"first\")", "duplicate keyword, first on line 1" },
        { "1>Same Id>Artist>sameid>120>150>10>1>0>C", "songlist line 2 (\"sameid\")", "duplicate id 1, first on line 1 (\"first\")" },
    };

    [Theory]
    [MemberData(nameof(FaultyLines))]
    public void AFaultyLineIsSkippedWithAWarningNamingIt(string faulty, string names, string why)
    {
        var log = new GameLog();
        // The faulty line stands between two good ones: the first supplies the id and keyword to
        // collide with, and the last proves that parsing continues. The last one keeps line number
        // 3 although only two songs come out.
        string text = SongListFixture.Line(1, "first") + "\n" + faulty + "\n" + SongListFixture.Line(9, "last") + "\n";

        var entries = SongList.Parse(text, log);

        Assert.Equal(new[] { "first", "last" }, entries.ConvertAll(e => e.Keyword));
        Assert.Equal(new[] { 1, 3 }, entries.ConvertAll(e => e.LineNumber));
        var warning = Assert.Single(SongListFixture.Warnings(log));
        Assert.Equal(names + ": skipped: " + why, warning);
    }

    [Fact]
    public void AStrayBracketInTheCreditKeepsTheSongAndWarns()
    {
        var log = new GameLog();

        // The extra ">" splits the credit in two, giving 11 fields. The tenth, "Label", is kept as
        // the credit and "2020" is dropped.
        var entry = Assert.Single(SongList.Parse("3>T>A>stray>120>150>10>1>0>Label>2020\n", log), e => true);

        Assert.Equal("Label", entry.CopyrightField);
        Assert.Equal("songlist line 1 (\"stray\"): 11 fields, the ones after the 10th are ignored", Assert.Single(SongListFixture.Warnings(log)));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("\n\n\n")]
    [InlineData("\r\n\r\n")]
    public void AnEmptyTextHasNoSongsAndNoWarnings(string? text)
    {
        var log = new GameLog();

        // Lines end at "\n" alone, so "\r\n\r\n" leaves lines that hold just "\r". These must
        // count as empty and not as lines with too few fields.
        Assert.Empty(SongList.Parse(text, log));
        Assert.Empty(SongListFixture.Warnings(log));
    }

    [Fact]
    public void ACarriageReturnStaysOnTheCreditFieldOnly()
    {
        var entry = Assert.Single(SongList.Parse("3>T>A>crlf>120>150>10>1>0>Label\r\n\r\n", new GameLog()), e => true);

        Assert.Equal("crlf", entry.Keyword);
        // The "\r" before the line end belongs to the last field, which is the credit, so the
        // keyword and the numbers are not touched by it.
        Assert.Equal("Label\r", entry.CopyrightField);
    }

    [Fact]
    public void AListWrittenAndReadGivesTheSameSongs()
    {
        var log = new GameLog();
        var entries = ParseFixture("main", log);
        // Written lines are numbered 1, 2, 3 …; compare with the numbers they get there.
        var renumbered = entries.Select((e, i) => e with { LineNumber = i + 1 }).ToList();

        var again = SongList.Parse(SongList.Format(entries), log);

        Assert.Equal(renumbered, again);
        // The same log served both passes, so this also shows that the written text was read
        // without a complaint.
        Assert.Empty(SongListFixture.Warnings(log));
    }

    [Theory]
    [InlineData("A>B")]
    [InlineData("two\nlines")]
    public void AFieldThatCannotBeWrittenIsRefused(string title)
    {
        var entry = new SongListEntry(1, 1, title, "A", "k", 120, 120, 0, 1, "0", "C");

        // A ">" or a line break inside a title would shift the fields or split the line on the
        // next read, so writing throws instead of producing such a line.
        Assert.Throws<ArgumentException>(() => SongList.FormatLine(entry));
    }

    [Theory]
    [InlineData(1, "alpha")]
    [InlineData(3, "beta")]
    [InlineData(5, "gamma")]
    [InlineData(2, null)]
    [InlineData(0, null)]
    public void TheSongOfALevelIsTheFirstLineWithThatUnlockLevel(int level, string? keyword)
    {
        var entries = ParseFixture("main", new GameLog());

        // The level must match exactly: level 2 gives null although songs of level 1 exist. Both
        // alpha and delta have level 1, and alpha wins because its line comes first.
        Assert.Equal(keyword, SongList.FirstUnlockedAtLevel(entries, level)?.Keyword);
    }
}
