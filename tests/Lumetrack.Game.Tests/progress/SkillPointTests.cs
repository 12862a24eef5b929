/*
 * Tests the skill point, which is the average of the best 20 entries in a list of 100 song ratings
 * ordered from oldest to newest. AddSongRate drops the oldest entry, whereas AddSongRateLowest
 * drops the lowest; both put the new rating at the end and keep the length. GetIfRateDown answers
 * whether a rating would lower the skill point without changing the list. The tests fill the list
 * through a loaded ThePlayerData, or call SkillPoint directly on plain lists.
 */
using Lumetrack.Engine;
using Lumetrack.Game;

namespace Lumetrack.Game.Tests;

public class SkillPointTests
{
    private static ThePlayerData LoadedWithRates(MemoryPreferenceStore store, Func<int, float> rate)
    {
        var data = PlayerDataFixture.Load(store);
        for (int i = 0; i < data.SongRate.Count; i++) data.SongRate[i] = rate(i);
        return data;
    }

    [Fact]
    public void OneRatingOfThirtyAmongZerosGivesOnePointFive()
    {
        var store = new MemoryPreferenceStore();
        var data = PlayerDataFixture.Load(store);
        // Loading saves once by itself, so the count is taken after it and the test sees only the
        // save made by AddSongRate.
        int saves = store.SaveCount;

        data.AddSongRate(30f);

        // The best 20 are one 30 and nineteen zeros: 30 / 20 = 1.5.
        Assert.Equal(1.5f, data.PlayerRate);
        Assert.Equal(ThePlayerData.SongRateCount, data.SongRate.Count);
        Assert.Equal(30f, data.SongRate[^1]);
        Assert.Equal(saves + 1, store.SaveCount);
        Assert.Equal(30f, store.Committed["SongRate99"].Float);
        Assert.Contains(data.Runtime.Log.Tail, e => e.Message == "SongRate登録:->30");
    }

    [Fact]
    public void AddSongRateDropsTheOldestEntry()
    {
        var data = LoadedWithRates(new MemoryPreferenceStore(), i => i);
        data.AddSongRate(7.25f);

        Assert.Equal(1f, data.SongRate[0]);
        Assert.Equal(99f, data.SongRate[98]);
        Assert.Equal(7.25f, data.SongRate[99]);
        // Best 20: 80 … 99.
        Assert.Equal(89.5f, data.PlayerRate, 4);
    }

    [Fact]
    public void ARatingBelowEveryEntryRemovesItself()
    {
        var store = new MemoryPreferenceStore();
        var data = LoadedWithRates(store, i => 5f + i * 0.1f);
        // The helper writes into the list directly, so the skill point has to be computed again
        // before it is remembered for the comparison.
        data.UpdateSongRate();
        var before = data.SongRate.ToArray();
        float rateBefore = data.PlayerRate;

        data.AddSongRateLowest(1f);

        Assert.Equal(before, data.SongRate);
        Assert.Equal(rateBefore, data.PlayerRate);
        // The new rating joins at index 100 before the lowest is looked for. The others start at
        // 5, so the 1 is itself the lowest and goes out again.
        Assert.Contains(data.Runtime.Log.Tail, e => e.Message == "入れ替え！No.100 SongRate:1->1");
    }

    [Fact]
    public void TheFirstOfTheEqualLowestEntriesIsReplaced()
    {
        var data = LoadedWithRates(new MemoryPreferenceStore(), i => i is 10 or 40 ? 0.5f : 3f);

        data.AddSongRateLowest(12f);

        Assert.Equal(ThePlayerData.SongRateCount, data.SongRate.Count);
        Assert.Equal(3f, data.SongRate[10]);      // entry 10 went, the rest moved up by one
        Assert.Equal(0.5f, data.SongRate[39]);    // the second 0.5 stays
        Assert.Equal(12f, data.SongRate[^1]);
        Assert.Contains(data.Runtime.Log.Tail, e => e.Message == "入れ替え！No.10 SongRate:0.5->12");
    }

    [Fact]
    public void EntriesOfOneHundredOrMoreAreNeverReplacedAndTheListKeepsItsLength()
    {
        var list = new List<float>();
        for (int i = 0; i < SkillPoint.ListLength; i++) list.Add(100f + i);

        int index = SkillPoint.AddReplacingLowest(list, 150f, out _);

        // With no entry under 100 there is no lowest to pick and the index is -1. The oldest
        // entry, 100, goes instead, which keeps the list from growing.
        Assert.Equal(-1, index);
        Assert.Equal(SkillPoint.ListLength, list.Count);
        Assert.Equal(101f, list[0]);
        Assert.Equal(150f, list[^1]);
    }

    /// <summary>
    /// With zeros elsewhere the skill point starts at 20 / 20 = 1. Losing the old 20 and adding 30
    /// gives 1.5, adding 20 gives 1 again, and adding 19.9 gives 0.995, which counts as lower.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, true)]      // a 0 pushes out the oldest 20 (which was in the best 20)
    [InlineData(30f, 0f, false)]
    [InlineData(20f, 0f, false)]    // the same skill point: not lower
    [InlineData(19.9f, 0f, true)]
    [InlineData(5f, 20f, false)]    // the other 99 entries still make a best 20 of 20
    public void WouldTheSkillPointGoDown(float newRate, float others, bool lower)
    {
        // Entry 0, the oldest, is 20 and counts among the best 20.
        var data = LoadedWithRates(new MemoryPreferenceStore(), i => i == 0 ? 20f : others);
        var before = data.SongRate.ToArray();

        Assert.Equal(lower, data.GetIfRateDown(newRate));
        Assert.Equal(before, data.SongRate);
    }

    /// <summary>
    /// A list shorter than 20 is divided by its own length, so 1, 2 and 3 give 6 / 3 = 2. An empty
    /// list gives 0 and not a division by zero.
    /// </summary>
    [Theory]
    [InlineData(new float[0], 0f)]
    [InlineData(new[] { 3f }, 3f)]
    [InlineData(new[] { 1f, 2f, 3f }, 2f)]
    public void ShortListsAverageWhatTheyHave(float[] rates, float average) =>
        Assert.Equal(average, SkillPoint.TopAverage(rates), 5);

    [Fact]
    public void OnlyTheBestTwentyCountAndOrderDoesNotMatter()
    {
        var rates = new List<float>();
        // 37 and 100 share no factor, so the products modulo 100 hit each number from 0 to 99
        // once: 0, 37, 74, 11 and so on.
        for (int i = 0; i < 100; i++) rates.Add((i * 37) % 100); // 0 … 99, shuffled
        Assert.Equal(89.5f, SkillPoint.TopAverage(rates), 4);
    }

    [Fact]
    public void LoadingComputesTheSkillPointFromStoredRatingsWithoutAnotherSave()
    {
        var values = new List<(string, object)>();
        for (int i = 0; i < 20; i++) values.Add(("SongRate" + i, 4f));
        var store = PlayerDataFixture.Store(values.ToArray());
        int saves = store.SaveCount;

        var data = PlayerDataFixture.Load(store);

        Assert.Equal(4f, data.PlayerRate);
        // The one extra save belongs to Load; computing the skill point must not add a second.
        Assert.Equal(saves + 1, store.SaveCount);
    }
}
