using System.Numerics;

namespace Lumetrack.Engine;

/// <summary>
/// A sprite lying flat on the play field, centred on its object's world position: <see cref="Size"/>.X
/// runs along world x and <see cref="Size"/>.Y along world z, at the object's height.
/// </summary>
public sealed class SpriteRenderer : Behaviour, IDrawSource
{
    /// <summary>Texture resource name; null draws a solid colour.</summary>
    public string? Sprite { get; set; }

    public Vector2 Size { get; set; } = Vector2.One;
    public Rgba Color { get; set; } = Rgba.White;
    public int SortingOrder { get; set; }

    /// <summary>Back to a new renderer's values (a pooled object taken again).</summary>
    public void RestoreDefaults()
    {
        Sprite = null;
        Size = Vector2.One;
        Color = Rgba.White;
        SortingOrder = 0;
        Enabled = true;
    }

    public void CollectDraws(DrawList list)
    {
        if (Color.A <= 0f) return;
        var p = Transform.Position;
        var size = Size;
        list.WorldQuad(SortingOrder, Sprite, p.X - size.X * 0.5f, p.Y, p.Z - size.Y * 0.5f, size.X, size.Y, Color);
    }
}
