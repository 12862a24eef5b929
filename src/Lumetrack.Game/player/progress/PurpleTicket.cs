namespace Lumetrack.Game;

/// <summary>Which charts cost a purple ticket to play.</summary>
public static class PurpleTicket
{
    /// <summary>Tiers above this are the hidden charts; they always cost a ticket.</summary>
    public const int HiddenTierFrom = 16;

    /// <summary>
    /// Tiers above 15 always; tiers 11 to 15 without prime membership; tiers 6 to 10 at level 9 or
    /// below without prime membership; never tiers 1 to 5.
    /// </summary>
    public static bool IsNeeded(int tier, int playerLevel, bool isPrime)
    {
        if (tier >= HiddenTierFrom) return true;
        if (tier >= 11) return !isPrime;
        if (tier >= 6) return playerLevel <= 9 && !isPrime;
        return false;
    }
}
