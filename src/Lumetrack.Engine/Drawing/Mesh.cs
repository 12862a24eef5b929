using System.Numerics;

namespace Lumetrack.Engine;

/// <summary>
/// A triangle mesh in world coordinates: vertex positions, texture coordinates, normals and the
/// triangle index list (three indices per triangle). The arrays are owned by the caller and may be
/// rewritten every frame; <see cref="Version"/> tells the renderer that they changed.
/// </summary>
public sealed class Mesh
{
    public Vector3[] vertices = Array.Empty<Vector3>();
    public Vector2[] uv = Array.Empty<Vector2>();
    public Vector3[] normals = Array.Empty<Vector3>();
    public int[] triangles = Array.Empty<int>();

    /// <summary>Smallest and largest corner of the vertices, after <see cref="RecalculateBounds"/>.</summary>
    public Vector3 BoundsMin { get; private set; }
    public Vector3 BoundsMax { get; private set; }

    /// <summary>Grows whenever <see cref="MarkChanged"/> or <see cref="RecalculateBounds"/> is called.</summary>
    public int Version { get; private set; }

    public void MarkChanged() => Version++;

    public void RecalculateBounds()
    {
        if (vertices.Length == 0)
        {
            BoundsMin = BoundsMax = Vector3.Zero;
        }
        else
        {
            var min = vertices[0];
            var max = vertices[0];
            for (int i = 1; i < vertices.Length; i++)
            {
                min = Vector3.Min(min, vertices[i]);
                max = Vector3.Max(max, vertices[i]);
            }
            BoundsMin = min;
            BoundsMax = max;
        }
        Version++;
    }
}
