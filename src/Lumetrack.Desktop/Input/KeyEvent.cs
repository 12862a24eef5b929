namespace Lumetrack.Desktop;

/// <summary>A key going down or up, as a game key code (<see cref="Lumetrack.Engine.KeyCodes"/>).</summary>
public readonly record struct KeyEvent(int Code, bool Down);
