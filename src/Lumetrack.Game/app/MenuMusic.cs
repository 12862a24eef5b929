using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>
/// A menu's music: the clip "BGM/" + keyword on the menu's music player, looped between the points
/// of <see cref="MenuMusicLoops"/> by a <see cref="BGMLoop"/>.
/// </summary>
public static class MenuMusic
{
    public const string PathPrefix = "BGM/";

    /// <summary>
    /// A loop that plays <paramref name="keyword"/>'s music on <paramref name="source"/> when it
    /// starts, with the track's section from the packaged loop points. Add it to the menu's object.
    /// </summary>
    public static BGMLoop Loop(GameRuntime runtime, IMusicSource source, string keyword)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(source);
        var loop = new BGMLoop { Source = source, acBGM = LoadClip(runtime, PathPrefix + keyword) };
        if (MenuMusicLoops.Load(runtime.Resources, runtime.Log).TryGet(keyword, out double start, out double end))
        {
            loop.StartPos = start;
            loop.EndPos = end;
        }
        return loop;
    }

    /// <summary>The clip of <paramref name="path"/> from the resource manager's audio, or the runtime's own loader without one.</summary>
    public static object? LoadClip(GameRuntime runtime, string path)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (ResourceManager.Exists(runtime) && ResourceManager.Instance(runtime) is { } resources) return resources.Audio.LoadClip(path);
        return runtime.AudioResources.Load(path);
    }
}
