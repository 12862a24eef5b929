namespace Lumetrack.Engine;

/// <summary>
/// A rectangle (canvas units, origin top left) outside which a canvas or overlay draw is cut off:
/// a scroll view's viewport, so that a list row half out of view shows only its visible part.
/// </summary>
public readonly record struct DrawClip(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Bottom => Y + Height;

    /// <summary>The area both clips share (empty when they do not meet).</summary>
    public DrawClip Intersect(DrawClip other)
    {
        float x = MathF.Max(X, other.X), y = MathF.Max(Y, other.Y);
        float r = MathF.Min(Right, other.Right), b = MathF.Min(Bottom, other.Bottom);
        return new DrawClip(x, y, MathF.Max(0f, r - x), MathF.Max(0f, b - y));
    }
}
