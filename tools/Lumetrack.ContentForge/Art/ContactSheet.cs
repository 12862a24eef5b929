/*
 * Lays out named PNG files from the content root in rows, filling each row from left to right.
 * Build sizes the sheet from the name count, then does its drawing inside the callback of
 * ArtPng.Paint, which returns the encoded bytes.
 */
using SkiaSharp;

namespace Lumetrack.ContentForge;

/// <summary>One PNG showing many pictures of the content in a grid, each on a checkered tile with its name, for looking over the art.</summary>
public static class ContactSheet
{
    public static byte[] Build(string contentRoot, IReadOnlyList<string> names, int tile, int columns)
    {
        ArgumentNullException.ThrowIfNull(names);
        var face = ArtFonts.Japanese(contentRoot);
        // Rounds up so that a part-filled last row gets its space: 13 names in 5 columns give 17 /
        // 5 = 3 rows. The column count must be at least 1.
        int rows = (names.Count + columns - 1) / columns;
        const int label = 18;
        return ArtPng.Paint(columns * tile, rows * (tile + label), canvas =>
        {
            canvas.Clear(new SKColor(0x20, 0x20, 0x24));
            using var dark = new SKPaint { Color = new SKColor(0x2C, 0x2C, 0x34) };
            using var text = new SKPaint { IsAntialias = true, Color = SKColors.White };
            using var font = new SKFont(face, 12f);
            for (int i = 0; i < names.Count; i++)
            {
                float x = i % columns * tile, y = i / columns * (tile + label);
                for (int cy = 0; cy < tile; cy += 16)
                    for (int cx = 0; cx < tile; cx += 16)
                        if (((cx + cy) / 16 & 1) == 0) canvas.DrawRect(x + cx, y + cy, 16, 16, dark);
                var path = Path.Combine(contentRoot, names[i] + ".png");
                // A name without a file keeps its empty checkered tile and its label, so gaps show
                // on the sheet.
                if (File.Exists(path))
                {
                    using var bitmap = SKBitmap.Decode(path);
                    // Fits the picture with a 4 px margin and keeps its proportions: in a 128 px
                    // tile a 512 px square scales by 120 / 512. Smaller pictures are enlarged.
                    float scale = MathF.Min((tile - 8f) / bitmap.Width, (tile - 8f) / bitmap.Height);
                    float w = bitmap.Width * scale, h = bitmap.Height * scale;
                    using var image = SKImage.FromBitmap(bitmap);
                    canvas.DrawImage(image, new SKRect(x + (tile - w) / 2, y + (tile - h) / 2, x + (tile + w) / 2, y + (tile + h) / 2),
                        new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
                }
                canvas.DrawText(names[i], x + 4, y + tile + 13, SKTextAlign.Left, font, text);
            }
        });
    }
}
