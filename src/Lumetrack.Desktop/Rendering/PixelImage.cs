using Lumetrack.Engine;

namespace Lumetrack.Desktop;

/// <summary>
/// An RGBA image in memory (8 bits a channel, straight alpha, rows from the top), with the few
/// drawing helpers the generated art needs. Shapes are drawn by coverage: a caller works out for
/// every pixel how much of it a shape covers and composites its colour over what is there.
/// </summary>
public sealed class PixelImage
{
    public PixelImage(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>R, G, B, A bytes, row after row from the top.</summary>
    public byte[] Pixels { get; }

    public Rgba this[int x, int y]
    {
        get
        {
            int i = (y * Width + x) * 4;
            return new Rgba(Pixels[i] / 255f, Pixels[i + 1] / 255f, Pixels[i + 2] / 255f, Pixels[i + 3] / 255f);
        }
    }

    public byte AlphaAt(int x, int y) => Pixels[(y * Width + x) * 4 + 3];

    /// <summary>Puts <paramref name="color"/> over the pixel, its alpha scaled by <paramref name="coverage"/> (0..1).</summary>
    public void Blend(int x, int y, Rgba color, float coverage = 1f)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        float a = Math.Clamp(color.A * coverage, 0f, 1f);
        if (a <= 0f) return;
        int i = (y * Width + x) * 4;
        float da = Pixels[i + 3] / 255f;
        float outA = a + da * (1f - a);
        if (outA <= 0f) return;
        Pixels[i] = ToByte((color.R * a + Pixels[i] / 255f * da * (1f - a)) / outA);
        Pixels[i + 1] = ToByte((color.G * a + Pixels[i + 1] / 255f * da * (1f - a)) / outA);
        Pixels[i + 2] = ToByte((color.B * a + Pixels[i + 2] / 255f * da * (1f - a)) / outA);
        Pixels[i + 3] = ToByte(outA);
    }

    /// <summary>Sets the pixel outright.</summary>
    public void Set(int x, int y, Rgba color)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        int i = (y * Width + x) * 4;
        Pixels[i] = ToByte(color.R);
        Pixels[i + 1] = ToByte(color.G);
        Pixels[i + 2] = ToByte(color.B);
        Pixels[i + 3] = ToByte(color.A);
    }

    /// <summary>How much of a pixel lies inside a shape whose signed distance (pixels, negative inside) is <paramref name="distance"/>.</summary>
    public static float Coverage(float distance) => Math.Clamp(0.5f - distance, 0f, 1f);

    /// <summary>Signed distance from (px, py) to a rounded rectangle centred at (cx, cy) with half sizes (hw, hh) and corner radius r.</summary>
    public static float RoundedRectDistance(float px, float py, float cx, float cy, float hw, float hh, float r)
    {
        float qx = MathF.Abs(px - cx) - (hw - r);
        float qy = MathF.Abs(py - cy) - (hh - r);
        float outside = MathF.Sqrt(MathF.Max(qx, 0f) * MathF.Max(qx, 0f) + MathF.Max(qy, 0f) * MathF.Max(qy, 0f));
        return outside + MathF.Min(MathF.Max(qx, qy), 0f) - r;
    }

    /// <summary>Distance from (px, py) to the segment (ax, ay)–(bx, by).</summary>
    public static float SegmentDistance(float px, float py, float ax, float ay, float bx, float by)
    {
        float dx = bx - ax, dy = by - ay;
        float len2 = dx * dx + dy * dy;
        float t = len2 > 0f ? Math.Clamp(((px - ax) * dx + (py - ay) * dy) / len2, 0f, 1f) : 0f;
        float ex = px - (ax + t * dx), ey = py - (ay + t * dy);
        return MathF.Sqrt(ex * ex + ey * ey);
    }

    /// <summary>A copy with every colour multiplied by its alpha, as the renderer's blending expects.</summary>
    public byte[] Premultiplied()
    {
        var result = new byte[Pixels.Length];
        for (int i = 0; i < Pixels.Length; i += 4)
        {
            int a = Pixels[i + 3];
            result[i] = (byte)((Pixels[i] * a + 127) / 255);
            result[i + 1] = (byte)((Pixels[i + 1] * a + 127) / 255);
            result[i + 2] = (byte)((Pixels[i + 2] * a + 127) / 255);
            result[i + 3] = (byte)a;
        }
        return result;
    }

    /// <summary>
    /// The next smaller level of a mip chain: every 2×2 block of <paramref name="pixels"/> (any
    /// premultiplied RGBA image of <paramref name="width"/>×<paramref name="height"/>) averaged into
    /// one pixel; an odd or unit side keeps its last row or column.
    /// </summary>
    public static byte[] HalfSize(byte[] pixels, int width, int height, out int halfWidth, out int halfHeight)
    {
        ArgumentNullException.ThrowIfNull(pixels);
        halfWidth = Math.Max(1, width / 2);
        halfHeight = Math.Max(1, height / 2);
        var result = new byte[halfWidth * halfHeight * 4];
        for (int y = 0; y < halfHeight; y++)
            for (int x = 0; x < halfWidth; x++)
            {
                int x0 = Math.Min(x * 2, width - 1), x1 = Math.Min(x * 2 + 1, width - 1);
                int y0 = Math.Min(y * 2, height - 1), y1 = Math.Min(y * 2 + 1, height - 1);
                for (int c = 0; c < 4; c++)
                {
                    int sum = pixels[(y0 * width + x0) * 4 + c] + pixels[(y0 * width + x1) * 4 + c]
                              + pixels[(y1 * width + x0) * 4 + c] + pixels[(y1 * width + x1) * 4 + c];
                    result[(y * halfWidth + x) * 4 + c] = (byte)((sum + 2) / 4);
                }
            }
        return result;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
