using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>
/// The title music on an engine audio source that lives on a title object (so it stops when the
/// scene goes), as a music player the menu loop can drive, with the volume the music fade lowers.
/// </summary>
public sealed class TitleMusic : IMusicSource
{
    private readonly AudioSource _source;

    public TitleMusic(AudioSource source) => _source = source ?? throw new ArgumentNullException(nameof(source));

    /// <summary>The clip of <paramref name="path"/> from the resource manager's audio, or the runtime's own loader without one.</summary>
    public static object? LoadClip(GameRuntime runtime, string path)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (ResourceManager.Exists(runtime) && ResourceManager.Instance(runtime) is { } resources) return resources.Audio.LoadClip(path);
        return runtime.AudioResources.Load(path);
    }

    public object? Clip
    {
        get => _source.clip;
        set => _source.clip = value as AudioClip;
    }

    public double Time
    {
        get => _source.TimeSeconds;
        set => _source.time = (float)value;
    }

    public bool Loop
    {
        get => _source.loop;
        set => _source.loop = value;
    }

    public bool IsPlaying => _source.isPlaying;

    /// <summary>0 to 1.</summary>
    public float Volume
    {
        get => _source.volume;
        set => _source.volume = value;
    }

    public void Play() => _source.Play();

    public void Stop() => _source.Stop();
}
