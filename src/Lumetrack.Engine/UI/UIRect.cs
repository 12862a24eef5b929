using System.Numerics;

namespace Lumetrack.Engine;

/// <summary>A rectangle on the canvas (or in a parent's space): top-left corner and size, y down.</summary>
public readonly record struct UIRect(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public Vector2 Center => new(X + Width / 2f, Y + Height / 2f);

    /// <summary>True when <paramref name="p"/> lies inside (edges included).</summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;

    /// <summary>True when the two rectangles share some area (touching edges do not count).</summary>
    public bool Overlaps(UIRect other) =>
        other.X < Right && other.Right > X && other.Y < Bottom && other.Bottom > Y;
}
