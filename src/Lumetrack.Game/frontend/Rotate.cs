using System.Numerics;
using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>
/// Spins its object about the vertical axis by <see cref="speed"/> degrees every fixed physics step
/// (<see cref="StepsPerSecond"/> a second, whatever the frame rate): the frame's time is counted into
/// whole steps and the rest carried to the next frame.
/// </summary>
public sealed class Rotate : Behaviour
{
    /// <summary>The fixed physics step rate.</summary>
    public const int StepsPerSecond = 50;

    public const float StepSeconds = 1f / StepsPerSecond;

    /// <summary>Degrees turned per physics step.</summary>
    public float speed { get; set; }

    /// <summary>The current angle about the vertical axis, in degrees.</summary>
    public float yRotataion { get; set; }

    private float _carry;

    /// <summary>One physics step: the angle grows by <see cref="speed"/> and the object turns to it.</summary>
    public void FixedStep()
    {
        yRotataion += speed;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yRotataion * MathF.PI / 180f);
    }

    protected override void Update()
    {
        _carry += Runtime.Time.DeltaTime;
        while (_carry >= StepSeconds)
        {
            _carry -= StepSeconds;
            FixedStep();
        }
    }
}
