using SkiaSharp;

// Paths are built with SKPath's own verbs; SkiaSharp 4 marks them obsolete in favour of SKPathBuilder but keeps them working.
#pragma warning disable CS0618

namespace Lumetrack.ContentForge;

/// <summary>
/// The house look of the packaged art: a deep night-blue ground, neon gradients from cyan through
/// violet to magenta, white rims, soft glows, and lettering in the game's font with a dark outline.
/// </summary>
public static class ArtStyle
{
    public static readonly SKColor Night = new(0x0B, 0x10, 0x30);
    public static readonly SKColor Ink = new(0x06, 0x08, 0x1A);
    public static readonly SKColor Cyan = new(0x40, 0xD8, 0xFF);
    public static readonly SKColor Violet = new(0x9A, 0x6B, 0xFF);
    public static readonly SKColor Magenta = new(0xFF, 0x4C, 0xE0);
    public static readonly SKColor Gold = new(0xFF, 0xD5, 0x40);
    public static readonly SKColor Rim = new(0xF4, 0xF6, 0xFF);

    /// <summary>A colour from hue (degrees), saturation and value (0 … 1).</summary>
    public static SKColor Hsv(float hue, float saturation, float value, byte alpha = 255)
    {
        hue = ((hue % 360f) + 360f) % 360f;
        return SKColor.FromHsv(hue, Math.Clamp(saturation, 0f, 1f) * 100f, Math.Clamp(value, 0f, 1f) * 100f, alpha);
    }

    public static SKColor Mix(SKColor a, SKColor b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new SKColor(Lerp(a.Red, b.Red, t), Lerp(a.Green, b.Green, t), Lerp(a.Blue, b.Blue, t), Lerp(a.Alpha, b.Alpha, t));
    }

    private static byte Lerp(byte a, byte b, float t) => (byte)Math.Round(a + (b - a) * t);

    public static SKShader Vertical(float top, float bottom, params SKColor[] colors) =>
        SKShader.CreateLinearGradient(new SKPoint(0, top), new SKPoint(0, bottom), colors, SKShaderTileMode.Clamp);

    /// <summary>
    /// Lettering centred on (<paramref name="cx"/>, <paramref name="baseline"/>): a glow, a dark
    /// outline, then the fill; the size shrinks until the text fits <paramref name="maxWidth"/>.
    /// </summary>
    public static void Text(SKCanvas canvas, SKTypeface face, string text, float cx, float baseline, float size, float maxWidth,
        SKShader? fill, SKColor fillColor, SKColor outline, float outlineWidth, SKColor glow, float glowRadius = 0f, float skew = 0f, bool bold = true)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        using var font = new SKFont(face, size) { Embolden = bold, Subpixel = true, Edging = SKFontEdging.Antialias };
        float width = font.MeasureText(text);
        if (width > maxWidth && width > 0) { font.Size = size * maxWidth / width; width = font.MeasureText(text); }
        canvas.Save();
        if (skew != 0f)
        {
            canvas.Translate(cx, baseline);
            canvas.Skew(-skew, 0);
            canvas.Translate(-cx, -baseline);
        }
        float x = cx - width / 2f;
        if (glowRadius > 0f)
        {
            using var g = new SKPaint { IsAntialias = true, Color = glow, Style = SKPaintStyle.StrokeAndFill, StrokeWidth = outlineWidth * 2f,
                MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, glowRadius) };
            canvas.DrawText(text, x, baseline, SKTextAlign.Left, font, g);
        }
        if (outlineWidth > 0f)
        {
            using var o = new SKPaint { IsAntialias = true, Color = outline, Style = SKPaintStyle.Stroke, StrokeWidth = outlineWidth * 2f, StrokeJoin = SKStrokeJoin.Round };
            canvas.DrawText(text, x, baseline, SKTextAlign.Left, font, o);
        }
        using var f = new SKPaint { IsAntialias = true, Color = fillColor, Shader = fill };
        canvas.DrawText(text, x, baseline, SKTextAlign.Left, font, f);
        canvas.Restore();
    }

    /// <summary>A soft blurred disc of light.</summary>
    public static void Glow(SKCanvas canvas, float x, float y, float radius, SKColor color)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        using var shader = SKShader.CreateRadialGradient(new SKPoint(x, y), radius, new[] { color, color.WithAlpha(0) }, SKShaderTileMode.Clamp);
        using var p = new SKPaint { IsAntialias = true, Shader = shader };
        canvas.DrawCircle(x, y, radius, p);
    }

    /// <summary>A regular polygon path (a hexagon badge, a diamond…), first corner straight up.</summary>
    public static SKPath Polygon(float cx, float cy, float radius, int corners, float turn = 0f)
    {
        var path = new SKPath();
        for (int i = 0; i < corners; i++)
        {
            float a = MathF.PI * 2f * i / corners - MathF.PI / 2f + turn;
            var pt = new SKPoint(cx + MathF.Cos(a) * radius, cy + MathF.Sin(a) * radius);
            if (i == 0) path.MoveTo(pt); else path.LineTo(pt);
        }
        path.Close();
        return path;
    }

    /// <summary>A badge: the shape filled with a top-to-bottom gradient, a dark edge, a white rim and a gloss on its upper half.</summary>
    public static void Badge(SKCanvas canvas, SKPath shape, SKColor top, SKColor bottom, SKColor rim, float rimWidth)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(shape);
        var b = shape.Bounds;
        using (var shadow = new SKPaint { IsAntialias = true, Color = Ink.WithAlpha(170), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, rimWidth * 1.5f) })
            canvas.DrawPath(shape, shadow);
        using (var shader = Vertical(b.Top, b.Bottom, top, bottom))
        using (var fill = new SKPaint { IsAntialias = true, Shader = shader })
            canvas.DrawPath(shape, fill);
        canvas.Save();
        canvas.ClipPath(shape, SKClipOperation.Intersect, true);
        using (var gloss = Vertical(b.Top, b.MidY, SKColors.White.WithAlpha(90), SKColors.White.WithAlpha(0)))
        using (var g = new SKPaint { IsAntialias = true, Shader = gloss })
            canvas.DrawRect(new SKRect(b.Left, b.Top, b.Right, b.MidY), g);
        canvas.Restore();
        using (var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = rimWidth * 2f, Color = Ink.WithAlpha(220), StrokeJoin = SKStrokeJoin.Round })
            canvas.DrawPath(shape, edge);
        using (var r = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = rimWidth, Color = rim, StrokeJoin = SKStrokeJoin.Round })
            canvas.DrawPath(shape, r);
    }
}
