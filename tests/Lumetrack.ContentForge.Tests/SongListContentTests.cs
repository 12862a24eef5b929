/*
 * Checks the packaged content under ContentPaths.Root against the catalogue in code, without
 * writing anything. Some tests read songlist.txt through the game's own parser, others compare a
 * shipped file with the text its generator returns, and others look up audio and charts through a
 * ResourceStore. A change to the catalogue therefore needs the content written again before these
 * pass.
 */
using Lumetrack.Engine;
using Lumetrack.Game;

namespace Lumetrack.ContentForge.Tests;

/// <summary>The packaged song list and everything it names.</summary>
public class SongListContentTests
{
    /// <summary>
    /// The log is new for each call, so what it holds afterwards comes from this one parse.
    /// </summary>
    private static List<SongListEntry> ReadList(out GameLog log)
    {
        log = new GameLog();
        return SongList.Parse(File.ReadAllText(Path.Combine(ContentPaths.Root, "songlist.txt")), log);
    }

    [Fact]
    public void The_list_reads_without_warnings_and_holds_the_whole_catalogue()
    {
        var entries = ReadList(out var log);
        // Comparing the messages, not just a count, makes a failure show what the parser
        // complained about.
        Assert.Empty(log.Tail.Where(e => e.Level >= LogLevel.Warning).Select(e => e.Message));
        Assert.True(entries.Count >= 24, entries.Count + " songs");
        // Compares as sequences: the order of the songs must match too, not only the set of
        // keywords.
        Assert.Equal(SongCatalog.Songs.Select(s => s.Keyword), entries.Select(e => e.Keyword));
    }

    [Fact]
    public void The_list_file_is_what_the_forge_writes_for_the_catalogue()
    {
        // The whole text is compared, so spacing and line endings count as well.
        Assert.Equal(SongListWriter.Text(), File.ReadAllText(Path.Combine(ContentPaths.Root, "songlist.txt")));
    }

    [Theory]
    [InlineData("tutorial3", 1)]
    [InlineData("razedudur", 0)]
    [InlineData("haunteddance", 0)]
    [InlineData("raidboss_", 0)]
    [InlineData("dengekitube", 0)]
    [InlineData("vsrenda", 0)]
    [InlineData("ringing", 0)]
    [InlineData("endtime", 0)]
    [InlineData("los", 11)]
    [InlineData("sinitakunai", 11)]
    [InlineData("duvarorurod", 8)]
    [InlineData("wizdomiot", 0)]
    [InlineData("psypsy", 0)]
    [InlineData("skyfall", 0)]
    public void Named_songs_exist_with_the_tiers_other_screens_use(string keyword, int tier)
    {
        var entries = ReadList(out _);
        Assert.Contains(entries, e => e.Keyword == keyword);
        // The result is indexed by tier. A row with tier 0 asks for no particular one: "los", 11
        // needs exists[11], while "ringing", 0 is content with a chart at any tier.
        var exists = SongList.ProbeCharts(new ResourceStore(ContentPaths.Root), keyword);
        if (tier > 0) Assert.True(exists[tier], keyword + " has no tier " + tier);
        Assert.Contains(true, exists);
    }

    [Fact]
    public void Unlock_levels_spread_from_one_to_nine_and_some_songs_need_a_key()
    {
        var entries = ReadList(out _);
        for (int level = 1; level <= 9; level++) Assert.Contains(entries, e => e.UnlockLv == level);
        Assert.Contains(entries, e => e.UnlockKey != "0");
        // At least one song must be open at level 1 without a key, so a new player has something
        // to play.
        Assert.Contains(entries, e => e.UnlockLv == 1 && e.UnlockKey == "0");
    }

    [Theory]
    [MemberData(nameof(ContentPaths.Keywords), MemberType = typeof(ContentPaths))]
    public void Every_song_has_its_audio_and_its_charts(string keyword)
    {
        var store = new ResourceStore(ContentPaths.Root);
        // Resolve is given several extensions to try, so finding a file does not prove its format;
        // the first four bytes must be the Ogg page mark.
        var file = store.Resolve("SONGS/" + keyword, AudioLoader.Extensions);
        Assert.NotNull(file);
        var head = new byte[4];
        using (var f = File.OpenRead(file!)) Assert.Equal(4, f.Read(head, 0, 4));
        Assert.Equal("OggS"u8.ToArray(), head);
        var spec = SongCatalog.Find(keyword)!;
        var exists = SongList.ProbeCharts(store, keyword);
        // For a tutorial only tier 1 is checked, whatever its Tiers say.
        foreach (int tier in spec.IsTutorial ? new[] { 1 } : spec.Tiers) Assert.True(exists[tier], keyword + "." + tier);
    }

    [Fact]
    public void Tiers_span_one_to_fifteen_with_hidden_charts_above()
    {
        // Tiers of all songs are pooled: each number needs one song somewhere, not a chart in
        // every song.
        var tiers = SongCatalog.Songs.SelectMany(s => s.Tiers).ToHashSet();
        for (int t = 1; t <= 15; t++) Assert.Contains(t, tiers);
        Assert.Contains(tiers, t => t > 15);
    }

    [Fact]
    public void Credits_are_shipped()
    {
        Assert.Equal(Credits.Text(), File.ReadAllText(Path.Combine(ContentPaths.Root, "CREDITS.md")));
    }
}
