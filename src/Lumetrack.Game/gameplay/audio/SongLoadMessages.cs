namespace Lumetrack.Game;

/// <summary>
/// What the player is told when a play cannot start because its song or its test chart could not
/// be had, or its chart has no note to play, in English, Japanese and Traditional Chinese (by
/// <see cref="ThePlayerData.PlayerLanguage"/>).
/// </summary>
public static class SongLoadMessages
{
    private static readonly string[] SongTitles = { "Song Error", "曲エラー", "歌曲錯誤" };

    private static readonly string[] SongTexts =
    {
        "The song could not be loaded.\nPlease Retry again later.",
        "曲を読み込めませんでした。\n時間をおいて再度お試しください。",
        "無法載入歌曲。\n請稍後再試。",
    };

    private static readonly string[] ChartTitles = { "Network Error ...", "通信エラー", "網路錯誤" };

    private static readonly string[] ChartTexts =
    {
        "The test chart could not be downloaded.\nPlease Retry again later.",
        "テスト譜面をダウンロードできませんでした。\n時間をおいて再度お試しください。",
        "無法下載測試譜面。\n請稍後再試。",
    };

    private static readonly string[] NoNotesTitles = { "Chart Error", "譜面エラー", "譜面錯誤" };

    private static readonly string[] NoNotesTexts =
    {
        "This chart has no notes to play,\nso the play cannot start.",
        "この譜面には演奏できるノーツがないため、\nプレイを開始できません。",
        "此譜面沒有可遊玩的音符，\n因此無法開始遊玩。",
    };

    public static string SongTitle(int language) => Pick(SongTitles, language);

    public static string SongText(int language) => Pick(SongTexts, language);

    public static string ChartTitle(int language) => Pick(ChartTitles, language);

    public static string ChartText(int language) => Pick(ChartTexts, language);

    public static string NoNotesTitle(int language) => Pick(NoNotesTitles, language);

    public static string NoNotesText(int language) => Pick(NoNotesTexts, language);

    // A language index out of range (a damaged save) shows English.
    private static string Pick(string[] texts, int language) => texts[language is >= 0 and < 3 ? language : 0];
}
