namespace Lumetrack.Engine;

/// <summary>How a mesh is coloured: a texture (by resource name, none for a solid colour) tinted by a colour.</summary>
public sealed class Material
{
    public Material(string name, string? texture = null, Rgba? color = null)
    {
        Name = name;
        Texture = texture;
        Color = color ?? Rgba.White;
    }

    public string Name { get; }
    public string? Texture { get; set; }
    public Rgba Color { get; set; }

    public override string ToString() => Name;
}
