using System.Numerics;

namespace Lumetrack.Game;

/// <summary>
/// The camera's position easing: x follows the position curve's target at 30 × the distance per
/// second; height and depth follow the height demand h at 20 × the distance, resting at height 9
/// and depth −7 and moving up by 18 and back by 14 per unit of demand.
/// </summary>
public static class CameraFollow
{
    public const float SideRate = 30f;
    public const float HeightRate = 20f;
    public const float RestHeight = 9f, HeightPerDemand = 18f;
    public const float RestDepth = -7f, DepthPerDemand = -14f;

    /// <summary>The height and depth the camera aims at for demand <paramref name="h"/>.</summary>
    public static Vector2 HeightTarget(float h) => new(h * HeightPerDemand + RestHeight, h * DepthPerDemand + RestDepth);

    /// <summary>The camera position after one frame of <paramref name="dt"/> seconds.</summary>
    public static Vector3 Step(Vector3 p, float hx, float h, float dt)
    {
        var target = HeightTarget(h);
        p.X += (p.X - hx) * -SideRate * dt;
        p.Y += (p.Y - target.X) * -HeightRate * dt;
        p.Z += (p.Z - target.Y) * -HeightRate * dt;
        return p;
    }
}
