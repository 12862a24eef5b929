/*
 * Measures a string's width or a line's height by asking the font library for a font at a whole
 * pixel size, then multiplying the result by the scale it returns. Width calls share one line
 * buffer, so they must not overlap.
 */
using System.Text;
using FontStashSharp;
using Lumetrack.Engine;

namespace Lumetrack.Desktop;

/// <summary>
/// Measures text with the fonts the renderer draws it with, so UI layout matches the screen to the
/// pixel. Without loaded fonts it falls back to the approximate measure.
/// </summary>
public sealed class FontTextMeasurer : ITextMeasurer
{
    private readonly FontLibrary _fonts;
    private readonly ApproxTextMeasurer _fallback = new();
    private readonly StringBuilder _line = new(128);

    public FontTextMeasurer(FontLibrary fonts)
    {
        ArgumentNullException.ThrowIfNull(fonts);
        _fonts = fonts;
    }

    public float MeasureWidth(string plainText, float fontSize, TextScript script)
    {
        if (string.IsNullOrEmpty(plainText)) return 0f;
        var font = _fonts.Get(script, fontSize, out float scale);
        if (font is null) return _fallback.MeasureWidth(plainText, fontSize, script);
        if (plainText.IndexOf('\n', StringComparison.Ordinal) < 0) return font.MeasureString(plainText).X * scale;
        float widest = 0f;
        int start = 0;
        // Start may equal the length, as after a trailing newline: "a\n" gives a last empty line
        // at 2, then start becomes 3 and the loop ends.
        while (start <= plainText.Length)
        {
            int end = plainText.IndexOf('\n', start);
            if (end < 0) end = plainText.Length;
            if (end > start)
            {
                _line.Clear().Append(plainText, start, end - start);
                widest = MathF.Max(widest, font.MeasureString(_line).X);
            }
            start = end + 1;
        }
        // Widths so far are at the raster size: at 20.4 the glyphs are 20 pixels, so 100 becomes
        // 102.
        return widest * scale;
    }

    public float LineHeight(float fontSize)
    {
        // No script is passed in, so the Japanese font sets the height for both.
        var font = _fonts.Get(TextScript.Japanese, fontSize, out float scale);
        return font is null ? _fallback.LineHeight(fontSize) : font.LineHeight * scale;
    }
}
