/*
 * Supplies the pause menu's wording by language number: labels come from the tables here through
 * one bounds-checked lookup, while the retry dialog texts are forwarded to PurpleTicketTexts.
 */
namespace Lumetrack.Game;

/// <summary>The pause menu's retry dialogs and setting labels in the three languages (0 English, 1 Japanese, 2 Traditional Chinese).</summary>
public static class PauseTexts
{
    /// <summary>
    /// In each table the position is the language number, so entries must keep the same order, and
    /// entry 0 must exist because Pick falls back to it.
    /// </summary>
    private static readonly string[] SpeedLabel = { "Notes Hi-Speed", "譜面流れスピード", "音符流動速度" };
    private static readonly string[] OffsetLabel = { "Notes Offset", "譜面ズレ調整", "音符錯位調整" };
    private static readonly string[] PauseLabel = { "PAUSE", "ポーズ", "暫停" };
    private static readonly string[] ResumeLabel = { "RESUME", "再開", "繼續" };
    private static readonly string[] RetryLabel = { "RETRY", "リトライ", "重試" };
    private static readonly string[] QuitLabel = { "QUIT", "やめる", "離開" };

    /// <summary>The title of both retry dialogs (see <see cref="PurpleTicketTexts"/>).</summary>
    public static string Warning(int language) => PurpleTicketTexts.Warning(language);

    public static string NoPurpleTicket(int language) => PurpleTicketTexts.NoTicket(language);

    /// <summary>
    /// OnPressRetry passes the ticket count held before spending; RetryWithTicket takes one off
    /// only later.
    /// </summary>
    public static string SpendPurpleTicket(int language, int tickets) => PurpleTicketTexts.SpendTicket(language, tickets);

    public static string SpeedTitle(int language) => Pick(SpeedLabel, language);

    public static string OffsetTitle(int language) => Pick(OffsetLabel, language);

    /// <summary>The pause menu's heading.</summary>
    public static string PauseTitle(int language) => Pick(PauseLabel, language);

    public static string Resume(int language) => Pick(ResumeLabel, language);

    public static string Retry(int language) => Pick(RetryLabel, language);

    public static string Quit(int language) => Pick(QuitLabel, language);

    /// <summary>
    /// The unsigned cast covers both bounds in one test: -1 becomes 4294967295, which is not below
    /// 3, so it gets English just as 3 does.
    /// </summary>
    private static string Pick(string[] texts, int language) => (uint)language < (uint)texts.Length ? texts[language] : texts[0];
}
