using Lumetrack.Engine;

namespace Lumetrack.Desktop;

/// <summary>
/// Tells a frame that draws exactly what the last one drew, so the host can keep the canvas it has
/// instead of drawing it again (an idle menu, on software GL, otherwise redraws the same picture at
/// the display's rate). Meshes can change in place, so a frame with one never counts as repeated.
/// </summary>
public sealed class RepeatedFrame
{
    private readonly List<DrawCommand> _last = new(256);
    private bool _valid;

    /// <summary>True when <paramref name="commands"/> equal the last frame's; otherwise remembers them and gives false.</summary>
    public bool Check(IReadOnlyList<DrawCommand> commands)
    {
        ArgumentNullException.ThrowIfNull(commands);
        if (_valid && Same(commands)) return true;
        _last.Clear();
        _valid = true;
        for (int i = 0; i < commands.Count; i++)
        {
            if (commands[i].Mesh is not null) _valid = false;
            _last.Add(commands[i]);
        }
        return false;
    }

    /// <summary>Forgets the last frame (the canvas must be drawn again, e.g. after a resize).</summary>
    public void Invalidate() => _valid = false;

    private bool Same(IReadOnlyList<DrawCommand> commands)
    {
        if (commands.Count != _last.Count) return false;
        for (int i = 0; i < commands.Count; i++)
            if (!commands[i].Equals(_last[i])) return false;
        return true;
    }
}
