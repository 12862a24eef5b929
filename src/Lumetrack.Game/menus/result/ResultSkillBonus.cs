namespace Lumetrack.Game;

/// <summary>
/// The reward multiplier of the skills a play was made with. Each skill's level (0 = off) picks a
/// column of its row; a level beyond a row's columns adds nothing. The combo target sets the base
/// multiplier when the max combo reaches its target; the miss target, damage, judgement, accuracy
/// and song speed skills add to it.
/// </summary>
public static class ResultSkillBonus
{
    /// <summary>Combo target (skill 0): the max combo needed, by level 1 … 6.</summary>
    public static readonly IReadOnlyList<int> ComboTargets = new[] { 100, 200, 300, 500, 700, 1000 };

    /// <summary>Combo target: the multiplier it gives when reached.</summary>
    public static readonly IReadOnlyList<double> ComboMultipliers = new[] { 1.05, 1.08, 1.12, 1.16, 1.2, 1.25 };

    /// <summary>Miss target (skill 1): the most MISS allowed, by level 1 … 6.</summary>
    public static readonly IReadOnlyList<int> MissTargets = new[] { 49, 19, 9, 4, 2, 0 };

    /// <summary>Miss target: the bonus it adds when kept.</summary>
    public static readonly IReadOnlyList<double> MissBonuses = new[] { 0.11, 0.17, 0.26, 0.35, 0.42, 0.52 };

    /// <summary>Damage (skill 2): the bonus it adds, always.</summary>
    public static readonly IReadOnlyList<double> DamageBonuses = new[] { 0.04, 0.07, 0.15, 0.22, 0.45, 0.6 };

    /// <summary>Judgement (skill 3): the bonus it adds, always.</summary>
    public static readonly IReadOnlyList<double> JudgementBonuses = new[] { 0.5, 1.0, 1.5 };

    /// <summary>Accuracy (skill 4): the accuracy (percent) to exceed, by level 1 … 4.</summary>
    public static readonly IReadOnlyList<double> AccuracyTargets = new[] { 80.0, 85.0, 90.0, 95.0 };

    /// <summary>Accuracy: the bonus it adds when exceeded.</summary>
    public static readonly IReadOnlyList<double> AccuracyBonuses = new[] { 0.15, 0.3, 0.6, 1.0 };

    /// <summary>Song speed (skill 5): the bonus it adds, always.</summary>
    public static readonly IReadOnlyList<double> SongSpeedBonuses = new[] { 0.2, 0.4, 0.6, 0.8, 1.0 };

    /// <summary>
    /// The multiplier M of a play: 1.0, or the combo target's multiplier when
    /// <paramref name="maxCombo"/> reaches it; plus the miss target's bonus when
    /// <paramref name="miss"/> stays within it, the damage and judgement bonuses, the accuracy bonus
    /// when <paramref name="accuracy"/> exceeds its target, and the song speed bonus.
    /// </summary>
    /// <param name="skillSet">The six skill levels (a shorter array counts the missing ones as off).</param>
    public static double Multiplier(IReadOnlyList<int> skillSet, int maxCombo, int miss, float accuracy)
    {
        ArgumentNullException.ThrowIfNull(skillSet);
        double m = 1.0;
        if (TryColumn(skillSet, 0, ComboTargets.Count, out int combo) && maxCombo >= ComboTargets[combo]) m = ComboMultipliers[combo];
        if (TryColumn(skillSet, 1, MissTargets.Count, out int missLevel) && miss <= MissTargets[missLevel]) m += MissBonuses[missLevel];
        if (TryColumn(skillSet, 2, DamageBonuses.Count, out int damage)) m += DamageBonuses[damage];
        if (TryColumn(skillSet, 3, JudgementBonuses.Count, out int judgement)) m += JudgementBonuses[judgement];
        if (TryColumn(skillSet, 4, AccuracyTargets.Count, out int acc) && accuracy > AccuracyTargets[acc]) m += AccuracyBonuses[acc];
        if (TryColumn(skillSet, 5, SongSpeedBonuses.Count, out int speed)) m += SongSpeedBonuses[speed];
        return m;
    }

    // The column of a skill's level: level 1 is column 0; off (0) or beyond the row has none.
    private static bool TryColumn(IReadOnlyList<int> skillSet, int skill, int columns, out int column)
    {
        int level = skill < skillSet.Count ? skillSet[skill] : 0;
        column = level - 1;
        return level >= 1 && level <= columns;
    }
}
