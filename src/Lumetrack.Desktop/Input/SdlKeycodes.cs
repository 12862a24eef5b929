using Microsoft.Xna.Framework.Input;

namespace Lumetrack.Desktop;

/// <summary>
/// SDL 2's key codes (the <c>sym</c> of a key event) as the MonoGame keys its keyboard state reports
/// for them, so a key read from SDL's events and the same key read from the polled state are one
/// key. Printable keys are their character; the others are SDL's scan code with bit 30 set.
/// </summary>
public static class SdlKeycodes
{
    /// <summary>The bit SDL sets on key codes made from scan codes.</summary>
    public const int ScancodeMask = 1 << 30;

    private static readonly Dictionary<int, Keys> Table = Build();

    /// <summary>The MonoGame key for SDL key code <paramref name="sym"/>, or <see cref="Keys.None"/>.</summary>
    public static Keys ToKeys(int sym) => Table.TryGetValue(sym, out var key) ? key : Keys.None;

    /// <summary>Every SDL key code with a key, for checks.</summary>
    public static IReadOnlyDictionary<int, Keys> All => Table;

    private static Dictionary<int, Keys> Build()
    {
        var t = new Dictionary<int, Keys>
        {
            [8] = Keys.Back, [9] = Keys.Tab, [13] = Keys.Enter, [27] = Keys.Escape, [32] = Keys.Space,
            ['\''] = Keys.OemQuotes, [','] = Keys.OemComma, ['-'] = Keys.OemMinus, ['.'] = Keys.OemPeriod,
            ['/'] = Keys.OemQuestion, [';'] = Keys.OemSemicolon, ['<'] = Keys.OemBackslash, ['='] = Keys.OemPlus,
            ['['] = Keys.OemOpenBrackets, ['\\'] = Keys.OemPipe, [']'] = Keys.OemCloseBrackets, ['`'] = Keys.OemTilde,
            [127] = Keys.Delete,
        };
        for (int i = 0; i < 26; i++) t['a' + i] = Keys.A + i;
        for (int i = 0; i < 10; i++) t['0' + i] = Keys.D0 + i;
        for (int i = 0; i < 12; i++) t[Scan(58 + i)] = Keys.F1 + i;
        for (int i = 0; i < 3; i++) t[Scan(104 + i)] = Keys.F13 + i;
        for (int i = 0; i < 9; i++) t[Scan(89 + i)] = Keys.NumPad1 + i;
        t[Scan(98)] = Keys.NumPad0;
        t[Scan(99)] = Keys.Decimal;
        t[Scan(57)] = Keys.CapsLock;
        t[Scan(70)] = Keys.PrintScreen;
        t[Scan(71)] = Keys.Scroll;
        t[Scan(72)] = Keys.Pause;
        t[Scan(73)] = Keys.Insert;
        t[Scan(74)] = Keys.Home;
        t[Scan(75)] = Keys.PageUp;
        t[Scan(77)] = Keys.End;
        t[Scan(78)] = Keys.PageDown;
        t[Scan(79)] = Keys.Right;
        t[Scan(80)] = Keys.Left;
        t[Scan(81)] = Keys.Down;
        t[Scan(82)] = Keys.Up;
        t[Scan(83)] = Keys.NumLock;
        t[Scan(84)] = Keys.Divide;
        t[Scan(85)] = Keys.Multiply;
        t[Scan(86)] = Keys.Subtract;
        t[Scan(87)] = Keys.Add;
        t[Scan(88)] = Keys.Enter; // the keypad's Enter is Enter to MonoGame too
        t[Scan(101)] = Keys.Apps;
        t[Scan(224)] = Keys.LeftControl;
        t[Scan(225)] = Keys.LeftShift;
        t[Scan(226)] = Keys.LeftAlt;
        t[Scan(228)] = Keys.RightControl;
        t[Scan(229)] = Keys.RightShift;
        t[Scan(230)] = Keys.RightAlt;
        return t;
    }

    private static int Scan(int scancode) => scancode | ScancodeMask;
}
