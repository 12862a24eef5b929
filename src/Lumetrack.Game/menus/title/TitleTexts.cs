using System.Globalization;

namespace Lumetrack.Game;

/// <summary>
/// The title screen's texts in English, Japanese and Traditional Chinese, each kept as a row of
/// three by language index, and the rule that picks one: index 0, 1 or 2 picks its text, any other
/// index leaves the text as the screen has it.
/// </summary>
public static class TitleTexts
{
    public static readonly string[] GameStart = { "GAME START", "ゲームスタート", "遊戲開始" };
    public static readonly string[] OnlineBattle = { "AI BATTLE", "AIランク戦", "AI對戰" };
    public static readonly string[] SkillCheck = { "SKILL CHECK", "スキルチェック", "技能檢定" };
    public static readonly string[] Shop = { "SHOP", "ショップ", "商店" };
    public static readonly string[] Option = { "OPTION", "オプション", "選項" };
    public static readonly string[] Ranking = { "RANKING", "ランキング", "排行榜" };
    public static readonly string[] UnlimitedRoad = { "UNLIMITED ROAD", "アンリミテッドロード", "無限之路" };
    public static readonly string[] Loadout = { "SKILL / SUPPORT", "スキル・サポート", "技能・輔助" };
    public static readonly string[] Account = { "DATA TRANSFER", "データ引継ぎ", "數據上傳" };

    /// <summary>The small line on a button whose screen is not in this build yet.</summary>
    public static readonly string[] ComingSoon = { "COMING SOON", "近日公開", "敬請期待" };

    /// <summary>The toast of a click on a button whose screen is not in this version.</summary>
    public static readonly string[] ComingSoonToast =
    {
        "Coming soon: this mode is not in this version yet.",
        "近日公開：このモードはまだこのバージョンにはありません。",
        "敬請期待：此模式尚未收錄於此版本。",
    };

    /// <summary>The intro's tap-to-start line.</summary>
    public static readonly string[] TapToStart = { "TAP TO START", "タップしてスタート", "點擊開始" };

    /// <summary>Community captions used when the invitation text has none.</summary>
    public static readonly string[] CommunityFallback =
    {
        "Join the community!", "コミュニティに参加しよう！", "加入玩家社群！",
    };

    /// <summary>What Escape on the title asks before the game ends.</summary>
    public static readonly string[] QuitQuestion = { "Quit the game?", "ゲームを終了しますか？", "要結束遊戲嗎？" };

    public static readonly string[] WarningTitle = { "【Warning】", "【警告】", "【警告】" };

    public static readonly string[] WarningMessage =
    {
        "It is very bad manners to intentionally disconnect the line during an online match. Penalty measures may be implemented if it is confirmed that actions that prevent normal battle progress are repeated.",
        "オンライン対戦中に回線を故意に切断することが非常にマナーの悪い行為です。今後正常なバトル進行を妨げるような行為が繰り返されていることを確認した場合、ペナルティ措置を実施する可能性があります。",
        "在線比賽期間故意斷開線路是性質非常惡劣的行為。 如果多次確認您有故意斷開線路的行為，則有可能對您實施懲罰措施。",
    };

    public static readonly string[] PresentTitle = { "【announcement】", "【告知】", "【公告】" };

    public static readonly string[] PresentMessage =
    {
        "Thank you for updating version 1.7!\nHere is the Update reward:\n<color=#FF7FFF>▲ 100</color>\n<color=#FFC864>▼ 10000</color>\nThank you for your continued support!",
        "バージョン1.7へのアップデートありがとうございます！\nアップデート記念のプレゼントです：\n<color=#FF7FFF>▲ 100</color>\n<color=#FFC864>▼ 10000</color>\n今後ともよろしくお願いいたします！",
        "感謝您更新至1.7版本！\n這是更新獎勵：\n<color=#FF7FFF>▲ 100</color>\n<color=#FFC864>▼ 10000</color>\n感謝您一直以來的支持！",
    };

    /// <summary>The birthday dialog's title: it names Lumi, the game's guide character.</summary>
    public static readonly string[] BirthdayTitle = { "Lumi's Birthday", "ルミの誕生日", "露米的生日" };

    /// <summary>The birthday dialog's opening lines, before the songs.</summary>
    public static readonly string[] BirthdayHeader =
    {
        "Happy Birthday!\nTo celebrate Lumi's birthday, new songs are now unlocked:",
        "Happy Birthday! お誕生日おめでとう！\nルミの誕生日を記念して、新しい曲が解禁されました：",
        "Happy Birthday! 生日快樂！\n為慶祝露米的生日，以下歌曲已解鎖：",
    };

    public static readonly string[] BirthdayFooter = { "Enjoy!", "お楽しみください！", "請盡情享受！" };

    /// <summary>After a song the player cannot open yet: {0} is the level it shows in the song list from.</summary>
    public static readonly string[] FromLevel = { " (from player level {0})", "（プレイヤーレベル{0}から）", "（玩家等級 {0} 起）" };

    /// <summary>
    /// The birthday text: the greeting, one line per song that is open now or opens at a later level
    /// (with that level), and the closing line. Songs no level opens are left out.
    /// </summary>
    public static string BirthdayMessage(int language, IReadOnlyList<(string Title, SongOpening Opening)> songs)
    {
        ArgumentNullException.ThrowIfNull(songs);
        var text = new System.Text.StringBuilder(Pick(BirthdayHeader, language));
        foreach (var (title, opening) in songs)
        {
            if (opening.Kind == SongOpeningKind.Never) continue;
            text.Append("\n<color=#FFC864>").Append(title).Append("</color>");
            if (opening.Kind == SongOpeningKind.AtLevel)
                text.Append(string.Format(CultureInfo.InvariantCulture, Pick(FromLevel, language), opening.Level));
        }
        return text.Append('\n').Append(Pick(BirthdayFooter, language)).ToString();
    }

    /// <summary>The text of <paramref name="row"/> for <paramref name="language"/>, or <paramref name="unchanged"/> for an index outside 0 to 2.</summary>
    public static string Pick(IReadOnlyList<string> row, int language, string unchanged)
    {
        ArgumentNullException.ThrowIfNull(row);
        return language is >= 0 and < 3 && language < row.Count ? row[language] : unchanged;
    }

    /// <summary>The text of <paramref name="row"/> for <paramref name="language"/>; English for an index outside 0 to 2.</summary>
    public static string Pick(IReadOnlyList<string> row, int language)
    {
        ArgumentNullException.ThrowIfNull(row);
        return Pick(row, language, row[0]);
    }
}
