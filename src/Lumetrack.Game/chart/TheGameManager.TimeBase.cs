using System.Collections;
using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>
/// The time base of a play: the tempo and scroll maps built from the chart, the per-note times, the
/// song and scroll clocks and the scroll-speed announcement. The rules themselves live in
/// <see cref="TempoMap"/>, <see cref="ScrollMap"/>, <see cref="NoteTimes"/>, <see cref="SongClock"/>
/// and <see cref="ScrollSpeedAnnouncer"/>.
/// </summary>
public partial class TheGameManager
{
    /// <summary>Measures → song milliseconds; built once per play by <see cref="BuildTimeBase"/>.</summary>
    public PiecewiseLinearMap BPMCurve = PiecewiseLinearMap.Empty;

    /// <summary>Song milliseconds → scroll milliseconds; built once per play by <see cref="BuildTimeBase"/>.</summary>
    public PiecewiseLinearMap SCCurve = PiecewiseLinearMap.Empty;

    /// <summary>Length of the count-in before the song starts, seconds.</summary>
    public float ReadyTime = 1.99f;

    /// <summary>Index of the last scroll-speed change announced.</summary>
    public int CurrentSCn;

    /// <summary>Scroll-speed factor last announced.</summary>
    public float CurrentSC = 1f;

    private ScrollSpeedAnnouncer _scrollAnnouncer = ScrollSpeedAnnouncer.Empty;

    /// <summary>The clocks of this play.</summary>
    public SongClock Clock { get; } = new();

    /// <summary>Song clock, milliseconds of song time on the judgement scale.</summary>
    public double SHINDO
    {
        get => Clock.Shindo;
        set => Clock.Shindo = value;
    }

    /// <summary>Scroll clock: <see cref="SHINDO"/> through <see cref="SCCurve"/>, milliseconds.</summary>
    public double DSHINDO
    {
        get => Clock.Dshindo;
        set => Clock.Dshindo = value;
    }

    /// <summary>False when the chart has no usable tempo entry (every note then lies at the offset).</summary>
    public bool IsChartTimed { get; private set; }

    /// <summary>Makes every segment of <paramref name="curve"/> straight (the engine curve's routine); returns the curve.</summary>
    public static AnimationCurve LinearKeyframe(AnimationCurve curve)
    {
        curve.LinearKeyframe();
        return curve;
    }

    /// <summary>
    /// Builds <see cref="BPMCurve"/> and <see cref="SCCurve"/> from the finalised <see cref="lmtbfile"/>.
    /// A chart without scroll-speed entries gets the entry sc 1 at measure 0. Resets the announcement.
    /// </summary>
    public void BuildTimeBase(GameLog log)
    {
        IsChartTimed = TempoMap.IsTimed(lmtbfile);
        BPMCurve = TempoMap.Build(lmtbfile, log);
        if (lmtbfile.scns.Count == 0) lmtbfile.scns.Add(new SCNS { sc = 1, sci = 0 });
        SCCurve = ScrollMap.Build(lmtbfile.scns, BPMCurve, log);
        _scrollAnnouncer = new ScrollSpeedAnnouncer(lmtbfile.scns, BPMCurve);
        CurrentSCn = 0;
        CurrentSC = 1f;
    }

    /// <summary>Fills every note's <c>ms</c> and <c>dms</c> (less <paramref name="drawOffset"/>) and the tails' parent values.</summary>
    public void ComputeNoteTimes(int drawOffset, GameLog log) =>
        NoteTimes.Apply(lmtbfile, BPMCurve, SCCurve, drawOffset, log);

    /// <summary>Starts the count-in of <see cref="ReadyTime"/> seconds (the song is loaded and paused at 0).</summary>
    public void StartCountIn(ISongPlayback song, int noteOffset) => Clock.StartCountIn(ReadyTime, song, noteOffset);

    /// <summary>One count-in frame; true in the frame it ends (then start the song and call <see cref="AlignClock"/>).</summary>
    public bool AdvanceCountIn(double frameSeconds, ISongPlayback song, int noteOffset) =>
        Clock.AdvanceCountIn(frameSeconds, song, noteOffset);

    /// <summary>
    /// The count-in as a routine, resumed once per frame after the per-frame updates (so its clock
    /// values win). At its end <paramref name="startSong"/> runs (unpause the song, start what follows)
    /// and the clock is aligned with the song. The note offset is read from <paramref name="player"/>
    /// every frame.
    /// </summary>
    public IEnumerator CCountIn(ISongPlayback song, ThePlayerData player, Action startSong)
    {
        StartCountIn(song, player.NoteOffset);
        while (true)
        {
            yield return null;
            if (AdvanceCountIn(Runtime.Time.DeltaTime, song, player.NoteOffset)) break;
        }
        startSong();
        AlignClock(song, player.NoteOffset);
    }

    /// <summary>SHINDO = song position × 1000 − 200 + <paramref name="noteOffset"/>.</summary>
    public void AlignClock(ISongPlayback song, int noteOffset) => Clock.Align(song, noteOffset);

    /// <summary>The per-frame clock step: advance <see cref="SHINDO"/>, then <see cref="DSHINDO"/> = <see cref="SCCurve"/>(<see cref="SHINDO"/>).</summary>
    public void AdvanceClock(double frameSeconds, ISongPlayback song)
    {
        Clock.Advance(frameSeconds, song);
        Clock.UpdateScroll(SCCurve);
    }

    /// <summary>The per-frame scroll-speed announcement; true when <see cref="CurrentSC"/> changed and the indicator should show it.</summary>
    public bool AnnounceScrollSpeed() => _scrollAnnouncer.Step(SHINDO, ref CurrentSCn, ref CurrentSC);

    /// <summary>Starts the resume rewind from the song at <paramref name="songPositionSeconds"/>; returns b in seconds.</summary>
    public double BeginClockRewind(double songPositionSeconds) => Clock.BeginRewind(songPositionSeconds);

    /// <summary>One of the 30 rewind steps; true while steps remain. Then start the song and call <see cref="AlignClock"/>.</summary>
    public bool StepClockRewind() => Clock.StepRewind();
}
