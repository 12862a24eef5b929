namespace Lumetrack.Game;

/// <summary>What pressing RETRY does for a chart and the tickets in the bag.</summary>
public enum RetryDecision
{
    /// <summary>Retry at once: charts up to tier 15.</summary>
    Now = 0,

    /// <summary>A hidden chart and no purple ticket: a warning, nothing else.</summary>
    NoTicket = 1,

    /// <summary>A hidden chart: ask before spending one purple ticket.</summary>
    AskToSpendTicket = 2,
}

/// <summary>The retry rule: hidden charts (above tier 15) cost a purple ticket per retry.</summary>
public static class ResultRetry
{
    /// <summary>The highest tier that retries for free.</summary>
    public const int FreeUpToTier = PurpleTicket.HiddenTierFrom - 1;

    public static RetryDecision Decide(int tier, int tickets)
    {
        if (tier <= FreeUpToTier) return RetryDecision.Now;
        return tickets > 0 ? RetryDecision.AskToSpendTicket : RetryDecision.NoTicket;
    }
}
