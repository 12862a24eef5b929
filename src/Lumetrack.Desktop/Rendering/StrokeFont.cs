/*
 * Turns short labels into outlined, gradient-filled pictures using only a table of line strokes.
 * Draw gathers the strokes of the whole text as segments on one shared grid, picks a single scale
 * that fits them into the image, then visits each pixel and measures its distance to the nearest
 * segment. That distance decides how much outline and fill PixelImage blends there. CanDraw lets a
 * caller find out beforehand whether the table covers a text, since Draw leaves out characters it
 * lacks. Mix also serves the other generated art as its colour interpolation.
 */
using Lumetrack.Engine;

namespace Lumetrack.Desktop;

/// <summary>
/// A small line-drawn font for the generated judgement and gauge images: each glyph is a few
/// strokes on a 4 × 6 grid (y down), drawn as round-capped lines with an outline. It needs no font
/// file, so the images come out the same on every machine.
/// </summary>
public static class StrokeFont
{
    /// <summary>
    /// Grid units. Glyph g starts at x = g × 5.2, which leaves 1.2 units between neighbouring cells
    /// for stroke and outline.
    /// </summary>
    public const float GlyphWidth = 4f, GlyphHeight = 6f, Advance = 5.2f;

    /// <summary>
    /// Each inner array is one polyline of flat x, y pairs, so its length must be even; separate
    /// arrays lift the pen. The 14 numbers of 'P' are 7 points, hence 6 segments. Letter keys must
    /// be upper case because lookups fold to upper case first.
    /// </summary>
    private static readonly Dictionary<char, float[][]> Glyphs = new()
    {
        ['P'] = new[] { new float[] { 0, 6, 0, 0, 3, 0, 4, 1, 4, 2, 3, 3, 0, 3 } },
        ['E'] = new[] { new float[] { 4, 0, 0, 0, 0, 6, 4, 6 }, new float[] { 0, 3, 3, 3 } },
        ['R'] = new[] { new float[] { 0, 6, 0, 0, 3, 0, 4, 1, 4, 2, 3, 3, 0, 3 }, new float[] { 2, 3, 4, 6 } },
        ['F'] = new[] { new float[] { 4, 0, 0, 0, 0, 6 }, new float[] { 0, 3, 3, 3 } },
        ['C'] = new[] { new float[] { 4, 1, 3, 0, 1, 0, 0, 1, 0, 5, 1, 6, 3, 6, 4, 5 } },
        ['T'] = new[] { new float[] { 0, 0, 4, 0 }, new float[] { 2, 0, 2, 6 } },
        ['J'] = new[] { new float[] { 1, 0, 4, 0 }, new float[] { 3, 0, 3, 5, 2, 6, 1, 6, 0, 5 } },
        ['G'] = new[] { new float[] { 4, 1, 3, 0, 1, 0, 0, 1, 0, 5, 1, 6, 3, 6, 4, 5, 4, 3, 2, 3 } },
        ['O'] = new[] { new float[] { 1, 0, 3, 0, 4, 1, 4, 5, 3, 6, 1, 6, 0, 5, 0, 1, 1, 0 } },
        ['D'] = new[] { new float[] { 0, 0, 3, 0, 4, 1, 4, 5, 3, 6, 0, 6, 0, 0 } },
        ['M'] = new[] { new float[] { 0, 6, 0, 0, 2, 3, 4, 0, 4, 6 } },
        ['I'] = new[] { new float[] { 1, 0, 3, 0 }, new float[] { 2, 0, 2, 6 }, new float[] { 1, 6, 3, 6 } },
        ['S'] = new[] { new float[] { 4, 1, 3, 0, 1, 0, 0, 1, 0, 2, 1, 3, 3, 3, 4, 4, 4, 5, 3, 6, 1, 6, 0, 5 } },
        ['A'] = new[] { new float[] { 0, 6, 0, 2, 2, 0, 4, 2, 4, 6 }, new float[] { 0, 4, 4, 4 } },
        ['L'] = new[] { new float[] { 0, 0, 0, 6, 4, 6 } },
        ['W'] = new[] { new float[] { 0, 0, 1, 6, 2, 3, 3, 6, 4, 0 } },
        ['H'] = new[] { new float[] { 0, 0, 0, 6 }, new float[] { 4, 0, 4, 6 }, new float[] { 0, 3, 4, 3 } },
        ['_'] = new[] { new float[] { 0, 6, 4, 6 } },
        ['0'] = new[] { new float[] { 1, 0, 3, 0, 4, 1, 4, 5, 3, 6, 1, 6, 0, 5, 0, 1, 1, 0 }, new float[] { 1, 4.5f, 3, 1.5f } },
        ['1'] = new[] { new float[] { 1, 1, 2, 0, 2, 6 }, new float[] { 1, 6, 3, 6 } },
        ['2'] = new[] { new float[] { 0, 1, 1, 0, 3, 0, 4, 1, 4, 2, 0, 6, 4, 6 } },
        ['3'] = new[] { new float[] { 0, 0, 4, 0, 2, 2.5f, 3, 2.5f, 4, 3.5f, 4, 5, 3, 6, 1, 6, 0, 5 } },
        ['4'] = new[] { new float[] { 3, 6, 3, 0, 0, 4, 4, 4 } },
        ['5'] = new[] { new float[] { 4, 0, 0, 0, 0, 2.5f, 3, 2.5f, 4, 3.5f, 4, 5, 3, 6, 0, 6 } },
        ['6'] = new[] { new float[] { 3, 0, 1, 0, 0, 1, 0, 5, 1, 6, 3, 6, 4, 5, 4, 4, 3, 3, 0, 3 } },
        ['7'] = new[] { new float[] { 0, 0, 4, 0, 1.5f, 6 } },
        ['8'] = new[]
        {
            new float[] { 1, 0, 3, 0, 4, 1, 4, 2, 3, 3, 1, 3, 0, 4, 0, 5, 1, 6, 3, 6, 4, 5, 4, 4, 3, 3 },
            new float[] { 1, 3, 0, 2, 0, 1, 1, 0 },
        },
        ['9'] = new[] { new float[] { 4, 3, 1, 3, 0, 2, 0, 1, 1, 0, 3, 0, 4, 1, 4, 5, 3, 6, 1, 6 } },
        ['%'] = new[]
        {
            new float[] { 0, 6, 4, 0 },
            new float[] { 0, 0, 1.2f, 0, 1.2f, 1.2f, 0, 1.2f, 0, 0 },
            new float[] { 2.8f, 4.8f, 4, 4.8f, 4, 6, 2.8f, 6, 2.8f, 4.8f },
        },
    };

    /// <summary>True when every character of <paramref name="text"/> has a glyph.</summary>
    public static bool CanDraw(string text)
    {
        foreach (char c in text)
            if (!Glyphs.ContainsKey(char.ToUpperInvariant(c))) return false;
        // Empty text gives false, as there would be nothing to draw. A space has no glyph, so it
        // gives false too.
        return text.Length > 0;
    }

    /// <summary>
    /// Draws <paramref name="text"/> centred in <paramref name="image"/>, as large as fits inside
    /// <paramref name="margin"/> pixels: strokes <paramref name="stroke"/> grid units thick, filled
    /// from <paramref name="top"/> to <paramref name="bottom"/> colour, under an outline
    /// <paramref name="outlineWidth"/> grid units wide; <paramref name="slant"/> leans the glyphs
    /// right by that many units per unit of height.
    /// </summary>
    public static void Draw(PixelImage image, string text, Rgba top, Rgba bottom, Rgba outline,
        float stroke = 0.9f, float outlineWidth = 0.5f, float slant = 0f, float margin = 4f)
    {
        ArgumentNullException.ThrowIfNull(image);
        ArgumentNullException.ThrowIfNull(text);
        var segments = new List<(float Ax, float Ay, float Bx, float By)>();
        for (int g = 0; g < text.Length; g++)
        {
            // A character without a glyph is skipped but keeps its cell, because positions come
            // from g and the width from the text's length.
            if (!Glyphs.TryGetValue(char.ToUpperInvariant(text[g]), out var strokes)) continue;
            foreach (var line in strokes)
                for (int i = 0; i + 3 < line.Length; i += 2)
                    segments.Add((g * Advance + line[i] + (GlyphHeight - line[i + 1]) * slant, line[i + 1],
                        g * Advance + line[i + 2] + (GlyphHeight - line[i + 3]) * slant, line[i + 3]));
        }
        if (segments.Count == 0) return;

        // Strokes reach half their thickness plus the outline beyond their centre lines, 0.95
        // units with the defaults. Without this allowance the outer edges would run into the
        // margin.
        float pad = stroke / 2f + outlineWidth;
        float textWidth = (text.Length - 1) * Advance + GlyphWidth + GlyphHeight * slant + 2 * pad;
        float textHeight = GlyphHeight + 2 * pad;
        // The tighter side decides. Two upright glyphs with default strokes measure 11.1 × 7.9
        // units; in a 128 × 64 image with margin 4 that allows 10.8 or 7.1 pixels per unit, so 7.1
        // is used.
        float scale = MathF.Min((image.Width - 2 * margin) / textWidth, (image.Height - 2 * margin) / textHeight);
        // The origin is the pixel position of grid point (0, 0), hence the padding added after
        // centring.
        float originX = (image.Width - textWidth * scale) / 2f + pad * scale;
        float originY = (image.Height - textHeight * scale) / 2f + pad * scale;

        float core = stroke / 2f * scale, edge = core + outlineWidth * scale;
        for (int y = 0; y < image.Height; y++)
        {
            float gy = (y + 0.5f - originY) / scale;
            // The gradient spans the glyph height, not the image; the parts of strokes beyond it
            // keep the end colours.
            float t = Math.Clamp(gy / GlyphHeight, 0f, 1f);
            var fill = Mix(top, bottom, t);
            for (int x = 0; x < image.Width; x++)
            {
                float gx = (x + 0.5f - originX) / scale;
                // Taking the minimum over all segments merges them into one shape, so joints and
                // crossings are not blended twice.
                float d = float.MaxValue;
                foreach (var s in segments)
                    d = MathF.Min(d, PixelImage.SegmentDistance(gx, gy, s.Ax, s.Ay, s.Bx, s.By));
                // Back to pixels, since Coverage softens an edge over one pixel whatever the
                // scale.
                d *= scale;
                if (d > edge + 1f) continue;
                // Outline first: it also lies beneath the fill, so the fill's soft edge fades into
                // it rather than into the background.
                image.Blend(x, y, outline, PixelImage.Coverage(d - edge));
                image.Blend(x, y, fill, PixelImage.Coverage(d - core));
            }
        }
    }

    /// <summary>
    /// Linear in all four channels, alpha included. t is not clamped here, so callers keep it
    /// within 0..1.
    /// </summary>
    internal static Rgba Mix(Rgba a, Rgba b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
}
