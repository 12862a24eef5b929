namespace Lumetrack.Game;

/// <summary>Which way a keyboard flick moves its finger; up and down are screen directions.</summary>
public enum FlickDirection
{
    Left,
    Right,
    Up,
    Down,
}
