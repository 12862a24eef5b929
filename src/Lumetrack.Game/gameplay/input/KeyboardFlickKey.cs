namespace Lumetrack.Game;

/// <summary>A key that flicks the held lane fingers (or, with none held, the last lane) one way.</summary>
public readonly record struct KeyboardFlickKey(int KeyCode, FlickDirection Direction);
