namespace Lumetrack.Game.Tests;

public class SongOpeningTests
{
    [Theory]
    // level, unlock level, key unlocked, easiest tier, tickets, prime → kind, level
    [InlineData(1, 1, true, 1, 0, false, SongOpeningKind.Now, 1)]
    [InlineData(1, 3, true, 3, 0, false, SongOpeningKind.AtLevel, 3)]   // the birthday song at the first start
    [InlineData(1, 1, true, 3, 0, false, SongOpeningKind.AtLevel, 3)]   // unlocked, but its easiest chart is above the cap
    [InlineData(5, 4, true, 7, 0, false, SongOpeningKind.AtLevel, 7)]
    [InlineData(7, 7, true, 7, 0, false, SongOpeningKind.Now, 7)]
    [InlineData(3, 6, true, 2, 0, false, SongOpeningKind.AtLevel, 6)]   // the unlock level decides
    [InlineData(9, 1, true, 10, 0, false, SongOpeningKind.AtLevel, 10)]
    [InlineData(10, 1, true, 11, 0, false, SongOpeningKind.Never, -1)]  // tier 11 needs Prime or a ticket, not a level
    [InlineData(10, 1, true, 11, 0, true, SongOpeningKind.Now, 10)]
    [InlineData(4, 1, true, 14, 0, true, SongOpeningKind.AtLevel, 10)]
    [InlineData(12, 1, true, 20, 1, false, SongOpeningKind.Now, 12)]
    [InlineData(12, 1, true, 20, 0, true, SongOpeningKind.Never, -1)]
    [InlineData(30, 1, false, 1, 0, false, SongOpeningKind.Never, -1)]  // a key condition unmet
    [InlineData(30, 1, true, -1, 0, false, SongOpeningKind.Never, -1)]  // no chart at all
    [InlineData(3, 12, true, 2, 0, false, SongOpeningKind.AtLevel, 12)] // beyond level 10 the unlock level still counts
    public void ASongIsOpenNowFromALevelOrNever(int level, int unlockLv, bool key, int easiest, int tickets, bool prime,
        SongOpeningKind kind, int opensAt) =>
        Assert.Equal(new SongOpening(kind, opensAt), SongOpening.Decide(level, unlockLv, key, easiest, tickets, prime));

    [Theory]
    [InlineData(new[] { false, false, false, true, true }, 3)]
    [InlineData(new[] { true, false, true }, 2)]  // tier 0 is not a chart the select lists
    [InlineData(new[] { true, false }, -1)]
    [InlineData(new bool[0], -1)]
    public void TheEasiestTierIsTheFirstChartFromTierOne(bool[] exists, int tier) =>
        Assert.Equal(tier, SongOpening.EasiestTier(exists));
}
