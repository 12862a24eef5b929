using System.Globalization;

namespace Lumetrack.Game;

/// <summary>
/// The result screen's texts in the three languages (0 English, 1 Japanese, 2 Traditional
/// Chinese). A language outside them gets null from the pickers, and the screen then leaves the
/// text as it is.
/// </summary>
public static class ResultTexts
{
    public const string NewRecord = "\n<size=50> NEW RECORD !</size>";
    public const string AutoPlay = "AUTO PLAY";
    public const string Share = "SHARE";

    /// <summary>The share button before the first share of a result: it carries the reward.</summary>
    public const string ShareWithReward = "SHARE <size=28><color=#FFE066>▼ +20</color></size>";

    private static readonly string[] SkillPointTitles = { "SKILL POINT UP !", "スキルポイントアップ！", "技能點 UP！" };
    private static readonly string[] SkillPointMessages = { "SKILL POINT is up to\n \nSKILL POINT ", "スキルポイント上がりました！\n \nSKILL POINT ", "你的技能點上升了！\n \nSKILL POINT " };
    private static readonly string[] UnlockTitles = { "NEW SONG UNLOCKED", "新曲アンロック！", "解鎖新曲！" };
    private static readonly string[] ShareFormats =
    {
        "#Lumetrack3 I got {2} at {0} Tier[{1}] !",
        "#Lumetrack3 {0} Tier[{1}] で {2} 点を取った！",
        "#Lumetrack3 我在{0} Tier[{1}] 取得了 {2} 分的好成績！",
    };
    private static readonly string[] CopiedTitles = { "SHARE", "シェア", "分享" };
    private static readonly string[] CopiedMessages =
    {
        "The share text has been copied to the clipboard:\n",
        "シェア用のテキストをクリップボードにコピーしました：\n",
        "分享文字已複製到剪貼簿：\n",
    };
    private static readonly string[] SongQuestions = { "How about this Song?", "楽曲はどう？", "曲子感覺怎樣？" };
    private static readonly string[] ChartQuestions = { "How About this Chart?", "譜面はどう？", "譜面感覺怎樣？" };
    private static readonly string[] SongVotePrefixes = { "How about this Song? ", "楽曲はどう？", "曲子感覺怎樣？" };
    private static readonly string[] ChartVotePrefixes = { "\nHow about this Chart? ", "\n譜面はどう？", "\n譜面感覺怎樣？" };
    private static readonly string[] SentMessages = { "Send completely!", "送信完了！", "發送成功！" };
    private static readonly string[] SendLabels = { "SEND", "送信", "發送" };
    private static readonly string[] RetryLabels = { "RETRY", "リトライ", "重試" };
    private static readonly string[] NextLabels = { "NEXT", "次へ", "下一首" };

    private static readonly string[] Stars = { "○○○○○", "●○○○○", "●●○○○", "●●●○○", "●●●●○", "●●●●●" };


    /// <summary>stars(c): "●○○○○" … "●●●●●" for 1 … 5, "○○○○○" otherwise.</summary>
    public static string StarsOf(int c) => c is >= 1 and <= 5 ? Stars[c] : Stars[0];

    public static string? SkillPointTitle(int language) => Pick(SkillPointTitles, language);

    /// <summary>The notice for whole skill point <paramref name="n"/>: "… SKILL POINT " + n + ".00".</summary>
    public static string? SkillPointMessage(int language, int n) =>
        Pick(SkillPointMessages, language) is { } m ? m + n.ToString(CultureInfo.InvariantCulture) + ".00" : null;

    public static string? UnlockTitle(int language) => Pick(UnlockTitles, language);

    public static string? UnlockMessage(int language, string title) => language switch
    {
        0 => "[" + title + "] have been unlocked.\nLet's play it now!",
        1 => "新曲[" + title + "]が\nアンロックされました。\n早速やってみよう！",
        2 => "[" + title + "]解鎖了哦！\n趕快去試試看吧！",
        _ => null,
    };

    /// <summary>The notice of a song unlocked now whose easiest chart shows in the song list from player level <paramref name="level"/>.</summary>
    public static string? UnlockLaterMessage(int language, string title, int level)
    {
        string n = level.ToString(CultureInfo.InvariantCulture);
        return language switch
        {
            0 => "[" + title + "] has been unlocked.\nIt appears in the song list at player level " + n + ".",
            1 => "新曲[" + title + "]が\nアンロックされました。\nプレイヤーレベル" + n + "で曲リストに登場します。",
            2 => "[" + title + "]解鎖了哦！\n將於玩家等級 " + n + " 出現在曲單中。",
            _ => null,
        };
    }

    /// <summary>The confirmation of a ticket retry (see <see cref="PurpleTicketTexts"/>).</summary>
    public static string SpendTicketMessage(int language, int tickets) => PurpleTicketTexts.SpendTicket(language, tickets);

    /// <summary>The share message: {0} song title, {1} tier, {2} score with thousands separators.</summary>
    public static string? ShareMessage(int language, string title, int tier, float score) =>
        Pick(ShareFormats, language) is { } f
            ? string.Format(CultureInfo.InvariantCulture, f, title, tier, CounterText.Score(score))
            : null;

    public static string? CopiedTitle(int language) => Pick(CopiedTitles, language);

    public static string? CopiedMessage(int language, string shared) => Pick(CopiedMessages, language) is { } m ? m + shared : null;

    public static string? SongQuestion(int language) => Pick(SongQuestions, language);

    public static string? ChartQuestion(int language) => Pick(ChartQuestions, language);

    /// <summary>The vote summary after sending: the song question with its stars, then the chart question with its stars.</summary>
    public static string? VoteSummary(int language, int checksong, int checkchart) =>
        Pick(SongVotePrefixes, language) is { } song && Pick(ChartVotePrefixes, language) is { } chart
            ? song + StarsOf(checksong) + chart + StarsOf(checkchart)
            : null;

    public static string? SentMessage(int language) => Pick(SentMessages, language);

    public static string? SendLabel(int language) => Pick(SendLabels, language);

    public static string? RetryLabel(int language) => Pick(RetryLabels, language);

    public static string? NextLabel(int language) => Pick(NextLabels, language);

    /// <summary>The text of <paramref name="language"/>, or null outside 0 … 2.</summary>
    public static string? Pick(IReadOnlyList<string> texts, int language)
    {
        ArgumentNullException.ThrowIfNull(texts);
        return language >= 0 && language < texts.Count ? texts[language] : null;
    }
}
