using System.Numerics;

namespace Lumetrack.Engine;

/// <summary>
/// Turns touch and mouse positions (screen pixels, origin bottom left) into canvas units (1920×1080,
/// origin top left) and back.
/// </summary>
public static class UIPointer
{
    public const float CanvasWidth = 1920f;
    public const float CanvasHeight = 1080f;

    /// <summary>A screen point in canvas units; a screen of no size counts as the canvas itself.</summary>
    public static Vector2 ToCanvas(InputState input, Vector2 screenPos)
    {
        ArgumentNullException.ThrowIfNull(input);
        float sx = input.ScreenWidth > 0 ? CanvasWidth / input.ScreenWidth : 1f;
        float sy = input.ScreenHeight > 0 ? CanvasHeight / input.ScreenHeight : 1f;
        return new Vector2(screenPos.X * sx, CanvasHeight - screenPos.Y * sy);
    }

    public static Vector2 ToScreen(InputState input, Vector2 canvas)
    {
        ArgumentNullException.ThrowIfNull(input);
        return new Vector2(canvas.X * input.ScreenWidth / CanvasWidth,
            (CanvasHeight - canvas.Y) * input.ScreenHeight / CanvasHeight);
    }

    /// <summary>The first finger of this frame, else the mouse pointer, in canvas units.</summary>
    public static bool TryGetCanvasPointer(InputState input, out Vector2 pos)
    {
        ArgumentNullException.ThrowIfNull(input);
        if (input.TouchCount > 0)
        {
            pos = ToCanvas(input, input.Touches[0].Position);
            return true;
        }
        if (input.MousePosition is { } mouse)
        {
            pos = ToCanvas(input, mouse);
            return true;
        }
        pos = default;
        return false;
    }
}
