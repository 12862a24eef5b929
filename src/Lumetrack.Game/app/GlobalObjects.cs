using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>
/// The long-lived objects every screen reaches by name when it starts: "ThePlayerData" and
/// "FadeManager" are created from their templates when missing; "LoadingAnim" is only looked up.
/// </summary>
public static class GlobalObjects
{
    /// <summary>Registers the templates of the player data and the fade manager (once).</summary>
    public static void RegisterTemplates(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (!runtime.Templates.Has(ThePlayerData.ObjectName))
            runtime.Templates.Register(ThePlayerData.ObjectName, rt =>
            {
                var obj = rt.CreateObject(ThePlayerData.ObjectName);
                obj.AddComponent<ThePlayerData>();
                return obj;
            });
        if (!runtime.Templates.Has(FadeManager.ObjectName))
            runtime.Templates.Register(FadeManager.ObjectName, rt =>
            {
                var obj = rt.CreateObject(FadeManager.ObjectName);
                obj.AddComponent<FadeManager>();
                return obj;
            });
    }

    /// <summary>The player data, created from its template and loaded when there is none.</summary>
    public static ThePlayerData FindOrCreatePlayerData(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (runtime.Find(ThePlayerData.ObjectName)?.GetComponent<ThePlayerData>() is { } found) return found;
        RegisterTemplates(runtime);
        var obj = runtime.Templates.Instantiate(ThePlayerData.ObjectName);
        obj.Name = ThePlayerData.ObjectName;
        var data = obj.GetComponent<ThePlayerData>() ?? obj.AddComponent<ThePlayerData>();
        data.Load();
        return data;
    }

    /// <summary>The fade manager, created from its template when there is none.</summary>
    public static FadeManager FindOrCreateFadeManager(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (runtime.Find(FadeManager.ObjectName)?.GetComponent<FadeManager>() is { } found) return found;
        RegisterTemplates(runtime);
        var obj = runtime.Templates.Instantiate(FadeManager.ObjectName);
        obj.Name = FadeManager.ObjectName;
        return obj.GetComponent<FadeManager>() ?? obj.AddComponent<FadeManager>();
    }

    /// <summary>The loading indicator, or null when the boot scene did not make one.</summary>
    public static LoadingAnim? FindLoadingAnim(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.Find(LoadingAnim.ObjectName)?.GetComponent<LoadingAnim>();
    }

    /// <summary>
    /// The resource caches, made with <paramref name="audio"/> (the engine's mixer when null) when the
    /// boot scene did not make them (a screen started on its own, a tool).
    /// </summary>
    public static ResourceManager FindOrCreateResourceManager(GameRuntime runtime, IGameAudio? audio = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (ResourceManager.Exists(runtime) && ResourceManager.Instance(runtime) is { } found) return found;
        return runtime.CreateObject(nameof(ResourceManager)).AddComponent(new ResourceManager { Audio = audio ?? new EngineGameAudio(runtime) });
    }

    /// <summary>The dialog queue, made when the boot scene did not make one (a screen started on its own).</summary>
    public static DialogMessageBox FindOrCreateMessageBox(GameRuntime runtime) =>
        FindMessageBox(runtime) ?? runtime.CreateObject(DialogMessageBox.ObjectName).AddComponent<DialogMessageBox>();

    /// <summary>The dialog queue, or null when the boot scene did not make one.</summary>
    public static DialogMessageBox? FindMessageBox(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.Find(DialogMessageBox.ObjectName)?.GetComponent<DialogMessageBox>();
    }
}
