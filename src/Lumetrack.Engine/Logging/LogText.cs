using System.Globalization;
using System.Text;

namespace Lumetrack.Engine;

/// <summary>
/// Makes a message safe to write as one line of a log file or a terminal: every character that is
/// not printable becomes a visible escape, so a chart of random bytes cannot put control bytes,
/// terminal escapes or forged line breaks into <c>game.log</c>. Printable text of any script is kept.
/// </summary>
public static class LogText
{
    /// <summary>
    /// The message with each control character written as "\n", "\r", "\t" or "\xHH" (NUL, ESC, DEL,
    /// C1 controls), and each line or paragraph separator, direction override and unpaired surrogate
    /// as "\uHHHH". A message with nothing to escape is returned as it is.
    /// </summary>
    public static string Escape(string message) => Escape(message, keepLineFeeds: false);

    /// <summary>The same, but line feeds stay (for a stack trace, which is written on lines of its own).</summary>
    public static string EscapeKeepingLines(string text) => Escape(text, keepLineFeeds: true);

    private static string Escape(string text, bool keepLineFeeds)
    {
        ArgumentNullException.ThrowIfNull(text);
        int first = FirstToEscape(text, 0, keepLineFeeds);
        if (first < 0) return text;
        var escaped = new StringBuilder(text.Length + 16);
        escaped.Append(text, 0, first);
        for (int i = first; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                escaped.Append(c).Append(text[++i]);
                continue;
            }
            // A stack trace's Windows line ends become plain line feeds.
            if (keepLineFeeds && c == '\r' && i + 1 < text.Length && text[i + 1] == '\n') continue;
            if (!NeedsEscape(c, keepLineFeeds))
            {
                escaped.Append(c);
                continue;
            }
            switch (c)
            {
                case '\n': escaped.Append("\\n"); break;
                case '\r': escaped.Append("\\r"); break;
                case '\t': escaped.Append("\\t"); break;
                default:
                    if (c <= '\u00FF') escaped.Append("\\x").Append(((int)c).ToString("X2", CultureInfo.InvariantCulture));
                    else escaped.Append("\\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
                    break;
            }
        }
        return escaped.ToString();
    }

    private static int FirstToEscape(string text, int start, bool keepLineFeeds)
    {
        for (int i = start; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                i++;
                continue;
            }
            if (NeedsEscape(c, keepLineFeeds)) return i;
        }
        return -1;
    }

    private static bool NeedsEscape(char c, bool keepLineFeeds)
    {
        if (c == '\n') return !keepLineFeeds;
        if (c < ' ' || c is >= '\u007F' and <= '\u009F') return true;
        if (c < '\u2028') return char.IsSurrogate(c);
        return c is '\u2028' or '\u2029' or (>= '\u202A' and <= '\u202E') or (>= '\u2066' and <= '\u2069') || char.IsSurrogate(c);
    }
}
