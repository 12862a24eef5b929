using System.Collections.Concurrent;

namespace Lumetrack.Engine;

/// <summary>
/// The software mixer. Audio sources (game thread) post their changes to a queue; the output's
/// thread calls <see cref="Render"/>, which applies them, mixes every playing voice at the
/// configured rate, runs the song bus through the equaliser, the high-pass and the low-pass, and
/// adds the effects bus. The game thread never waits on the mixer: positions come back through
/// each source's published state, the exposed parameters through single float writes.
/// <para>Exposed parameters (<see cref="SetFloat"/>): "Center" (equaliser centre, Hz), "Freq"
/// (equaliser gain at the centre, 1 = flat), "HPFreq" (high-pass cutoff, Hz), "LPFreq" (low-pass cutoff, Hz).</para>
/// </summary>
public sealed class AudioMixer
{
    /// <summary>Longest block mixed at once; a longer request is mixed in pieces.</summary>
    public const int MaxBlockFrames = 1024;

    private static readonly string[] ParameterNames = { "Center", "Freq", "HPFreq", "LPFreq" };
    private static readonly float[] ParameterDefaults = { 1000f, 1f, 10f, 22000f };

    private readonly ConcurrentQueue<VoiceCommand> _commands = new();
    private readonly float[] _parameters = (float[])ParameterDefaults.Clone();
    // Voices and their lists are made ahead, up to the usual 32 virtual voices, so that the output
    // thread (real-time where the system allows) allocates nothing when a sound starts.
    private const int MaxVoices = 256, PooledVoices = 32;
    private readonly List<Voice> _voices = new(MaxVoices);
    private readonly Stack<Voice> _free = new(MaxVoices);
    private readonly bool[] _audible = new bool[MaxVoices];
    private readonly float[] _song = new float[MaxBlockFrames * 2];
    private readonly float[] _effects = new float[MaxBlockFrames * 2];
    private readonly BiquadFilter _peak = new(BiquadKind.Peaking);
    private readonly BiquadFilter _highPass = new(BiquadKind.HighPass);
    private readonly BiquadFilter _lowPass = new(BiquadKind.LowPass);
    private AudioConfiguration _configuration;
    private int _configurationVersion;
    private long _framesRendered;
    private long _order;

    public AudioMixer(AudioConfiguration? configuration = null)
    {
        _configuration = Validate(configuration ?? AudioConfiguration.Default);
        for (int i = 0; i < PooledVoices; i++) _free.Push(new Voice());
    }

    /// <summary>
    /// The output set-up; assigning a different one makes the output restart with it. Assigning the
    /// set-up already in use changes nothing (the device is not reopened).
    /// </summary>
    public AudioConfiguration Configuration
    {
        get => Volatile.Read(ref _configuration);
        set
        {
            var valid = Validate(value);
            if (valid == Volatile.Read(ref _configuration)) return;
            Volatile.Write(ref _configuration, valid);
            Interlocked.Increment(ref _configurationVersion);
        }
    }

    /// <summary>Goes up by one with every change of <see cref="Configuration"/>.</summary>
    public int ConfigurationVersion => Volatile.Read(ref _configurationVersion);

    /// <summary>Frames mixed since the mixer was made (the mixer's clock).</summary>
    public long FramesRendered => Interlocked.Read(ref _framesRendered);

    /// <summary>Voices (sources and one-shots) playing or paused after the last block; mixer thread's view.</summary>
    public int VoiceCount { get; private set; }

    /// <summary>Sets an exposed parameter; false when there is no parameter of that name.</summary>
    public bool SetFloat(string name, float value)
    {
        int i = IndexOf(name);
        if (i < 0 || float.IsNaN(value) || float.IsInfinity(value)) return false;
        Volatile.Write(ref _parameters[i], value);
        return true;
    }

    /// <summary>Reads an exposed parameter; false when there is no parameter of that name.</summary>
    public bool GetFloat(string name, out float value)
    {
        int i = IndexOf(name);
        value = i < 0 ? 0f : Volatile.Read(ref _parameters[i]);
        return i >= 0;
    }

    /// <summary>Sets an exposed parameter back to its default (open filters, flat equaliser).</summary>
    public bool ClearFloat(string name)
    {
        int i = IndexOf(name);
        if (i < 0) return false;
        Volatile.Write(ref _parameters[i], ParameterDefaults[i]);
        return true;
    }

    internal void Post(in VoiceCommand command) => _commands.Enqueue(command);

    /// <summary>
    /// Mixer thread: mixes the next <paramref name="frames"/> frames into <paramref name="output"/>
    /// (interleaved, <see cref="AudioConfiguration.Channels"/> per frame), overwriting it.
    /// </summary>
    public void Render(Span<float> output, int frames)
    {
        var config = Configuration;
        int channels = config.Channels;
        if (output.Length < frames * channels) throw new ArgumentException("The output holds fewer than the frames asked for.", nameof(output));
        int done = 0;
        while (done < frames)
        {
            int n = Math.Min(MaxBlockFrames, frames - done);
            RenderBlock(n, config.SampleRate, config.RealVoices, config.VirtualVoices);
            var block = output.Slice(done * channels, n * channels);
            for (int i = 0; i < n; i++)
            {
                float l = _song[2 * i] + _effects[2 * i], r = _song[2 * i + 1] + _effects[2 * i + 1];
                if (channels == 1) block[i] = 0.5f * (l + r);
                else
                {
                    int o = i * channels;
                    block[o] = l;
                    block[o + 1] = r;
                    for (int c = 2; c < channels; c++) block[o + c] = 0f;
                }
            }
            done += n;
            Interlocked.Add(ref _framesRendered, n);
        }
    }

    private void RenderBlock(int frames, int rate, int realVoices, int virtualVoices)
    {
        while (_commands.TryDequeue(out var command)) Apply(command, virtualVoices);

        Array.Clear(_song, 0, frames * 2);
        Array.Clear(_effects, 0, frames * 2);
        ChooseAudible(realVoices);
        for (int i = 0; i < _voices.Count; i++)
        {
            var v = _voices[i];
            v.Render(v.Owner.Bus == AudioBus.Song ? _song : _effects, frames, rate, _audible[i]);
        }
        // The filters run also on silence, so their state decays and a new song starts clean.
        _peak.Process(_song, frames, rate, Volatile.Read(ref _parameters[0]), Math.Clamp(Volatile.Read(ref _parameters[1]), 0.05f, 3f));
        _highPass.Process(_song, frames, rate, Volatile.Read(ref _parameters[2]), 1);
        _lowPass.Process(_song, frames, rate, Volatile.Read(ref _parameters[3]), 1);

        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            if (!v.IsOneShot) v.Owner.Publish(v.Generation, v.Position, v.Finished);
            if (v.Finished) Release(i);
        }
        VoiceCount = _voices.Count;
    }

    /// <summary>The loudest <paramref name="realVoices"/> voices are heard; the rest go on silently (earlier voices win ties).</summary>
    private void ChooseAudible(int realVoices)
    {
        int count = Math.Min(_voices.Count, _audible.Length);
        for (int i = 0; i < count; i++)
        {
            var v = _voices[i];
            if (count <= realVoices)
            {
                _audible[i] = true;
                continue;
            }
            float g = v.Paused ? -1f : v.TargetGain;
            int louder = 0;
            for (int j = 0; j < count && louder < realVoices; j++)
            {
                if (j == i) continue;
                var w = _voices[j];
                float h = w.Paused ? -1f : w.TargetGain;
                if (h > g || (h == g && w.Order < v.Order)) louder++;
            }
            _audible[i] = louder < realVoices;
        }
    }

    private void Apply(in VoiceCommand c, int virtualVoices)
    {
        var s = c.Source;
        switch (c.Kind)
        {
            case VoiceCommandKind.Play:
                SetParameters(s, c);
                RemoveVoices(s, oneShots: false);
                if (c.Clip is null) break;
                StartVoice(s, c.Clip, c.Frames, oneShot: false, 1f, c.Generation, virtualVoices);
                break;
            case VoiceCommandKind.OneShot:
                if (c.Clip is not null) StartVoice(s, c.Clip, 0, oneShot: true, c.Volume, c.Generation, virtualVoices);
                break;
            case VoiceCommandKind.Pause:
            case VoiceCommandKind.Resume:
            case VoiceCommandKind.Seek:
            {
                bool found = false;
                for (int i = 0; i < _voices.Count; i++)
                {
                    var v = _voices[i];
                    if (v.Owner != s) continue;
                    if (c.Kind != VoiceCommandKind.Seek) v.Paused = c.Kind == VoiceCommandKind.Pause;
                    if (v.IsOneShot) continue;
                    if (c.Kind == VoiceCommandKind.Seek) v.Position = Math.Clamp(c.Frames, 0, v.Clip.samples);
                    v.Generation = c.Generation;
                    s.Publish(c.Generation, v.Position, v.Finished);
                    found = true;
                }
                // The clip ran out before the command arrived: the source has stopped.
                if (!found) s.Publish(c.Generation, 0, true);
                break;
            }
            case VoiceCommandKind.Stop:
                RemoveVoices(s, oneShots: true);
                s.Publish(c.Generation, 0, true);
                break;
            case VoiceCommandKind.Parameters:
                SetParameters(s, c);
                break;
        }
    }

    private static void SetParameters(SourceState s, in VoiceCommand c)
    {
        s.Volume = c.Volume;
        s.Pitch = c.Pitch;
        s.Loop = c.Loop;
        s.Bus = c.Bus;
    }

    private void StartVoice(SourceState owner, AudioClip clip, double frames, bool oneShot, float scale, int generation, int virtualVoices)
    {
        if (_voices.Count >= Math.Min(virtualVoices, _audible.Length) && !MakeRoom())
        {
            if (!oneShot) owner.Publish(generation, 0, true); // every voice is a playing source: this one does not start
            return;
        }
        var v = _free.Count > 0 ? _free.Pop() : new Voice();
        v.Reset(owner, clip, frames, oneShot, scale, generation, _order++);
        _voices.Add(v);
        if (!oneShot) owner.Publish(generation, frames, false);
    }

    /// <summary>Drops the quietest one-shot (the oldest among equals) to make room; false when only sources play.</summary>
    private bool MakeRoom()
    {
        int victim = -1;
        for (int i = 0; i < _voices.Count; i++)
        {
            var v = _voices[i];
            if (!v.IsOneShot) continue;
            if (victim < 0 || v.TargetGain < _voices[victim].TargetGain ||
                (v.TargetGain == _voices[victim].TargetGain && v.Order < _voices[victim].Order)) victim = i;
        }
        if (victim < 0) return false;
        Release(victim);
        return true;
    }

    private void RemoveVoices(SourceState owner, bool oneShots)
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            if (v.Owner == owner && (oneShots || !v.IsOneShot)) Release(i);
        }
    }

    private void Release(int index)
    {
        var v = _voices[index];
        _voices.RemoveAt(index);
        v.Owner = null!;
        v.Clip = null!;
        _free.Push(v);
    }

    private static int IndexOf(string name)
    {
        for (int i = 0; i < ParameterNames.Length; i++)
            if (string.Equals(ParameterNames[i], name, StringComparison.Ordinal)) return i;
        return -1;
    }

    private static AudioConfiguration Validate(AudioConfiguration c)
    {
        ArgumentNullException.ThrowIfNull(c);
        if (c.Channels is < 1 or > 8) throw new ArgumentOutOfRangeException(nameof(c), "Channels must be 1 to 8.");
        if (c.SampleRate is < 8000 or > 192000) throw new ArgumentOutOfRangeException(nameof(c), "The sample rate must be 8000 to 192000 Hz.");
        if (c.DspBufferSize is < 64 or > 16384) throw new ArgumentOutOfRangeException(nameof(c), "The DSP buffer must be 64 to 16384 frames.");
        if (c.RealVoices < 1 || c.VirtualVoices < c.RealVoices) throw new ArgumentOutOfRangeException(nameof(c), "Voices: at least one real voice, and no fewer virtual ones.");
        return c;
    }
}
