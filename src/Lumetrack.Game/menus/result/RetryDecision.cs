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
