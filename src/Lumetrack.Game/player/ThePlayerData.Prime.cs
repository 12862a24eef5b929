namespace Lumetrack.Game;

// Prime membership on the device's local clock.
public partial class ThePlayerData
{
    /// <summary>The device's local date and time; tests put a fixed clock here.</summary>
    public Func<DateTime> LocalClock { get; set; } = static () => DateTime.Now;

    /// <summary>True while the local date and time lie in the membership period (start included, end excluded).</summary>
    public bool isPrime() =>
        PrimeMembership.IsActive(LocalClock(), PrimeStartDate, PrimeStartTime, PrimeEndDate, PrimeEndTime);

    /// <summary>
    /// Extends the membership by <paramref name="d"/> days: from its end while it runs, from now once
    /// it has ended. The start becomes now. Saves the profile.
    /// </summary>
    public void BuyPrime(int d)
    {
        var now = PrimeMembership.ToSecond(LocalClock());
        var end = PrimeMembership.ExtendedEnd(now, PrimeEndDate, PrimeEndTime, d);
        PrimeStartDate = PrimeMembership.ToDate(now);
        PrimeStartTime = PrimeMembership.ToTime(now);
        PrimeEndDate = PrimeMembership.ToDate(end);
        PrimeEndTime = PrimeMembership.ToTime(end);
        SAVE();
    }
}
