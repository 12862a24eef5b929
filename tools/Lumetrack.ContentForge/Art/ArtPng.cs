/*
 * Carries pictures between drawing code, PNG bytes and files. Paint runs a drawing callback on a
 * fresh surface and passes the snapshot to Encode, while Write stores finished bytes under a
 * content root. Decode goes the other way, from bytes to a bitmap the caller must dispose.
 */
using SkiaSharp;

namespace Lumetrack.ContentForge;

/// <summary>Paints a picture on a transparent raster surface and encodes it as PNG bytes.</summary>
public static class ArtPng
{
    public static byte[] Paint(int width, int height, Action<SKCanvas> paint)
    {
        ArgumentNullException.ThrowIfNull(paint);
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info) ?? throw new InvalidOperationException("No raster surface");
        // Pixels the callback leaves untouched stay fully transparent in the PNG.
        surface.Canvas.Clear(SKColors.Transparent);
        paint(surface.Canvas);
        surface.Canvas.Flush();
        using var image = surface.Snapshot();
        return Encode(image);
    }

    public static byte[] Encode(SKImage image)
    {
        ArgumentNullException.ThrowIfNull(image);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    /// <summary>Writes <paramref name="png"/> to content/<paramref name="name"/>.png, making folders as needed.</summary>
    public static void Write(string contentRoot, string name, byte[] png)
    {
        var path = Path.Combine(contentRoot, name + ".png");
        // Names may contain slashes: "UI/tier/0" needs the folder UI/tier before the write, which
        // replaces an existing file.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, png);
    }

    public static SKBitmap Decode(byte[] png) => SKBitmap.Decode(png) ?? throw new InvalidDataException("Not a PNG picture");
}
