/*
 * Checks that language 1 gets Japanese and 2 Traditional Chinese glyph forms, while 0, 3 and the
 * out-of-range -1 get Latin.
 */
using Lumetrack.Engine;

namespace Lumetrack.Game.Tests;

public class LanguageScriptTests
{
    [Theory]
    [InlineData(0, TextScript.Latin)]
    [InlineData(1, TextScript.Japanese)]
    [InlineData(2, TextScript.TraditionalChinese)]
    [InlineData(3, TextScript.Latin)]
    [InlineData(-1, TextScript.Latin)]
    public void Each_language_draws_with_its_own_glyph_forms(int language, TextScript script) =>
        Assert.Equal(script, LanguageScript.Of(language));
}
