using System.Numerics;

namespace Lumetrack.Engine;

/// <summary>
/// A perspective camera on an object: it sees from the object's world position along the object's
/// forward axis (+z turned by its rotation). The aspect comes from the runtime's screen size. Angles
/// are in degrees; <see cref="EulerAngles"/> turns about z (roll) first, then x (pitch, positive looks
/// down), then y (yaw, positive turns right). The main camera of a runtime is found by <see cref="Main"/>.
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClipPlane { get; set; } = 0.3f;
    public float FarClipPlane { get; set; } = 1000f;

    /// <summary>Marks the camera the lane input and the play field draw through; see <see cref="Main"/>.</summary>
    public bool IsMain { get; set; } = true;

    /// <summary>The object's rotation in the world (its own turned by every parent's).</summary>
    public Quaternion Rotation
    {
        get
        {
            var q = Transform.LocalRotation;
            for (var p = Transform.Parent; p is not null; p = p.Parent) q = Quaternion.Concatenate(q, p.LocalRotation);
            return q;
        }
    }

    /// <summary>
    /// The object's local rotation as (pitch about x, yaw about y, roll about z) in degrees; pitch in
    /// −90..90, yaw and roll in −180..180. Setting it turns roll first, then pitch, then yaw.
    /// </summary>
    public Vector3 EulerAngles
    {
        get => ToEulerDegrees(Transform.LocalRotation);
        set => Transform.LocalRotation = FromEulerDegrees(value);
    }

    /// <summary>The current view: world position and rotation, lens and the runtime's screen size.</summary>
    public CameraView View => new(Transform.Position, Rotation, FieldOfView, NearClipPlane, FarClipPlane,
        Runtime.Input.ScreenWidth, Runtime.Input.ScreenHeight);

    public float Aspect => View.Aspect;

    public Vector3 WorldToScreenPoint(Vector3 world) => View.WorldToScreenPoint(world);

    public Vector3 ScreenToWorldPoint(Vector3 screen) => View.ScreenToWorldPoint(screen);

    public Ray ScreenPointToRay(Vector2 screen) => View.ScreenPointToRay(screen);

    public Matrix4x4 ViewMatrix => View.ViewMatrix;

    public Matrix4x4 ProjectionMatrix => View.ProjectionMatrix;

    /// <summary>
    /// The runtime's main camera: the first enabled camera on a live, active object that is marked
    /// <see cref="IsMain"/>; failing that the first enabled camera; null when there is none.
    /// </summary>
    public static Camera? Main(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        Camera? any = null;
        var objects = runtime.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (obj.IsDestroyed || !obj.ActiveInHierarchy) continue;
            var components = obj.Components;
            for (int j = 0; j < components.Count; j++)
            {
                if (components[j] is not Camera { Enabled: true } camera) continue;
                if (camera.IsMain) return camera;
                any ??= camera;
            }
        }
        return any;
    }

    /// <summary>A rotation from (pitch, yaw, roll) degrees: roll about z, then pitch about x, then yaw about y.</summary>
    public static Quaternion FromEulerDegrees(Vector3 degrees)
    {
        const float toRad = MathF.PI / 180f;
        return Quaternion.CreateFromYawPitchRoll(degrees.Y * toRad, degrees.X * toRad, degrees.Z * toRad);
    }

    /// <summary>The (pitch, yaw, roll) degrees of a rotation made by <see cref="FromEulerDegrees"/>.</summary>
    public static Vector3 ToEulerDegrees(Quaternion rotation)
    {
        const float toDeg = 180f / MathF.PI;
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        float pitch = MathF.Asin(Math.Clamp(-forward.Y, -1f, 1f));
        float yaw, roll;
        if (MathF.Abs(forward.Y) < 0.99999f)
        {
            yaw = MathF.Atan2(forward.X, forward.Z);
            roll = MathF.Atan2(right.Y, up.Y);
        }
        else
        {
            // Looking straight up or down: yaw and roll turn about the same axis; all of it goes to yaw.
            yaw = MathF.Atan2(-right.Z, right.X);
            roll = 0f;
        }
        return new Vector3(pitch * toDeg, yaw * toDeg, roll * toDeg);
    }
}
