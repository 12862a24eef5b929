using System.Globalization;
using System.Text;
using Lumetrack.Engine;
using Lumetrack.Protocol;

namespace Lumetrack.Game;

/// <summary>
/// What the name entry accepts. The boot treats a stored name of 25 or more characters (counted as
/// the string's length) as no name at all, so a name is kept to 24: letters typed beyond that are
/// not taken, and a name whose characters need two code units each (some emoji and rare kanji) is
/// cut at a whole character so it still stays below the boot's limit. Line breaks and other control
/// characters are dropped; spaces around the name are trimmed, and a name of spaces only is empty.
/// What remains must pass the name rule the game server applies too (<see cref="PlayerNameRule"/>).
/// </summary>
public static class PlayerNameRules
{
    /// <summary>The longest name the boot accepts as a name.</summary>
    public const int MaxLength = PlayerNameRule.MaxLength;

    /// <summary><paramref name="text"/> without control characters, cut at a whole character so that its length is at most <see cref="MaxLength"/>.</summary>
    public static string Fit(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var kept = new StringBuilder(Math.Min(text.Length, MaxLength));
        var elements = StringInfo.GetTextElementEnumerator(text);
        while (elements.MoveNext())
        {
            string element = elements.GetTextElement();
            if (IsControl(element)) continue;
            if (kept.Length + element.Length > MaxLength) break;
            kept.Append(element);
        }
        return kept.ToString();
    }

    /// <summary>The name to store for what the field holds, or "" when it holds no name.</summary>
    public static string ToStoredName(string? fieldText) => Fit(fieldText).Trim();

    /// <summary>
    /// Why the name in the field would be refused; <see cref="NameRefusal.None"/> for a name that is
    /// taken and for a field with nothing typed yet (there is nothing to explain).
    /// </summary>
    public static NameRefusal RefusalFor(string? fieldText) =>
        string.IsNullOrEmpty(fieldText) ? NameRefusal.None : PlayerNameRule.Check(ToStoredName(fieldText));

    /// <summary>Whether OK takes what the field holds.</summary>
    public static bool IsTaken(string? fieldText) => PlayerNameRule.IsAccepted(ToStoredName(fieldText));

    /// <summary>
    /// The script to draw <paramref name="name"/> in: a name with kana or kanji takes the player's
    /// Chinese or Japanese forms (Japanese unless the language is Traditional Chinese), any other
    /// name the Latin measure.
    /// </summary>
    public static TextScript ScriptFor(string? name, int language)
    {
        if (!string.IsNullOrEmpty(name))
            foreach (char c in name)
                if (c >= '\u2E80')
                    return language == 2 ? TextScript.TraditionalChinese : TextScript.Japanese;
        return TextScript.Latin;
    }

    private static bool IsControl(string element)
    {
        foreach (char c in element)
            if (char.IsControl(c)) return true;
        return false;
    }
}
