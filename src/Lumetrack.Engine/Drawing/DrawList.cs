namespace Lumetrack.Engine;

/// <summary>
/// The draws of one frame. Commands are kept in the order of layer, then sorting order, then the
/// order they were added, which is the order the host draws them.
/// </summary>
public sealed class DrawList
{
    private readonly List<DrawCommand> _commands = new(256);
    private readonly List<long> _keys = new(256);
    private bool _sorted = true;

    public int Count => _commands.Count;

    /// <summary>
    /// While set, every command added without a clip of its own gets this one (a scroll view's
    /// contents set it around their draws).
    /// </summary>
    public DrawClip? Clip { get; set; }

    public void Add(in DrawCommand command)
    {
        _commands.Add(Clip is { } clip && command.Clip is null ? command with { Clip = clip } : command);
        _sorted = false;
    }

    public void Rect(DrawLayer layer, int order, float x, float y, float w, float h, Rgba color) =>
        Add(new DrawCommand(DrawKind.Rect, layer, order, x, y, w, h, color));

    public void Sprite(DrawLayer layer, int order, string texture, float x, float y, float w, float h, Rgba color) =>
        Add(new DrawCommand(DrawKind.Sprite, layer, order, x, y, w, h, color, Texture: texture));

    public void Text(DrawLayer layer, int order, string text, float x, float y, float size, Rgba color,
        TextAlign align = TextAlign.Left, TextScript script = TextScript.Latin, float scaleX = 1f) =>
        Add(new DrawCommand(DrawKind.Text, layer, order, x, y, 0, size, color, Text: text, FontSize: size,
            Align: align, Script: script, TextScaleX: scaleX));

    /// <summary>A flat quad on the play field from (x, z) to (x + width, z + depth) at height y; no texture draws a solid colour.</summary>
    public void WorldQuad(int order, string? texture, float x, float y, float z, float width, float depth, Rgba color) =>
        Add(new DrawCommand(texture is null ? DrawKind.Rect : DrawKind.Sprite, DrawLayer.World, order, x, z, width, depth,
            color, Texture: texture, Elevation: y));

    /// <summary>A mesh in world coordinates with its material.</summary>
    public void Mesh(int order, Mesh mesh, Material material) =>
        Add(new DrawCommand(DrawKind.Mesh, DrawLayer.World, order, 0, 0, 0, 0, material.Color, Texture: material.Texture,
            Mesh: mesh, Material: material));

    /// <summary>The commands in drawing order.</summary>
    public IReadOnlyList<DrawCommand> Commands
    {
        get
        {
            if (!_sorted) Sort();
            return _commands;
        }
    }

    public void Clear()
    {
        _commands.Clear();
        Clip = null;
        _sorted = true;
    }

    private void Sort()
    {
        // A stable sort by (layer, sorting order): insertion order breaks ties.
        _keys.Clear();
        for (int i = 0; i < _commands.Count; i++)
        {
            var c = _commands[i];
            // layer in bits 56..63, sorting order (offset to be non-negative) in 24..55, index in 0..23.
            _keys.Add(((long)c.Layer << 56) | (((long)c.SortingOrder + (1L << 31)) << 24) | (long)(i & 0xFFFFFF));
        }
        var keys = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_keys);
        var items = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_commands);
        keys.Sort(items);
        _sorted = true;
    }
}
