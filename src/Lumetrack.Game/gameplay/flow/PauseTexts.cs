namespace Lumetrack.Game;

/// <summary>The pause menu's dialog texts and setting labels in the three languages (0 English, 1 Japanese, 2 Traditional Chinese).</summary>
public static class PauseTexts
{
    private static readonly string[] WarningTitle = { "Warning!", "注意！", "警告！" };
    private static readonly string[] NoTicket = { "No Purple Ticket in bag!", "紫体験チケット足りません！", "高難度體驗票不足！" };

    private static readonly string[] SpendTicket =
    {
        "Do you want to spend your PURPLE TICKET to RETRY?\n<color=#FF7FFF> ▲ : ",
        "紫体験チケットを消費してRETRYしますか？\n<color=#FF7FFF> ▲ : ",
        "消費1張高難度體驗票重新挑戰嘛？\n<color=#FF7FFF> ▲ : ",
    };

    private static readonly string[] SpeedLabel = { "Notes Hi-Speed", "譜面流れスピード", "音符流動速度" };
    private static readonly string[] OffsetLabel = { "Notes Offset", "譜面ズレ調整", "音符錯位調整" };

    /// <summary>The title of both retry dialogs.</summary>
    public static string Warning(int language) => Pick(WarningTitle, language);

    /// <summary>The message when a retry needs a purple ticket and none is left.</summary>
    public static string NoPurpleTicket(int language) => Pick(NoTicket, language);

    /// <summary>The question before a purple ticket is spent on a retry, with the count before and after.</summary>
    public static string SpendPurpleTicket(int language, int tickets) =>
        Pick(SpendTicket, language) + tickets.ToString(System.Globalization.CultureInfo.InvariantCulture) + " -> " +
        (tickets - 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + "</color>";

    public static string SpeedTitle(int language) => Pick(SpeedLabel, language);

    public static string OffsetTitle(int language) => Pick(OffsetLabel, language);

    private static string Pick(string[] texts, int language) => (uint)language < (uint)texts.Length ? texts[language] : texts[0];
}
