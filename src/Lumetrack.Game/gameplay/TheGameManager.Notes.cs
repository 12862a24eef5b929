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
    public const double CreateDistance = NoteSpawnSchedule.CreateDistance;

    /// <summary>… or this many song milliseconds before its time (10000 for a note with its own curve).</summary>
    public const double CreateLeadMs = NoteSpawnSchedule.CreateLeadMs;
    public const double CreateLeadOwnCurveMs = NoteSpawnSchedule.CreateLeadOwnCurveMs;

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
    public bool IsDue(TheOnpu.OnpuData o) => NoteSpawnSchedule.IsDue(o, SHINDO, DSHINDO, global?.NoteSpeed ?? 1);

    /// <summary>
    /// Find the due notes by the plain walk over every note not yet made instead of the schedule's
    /// cursors: the slow twin the schedule is checked against (tests, benchmarks).
    /// </summary>
    public bool SpawnByWalk;

    private NoteSpawnSchedule? _spawnSchedule;
    private IReadOnlyList<TheOnpu.OnpuData>? _scheduledNotes;
    private int _scheduledCount;
    private readonly List<int> _dueNotes = new(MaxNotesPerFrame);

    /// <summary>Step 5 of the frame: makes the due note objects, at most <see cref="MaxNotesPerFrame"/>, in chart order.</summary>
    public void MakeNotes()
    {
        var notes = lmtbfile.onpu;
        int n = Math.Min(notes.Count, isCreated.Count);
        int speed = global?.NoteSpeed ?? 1;
        var due = _dueNotes;
        due.Clear();
        if (SpawnByWalk) NoteSpawnSchedule.WalkDue(notes, isCreated, makenotestart, SHINDO, DSHINDO, speed, MaxNotesPerFrame, due);
        else SpawnSchedule().CollectDue(SHINDO, DSHINDO, speed, isCreated, MaxNotesPerFrame, due);
        int made = 0;
        for (int k = 0; k < due.Count; k++)
        {
            int i = due[k];
            if (i >= n) continue;
            CreateNote(notes[i], i);
            isCreated[i] = true;
            made++;
        }
        if (made == 0) return;
        while (makenotestart < n && isCreated[makenotestart]) makenotestart++;
    }

    /// <summary>The schedule of this chart's notes, made again if the note list changed since it was made.</summary>
    private NoteSpawnSchedule SpawnSchedule()
    {
        var notes = lmtbfile.onpu;
        if (_spawnSchedule is null || !ReferenceEquals(_scheduledNotes, notes) || _scheduledCount != notes.Count)
        {
            _spawnSchedule = new NoteSpawnSchedule(notes);
            _scheduledNotes = notes;
            _scheduledCount = notes.Count;
        }
        return _spawnSchedule;
    }

    /// <summary>Makes, readies and starts the note object of chart note <paramref name="index"/>.</summary>
    public TheOnpu CreateNote(TheOnpu.OnpuData o, int index)
    {
        bool upper = isTap(o.kind);
        var holder = upper ? upperHolder : lowerHolder;
        if (holder is not null && holder.GameObject.IsDestroyed) holder = null;
        TheOnpu note;
        if (PoolNotes)
        {
            var pool = NotePool();
            note = NoteOf(pool.Take(holder));
            note.ResetForReuse();
            note.Pool = pool;
        }
        else
        {
            var obj = BuildNoteObject(Runtime);
            if (holder is not null) obj.Transform.SetParent(holder);
            note = NoteOf(obj);
        }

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

    private static GameObject BuildNoteObject(GameRuntime runtime) =>
        runtime.Templates.Has(OnpuTemplate) ? runtime.Templates.Instantiate(OnpuTemplate) : TheOnpu.BuildTemplate(runtime);

    private static TheOnpu NoteOf(GameObject obj) => obj.GetComponent<TheOnpu>() ?? obj.AddComponent<TheOnpu>();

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
