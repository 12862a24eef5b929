namespace Lumetrack.Engine;

/// <summary>
/// How flat things on the play field go into the draw list. A <see cref="DrawLayer.World"/> rect or
/// sprite lies on the ground plane (world y = 0): its <see cref="DrawCommand.X"/> and
/// <see cref="DrawCommand.Width"/> run along world x, its <see cref="DrawCommand.Y"/> and
/// <see cref="DrawCommand.Height"/> along world z (away from the camera). The renderer draws such
/// quads through the main camera (<see cref="Camera.Main"/>).
/// </summary>
public static class WorldDraw
{
    /// <summary>A solid quad on the ground from (x, z) to (x + width, z + depth).</summary>
    public static void GroundRect(DrawList list, int order, float x, float z, float width, float depth, Rgba color)
    {
        ArgumentNullException.ThrowIfNull(list);
        list.Rect(DrawLayer.World, order, x, z, width, depth, color);
    }

    /// <summary>A textured quad on the ground; the texture's bottom edge lies at z, its top at z + depth.</summary>
    public static void GroundSprite(DrawList list, int order, string texture, float x, float z, float width,
        float depth, Rgba color)
    {
        ArgumentNullException.ThrowIfNull(list);
        list.Sprite(DrawLayer.World, order, texture, x, z, width, depth, color);
    }
}
