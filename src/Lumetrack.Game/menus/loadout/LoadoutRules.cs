using System.Globalization;
using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>
/// The rules of the skill and support loadout, on the profile's two six-entry arrays: which skill
/// levels a player level unlocks, the board titles, and the exclusion of skills and supports
/// (equipping a skill clears every support; changing a support clears every skill).
/// </summary>
public static class LoadoutRules
{
    /// <summary>The player level each skill level needs (index = level; level 0 is always allowed).</summary>
    private static readonly int[][] Requirements =
    {
        new[] { 0, 5, 15, 30, 45, 58, 74 },
        new[] { 0, 10, 25, 40, 56, 62, 78 },
        new[] { 0, 20, 35, 54, 64, 68, 84 },
        new[] { 0, 50, 70, 88 },
        new[] { 0, 72, 76, 82, 86 },
        new[] { 0, 52, 60, 66, 80, 90 },
    };

    // Board titles by language (0 English, 1 Japanese, 2 Traditional Chinese), then by skill.
    private static readonly string[][] Titles =
    {
        new[] { "COMBO\nTARGET", "MISS\nTARGET", "DAMAGE", "JUDGMENT", "ACCURACY", "SONG\nSPEED" },
        new[] { "COMBO数\n目標", "MISS数\n目標", "ダメージ倍率", "ノーツ\n判定範囲", "精度目標", "曲再生速度" },
        new[] { "COMBO數\n目標", "MISS數\n目標", "傷害倍率", "音符的\n判定範圍", "擊打精度\n目標", "歌曲的\n播放速度" },
    };

    /// <summary>The row whose equipped button takes its level's colour instead of yellow.</summary>
    public const int JudgementSkill = 3;

    /// <summary>Highest support level; a support cycles 0 → 1 → 2 → 0.</summary>
    public const int SupportLevels = 2;

    public static readonly Rgba Equipped = new(1f, 0.92156863f, 0.015686275f);
    public static readonly Rgba Unequipped = Rgba.White;

    private static readonly Rgba[] JudgementColors =
    {
        new(1f, 0.92156863f, 0.015686275f), new(1f, 0.5f, 0f), new(1f, 0f, 0f), new(0.5f, 0f, 1f),
    };

    /// <summary>Number of levels of a skill including level 0 (7, 7, 7, 4, 5, 6); 0 outside 0 … 5.</summary>
    public static int LevelCount(int skill) => IsSkill(skill) ? Requirements[skill].Length : 0;

    /// <summary>The player level that skill level <paramref name="level"/> needs; int.MaxValue for a level that does not exist.</summary>
    public static int Requirement(int skill, int level)
    {
        if (!IsSkill(skill) || level < 0 || level >= Requirements[skill].Length) return int.MaxValue;
        return Requirements[skill][level];
    }

    /// <summary>True when a player of <paramref name="playerLevel"/> may choose that level.</summary>
    public static bool IsAllowed(int skill, int level, int playerLevel) =>
        level == 0 ? IsSkill(skill) : playerLevel >= Requirement(skill, level);

    /// <summary>Row 0 always shows; rows 1 … 5 once the player reaches their level-1 requirement.</summary>
    public static bool IsRowShown(int skill, int playerLevel) =>
        skill == 0 || (IsSkill(skill) && playerLevel >= Requirement(skill, 1));

    /// <summary>The board title of a skill; null for a language other than 0, 1, 2 (the label keeps its text).</summary>
    public static string? Title(int skill, int language) =>
        IsSkill(skill) && language is >= 0 and <= 2 ? Titles[language][skill] : null;

    /// <summary>Sets back to 0 every skill whose stored level the player level does not allow (or that does not exist). Returns how many.</summary>
    public static int DropLockedSkills(int[] skillSet, int playerLevel)
    {
        ArgumentNullException.ThrowIfNull(skillSet);
        int dropped = 0;
        for (int i = 0; i < skillSet.Length; i++)
        {
            if (skillSet[i] == 0) continue;
            if (!IsAllowed(i, skillSet[i], playerLevel))
            {
                skillSet[i] = 0;
                dropped++;
            }
        }
        return dropped;
    }

    /// <summary>Equips level <paramref name="num"/> of a skill; any level above 0 clears every support.</summary>
    public static void EquipSkill(int[] skillSet, int[] supports, int skill, int num)
    {
        ArgumentNullException.ThrowIfNull(skillSet);
        ArgumentNullException.ThrowIfNull(supports);
        if (skill < 0 || skill >= skillSet.Length) return;
        skillSet[skill] = num;
        if (num > 0) ClearAll(supports);
    }

    /// <summary>Steps support <paramref name="num"/> to its next level (0 → 1 → 2 → 0) and clears every skill.</summary>
    public static void CycleSupport(int[] skillSet, int[] supports, int num)
    {
        ArgumentNullException.ThrowIfNull(skillSet);
        ArgumentNullException.ThrowIfNull(supports);
        if (num < 0 || num >= supports.Length) return;
        int next = supports[num] + 1;
        supports[num] = next > SupportLevels || next < 0 ? 0 : next;
        ClearAll(skillSet);
    }

    public static void ClearAll(int[] levels)
    {
        ArgumentNullException.ThrowIfNull(levels);
        Array.Clear(levels);
    }

    /// <summary>The tint of a level button: the equipped one yellow (in the judgement row its level's colour), the others white.</summary>
    public static Rgba ButtonTint(int skill, int level, int equippedLevel)
    {
        if (level != equippedLevel) return Unequipped;
        if (skill == JudgementSkill && level >= 0 && level < JudgementColors.Length) return JudgementColors[level];
        return Equipped;
    }

    /// <summary>"ON" for a support in use, "OFF" otherwise.</summary>
    public static string OnOff(int supportLevel) => supportLevel > 0 ? "ON" : "OFF";

    /// <summary>Sum of the six support levels.</summary>
    public static int SupportTotal(int[] supports)
    {
        ArgumentNullException.ThrowIfNull(supports);
        int sum = 0;
        for (int i = 0; i < supports.Length; i++) sum += supports[i];
        return sum;
    }

    /// <summary>The total line of the support board; null for a language other than 0, 1, 2.</summary>
    public static string? SupportTotalLine(int total, int language)
    {
        string prefix;
        switch (language)
        {
            case 0: prefix = "Total  Support  Level "; break;
            case 1: prefix = "サポートレベル 合計："; break;
            case 2: prefix = "支援指數 合計："; break;
            default: return null;
        }
        return prefix + "  <size=65>" + total.ToString(CultureInfo.InvariantCulture) + "</size> ";
    }

    private static bool IsSkill(int skill) => skill >= 0 && skill < Requirements.Length;
}
