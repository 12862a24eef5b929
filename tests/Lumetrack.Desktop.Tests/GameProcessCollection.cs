namespace Lumetrack.Desktop.Tests;

/// <summary>
/// Tests that start the real game as a process take turns: several software-rendered games at once
/// on a busy machine made one of them take minutes to quit. A game run inside the test process and the
/// tests that drive this process's SDL library directly take turns with them too, so that no SDL event
/// pushed by one test reaches a running game.
/// </summary>
[CollectionDefinition(Name)]
public sealed class GameProcessCollection
{
    public const string Name = "Game processes";
}
