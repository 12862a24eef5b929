namespace Lumetrack.Desktop;

/// <summary>
/// Consecutive world-layer commands drawn with one texture (or atlas page) in one draw call, named
/// by the texture of its first command: commands
/// <see cref="First"/> … <see cref="First"/> + <see cref="Count"/> − 1 of the frame's sorted list
/// (commands in between that draw nothing are skipped when filling), with their vertex and index counts.
/// </summary>
public readonly record struct WorldRun(int First, int Count, string? Texture, int Vertices, int Indices)
{
    public int Triangles => Indices / 3;
}
