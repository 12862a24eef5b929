namespace Lumetrack.Engine;

/// <summary>
/// Plays a clip through the mixer. Lives on the game thread: every call posts a command to the
/// mixer and returns at once; <see cref="time"/> and <see cref="isPlaying"/> read what the mixer
/// last published, or the value just asked for while the mixer has not taken the command yet.
/// <para><see cref="time"/> is 0 before the first <see cref="Play"/>, after <see cref="Stop"/> and
/// after the clip has played to its end (a looping source wraps instead).</para>
/// </summary>
public sealed class AudioSource : Behaviour
{
    private readonly SourceState _state = new();
    private AudioMixer? _mixer;
    private AudioClip? _clip;
    private float _volume = 1f, _pitch = 1f;
    private bool _loop;
    private AudioBus _bus = AudioBus.Effects;
    private PlayState _play;
    private int _generation;
    private double _localSeconds;
    private double _startSeconds;

    /// <summary>A source on a game object; it plays through the runtime's mixer.</summary>
    public AudioSource()
    {
    }

    /// <summary>A source of its own, outside any object (tools, tests).</summary>
    public AudioSource(AudioMixer mixer) => _mixer = mixer;

    private AudioMixer Mixer => _mixer ??= Runtime.Mixer;

    /// <summary>The mixer, or null for a source not yet on an object (its settings then travel with <see cref="Play"/>).</summary>
    private AudioMixer? MixerIfAny
    {
        get
        {
            if (_mixer is not null) return _mixer;
            try
            {
                return Mixer;
            }
            catch (InvalidOperationException)
            {
                return null;
            }
        }
    }

#pragma warning disable IDE1006 // the game reads these under their lower-case names
    /// <summary>The clip <see cref="Play"/> plays; changing it stops the source.</summary>
    public AudioClip? clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            if (_play != PlayState.Stopped) Stop();
            _clip = value;
            _startSeconds = 0;
        }
    }

    /// <summary>0..1.</summary>
    public float volume
    {
        get => _volume;
        set
        {
            float v = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (v == _volume) return;
            _volume = v;
            PostParameters();
        }
    }

    /// <summary>Playback rate: 1 normal, 1.5 half as fast again (and higher); 0 holds still. 0..3.</summary>
    public float pitch
    {
        get => _pitch;
        set
        {
            float p = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 3f);
            if (p == _pitch) return;
            _pitch = p;
            PostParameters();
        }
    }

    public bool loop
    {
        get => _loop;
        set
        {
            if (value == _loop) return;
            _loop = value;
            PostParameters();
        }
    }

    /// <summary>The mixer bus: <see cref="AudioBus.Song"/> goes through the song filters.</summary>
    public AudioBus bus
    {
        get => _bus;
        set
        {
            if (value == _bus) return;
            _bus = value;
            PostParameters();
        }
    }

    /// <summary>True from <see cref="Play"/> until a pause, a stop or the end of the clip.</summary>
    public bool isPlaying
    {
        get
        {
            Refresh();
            return _play == PlayState.Playing;
        }
    }

    /// <summary>The play position in seconds of the clip; settable (also while stopped: <see cref="Play"/> then starts there).</summary>
    public float time
    {
        get => (float)TimeSeconds;
        set => TimeSeconds = value;
    }
#pragma warning restore IDE1006

    /// <summary>True between <see cref="Pause"/> and <see cref="UnPause"/>.</summary>
    public bool IsPaused
    {
        get
        {
            Refresh();
            return _play == PlayState.Paused;
        }
    }

    /// <summary><see cref="time"/> in double precision.</summary>
    public double TimeSeconds
    {
        get
        {
            Refresh();
            if (_play == PlayState.Stopped || _clip is null) return _startSeconds;
            _state.Read(out int ack, out double frames, out _);
            return ack == _generation ? frames / _clip.frequency : _localSeconds;
        }
        set
        {
            double length = _clip?.LengthSeconds ?? 0;
            double t = double.IsNaN(value) ? 0 : Math.Clamp(value, 0, length);
            Refresh();
            if (_play == PlayState.Stopped || _clip is null)
            {
                _startSeconds = t;
                return;
            }
            _localSeconds = t;
            Mixer.Post(new VoiceCommand(VoiceCommandKind.Seek, _state, ++_generation, Frames: t * _clip.frequency));
        }
    }

    /// <summary>Plays the clip from the start (or from a <see cref="time"/> set while stopped).</summary>
    public void Play()
    {
        if (_clip is null) return;
        Refresh();
        double from = _play == PlayState.Stopped ? _startSeconds : 0;
        _startSeconds = 0;
        _localSeconds = from;
        _play = PlayState.Playing;
        Mixer.Post(new VoiceCommand(VoiceCommandKind.Play, _state, ++_generation, _clip, from * _clip.frequency,
            _volume, _pitch, _loop, _bus));
    }

    /// <summary>Holds the source (and its one-shots) where it is.</summary>
    public void Pause()
    {
        Refresh();
        if (_play != PlayState.Playing) return;
        _localSeconds = TimeSeconds;
        _play = PlayState.Paused;
        Mixer.Post(new VoiceCommand(VoiceCommandKind.Pause, _state, ++_generation));
    }

    /// <summary>Goes on from where <see cref="Pause"/> held the source.</summary>
    public void UnPause()
    {
        Refresh();
        if (_play != PlayState.Paused) return;
        _localSeconds = TimeSeconds;
        _play = PlayState.Playing;
        Mixer.Post(new VoiceCommand(VoiceCommandKind.Resume, _state, ++_generation));
    }

    /// <summary>Stops the source and its one-shots; <see cref="time"/> goes back to 0.</summary>
    public void Stop()
    {
        _play = PlayState.Stopped;
        _startSeconds = 0;
        MixerIfAny?.Post(new VoiceCommand(VoiceCommandKind.Stop, _state, ++_generation));
    }

    /// <summary>Plays <paramref name="oneShotClip"/> once over whatever this source plays, at <paramref name="volumeScale"/> × <see cref="volume"/>.</summary>
    public void PlayOneShot(AudioClip? oneShotClip, float volumeScale = 1f)
    {
        if (oneShotClip is null) return;
        float scale = float.IsNaN(volumeScale) ? 0f : Math.Max(0f, volumeScale);
        PostParameters();
        Mixer.Post(new VoiceCommand(VoiceCommandKind.OneShot, _state, _generation, oneShotClip, Volume: scale));
    }

    protected internal override void OnDestroy() => Stop();

    private void PostParameters()
    {
        MixerIfAny?.Post(new VoiceCommand(VoiceCommandKind.Parameters, _state, _generation, Volume: _volume, Pitch: _pitch, Loop: _loop, Bus: _bus));
    }

    /// <summary>Takes in the end of the clip once the mixer has reported it.</summary>
    private void Refresh()
    {
        if (_play == PlayState.Stopped) return;
        _state.Read(out int ack, out _, out bool finished);
        if (ack == _generation && finished)
        {
            _play = PlayState.Stopped;
            _startSeconds = 0;
        }
    }

    private enum PlayState
    {
        Stopped,
        Playing,
        Paused,
    }
}
