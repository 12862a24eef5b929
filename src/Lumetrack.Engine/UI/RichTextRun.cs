namespace Lumetrack.Engine;

/// <summary>
/// A stretch of text with one look: its colour (null: the element's), size, boldness and line, and the
/// identifier of the link it belongs to (null outside any link).
/// </summary>
public readonly record struct RichTextRun(string Text, Rgba? Color, float Size, bool Bold, int Line)
{
    public string? Link { get; init; }
}
