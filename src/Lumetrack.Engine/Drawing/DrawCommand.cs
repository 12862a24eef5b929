namespace Lumetrack.Engine;

/// <summary>
/// One thing to draw this frame. Rectangles are in canvas units (1920×1080, origin top left) for
/// the canvas and overlay layers. The host turns the list into GPU calls; the headless backend
/// keeps it so tests can ask what is on screen. On the <see cref="DrawLayer.World"/> layer a rect or
/// sprite is a flat quad on the play field (see <see cref="WorldDraw"/>) raised by
/// <see cref="Elevation"/>, and a <see cref="DrawKind.Mesh"/> draws <see cref="Mesh"/> with
/// <see cref="Material"/> at the world origin. A text draw is squeezed horizontally by
/// <see cref="TextScaleX"/> (1 draws it at its natural width). A canvas or overlay draw with a
/// <see cref="Clip"/> is cut off outside it.
/// </summary>
public readonly record struct DrawCommand(
    DrawKind Kind,
    DrawLayer Layer,
    int SortingOrder,
    float X,
    float Y,
    float Width,
    float Height,
    Rgba Color,
    string? Texture = null,
    string? Text = null,
    float FontSize = 0f,
    TextAlign Align = TextAlign.Left,
    TextScript Script = TextScript.Latin,
    float Elevation = 0f,
    Mesh? Mesh = null,
    Material? Material = null,
    float TextScaleX = 1f,
    DrawClip? Clip = null);
