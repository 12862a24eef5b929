using Microsoft.Xna.Framework.Graphics;

namespace Lumetrack.Desktop;

/// <summary>A picture's place on a texture: the texture and the picture's texture coordinates (v down).</summary>
public readonly record struct TextureRegion(Texture2D? Texture, float U0, float V0, float U1, float V1)
{
    public static TextureRegion Whole(Texture2D? texture) => new(texture, 0f, 0f, 1f, 1f);
}
