namespace Lumetrack.Game;

/// <summary>
/// The experience and Reroda one play earns, with every factor kept so the screen and tests can
/// show how the numbers came about.
/// </summary>
/// <param name="SupportFactor">K: 1.0 without supports, 0.25 less per support level, 0 from four levels on.</param>
/// <param name="ExpBase">E after the combo, prime and HP factors, before K and M.</param>
/// <param name="CoinBase">G after the combo, prime and HP factors, before K and M.</param>
/// <param name="SkillMultiplier">M from the skills.</param>
/// <param name="Exp">Experience gained: the whole part of K × E × M.</param>
/// <param name="Coin">Reroda gained: the whole part of K × G × M.</param>
public readonly record struct ResultReward(double SupportFactor, double ExpBase, double CoinBase, double SkillMultiplier, int Exp, int Coin)
{
    /// <summary>The score of a perfect play.</summary>
    public const double MaxScore = 3_000_000;

    // Products like 1050 × 1.2 are whole in decimal arithmetic; this keeps binary rounding from
    // cutting them one short when the whole part is taken.
    private const double WholeTolerance = 1e-9;

    /// <summary>No gain at all (an auto play).</summary>
    public static ResultReward None => new(0, 0, 0, 1, 0, 0);

    /// <summary>K = (4 − s) × 0.25 for a support total s up to 4, else 0.</summary>
    public static double SupportFactorOf(int supportTotal) => supportTotal <= 4 ? (4 - supportTotal) * 0.25 : 0.0;

    /// <summary>
    /// The reward of <paramref name="play"/> with rank <paramref name="rank"/>:
    /// E = score / 3,000,000 × (PERFECT_J × 0.25 + tier²) and G = tier + 2 × rank;
    /// no MISS: E × 1.5, G × 2, and no GOOD either: E × 2, G × 2 more; prime: both × 1.5;
    /// HP 0: both 0, else full HP: both × 1.2, then both × (0.5 + 0.5 × HP / HP max);
    /// the gains are the whole parts of K × E × M and K × G × M.
    /// </summary>
    public static ResultReward Compute(ResultPlay play, int rank, bool isPrime)
    {
        ArgumentNullException.ThrowIfNull(play);
        double k = SupportFactorOf(play.SupportTotal);
        double tier = play.Tier;
        double e = play.Score / MaxScore * (play.PerfectJ * 0.25 + tier * tier);
        double g = tier + 2.0 * rank;
        if (play.Miss == 0)
        {
            e *= 1.5;
            g *= 2;
            if (play.Good == 0)
            {
                e *= 2;
                g *= 2;
            }
        }
        if (isPrime)
        {
            e *= 1.5;
            g *= 1.5;
        }
        if (play.HP <= 0)
        {
            e = 0;
            g = 0;
        }
        else
        {
            if (play.HP == play.HPMax)
            {
                e *= 1.2;
                g *= 1.2;
            }
            double share = play.HPMax > 0 ? 0.5 + 0.5 * play.HP / play.HPMax : 1.0;
            e *= share;
            g *= share;
        }
        double m = ResultSkillBonus.Multiplier(play.SkillSet, play.MaxCombo, play.Miss, play.Accuracy);
        return new ResultReward(k, e, g, m, Whole(k * e * m), Whole(k * g * m));
    }

    private static int Whole(double value)
    {
        if (!(value > 0)) return 0;
        double floored = Math.Floor(value + WholeTolerance);
        return floored >= int.MaxValue ? int.MaxValue : (int)floored;
    }
}
