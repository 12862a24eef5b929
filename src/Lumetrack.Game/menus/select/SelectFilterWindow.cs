namespace Lumetrack.Game;

/// <summary>The tiers a filter lets through (inclusive) and the extra condition an entry must meet.</summary>
public readonly record struct SelectFilterWindow(int Lowest, int Highest, SelectFilterCondition Condition)
{
    public bool Contains(int tier) => tier >= Lowest && tier <= Highest;
}
