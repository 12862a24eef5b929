/*
 * Horizontal alignment carried by a text draw, Left by default.
 */
namespace Lumetrack.Engine;

public enum TextAlign
{
    Left,
    Center,
    Right,
}
