using System.Globalization;
using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>
/// The texts and colours of the player data panel, as plain functions of the profile's numbers:
/// the skill point in its colour, the experience still needed, Reroda and tickets, the level label
/// and the best Unlimited Road set.
/// </summary>
public static class PlayerDataTexts
{
    // Upper bounds (exclusive) of the skill point bands and their colour tags; at 15 or more the last tag.
    private static readonly string[] SkillPointColors =
    {
        "<color=#fff>", "<color=#ccc>", "<color=#999>", "<color=#555>", "<color=#56c>",
        "<color=#9cf>", "<color=#acc>", "<color=#afa>", "<color=#cca>", "<color=#fc9>",
        "<color=#fa5>", "<color=#c5a>", "<color=#a5c>", "<color=#963>", "<color=#bbc>",
    };

    private const string TopSkillPointColor = "<color=#ca2>";

    /// <summary>The colour tag of a skill point: band n holds the points below n + 1; 15 or more is gold.</summary>
    public static string SkillPointColor(float pt)
    {
        for (int i = 0; i < SkillPointColors.Length; i++)
            if (pt < i + 1) return SkillPointColors[i];
        return TopSkillPointColor;
    }

    /// <summary>"SKILL POINT : 05.25" in the colour of the skill point.</summary>
    public static string SkillPointLabel(float rate) =>
        SkillPointColor(rate) + "SKILL POINT : " + rate.ToString("00.00", CultureInfo.InvariantCulture) + "</color>";

    /// <summary>
    /// What the result screen appends to the skill point label: a new line with the change in light
    /// red when it rose, light green when it fell; nothing when neither. A change that rounds to
    /// zero prints as 0.00, never as "-0.00".
    /// </summary>
    public static string SkillPointChange(bool rateup, bool ratedown, float oldRate, float newRate)
    {
        if (!rateup && !ratedown) return "";
        string open = rateup ? "\n<color=#ffcccc>(+" : "\n<color=#ccffcc>(";
        double change = Math.Round((double)newRate - oldRate, 2, MidpointRounding.AwayFromZero);
        if (change == 0) change = 0; // folds -0 into 0
        return open + change.ToString("0.00", CultureInfo.InvariantCulture) + ")</color>";
    }

    /// <summary>The experience line in a language; a language other than 0, 1, 2 gets null (the label keeps its text).</summary>
    public static string? ExpLeft(int nextLevel, int language)
    {
        string n = nextLevel.ToString(CultureInfo.InvariantCulture);
        return language switch
        {
            0 => n + " experience left in the next level.",
            1 => "次のレベルまであと： " + n + " pts.経験値",
            2 => "距離下一等級還剩 " + n + " 經驗",
            _ => null,
        };
    }

    /// <summary>The experience line of the result screen, with the experience this play earned.</summary>
    public static string? ExpLeftAfterPlay(int nextLevel, float expup, int language)
    {
        string? line = ExpLeft(nextLevel, language);
        return line is null ? null : line + " (+" + General(expup) + ")";
    }

    /// <summary>"▼ 12,345", followed by the purple tickets when there are any.</summary>
    public static string Gold(int coin, int tickets)
    {
        string text = "▼ " + CounterText.Count(coin);
        if (tickets > 0) text += " <color=#FF7FFF> ▲ " + tickets.ToString(CultureInfo.InvariantCulture) + "</color>";
        return text;
    }

    /// <summary>"▼ 12,345 (+300)": the Reroda after a play with what the play paid.</summary>
    public static string GoldAfterPlay(int coin, float coinup) => "▼ " + CounterText.Count(coin) + " (+" + General(coinup) + ")";

    /// <summary>The level label: a small "Lv" above the level number.</summary>
    public static string Level(int level) =>
        "<line-height=80%><size=40><alpha=#CC>L</size><size=30>v<alpha=#FF></size>\n" + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>"SET\n07": the best Unlimited Road set with two digits.</summary>
    public static string SetNum(int setBest) => "SET\n" + setBest.ToString("00", CultureInfo.InvariantCulture);

    /// <summary>Gold above 100 sets, silver above 50, bronze above 30, else dark grey.</summary>
    public static Rgba SetColor(int setBest) => setBest switch
    {
        > 100 => new Rgba(1f, 0.84f, 0f, 1f),
        > 50 => new Rgba(0.75f, 0.75f, 0.75f, 1f),
        > 30 => new Rgba(0.75f, 0.44f, 0.13f, 1f),
        _ => new Rgba(0.2f, 0.2f, 0.2f, 1f),
    };

    /// <summary>The index into the tier icon list for a shown tier (its magnitude; negative means gold).</summary>
    public static int TierIconIndex(int tierShow, int iconCount)
    {
        if (iconCount <= 0) return -1;
        long magnitude = Math.Abs((long)tierShow);
        return (int)Math.Min(magnitude, iconCount - 1);
    }

    private static string General(float value) => value.ToString(CultureInfo.InvariantCulture);
}
