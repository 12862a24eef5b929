using System.Numerics;
using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>
/// The map from a screen x (pixels) to a lane position. The rail's left edge is lane 0 and its right
/// edge lane 16; with D the rail's width on screen the map is the straight line through
/// (left − D, −16) and (right + D, 32), flat beyond both ends, so lane = 16 (x − left) / D clamped to
/// −16 … 32. The edges are where the main camera shows the world points (−8, 0, 0) and (8, 0, 0).
/// </summary>
public sealed class LaneMap
{
    public const float MinLane = -16f;
    public const float MaxLane = 32f;
    public const float RailLanes = 16f;

    /// <summary>The rail's left and right edges on the judgement line, in world space.</summary>
    public static readonly Vector3 RailLeftEdge = new(-8f, 0f, 0f);
    public static readonly Vector3 RailRightEdge = new(8f, 0f, 0f);

    /// <summary>A map with the rail across a 1920-pixel-wide screen, until a camera says otherwise.</summary>
    public LaneMap() : this(0f, 1920f, 0f) { }

    public LaneMap(float leftPoint, float rightPoint, float heightPoint)
    {
        if (!Set(leftPoint, rightPoint, heightPoint))
            throw new ArgumentException("The rail's edges must be finite and apart.", nameof(rightPoint));
    }

    /// <summary>Screen x of the rail's left edge.</summary>
    public float LeftPoint { get; private set; }

    /// <summary>Screen x of the rail's right edge.</summary>
    public float RightPoint { get; private set; }

    /// <summary>Screen y of the rail's right edge.</summary>
    public float HeightPoint { get; private set; }

    /// <summary>
    /// Sets the edges. Edges that are not finite or lie on one pixel would map every x to one lane
    /// (or divide by zero); they are refused and the map stays as it was.
    /// </summary>
    /// <returns>True when the map took the edges.</returns>
    public bool Set(float leftPoint, float rightPoint, float heightPoint)
    {
        if (!float.IsFinite(leftPoint) || !float.IsFinite(rightPoint) || !float.IsFinite(heightPoint)) return false;
        if (MathF.Abs(rightPoint - leftPoint) < 1e-3f) return false;
        LeftPoint = leftPoint;
        RightPoint = rightPoint;
        HeightPoint = heightPoint;
        return true;
    }

    /// <summary>
    /// Rebuilds the map from a camera view. When either rail edge is not in front of the camera its
    /// screen point is meaningless, and the map keeps its last good edges.
    /// </summary>
    /// <returns>True when the map was rebuilt.</returns>
    public bool Build(in CameraView view)
    {
        var left = view.WorldToScreenPoint(RailLeftEdge);
        var right = view.WorldToScreenPoint(RailRightEdge);
        if (!(left.Z > 0f) || !(right.Z > 0f)) return false;
        return Set(left.X, right.X, right.Y);
    }

    public void CopyFrom(LaneMap other)
    {
        ArgumentNullException.ThrowIfNull(other);
        LeftPoint = other.LeftPoint;
        RightPoint = other.RightPoint;
        HeightPoint = other.HeightPoint;
    }

    /// <summary>The lane position of screen x.</summary>
    public float Evaluate(float screenX)
    {
        float lane = RailLanes * (screenX - LeftPoint) / (RightPoint - LeftPoint);
        if (float.IsNaN(lane)) return MinLane;
        return Math.Clamp(lane, MinLane, MaxLane);
    }

    /// <summary>The screen x of a lane position (the inverse of <see cref="Evaluate"/> inside −16 … 32).</summary>
    public float LaneToScreenX(float lane) => LeftPoint + lane / RailLanes * (RightPoint - LeftPoint);
}
