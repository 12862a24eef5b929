using System.Numerics;
using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>
/// The play field's main camera at rest: 9 above the rail, 7 behind the judgement line, looking
/// 30° down the rail with a 60° vertical field of view. On a 16:9 screen the judgement line sits
/// about 15 % above the bottom with the rail's edges at about 13 % and 87 % of the width, and the
/// horizon touches the top edge, so the rail stays in view 150 units deep and beyond.
/// </summary>
public static class PlayFieldCamera
{
    public static readonly Vector3 RestPosition = new(0f, 9f, -7f);
    public const float Pitch = 30f;
    public const float FieldOfView = 60f;
    public const float NearClipPlane = 0.3f;
    public const float FarClipPlane = 1000f;

    /// <summary>Creates the camera object ("Main Camera") at rest.</summary>
    public static Camera Create(GameRuntime runtime, string name = "Main Camera")
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var obj = runtime.CreateObject(name);
        obj.Transform.LocalPosition = RestPosition;
        var camera = obj.AddComponent(new Camera
        {
            FieldOfView = FieldOfView,
            NearClipPlane = NearClipPlane,
            FarClipPlane = FarClipPlane,
        });
        camera.EulerAngles = new Vector3(Pitch, 0f, 0f);
        return camera;
    }
}
