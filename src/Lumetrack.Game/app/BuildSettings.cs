namespace Lumetrack.Game;

/// <summary>
/// Values fixed by the build: the game server's address and the invitation text of the title's
/// community links. The command line's <c>--server URL</c> takes the place of the address.
/// </summary>
public static class BuildSettings
{
    /// <summary>The application's version text, shown on the title as "ver " + this.</summary>
    public const string Version = "1.7.0";

    /// <summary>The game server's base address; none until the game ships with its own server.</summary>
    public static Uri? ServerAddress => null;

    /// <summary>
    /// Nine fields joined by ";": the community invitation and its link in English, Japanese and
    /// Traditional Chinese (fields 0 to 5), then a notice in each of the three languages (6 to 8),
    /// "-1" for no notice. A line break inside a text is written as carriage return + line feed.
    /// </summary>
    public const string InviteText =
        "Join the Lumetrack3 community!\r\nShare your scores and charts.;https://lumetrack.invalid/community;" +
        "Lumetrack3 コミュニティに参加しよう！\r\nスコアや譜面をシェアしよう。;https://lumetrack.invalid/community/ja;" +
        "加入 Lumetrack3 社群！\r\n分享你的分數與譜面。;https://lumetrack.invalid/community/zh;" +
        "-1;-1;-1";
}
