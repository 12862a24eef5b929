using System.Globalization;

namespace Lumetrack.Engine;

/// <summary>
/// The game's key codes and their names as a player reads them. Printable keys use their lower-case
/// character code (100 is the letter d, 32 the space bar); the rest follow the classic desktop game
/// numbering (273 up arrow, 282 F1, 303 right shift, 323 left mouse button …). Stored key settings
/// keep these numbers, so they never change.
/// </summary>
public static class KeyCodes
{
    public const int Backspace = 8, Tab = 9, Return = 13, Pause = 19, Escape = 27, Space = 32;
    public const int Delete = 127;
    public const int Keypad0 = 256, KeypadPeriod = 266, KeypadDivide = 267, KeypadMultiply = 268,
        KeypadMinus = 269, KeypadPlus = 270, KeypadEnter = 271, KeypadEquals = 272;
    public const int UpArrow = 273, DownArrow = 274, RightArrow = 275, LeftArrow = 276;
    public const int Insert = 277, Home = 278, End = 279, PageUp = 280, PageDown = 281;
    public const int F1 = 282, F15 = 296;
    public const int Numlock = 300, CapsLock = 301, ScrollLock = 302;
    public const int RightShift = 303, LeftShift = 304, RightControl = 305, LeftControl = 306,
        RightAlt = 307, LeftAlt = 308;
    public const int Print = 316, Menu = 319;
    public const int Mouse0 = 323, Mouse6 = 329;

    private static readonly Dictionary<int, string> Names = BuildNames();

    /// <summary>The letter key for <paramref name="c"/> ('a' … 'z').</summary>
    public static int Letter(char c) => char.ToLowerInvariant(c);

    /// <summary>True when <paramref name="code"/> names a key.</summary>
    public static bool IsKnown(int code) => Names.ContainsKey(code);

    /// <summary>The key's display name ("D", "Space", "Left Arrow", "Keypad 5"), or "" for no key.</summary>
    public static string Name(int code) => Names.TryGetValue(code, out var name) ? name : "";

    private static Dictionary<int, string> BuildNames()
    {
        var n = new Dictionary<int, string>
        {
            [Backspace] = "Backspace", [Tab] = "Tab", [Return] = "Enter", [Pause] = "Pause",
            [Escape] = "Escape", [Space] = "Space", [Delete] = "Delete",
            [KeypadPeriod] = "Keypad .", [KeypadDivide] = "Keypad /", [KeypadMultiply] = "Keypad *",
            [KeypadMinus] = "Keypad -", [KeypadPlus] = "Keypad +", [KeypadEnter] = "Keypad Enter",
            [KeypadEquals] = "Keypad =",
            [UpArrow] = "Up Arrow", [DownArrow] = "Down Arrow", [RightArrow] = "Right Arrow",
            [LeftArrow] = "Left Arrow", [Insert] = "Insert", [Home] = "Home", [End] = "End",
            [PageUp] = "Page Up", [PageDown] = "Page Down",
            [Numlock] = "Num Lock", [CapsLock] = "Caps Lock", [ScrollLock] = "Scroll Lock",
            [RightShift] = "Right Shift", [LeftShift] = "Left Shift", [RightControl] = "Right Ctrl",
            [LeftControl] = "Left Ctrl", [RightAlt] = "Right Alt", [LeftAlt] = "Left Alt",
            [Print] = "Print Screen", [Menu] = "Menu",
        };
        for (char c = 'a'; c <= 'z'; c++) n[c] = char.ToUpperInvariant(c).ToString();
        for (char c = '0'; c <= '9'; c++) n[c] = c.ToString();
        foreach (char c in "'+,-./;=[\\]`") n[c] = c.ToString();
        for (int i = 0; i <= 9; i++) n[Keypad0 + i] = "Keypad " + i.ToString(CultureInfo.InvariantCulture);
        for (int i = 0; i <= F15 - F1; i++) n[F1 + i] = "F" + (i + 1).ToString(CultureInfo.InvariantCulture);
        for (int i = 0; i <= Mouse6 - Mouse0; i++) n[Mouse0 + i] = "Mouse " + i.ToString(CultureInfo.InvariantCulture);
        return n;
    }
}
