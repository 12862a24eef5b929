using Lumetrack.Engine;
using Lumetrack.Game;

namespace Lumetrack.Desktop;

/// <summary>
/// The generated note heads and arrow marks. A head is a rounded bar (it is stretched over the
/// note's width on the rail) in its kind's colour: taps cyan, easy taps green, presses yellow,
/// flicks magenta with chevrons for their direction, bombs black and red, multi-finger taps orange
/// with a dot per finger, hold heads in their hold's colour, waypoints a faint outline.
/// </summary>
public static class NoteArt
{
    private static readonly Rgba Tap = new(0.25f, 0.85f, 1.00f);
    private static readonly Rgba EasyTap = new(0.35f, 0.95f, 0.45f);
    private static readonly Rgba Press = new(1.00f, 0.92f, 0.22f);
    private static readonly Rgba PressAlt = new(1.00f, 0.74f, 0.15f);
    private static readonly Rgba Flick = new(1.00f, 0.30f, 0.90f);
    private static readonly Rgba Bomb = new(1.00f, 0.15f, 0.15f);
    private static readonly Rgba Multi = new(1.00f, 0.45f, 0.05f);
    private static readonly Rgba Gold = new(1.00f, 0.85f, 0.25f);

    /// <summary>The main colour of a kind's head (kinds 8 and 12 read as 7 and 6).</summary>
    public static Rgba HeadColor(int kind) => kind switch
    {
        1 => Tap,
        2 => EasyTap,
        3 => Press,
        5 => PressAlt,
        9 or 13 or 14 or 15 or 16 => Flick,
        10 => Bomb,
        25 or 26 or 27 => Multi,
        _ => HoldFamily(kind) is int f and > 0 ? GeneratedTextures.HoldColor(f) : Rgba.White,
    };

    /// <summary>The hold family (material index 1 … 6) of a tail kind, 0 for the others: the note objects' own rule.</summary>
    public static int HoldFamily(int kind) => TheOnpu.HoldFamily(kind);

    /// <summary>The waypoints of a hold, whose heads the game shows nearly invisible.</summary>
    public static bool IsWaypoint(int kind) => TheOnpu.IsWaypoint(kind);

    public static PixelImage Head(int kind)
    {
        var image = new PixelImage(GeneratedTextures.HeadWidth, GeneratedTextures.HeadHeight);
        var color = HeadColor(kind);
        if (IsWaypoint(kind))
        {
            Bar(image, color.WithAlpha(0.15f), color.WithAlpha(0.15f), color.WithAlpha(0.6f));
            return image;
        }
        if (kind is 10 or 17 or 18)
        {
            BombBar(image, color);
            return image;
        }
        Bar(image, StrokeFont.Mix(color, Rgba.White, 0.35f), Scale(color, 0.7f), StrokeFont.Mix(color, Rgba.White, 0.65f));
        float cx = image.Width / 2f, cy = image.Height / 2f;
        var white = Rgba.White;
        var shade = Scale(color, 0.35f);
        switch (kind)
        {
            case 1 or 2:
                Strokes(image, 3f, white.WithAlpha(0.9f), shade, new[] { cx - 40, cy, cx + 40, cy });
                break;
            case 3 or 5:
                Strokes(image, 2.5f, white.WithAlpha(0.9f), shade, new[] { cx - 44, cy - 4, cx + 44, cy - 4 }, new[] { cx - 44, cy + 4, cx + 44, cy + 4 });
                break;
            case 9:
                Chevron(image, cx - 22, cy, -1, 0, shade);
                Chevron(image, cx + 22, cy, 1, 0, shade);
                break;
            case 13 or 14:
                int dir = kind == 13 ? -1 : 1;
                for (int i = -1; i <= 1; i++) Chevron(image, cx + i * 22, cy, dir, 0, shade);
                break;
            case 15 or 16:
                // Up the picture is away from the player on the rail, down is towards the judgement line.
                int up = kind == 15 ? -1 : 1;
                for (int i = -1; i <= 1; i++) Chevron(image, cx + i * 26, cy, 0, up, shade);
                break;
            case 25 or 26 or 27:
                int fingers = kind - 23;
                for (int i = 0; i < fingers; i++) Dot(image, cx + (i - (fingers - 1) / 2f) * 16f, cy, 4.5f, white, shade);
                break;
            default:
                // Hold heads: a bright core line like a tap's, in their hold's colour.
                Strokes(image, 3f, white.WithAlpha(0.85f), shade, new[] { cx - 36, cy, cx + 36, cy });
                break;
        }
        return image;
    }

    /// <summary>Arrow marks by index: 0, 1 tap marks; 2 … 5 flick left, right, up, down; 6 either way; 7 … 9 two to four fingers.</summary>
    public static PixelImage Arrow(int index)
    {
        var image = new PixelImage(GeneratedTextures.ArrowSize, GeneratedTextures.ArrowSize);
        const float c = GeneratedTextures.ArrowSize / 2f;
        var outline = new Rgba(0.05f, 0.05f, 0.1f, 0.9f);
        switch (index)
        {
            case 0 or 1:
                var tap = index == 0 ? Tap : EasyTap;
                Strokes(image, 6f, tap, outline, new[] { c - 18, c - 8, c, c + 10, c + 18, c - 8 });
                break;
            case 2: Strokes(image, 6f, Flick, outline, new[] { c + 20, c, c - 20, c }, new[] { c - 6, c - 14, c - 20, c, c - 6, c + 14 }); break;
            case 3: Strokes(image, 6f, Flick, outline, new[] { c - 20, c, c + 20, c }, new[] { c + 6, c - 14, c + 20, c, c + 6, c + 14 }); break;
            case 4: Strokes(image, 6f, Flick, outline, new[] { c, c + 20, c, c - 20 }, new[] { c - 14, c - 6, c, c - 20, c + 14, c - 6 }); break;
            case 5: Strokes(image, 6f, Flick, outline, new[] { c, c - 20, c, c + 20 }, new[] { c - 14, c + 6, c, c + 20, c + 14, c + 6 }); break;
            case 6: DoubleArrow(image, Flick, outline); break;
            default:
                int fingers = index - 5;
                for (int i = 0; i < fingers; i++)
                {
                    float angle = MathF.PI * 2f * i / fingers - MathF.PI / 2f;
                    Dot(image, c + MathF.Cos(angle) * 14f, c + MathF.Sin(angle) * 14f, 7f, Multi, outline);
                }
                break;
        }
        return image;
    }

    /// <summary>The event arrow that replaces the either-way flick arrow in event songs: a gold double arrow.</summary>
    public static PixelImage EventArrow()
    {
        var image = new PixelImage(GeneratedTextures.ArrowSize, GeneratedTextures.ArrowSize);
        DoubleArrow(image, Gold, new Rgba(0.35f, 0.12f, 0f, 0.95f));
        Dot(image, GeneratedTextures.ArrowSize / 2f, GeneratedTextures.ArrowSize / 2f - 14f, 4f, Rgba.White, Gold);
        return image;
    }

    private static void DoubleArrow(PixelImage image, Rgba fill, Rgba outline)
    {
        const float c = GeneratedTextures.ArrowSize / 2f;
        Strokes(image, 6f, fill, outline, new[] { c - 22, c, c + 22, c },
            new[] { c - 10, c - 12, c - 22, c, c - 10, c + 12 }, new[] { c + 10, c - 12, c + 22, c, c + 10, c + 12 });
    }

    private static void Bar(PixelImage image, Rgba top, Rgba bottom, Rgba border)
    {
        float cx = image.Width / 2f, cy = image.Height / 2f;
        float hw = image.Width / 2f - 1.5f, hh = image.Height / 2f - 1.5f;
        for (int y = 0; y < image.Height; y++)
        {
            var fill = StrokeFont.Mix(top, bottom, (y + 0.5f) / image.Height);
            for (int x = 0; x < image.Width; x++)
            {
                float d = PixelImage.RoundedRectDistance(x + 0.5f, y + 0.5f, cx, cy, hw, hh, 10f);
                // The border is a ring, so a translucent body (a waypoint's) stays see-through.
                float inner = PixelImage.Coverage(d + 3f);
                image.Blend(x, y, border, PixelImage.Coverage(d) - inner);
                image.Blend(x, y, fill, inner);
            }
        }
    }

    private static void BombBar(PixelImage image, Rgba red)
    {
        Bar(image, new Rgba(0.16f, 0.02f, 0.03f), new Rgba(0.04f, 0f, 0f), red);
        // Red warning stripes across the dark body.
        float cx = image.Width / 2f, cy = image.Height / 2f;
        for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
            {
                float inside = PixelImage.RoundedRectDistance(x + 0.5f, y + 0.5f, cx, cy, cx - 5f, cy - 5f, 7f);
                if (inside > 0f) continue;
                float stripe = ((x + y) % 16 + 16) % 16;
                if (stripe < 6f) image.Blend(x, y, red.WithAlpha(0.75f), PixelImage.Coverage(inside));
            }
        Dot(image, cx, cy, 6f, new Rgba(0.1f, 0f, 0f), red);
    }

    private static void Chevron(PixelImage image, float x, float y, int dx, int dy, Rgba outline)
    {
        const float s = 7f;
        if (dx != 0) Strokes(image, 3.5f, Rgba.White, outline, new[] { x - dx * s, y - s, x + dx * s * 0.4f, y, x - dx * s, y + s });
        else Strokes(image, 3.5f, Rgba.White, outline, new[] { x - s * 1.4f, y - dy * s * 0.6f, x, y + dy * s * 0.6f, x + s * 1.4f, y - dy * s * 0.6f });
    }

    private static void Dot(PixelImage image, float x, float y, float radius, Rgba fill, Rgba outline)
    {
        for (int py = (int)(y - radius - 3); py <= (int)(y + radius + 3); py++)
            for (int px = (int)(x - radius - 3); px <= (int)(x + radius + 3); px++)
            {
                float d = MathF.Sqrt((px + 0.5f - x) * (px + 0.5f - x) + (py + 0.5f - y) * (py + 0.5f - y)) - radius;
                image.Blend(px, py, outline, PixelImage.Coverage(d - 1.5f));
                image.Blend(px, py, fill, PixelImage.Coverage(d));
            }
    }

    /// <summary>Round-capped polylines (x, y pixel pairs), <paramref name="width"/> pixels thick, with a 1.5-pixel outline.</summary>
    private static void Strokes(PixelImage image, float width, Rgba fill, Rgba outline, params float[][] lines)
    {
        float core = width / 2f, edge = core + 1.5f;
        for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
            {
                float d = float.MaxValue;
                foreach (var line in lines)
                    for (int i = 0; i + 3 < line.Length; i += 2)
                        d = MathF.Min(d, PixelImage.SegmentDistance(x + 0.5f, y + 0.5f, line[i], line[i + 1], line[i + 2], line[i + 3]));
                if (d > edge + 1f) continue;
                image.Blend(x, y, outline, PixelImage.Coverage(d - edge));
                image.Blend(x, y, fill, PixelImage.Coverage(d - core));
            }
    }

    private static Rgba Scale(Rgba c, float f) => new(c.R * f, c.G * f, c.B * f, c.A);
}
