using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>
/// The song select scene: the screen's controller, plus the boot's long-lived services when the
/// scene is the first one of a run (started straight from the command line).
/// </summary>
public static class SelectScene
{
    public static void Build(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        GlobalObjects.FindOrCreateResourceManager(runtime);
        GlobalObjects.FindOrCreateMessageBox(runtime);
        runtime.CreateObject(SelectManager.ObjectName).AddComponent<SelectManager>();
    }
}
