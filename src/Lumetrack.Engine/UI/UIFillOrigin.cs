namespace Lumetrack.Engine;

/// <summary>The side a partly filled image grows from.</summary>
public enum UIFillOrigin
{
    Left,
    Right,
}
