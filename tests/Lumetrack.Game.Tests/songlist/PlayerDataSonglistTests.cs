/*
 * Checks that ThePlayerData.Load fills the title and artist tables, keyed by keyword, from the
 * song list of a fixture folder. Each test builds its own player data through SongListFixture, so
 * the tests share no state and may run in any order. The tables are empty until Load has run, so
 * it comes before every lookup. A faulty, empty or missing list must still end with IsLoaded true.
 */
using Lumetrack.Game;

namespace Lumetrack.Game.Tests;

public class PlayerDataSonglistTests
{
    [Theory]
    [InlineData("alpha", "Alpha Song", "Artist A")]
    [InlineData("beta", "Beta Song", "Artist B")]
    [InlineData("gamma", "Gamma Song", "Artist C")]
    [InlineData("delta", "Delta Song", "Artist D")]
    public void LoadingFillsTheKeywordTables(string keyword, string title, string artist)
    {
        var data = SongListFixture.Load("main");

        Assert.Equal(4, data.SongListKeywordTitle.Count);
        Assert.Equal(4, data.SongListKeywordArtist.Count);
        Assert.Equal(title, data.SongListKeywordTitle[keyword]);
        Assert.Equal(artist, data.SongListKeywordArtist[keyword]);
    }

    [Fact]
    public void AQueuedSongTakesItsTitleFromTheList()
    {
        var data = SongListFixture.Load("main");

        Assert.Equal("Gamma Song", new ThePlayerData.SongData("stage", 5, "gamma", data).title);
    }

    [Fact]
    public void ReadingTheListAgainKeepsTheSameTables()
    {
        var data = SongListFixture.Load("main");

        // Load has already filled the tables, so this read meets four keywords that are present.
        // It must neither fail on them nor add to the count.
        data.SonglistReadin();

        Assert.Equal(4, data.SongListKeywordTitle.Count);
        Assert.Equal("Alpha Song", data.SongListKeywordTitle["alpha"]);
    }

    [Fact]
    public void AFaultyListDoesNotStopTheLoadAndNamesEveryBadLine()
    {
        var data = SongListFixture.Create("faulty");

        data.Load();

        Assert.True(data.IsLoaded);
        Assert.Equal(new Dictionary<string, string> { ["alpha"] = "Alpha Song", ["beta"] = "Beta Song" }, data.SongListKeywordTitle);
        Assert.Equal("Artist A", data.SongListKeywordArtist["alpha"]);
        // Only warnings that start with "songlist" are compared, so others logged during the load
        // do not matter. They must come in line order, and the first line with an id or keyword
        // wins.
        Assert.Equal(new[]
        {
            "songlist line 2 (\"other\"): skipped: duplicate id 1, first on line 1 (\"alpha\")",
            "songlist line 3 (\"alpha\"): skipped: duplicate keyword, first on line 1",
            "songlist line 4 (\"short\"): skipped: 5 fields, 10 needed",
            "songlist line 5 (\"badnum\"): skipped: field 4 (minbpm) \"fast\" is not a number",
        }, SongListFixture.Warnings(data.Runtime.Log).FindAll(w => w.StartsWith("songlist", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData("empty")]
    [InlineData("absent")]
    public void AnEmptyOrMissingListLoadsWithEmptyTables(string folder)
    {
        var data = SongListFixture.Load(folder);

        Assert.True(data.IsLoaded);
        Assert.Empty(data.SongListKeywordTitle);
        Assert.Empty(data.SongListKeywordArtist);
    }
}
