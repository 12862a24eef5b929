using System.Text;

namespace Lumetrack.Game;

/// <summary>
/// Makes text that came from outside the game (another player's name) safe to put into a rich
/// text label: nothing in it may open a tag such as &lt;color&gt; or &lt;size&gt;, and nothing in
/// it may break the line. Every "&lt;" becomes the full-width "＜" (U+FF1C), which looks alike and
/// which no tag parser reads as the start of a tag; control characters (line breaks, tabs, escape
/// codes) are dropped.
/// </summary>
public static class PlainText
{
    /// <summary>The stand-in for "&lt;" in escaped text.</summary>
    public const char LessThan = '\uFF1C';

    /// <summary>Longest player name shown; a name of 25 or more characters is not a name the game accepts.</summary>
    public const int MaxNameLength = 24;

    /// <summary>The text with every "&lt;" replaced by "＜" and control characters dropped; null gives "".</summary>
    public static string Escape(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        bool clean = true;
        foreach (char c in text)
        {
            if (c == '<' || char.IsControl(c))
            {
                clean = false;
                break;
            }
        }
        if (clean) return text;
        var escaped = new StringBuilder(text.Length);
        foreach (char c in text)
        {
            if (c == '<') escaped.Append(LessThan);
            else if (!char.IsControl(c)) escaped.Append(c);
        }
        return escaped.ToString();
    }

    /// <summary>
    /// A name from the server as it is shown: escaped, and cut to <see cref="MaxNameLength"/>
    /// characters (never between the two halves of a surrogate pair) so a long name cannot run
    /// over the card it sits on.
    /// </summary>
    public static string PlayerName(string? name)
    {
        string escaped = Escape(name);
        if (escaped.Length <= MaxNameLength) return escaped;
        int cut = MaxNameLength;
        if (char.IsHighSurrogate(escaped[cut - 1])) cut--;
        return escaped[..cut];
    }
}
