namespace Lumetrack.Game;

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
