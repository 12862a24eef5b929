namespace Lumetrack.Game;

/// <summary>
/// Which tiers the song select lists and which filter buttons it shows. The highest listed tier
/// (the tier cap) follows the level up to level 9; from level 10 it is 10, 15 with Prime
/// membership, and 25 while the player holds a purple ticket.
/// </summary>
public static class SelectTierRules
{
    /// <summary>The highest tier a chart can have.</summary>
    public const int MaxTier = 25;

    /// <summary>Filter buttons 0 to 5.</summary>
    public const int FilterCount = 6;

    public const int FilterEasy = 1, FilterHard = 2, FilterExpert = 3, FilterFavourite = 4, FilterHot = 5;

    /// <summary>The highest tier listed for this player.</summary>
    public static int TierCap(int playerLevel, int murasakiTicket, bool isPrime)
    {
        if (playerLevel <= 9) return playerLevel;
        if (murasakiTicket > 0) return MaxTier;
        return isPrime ? 15 : 10;
    }

    /// <summary>
    /// Whether filter button <paramref name="filter"/> is shown: 1 and 4 always, 2 from level 6,
    /// 3 from level 10 with Prime membership or a purple ticket; 0, 5 and others never.
    /// </summary>
    public static bool IsFilterShown(int filter, int playerLevel, int murasakiTicket, bool isPrime) => filter switch
    {
        FilterEasy => true,
        FilterHard => playerLevel >= SecondTierFilterLevel,
        FilterExpert => playerLevel >= 10 && (isPrime || murasakiTicket > 0),
        FilterFavourite => true,
        _ => false,
    };

    /// <summary>The level from which the tier 6-10 filter shows.</summary>
    public const int SecondTierFilterLevel = 6;

    /// <summary>
    /// Whether filter button <paramref name="filter"/> takes the disabled look: it is a tier filter,
    /// already the <paramref name="current"/> one, and no other tier filter is shown, so pressing it
    /// could switch to nothing.
    /// </summary>
    public static bool IsFilterLocked(int filter, int current, int playerLevel, int murasakiTicket, bool isPrime)
    {
        if (filter is < FilterEasy or > FilterExpert || filter != current) return false;
        if (!IsFilterShown(filter, playerLevel, murasakiTicket, isPrime)) return false;
        for (int other = FilterEasy; other <= FilterExpert; other++)
            if (other != filter && IsFilterShown(other, playerLevel, murasakiTicket, isPrime)) return false;
        return true;
    }

    /// <summary>The tier window and extra condition of a filter (values below 2 count as 1).</summary>
    public static SelectFilterWindow Window(int filter, int playerLevel)
    {
        if (filter < 2) filter = FilterEasy;
        return filter switch
        {
            FilterEasy => new SelectFilterWindow(1, Math.Min(playerLevel, 5), SelectFilterCondition.None),
            FilterHard => new SelectFilterWindow(6, Math.Min(playerLevel, 10), SelectFilterCondition.None),
            FilterExpert => new SelectFilterWindow(11, MaxTier, SelectFilterCondition.None),
            FilterFavourite => new SelectFilterWindow(1, MaxTier, SelectFilterCondition.Favourite),
            FilterHot => new SelectFilterWindow(1, MaxTier, SelectFilterCondition.Hot),
            _ => new SelectFilterWindow(1, MaxTier, SelectFilterCondition.None),
        };
    }

    /// <summary>The tier icon of a tier: 1–5 → 0, 6–10 → 1, 11–15 → 2, 16–20 → 3, 21 and above → 4.</summary>
    public static int TierIcon(int tier) => Math.Clamp((tier - 1) / 5, 0, 4);
}
