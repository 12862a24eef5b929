using System.Numerics;

namespace Lumetrack.Desktop;

/// <summary>
/// Where the canvas shows in the window: scaled as large as fits with its aspect kept, centred,
/// with black bars on the two free sides. Also maps window points back into canvas pixels.
/// </summary>
public readonly record struct Letterbox(int X, int Y, int Width, int Height, int CanvasWidth, int CanvasHeight)
{
    public const int DefaultCanvasWidth = 1920;
    public const int DefaultCanvasHeight = 1080;

    /// <summary>The canvas fitted into a window of <paramref name="windowWidth"/>×<paramref name="windowHeight"/> pixels.</summary>
    public static Letterbox Fit(int windowWidth, int windowHeight,
        int canvasWidth = DefaultCanvasWidth, int canvasHeight = DefaultCanvasHeight)
    {
        if (canvasWidth <= 0 || canvasHeight <= 0)
            throw new ArgumentOutOfRangeException(nameof(canvasWidth), "The canvas needs a size.");
        if (windowWidth <= 0 || windowHeight <= 0)
            return new Letterbox(0, 0, 0, 0, canvasWidth, canvasHeight); // minimised: nothing shows
        // Compare in integers so exact fits (1280×720 for 1920×1080) never lose a pixel to rounding.
        int width, height;
        if ((long)windowWidth * canvasHeight <= (long)windowHeight * canvasWidth)
        {
            width = windowWidth;
            height = (int)Math.Round((double)windowWidth * canvasHeight / canvasWidth, MidpointRounding.AwayFromZero);
        }
        else
        {
            height = windowHeight;
            width = (int)Math.Round((double)windowHeight * canvasWidth / canvasHeight, MidpointRounding.AwayFromZero);
        }
        return new Letterbox((windowWidth - width) / 2, (windowHeight - height) / 2, width, height, canvasWidth, canvasHeight);
    }

    /// <summary>Canvas pixels per window pixel is 1 / <see cref="Scale"/>.</summary>
    public float Scale => CanvasWidth == 0 ? 0f : (float)Width / CanvasWidth;

    public bool IsEmpty => Width <= 0 || Height <= 0;

    /// <summary>
    /// A window point (pixels, origin top left) in canvas pixels, origin top left. Points on the bars
    /// map outside 0..canvas size; they are not clamped, so a drag off the canvas keeps moving.
    /// </summary>
    public Vector2 WindowToCanvas(float windowX, float windowY)
    {
        if (IsEmpty) return new Vector2(-1f, -1f);
        return new Vector2(
            (windowX - X) * CanvasWidth / Width,
            (windowY - Y) * CanvasHeight / Height);
    }

    /// <summary>A window point as a touch position: canvas pixels with the origin at the bottom left.</summary>
    public Vector2 WindowToTouch(float windowX, float windowY)
    {
        var p = WindowToCanvas(windowX, windowY);
        return IsEmpty ? p : new Vector2(p.X, CanvasHeight - p.Y);
    }
}
