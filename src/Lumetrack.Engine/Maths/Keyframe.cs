namespace Lumetrack.Engine;

/// <summary>A key of a curve: a value at a time with the slopes going in and out of it.</summary>
public readonly record struct Keyframe(double Time, double Value, double InTangent = 0, double OutTangent = 0);
