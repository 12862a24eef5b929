namespace Lumetrack.Game;

/// <summary>HP loss, HP gain and the gauge update after a change of HP.</summary>
public static class HPRules
{
    /// <summary>HP regained over a whole chart played PERFECT_J.</summary>
    public const float PerfectJGain = 150f;

    /// <summary>HP regained over a whole chart played PERFECT.</summary>
    public const float PerfectGain = 75f;

    /// <summary>The weight of a note kind; kinds outside the table count as 1.</summary>
    public static int Weight(int kind)
    {
        var table = TheGameManager.OnpuWeight;
        return (uint)kind < (uint)table.Length ? table[kind] : 1;
    }

    /// <summary>HP lost by a GOOD: half the note's weight times the damage multiplier; nothing with the no-damage support.</summary>
    public static float GoodDamage(float skillDamage, int weight, int noDamageSupport) =>
        noDamageSupport > 0 ? 0f : skillDamage * weight * 0.5f;

    /// <summary>HP lost by a MISS: the note's weight times the damage multiplier.</summary>
    public static float MissDamage(float skillDamage, int weight) => skillDamage * weight;

    /// <summary>
    /// HP regained by one note: its share (weight / total weight) of <paramref name="wholeChartGain"/>;
    /// 0 when the chart has no weight at all.
    /// </summary>
    public static float Gain(int weight, float wholeChartGain, int weightCount) =>
        weightCount > 0 ? weight * wholeChartGain / weightCount : 0f;

    /// <summary>
    /// Applies the gauge rules to <paramref name="hp"/>. When HP is at or below 0 and has not run out
    /// yet: in a play that ends on HP exhaustion (<paramref name="endsOnExhaustion"/>) the game over is
    /// asked for once (not again when <paramref name="gameOverStarted"/>); otherwise HP runs out for
    /// good (<paramref name="isCheap"/> set). Then HP is 0 when it has run out or is negative, else at
    /// most <paramref name="hpMax"/>.
    /// </summary>
    public static HPUpdate Update(float hp, float hpMax, bool isCheap, bool endsOnExhaustion, bool gameOverStarted)
    {
        bool startGameOver = false;
        if (!(hp > 0) && !isCheap)
        {
            if (endsOnExhaustion) startGameOver = !gameOverStarted;
            else isCheap = true;
        }
        // A NaN HP (never produced by the judge) is treated as exhausted rather than kept.
        if (isCheap || hp < 0 || float.IsNaN(hp)) hp = 0f;
        else hp = Math.Min(hp, hpMax);
        return new HPUpdate(hp, isCheap, startGameOver);
    }
}
