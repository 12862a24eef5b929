/*
 * Checks the rules that decide which charts a player sees and in what order. SelectFixture builds
 * the playable list from level, tickets, prime and unlock keys; SelectSort.Apply then orders it in
 * place, and SelectSongList.ButtonEntries picks the buttons for a filter window. ButtonEntries
 * returns indices into the list it was given, so sorting comes first and the list must keep its
 * order while the indices are used.
 */
using Lumetrack.Engine;

namespace Lumetrack.Game.Tests;

public class SelectListRulesTests
{
    /// <summary>
    /// Up to level 10 the cap is the level itself, and neither tickets nor prime raise it below 10.
    /// Above that it stays at 10, unless prime lifts it to 15 or a ticket to 25; with both, the
    /// ticket's 25 holds.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false, 0)]
    [InlineData(3, 0, false, 3)]
    [InlineData(9, 5, true, 9)]
    [InlineData(10, 0, false, 10)]
    [InlineData(12, 0, true, 15)]
    [InlineData(12, 1, false, 25)]
    [InlineData(40, 1, true, 25)]
    public void TheTierCapFollowsLevelPrimeAndTickets(int level, int tickets, bool prime, int cap) =>
        Assert.Equal(cap, SelectTierRules.TierCap(level, tickets, prime));

    /// <summary>
    /// Filters 1 and 4 show in every row and filter 2 from level 6. Filter 3 needs level 10 plus
    /// prime or a ticket, so level 9 with both still lacks it.
    /// </summary>
    [Theory]
    [InlineData(3, 0, false, "1,4")]
    [InlineData(6, 0, false, "1,2,4")]
    [InlineData(12, 0, false, "1,2,4")]
    [InlineData(12, 1, false, "1,2,3,4")]
    [InlineData(10, 0, true, "1,2,3,4")]
    [InlineData(9, 1, true, "1,2,4")]
    public void FilterButtonsShowByLevelPrimeAndTickets(int level, int tickets, bool prime, string shown)
    {
        var filters = Enumerable.Range(0, SelectTierRules.FilterCount).Where(f => SelectTierRules.IsFilterShown(f, level, tickets, prime));
        Assert.Equal(shown, string.Join(",", filters));
    }

    [Fact]
    public void LevelThreeListsTiersOneToThreeOnlyByTierThenLine()
    {
        var list = SelectFixture.Playable(3);
        // Charts of the same tier keep the order of the song list, which is why alpha comes before
        // gamma at tier 1.
        Assert.Equal(new[] { "alpha.1", "gamma.1", "beta.2", "alpha.3", "beta.3" }, SelectFixture.Names(list));
        Assert.All(list, e => Assert.Equal(4, e.chartExist.Count)); // tiers 0 to the cap
        var window = SelectTierRules.Window(1, 3);
        // The window's upper end is held down to the player's level.
        Assert.Equal(new SelectFilterWindow(1, 3, SelectFilterCondition.None), window);
    }

    [Fact]
    public void LevelTwelveWithoutTicketsStopsAtTenAndOneTicketOpensTheHiddenTiers()
    {
        Assert.Equal(new[] { "alpha.1", "gamma.1", "beta.2", "alpha.3", "beta.3", "epsilon.4", "alpha.7", "epsilon.9" },
            SelectFixture.Names(SelectFixture.Playable(12)));
        var withTicket = SelectFixture.Playable(12, tickets: 1);
        Assert.Contains("beta.12", SelectFixture.Names(withTicket));
        Assert.Contains("gamma.16", SelectFixture.Names(withTicket));
        // A cap of 25 gives 26 flags, because index 0 is included and the tier can be used
        // directly as the index.
        Assert.Equal(26, withTicket[0].chartExist.Count);
        // The flags describe the whole song: the entry for gamma's tier 1 also knows about its
        // chart at tier 16.
        Assert.True(withTicket.Single(e => e.keyword == "gamma" && e.dif == 1).chartExist[16]);
    }

    /// <summary>
    /// Either of the two keys unlocks the song, but a key stored as 0 does not. The empty key
    /// stands for a store without any.
    /// </summary>
    [Theory]
    [InlineData("", 0, false)]
    [InlineData("unlock_event_delta", 1, true)]
    [InlineData("unlock_delta", 1, true)]
    [InlineData("unlock_delta", 0, false)]
    public void ALockedSongIsListedOnlyWithItsKey(string key, int value, bool listed)
    {
        var prefs = new MemoryPreferenceStore();
        if (key.Length > 0) prefs.SetInt(key, value);
        var list = SelectFixture.Playable(5, prefs: prefs);
        Assert.Equal(listed, list.Any(e => e.keyword == "delta"));
    }

    [Fact]
    public void FavouritesOfLockedOrMissingSongsArePruned()
    {
        // Song 4 is locked and 99 is not in the catalogue, so both go and the rest keep their
        // order. The list is changed in place and the result tells whether anything was removed,
        // hence false on the second call.
        var favourites = new List<int> { 4, 1, 99, 3 };
        Assert.True(SelectSongList.PruneFavourites(favourites, SelectFixture.Playable(5)));
        Assert.Equal(new[] { 1, 3 }, favourites);
        Assert.False(SelectSongList.PruneFavourites(favourites, SelectFixture.Playable(5)));
    }

    [Fact]
    public void AFavouriteToggles()
    {
        // True means added and false means removed: the list goes from 2 to 2, 5 and then to 5.
        var favourites = new List<int> { 2 };
        Assert.True(SelectSongList.ToggleFavourite(favourites, 5));
        Assert.False(SelectSongList.ToggleFavourite(favourites, 2));
        Assert.Equal(new[] { 5 }, favourites);
    }

    /// <summary>
    /// Each row gives the sort, the filter and the expected buttons at level 12. Only the tier sort
    /// gives a song one button per chart; the others show it once.
    /// </summary>
    public static TheoryData<int, int, string[]> ButtonCases => new()
    {
        // Release: one button per song, newest first, with the lowest tier the filter lets through.
        { SelectSort.Release, 1, new[] { "epsilon.4", "gamma.1", "beta.2", "alpha.1" } },
        { SelectSort.Tier, 1, new[] { "alpha.1", "gamma.1", "beta.2", "alpha.3", "beta.3", "epsilon.4" } },
        { SelectSort.Tier, 2, new[] { "alpha.7", "epsilon.9" } },
        // Hi-BPM: lower highest tempo first (120, 160, 180.5, 200).
        { SelectSort.HiBpm, 1, new[] { "alpha.1", "epsilon.4", "beta.2", "gamma.1" } },
        { SelectSort.Title, 1, new[] { "alpha.1", "beta.2", "epsilon.4", "gamma.1" } },
        // Artist: "Artist A" has two songs, ordered by title.
        { SelectSort.Artist, 1, new[] { "beta.2", "epsilon.4", "alpha.1", "gamma.1" } },
    };

    [Theory]
    [MemberData(nameof(ButtonCases))]
    public void ButtonsFollowTheSortAndTheFilter(int sort, int filter, string[] expected)
    {
        var list = SelectFixture.Playable(12);
        SelectSort.Apply(list, sort);
        // The empty lists are the favourites and the songs in demand, which these tier filters do
        // not need.
        var buttons = SelectSongList.ButtonEntries(list, SelectTierRules.Window(filter, 12), sort, new List<int>(), new List<string>());
        Assert.Equal(expected, SelectFixture.Names(buttons.Select(i => list[i])));
    }

    [Fact]
    public void TheFavouriteFilterUnderTierSortGivesOneButtonPerTierNamedWithIt()
    {
        var list = SelectFixture.Playable(12);
        SelectSort.Apply(list, SelectSort.Tier);
        // Favourites are matched by song number, and 1 is alpha. Its tiers 1, 3 and 7 all appear,
        // although the tier filters would split them.
        var buttons = SelectSongList.ButtonEntries(list, SelectTierRules.Window(SelectTierRules.FilterFavourite, 12),
            SelectSort.Tier, new List<int> { 1 }, new List<string>());
        Assert.Equal(new[] { "SongButton_alpha_1", "SongButton_alpha_3", "SongButton_alpha_7" },
            buttons.Select(i => SelectSongList.ButtonName(list[i].keyword, list[i].dif, SelectSort.Tier)));
        // Outside the tier sort a song has one button, so its name carries no tier.
        Assert.Equal("SongButton_alpha", SelectSongList.ButtonName("alpha", 3, SelectSort.Release));
    }

    [Fact]
    public void TheHotFilterKeepsTheSongsInDemand()
    {
        var list = SelectFixture.Playable(12);
        // Songs in demand are matched by keyword, not by number. Beta's tier 12 is missing because
        // level 12 without tickets stops at 10.
        var buttons = SelectSongList.ButtonEntries(list, SelectTierRules.Window(SelectTierRules.FilterHot, 12),
            SelectSort.Tier, new List<int>(), new List<string> { "beta" });
        Assert.Equal(new[] { "beta.2", "beta.3" }, SelectFixture.Names(buttons.Select(i => list[i])));
    }

    [Fact]
    public void AnUnknownSortLeavesTheOrder()
    {
        var list = SelectFixture.Playable(12);
        var before = SelectFixture.Names(list);
        SelectSort.Apply(list, 9);
        Assert.Equal(before, SelectFixture.Names(list));
    }

    /// <summary>
    /// The rows fit (tier − 1) / 5 in whole numbers: 5 gives 0, 6 gives 1 and 25 gives 4.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(5, 0)]
    [InlineData(6, 1)]
    [InlineData(15, 2)]
    [InlineData(16, 3)]
    [InlineData(21, 4)]
    [InlineData(25, 4)]
    public void TierIconsGoByFives(int tier, int icon) => Assert.Equal(icon, SelectTierRules.TierIcon(tier));
}
