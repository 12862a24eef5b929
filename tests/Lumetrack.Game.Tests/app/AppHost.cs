using Lumetrack.Engine;

namespace Lumetrack.Game.Tests;

/// <summary>A headless runtime with the boot scene and the global objects' templates registered.</summary>
internal static class AppHost
{
    public static string FixtureRoot => Path.Combine(AppContext.BaseDirectory, "fixtures", "app");

    public static HeadlessHost Create(IPreferenceStore? store = null, IGameAudio? audio = null, string? contentRoot = null)
    {
        var host = new HeadlessHost(contentRoot: contentRoot ?? FixtureRoot, preferences: store ?? new MemoryPreferenceStore());
        AppScenes.Register(host.Runtime, audio);
        return host;
    }

    /// <summary>A host whose boot scene's long-lived objects exist, without running the boot itself.</summary>
    public static HeadlessHost WithServices(IGameAudio? audio = null, string? contentRoot = null)
    {
        var host = Create(audio: audio, contentRoot: contentRoot);
        var rt = host.Runtime;
        rt.CreateObject(nameof(ResourceManager)).AddComponent(new ResourceManager { Audio = audio ?? NullGameAudio.Instance });
        rt.CreateObject(LoadingAnim.ObjectName).AddComponent<LoadingAnim>();
        rt.CreateObject(DialogMessageBox.ObjectName).AddComponent<DialogMessageBox>();
        GlobalObjects.FindOrCreatePlayerData(rt);
        GlobalObjects.FindOrCreateFadeManager(rt);
        host.RunFrames(1);
        return host;
    }

    /// <summary>Registers a scene that only makes one object named after the scene.</summary>
    public static void RegisterMarkerScene(GameRuntime runtime, string name) =>
        runtime.Scenes.Register(name, rt => rt.CreateObject("scene:" + name));
}

/// <summary>Clips that exist for a fixed set of paths; records what was loaded and released.</summary>
internal sealed class FakeAudio : IGameAudio
{
    private readonly HashSet<string> _paths;

    public FakeAudio(params string[] paths) => _paths = new HashSet<string>(paths, StringComparer.Ordinal);

    public List<string> Loaded { get; } = new();
    public List<string> Released { get; } = new();

    public object? LoadClip(string path)
    {
        Loaded.Add(path);
        return _paths.Contains(path) ? new Clip(path) : null;
    }

    public void ReleaseClip(object clip) => Released.Add(((Clip)clip).Path);

    public IMusicSource CreateSource() => new NullMusicSource();

    public sealed record Clip(string Path);
}
