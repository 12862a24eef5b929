/*
 * Checks when a Prime membership is active and how buying days moves its end. Dates and times are
 * stored as separate whole numbers, such as 20240305 and 102030 for 10:20:30. The profile tests
 * replace the player's clock with a FixedClock and move it between calls, so results do not depend
 * on the real time. The others call PrimeMembership directly with explicit moments and stored
 * values.
 */
using Lumetrack.Engine;
using Lumetrack.Game;

namespace Lumetrack.Game.Tests;

public class PrimeMembershipTests
{
    private sealed class FixedClock
    {
        public DateTime Now { get; set; }
        public DateTime Read() => Now;
    }

    private static (ThePlayerData Data, FixedClock Clock, MemoryPreferenceStore Store) NewProfile(DateTime now)
    {
        var store = new MemoryPreferenceStore();
        var data = PlayerDataFixture.Load(store);
        var clock = new FixedClock { Now = now };
        // The method is handed over, not a value, so a later change to clock.Now is seen by the
        // next call on the player data.
        data.LocalClock = clock.Read;
        return (data, clock, store);
    }

    private static DateTime At(int y, int mo, int d, int h = 0, int mi = 0, int s = 0) => new(y, mo, d, h, mi, s, DateTimeKind.Local);

    [Fact]
    public void ANewProfileIsNotAMember()
    {
        var (data, _, _) = NewProfile(At(2024, 3, 5, 10, 0, 0));
        // The default end lies before the test's clock, and that alone makes a new profile a
        // non-member.
        Assert.Equal(20190101, data.PrimeEndDate);
        Assert.Equal(235959, data.PrimeEndTime);
        Assert.False(data.isPrime());
    }

    [Fact]
    public void BoughtTwiceTheEndMovesFourteenDaysFromTheFirstPurchase()
    {
        var first = At(2024, 3, 5, 10, 20, 30);
        var (data, clock, store) = NewProfile(first);
        int saves = store.SaveCount;

        // The first purchase ends on 12 March at 10:20:30. The second adds its seven days to that
        // end, not to the present, and reaches 19 March at the same time of day, while the start
        // is overwritten with the second purchase.
        data.BuyPrime(7);
        clock.Now = first.AddMinutes(5);
        data.BuyPrime(7);

        Assert.Equal(20240319, data.PrimeEndDate);
        Assert.Equal(102030, data.PrimeEndTime);
        Assert.Equal(20240305, data.PrimeStartDate);
        Assert.Equal(102530, data.PrimeStartTime);
        Assert.True(data.isPrime());
        Assert.Equal(saves + 2, store.SaveCount);
        Assert.Equal(20240319, store.Committed["PrimeEndDate"].Int);
    }

    [Fact]
    public void AfterExpiryACardCountsFromNow()
    {
        var (data, clock, _) = NewProfile(At(2024, 1, 1, 8, 0, 0));
        data.BuyPrime(7);                      // ends 2024-01-08 08:00:00
        clock.Now = At(2024, 1, 9, 21, 15, 0);  // ended yesterday
        Assert.False(data.isPrime());

        // The old end has passed, so the 30 days run from 9 January at 21:15:00 and reach 8
        // February.
        data.BuyPrime(30);

        Assert.Equal(20240208, data.PrimeEndDate);
        Assert.Equal(211500, data.PrimeEndTime);
        Assert.Equal(20240109, data.PrimeStartDate);
        Assert.Equal(211500, data.PrimeStartTime);
        Assert.True(data.isPrime());
    }

    [Theory]
    [InlineData(2024, 2, 10, 0, 0, 0, true)]
    [InlineData(2024, 2, 10, 17, 59, 59, true)]
    [InlineData(2024, 2, 10, 18, 0, 0, false)]   // the end time itself is outside
    [InlineData(2024, 2, 11, 0, 0, 0, false)]
    [InlineData(2024, 2, 1, 9, 0, 0, true)]      // the start itself is inside
    [InlineData(2024, 2, 1, 8, 59, 59, false)]
    [InlineData(2024, 1, 31, 23, 0, 0, false)]
    public void ThePeriodRunsFromItsStartToBeforeItsEnd(int y, int mo, int d, int h, int mi, int s, bool member) =>
        Assert.Equal(member, PrimeMembership.IsActive(At(y, mo, d, h, mi, s), 20240201, 90000, 20240210, 180000));

    [Fact]
    public void DatesAreComparedBeforeTimes()
    {
        // A later date with an earlier time of day is still later.
        Assert.True(PrimeMembership.IsActive(At(2024, 2, 5, 1, 0, 0), 20240201, 230000, 20240210, 10000));
    }

    /// <summary>
    /// Each part is brought into its own range separately. The day limit depends on the year and
    /// month, so day 31 in February 2024 becomes 29, and a zero year, month or day becomes 1.
    /// </summary>
    [Theory]
    [InlineData(20240231, 123456, 2024, 2, 29, 12, 34, 56)]  // day past the month's end
    [InlineData(20241300, 250000, 2024, 12, 1, 23, 0, 0)]    // month 13, day 0, hour 25
    [InlineData(20190100, 999999, 2019, 1, 1, 23, 59, 59)]
    [InlineData(0, 0, 1, 1, 1, 0, 0, 0)]
    [InlineData(20230615, 86399, 2023, 6, 15, 8, 59, 59)]    // minute 63 and second 99 clamp to 59
    public void ADamagedStoredEndStillGivesADate(int date, int time, int y, int mo, int d, int h, int mi, int s) =>
        Assert.Equal(At(y, mo, d, h, mi, s), PrimeMembership.FromStored(date, time));

    [Fact]
    public void BuyingOnADamagedSaveDoesNotCrash()
    {
        var (data, _, _) = NewProfile(At(2024, 3, 5, 10, 0, 0));
        // 31 February 2099 is read as the 28th and the time as 23:59:59. That end is still ahead
        // of the clock, so one day is added to it, giving 1 March.
        data.PrimeEndDate = 20990231;
        data.PrimeEndTime = 999999;

        data.BuyPrime(1);

        Assert.Equal(20990301, data.PrimeEndDate);
        Assert.Equal(235959, data.PrimeEndTime);
    }

    [Fact]
    public void FractionsOfASecondAreDropped()
    {
        // At 10:00:00.999 the stored start must be 100000, neither rounded up nor carrying the
        // fraction into the end.
        var (data, _, _) = NewProfile(At(2024, 3, 5, 10, 0, 0).AddMilliseconds(999));
        data.BuyPrime(1);
        Assert.Equal(100000, data.PrimeStartTime);
        Assert.Equal(20240306, data.PrimeEndDate);
        Assert.Equal(100000, data.PrimeEndTime);
    }

    [Fact]
    public void AnEndPastTheCalendarStaysOnItsLastDay()
    {
        // The stored end is long past, so 365 days count from 1 December 9999. That is beyond what
        // DateTime can hold, and the result must stop at 31 December instead of throwing.
        var end = PrimeMembership.ExtendedEnd(At(9999, 12, 1), 20190101, 0, 365);
        Assert.Equal(99991231, PrimeMembership.ToDate(end));
    }
}
