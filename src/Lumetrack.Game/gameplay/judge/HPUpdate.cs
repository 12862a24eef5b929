namespace Lumetrack.Game;

/// <summary>The result of one gauge update: the new HP, whether HP has run out, whether to start the game over.</summary>
public readonly record struct HPUpdate(float HP, bool IsCheap, bool StartGameOver);
