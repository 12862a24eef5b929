using SkiaSharp;

// Paths are built with SKPath's own verbs; SkiaSharp 4 marks them obsolete in favour of SKPathBuilder but keeps them working.
#pragma warning disable CS0618

namespace Lumetrack.ContentForge;

/// <summary>
/// The play field's canvas pictures: judgement images (240 × 80) and FAST/SLOW marks (120 × 40),
/// the HP gauge's digits, percent sign and segment (24 × 32), the judgement flashes along the
/// bottom of the screen, the hit burst on the rail and the bomb and flick tips. The pictures keep
/// the sizes and colours of the game's own generated stand-ins, so files and stand-ins read alike.
/// </summary>
public static class PlayFieldArt
{
    public static byte[] Judge(string name, SKTypeface face) => name switch
    {
        "judge/PERFECT_J" => JudgeWord(face, "PERFECT", new SKColor(255, 255, 214), new SKColor(255, 199, 26), new SKColor(115, 46, 0), true),
        "judge/PERFECT" => JudgeWord(face, "PERFECT", new SKColor(255, 217, 153), new SKColor(242, 115, 26), new SKColor(77, 26, 0), false),
        "judge/GOOD" => JudgeWord(face, "GOOD", new SKColor(191, 255, 191), new SKColor(26, 191, 38), new SKColor(0, 51, 13), false),
        "judge/MISS" => JudgeWord(face, "MISS", new SKColor(217, 217, 230), new SKColor(115, 115, 133), new SKColor(26, 26, 38), false),
        "judge/FAST" => MarkWord(face, "FAST", new SKColor(92, 204, 255)),
        "judge/SLOW" => MarkWord(face, "SLOW", new SKColor(255, 153, 84)),
        _ => throw new ArgumentException("Not a judgement picture: " + name, nameof(name)),
    };

    private static byte[] JudgeWord(SKTypeface face, string text, SKColor top, SKColor bottom, SKColor outline, bool halo) =>
        ArtPng.Paint(240, 80, c =>
        {
            if (halo)
            {
                using var glow = new SKPaint { IsAntialias = true, Color = new SKColor(255, 215, 80, 110), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 9f) };
                c.DrawRoundRect(new SKRoundRect(new SKRect(18, 18, 222, 62), 22), glow);
            }
            using var fill = ArtStyle.Vertical(22, 62, top, bottom);
            ArtStyle.Text(c, face, text, 120, 61, 52f, 222, fill, SKColors.White, outline, 3.2f, outline.WithAlpha(140), 3f, 0.18f);
        });

    private static byte[] MarkWord(SKTypeface face, string text, SKColor color) =>
        ArtPng.Paint(120, 40, c =>
        {
            using var fill = ArtStyle.Vertical(10, 31, ArtStyle.Mix(color, SKColors.White, 0.55f), color);
            ArtStyle.Text(c, face, text, 60, 30, 28f, 110, fill, SKColors.White, new SKColor(13, 20, 38), 2.4f, SKColors.Transparent, 0f, 0.15f);
        });

    /// <summary>"hp/0" … "hp/9" and "hp/unit" (the percent sign).</summary>
    public static byte[] GaugeGlyph(string text, SKTypeface face) =>
        ArtPng.Paint(24, 32, c =>
        {
            using var fill = ArtStyle.Vertical(6, 28, SKColors.White, new SKColor(140, 242, 255));
            ArtStyle.Text(c, face, text, 12, 27, 28f, 22, fill, SKColors.White, new SKColor(5, 26, 51), 2f, SKColors.Transparent);
        });

    public static byte[] GaugeSegment() =>
        ArtPng.Paint(24, 32, c =>
        {
            var rect = new SKRoundRect(new SKRect(3.5f, 3.5f, 20.5f, 28.5f), 3.5f);
            using var edge = new SKPaint { IsAntialias = true, Color = new SKColor(5, 38, 26), Style = SKPaintStyle.Stroke, StrokeWidth = 3f };
            c.DrawRoundRect(rect, edge);
            using var shader = ArtStyle.Vertical(3, 29, new SKColor(190, 255, 216), new SKColor(26, 191, 115));
            using var fill = new SKPaint { IsAntialias = true, Shader = shader };
            c.DrawRoundRect(rect, fill);
            using var gloss = new SKPaint { IsAntialias = true, Color = SKColors.White.WithAlpha(110) };
            c.DrawRoundRect(new SKRoundRect(new SKRect(6, 6, 18, 11), 2f), gloss);
        });

    /// <summary>
    /// A judgement flash, stretched over the screen's width along its bottom: light rising from the
    /// bottom edge in the judgement's colour, fading upwards and towards the sides.
    /// </summary>
    public static byte[] Flash(string name) =>
        ArtPng.Paint(512, 64, c =>
        {
            var color = name switch
            {
                "flash/perfect_j" => new SKColor(255, 215, 64),
                "flash/perfect" => new SKColor(255, 140, 40),
                "flash/good" => new SKColor(60, 220, 90),
                _ => new SKColor(160, 165, 190),
            };
            using var up = ArtStyle.Vertical(0, 64, color.WithAlpha(0), color.WithAlpha(110), color.WithAlpha(235));
            using var sides = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(512, 0),
                new[] { SKColors.Transparent, SKColors.White, SKColors.White, SKColors.Transparent }, new[] { 0f, 0.2f, 0.8f, 1f }, SKShaderTileMode.Clamp);
            using var both = SKShader.CreateCompose(up, sides, SKBlendMode.DstIn);
            using var p = new SKPaint { Shader = both };
            c.DrawRect(0, 0, 512, 64, p);
            using var line = new SKPaint { Color = ArtStyle.Mix(color, SKColors.White, 0.6f).WithAlpha(230), Shader = sides };
            c.DrawRect(0, 60, 512, 4, line);
        });

    /// <summary>The burst where a note is hit, laid flat on the rail: a bright ring with sparks and a soft core.</summary>
    public static byte[] HitBurst() =>
        ArtPng.Paint(128, 128, c =>
        {
            ArtStyle.Glow(c, 64, 64, 62, ArtStyle.Cyan.WithAlpha(150));
            using var ring = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 6f, Color = SKColors.White.WithAlpha(235),
                MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Solid, 3f) };
            c.DrawCircle(64, 64, 42, ring);
            using var spark = new SKPaint { IsAntialias = true, StrokeWidth = 3.5f, StrokeCap = SKStrokeCap.Round, Color = new SKColor(200, 245, 255, 230) };
            for (int i = 0; i < 12; i++)
            {
                float a = MathF.PI * 2f * i / 12f, r0 = i % 2 == 0 ? 48 : 50, r1 = i % 2 == 0 ? 62 : 56;
                c.DrawLine(64 + MathF.Cos(a) * r0, 64 + MathF.Sin(a) * r0, 64 + MathF.Cos(a) * r1, 64 + MathF.Sin(a) * r1, spark);
            }
            ArtStyle.Glow(c, 64, 64, 28, SKColors.White.WithAlpha(200));
        });

    /// <summary>The tips shown once per play for flicks and bombs (600 × 200).</summary>
    public static byte[] Tip(string name, SKTypeface face) =>
        ArtPng.Paint(600, 200, c =>
        {
            bool bomb = name == "tips/bomb";
            var accent = bomb ? new SKColor(255, 60, 60) : ArtStyle.Magenta;
            var panel = new SKRoundRect(new SKRect(8, 8, 592, 192), 26);
            using (var shadow = new SKPaint { IsAntialias = true, Color = ArtStyle.Ink.WithAlpha(200), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 5f) })
                c.DrawRoundRect(panel, shadow);
            using (var bg = ArtStyle.Vertical(8, 192, ArtStyle.Night.WithAlpha(240), ArtStyle.Ink.WithAlpha(240)))
            using (var p = new SKPaint { IsAntialias = true, Shader = bg })
                c.DrawRoundRect(panel, p);
            using (var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4f, Color = accent })
                c.DrawRoundRect(panel, rim);
            // The pictogram: a note head on the left, with chevrons for a flick or warning stripes for a bomb.
            var head = new SKRoundRect(new SKRect(40, 80, 200, 120), 10);
            using (var h = new SKPaint { IsAntialias = true, Color = bomb ? new SKColor(40, 4, 8) : accent })
                c.DrawRoundRect(head, h);
            using (var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3f, Color = bomb ? accent : SKColors.White })
                c.DrawRoundRect(head, edge);
            using var mark = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 6f, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round, Color = SKColors.White };
            if (bomb)
            {
                mark.Color = accent;
                c.DrawLine(90, 55, 150, 145, mark);
                c.DrawLine(150, 55, 90, 145, mark);
            }
            else
            {
                for (int i = 0; i < 3; i++)
                {
                    using var chevron = new SKPath();
                    float x = 95 + i * 25;
                    chevron.MoveTo(x, 88); chevron.LineTo(x + 12, 100); chevron.LineTo(x, 112);
                    c.DrawPath(chevron, mark);
                }
            }
            string title = bomb ? "BOMB" : "FLICK";
            string line = bomb ? "Keep your fingers off it" : "Touch and swipe the way it points";
            using var fill = ArtStyle.Vertical(50, 110, SKColors.White, ArtStyle.Mix(accent, SKColors.White, 0.4f));
            ArtStyle.Text(c, face, title, 395, 108, 64f, 340, fill, SKColors.White, ArtStyle.Ink, 3f, accent.WithAlpha(170), 8f, 0.12f);
            ArtStyle.Text(c, face, line, 395, 152, 24f, 350, null, new SKColor(220, 226, 255), ArtStyle.Ink, 1.5f, SKColors.Transparent, 0f, 0f, false);
        });
}
