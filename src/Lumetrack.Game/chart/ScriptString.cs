namespace Lumetrack.Game;

/// <summary>
/// Clean-up steps for the game's text resources (charts, the song list). The chart reader and the
/// song list use <see cref="RemoveSlash"/>, <see cref="RemoveTab"/> and <see cref="RemoveEnter"/>, in
/// that order; "//" comments and spaces are kept in those texts.
/// </summary>
public static class ScriptString
{
    /// <summary>Returns the text unchanged (kept as the first step of every clean-up).</summary>
    public static string RemoveSlash(string text) => text;

    /// <summary>Deletes every tab character.</summary>
    public static string RemoveTab(string text) => text.Replace("\t", "", StringComparison.Ordinal);

    /// <summary>
    /// Replaces "\n\n" by "\n" in three passes, so that a run of up to eight line feeds becomes one
    /// (a run of k line feeds becomes ⌈k / 8⌉). Carriage returns are kept.
    /// </summary>
    public static string RemoveEnter(string text)
    {
        for (int pass = 0; pass < 3; pass++)
            text = text.Replace("\n\n", "\n", StringComparison.Ordinal);
        return text;
    }

    /// <summary>Cuts every line at its first "//" and joins the lines without separators.</summary>
    public static string RemoveComment(string text)
    {
        var sb = new System.Text.StringBuilder(text.Length);
        foreach (var line in text.Split('\n'))
        {
            int cut = line.IndexOf("//", StringComparison.Ordinal);
            sb.Append(cut < 0 ? line : line.AsSpan(0, cut));
        }
        return sb.ToString();
    }

    /// <summary>Deletes every space character.</summary>
    public static string RemoveSpace(string text) => text.Replace(" ", "", StringComparison.Ordinal);

    /// <summary>Turns every "#" into a line break (credit lines of the song list write breaks as "#").</summary>
    public static string SetShapeToBR(string text) => text.Replace("#", "\n", StringComparison.Ordinal);

    /// <summary>
    /// Turns the full-width stand-ins "＞", "＜" and "＃" into "&gt;", "&lt;" and "#". Run after
    /// <see cref="SetShapeToBR"/>, so a written "＃" stays a visible sign instead of a break.
    /// </summary>
    public static string SetSankakkoToHankaku(string text) => text
        .Replace("＞", ">", StringComparison.Ordinal)
        .Replace("＜", "<", StringComparison.Ordinal)
        .Replace("＃", "#", StringComparison.Ordinal);
}
