namespace Lumetrack.Engine;

/// <summary>
/// Which script a text is written in, so the renderer can pick glyph shapes: Japanese and Chinese
/// share code points but not the preferred form of many kanji.
/// </summary>
public enum TextScript
{
    Latin = 0,
    Japanese = 1,
    TraditionalChinese = 2,
}
