/*
 * Paints each picture by handing ArtPng.Paint a size and a drawing callback, and returns the bytes
 * that call yields. ShopItem and Background take a name and look up colours by it, and ShopItem
 * picks its pictogram the same way; the strings in the two public arrays are the names those
 * switches expect. An unknown name does not throw there but lands in a default branch. Within a
 * callback the order of the draws is the stacking order, so later shapes cover earlier ones. No
 * state is kept between calls.
 */
using SkiaSharp;

// Paths are built with SKPath's own verbs; SkiaSharp 4 marks them obsolete in favour of SKPathBuilder but keeps them working.
#pragma warning disable CS0618

namespace Lumetrack.ContentForge;

/// <summary>Shop item pictures, the screens' backgrounds and the fade block, in the house look.</summary>
public static class SceneArt
{
    /// <summary>The shop item pictures by name, each 192 × 192: a card with a pictogram.</summary>
    public static readonly string[] ShopItems = { "prime", "ticket", "nickname", "levelup", "levelup_ex", "song" };

    /// <summary>The backgrounds by name (1280 × 720, stretched over the screen).</summary>
    public static readonly string[] Backgrounds = { "title", "menu", "result", "play", "skillcheck", "tutorial", "event" };

    /// <summary>
    /// The name is switched on twice, first for colours and label, then for the pictogram, and the
    /// two defaults differ: the first serves "song", the second both level-up items. A new item
    /// therefore needs a case in both switches as well as its entry in ShopItems.
    /// </summary>
    public static byte[] ShopItem(string item, SKTypeface face) =>
        ArtPng.Paint(192, 192, c =>
        {
            var (top, bottom, label) = item switch
            {
                "prime" => (new SKColor(255, 240, 170), new SKColor(210, 140, 20), "PRIME"),
                "ticket" => (new SKColor(230, 190, 255), new SKColor(120, 50, 200), "TICKET"),
                "nickname" => (new SKColor(190, 240, 255), new SKColor(30, 130, 210), "NAME"),
                "levelup" => (new SKColor(190, 255, 210), new SKColor(30, 170, 90), "LV UP"),
                "levelup_ex" => (new SKColor(255, 200, 220), new SKColor(220, 40, 110), "LV UP EX"),
                _ => (new SKColor(200, 230, 255), ArtStyle.Violet, "NEW SONG"),
            };
            using var card = new SKPath();
            card.AddRoundRect(new SKRoundRect(new SKRect(16, 16, 176, 176), 24));
            ArtStyle.Badge(c, card, top, bottom, ArtStyle.Rim, 3f);
            // Stroked before the white fill of the same shape: the stroke is centred on the
            // contour, so of its 8 pixels the fill hides the inner 4 and the outer 4 remain as an
            // outline.
            using var ink = new SKPaint { IsAntialias = true, Color = ArtStyle.Ink.WithAlpha(200), Style = SKPaintStyle.Stroke, StrokeWidth = 8f, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };
            using var white = new SKPaint { IsAntialias = true, Color = SKColors.White };
            switch (item)
            {
                case "prime":
                    using (var crown = new SKPath())
                    {
                        crown.MoveTo(56, 118); crown.LineTo(48, 62); crown.LineTo(74, 86); crown.LineTo(96, 50);
                        crown.LineTo(118, 86); crown.LineTo(144, 62); crown.LineTo(136, 118); crown.Close();
                        c.DrawPath(crown, ink); c.DrawPath(crown, white);
                    }
                    break;
                case "ticket":
                    var t = new SKRoundRect(new SKRect(44, 62, 148, 120), 10);
                    c.DrawRoundRect(t, ink); c.DrawRoundRect(t, white);
                    using (var dash = new SKPaint { IsAntialias = true, Color = bottom, StrokeWidth = 4f, PathEffect = SKPathEffect.CreateDash(new[] { 6f, 6f }, 0) })
                        c.DrawLine(120, 66, 120, 116, dash);
                    break;
                case "nickname":
                    var n = new SKRoundRect(new SKRect(40, 60, 152, 122), 10);
                    c.DrawRoundRect(n, ink); c.DrawRoundRect(n, white);
                    using (var lines = new SKPaint { IsAntialias = true, Color = bottom, StrokeWidth = 6f, StrokeCap = SKStrokeCap.Round })
                    {
                        c.DrawLine(58, 82, 132, 82, lines);
                        c.DrawLine(58, 102, 110, 102, lines);
                    }
                    break;
                case "song":
                    using (var note = new SKPath())
                    {
                        // Left open on purpose of shape: two stems joined by a slanted beam,
                        // stroked rather than filled. The 6 pixel white stroke over the 8 pixel
                        // ink leaves 1 pixel of ink on each side, and the ovals then cover the
                        // stems' lower ends.
                        note.MoveTo(84, 118); note.LineTo(84, 56); note.LineTo(132, 46); note.LineTo(132, 108);
                        c.DrawPath(note, ink);
                        using var stem = new SKPaint { IsAntialias = true, Color = SKColors.White, Style = SKPaintStyle.Stroke, StrokeWidth = 6f, StrokeJoin = SKStrokeJoin.Round };
                        c.DrawPath(note, stem);
                        c.DrawOval(74, 118, 14, 10, white);
                        c.DrawOval(122, 108, 14, 10, white);
                    }
                    break;
                default:
                    int arrows = item == "levelup_ex" ? 2 : 1;
                    for (int i = 0; i < arrows; i++)
                    {
                        using var up = new SKPath();
                        // Each further arrow sits 26 pixels lower: the first has its tip at 60 and
                        // its feet at 96, the second runs from 86 to 122, which still clears the
                        // label's line at 158.
                        float y = 60 + i * 26;
                        up.MoveTo(60, y + 36); up.LineTo(96, y); up.LineTo(132, y + 36);
                        c.DrawPath(up, ink);
                        using var wl = new SKPaint { IsAntialias = true, Color = SKColors.White, Style = SKPaintStyle.Stroke, StrokeWidth = 10f, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };
                        c.DrawPath(up, wl);
                    }
                    break;
            }
            ArtStyle.Text(c, face, label, 96, 158, 26f, 140, null, SKColors.White, ArtStyle.Ink, 2.5f, SKColors.Transparent);
        });

    /// <summary>
    /// Layers a dark gradient, a glow from below, 14 streaks and 40 specks. The tint scales the
    /// gradient's lower brightness and the strength of everything above it: for "play", 0.55 turns
    /// the glow's alpha of 70 into 38. Keep it between 0 and 1 so the byte casts stay in range.
    /// </summary>
    public static byte[] Background(string name) =>
        ArtPng.Paint(1280, 720, c =>
        {
            var (hueA, hueB, tint) = name switch
            {
                "title" => (230f, 300f, 1f),
                "menu" => (225f, 260f, 0.8f),
                "result" => (250f, 200f, 0.85f),
                "play" => (235f, 270f, 0.55f),
                "skillcheck" => (0f, 330f, 0.7f),
                "tutorial" => (170f, 210f, 0.7f),
                _ => (280f, 320f, 0.8f),
            };
            // Dithered because the ramp is shallow: at tint 1 brightness goes from 0.10 to 0.28,
            // about 46 eight-bit steps over 720 rows, which would show as bands some 16 rows high.
            using (var ground = ArtStyle.Vertical(0, 720, ArtStyle.Hsv(hueA, 0.8f, 0.10f), ArtStyle.Hsv(hueB, 0.75f, 0.28f * tint)))
            using (var p = new SKPaint { Shader = ground, IsDither = true })
                c.DrawRect(0, 0, 1280, 720, p);
            // Seeded from the name alone, unlike string.GetHashCode, which varies between runs in
            // .NET. "menu" gives 4 × 7919 + 109 = 31785. Names sharing length and first letter
            // would share a seed, and an empty name throws at name[0].
            var rng = new ArtRandom(name.Length * 7919 + name[0]);
            ArtStyle.Glow(c, 640, 760, 700, ArtStyle.Hsv(hueB, 0.7f, 0.9f, (byte)(70 * tint)));
            using var line = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2f };
            for (int i = 0; i < 14; i++)
            {
                // All draws come from one sequence, so adding, removing or reordering a call
                // changes every later streak and speck. A slope of 0.25 moves the far end by 320
                // pixels, so a streak may run off the canvas.
                float y0 = rng.Range(80f, 680f), slope = rng.Range(-0.25f, 0.25f);
                line.Color = ArtStyle.Hsv(i % 2 == 0 ? hueA : hueB, 0.6f, 1f, (byte)(rng.Int(20, 60) * tint));
                line.StrokeWidth = rng.Range(1f, 5f);
                c.DrawLine(0, y0, 1280, y0 + slope * 1280, line);
            }
            for (int i = 0; i < 40; i++)
                ArtStyle.Glow(c, rng.Range(0f, 1280f), rng.Range(0f, 720f), rng.Range(4f, 18f), SKColors.White.WithAlpha((byte)(rng.Int(30, 110) * tint)));
        });

    /// <summary>The fade block (120 × 120, one of the 16 × 9 blocks of the screen): the fade colour with a faint lighter rim.</summary>
    public static byte[] Fade() =>
        ArtPng.Paint(120, 120, c =>
        {
            c.Clear(new SKColor(41, 51, 97));
            using var rim = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = 2f, Color = new SKColor(70, 84, 140) };
            // Inset by 1 so the 2 pixel stroke covers exactly the outermost 2 pixels on each side,
            // from 0 to 2 and from 118 to 120, with nothing cut off.
            c.DrawRect(1, 1, 118, 118, rim);
        });
}
