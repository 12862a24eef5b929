using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>
/// The song select's own texts in English, Japanese and Traditional Chinese (language index 0, 1,
/// 2). <see cref="Pick"/> gives null for any other index, and the screen then leaves the text as
/// it is.
/// </summary>
public static class SelectTexts
{
    public static readonly string[] DifficultyHeading = { "> SELECT DIFFICULTY", "> 難易度選択", "> 選擇難度" };
    public static readonly string[] SpeedPrefix = { "> SELECT NOTE SPEED : ", "> 譜面スピード : ", "> 譜面速度 : " };
    public static readonly string[] CoverPrefix = { "> COVER SIZE : ", "> カバーサイズ : ", "> 上隱範圍 : " };
    public static readonly string[] Mirror = { "MIRROR MODE", "ミラーモード", "鏡像模式" };
    public static readonly string[] AutoPlay = { "AUTO PLAY", "オートプレイ", "自動遊戲" };
    public static readonly string[] StopAtZeroHp = { "STOP WITH 0%HP", "HP0%時強制終了", "0%HP時結束遊戲" };
    public static readonly string[] Tutorial = { "Tutorial", "チュートリアル", "新手教學" };
    public static readonly string[] Event = { "EVENT", "イベント", "活動" };
    public static readonly string[] SortHeading = { "Sort by :", "並び替え：", "曲單排序：" };

    /// <summary>The labels of sorts 0 to 4, per language.</summary>
    public static readonly string[][] SortLabels =
    {
        new[] { "Tier", "Release", "Hi-BPM", "Title", "Artist" },
        new[] { "Tier", "リリース日", "最大BPM", "タイトル", "アーティスト" },
        new[] { "Tier", "公開日", "最高BPM", "曲名", "曲師" },
    };

    public static readonly string[] NoTicketTitle = { "Warning!", "注意！", "警告！" };
    public static readonly string[] NoTicketMessage = { "No Purple Ticket in bag!", "紫体験チケット足りません！", "高難度體驗票不足！" };

    /// <summary>The list under the ★ filter while the player has no favourite.</summary>
    public static readonly string[] NoFavourites =
    {
        "No favourites yet.\nChoose a song, then press ☆ beside its title to add it here.",
        "お気に入りはまだありません。\n曲を選んでタイトル横の☆を押すと、ここに追加されます。",
        "還沒有收藏的歌曲。\n選擇歌曲後按下曲名旁的☆，即可加入這裡。",
    };

    /// <summary>The toast of the only tier filter: there is no other tier range to switch to yet.</summary>
    public static readonly string[] MoreTiersLater =
    {
        "Tier 6-10 opens at player level 6.",
        "Tier 6-10 はプレイヤーレベル 6 で開放されます。",
        "Tier 6-10 將於玩家等級 6 開放。",
    };

    /// <summary>The toast of the dance start button while dance mode is not in this version.</summary>
    public static readonly string[] DanceComingSoon =
    {
        "Dance mode is coming soon. For now, press Let's Rail to play.",
        "ダンスモードは近日公開です。今は「Let's Rail」でプレイしてください。",
        "舞蹈模式敬請期待，目前請按「Let's Rail」遊玩。",
    };

    /// <summary>The start button's text once its mode is chosen, and while the buttons move.</summary>
    public const string LetsRail = "Let's Rail", LetsDance = "Let's Dance", Waiting = "...";

    /// <summary>Labels of the filter buttons 1 to 4 (tier ranges and the favourites star; the same in every language).</summary>
    public static readonly string[] FilterLabels = { "", "Tier 1-5", "Tier 6-10", "Tier 11+", "★", "HOT" };

    /// <summary>The text of <paramref name="texts"/> in <paramref name="language"/>, or null outside 0 … 2.</summary>
    public static string? Pick(IReadOnlyList<string> texts, int language)
    {
        ArgumentNullException.ThrowIfNull(texts);
        return language >= 0 && language < texts.Count ? texts[language] : null;
    }

    /// <summary>The label of sort <paramref name="sort"/> in <paramref name="language"/>, or null.</summary>
    public static string? SortLabel(int sort, int language) =>
        language is >= 0 and <= 2 && sort is >= 0 and < SelectSort.Count ? SortLabels[language][sort] : null;
}
