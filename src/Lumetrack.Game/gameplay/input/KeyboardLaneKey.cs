namespace Lumetrack.Game;

/// <summary>A key that puts a finger on the rail at lane position <paramref name="Lane"/> while held.</summary>
public readonly record struct KeyboardLaneKey(int KeyCode, float Lane);
