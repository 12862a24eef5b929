/*
 * Covers the step from song list to selectable records: SongList.ProbeCharts looks for a song's
 * chart at each difficulty tier, and SonglistReadinData gives one record per chart found. Player
 * data is loaded first through SongListFixture, whose folder decides both the list and the charts.
 * A song without a chart in the probed tiers yields no record, while a locked song is still
 * listed. Whether it can be played is asked separately, through SongUnlock.
 */
using Lumetrack.Engine;
using Lumetrack.Game;

namespace Lumetrack.Game.Tests;

public class SonglistReadinDataTests
{
    [Theory]
    [InlineData("alpha", new[] { 3, 7 })]
    [InlineData("beta", new int[0])]          // only tier 21, which is beyond what is probed
    [InlineData("gamma", new[] { 0, 1, 20 })]
    [InlineData("delta", new int[0])]
    [InlineData("nosuchsong", new int[0])]
    public void ProbingFindsTheTiersWhoseChartExists(string keyword, int[] tiers)
    {
        // Probing needs only the resources and a keyword, not the list, so an unknown keyword
        // gives a full-length table of false.
        var exists = SongList.ProbeCharts(SongListFixture.Resources("main"), keyword);

        Assert.Equal(SongList.ChartProbeCount, exists.Length);
        // The index is the tier itself. For alpha, only positions 3 and 7 may be true.
        for (int t = 0; t < exists.Length; t++) Assert.Equal(Array.IndexOf(tiers, t) >= 0, exists[t]);
    }

    [Fact]
    public void EntriesComeOnePerExistingTierOrderedByTierThenLine()
    {
        var data = SongListFixture.Load("main");

        var records = data.SonglistReadinData();

        // Tier comes before line: gamma stands below alpha in the list, yet its tier 1 leads. Its
        // tier 20 comes last, and beta and delta are absent for want of a chart.
        Assert.Equal(new[] { "gamma 1", "alpha 3", "alpha 7", "gamma 20" },
            records.ConvertAll(r => r.keyword + " " + r.dif.ToString(System.Globalization.CultureInfo.InvariantCulture)));
    }

    [Theory]
    [InlineData(0, "alpha", new[] { 3, 7 })]
    [InlineData(1, "alpha", new[] { 3, 7 })]
    [InlineData(3, "gamma", new[] { 0, 1, 20 })]
    public void EveryEntryCarriesTheSongsFullChartTable(int index, string keyword, int[] tiers)
    {
        var records = SongListFixture.Load("main").SonglistReadinData();
        var ofSong = records.FindAll(r => r.keyword == keyword);
        // The index is capped at the song's last record. Gamma has just two records, so index 3
        // becomes 1 and picks tier 20.
        var record = ofSong[Math.Min(index, ofSong.Count - 1)];

        Assert.Equal(SongList.ChartProbeCount, record.chartExist.Count);
        for (int t = 0; t < record.chartExist.Count; t++) Assert.Equal(Array.IndexOf(tiers, t) >= 0, record.chartExist[t]);
        Assert.True(record.HasChart);
    }

    [Fact]
    public void EntriesOfOneSongDoNotShareTheirChartTable()
    {
        var records = SongListFixture.Load("main").SonglistReadinData();
        var alpha = records.FindAll(r => r.keyword == "alpha");

        // Alpha has no chart at tier 5, so the value starts as false. If its two records held the
        // same list, this write would show up in the other one.
        alpha[0].chartExist[5] = true;

        Assert.False(alpha[1].chartExist[5]);
    }

    [Fact]
    public void AnEntryHoldsTheTenFieldsWithTheCreditConverted()
    {
        // Find returns the first match, and records are ordered by tier, so this is alpha at tier
        // 3 and not at tier 7.
        var record = SongListFixture.Load("main").SonglistReadinData().Find(r => r.keyword == "alpha")!;

        Assert.Equal(1, record.id);
        Assert.Equal("Alpha Song", record.song);
        Assert.Equal("Artist A", record.artist);
        Assert.Equal(140f, record.minbpm);
        Assert.Equal(140f, record.maxbpm);
        Assert.Equal(30.5f, record.preview);
        Assert.Equal(1, record.unlockLv);
        Assert.Equal("0", record.unlockKey);
        // The list holds "Label A＞B#2019"; the record carries the text ready to show.
        Assert.Equal("Label A>B\n2019", record.copyright);
        Assert.Equal(3, record.dif);
    }

    [Fact]
    public void LockedSongsAreListedToo()
    {
        // gamma needs level 5 and an event key; a fresh profile has neither.
        var data = SongListFixture.Load("main");

        Assert.Contains(data.SonglistReadinData(), r => r.keyword == "gamma");
        // The availability check gets the player's level and stored keys, neither of which had any
        // effect on the listing above.
        Assert.False(SongUnlock.IsAvailable(data.PlayerLevel, data.SonglistReadinData().Find(r => r.keyword == "gamma")!, data.Runtime.Preferences));
    }

    [Fact]
    public void RepeatedOrBrokenLinesGiveNoEntries()
    {
        var data = SongListFixture.Load("faulty");

        var records = data.SonglistReadinData();

        // other (same id as alpha) and badnum (broken tempo) have charts but are not songs of the list.
        Assert.Equal(new[] { "alpha", "beta" }, records.ConvertAll(r => r.keyword));
        Assert.Equal("Alpha Song", records[0].song);
    }

    [Theory]
    [InlineData("empty", "songlist: the song list holds no songs")]
    [InlineData("absent", "songlist: the song list resource is missing; no songs are listed")]
    public void AnEmptyOrMissingListGivesNoEntries(string folder, string warning)
    {
        var data = SongListFixture.Load(folder);

        Assert.Empty(data.SonglistReadinData());
        // An empty list and a missing one both give no records, so the warning is what tells them
        // apart.
        Assert.Contains(warning, SongListFixture.Warnings(data.Runtime.Log));
    }
}
