using System.Globalization;

namespace Lumetrack.Game;

/// <summary>
/// The dialogs of a retry that costs a purple ticket, shared by the pause menu and the result
/// screen, in the three languages (0 English, 1 Japanese, 2 Traditional Chinese; others English).
/// </summary>
public static class PurpleTicketTexts
{
    private static readonly string[] WarningTitles = { "Warning!", "注意！", "警告！" };
    private static readonly string[] NoTicketMessages = { "No Purple Ticket in bag!", "紫体験チケット足りません！", "高難度體驗票不足！" };
    private static readonly string[] SpendTicketQuestions =
    {
        "Do you want to spend your PURPLE TICKET to RETRY?\n",
        "紫体験チケットを消費してRETRYしますか？\n",
        "消費1張高難度體驗票重新挑戰嘛？\n",
    };

    /// <summary>The title of both dialogs.</summary>
    public static string Warning(int language) => Pick(WarningTitles, language);

    /// <summary>The message when a retry needs a purple ticket and none is left.</summary>
    public static string NoTicket(int language) => Pick(NoTicketMessages, language);

    /// <summary>The question before a ticket is spent on a retry, with the count before and after.</summary>
    public static string SpendTicket(int language, int tickets) =>
        Pick(SpendTicketQuestions, language) + "<color=#FF7FFF> ▲ : " + tickets.ToString(CultureInfo.InvariantCulture) + " -> "
        + ((long)tickets - 1).ToString(CultureInfo.InvariantCulture) + "</color>";

    private static string Pick(string[] texts, int language) => (uint)language < (uint)texts.Length ? texts[language] : texts[0];
}
