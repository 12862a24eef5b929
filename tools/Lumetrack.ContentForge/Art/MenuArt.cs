using System.Globalization;
using SkiaSharp;

// Paths are built with SKPath's own verbs; SkiaSharp 4 marks them obsolete in favour of SKPathBuilder but keeps them working.
#pragma warning disable CS0618

namespace Lumetrack.ContentForge;

/// <summary>
/// The menus' pictures in the house look: song tier icons, rank and grade images, skill check
/// badges (plain and gold), battle rank emblems, shop item pictures, backgrounds and the fade block.
/// </summary>
public static class MenuArt
{
    /// <summary>The rank names by rank number 0 … 17.</summary>
    public static readonly string[] RankNames = { "F", "D", "C", "B", "B+", "A", "A+", "AA", "AA+", "AAA", "AAA+", "S", "S+", "SS", "SS+", "SSS", "SSS+", "APJ" };

    /// <summary>The grade texts by grade 0 … 5; the result screen tints them, so they are drawn in white and greys.</summary>
    public static readonly string[] GradeNames = { "NO CLEAR", "FAILED", "CLEAR", "FULL COMBO", "ALL PERFECT", "PERFECT J" };

    /// <summary>Colours of the song tier bands 1–5, 6–10, 11–15, 16–20, 21–25.</summary>
    private static readonly SKColor[] TierBands =
    {
        new(0x4C, 0xE0, 0x8C), new(0x40, 0xB8, 0xFF), new(0xB0, 0x6B, 0xFF), new(0xFF, 0x4C, 0x9A), new(0x30, 0x30, 0x40),
    };

    /// <summary>A song tier icon (96 × 96): a hexagon in its band's colour; the tier number is set on it by the game.</summary>
    public static byte[] TierIcon(int band) =>
        ArtPng.Paint(96, 96, c =>
        {
            var color = TierBands[band];
            using var hex = ArtStyle.Polygon(48, 48, 42, 6, MathF.PI / 6f);
            ArtStyle.Badge(c, hex, ArtStyle.Mix(color, SKColors.White, 0.35f), ArtStyle.Mix(color, ArtStyle.Ink, 0.45f), band == 4 ? new SKColor(255, 80, 80) : ArtStyle.Rim, 3f);
            using var inner = ArtStyle.Polygon(48, 48, 30, 6, MathF.PI / 6f);
            using var p = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2f, Color = SKColors.White.WithAlpha(90) };
            c.DrawPath(inner, p);
        });

    /// <summary>A rank image (256 × 128): the rank's letters, cooler for the low ranks and golden for the top.</summary>
    public static byte[] Rank(int rank, SKTypeface face) =>
        ArtPng.Paint(256, 128, c =>
        {
            SKColor top, bottom;
            if (rank >= 17) { top = new SKColor(255, 255, 230); bottom = ArtStyle.Gold; }
            else if (rank >= 11) { top = new SKColor(255, 240, 200); bottom = new SKColor(255, 150, 60); }
            else if (rank >= 5) { top = new SKColor(230, 220, 255); bottom = ArtStyle.Violet; }
            else { top = new SKColor(220, 240, 255); bottom = new SKColor(90, 130, 190); }
            if (rank >= 11) ArtStyle.Glow(c, 128, 64, 110, bottom.WithAlpha(rank >= 17 ? (byte)140 : (byte)80));
            using var fill = ArtStyle.Vertical(24, 104, top, bottom);
            ArtStyle.Text(c, face, RankNames[rank], 128, 104, 104f, 236, fill, SKColors.White, ArtStyle.Ink, 5f, SKColors.Transparent, 0f, 0.12f);
        });

    /// <summary>A grade image (384 × 96), light grey so the result screen's tint gives it its colour.</summary>
    public static byte[] Grade(int grade, SKTypeface face) =>
        ArtPng.Paint(384, 96, c =>
        {
            var plate = new SKRoundRect(new SKRect(6, 14, 378, 82), 34);
            using (var bg = ArtStyle.Vertical(14, 82, new SKColor(90, 90, 96, 220), new SKColor(40, 40, 44, 220)))
            using (var p = new SKPaint { IsAntialias = true, Shader = bg })
                c.DrawRoundRect(plate, p);
            using (var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3f, Color = SKColors.White })
                c.DrawRoundRect(plate, rim);
            using var fill = ArtStyle.Vertical(24, 70, SKColors.White, new SKColor(200, 200, 205));
            ArtStyle.Text(c, face, GradeNames[grade], 192, 66, 44f, 330, fill, SKColors.White, new SKColor(20, 20, 24), 2.5f, SKColors.Transparent, 0f, 0.1f);
        });

    /// <summary>A skill check badge (128 × 128) for level 1 … 12: a shield whose colour climbs with the level; gold badges for clears without a MISS.</summary>
    public static byte[] SkillCheck(int level, bool gold, SKTypeface face) =>
        ArtPng.Paint(128, 128, c =>
        {
            float hue = 200f - (level - 1) * 24f;
            var top = gold ? new SKColor(255, 244, 170) : ArtStyle.Hsv(hue, 0.45f, 1f);
            var bottom = gold ? new SKColor(200, 130, 20) : ArtStyle.Hsv(hue, 0.85f, 0.55f);
            using var shield = new SKPath();
            shield.MoveTo(64, 8); shield.LineTo(114, 24); shield.LineTo(110, 70);
            shield.CubicTo(104, 96, 84, 110, 64, 122); shield.CubicTo(44, 110, 24, 96, 18, 70);
            shield.LineTo(14, 24); shield.Close();
            if (gold) ArtStyle.Glow(c, 64, 64, 64, ArtStyle.Gold.WithAlpha(120));
            ArtStyle.Badge(c, shield, top, bottom, gold ? new SKColor(255, 250, 220) : ArtStyle.Rim, 3f);
            int stars = (level - 1) / 3 + 1;
            using var star = new SKPaint { IsAntialias = true, Color = SKColors.White.WithAlpha(230) };
            for (int i = 0; i < stars; i++)
            {
                using var s = Star(64 + (i - (stars - 1) / 2f) * 16, 30, 6.5f);
                c.DrawPath(s, star);
            }
            using var fill = ArtStyle.Vertical(48, 98, SKColors.White, gold ? new SKColor(255, 236, 170) : ArtStyle.Hsv(hue, 0.2f, 1f));
            ArtStyle.Text(c, face, level.ToString(CultureInfo.InvariantCulture), 64, 98, 54f, 84, fill, SKColors.White, ArtStyle.Ink, 3f, SKColors.Transparent);
        });

    /// <summary>The gold frame laid over a tier badge on the profile panel (128 × 128).</summary>
    public static byte[] GoldFrame() =>
        ArtPng.Paint(128, 128, c =>
        {
            ArtStyle.Glow(c, 64, 64, 64, ArtStyle.Gold.WithAlpha(90));
            using var ring = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 7f };
            using var shader = SKShader.CreateSweepGradient(new SKPoint(64, 64), new[] { ArtStyle.Gold, new SKColor(255, 250, 220), new SKColor(200, 130, 20), ArtStyle.Gold });
            ring.Shader = shader;
            c.DrawCircle(64, 64, 56, ring);
            using var star = new SKPaint { IsAntialias = true, Color = new SKColor(255, 250, 220) };
            using var s = Star(64, 10, 9f);
            c.DrawPath(s, star);
        });

    /// <summary>A battle rank emblem (160 × 160) for rank 0 … 6: a wider, brighter star with more points as the rank rises.</summary>
    public static byte[] BattleEmblem(int rank, SKTypeface face) =>
        ArtPng.Paint(160, 160, c =>
        {
            var metals = new[]
            {
                (new SKColor(200, 150, 110), new SKColor(110, 60, 30)), (new SKColor(230, 230, 240), new SKColor(120, 125, 140)),
                (new SKColor(255, 236, 150), new SKColor(190, 130, 20)), (new SKColor(190, 255, 240), new SKColor(30, 170, 160)),
                (new SKColor(190, 220, 255), new SKColor(60, 90, 220)), (new SKColor(240, 200, 255), new SKColor(150, 60, 220)),
                (new SKColor(255, 210, 230), new SKColor(230, 40, 120)),
            };
            var (top, bottom) = metals[rank];
            if (rank >= 4) ArtStyle.Glow(c, 80, 80, 80, bottom.WithAlpha(130));
            using var back = Star(80, 80, 70f, 4 + rank, 0.62f);
            ArtStyle.Badge(c, back, top, bottom, ArtStyle.Rim, 3f);
            using var disc = new SKPath();
            disc.AddCircle(80, 80, 34);
            ArtStyle.Badge(c, disc, ArtStyle.Night, ArtStyle.Ink, top, 3f);
            string[] letters = { "I", "II", "III", "IV", "V", "VI", "VII" };
            using var fill = ArtStyle.Vertical(60, 98, SKColors.White, top);
            ArtStyle.Text(c, face, letters[rank], 80, 96, 40f, 58, fill, SKColors.White, ArtStyle.Ink, 2f, SKColors.Transparent);
        });

    private static SKPath Star(float cx, float cy, float radius, int points = 5, float inner = 0.45f)
    {
        var path = new SKPath();
        for (int i = 0; i < points * 2; i++)
        {
            float r = i % 2 == 0 ? radius : radius * inner;
            float a = MathF.PI * i / points - MathF.PI / 2f;
            var pt = new SKPoint(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
            if (i == 0) path.MoveTo(pt); else path.LineTo(pt);
        }
        path.Close();
        return path;
    }
}
