using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>A menu's music player on an engine audio source, with the volume a music fade lowers.</summary>
public sealed class AudioSourceMusic : IMusicSource
{
    private readonly AudioSource _source;

    public AudioSourceMusic(AudioSource source) => _source = source ?? throw new ArgumentNullException(nameof(source));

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
