using Lumetrack.Engine;

namespace Lumetrack.Desktop;

/// <summary>
/// Groups a frame's world-layer commands into draw calls. The list is already in drawing order
/// (layer, sorting order, insertion order) and the world is drawn without depth testing, so that
/// order is kept exactly: consecutive drawable commands that share a texture (none for solid rects
/// and untextured meshes; with <see cref="ITexturePages"/>, any two pictures of one atlas page)
/// become one run, whatever their kind, colour or sorting order, since the tint travels in the vertex
/// colour and quads and meshes share one vertex format. A run therefore costs one draw call, and the
/// number of calls is the number of texture changes along the list: sources that give each texture
/// or material its own sorting order keep their draws together, and pictures packed on one page
/// (the generated note art) need not even do that.
/// Planning allocates nothing once the run table has grown to the frame's size.
/// </summary>
public sealed class WorldBatchPlanner
{
    private WorldRun[] _runs = new WorldRun[64];

    /// <summary>The runs of the last <see cref="Plan"/>.</summary>
    public ReadOnlySpan<WorldRun> Runs => _runs.AsSpan(0, RunCount);

    public int RunCount { get; private set; }

    /// <summary>Vertices and indices of the largest run, for sizing the vertex buffers.</summary>
    public int MaxRunVertices { get; private set; }
    public int MaxRunIndices { get; private set; }

    /// <summary>
    /// Plans the runs of <paramref name="commands"/> and returns their number (the world pass's draw
    /// calls). With <paramref name="pages"/>, textures on one atlas page count as one texture.
    /// </summary>
    public int Plan(IReadOnlyList<DrawCommand> commands, ITexturePages? pages = null)
    {
        ArgumentNullException.ThrowIfNull(commands);
        RunCount = 0;
        MaxRunVertices = MaxRunIndices = 0;
        bool open = false;
        int first = 0, count = 0, vertices = 0, indices = 0;
        object? texture = null;
        for (int i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            if (!Measure(c, out int v, out int n)) continue;
            string? name = TextureOf(c);
            object? key = name is null ? null : pages?.PageOf(name) ?? name;
            if (open && SameKey(texture, key))
            {
                count = i - first + 1;
                vertices += v;
                indices += n;
                continue;
            }
            if (open) Close(first, count, commands[first], vertices, indices);
            open = true;
            first = i;
            count = 1;
            texture = key;
            vertices = v;
            indices = n;
        }
        if (open) Close(first, count, commands[first], vertices, indices);
        return RunCount;
    }

    /// <summary>The texture a world command draws with; null for a solid colour (rects never carry one).</summary>
    public static string? TextureOf(in DrawCommand command) => command.Kind == DrawKind.Rect ? null : command.Texture;

    /// <summary>
    /// Whether a command draws anything in the world pass, and its vertex and index counts: a
    /// visible world rect or sprite is a quad (4, 6); a mesh gives its own counts when its index
    /// list is whole triangles that all name existing vertices. Everything else is skipped.
    /// </summary>
    public static bool Measure(in DrawCommand command, out int vertices, out int indices)
    {
        vertices = indices = 0;
        if (command.Layer != DrawLayer.World || !(command.Color.A > 0f)) return false;
        switch (command.Kind)
        {
            case DrawKind.Rect:
            case DrawKind.Sprite:
                if (!(command.Width != 0f && command.Height != 0f) || !float.IsFinite(command.X + command.Y + command.Width
                        + command.Height + command.Elevation)) return false;
                vertices = 4;
                indices = 6;
                return true;
            case DrawKind.Mesh:
                if (command.Mesh is not { } mesh) return false;
                var tris = mesh.triangles;
                int count = mesh.vertices.Length;
                if (tris.Length == 0 || tris.Length % 3 != 0 || count == 0) return false;
                for (int i = 0; i < tris.Length; i++)
                    if ((uint)tris[i] >= (uint)count) return false;
                vertices = count;
                indices = tris.Length;
                return true;
            default:
                return false;
        }
    }

    private static bool SameKey(object? a, object? b) =>
        ReferenceEquals(a, b) || (a is string sa && b is string sb && string.Equals(sa, sb, StringComparison.Ordinal));

    private void Close(int first, int count, in DrawCommand firstCommand, int vertices, int indices)
    {
        if (RunCount == _runs.Length) Array.Resize(ref _runs, _runs.Length * 2);
        _runs[RunCount++] = new WorldRun(first, count, TextureOf(firstCommand), vertices, indices);
        MaxRunVertices = Math.Max(MaxRunVertices, vertices);
        MaxRunIndices = Math.Max(MaxRunIndices, indices);
    }
}
