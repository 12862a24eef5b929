namespace Lumetrack.Engine;

public enum DrawKind
{
    /// <summary>A solid rectangle.</summary>
    Rect,

    /// <summary>A texture stretched over a rectangle.</summary>
    Sprite,

    /// <summary>A line of text (rich-text markup already resolved).</summary>
    Text,

    /// <summary>A triangle mesh with a material, on the play field.</summary>
    Mesh,
}
