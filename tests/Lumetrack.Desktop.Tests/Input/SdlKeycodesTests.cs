/*
 * Checks the SdlKeycodes table from two sides: each entry must name the same key as MonoGame's own
 * conversion, and the table must cover the keys of the default keyboard layout plus Return and
 * Escape. The first check reaches MonoGame's internal method by reflection.
 */
using System.Reflection;
using Lumetrack.Engine;
using Microsoft.Xna.Framework.Input;

namespace Lumetrack.Desktop.Tests;

public class SdlKeycodesTests
{
    /// <summary>MonoGame's own SDL key table (internal): what its polled keyboard state reports.</summary>
    private static Func<int, Keys>? MonoGameToXna()
    {
        var method = typeof(Keyboard).Assembly.GetType("Microsoft.Xna.Framework.Input.KeyboardUtil")
            ?.GetMethod("ToXna", BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic, [typeof(int)]);
        // A missing type or method gives null, so the test can fail with a clear message instead
        // of a null reference.
        return method is null ? null : sym => (Keys)method.Invoke(null, [sym])!;
    }

    [Fact]
    public void Every_sdl_key_code_means_the_key_the_polled_keyboard_reports_for_it()
    {
        var toXna = MonoGameToXna();
        Assert.True(toXna is not null, "MonoGame's SDL key table was not found");
        foreach (var (sym, key) in SdlKeycodes.All)
            Assert.True(toXna(sym) == key, "SDL key code " + sym + ": " + key + " here, " + toXna(sym) + " in MonoGame");
    }

    [Fact]
    public void Every_lane_flick_and_chord_key_of_the_default_layout_has_an_sdl_key_code()
    {
        var codes = new HashSet<int>();
        // The layout stores game key codes, so the table's XNA keys are translated before the two
        // are compared.
        foreach (var (_, key) in SdlKeycodes.All) codes.Add(KeyMap.ToGameCode(key));
        var layout = Lumetrack.Game.KeyboardLayout.CreateDefault();
        foreach (var k in layout.Lanes) Assert.Contains(k.KeyCode, codes);
        foreach (var k in layout.Flicks) Assert.Contains(k.KeyCode, codes);
        foreach (var k in layout.Chords) Assert.Contains(k.KeyCode, codes);
        Assert.Contains(KeyCodes.Return, codes);
        Assert.Contains(KeyCodes.Escape, codes);
    }
}
