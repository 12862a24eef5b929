/*
 * Pins down how the favourite song list travels between its comma-separated text in the preference
 * store and the list of ids in the player data. Loading keeps the zeros it finds, while saving
 * writes the ids and adds a zero at the end, so the text grows with each round trip.
 */
using Lumetrack.Engine;
using Lumetrack.Game;

namespace Lumetrack.Game.Tests;

public class PlayerDataFavoritesTests
{
    /// <summary>
    /// Stored text, expected ids and number of warnings. A piece that is no whole number in int
    /// range is dropped with a warning and the rest still loads: "5,x,12,0" gives 5, 12, 0. Empty
    /// text gives no ids and one warning.
    /// </summary>
    public static TheoryData<string, int[], int> StoredLists => new()
    {
        { "0,0", new[] { 0, 0 }, 0 },
        { "0", new[] { 0 }, 0 },
        { "5,12,0", new[] { 5, 12, 0 }, 0 },
        { "5,12,0,0,0", new[] { 5, 12, 0, 0, 0 }, 0 },
        { "0,5", new[] { 0, 5 }, 0 },
        { "7", new[] { 7 }, 0 },
        { "5,x,12,0", new[] { 5, 12, 0 }, 1 },
        { "5,,12,0", new[] { 5, 12, 0 }, 1 },
        { "3.5,9,0", new[] { 9, 0 }, 1 },
        { "99999999999,4,0", new[] { 4, 0 }, 1 },
        { "", Array.Empty<int>(), 1 },
    };

    [Theory]
    [MemberData(nameof(StoredLists))]
    public void AStoredListLoadsItsSongIds(string stored, int[] ids, int warnings)
    {
        var data = PlayerDataFixture.Create(PlayerDataFixture.Store(("ListFavorite", stored)));
        data.Load();

        Assert.Equal(ids, data.ListFavorite);
        // Filtered by the message start, so warnings about other keys do not disturb the count.
        Assert.Equal(warnings, data.Runtime.Log.Tail.Count(e => e.Level == LogLevel.Warning && e.Message.StartsWith("ListFavorite", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(new int[0], "0")]
    [InlineData(new[] { 5, 12 }, "5,12,0")]
    [InlineData(new[] { 7 }, "7,0")]
    [InlineData(new[] { -3, 250 }, "-3,250,0")]
    public void AListIsSavedAsIdsEachFollowedByACommaThenZero(int[] ids, string stored)
    {
        var store = new MemoryPreferenceStore();
        var data = PlayerDataFixture.Load(store);
        // An empty store loads as 0, 0, which would otherwise be saved in front of the ids.
        data.ListFavorite.Clear();
        data.ListFavorite.AddRange(ids);

        data.SAVE();

        Assert.Equal(stored, store.Committed["ListFavorite"].Text);
    }

    /// <summary>
    /// Traces one round: 5, 12 is saved as "5,12,0", loads as three ids, and the save within that
    /// load writes "5,12,0,0".
    /// </summary>
    [Fact]
    public void EverySaveAndLoadCarriesOneMoreZero()
    {
        var store = new MemoryPreferenceStore();
        var first = PlayerDataFixture.Load(store);
        first.ListFavorite.Clear();
        first.ListFavorite.AddRange(new[] { 5, 12 });
        first.SAVE();
        Assert.Equal("5,12,0", store.Committed["ListFavorite"].Text);

        var again = PlayerDataFixture.Load(store); // the load saves once
        Assert.Equal(new[] { 5, 12, 0 }, again.ListFavorite);
        Assert.Equal("5,12,0,0", store.Committed["ListFavorite"].Text);
    }
}
