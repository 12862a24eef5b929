namespace Lumetrack.Game;

/// <summary>
/// The community link of the title, read from the invitation text by field position: fields 0 and
/// 1 are the English caption and link, 2 and 3 the Japanese ones, 4 and 5 the Traditional Chinese
/// group's caption and link. English and Japanese players see the community box (with the caption
/// of their language; it opens the link of field 3 for both), Traditional Chinese players the group
/// box (field 5). An empty field falls back to the build's own invitation text
/// (a title reached without the boot has none set), and an empty caption there to a built-in one.
/// </summary>
public static class TitleInvite
{
    public const int EnglishCaption = 0, EnglishLink = 1, JapaneseCaption = 2, JapaneseLink = 3, GroupCaption = 4, GroupLink = 5;

    /// <summary>Field <paramref name="index"/> of the invitation text, with "\r\n" read as a line break; "" when missing.</summary>
    public static string Field(string? inviteText, int index)
    {
        if (string.IsNullOrEmpty(inviteText) || index < 0) return "";
        var fields = inviteText.Split(';');
        return index < fields.Length ? fields[index].Replace("\r\n", "\n", StringComparison.Ordinal).Trim() : "";
    }

    /// <summary>True when a Traditional Chinese player sees the group box instead of the community box.</summary>
    public static bool ShowsGroup(int language) => language == 2;

    /// <summary>The caption of the link box for <paramref name="language"/>.</summary>
    public static string Caption(string? inviteText, int language)
    {
        int field = language switch { 1 => JapaneseCaption, 2 => GroupCaption, _ => EnglishCaption };
        string text = FieldOrBuilt(inviteText, field);
        return text.Length > 0 ? text : TitleTexts.Pick(TitleTexts.CommunityFallback, language);
    }

    /// <summary>
    /// The address a link box opens: the group's link (field 5) for the group box, the community
    /// link (field 3) for the community box, whatever the player's language (the English caption
    /// has no link of its own). "" when there is none to open.
    /// </summary>
    public static string Link(string? inviteText, bool isQQ) => FieldOrBuilt(inviteText, isQQ ? GroupLink : JapaneseLink);

    private static string FieldOrBuilt(string? inviteText, int index)
    {
        string text = Field(inviteText, index);
        return text.Length > 0 ? text : Field(BuildSettings.InviteText, index);
    }
}
