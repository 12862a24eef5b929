namespace Lumetrack.Game;

/// <summary>A key that, while held, makes each lane key land <paramref name="Fingers"/> fingers at once.</summary>
public readonly record struct KeyboardChordKey(int KeyCode, int Fingers);
