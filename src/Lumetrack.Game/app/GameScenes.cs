using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>Every scene of the game, registered on a runtime by name, and the one a run starts with.</summary>
public static class GameScenes
{
    /// <summary>The scene a run loads first: the boot.</summary>
    public const string FirstScene = AppScenes.BootScene;

    /// <param name="audio">Where the boot's resource manager takes songs and sound effects from; the engine's mixer when null.</param>
    public static void RegisterAll(GameRuntime runtime, IGameAudio? audio = null)
    {
        runtime.Scenes.Register(StartScreen.SceneName, StartScreen.Build);
        runtime.Scenes.Register(GameScene.SceneName, GameScene.Build);
        runtime.Scenes.Register(SelectManager.SceneName, SelectScene.Build);
        PlayFieldTestScene.Register(runtime);
        DialogTestScene.Register(runtime);
        ResultScene.Register(runtime);
        runtime.Scenes.Register(TitleManager.SceneName, TitleManager.Build);
        runtime.Scenes.Register(InputnameManager.SceneName, InputnameManager.Build);
        LoadoutScene.Register(runtime);
        // Last, so that screens registered above replace the boot targets' stand-ins.
        AppScenes.Register(runtime, audio ?? new EngineGameAudio(runtime));
    }
}
