using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>
/// Experience and level. Experience runs in blocks of 10,000,000: each full block passed is a
/// master level worth 100 levels, and within a block the experience → level curve gives the level
/// (its whole part) and the progress toward the next one (its fraction).
/// </summary>
public static class ExperienceLevel
{
    /// <summary>Experience of one master level; the curve reaches level 100 here.</summary>
    public const int BlockSize = 10_000_000;

    /// <summary>Levels one master level is worth.</summary>
    public const int LevelsPerMasterLevel = 100;

    /// <summary>
    /// Moves every full block above 10,000,000 from <paramref name="exp"/> into
    /// <paramref name="masterLevel"/> in one step (25,000,000 → 5,000,000 and two master levels;
    /// exactly 10,000,000 stays).
    /// </summary>
    public static void Normalise(ref int exp, ref int masterLevel)
    {
        if (exp <= BlockSize) return;
        int blocks = (exp - 1) / BlockSize;
        exp -= blocks * BlockSize;
        masterLevel += blocks;
    }

    /// <summary>Moves one block above 10,000,000 into the master level; false when there is none.</summary>
    public static bool NormaliseOneBlock(ref int exp, ref int masterLevel)
    {
        if (exp <= BlockSize) return false;
        exp -= BlockSize;
        masterLevel += 1;
        return true;
    }

    /// <summary>floor(curve(exp)) + 100 × master level.</summary>
    public static int Level(AnimationCurve expLevelCurve, int exp, int masterLevel) =>
        WholeLevel(expLevelCurve, exp) + LevelsPerMasterLevel * masterLevel;

    /// <summary>
    /// 100 × master level + curve(exp), not rounded: the level and the progress toward the next. Its
    /// whole part always agrees with <see cref="WholeLevel"/> (a value a rounding step short of a
    /// whole number counts as that number).
    /// </summary>
    public static double LevelF(AnimationCurve expLevelCurve, int exp, int masterLevel)
    {
        ArgumentNullException.ThrowIfNull(expLevelCurve);
        int whole = WholeLevel(expLevelCurve, exp);
        double value = Math.Clamp(ExactLevelCurve.Value(expLevelCurve, exp), whole, Math.BitDecrement(whole + 1.0));
        return LevelsPerMasterLevel * (double)masterLevel + value;
    }

    /// <summary>
    /// Experience still needed for the next level: t − exp for the smallest whole t ≥ exp whose
    /// level is above the level at exp. −1 above 9,999,999, and −1 when the curve rises no further
    /// within the block (stepping would never find a higher level there). The curve only rises, so
    /// a binary search between exp and 10,000,000 finds the same t as stepping by 1.
    /// </summary>
    public static int NextLevel(AnimationCurve expLevelCurve, int exp)
    {
        ArgumentNullException.ThrowIfNull(expLevelCurve);
        if (exp > BlockSize - 1) return -1;
        int current = WholeLevel(expLevelCurve, exp);
        int hi = BlockSize;
        if (WholeLevel(expLevelCurve, hi) <= current) return -1;
        // Invariant: the level at lo is the current one, the level at hi is higher.
        int lo = exp;
        while (hi - lo > 1)
        {
            int mid = lo + (hi - lo) / 2;
            if (WholeLevel(expLevelCurve, mid) > current) hi = mid;
            else lo = mid;
        }
        return hi - exp;
    }

    /// <summary>
    /// The whole level the curve gives at <paramref name="exp"/>: floor(curve(exp)), computed exactly
    /// on straight segments, so that every key and every experience where the line crosses a whole
    /// level gives that level (12,000 on the packaged curve is level 21, not 20.999…).
    /// </summary>
    public static int WholeLevel(AnimationCurve expLevelCurve, int exp)
    {
        ArgumentNullException.ThrowIfNull(expLevelCurve);
        return ExactLevelCurve.Floor(expLevelCurve, exp);
    }
}
