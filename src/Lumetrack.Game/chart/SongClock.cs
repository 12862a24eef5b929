namespace Lumetrack.Game;

/// <summary>
/// The two play clocks in milliseconds: <see cref="Shindo"/>, song time on the judgement scale, and
/// <see cref="Dshindo"/>, the scroll clock. Runs the count-in, the per-frame advance and the rewind
/// and re-alignment after a pause. It reads the song only through <see cref="ISongPlayback"/>; frame
/// times are passed in, in seconds.
/// </summary>
public sealed class SongClock
{
    /// <summary>The clock runs this many milliseconds behind the song position.</summary>
    public const double LeadInMs = 200;

    /// <summary>Pitch used for a pitch of 0 or less (or not a number).</summary>
    public const double MinPitch = 0.01;

    /// <summary>A resume rewinds the song at most this many seconds.</summary>
    public const double RewindLimitSeconds = 3;

    /// <summary>A resume moves the clock back over this many frames.</summary>
    public const int RewindFrames = 30;

    private double _rewindFrom;
    private int _rewindStepsDone;

    /// <summary>Song clock, milliseconds.</summary>
    public double Shindo { get; set; }

    /// <summary>Scroll clock, milliseconds.</summary>
    public double Dshindo { get; set; }

    /// <summary>Seconds left of the count-in.</summary>
    public double CountInTimer { get; private set; }

    public bool IsCountingIn { get; private set; }

    /// <summary>True from <see cref="BeginRewind"/> until <see cref="Align"/>: the clock only moves by the rewind steps.</summary>
    public bool IsRewinding { get; private set; }

    /// <summary>Milliseconds the clock moves back per rewind step.</summary>
    public double RewindStepMs { get; private set; }

    /// <summary>While set, <see cref="Advance"/> leaves the clock where it is (for a pause that should freeze it).</summary>
    public bool IsHeld { get; set; }

    /// <summary>The pitch the clock runs at: <paramref name="pitch"/>, or <see cref="MinPitch"/> when that is not positive.</summary>
    public static double EffectivePitch(double pitch) => pitch > 0 ? pitch : MinPitch;

    /// <summary>The clock during the count-in, with <paramref name="timerSeconds"/> left.</summary>
    public static double CountInMs(double timerSeconds, double pitch, int noteOffset) =>
        -timerSeconds * 1000 / EffectivePitch(pitch) - LeadInMs + noteOffset;

    /// <summary>The clock aligned with the song at <paramref name="positionSeconds"/>.</summary>
    public static double AlignedMs(double positionSeconds, int noteOffset) => positionSeconds * 1000 - LeadInMs + noteOffset;

    /// <summary>How far a resume rewinds the song: its position, at most <see cref="RewindLimitSeconds"/>.</summary>
    public static double RewindSeconds(double positionSeconds) => Math.Clamp(positionSeconds, 0, RewindLimitSeconds);

    /// <summary>Starts the count-in of <paramref name="readyTimeSeconds"/>; both clocks are set to its first value.</summary>
    public void StartCountIn(double readyTimeSeconds, ISongPlayback song, int noteOffset)
    {
        CountInTimer = readyTimeSeconds;
        IsCountingIn = true;
        IsRewinding = false;
        Shindo = Dshindo = CountInMs(CountInTimer, song.Pitch, noteOffset);
    }

    /// <summary>
    /// One frame of the count-in: the timer runs down by the frame time and both clocks follow it.
    /// Returns true in the frame the timer reaches 0: the caller then starts the song and calls
    /// <see cref="Align"/>. Outside a count-in it does nothing and returns false.
    /// </summary>
    public bool AdvanceCountIn(double frameSeconds, ISongPlayback song, int noteOffset)
    {
        if (!IsCountingIn) return false;
        CountInTimer -= frameSeconds;
        if (CountInTimer <= 0)
        {
            IsCountingIn = false;
            return true;
        }
        Shindo = Dshindo = CountInMs(CountInTimer, song.Pitch, noteOffset);
        return false;
    }

    /// <summary>Sets the song clock from the song position: at the count-in's end and when a resume restarts the song.</summary>
    public void Align(ISongPlayback song, int noteOffset)
    {
        Shindo = AlignedMs(song.PositionSeconds, noteOffset);
        IsRewinding = false;
    }

    /// <summary>
    /// The per-frame advance of the song clock: by the frame time at the song's pitch while the song
    /// plays, and also while the song reports position 0 (before it starts and after its end, so the
    /// last notes still arrive when the audio has finished; there the pitch is at least
    /// <see cref="MinPitch"/>). The clock is not re-read from the song. It advances once per frame even
    /// when the song plays and reports 0 together (the first frames after it starts). Nothing moves
    /// while held or rewinding.
    /// </summary>
    public void Advance(double frameSeconds, ISongPlayback song)
    {
        if (IsHeld || IsRewinding) return;
        if (song.IsPlaying) Shindo += frameSeconds * 1000 * song.Pitch;
        else if (song.PositionSeconds == 0) Shindo += frameSeconds * 1000 * EffectivePitch(song.Pitch);
    }

    /// <summary>The scroll clock from the song clock.</summary>
    public void UpdateScroll(PiecewiseLinearMap scroll) => Dshindo = scroll.Evaluate(Shindo);

    /// <summary>
    /// Starts moving the clock back for a resume from the song at <paramref name="songPositionSeconds"/>
    /// (before the song itself is moved back). Returns the rewind b in seconds; the clock goes back by
    /// b × 1000 in <see cref="RewindFrames"/> equal steps of <see cref="StepRewind"/>.
    /// </summary>
    public double BeginRewind(double songPositionSeconds)
    {
        double b = RewindSeconds(songPositionSeconds);
        _rewindFrom = Shindo;
        _rewindStepsDone = 0;
        RewindStepMs = b * 1000 / RewindFrames;
        IsRewinding = true;
        return b;
    }

    /// <summary>One rewind step (call once per frame, the first at once). Returns true while steps remain.</summary>
    public bool StepRewind()
    {
        if (!IsRewinding || _rewindStepsDone >= RewindFrames) return false;
        _rewindStepsDone++;
        Shindo = _rewindFrom - RewindStepMs * _rewindStepsDone;
        return _rewindStepsDone < RewindFrames;
    }
}
