using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>
/// The song of a play on the engine's mixer: an <see cref="AudioSource"/> on the song bus (through
/// the equaliser and the filters the hold effects drive), on the same object. Its position is what
/// the mixer has played, so the song clock reads the real playback position, whether the mixer
/// feeds a sound device, a WAV file or a silent sink that only keeps time. Like every audio source
/// it reports position 0 before it starts and after it has played to its end. The source stops
/// with its object, so a scene change never leaves the song playing.
/// </summary>
public sealed class EngineSongPlayback : Behaviour, IPlayableSong
{
    private AudioSource? _source;

    /// <summary>The audio source that plays the song (made when the behaviour joins its object).</summary>
    public AudioSource Source => _source ?? throw new InvalidOperationException("The song is not on an object yet.");

    /// <summary>The song's samples; the driver sets it once the clip is loaded and mixed.</summary>
    public AudioClip? Clip
    {
        get => _source?.clip;
        set => Source.clip = value;
    }

    public double LengthSeconds => _source?.clip?.LengthSeconds ?? 0;

    public double Pitch
    {
        get => _source?.pitch ?? 1;
        set => Source.pitch = (float)value;
    }

    public float Volume
    {
        get => _source?.volume ?? 1f;
        set => Source.volume = value;
    }

    public bool IsPlaying => _source is { isPlaying: true };

    public double PositionSeconds => _source?.TimeSeconds ?? 0;

    public void Play() => _source?.Play();

    public void Pause() => _source?.Pause();

    public void UnPause() => _source?.UnPause();

    public void Seek(double seconds)
    {
        if (_source is not null) _source.TimeSeconds = seconds;
    }

    protected override void Awake()
    {
        _source = GameObject.GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        _source.bus = AudioBus.Song;
    }
}
