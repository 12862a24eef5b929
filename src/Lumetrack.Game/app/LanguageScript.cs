using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>The glyph forms texts of a player language are drawn with.</summary>
public static class LanguageScript
{
    /// <summary>0 English → Latin, 1 Japanese, 2 Traditional Chinese; any other index Latin.</summary>
    public static TextScript Of(int language) => language switch
    {
        1 => TextScript.Japanese,
        2 => TextScript.TraditionalChinese,
        _ => TextScript.Latin,
    };
}
