namespace Lumetrack.Game;

/// <summary>
/// What the player is told at start when the data folder does not let the profile be saved (the
/// run plays on with the profile in memory), in English, Japanese and Traditional Chinese.
/// </summary>
public static class ProfileNotSavedMessage
{
    private static readonly string[] Titles = { "Warning", "注意", "注意" };

    private static readonly string[] Texts =
    {
        "Your profile cannot be saved in the data folder.\nYou can play, but <color=red>nothing from this session will be kept.</color>\nThe game log says why.",
        "データフォルダにプロフィールを保存できません。\nプレイはできますが、<color=red>今回の記録は保存されません。</color>\n理由はゲームログに書かれています。",
        "無法將個人資料儲存到資料夾。\n可以繼續遊玩，但<color=red>本次的紀錄將不會被保存。</color>\n原因記錄在遊戲日誌中。",
    };

    // A language index out of range (a damaged save) shows English.
    public static string Title(int language) => TitleTexts.Pick(Titles, language);

    public static string Text(int language) => TitleTexts.Pick(Texts, language);
}
