using System.Globalization;
using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>
/// The texts of the play screen's song panel and auto-play notice: the notice in the player's
/// language, the tier label "Tier N" with a "+" when the chart is played harder than its tier says
/// (randomised online chart, extra modes 2 and 5, the strictness or speed skill), the tier colour,
/// and how much a title or artist is narrowed to fit its 320-unit box.
/// </summary>
public static class SongInfoTexts
{
    /// <summary>Width of the title and artist boxes; wider texts are squeezed horizontally to fit.</summary>
    public const float TextBoxWidth = 320f;

    public const string AutoPlayEnglish = "AUTOPLAY-MODE\nOperation is invalid.";
    public const string AutoPlayJapanese = "オートプレイ中\n操作は無効になります";
    public const string AutoPlayChinese = "自動遊戲中\n操作是無效的";

    /// <summary>The auto-play notice in language <paramref name="language"/> (0 English, 1 Japanese, 2 Traditional Chinese).</summary>
    public static string AutoPlayNotice(int language) => language switch
    {
        1 => AutoPlayJapanese,
        2 => AutoPlayChinese,
        _ => AutoPlayEnglish,
    };

    /// <summary>True when the tier label carries a "+".</summary>
    public static bool HasPlus(int randomSeed, int onlineMode, int extraMode, int strictness, int speed) =>
        (randomSeed > 500000 && onlineMode > 0) || extraMode is 2 or 5 || strictness > 0 || speed > 0;

    public static bool HasPlus(ThePlayerData player)
    {
        ArgumentNullException.ThrowIfNull(player);
        return HasPlus(player.RANDOM_SEED, player.OnlineMode, player.ExtraMode,
            JudgeWindows.Slot(player.SkillSet, 3), JudgeWindows.Slot(player.SkillSet, 5));
    }

    /// <summary>"Tier " + the tier, and "+" when <paramref name="plus"/>.</summary>
    public static string TierLabel(int tier, bool plus) =>
        "Tier " + tier.ToString(CultureInfo.InvariantCulture) + (plus ? "+" : "");

    public static string TierLabel(ThePlayerData player)
    {
        ArgumentNullException.ThrowIfNull(player);
        return TierLabel(player.SongHard, HasPlus(player));
    }

    /// <summary>The horizontal squeeze that fits a text <paramref name="width"/> units wide into the box (1 when it fits).</summary>
    public static float FitScale(float width) => width > TextBoxWidth && float.IsFinite(width) ? TextBoxWidth / width : 1f;
}
