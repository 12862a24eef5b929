using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>
/// The boot scene and the global objects' templates. The boot scene is the application's first
/// scene: it holds the resource manager, the loading indicator, the dialog queue (all three live on
/// through scene changes) and the boot controller.
/// </summary>
public static class AppScenes
{
    public const string BootScene = "boot";

    /// <summary>Scenes the boot goes on to; until their screens exist a placeholder stands in.</summary>
    public static readonly IReadOnlyList<string> BootTargets = new[] { InitScript.TitleScene, InitScript.InputNameScene };

    /// <summary>
    /// Registers the templates, the boot scene and placeholders for boot targets not registered yet
    /// (a scene registered later under the same name replaces its placeholder).
    /// </summary>
    /// <param name="audio">Where clips come from; silent when null.</param>
    public static void Register(GameRuntime runtime, IGameAudio? audio = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        GlobalObjects.RegisterTemplates(runtime);
        var clips = audio ?? NullGameAudio.Instance;
        runtime.Scenes.Register(BootScene, rt => BuildBoot(rt, clips));
        foreach (var name in BootTargets) PlaceholderScene.RegisterIfMissing(runtime, name);
    }

    private static void BuildBoot(GameRuntime runtime, IGameAudio audio)
    {
        GlobalObjects.FindOrCreateResourceManager(runtime, audio);
        if (GlobalObjects.FindLoadingAnim(runtime) is null)
            runtime.CreateObject(LoadingAnim.ObjectName).AddComponent<LoadingAnim>();
        GlobalObjects.FindOrCreateMessageBox(runtime);
        runtime.CreateObject(InitScript.ObjectName).AddComponent<InitScript>();
    }
}
