/*
 * Checks how a chart's path gives a song keyword and tier, and how ChartPreview.NameSong puts them
 * on the player data. The title and artist come from the player's song list, looked up by keyword.
 * An unlisted song shows its keyword as the title and has no artist, and a file name without a
 * tier changes nothing.
 */
using Lumetrack.Engine;
using Xunit;

namespace Lumetrack.Game.Tests;

public class ChartFileNameTests
{
    /// <summary>
    /// Folders and a ".txt" ending in either case are dropped, then a number after the last dot
    /// becomes the tier: "my.song.5.txt" gives "my.song" and 5. A signed number does not count, so
    /// "k.-3" stays whole with tier 0.
    /// </summary>
    [Theory]
    [InlineData("content/CHARTS/los.11", "los", 11)]
    [InlineData("/tmp/my.song.5.txt", "my.song", 5)]
    [InlineData("k.5.TXT", "k", 5)]
    [InlineData("k.txt", "k", 0)]
    [InlineData("draft", "draft", 0)]
    [InlineData("k.-3", "k.-3", 0)]
    public void Keyword_and_tier_come_from_the_file_name(string path, string keyword, int tier) =>
        Assert.Equal((keyword, tier), ChartFileName.Parse(path));

    [Fact]
    public void A_previewed_chart_plays_as_its_song_from_the_song_list()
    {
        // The player data is a component, so it needs a host whose runtime can create the object
        // that carries it.
        var host = new HeadlessHost();
        var player = host.Runtime.CreateObject(ThePlayerData.ObjectName).AddComponent<ThePlayerData>();
        player.SongListKeywordTitle["los"] = "Lost Signal";
        player.SongListKeywordArtist["los"] = "Someone";

        ChartPreview.NameSong(player, "charts/los.11");
        Assert.Equal(("los", 11, "Lost Signal", "Someone"), (player.SongKeyword, player.SongHard, player.SongTitle, player.SongArtist));

        // Runs on the same player, so the title and artist of the first song must be overwritten,
        // not left behind.
        ChartPreview.NameSong(player, "charts/unlisted.4.txt");
        Assert.Equal(("unlisted", 4, "unlisted", ""), (player.SongKeyword, player.SongHard, player.SongTitle, player.SongArtist));
    }

    [Fact]
    public void A_chart_file_without_a_tier_leaves_the_player_song_alone()
    {
        var host = new HeadlessHost();
        var player = host.Runtime.CreateObject(ThePlayerData.ObjectName).AddComponent<ThePlayerData>();
        player.SongKeyword = "keep";
        ChartPreview.NameSong(player, "draft.txt");
        Assert.Equal("keep", player.SongKeyword);
    }
}
