namespace Lumetrack.Engine;

/// <summary>
/// The headless renderer: it keeps a copy of the last frame's draw commands, in drawing order, so
/// tests and tools can ask what is on screen. The copy reuses its storage, so recording costs no
/// garbage on a steady frame.
/// </summary>
public sealed class RecordingRenderer : IRenderBackend
{
    private readonly List<DrawCommand> _lastFrame = new(256);

    /// <summary>The commands of the last rendered frame, in drawing order.</summary>
    public IReadOnlyList<DrawCommand> LastFrame => _lastFrame;

    /// <summary>How many frames were rendered.</summary>
    public long FramesRendered { get; private set; }

    /// <summary>Raised after each frame is recorded, with the recorder itself.</summary>
    public event Action<RecordingRenderer>? FrameRecorded;

    public void Render(DrawList frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        _lastFrame.Clear();
        var commands = frame.Commands;
        for (int i = 0; i < commands.Count; i++) _lastFrame.Add(commands[i]);
        FramesRendered++;
        FrameRecorded?.Invoke(this);
    }

    /// <summary>The first text draw whose text is exactly <paramref name="text"/>, or null.</summary>
    public DrawCommand? FindText(string text)
    {
        foreach (var c in _lastFrame)
            if (c.Kind == DrawKind.Text && string.Equals(c.Text, text, StringComparison.Ordinal)) return c;
        return null;
    }

    /// <summary>The first text draw whose text contains <paramref name="fragment"/>, or null.</summary>
    public DrawCommand? FindTextContaining(string fragment)
    {
        foreach (var c in _lastFrame)
            if (c.Kind == DrawKind.Text && c.Text is { } t && t.Contains(fragment, StringComparison.Ordinal)) return c;
        return null;
    }

    /// <summary>True when some text draw shows exactly <paramref name="text"/>.</summary>
    public bool HasText(string text) => FindText(text) is not null;

    /// <summary>Every text drawn in the last frame, in drawing order.</summary>
    public IReadOnlyList<string> Texts()
    {
        var texts = new List<string>();
        foreach (var c in _lastFrame)
            if (c.Kind == DrawKind.Text && c.Text is { } t) texts.Add(t);
        return texts;
    }

    /// <summary>The number of draws of <paramref name="kind"/>, on one layer or on all.</summary>
    public int Count(DrawKind kind, DrawLayer? layer = null)
    {
        int n = 0;
        foreach (var c in _lastFrame)
            if (c.Kind == kind && (layer is null || c.Layer == layer)) n++;
        return n;
    }

    /// <summary>The number of sprite draws of <paramref name="texture"/>.</summary>
    public int CountSprites(string texture)
    {
        int n = 0;
        foreach (var c in _lastFrame)
            if (c.Kind == DrawKind.Sprite && string.Equals(c.Texture, texture, StringComparison.Ordinal)) n++;
        return n;
    }

    /// <summary>Every draw that matches <paramref name="match"/>, in drawing order.</summary>
    public IReadOnlyList<DrawCommand> Where(Func<DrawCommand, bool> match)
    {
        ArgumentNullException.ThrowIfNull(match);
        var found = new List<DrawCommand>();
        foreach (var c in _lastFrame)
            if (match(c)) found.Add(c);
        return found;
    }
}
