/*
 * Builds a jacket from a seed and two strings. Render opens a surface of the wanted size and
 * scales it, and Paint then draws from back to front: ground, one motif, lights, title band and
 * frame. A single ArtRandom made from the seed is passed through the motif and light methods, each
 * taking the next numbers from it. The order and number of draws are therefore part of the
 * picture: adding, removing or moving one changes what existing seeds paint.
 */
using SkiaSharp;

// Paths are built with SKPath's own verbs; SkiaSharp 4 marks them obsolete in favour of SKPathBuilder but keeps them working.
#pragma warning disable CS0618

namespace Lumetrack.ContentForge;

/// <summary>
/// Paints a song's jacket: an abstract, colourful picture chosen by the song's seed (rings, bands,
/// shards, waves, a horizon grid or orbs over a two-hue ground, with scattered lights), and the
/// title with the artist on a dark band along the bottom. Drawn on a 512-unit square and scaled, so
/// the large and the small jacket are one picture.
/// </summary>
public static class JacketPainter
{
    public const int LargeSize = 512, SmallSize = 128;
    /// <summary>
    /// Upper bound of the motif draw. It must match the cases of the switch in Paint, and changing
    /// it reassigns motifs to existing seeds.
    /// </summary>
    public const int MotifCount = 6;
    /// <summary>
    /// Side of the square that the drawing coordinates refer to, whatever the output size.
    /// </summary>
    private const float S = 512f;

    /// <summary>The motif a seed paints (0 … <see cref="MotifCount"/> − 1).</summary>
    public static int MotifOf(int seed) => new ArtRandom(seed).Int(0, MotifCount);

    public static byte[] Render(int size, string title, string artist, int seed, SKTypeface face) =>
        ArtPng.Paint(size, size, canvas =>
        {
            // The small jacket scales by 128 / 512 = 0.25, so stroke widths and lettering shrink
            // with the shapes.
            canvas.Scale(size / S);
            Paint(canvas, title, artist, seed, face);
        });

    /// <summary>
    /// Draws in 512-unit coordinates; the caller sets any scale beforehand, as Render does.
    /// </summary>
    public static void Paint(SKCanvas canvas, string title, string artist, int seed, SKTypeface face)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var rng = new ArtRandom(seed);
        // This must stay the first draw, because MotifOf repeats just this step to predict the
        // motif.
        int motif = rng.Int(0, MotifCount);
        float hue = rng.Range(0f, 360f);
        float[] offsets = { 35f, 150f, 180f, 210f, -40f, 120f };
        // The sum may leave 0 to 360, which Hsv wraps: hue 350 with offset 35 gives 385, painted
        // as 25.
        float hue2 = hue + offsets[rng.Int(0, offsets.Length)];
        var deep = ArtStyle.Hsv(hue, 0.85f, 0.22f);
        var mid = ArtStyle.Hsv(hue2, 0.75f, 0.55f);
        var a = ArtStyle.Hsv(hue, 0.75f, 1f);
        var b = ArtStyle.Hsv(hue2, 0.7f, 1f);

        float angle = rng.Range(0f, MathF.PI * 2f);
        // The gradient line runs through the centre at the drawn angle; angle 0 goes from (0, 256)
        // to (512, 256). Clamping fills the corners beyond its ends at other angles.
        using (var ground = SKShader.CreateLinearGradient(new SKPoint(S / 2 - MathF.Cos(angle) * S / 2, S / 2 - MathF.Sin(angle) * S / 2),
                   new SKPoint(S / 2 + MathF.Cos(angle) * S / 2, S / 2 + MathF.Sin(angle) * S / 2), new[] { deep, mid }, SKShaderTileMode.Clamp))
        using (var p = new SKPaint { Shader = ground })
            canvas.DrawRect(0, 0, S, S, p);

        switch (motif)
        {
            case 0: Rings(canvas, rng, a, b); break;
            case 1: Bands(canvas, rng, a, b); break;
            case 2: Shards(canvas, rng, a, b); break;
            case 3: Waves(canvas, rng, a, b); break;
            case 4: Horizon(canvas, rng, a, b, deep); break;
            default: Orbs(canvas, rng, a, b); break;
        }
        // The lights continue the same number sequence, so their places also depend on how many
        // numbers the motif used.
        Lights(canvas, rng, a, b);
        TitleBand(canvas, face, title, artist, a, b);
        // A stroke 6 wide centred 3 units inside the edge covers exactly the outer 6 units.
        using var frame = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 6f, Color = SKColors.White.WithAlpha(60) };
        canvas.DrawRect(3, 3, S - 6, S - 6, frame);
    }

    /// <summary>
    /// The caller owns the returned paint and disposes it; the same holds for Stroke.
    /// </summary>
    private static SKPaint Fill(SKColor c, SKBlendMode mode = SKBlendMode.SrcOver) => new() { IsAntialias = true, Color = c, BlendMode = mode };

    private static SKPaint Stroke(SKColor c, float width, SKBlendMode mode = SKBlendMode.SrcOver) =>
        new() { IsAntialias = true, Color = c, Style = SKPaintStyle.Stroke, StrokeWidth = width, BlendMode = mode, StrokeCap = SKStrokeCap.Round };

    private static void Rings(SKCanvas canvas, ArtRandom rng, SKColor a, SKColor b)
    {
        float cx = rng.Range(0.2f, 0.8f) * S, cy = rng.Range(0.15f, 0.6f) * S;
        ArtStyle.Glow(canvas, cx, cy, 260, a.WithAlpha(120));
        int count = rng.Int(7, 13);
        for (int i = 0; i < count; i++)
        {
            // The step is drawn anew for each ring, so radii need not grow with i: ring 3 at step
            // 40 has radius 150, ring 4 at step 22 only 118.
            float r = 30 + i * rng.Range(22f, 40f);
            float start = rng.Range(0f, 360f), sweep = rng.Range(90f, 330f);
            using var p = Stroke(ArtStyle.Mix(a, b, i / (float)count).WithAlpha((byte)rng.Int(140, 240)), rng.Range(3f, 18f), SKBlendMode.Screen);
            canvas.DrawArc(new SKRect(cx - r, cy - r, cx + r, cy + r), start, sweep, false, p);
        }
        using var core = Fill(SKColors.White.WithAlpha(230));
        canvas.DrawCircle(cx, cy, 14, core);
    }

    private static void Bands(SKCanvas canvas, ArtRandom rng, SKColor a, SKColor b)
    {
        canvas.Save();
        canvas.RotateDegrees(rng.Range(-60f, 60f), S / 2, S / 2);
        // Bands cover -256 to 768 both ways, so the turned area still reaches the corners, about
        // 362 units from the centre.
        float y = -S * 0.5f;
        int i = 0;
        while (y < S * 1.5f)
        {
            float h = rng.Range(10f, 70f);
            var c = (i++ % 2 == 0 ? a : b).WithAlpha((byte)rng.Int(60, 200));
            using var p = Fill(c, SKBlendMode.Screen);
            canvas.DrawRect(-S * 0.5f, y, S * 2f, h, p);
            // Height and gap add at least 16 units a pass, which guarantees that the loop ends.
            y += h + rng.Range(6f, 50f);
        }
        canvas.Restore();
        ArtStyle.Glow(canvas, rng.Range(0.2f, 0.8f) * S, rng.Range(0.2f, 0.6f) * S, 200, SKColors.White.WithAlpha(90));
    }

    private static void Shards(SKCanvas canvas, ArtRandom rng, SKColor a, SKColor b)
    {
        int count = rng.Int(14, 26);
        for (int i = 0; i < count; i++)
        {
            float x = rng.Range(-0.1f, 1.1f) * S, y = rng.Range(-0.1f, 0.95f) * S, r = rng.Range(40f, 190f);
            using var path = new SKPath();
            float turn = rng.Range(0f, MathF.PI * 2f);
            for (int k = 0; k < 3; k++)
            {
                // Corners sit a third of a turn apart, each shifted by up to 0.5 radians.
                // Neighbours stay at least about 1.09 radians apart, so a triangle cannot
                // collapse.
                float ang = turn + k * MathF.PI * 2f / 3f + rng.Range(-0.5f, 0.5f);
                var pt = new SKPoint(x + MathF.Cos(ang) * r, y + MathF.Sin(ang) * r);
                if (k == 0) path.MoveTo(pt); else path.LineTo(pt);
            }
            path.Close();
            var c = ArtStyle.Mix(a, b, rng.Next());
            using var f = Fill(c.WithAlpha((byte)rng.Int(50, 150)), SKBlendMode.Screen);
            canvas.DrawPath(path, f);
            using var s = Stroke(SKColors.White.WithAlpha((byte)rng.Int(60, 160)), 2f);
            canvas.DrawPath(path, s);
        }
    }

    private static void Waves(SKCanvas canvas, ArtRandom rng, SKColor a, SKColor b)
    {
        int count = rng.Int(6, 11);
        float freq = rng.Range(1.2f, 3.5f);
        for (int i = 0; i < count; i++)
        {
            float baseY = S * (0.1f + 0.75f * i / count), amp = rng.Range(18f, 60f), phase = rng.Range(0f, 6.3f);
            using var path = new SKPath();
            path.MoveTo(0, S);
            // Steps of 8 land exactly on 512, so the wave reaches the right edge before the path
            // drops to the bottom corner.
            for (int x = 0; x <= 512; x += 8)
                path.LineTo(x, baseY + MathF.Sin(x / S * MathF.PI * 2f * freq + phase) * amp);
            path.LineTo(S, S);
            path.Close();
            var c = ArtStyle.Mix(a, b, i / (float)count);
            using var f = Fill(c.WithAlpha(70), SKBlendMode.Screen);
            canvas.DrawPath(path, f);
            // The crest gets its own open path, since stroking the closed one would also outline
            // the sides and bottom. Its formula must match the fill's, or line and body drift
            // apart.
            using var line = new SKPath();
            for (int x = 0; x <= 512; x += 8)
            {
                float y = baseY + MathF.Sin(x / S * MathF.PI * 2f * freq + phase) * amp;
                if (x == 0) line.MoveTo(x, y); else line.LineTo(x, y);
            }
            using var s = Stroke(ArtStyle.Mix(c, SKColors.White, 0.5f).WithAlpha(200), rng.Range(2f, 5f));
            canvas.DrawPath(line, s);
        }
    }

    private static void Horizon(SKCanvas canvas, ArtRandom rng, SKColor a, SKColor b, SKColor deep)
    {
        float horizon = S * rng.Range(0.42f, 0.58f), sunX = S * rng.Range(0.3f, 0.7f), sunR = rng.Range(90f, 150f);
        ArtStyle.Glow(canvas, sunX, horizon, sunR * 2.2f, a.WithAlpha(140));
        using (var sun = ArtStyle.Vertical(horizon - sunR, horizon, ArtStyle.Mix(a, SKColors.White, 0.5f), b))
        using (var p = new SKPaint { IsAntialias = true, Shader = sun })
        {
            canvas.Save();
            // The clip keeps only the half of the sun above the horizon.
            canvas.ClipRect(new SKRect(0, 0, S, horizon));
            canvas.DrawCircle(sunX, horizon, sunR, p);
            canvas.Restore();
        }
        using (var stripe = Fill(deep))
            for (int i = 1; i < 7; i++) canvas.DrawRect(sunX - sunR, horizon - i * sunR / 7f, sunR * 2, i * 0.9f + 1, stripe);
        using (var floor = Fill(ArtStyle.Ink.WithAlpha(200))) canvas.DrawRect(0, horizon, S, S - horizon, floor);
        using var grid = Stroke(b.WithAlpha(200), 2f);
        for (int i = -12; i <= 12; i++) canvas.DrawLine(S / 2 + i * 14, horizon, S / 2 + i * 120, S, grid);
        for (int i = 0; i < 10; i++)
        {
            // Squaring crowds the lines near the horizon: i = 5 lies a quarter of the way down the
            // floor, not half.
            float y = horizon + MathF.Pow(i / 10f, 2f) * (S - horizon);
            canvas.DrawLine(0, y, S, y, grid);
        }
    }

    private static void Orbs(SKCanvas canvas, ArtRandom rng, SKColor a, SKColor b)
    {
        int count = rng.Int(5, 10);
        for (int i = 0; i < count; i++)
        {
            float x = rng.Range(0f, 1f) * S, y = rng.Range(0f, 0.85f) * S, r = rng.Range(50f, 180f);
            var c = ArtStyle.Mix(a, b, rng.Next());
            // The bright centre is moved up and left by 0.3 of the radius, so the orb looks lit
            // from that side.
            using var shader = SKShader.CreateRadialGradient(new SKPoint(x - r * 0.3f, y - r * 0.3f), r * 1.3f,
                new[] { ArtStyle.Mix(c, SKColors.White, 0.6f).WithAlpha(230), c.WithAlpha(160), c.WithAlpha(20) }, SKShaderTileMode.Clamp);
            using var p = new SKPaint { IsAntialias = true, Shader = shader, BlendMode = SKBlendMode.Screen };
            canvas.DrawCircle(x, y, r, p);
            using var rim = Stroke(SKColors.White.WithAlpha(90), 2f);
            canvas.DrawCircle(x, y, r, rim);
        }
    }

    private static void Lights(SKCanvas canvas, ArtRandom rng, SKColor a, SKColor b)
    {
        int count = rng.Int(10, 24);
        for (int i = 0; i < count; i++)
        {
            // Heights stop at about 399, above the title's baseline at 440.
            float x = rng.Range(0f, S), y = rng.Range(0f, S * 0.78f), r = rng.Range(2f, 9f);
            ArtStyle.Glow(canvas, x, y, r * 4f, (rng.Next() < 0.5f ? a : b).WithAlpha(120));
            using var dot = Fill(SKColors.White.WithAlpha((byte)rng.Int(150, 255)));
            canvas.DrawCircle(x, y, r * 0.5f, dot);
        }
    }

    private static void TitleBand(SKCanvas canvas, SKTypeface face, string title, string artist, SKColor a, SKColor b)
    {
        // The three stops are evenly spaced: clear at 342, nearly dark at 427 and darkest at 512,
        // so the band has no hard upper edge.
        using (var shade = ArtStyle.Vertical(S - 170, S, ArtStyle.Ink.WithAlpha(0), ArtStyle.Ink.WithAlpha(215), ArtStyle.Ink.WithAlpha(235)))
        using (var p = new SKPaint { Shader = shade })
            canvas.DrawRect(0, S - 170, S, 170, p);
        using (var accent = SKShader.CreateLinearGradient(new SKPoint(40, 0), new SKPoint(S - 40, 0), new[] { a, b }, SKShaderTileMode.Clamp))
        using (var line = new SKPaint { IsAntialias = true, Shader = accent })
            canvas.DrawRoundRect(new SKRoundRect(new SKRect(40, S - 58, S - 40, S - 53), 2.5f), line);
        // The baselines at 440 and 492 leave room for the accent line at 454 to 459. Long text
        // shrinks to its width limit: a title measuring 904 units at size 64 is set at 32 to fit
        // 452.
        ArtStyle.Text(canvas, face, title, S / 2, S - 72, 64f, S - 60, null, SKColors.White, ArtStyle.Ink, 3f, a.WithAlpha(200), 10f);
        ArtStyle.Text(canvas, face, artist, S / 2, S - 20, 26f, S - 80, null, ArtStyle.Mix(b, SKColors.White, 0.7f), ArtStyle.Ink, 2f, SKColors.Transparent, 0f, 0f, false);
    }
}
