namespace Lumetrack.Game;

/// <summary>A chart line the reader could not use: its number in the file, its text and why.</summary>
public readonly record struct DroppedLine(int LineNumber, string Text, string Reason);
