using System.Numerics;

namespace Lumetrack.Engine;

/// <summary>
/// One finger this frame. <see cref="Position"/> is in screen pixels with the origin at the bottom
/// left, as the play field's lane map expects; <see cref="DeltaPosition"/> is the move since last frame.
/// </summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
