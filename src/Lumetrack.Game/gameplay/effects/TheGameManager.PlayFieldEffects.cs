using System.Numerics;
using Lumetrack.Engine;

namespace Lumetrack.Game;

// The play field's effects as the driver runs them: the song panel and the background while
// loading, the camera curves from the chart, and every frame the pitch wobble, the audio filters,
// the camera's roll and position, the overlay and flash fades, the progress bar and the sway.
public partial class TheGameManager
{
    /// <summary>Equaliser gain sent as "Freq" (1 flat) and the equaliser centre on the 0..1 scale.</summary>
    public float AudioMixerFreq = 1f;
    public float AudioMixerCenter = 1f;

    /// <summary>High-pass and low-pass positions; on the 0..1 scale once the filters run.</summary>
    public float AudioMixerHiPass = 20f;
    public float AudioMixerLoPass = 10000f;

    /// <summary>Maps the filters' 0..1 scale to the mixer's frequencies.</summary>
    public AnimationCurve EQCurve = EqualiserCurve.Build();

    /// <summary>The mixer the song plays through; null leaves the filters unheard (a silent play).</summary>
    public AudioMixer? audioMixer;

    /// <summary>True once this play has set the mixer's parameters (they are opened again when the scene ends).</summary>
    public bool AudioFiltersTouched { get; private set; }

    /// <summary>The play-field camera.</summary>
    public Camera? TheCamera;

    /// <summary>Song seconds to the camera's target x, from the shift holds.</summary>
    public PiecewiseLinearMap PositionCurve = PiecewiseLinearMap.Empty;

    /// <summary>Camera height demand per second of song, and the curve through it.</summary>
    public float[] HgtList = new float[CameraCurves.HeightSeconds];
    public AnimationCurve HeightCurve = new();

    /// <summary>The background, the song panel and the judge's art on the play field.</summary>
    public PlayBackground? ImageBackground;
    public PlayHud? songInfo;
    public PlayFieldEffects? playFieldEffects;

    private static readonly string[] JacketExtensions = { ".png" };

    /// <summary>True once the wobble of the third event's song applies to this play.</summary>
    private bool _pitchWobble;

    /// <summary>Loading steps 5–7: auto-play notice, battle board, background start, song panel.</summary>
    public void PrepareSongInfo()
    {
        var g = global;
        if (g is null) return;
        if (songInfo is { } hud)
        {
            hud.SetAutoPlay(g.GameAuto > 0, g.PlayerLanguage);
            hud.BattleBoardShown = g.OnlineMode != 0;
            string? jacket = ResourceManager.Exists(Runtime)
                ? ResourceManager.Instance(Runtime)!.LoadImageBig(g.SongKeyword)
                : Runtime.Resources.Exists("IMAGES/" + g.SongKeyword, JacketExtensions) ? "IMAGES/" + g.SongKeyword : null;
            hud.SetSong(g, jacket);
            hud.Progress = 0f;
        }
        ImageBackground?.RememberStart();
    }

    /// <summary>Loading step 15: the position curve, the height demand and its curve.</summary>
    public void BuildCameraCurves()
    {
        var notes = lmtbfile.onpu;
        PositionCurve = CameraCurves.BuildPositionCurve(notes);
        HgtList = CameraCurves.BuildHeightDemand(notes, PositionCurve.Count);
        HeightCurve = CameraCurves.BuildHeightCurve(HgtList);
    }

    /// <summary>Loading step 17 (its effect part): the damage overlay hidden, the background chosen.</summary>
    public void PreparePlayField()
    {
        playFieldEffects?.HideOverlay();
        if (global is { } g)
        {
            ImageBackground?.Apply(BackgroundChoice.For(g));
            _pitchWobble = EventPitchWobble.Applies(g);
        }
    }

    /// <summary>Per-frame step 1: the effects that run while the song plays.</summary>
    public void RunPlayFieldEffects(float dt, IPlayableSong song)
    {
        ArgumentNullException.ThrowIfNull(song);
        if (!song.IsPlaying) return;
        var g = global;

        if (_pitchWobble) song.Pitch = EventPitchWobble.Pitch(song.PositionSeconds);

        if (g is not null && AudioFilters.Step(g.GameEffectParamEQLevel, EQList, HPList, LPList, dt,
                ref AudioMixerFreq, ref AudioMixerCenter, ref AudioMixerHiPass, ref AudioMixerLoPass) && audioMixer is { } mixer)
        {
            AudioFilters.Apply(mixer, EQCurve, AudioMixerFreq, AudioMixerCenter, AudioMixerHiPass, AudioMixerLoPass);
            AudioFiltersTouched = true;
        }

        if (g is not null) CameraRoll.FeedFixedRoll(g.SongKeyword, g.SongHard, SHINDO, AngList);
        if (TheCamera is { } camera)
        {
            var e = camera.EulerAngles;
            e.Z = CameraRoll.Positive(CameraRoll.Step(e.Z, AngList, dt));
            camera.EulerAngles = e;
            float hx = (float)PositionCurve.Evaluate(SHINDO / 1000);
            float h = (float)HeightCurve.Evaluate(song.PositionSeconds);
            var t = camera.Transform;
            t.LocalPosition = CameraFollow.Step(t.LocalPosition, hx, h, dt);
        }

        playFieldEffects?.FadeStep(dt);
    }

    /// <summary>Per-frame step 3: the progress bar shows song position / song length.</summary>
    public void UpdateSongProgress(IPlayableSong song)
    {
        ArgumentNullException.ThrowIfNull(song);
        if (songInfo is null) return;
        double length = song.LengthSeconds;
        songInfo.Progress = length > 0 ? (float)Math.Clamp(song.PositionSeconds / length, 0, 1) : 0f;
    }

    /// <summary>Per-frame step 6: the background sways (every frame, playing or not).</summary>
    public void SwayBackground() => ImageBackground?.SwayTo(Runtime.Time.RealtimeSinceStartup);

    /// <summary>The camera's roll now, in −180..180 degrees.</summary>
    public float CameraRollAngle => TheCamera is { } c ? CameraRoll.Normalise(c.EulerAngles.Z) : 0f;

    /// <summary>The camera's position now.</summary>
    public Vector3 CameraPosition => TheCamera?.Transform.LocalPosition ?? PlayFieldCamera.RestPosition;
}
