/*
 * Checks the table that turns MonoGame keys into the game's own key codes. One test pins single
 * pairs through ToGameCode, and the others walk KeyMap.Entries for rules that hold over the whole
 * table. A new entry therefore needs a named code within the limit and a key not yet listed.
 */
using Lumetrack.Desktop;
using Lumetrack.Engine;
using Microsoft.Xna.Framework.Input;

namespace Lumetrack.Desktop.Tests;

public class KeyMapTests
{
    /// <summary>
    /// Letters map to their lower-case character codes, so D is 100 ('d') and not 68. Function and
    /// number pad keys run in sequence: F1 is 282, so F12 is 282 + 11 = 293, and NumPad9 is 256 + 9
    /// = 265. A key without a mapping gives 0.
    /// </summary>
    [Theory]
    [InlineData(Keys.D, 100)]
    [InlineData(Keys.A, 97)]
    [InlineData(Keys.Z, 122)]
    [InlineData(Keys.D0, 48)]
    [InlineData(Keys.D9, 57)]
    [InlineData(Keys.Space, 32)]
    [InlineData(Keys.Enter, 13)]
    [InlineData(Keys.Escape, 27)]
    [InlineData(Keys.Back, 8)]
    [InlineData(Keys.Tab, 9)]
    [InlineData(Keys.Delete, 127)]
    [InlineData(Keys.Up, 273)]
    [InlineData(Keys.Down, 274)]
    [InlineData(Keys.Right, 275)]
    [InlineData(Keys.Left, 276)]
    [InlineData(Keys.F1, 282)]
    [InlineData(Keys.F12, 293)]
    [InlineData(Keys.F15, 296)]
    [InlineData(Keys.NumPad0, 256)]
    [InlineData(Keys.NumPad9, 265)]
    [InlineData(Keys.Decimal, 266)]
    [InlineData(Keys.Divide, 267)]
    [InlineData(Keys.Multiply, 268)]
    [InlineData(Keys.Subtract, 269)]
    [InlineData(Keys.Add, 270)]
    [InlineData(Keys.RightShift, 303)]
    [InlineData(Keys.LeftShift, 304)]
    [InlineData(Keys.RightControl, 305)]
    [InlineData(Keys.LeftControl, 306)]
    [InlineData(Keys.RightAlt, 307)]
    [InlineData(Keys.LeftAlt, 308)]
    [InlineData(Keys.OemComma, ',')]
    [InlineData(Keys.OemPeriod, '.')]
    [InlineData(Keys.OemSemicolon, ';')]
    [InlineData(Keys.OemQuestion, '/')]
    [InlineData(Keys.OemOpenBrackets, '[')]
    [InlineData(Keys.OemCloseBrackets, ']')]
    [InlineData(Keys.OemMinus, '-')]
    [InlineData(Keys.OemPlus, '=')]
    [InlineData(Keys.OemTilde, '`')]
    [InlineData(Keys.OemQuotes, '\'')]
    [InlineData(Keys.OemPipe, '\\')]
    [InlineData(Keys.PageUp, 280)]
    [InlineData(Keys.Home, 278)]
    [InlineData(Keys.CapsLock, 301)]
    [InlineData(Keys.F16, 0)] // beyond the game's function keys
    [InlineData(Keys.VolumeUp, 0)]
    [InlineData(Keys.None, 0)]
    public void Maps_keys_to_game_codes(Keys key, int code)
    {
        Assert.Equal(code, KeyMap.ToGameCode(key));
    }

    [Fact]
    public void Every_mapped_code_is_a_named_game_key_inside_the_code_table()
    {
        foreach (var m in KeyMap.Entries)
        {
            Assert.True(KeyCodes.IsKnown(m.Code), m.Key + " maps to unnamed code " + m.Code);
            // 0 is kept out because ToGameCode answers it for an unmapped key; CodeLimit itself is
            // already outside the table.
            Assert.InRange(m.Code, 1, KeyMap.CodeLimit - 1);
        }
    }

    [Fact]
    public void No_key_appears_twice()
    {
        var seen = new HashSet<Keys>();
        // Add returns false for a key already in the set. Two keys sharing one code would pass
        // here.
        foreach (var m in KeyMap.Entries) Assert.True(seen.Add(m.Key), m.Key + " is mapped twice");
    }
}
