namespace Lumetrack.Game;

/// <summary>
/// The song's samples made ready for a play: halved, the second half of every bit-crash hold gated
/// down, and the hit and flick sounds added at the notes' times, so that they play in exact sync
/// with the music. Works on the interleaved samples alone (no runtime, no clip), once at load.
/// <para>A note time t ms maps to the interleaved index s(t) = int(t / 1000 / L × S × C) (L the
/// song's length in seconds, S its frames, C its channels), which is t / 1000 × rate × C. Here
/// the frame is taken first and multiplied by C, so s(t) always starts a frame: an index in the
/// middle of a frame would add the sound's left channel to the song's right one and so on.</para>
/// </summary>
public sealed class SongMixdown
{
    /// <summary>Every song sample is multiplied by this before the sounds are added.</summary>
    public const float SongGain = 0.5f;

    /// <summary>The hit and flick sounds are added at this gain times <see cref="TapFactor"/>.</summary>
    public const float SoundGain = 0.5f;

    private readonly float[] _samples;

    /// <param name="samples">The song's interleaved samples; changed in place.</param>
    public SongMixdown(float[] samples, int channels, int frequency)
        : this(new ArraySegment<float>(samples ?? throw new ArgumentNullException(nameof(samples))), channels, frequency)
    {
    }

    /// <param name="samples">The song's interleaved samples from the start of their array (a clip's own, <see cref="AudioClip.Interleaved"/>); changed in place.</param>
    public SongMixdown(ArraySegment<float> samples, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(samples.Array);
        if (samples.Offset != 0) throw new ArgumentException("The samples must start their array.", nameof(samples));
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(frequency, 1);
        if (samples.Count % channels != 0) throw new ArgumentException("The samples are not a whole number of frames.", nameof(samples));
        _samples = samples.Array;
        Count = samples.Count;
        Channels = channels;
        Frequency = frequency;
    }

    public float[] Samples => _samples;
    public int Channels { get; }
    public int Frequency { get; }

    /// <summary>The song's interleaved sample count (S × C); the array may run on past it.</summary>
    public int Count { get; }

    /// <summary>The loudness of the hit sounds for the player's tap volume setting: (GameEffectTap + 3) / 10.</summary>
    public static float TapFactor(int gameEffectTap) => (gameEffectTap + 3) / 10f;

    /// <summary>What the gate leaves of the second half of a bit-crash hold: (10 − level) / 10.</summary>
    public static float GateFactor(int gaterLevel) => (10 - gaterLevel) / 10f;

    /// <summary>s(t): the interleaved index of the frame at <paramref name="ms"/> (negative before the song's start).</summary>
    public long SampleIndex(double ms)
    {
        // The tiny tolerance keeps a time that lies exactly on a frame (500 ms at 44.1 kHz) on it.
        double frame = Math.Floor(ms / 1000.0 * Frequency + 1e-7);
        return (long)frame * Channels;
    }

    /// <summary>Step 1 of the preparation: every sample × <see cref="SongGain"/>.</summary>
    public void Halve()
    {
        var s = _samples.AsSpan(0, Count);
        for (int i = 0; i < s.Length; i++) s[i] *= SongGain;
    }

    /// <summary>
    /// The gate: for every bit-crash tail (kinds 4 and 11) whose end lies inside the song, the
    /// samples from the hold's middle to its end are multiplied by <see cref="GateFactor"/>. Nothing
    /// happens at level 0 or below. Returns the holds gated.
    /// </summary>
    public int Gate(IReadOnlyList<TheOnpu.OnpuData> notes, int gaterLevel)
    {
        ArgumentNullException.ThrowIfNull(notes);
        if (gaterLevel <= 0) return 0;
        float factor = GateFactor(gaterLevel);
        int gated = 0;
        for (int n = 0; n < notes.Count; n++)
        {
            var o = notes[n];
            if (!TheGameManager.isBitCrash(o.kind)) continue;
            long h = SampleIndex(o.parent_ms), e = SampleIndex(o.ms);
            if (e >= Count) continue;
            long from = h + (e - h) / Channels / 2 * Channels;
            for (long i = Math.Max(from, 0); i < e; i++) _samples[i] *= factor;
            gated++;
        }
        return gated;
    }

    /// <summary>
    /// Adds <paramref name="sound"/> (interleaved in the song's channels and rate) × <paramref name="gain"/>
    /// at s(ms) of every note whose kind passes <paramref name="isKind"/>, in list order. A sound is
    /// added only when s plus its length is below the song's sample count (a sound that would run
    /// past the end is left out) and no earlier note of this call placed it at the same s; before
    /// the song's start only the part inside the song is added. Returns the sounds placed.
    /// </summary>
    public int AddSounds(IReadOnlyList<TheOnpu.OnpuData> notes, Func<int, bool> isKind, float[]? sound, float gain)
    {
        ArgumentNullException.ThrowIfNull(notes);
        ArgumentNullException.ThrowIfNull(isKind);
        if (sound is null || sound.Length == 0) return 0;
        var placed = new HashSet<long>();
        var s = _samples;
        for (int n = 0; n < notes.Count; n++)
        {
            var o = notes[n];
            if (!isKind(o.kind)) continue;
            long at = SampleIndex(o.ms);
            if (at + sound.Length >= Count || !placed.Add(at)) continue;
            int first = at < 0 ? (int)Math.Min(-at, sound.Length) : 0;
            for (int i = first; i < sound.Length; i++) s[at + i] += sound[i] * gain;
        }
        return placed.Count;
    }

    /// <summary>
    /// The whole preparation in order: halve, gate (when <paramref name="gaterLevel"/> &gt; 0), the hit
    /// sound at every tap-sound note, the flick sound at every flick note (its own list of used
    /// indices), both at <see cref="SoundGain"/> × <see cref="TapFactor"/>. The sounds must already
    /// be in the song's channels and rate (<see cref="SoundConversion.ToLayout"/>).
    /// </summary>
    public void Prepare(IReadOnlyList<TheOnpu.OnpuData> notes, float[]? hit, float[]? flick, int gaterLevel, int gameEffectTap)
    {
        Halve();
        Gate(notes, gaterLevel);
        float gain = SoundGain * TapFactor(gameEffectTap);
        AddSounds(notes, TheGameManager.isTapSound, hit, gain);
        AddSounds(notes, TheGameManager.isFlick, flick, gain);
    }
}
