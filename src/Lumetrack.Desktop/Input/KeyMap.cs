using Lumetrack.Engine;
using Microsoft.Xna.Framework.Input;

namespace Lumetrack.Desktop;

/// <summary>
/// MonoGame keys to the game's key codes (<see cref="KeyCodes"/>). Keys with no game code (media
/// keys, the system keys) are left out. Two keys may share a code (both backslash keys); the code is
/// held while either is.
/// </summary>
public static class KeyMap
{
    /// <summary>Game codes run below this; a table indexed by code needs no more entries.</summary>
    public const int CodeLimit = 512;

    private static readonly KeyMapping[] Table = Build();
    private static readonly Dictionary<Keys, int> ByKey = BuildLookup();

    /// <summary>Every mapped key with its code, in a fixed order (for polling without allocation).</summary>
    public static ReadOnlySpan<KeyMapping> Entries => Table;

    /// <summary>The game code of <paramref name="key"/>, or 0 when it has none.</summary>
    public static int ToGameCode(Keys key) => ByKey.TryGetValue(key, out int code) ? code : 0;

    private static KeyMapping[] Build()
    {
        var list = new List<KeyMapping>(128);
        for (int i = 0; i < 26; i++) list.Add(new KeyMapping(Keys.A + i, 'a' + i));
        for (int i = 0; i < 10; i++) list.Add(new KeyMapping(Keys.D0 + i, '0' + i));
        for (int i = 0; i < 10; i++) list.Add(new KeyMapping(Keys.NumPad0 + i, KeyCodes.Keypad0 + i));
        for (int i = 0; i <= KeyCodes.F15 - KeyCodes.F1; i++) list.Add(new KeyMapping(Keys.F1 + i, KeyCodes.F1 + i));
        list.AddRange(new[]
        {
            new KeyMapping(Keys.Back, KeyCodes.Backspace),
            new KeyMapping(Keys.Tab, KeyCodes.Tab),
            new KeyMapping(Keys.Enter, KeyCodes.Return),
            new KeyMapping(Keys.Pause, KeyCodes.Pause),
            new KeyMapping(Keys.Escape, KeyCodes.Escape),
            new KeyMapping(Keys.Space, KeyCodes.Space),
            new KeyMapping(Keys.Delete, KeyCodes.Delete),
            new KeyMapping(Keys.OemQuotes, '\''),
            new KeyMapping(Keys.OemComma, ','),
            new KeyMapping(Keys.OemMinus, '-'),
            new KeyMapping(Keys.OemPeriod, '.'),
            new KeyMapping(Keys.OemQuestion, '/'),
            new KeyMapping(Keys.OemSemicolon, ';'),
            new KeyMapping(Keys.OemPlus, '='),
            new KeyMapping(Keys.OemOpenBrackets, '['),
            new KeyMapping(Keys.OemPipe, '\\'),
            new KeyMapping(Keys.OemBackslash, '\\'),
            new KeyMapping(Keys.OemCloseBrackets, ']'),
            new KeyMapping(Keys.OemTilde, '`'),
            new KeyMapping(Keys.Decimal, KeyCodes.KeypadPeriod),
            new KeyMapping(Keys.Divide, KeyCodes.KeypadDivide),
            new KeyMapping(Keys.Multiply, KeyCodes.KeypadMultiply),
            new KeyMapping(Keys.Subtract, KeyCodes.KeypadMinus),
            new KeyMapping(Keys.Add, KeyCodes.KeypadPlus),
            new KeyMapping(Keys.Up, KeyCodes.UpArrow),
            new KeyMapping(Keys.Down, KeyCodes.DownArrow),
            new KeyMapping(Keys.Right, KeyCodes.RightArrow),
            new KeyMapping(Keys.Left, KeyCodes.LeftArrow),
            new KeyMapping(Keys.Insert, KeyCodes.Insert),
            new KeyMapping(Keys.Home, KeyCodes.Home),
            new KeyMapping(Keys.End, KeyCodes.End),
            new KeyMapping(Keys.PageUp, KeyCodes.PageUp),
            new KeyMapping(Keys.PageDown, KeyCodes.PageDown),
            new KeyMapping(Keys.NumLock, KeyCodes.Numlock),
            new KeyMapping(Keys.CapsLock, KeyCodes.CapsLock),
            new KeyMapping(Keys.Scroll, KeyCodes.ScrollLock),
            new KeyMapping(Keys.RightShift, KeyCodes.RightShift),
            new KeyMapping(Keys.LeftShift, KeyCodes.LeftShift),
            new KeyMapping(Keys.RightControl, KeyCodes.RightControl),
            new KeyMapping(Keys.LeftControl, KeyCodes.LeftControl),
            new KeyMapping(Keys.RightAlt, KeyCodes.RightAlt),
            new KeyMapping(Keys.LeftAlt, KeyCodes.LeftAlt),
            new KeyMapping(Keys.PrintScreen, KeyCodes.Print),
            new KeyMapping(Keys.Apps, KeyCodes.Menu),
        });
        return list.ToArray();
    }

    private static Dictionary<Keys, int> BuildLookup()
    {
        var lookup = new Dictionary<Keys, int>(Table.Length);
        foreach (var m in Table) lookup[m.Key] = m.Code;
        return lookup;
    }
}
