namespace Lumetrack.Desktop.Tests;

/// <summary>
/// Tests that start the real game as a process take turns: several software-rendered games at once
/// on a busy machine made one of them take minutes to quit.
/// </summary>
[CollectionDefinition(Name)]
public sealed class GameProcessCollection
{
    public const string Name = "Game processes";
}
