namespace Lumetrack.Game;

/// <summary>The fixed texts of the loadout screen and boards, by language (0 English, 1 Japanese, 2 Traditional Chinese).</summary>
public static class LoadoutTexts
{
    private static readonly string[] SceneTitles = { "SKILL & SUPPORT", "スキル＆サポート", "技能與支援" };
    private static readonly string[] SkillHeaders = { "SKILL", "スキル", "技能" };
    private static readonly string[] SupportHeaders = { "SUPPORT", "サポート", "支援" };
    private static readonly string[] BackLabels = { "BACK", "戻る", "返回" };
    private static readonly string[] SupportHints =
    {
        "Tap a support to change its level.",
        "サポートをタップしてレベルを変更",
        "點擊支援以變更等級",
    };

    /// <summary>The screen's title; null for a language other than 0, 1, 2 (the label keeps its text).</summary>
    public static string? SceneTitle(int language) => Pick(SceneTitles, language);

    public static string? SkillHeader(int language) => Pick(SkillHeaders, language);

    public static string? SupportHeader(int language) => Pick(SupportHeaders, language);

    public static string? Back(int language) => Pick(BackLabels, language);

    /// <summary>What the support description box says before any support is pressed.</summary>
    public static string? SupportHint(int language) => Pick(SupportHints, language);

    private static string? Pick(string[] texts, int language) => language >= 0 && language < texts.Length ? texts[language] : null;
}
