using System.Globalization;
using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>
/// Gives every note its hit time and scroll position, and every tail copies of its parent's values.
/// Times are computed in double precision and stored in the note record's float fields.
/// </summary>
public static class NoteTimes
{
    /// <summary>The hit time in song milliseconds of a note at <paramref name="ichi"/> measures.</summary>
    public static double HitMs(PiecewiseLinearMap tempo, double ichi) => tempo.Evaluate(ichi);

    /// <summary>
    /// The scroll position of a note hit at <paramref name="hitMs"/>: its scroll time, moved earlier
    /// by the player's draw offset (a positive offset draws every note as if it were that much earlier).
    /// </summary>
    public static double ScrollMs(PiecewiseLinearMap scroll, double hitMs, int drawOffset) => scroll.Evaluate(hitMs) - drawOffset;

    /// <summary>
    /// Fills <c>ms</c> and <c>dms</c> of every note of the finalised chart, then <c>parent_ms</c>,
    /// <c>parent_dms</c>, <c>parent_pos</c> and <c>parent_width</c> of every tail from the note at its
    /// <c>parent</c> index. A tail whose parent is not a note of the list (its parent id matched no
    /// note) is joined to itself, a hold of no length, and a warning is logged.
    /// </summary>
    public static void Apply(TheGameManager.LMTBFile chart, PiecewiseLinearMap tempo, PiecewiseLinearMap scroll, int drawOffset, GameLog log)
    {
        var notes = chart.onpu;
        foreach (var note in notes)
        {
            double ms = HitMs(tempo, note.ichi);
            note.ms = (float)ms;
            note.dms = (float)ScrollMs(scroll, ms, drawOffset);
        }

        for (int i = 0; i < notes.Count; i++)
        {
            var note = notes[i];
            if (!TheGameManager.isTail(note.kind)) continue;
            var parent = note;
            if (note.parent >= 0 && note.parent < notes.Count) parent = notes[note.parent];
            else log.Warning("Tail " + note.id.ToString(CultureInfo.InvariantCulture) + " has no parent note " +
                note.parent.ToString(CultureInfo.InvariantCulture) + ": it is joined to itself");
            note.parent_ms = parent.ms;
            note.parent_dms = parent.dms;
            note.parent_pos = parent.pos;
            note.parent_width = parent.width;
        }
    }
}
