using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>Every scene of the game, registered on a runtime by name, and the one a run starts with.</summary>
public static class GameScenes
{
    /// <summary>The scene a run loads first.</summary>
    public const string FirstScene = StartScreen.SceneName;

    public static void RegisterAll(GameRuntime runtime)
    {
        runtime.Scenes.Register(StartScreen.SceneName, StartScreen.Build);
        runtime.Scenes.Register(GameScene.SceneName, GameScene.Build);
    }
}
