using Lumetrack.Engine;

namespace Lumetrack.Game;

// Everything the running play reuses, readied at load so that a steady frame allocates nothing:
// the spawn schedule, pools of note objects and judgement displays sized from the chart's busiest
// moment, the judge lists sized for every note, and the notes' own scroll curves.
public partial class TheGameManager
{
    /// <summary>
    /// Reuse finished note objects and judgement displays (the default). Off, every note object and
    /// display is made fresh and destroyed: the plain way the pools are checked against.
    /// </summary>
    public bool PoolNotes = true;

    /// <summary>Pool objects readied beyond the chart's estimated peak.</summary>
    public const int PoolMargin = 8;

    /// <summary>Song milliseconds per step of the dry run that estimates the peak of live notes.</summary>
    public const double PeakStepMs = 10;

    private GameObjectPool? _notePool;
    private NoteScrollCurve?[] _ownCurves = Array.Empty<NoteScrollCurve?>();
    private string?[] _ownCurveTexts = Array.Empty<string?>();

    /// <summary>The note objects' pool; its objects come with their judge routine and hold-body arrays made.</summary>
    public GameObjectPool NotePool() => _notePool ??= new GameObjectPool(Runtime, BuildPooledNote);

    private static GameObject BuildPooledNote(GameRuntime runtime)
    {
        var obj = BuildNoteObject(runtime);
        NoteOf(obj).ReadyForPool();
        return obj;
    }

    /// <summary>
    /// Load step before the count-in: every note not yet made, the spawn schedule, the judge lists'
    /// room for every note, the own scroll curves, and (when pooling) the note objects and judgement
    /// displays the busiest moment of the chart needs.
    /// </summary>
    public void PrepareNoteSpawning()
    {
        var notes = lmtbfile.onpu;
        isCreated.Clear();
        isCreated.Capacity = Math.Max(isCreated.Capacity, notes.Count);
        for (int i = 0; i < notes.Count; i++) isCreated.Add(false);
        makenotestart = 0;
        _spawnSchedule = null;
        SpawnSchedule();
        if (global is { } g)
        {
            g.ResultMSList.EnsureCapacity(notes.Count);
            g.AccMSList.EnsureCapacity(notes.Count);
        }
        BuildOwnScrollCurves();
        JudgementMsTexts.Prepare((int)Math.Ceiling(GDms));
        if (global is { PlayerComboDisp: 1 }) centerCounter.PrepareCounts(notes.Count);
        if (playFieldEffects is { } fx) fx.PoolJudgements = PoolNotes;
        if (!PoolNotes) return;
        NotePool().Prewarm(PeakLiveNotes() + PoolMargin);
        playFieldEffects?.PrewarmJudgements(PeakJudgements() + PoolMargin);
    }

    /// <summary>
    /// The most note objects alive at once: a dry run of the spawning over the song in steps of
    /// <see cref="PeakStepMs"/> (finer than a frame, so notes come no later than in play), each note
    /// living until its good window closes.
    /// </summary>
    public int PeakLiveNotes()
    {
        var notes = lmtbfile.onpu;
        int n = notes.Count;
        if (n == 0) return 0;
        var schedule = new NoteSpawnSchedule(notes);
        var made = new bool[n];
        var gone = new bool[n];
        var ends = new int[n];
        for (int i = 0; i < n; i++) ends[i] = i;
        Array.Sort(ends, (a, b) => notes[a].ms.CompareTo(notes[b].ms));
        var due = new List<int>(MaxNotesPerFrame);
        int speed = global?.NoteSpeed ?? 1;
        double end = ChartEndMs() + GDms + PeakStepMs;
        int live = 0, peak = 0, ended = 0;
        for (double t = -ReadyTime * 1000.0 - PeakStepMs; t <= end; t += PeakStepMs)
        {
            due.Clear();
            schedule.CollectDue(t, SCCurve.Evaluate(t), speed, made, MaxNotesPerFrame, due);
            foreach (int d in due)
            {
                made[d] = true;
                if (!gone[d]) live++;
            }
            while (ended < n && notes[ends[ended]].ms + GDms < t)
            {
                int j = ends[ended++];
                gone[j] = true;
                if (made[j]) live--;
            }
            peak = Math.Max(peak, live);
        }
        return peak;
    }

    /// <summary>
    /// The most judgement displays alive at once: the most notes whose times fall within one
    /// display's life (in song time at the song's pitch) plus the good window (a miss is judged at
    /// its close) plus a few frames.
    /// </summary>
    public int PeakJudgements()
    {
        var notes = lmtbfile.onpu;
        int n = notes.Count;
        if (n == 0) return 0;
        var times = new float[n];
        for (int i = 0; i < n; i++) times[i] = notes[i].ms;
        Array.Sort(times);
        double pitch = Math.Max(BGMManager?.Pitch ?? 1, 1);
        double span = HanteiImage.Lifetime * 1000 * pitch + GDms + 50;
        int peak = 0;
        for (int lo = 0, hi = 0; hi < n; hi++)
        {
            while (times[hi] - times[lo] > span) lo++;
            peak = Math.Max(peak, hi - lo + 1);
        }
        return peak;
    }

    /// <summary>The own scroll curve made at load for chart note <paramref name="index"/> from <paramref name="text"/>, or null.</summary>
    public NoteScrollCurve? OwnScrollCurve(int index, string text) =>
        (uint)index < (uint)_ownCurves.Length && string.Equals(_ownCurveTexts[index], text, StringComparison.Ordinal)
            ? _ownCurves[index]
            : null;

    private void BuildOwnScrollCurves()
    {
        var notes = lmtbfile.onpu;
        _ownCurves = new NoteScrollCurve?[notes.Count];
        _ownCurveTexts = new string?[notes.Count];
        for (int i = 0; i < notes.Count; i++)
        {
            var o = notes[i];
            string text = NoteScrollCurve.ScrollText(o.kind, TheOnpu.NormaliseMode(o.mode), o.nsc ?? "");
            if (!NoteScrollCurve.IsCurve(text)) continue;
            _ownCurveTexts[i] = text;
            _ownCurves[i] = NoteScrollCurve.Build(text, o.ichi, BPMCurve, Runtime.Log);
        }
    }
}
