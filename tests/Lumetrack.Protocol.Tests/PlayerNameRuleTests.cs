/*
 * Checks PlayerNameRule through two lists, names that pass and names that are refused with the
 * expected reason. The reason matters as much as the refusal, because one name can break several
 * rules and the rows fix which is reported. Invisible characters are judged by the whole name: a
 * zero-width space passes between letters but not alone.
 */
namespace Lumetrack.Protocol.Tests;

/// <summary>The one name rule both the name entry and the server apply.</summary>
public sealed class PlayerNameRuleTests
{
    /// <summary>
    /// Length is counted in UTF-16 code units, not visible characters: twelve characters of two
    /// units each reach the limit of 24, as do 24 Latin letters.
    /// </summary>
    [Theory]
    [InlineData("Alice")]
    [InlineData("Bob Smith")]
    [InlineData("山田はなこ")]
    [InlineData("小明＆阿華")]
    [InlineData("？？？？？")]
    [InlineData("O'Brien (#1) 100% & co!")]
    [InlineData("A\u200BB")]                         // a zero-width space between visible letters
    [InlineData("👨\u200D👩\u200D👧")]               // an emoji sequence joined by ZWJ
    [InlineData("Zoë")]
    [InlineData("e\u0301")]                          // a letter with a combining accent
    [InlineData("𠀋𠀋𠀋𠀋𠀋𠀋𠀋𠀋𠀋𠀋𠀋𠀋")]             // 24 code units of two-unit characters
    [InlineData("abcdefghijklmnopqrstuvwx")]         // exactly 24
    [InlineData(" spaced ")]
    public void Names_that_are_taken(string name) =>
        Assert.Equal(NameRefusal.None, PlayerNameRule.Check(name));

    [Theory]
    [InlineData("", NameRefusal.LooksEmpty)]
    [InlineData("   ", NameRefusal.LooksEmpty)]
    [InlineData("\u200B", NameRefusal.LooksEmpty)]
    [InlineData("\u200B\u200B\u200B", NameRefusal.LooksEmpty)]
    [InlineData("\u3000\u00A0", NameRefusal.LooksEmpty)]  // ideographic and no-break spaces
    [InlineData("\u3164\u3164", NameRefusal.LooksEmpty)]  // Hangul fillers
    [InlineData("\u2800", NameRefusal.LooksEmpty)]        // the braille blank
    [InlineData("\uFEFF\u2060\u00AD", NameRefusal.LooksEmpty)]
    [InlineData("\u0301\u0301", NameRefusal.LooksEmpty)]  // combining marks with nothing to sit on
    [InlineData("abcdefghijklmnopqrstuvwxy", NameRefusal.TooLong)]
    [InlineData("<b>Bold</b>", NameRefusal.Markup)]
    [InlineData("a>b", NameRefusal.Markup)]
    [InlineData("Line\nTwo", NameRefusal.ControlCharacter)]
    [InlineData("Tab\tName", NameRefusal.ControlCharacter)]
    [InlineData("Nul\0", NameRefusal.ControlCharacter)]
    [InlineData("C1\u0085", NameRefusal.ControlCharacter)]
    [InlineData("Para\u2029", NameRefusal.ControlCharacter)]
    [InlineData("\u202Eevil", NameRefusal.DirectionControl)]
    [InlineData("\u202E", NameRefusal.DirectionControl)]
    [InlineData("x\u2066y\u2069", NameRefusal.DirectionControl)]
    [InlineData("x\u200Fy", NameRefusal.DirectionControl)]
    [InlineData("x\u061Cy", NameRefusal.DirectionControl)]
    [InlineData("x\uD800y", NameRefusal.BrokenText)]
    [InlineData("x\uDC00", NameRefusal.BrokenText)]
    [InlineData("x\uFFFD", NameRefusal.BrokenText)]
    [InlineData("x\uFFFF", NameRefusal.BrokenText)]
    [InlineData("x\uFDD0", NameRefusal.BrokenText)]
    public void Names_that_are_refused_and_why(string name, NameRefusal why) =>
        Assert.Equal(why, PlayerNameRule.Check(name));

    [Fact]
    public void No_name_is_refused_as_none()
    {
        // Null gets the same answer as an empty name instead of an exception, so callers need no
        // null check of their own.
        Assert.Equal(NameRefusal.LooksEmpty, PlayerNameRule.Check(null));
        Assert.False(PlayerNameRule.IsAccepted(null));
    }
}
