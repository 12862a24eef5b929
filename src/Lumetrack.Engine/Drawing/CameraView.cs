using System.Numerics;

namespace Lumetrack.Engine;

/// <summary>
/// One perspective view of the world: where the camera stands, how it is turned, its vertical
/// field of view and the screen it draws to. The world is left-handed like the play field: x to the
/// right, y up, z away from the viewer; an unturned camera looks along +z. Screen points are in
/// pixels with the origin at the bottom left, and their z is the depth in world units in front of the
/// camera (negative behind it).
/// </summary>
public readonly record struct CameraView(
    Vector3 Position,
    Quaternion Rotation,
    float FieldOfView,
    float NearClipPlane,
    float FarClipPlane,
    float ScreenWidth,
    float ScreenHeight)
{
    /// <summary>Width over height of the screen; 1 when the screen has no height.</summary>
    public float Aspect => ScreenHeight > 0 && ScreenWidth > 0 ? ScreenWidth / ScreenHeight : 1f;

    /// <summary>Tangent of half the vertical field of view.</summary>
    private float TanHalfFov => MathF.Tan(FieldOfView * (MathF.PI / 360f));

    /// <summary>The camera's forward direction in the world.</summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    /// <summary>A world point in the camera's own axes (x right, y up, z forward).</summary>
    public Vector3 WorldToCamera(Vector3 world) =>
        Vector3.Transform(world - Position, Quaternion.Conjugate(Rotation));

    /// <summary>A world point as screen pixels (origin bottom left) with z the depth in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToCamera(world);
        float t = TanHalfFov;
        float ndcX = v.X / (v.Z * t * Aspect);
        float ndcY = v.Y / (v.Z * t);
        return new Vector3((ndcX + 1f) * 0.5f * ScreenWidth, (ndcY + 1f) * 0.5f * ScreenHeight, v.Z);
    }

    /// <summary>The world point at screen pixel (x, y) and depth z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var dir = CameraDirection(screen.X, screen.Y);
        return Position + Vector3.Transform(dir * screen.Z, Rotation);
    }

    /// <summary>The ray from the camera through screen pixel (x, y).</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var dir = Vector3.Normalize(CameraDirection(screen.X, screen.Y));
        return new Ray(Position, Vector3.Transform(dir, Rotation));
    }

    /// <summary>
    /// World to view space for a renderer that follows the usual right-handed convention (the view
    /// looks down −z): the camera's forward axis is mirrored, so a renderer drawing the left-handed
    /// world through it sees front faces wound the other way and should not cull by winding (or flip it).
    /// Row vectors: <c>v * ViewMatrix * ProjectionMatrix</c>.
    /// </summary>
    public Matrix4x4 ViewMatrix =>
        Matrix4x4.CreateTranslation(-Position)
        * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Rotation))
        * Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>Perspective projection to clip space with depth 0 at the near plane and 1 at the far one.</summary>
    public Matrix4x4 ProjectionMatrix =>
        Matrix4x4.CreatePerspectiveFieldOfView(FieldOfView * (MathF.PI / 180f), Aspect,
            NearClipPlane, FarClipPlane);

    public Matrix4x4 ViewProjectionMatrix => ViewMatrix * ProjectionMatrix;

    /// <summary>The unnormalised camera-space direction (z = 1) through a screen pixel.</summary>
    private Vector3 CameraDirection(float x, float y)
    {
        float t = TanHalfFov;
        float ndcX = ScreenWidth > 0 ? x / ScreenWidth * 2f - 1f : 0f;
        float ndcY = ScreenHeight > 0 ? y / ScreenHeight * 2f - 1f : 0f;
        return new Vector3(ndcX * t * Aspect, ndcY * t, 1f);
    }
}
