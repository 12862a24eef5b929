using System.Collections;
using Lumetrack.Engine;

namespace Lumetrack.Game;

// The judge routines: CHANTEI watches the lane input, CHANTEIA hits every note at its time. Both
// are resumed once per frame after the per-frame updates, in the order the notes were started.
public partial class TheOnpu
{
    /// <summary>
    /// The judge routine of a played note (one frame of it is <see cref="ManualStep"/>). The note has
    /// one routine object, begun again by each call, so a note runs one judge routine at a time.
    /// </summary>
    public IEnumerator CHANTEI() => Routine.Begin(auto: false);

    /// <summary>The auto routine: at the note's time a perfect judgement (a small random error for plain taps); as <see cref="CHANTEI"/>, begun again by each call.</summary>
    public IEnumerator CHANTEIA() => Routine.Begin(auto: true);

    private NoteJudgeRoutine? _routine;
    private NoteJudgeRoutine Routine => _routine ??= new NoteJudgeRoutine(this);

    /// <summary>
    /// One resumption of the judge routine; <paramref name="phase"/> 0 on the first, then as left.
    /// Waits while the song clock is before the good window, then judges each frame by the kind's
    /// rule until the note is hit or the window closes. Returns true to go on next frame.
    /// </summary>
    internal bool ManualStep(ref int phase)
    {
        var gm = gameManager;
        if (phase == 0)
        {
            if (gm is null || hantei_flag) return false;
            phase = 1;
        }
        var o = onpuData;
        if (phase == 1)
        {
            if (gm!.SHINDO < o.ms - gm.GDms) return true;
            phase = 2;
        }
        if (gm!.SHINDO > o.ms + gm.GDms)
        {
            TimeOut(gm, o);
            return false;
        }
        if (!gm.isPause)
        {
            JudgeStep(gm, o);
            if (hantei_flag)
            {
                DistroyThis();
                return false;
            }
        }
        return true;
    }

    /// <summary>One resumption of the auto routine: waits for the note's time, then judges it perfect.</summary>
    internal bool AutoStep(ref int phase)
    {
        var gm = gameManager;
        if (phase == 0)
        {
            if (gm is null || hantei_flag) return false;
            phase = 1;
        }
        var o = onpuData;
        if (gm!.SHINDO < o.ms) return true;

        float value = 0f;
        if (o.kind == 1)
        {
            float pj = gm.PJms * 0.9f;
            value = gm.Runtime.Random.Range(-pj, pj);
            global?.AccMSList.Add(100f - MathF.Abs(value));
        }
        Judge(gm, value);
        if (TheGameManager.isTap(o.kind)) Beam(PJColor);
        DistroyThis();
        return false;
    }

    /// <summary>
    /// The window closed. A note with a provisional early hit still waiting is judged by that hit
    /// (a slow frame can jump past the release point); any other note not yet judged is a miss.
    /// </summary>
    private void TimeOut(TheGameManager gm, OnpuData o)
    {
        if (!hantei_flag && !flag)
        {
            if (o.isWaitForGD || o.isWaitForPF) JudgeProvisional(gm, o, o.isWaitForGD);
            else
            {
                gm.PANDING(2 * gm.GDms, o.kind, Transform.Position, o.width, o.kind);
                if (o.kind == 1) global?.AccMSList.Add(0f);
            }
        }
        hantei_flag = true;
        DistroyThis();
    }

    private void JudgeStep(TheGameManager gm, OnpuData o)
    {
        var im = inputManager;
        if (im is null) return;
        float left = o.pos, right = o.pos + o.width;
        switch (o.kind)
        {
            case 1:
                if (o.isNear) NearTap(gm, im, o);
                else if (im.GetTrigger(left, right, 0f)) HitTap(gm, o, (float)(gm.SHINDO - o.ms), near: false);
                break;

            case 2:
                if (im.GetTrigger(left, right, 0f))
                {
                    Judge(gm, 0f);
                    Beam(PJColor);
                }
                break;

            case 25 or 26 or 27:
                if (im.GetTrigger(left, right, 0f) && im.GetPressedNumber(left, right) >= o.kind - 23)
                {
                    Judge(gm, 0f);
                    Beam(PJColor);
                }
                break;

            case 9:
                if (im.GetFlick(left, right)) Judge(gm, 0f);
                break;
            case 13:
                if (im.GetFlickLeft(left, right)) Judge(gm, 0f);
                break;
            case 14:
                if (im.GetFlickRight(left, right)) Judge(gm, 0f);
                break;
            case 15:
                if (im.GetFlickUp(left, right)) Judge(gm, 0f);
                break;
            case 16:
                if (im.GetFlickDown(left, right)) Judge(gm, 0f);
                break;

            case 10 or 17 or 18:
                if (gm.SHINDO >= o.ms)
                {
                    // Strictly inside: the query widens by one, so the span given is narrowed by one.
                    if (im.GetPressed(left + 1f, right - 1f))
                    {
                        Judge(gm, 200f);
                        gm.HPMaskOut();
                    }
                    else Judge(gm, 0f);
                }
                break;

            case 3 or 5:
                Press(gm, o, im.GetPressed(left, right));
                break;

            case 4 or 6 or 7 or 8 or 11 or 12 or 19 or 20 or 21 or 22 or 23 or 24:
                Press(gm, o, im.GetPressed(left, right) || im.GetRelease(left, right));
                break;
        }
    }

    private void NearTap(TheGameManager gm, InputManager im, OnpuData o)
    {
        double shindo = gm.SHINDO;
        if (o.isWaitForGD && shindo > o.ms + gm.PFms)
        {
            JudgeProvisional(gm, o, good: true);
            return;
        }
        if (o.isWaitForPF && shindo > o.ms + gm.PJms)
        {
            JudgeProvisional(gm, o, good: false);
            return;
        }
        if (!im.GetTrigger(o.pos, o.pos + o.width, 0f)) return;
        float d = (float)(shindo - o.ms);
        if (d < -gm.PFms)
        {
            o.isWaitForGD = true;
            o.WaitForSec = d;
        }
        else if (d < -gm.PJms)
        {
            o.isWaitForPF = true;
            o.WaitForSec = d;
            Beam(PFColor);
        }
        else HitTap(gm, o, d, near: true);
    }

    /// <summary>Judges a near tap's held-back early hit.</summary>
    private void JudgeProvisional(TheGameManager gm, OnpuData o, bool good)
    {
        global?.AccMSList.Add(NearAccuracy(o.WaitForSec));
        Judge(gm, o.WaitForSec);
        if (good) Beam(GDColor);
    }

    private void HitTap(TheGameManager gm, OnpuData o, float d, bool near)
    {
        global?.AccMSList.Add(near ? NearAccuracy(d) : PlainAccuracy(d));
        Judge(gm, d);
        float a = MathF.Abs(d);
        Beam(a <= gm.PJms ? PJColor : a <= gm.PFms ? PFColor : GDColor);
    }

    /// <summary>Accuracy entry of a plain tap: 100 − |d|.</summary>
    public static float PlainAccuracy(float d) => 100f - MathF.Abs(d);

    /// <summary>Accuracy entry of a near tap: 100, less the error beyond 10 ms.</summary>
    public static float NearAccuracy(float d)
    {
        float a = MathF.Abs(d);
        return a > 10f ? 100f - (a - 10f) : 100f;
    }

    private void Press(TheGameManager gm, OnpuData o, bool touching)
    {
        if (touching && !flag)
        {
            gm.PANDING(0f, o.kind, Transform.Position, o.width, o.kind);
            flag = true;
        }
        if (flag && gm.SHINDO >= o.ms) hantei_flag = true;
    }

    private void Judge(TheGameManager gm, float value)
    {
        var o = onpuData;
        gm.PANDING(value, o.kind, Transform.Position, o.width, o.kind);
        hantei_flag = true;
    }

    private void Beam(Rgba color) => inputManager?.SetBeamColor(onpuData.pos, onpuData.pos + onpuData.width, color);
}
