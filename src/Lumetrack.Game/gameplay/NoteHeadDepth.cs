using System.Numerics;

namespace Lumetrack.Game;

/// <summary>
/// How deep (along the rail) a note head is drawn at rail distance z: z / 80 + 1, but never so thin
/// that it shows less than <see cref="MinCanvasHeight"/> canvas units tall from the play-field camera.
/// Far up the rail the view runs almost along the surface, so a head of the plain depth would be a
/// hairline there; the minimum keeps a note coming from the far end visible at every speed.
/// </summary>
public static class NoteHeadDepth
{
    /// <summary>The least height of a head on the 1080-unit canvas.</summary>
    public const float MinCanvasHeight = 6f;

    /// <summary>Canvas units per unit of tangent from the view's centre, for the camera's field of view.</summary>
    public static readonly float CanvasPerTangent = 540f / MathF.Tan(PlayFieldCamera.FieldOfView * MathF.PI / 360f);

    /// <summary>The plain depth at rail distance <paramref name="z"/>.</summary>
    public static float Plain(float z) => z / 80f + 1f;

    /// <summary>The drawn depth at rail distance <paramref name="z"/> seen from a camera at <paramref name="camera"/> (pitched down by the play field's pitch).</summary>
    public static float At(float z, Vector3 camera) => MathF.Max(Plain(z), Least(z, camera));

    /// <summary>
    /// The depth a head at <paramref name="z"/> needs to show <see cref="MinCanvasHeight"/> units tall.
    /// A point at distance d ahead of the camera (height h) is seen θ = atan(h / d) below the horizon,
    /// dθ/dz = h / (d² + h²), and the canvas moves <see cref="CanvasPerTangent"/> × sec²(θ − pitch) per
    /// radian there.
    /// </summary>
    public static float Least(float z, Vector3 camera)
    {
        float h = camera.Y, d = z - camera.Z;
        if (h <= 0f || d <= 0f) return 0f;
        float theta = MathF.Atan2(h, d), off = theta - PlayFieldCamera.Pitch * MathF.PI / 180f;
        float cos = MathF.Cos(off);
        float perDepth = CanvasPerTangent / (cos * cos) * h / (d * d + h * h);
        return MinCanvasHeight / perDepth;
    }
}
