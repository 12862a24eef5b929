namespace Lumetrack.Server;

/// <summary>What a player shows to an opponent: name (plain, unescaped), level and battle rating.</summary>
public sealed record PlayerCard(string Name, int Level, int Rating);
