namespace Lumetrack.Game;

/// <summary>
/// The three judgement windows of a play in milliseconds: a judge value v is PERFECT_J when
/// |v| ≤ <see cref="PJms"/>, PERFECT when |v| ≤ <see cref="PFms"/>, GOOD when |v| ≤ <see cref="GDms"/>,
/// otherwise MISS.
/// </summary>
public readonly record struct JudgeWindows(float PJms, float PFms, float GDms)
{
    /// <summary>The driver's windows before the player's tables are applied.</summary>
    public static readonly JudgeWindows Default = new(30, 60, 90);

    /// <summary>The grade of judge value <paramref name="ms"/>. A NaN value is a miss.</summary>
    public JudgeGrade Grade(float ms) => Grade(ms, PJms, PFms, GDms);

    /// <summary>The grade of <paramref name="ms"/> against the given windows (boundaries included).</summary>
    public static JudgeGrade Grade(float ms, float pj, float pf, float gd)
    {
        float a = MathF.Abs(ms);
        if (a <= pj) return JudgeGrade.PERFECT_J;
        if (a <= pf) return JudgeGrade.PERFECT;
        if (a <= gd) return JudgeGrade.GOOD;
        return JudgeGrade.MISS;
    }

    /// <summary>
    /// The windows of a play: the base tables indexed by the strictness skill level
    /// (<paramref name="strictness"/>, clamped to the tables), each multiplied by the wide-window
    /// support level + 1; with the no-damage support at level 2 or more every non-miss is at least
    /// a PERFECT (PF = GD).
    /// </summary>
    public static JudgeWindows FromTables(
        IReadOnlyList<float> pjTable, IReadOnlyList<float> pfTable, IReadOnlyList<float> gdTable,
        int strictness, int wideWindow, int noDamage)
    {
        ArgumentNullException.ThrowIfNull(pjTable);
        ArgumentNullException.ThrowIfNull(pfTable);
        ArgumentNullException.ThrowIfNull(gdTable);
        int last = Math.Min(pjTable.Count, Math.Min(pfTable.Count, gdTable.Count)) - 1;
        if (last < 0) return Default;
        int i = Math.Clamp(strictness, 0, last);
        float factor = Math.Max(wideWindow, 0) + 1;
        float pj = pjTable[i] * factor;
        float pf = pfTable[i] * factor;
        float gd = gdTable[i] * factor;
        if (noDamage >= 2) pf = gd;
        return new JudgeWindows(pj, pf, gd);
    }

    /// <summary>The windows for the player's loadout (<c>SkillSet[3]</c>, <c>SupportSkill[3]</c>, <c>SupportSkill[5]</c>).</summary>
    public static JudgeWindows For(ThePlayerData player)
    {
        ArgumentNullException.ThrowIfNull(player);
        return FromTables(player.PJms, player.PFms, player.GDms,
            Slot(player.SkillSet, 3), Slot(player.SupportSkill, 3), Slot(player.SupportSkill, 5));
    }

    internal static int Slot(int[] slots, int index) => slots is not null && index < slots.Length ? slots[index] : 0;
}
