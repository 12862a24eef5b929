/*
 * Checks when a play needs a purple ticket, first on the plain rule in PurpleTicket and then
 * through ThePlayerData, which supplies its own tier, level and membership to that rule.
 */
using Lumetrack.Game;

namespace Lumetrack.Game.Tests;

public class PurpleTicketTests
{
    /// <summary>
    /// Tiers 6 to 10 need a ticket below level 10, tiers 11 to 15 at whatever level, and both are
    /// waived for prime. Tiers 16 and 25 need one even with prime.
    /// </summary>
    [Theory]
    [InlineData(1, 1, false, false)]
    [InlineData(5, 1, false, false)]
    [InlineData(6, 9, false, true)]
    [InlineData(6, 9, true, false)]
    [InlineData(8, 9, false, true)]
    [InlineData(8, 10, false, false)]
    [InlineData(10, 9, false, true)]
    [InlineData(10, 10, false, false)]
    [InlineData(11, 10, false, true)]
    [InlineData(11, 10, true, false)]
    [InlineData(15, 99, false, true)]
    [InlineData(15, 1, true, false)]
    [InlineData(16, 99, true, true)]
    [InlineData(25, 200, true, true)]
    public void TicketTable(int tier, int level, bool prime, bool needed) =>
        Assert.Equal(needed, PurpleTicket.IsNeeded(tier, level, prime));

    [Theory]
    [InlineData(8, 9, false, true)]
    [InlineData(8, 10, false, false)]
    [InlineData(8, 9, true, false)]
    [InlineData(13, 50, true, false)]
    [InlineData(13, 50, false, true)]
    public void ThePlayerDataAsksItsTierLevelAndMembership(int tier, int level, bool prime, bool needed)
    {
        var data = PlayerDataFixture.Create();
        // The fixed clock lies between the start and end set below, so membership does not depend
        // on the day of the run.
        data.LocalClock = () => new DateTime(2024, 6, 1, 12, 0, 0, DateTimeKind.Local);
        data.SongHard = tier;
        data.PlayerLevel = level;
        if (prime)
        {
            data.PrimeStartDate = 20240101;
            data.PrimeStartTime = 0;
            data.PrimeEndDate = 20250101;
            data.PrimeEndTime = 0;
        }
        Assert.Equal(prime, data.isPrime());
        Assert.Equal(needed, data.isNeedPurpleTicket());
    }
}
