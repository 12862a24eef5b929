using Lumetrack.Game.Tests.Play;

namespace Lumetrack.Game.Tests.Effects;

/// <summary>Notes and plays for the play-field effect tests.</summary>
internal static class EffectsKit
{
    /// <summary>A note record with its times in seconds (and, for a tail, its parent's).</summary>
    public static TheOnpu.OnpuData Note(int kind, double seconds, float pos, float width, TheOnpu.OnpuData? parent = null)
    {
        var o = new TheOnpu.OnpuData { kind = kind, pos = pos, width = width, ms = (float)(seconds * 1000), dms = (float)(seconds * 1000) };
        if (parent is not null)
        {
            o.parent_ms = parent.ms;
            o.parent_pos = parent.pos;
            o.parent_width = parent.width;
        }
        return o;
    }

    /// <summary>A head at <paramref name="start"/> s and a shift-hold end at <paramref name="end"/> s.</summary>
    public static TheOnpu.OnpuData[] ShiftHold(double start, float fromLeft, double end, float toLeft, float width = 4)
    {
        var head = Note(1, start, fromLeft, width);
        return new[] { head, Note(24, end, toLeft, width, head) };
    }

    /// <summary>
    /// An auto play of a head at measure 1 (2 s) and a hold end of <paramref name="tailKind"/> at
    /// measure 3 (6 s) from lanes 0..4 to 12..16, with the player's equaliser setting.
    /// </summary>
    public static HeadlessPlay HoldPlay(int tailKind, int eqLevel, float toLeft = 12) =>
        new(PlayKit.ChartFile(PlayKit.Note(1, 1, 1, 0, 4), PlayKit.Note(2, tailKind, 3, toLeft, 4, parent: 1)), p =>
        {
            p.GameAuto = 1;
            p.NoteSpeed = 4;
            p.GameEffectParamEQLevel = eqLevel;
        });

    /// <summary>Steps the play until the song clock reaches <paramref name="ms"/>.</summary>
    public static void RunTo(HeadlessPlay play, double ms)
    {
        play.Host.RunUntil(() => play.Manager.isstartflag, 10);
        play.Host.RunUntil(() => play.Manager.SHINDO >= ms, 2000);
    }
}
