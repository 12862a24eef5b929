using System.Globalization;
using Lumetrack.Engine;

namespace Lumetrack.Desktop;

/// <summary>
/// Procedural stand-ins for the play field's art, by the texture names the game asks for, until
/// packaged images replace them: note heads "notes/1" … "notes/27", arrow marks "arrows/0" …
/// "arrows/9" and "arrows/event", hold bodies "hold/1" … "hold/6", judgement images "judge/…",
/// the HP gauge "hp/0" … "hp/9", "hp/unit", "hp/segment", and the play field's "beam", "rail",
/// "playfield/line" and "playfield/judge". Pure pixels (straight alpha); the texture cache uploads them.
/// </summary>
public static class GeneratedTextures
{
    public const int HeadWidth = 128, HeadHeight = 32;
    public const int ArrowSize = 64;
    public const int HoldWidth = 64, HoldHeight = 128;

    /// <summary>Every name this source draws.</summary>
    public static IReadOnlyList<string> Names { get; } = BuildNames();

    /// <summary>The image for <paramref name="name"/>, or null when the name is not one of <see cref="Names"/>.</summary>
    public static PixelImage? Generate(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (TryNumber(name, "notes/", 1, 27, out int kind)) return NoteArt.Head(kind);
        if (name == "arrows/event") return NoteArt.EventArrow();
        if (TryNumber(name, "arrows/", 0, 9, out int arrow)) return NoteArt.Arrow(arrow);
        if (TryNumber(name, "hold/", 1, 6, out int family)) return Hold(family);
        if (TryNumber(name, "hp/", 0, 9, out int digit)) return GaugeGlyph(digit.ToString(CultureInfo.InvariantCulture));
        return name switch
        {
            "hp/unit" => GaugeGlyph("%"),
            "hp/segment" => GaugeSegment(),
            "judge/PERFECT_J" => Judge("PERFECT", new Rgba(1f, 1f, 0.8f), new Rgba(1f, 0.78f, 0.1f), new Rgba(0.45f, 0.18f, 0f), true),
            "judge/PERFECT" => Judge("PERFECT", new Rgba(1f, 0.85f, 0.6f), new Rgba(0.95f, 0.45f, 0.1f), new Rgba(0.3f, 0.1f, 0f), false),
            "judge/GOOD" => Judge("GOOD", new Rgba(0.75f, 1f, 0.75f), new Rgba(0.1f, 0.75f, 0.15f), new Rgba(0f, 0.2f, 0.05f), false),
            "judge/MISS" => Judge("MISS", new Rgba(0.85f, 0.85f, 0.9f), new Rgba(0.45f, 0.45f, 0.52f), new Rgba(0.1f, 0.1f, 0.15f), false),
            "judge/FAST" => Mark("FAST", new Rgba(0.36f, 0.8f, 1f)),
            "judge/SLOW" => Mark("SLOW", new Rgba(1f, 0.6f, 0.33f)),
            "beam" => Beam(),
            "rail" => Rail(),
            "playfield/line" => Line(),
            "playfield/judge" => JudgementBar(),
            _ => null,
        };
    }

    /// <summary>The colour of a hold family 1 … 6 (the material index of its bodies and heads).</summary>
    public static Rgba HoldColor(int family) => family switch
    {
        1 => new Rgba(0.70f, 0.45f, 1.00f), // bit-crash: violet
        2 => new Rgba(0.30f, 0.95f, 0.80f), // plain hold: teal
        3 => new Rgba(1.00f, 0.22f, 0.25f), // bomb hold: red
        4 => new Rgba(0.40f, 0.62f, 1.00f), // high-pass: sky blue
        5 => new Rgba(1.00f, 0.62f, 0.20f), // low-pass: amber
        _ => new Rgba(1.00f, 0.50f, 0.82f), // shift: pink
    };

    /// <summary>A hold body: a soft gradient along its length, brighter borders in the outer quarters across.</summary>
    public static PixelImage Hold(int family)
    {
        var image = new PixelImage(HoldWidth, HoldHeight);
        var color = HoldColor(family);
        var border = StrokeFont.Mix(color, Rgba.White, 0.45f);
        for (int y = 0; y < HoldHeight; y++)
        {
            float v = (y + 0.5f) / HoldHeight;
            float glow = 0.8f + 0.2f * MathF.Sin(v * MathF.PI); // a little brighter along the middle of the hold
            for (int x = 0; x < HoldWidth; x++)
            {
                float u = (x + 0.5f) / HoldWidth;
                float side = MathF.Min(u, 1f - u); // 0 at the outer edge, 0.5 in the middle
                Rgba c;
                if (side < 0.25f)
                {
                    // Border: brightest a little inside the edge, softened at the very edge.
                    float ridge = 1f - MathF.Abs(side - 0.12f) / 0.13f;
                    float edge = Math.Clamp(side / 0.03f, 0f, 1f);
                    c = StrokeFont.Mix(color, border, Math.Clamp(ridge, 0f, 1f)).WithAlpha((0.55f + 0.35f * Math.Clamp(ridge, 0f, 1f)) * edge * glow);
                }
                else
                {
                    c = color.WithAlpha((0.28f + 0.12f * (1f - (side - 0.25f) / 0.25f)) * glow);
                }
                image.Set(x, y, c);
            }
        }
        return image;
    }

    private static PixelImage Judge(string text, Rgba top, Rgba bottom, Rgba outline, bool halo)
    {
        var image = new PixelImage(240, 80);
        if (halo)
        {
            // A soft golden glow behind the top grade.
            for (int y = 0; y < image.Height; y++)
                for (int x = 0; x < image.Width; x++)
                {
                    float d = PixelImage.RoundedRectDistance(x + 0.5f, y + 0.5f, 120, 40, 112, 26, 26);
                    if (d < 12f) image.Blend(x, y, new Rgba(1f, 0.85f, 0.3f, 0.35f), Math.Clamp(1f - (d + 12f) / 24f, 0f, 1f));
                }
        }
        StrokeFont.Draw(image, text, top, bottom, outline, stroke: 1.1f, outlineWidth: 0.55f, slant: 0.18f, margin: 6f);
        return image;
    }

    private static PixelImage Mark(string text, Rgba color)
    {
        var image = new PixelImage(120, 40);
        StrokeFont.Draw(image, text, StrokeFont.Mix(color, Rgba.White, 0.5f), color, new Rgba(0.05f, 0.08f, 0.15f),
            stroke: 0.9f, outlineWidth: 0.5f, slant: 0.15f, margin: 3f);
        return image;
    }

    private static PixelImage GaugeGlyph(string text)
    {
        var image = new PixelImage(24, 32);
        StrokeFont.Draw(image, text, Rgba.White, new Rgba(0.55f, 0.95f, 1f), new Rgba(0.02f, 0.1f, 0.2f),
            stroke: 1.0f, outlineWidth: 0.6f, margin: 1f);
        return image;
    }

    private static PixelImage GaugeSegment()
    {
        var image = new PixelImage(24, 32);
        for (int y = 0; y < image.Height; y++)
        {
            var fill = StrokeFont.Mix(new Rgba(0.75f, 1f, 0.85f), new Rgba(0.1f, 0.75f, 0.45f), y / 31f);
            for (int x = 0; x < image.Width; x++)
            {
                float d = PixelImage.RoundedRectDistance(x + 0.5f, y + 0.5f, 12f, 16f, 9f, 13f, 3f);
                image.Blend(x, y, new Rgba(0.02f, 0.15f, 0.1f), PixelImage.Coverage(d - 1.5f));
                image.Blend(x, y, fill, PixelImage.Coverage(d));
            }
        }
        return image;
    }

    /// <summary>A lane beam: white, soft across, bright at its near end (the bottom) and fading down the rail.</summary>
    private static PixelImage Beam()
    {
        var image = new PixelImage(32, 256);
        for (int y = 0; y < image.Height; y++)
        {
            float fromNear = 1f - (y + 0.5f) / image.Height;
            float along = MathF.Pow(1f - fromNear, 1.6f);
            for (int x = 0; x < image.Width; x++)
            {
                float across = 1f - MathF.Pow(MathF.Abs((x + 0.5f) / image.Width * 2f - 1f), 2.5f);
                image.Set(x, y, Rgba.White.WithAlpha(along * across));
            }
        }
        return image;
    }

    /// <summary>The rail's surface: a dark translucent blue, a touch lighter near the judgement line.</summary>
    private static PixelImage Rail()
    {
        var image = new PixelImage(64, 256);
        for (int y = 0; y < image.Height; y++)
        {
            float fromNear = 1f - (y + 0.5f) / image.Height;
            var c = StrokeFont.Mix(new Rgba(0.09f, 0.11f, 0.22f, 0.9f), new Rgba(0.03f, 0.035f, 0.08f, 0.82f), MathF.Sqrt(fromNear));
            for (int x = 0; x < image.Width; x++)
            {
                float side = MathF.Min(x + 0.5f, image.Width - x - 0.5f) / (image.Width / 2f);
                image.Set(x, y, StrokeFont.Mix(c, c with { R = c.R * 0.6f, G = c.G * 0.6f, B = c.B * 0.75f }, 1f - MathF.Min(1f, side * 4f)));
            }
        }
        return image;
    }

    /// <summary>A thin line with soft sides, stretched along the rail for lane lines and side rails.</summary>
    private static PixelImage Line()
    {
        var image = new PixelImage(16, 8);
        for (int x = 0; x < image.Width; x++)
        {
            float d = MathF.Abs((x + 0.5f) / image.Width * 2f - 1f); // 0 in the middle, 1 at the sides
            float a = Math.Clamp(1.15f - d * 1.3f, 0f, 1f);
            a *= a;
            for (int y = 0; y < image.Height; y++) image.Set(x, y, Rgba.White.WithAlpha(a));
        }
        return image;
    }

    /// <summary>The judgement bar across the rail: a white core with a glow fading towards and away from the player, soft ends.</summary>
    private static PixelImage JudgementBar()
    {
        var image = new PixelImage(64, 64);
        for (int y = 0; y < image.Height; y++)
        {
            float d = MathF.Abs((y + 0.5f) / image.Height * 2f - 1f); // 0 on the line, 1 at the glow's edge
            float core = Math.Clamp((0.16f - d) / 0.04f, 0f, 1f);
            float glow = 0.55f * MathF.Pow(1f - d, 2.2f);
            float a = Math.Max(core, glow);
            var c = StrokeFont.Mix(new Rgba(0.45f, 0.8f, 1f), Rgba.White, core);
            for (int x = 0; x < image.Width; x++)
            {
                float end = Math.Clamp(MathF.Min(x + 0.5f, image.Width - x - 0.5f) / 2f, 0f, 1f);
                image.Set(x, y, c.WithAlpha(a * end));
            }
        }
        return image;
    }

    private static bool TryNumber(string name, string prefix, int min, int max, out int value)
    {
        value = 0;
        if (!name.StartsWith(prefix, StringComparison.Ordinal)) return false;
        var digits = name.AsSpan(prefix.Length);
        if (digits.Length is 0 or > 2 || (digits.Length == 2 && digits[0] == '0')) return false;
        return int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= min && value <= max;
    }

    private static string[] BuildNames()
    {
        var names = new List<string>();
        for (int k = 1; k <= 27; k++) names.Add("notes/" + k.ToString(CultureInfo.InvariantCulture));
        for (int a = 0; a <= 9; a++) names.Add("arrows/" + a.ToString(CultureInfo.InvariantCulture));
        names.Add("arrows/event");
        for (int h = 1; h <= 6; h++) names.Add("hold/" + h.ToString(CultureInfo.InvariantCulture));
        names.AddRange(new[] { "judge/PERFECT_J", "judge/PERFECT", "judge/GOOD", "judge/MISS", "judge/FAST", "judge/SLOW" });
        for (int d = 0; d <= 9; d++) names.Add("hp/" + d.ToString(CultureInfo.InvariantCulture));
        names.AddRange(new[] { "hp/unit", "hp/segment", "beam", "rail", "playfield/line", "playfield/judge" });
        return names.ToArray();
    }
}
