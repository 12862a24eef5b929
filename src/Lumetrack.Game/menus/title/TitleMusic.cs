using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>Where the title music comes from.</summary>
public static class TitleMusic
{
    /// <summary>The clip of <paramref name="path"/> from the resource manager's audio, or the runtime's own loader without one.</summary>
    public static object? LoadClip(GameRuntime runtime, string path)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (ResourceManager.Exists(runtime) && ResourceManager.Instance(runtime) is { } resources) return resources.Audio.LoadClip(path);
        return runtime.AudioResources.Load(path);
    }
}
