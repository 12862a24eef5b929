using System.Globalization;

namespace Lumetrack.Protocol;

/// <summary>
/// The one rule for player names, applied by the game's name entry and by the server to every
/// descriptor. A name is up to 24 UTF-16 code units (the boot treats 25 or more as no name); it may
/// hold any script, spaces, emoji and punctuation, except:
/// "&lt;" and "&gt;" (markup in the game's rich text), control characters (U+2028 and U+2029, the
/// line and paragraph separators, count as such), characters that change
/// the direction of the text around them (U+061C, U+200E, U+200F, U+202A–U+202E, U+2066–U+2069),
/// lone surrogates, U+FFFD and noncharacters; and it must show something: a name made only of
/// spaces, format characters (such as U+200B), combining marks and blank-looking letters (Hangul
/// fillers, the braille blank) looks empty and is refused.
/// </summary>
public static class PlayerNameRule
{
    public const int MaxLength = 24;

    /// <summary>Why <paramref name="name"/> is refused, or <see cref="NameRefusal.None"/>.</summary>
    public static NameRefusal Check(string? name)
    {
        if (string.IsNullOrEmpty(name))
            return NameRefusal.LooksEmpty;
        bool visible = false;
        NameRefusal found = NameRefusal.None;
        for (int i = 0; i < name.Length; i++)
        {
            char c = name[i];
            int code = c;
            if (char.IsHighSurrogate(c) && i + 1 < name.Length && char.IsLowSurrogate(name[i + 1]))
            {
                code = char.ConvertToUtf32(c, name[++i]);
            }
            else if (char.IsSurrogate(c))
            {
                return NameRefusal.BrokenText;
            }
            NameRefusal refusal = Refusal(code);
            if (refusal == NameRefusal.BrokenText)
                return refusal;
            if (refusal != NameRefusal.None && found == NameRefusal.None)
                found = refusal;
            if (!IsInvisible(code))
                visible = true;
        }
        if (found != NameRefusal.None)
            return found;
        if (!visible)
            return NameRefusal.LooksEmpty;
        return name.Length > MaxLength ? NameRefusal.TooLong : NameRefusal.None;
    }

    public static bool IsAccepted(string? name) => Check(name) == NameRefusal.None;

    private static NameRefusal Refusal(int code)
    {
        if (code is '<' or '>')
            return NameRefusal.Markup;
        if (code < 0x20 || code is >= 0x7F and < 0xA0 or 0x2028 or 0x2029)
            return NameRefusal.ControlCharacter;
        if (code is 0x061C or 0x200E or 0x200F or >= 0x202A and <= 0x202E or >= 0x2066 and <= 0x2069)
            return NameRefusal.DirectionControl;
        if (code is 0xFFFD or >= 0xFDD0 and <= 0xFDEF || (code & 0xFFFE) == 0xFFFE)
            return NameRefusal.BrokenText;
        return NameRefusal.None;
    }

    // Characters that draw nothing by themselves.
    private static bool IsInvisible(int code)
    {
        if (code is 0x115F or 0x1160 or 0x3164 or 0xFFA0 or 0x2800 or 0x180E or 0x034F)
            return true;
        return CharUnicodeInfo.GetUnicodeCategory(code) switch
        {
            UnicodeCategory.SpaceSeparator or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator
                or UnicodeCategory.Format or UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark
                or UnicodeCategory.Control or UnicodeCategory.OtherNotAssigned => true,
            _ => false,
        };
    }
}
