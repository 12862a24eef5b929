namespace Lumetrack.Game;

/// <summary>The level labels of the six skills and the names and descriptions of the six supports.</summary>
public static class SkillTexts
{
    /// <summary>Number of supports.</summary>
    public const int SupportCount = 6;

    private static readonly string[][] SkillLevelTexts =
    {
        new[] { "NONE", "100", "200", "300", "500", "700", "1000" },
        new[] { "NONE", "50", "20", "10", "5", "3", "1" },
        new[] { "1.0x", "1.2x", "1.5x", "2.0x", "3.0x", "5.0x", "10.0x" },
        new[] { "NM", "HD", "EX", "EX+" },
        new[] { "NONE", "80%", "85%", "90%", "95%" },
        new[] { "1.0x", "1.1x", "1.2x", "1.3x", "1.4x", "1.5x" },
    };

    private static readonly string[] SupportNames = { "HPMAX", "DAMAGE", "S.Change", "Judg.", "N.Width", "E.Good" };

    // Descriptions by language (0 English, 1 Japanese, 2 Traditional Chinese), then by support.
    private static readonly string[][] SupportDescriptions =
    {
        new[]
        {
            "Start with more HP.\nSupport Lv1 : 150HP\nSupport Lv2 : 200HP",
            "Lower damage.\nSupport Lv1 : damage->50%\nSupport Lv2 : damage->20%",
            "With lower Scale Change.\nSupport Lv1 : Lower SC\nSupport Lv2 : No SC",
            "Easier Judgement.\nSupport Lv1 : Easy\nSupport Lv2 : Very Easy",
            "Change Notes Width.\nSupport Lv1 : Bigger\nSupport Lv2 : Damage Notes Smaller",
            "Change GOOD Judgement.\nSupport Lv1 : No Damage\nSupport Lv2 : Good->Perfect",
        },
        new[]
        {
            "開始時のHPが増えます。\nサポート Lv1 : 150HP\nサポート Lv2 : 200HP",
            "受けるダメージが減ります。\nサポート Lv1 : ダメージ->50%\nサポート Lv2 : ダメージ->20%",
            "スケールチェンジ(SC)を抑えます。\nサポート Lv1 : SC弱め\nサポート Lv2 : SCなし",
            "判定が易しくなります。\nサポート Lv1 : 易しい\nサポート Lv2 : とても易しい",
            "ノーツの幅を変えます。\nサポート Lv1 : 大きく\nサポート Lv2 : ダメージノーツを小さく",
            "GOOD判定を変えます。\nサポート Lv1 : ダメージなし\nサポート Lv2 : Good->Perfect",
        },
        new[]
        {
            "開始時擁有更多HP。\n支援 Lv1 : 150HP\n支援 Lv2 : 200HP",
            "降低受到的傷害。\n支援 Lv1 : 傷害->50%\n支援 Lv2 : 傷害->20%",
            "減少速度變化(SC)。\n支援 Lv1 : 較少SC\n支援 Lv2 : 沒有SC",
            "判定變得更寬鬆。\n支援 Lv1 : 簡單\n支援 Lv2 : 非常簡單",
            "改變音符的寬度。\n支援 Lv1 : 變寬\n支援 Lv2 : 傷害音符變窄",
            "改變GOOD判定。\n支援 Lv1 : 沒有傷害\n支援 Lv2 : Good->Perfect",
        },
    };

    /// <summary>The level labels of skill slot <paramref name="skill"/> (level 0 first); none for a slot outside 0 … 5.</summary>
    public static IReadOnlyList<string> GetTSkillSet(int skill) =>
        skill >= 0 && skill < SkillLevelTexts.Length ? SkillLevelTexts[skill] : Array.Empty<string>();

    /// <summary>
    /// The name of support <paramref name="skill"/> when <paramref name="isinfo"/> is false, else its
    /// description in <paramref name="language"/> ("" for a language other than 0, 1, 2). Any slot
    /// other than 0 … 4 is support 5.
    /// </summary>
    public static string GetSupportText(int skill, bool isinfo, int language)
    {
        int slot = skill is >= 0 and <= 4 ? skill : 5;
        if (!isinfo) return SupportNames[slot];
        return language is >= 0 and <= 2 ? SupportDescriptions[language][slot] : "";
    }
}
