using Lumetrack.Engine;

namespace Lumetrack.Game;

// Note objects: made shortly before their notes are due, at most a few per frame, under one of
// the two holders; and the per-note hit flags they set when they finish.
public partial class TheGameManager
{
    /// <summary>Name of the note object template.</summary>
    public const string OnpuTemplate = "Onpu";

    /// <summary>At most this many note objects are made per frame.</summary>
    public const int MaxNotesPerFrame = 5;

    /// <summary>A note is made once it is this many rail units from the judgement line or closer…</summary>
    public const double CreateDistance = 150;

    /// <summary>… or this many song milliseconds before its time (10000 for a note with its own curve).</summary>
    public const double CreateLeadMs = 1000;
    public const double CreateLeadOwnCurveMs = 10000;

    /// <summary>Holders of the note objects: tap kinds above, all others below.</summary>
    public Transform? upperHolder;
    public Transform? lowerHolder;

    /// <summary>Per note: its note object has been made.</summary>
    public List<bool> isCreated = new();

    /// <summary>Index of the first note not yet made.</summary>
    public int makenotestart;

    /// <summary>Note objects made so far in this play.</summary>
    public int CreatedCount { get; private set; }

    public void SetOnpuHitFlag(int id)
    {
        var flags = lmtbfile.onpuhitflag;
        if ((uint)id < (uint)flags.Count) flags[id] = true;
    }

    public bool GetOnpuHitFlag(int id)
    {
        var flags = lmtbfile.onpuhitflag;
        return (uint)id < (uint)flags.Count && flags[id];
    }

    /// <summary>True when note <paramref name="o"/> should get its note object now.</summary>
    public bool IsDue(TheOnpu.OnpuData o)
    {
        int speed = global?.NoteSpeed ?? 1;
        double d = isTail(o.kind) ? o.parent_dms : o.dms;
        double ahead = o.ms - SHINDO;
        return 0.01 * (d - DSHINDO) * o.insc * speed < CreateDistance
            || ahead < CreateLeadMs
            || (o.isnadnsc && ahead < CreateLeadOwnCurveMs);
    }

    /// <summary>Step 5 of the frame: makes the due note objects, at most <see cref="MaxNotesPerFrame"/>.</summary>
    public void MakeNotes()
    {
        var notes = lmtbfile.onpu;
        int n = Math.Min(notes.Count, isCreated.Count);
        int made = 0;
        for (int i = makenotestart; i < n && made < MaxNotesPerFrame; i++)
        {
            if (isCreated[i] || !IsDue(notes[i])) continue;
            CreateNote(notes[i], i);
            isCreated[i] = true;
            made++;
        }
        if (made == 0) return;
        while (makenotestart < n && isCreated[makenotestart]) makenotestart++;
    }

    /// <summary>Makes, readies and starts the note object of chart note <paramref name="index"/>.</summary>
    public TheOnpu CreateNote(TheOnpu.OnpuData o, int index)
    {
        var obj = Runtime.Templates.Has(OnpuTemplate) ? Runtime.Templates.Instantiate(OnpuTemplate) : TheOnpu.BuildTemplate(Runtime);
        bool upper = isTap(o.kind);
        var holder = upper ? upperHolder : lowerHolder;
        if (holder is not null && !holder.GameObject.IsDestroyed) obj.Transform.SetParent(holder);

        var note = obj.GetComponent<TheOnpu>() ?? obj.AddComponent<TheOnpu>();
        if (note.spriteRenderer is { } head)
        {
            head.Sprite = TheOnpu.HeadTexture(o.kind);
            head.SortingOrder = upper ? 1 : 0;
        }
        note.mDrawer = meshDrawer;
        note.SetGMIMG(this, inputManager, global);
        bool tail = isTail(o.kind);
        note.Ready(o.id, o.ichi, o.pos, o.pos + o.width / 2f, o.mode, o.nsc, o.ms, o.dms, o.width, o.kind, o.isNear,
            tail ? o.parent : 0, tail ? o.parent_ms : 0, tail ? o.parent_dms : 0, tail ? o.parent_pos : 0,
            tail ? o.parent_width : 0, index);
        note.StartC(AutoChoice(o.ms));
        CreatedCount++;
        return note;
    }

    /// <summary>
    /// Which judge routine a note gets: in the tutorial the demonstration passages (before 24 s,
    /// 36–48 s and 60–72 s) play themselves and the rest is the player's; otherwise the auto-play
    /// setting decides (−1).
    /// </summary>
    public int AutoChoice(float ms)
    {
        if (global is not { isTutorial: true }) return -1;
        bool demo = ms < 24000 || (ms >= 36000 && ms < 48000) || (ms >= 60000 && ms < 72000);
        return demo ? 1 : 0;
    }
}
