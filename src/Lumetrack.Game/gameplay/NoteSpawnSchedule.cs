namespace Lumetrack.Game;

/// <summary>
/// Which chart notes get their note objects in a frame, found without walking the notes that are
/// not due. A note is due when any of three conditions holds (<see cref="IsDue"/>); each condition
/// becomes true for the notes in one fixed order as its clock runs, so each gets the notes sorted
/// at load and a cursor: the song-clock lead by <c>ms</c>, the own-curve lead by <c>ms</c> among the
/// own-curve notes, and the rail distance by the scroll position at which the note comes within
/// reach (<c>d</c> − 150 rail units; sorted again when the rail speed changes). A note a cursor
/// passes waits in a list by chart index until it is made, so the notes made in a frame are the
/// first due ones in chart order, at most the frame's limit: the same notes, in the same frames, as
/// the plain walk over every note not yet made (<see cref="WalkDue"/>, kept to check this against).
/// Notes whose scroll factor runs backwards (factor × speed below 0) come within reach from the far
/// side, so they are checked every frame until made.
/// </summary>
public sealed class NoteSpawnSchedule
{
    private readonly IReadOnlyList<TheOnpu.OnpuData> _notes;
    private readonly int[] _byMs;
    private readonly int[] _ownByMs;
    private readonly int[] _byReach;
    private readonly double[] _reachKey;
    private readonly List<int> _backwards;
    private readonly List<int> _waiting;
    private readonly bool[] _passed;
    private readonly IComparer<int> _byReachKey;
    private int _msCursor, _ownCursor, _reachCursor, _reachCount;
    private int _reachSpeed = int.MinValue;

    public NoteSpawnSchedule(IReadOnlyList<TheOnpu.OnpuData> notes)
    {
        ArgumentNullException.ThrowIfNull(notes);
        _notes = notes;
        int n = notes.Count;
        _byMs = new int[n];
        int own = 0;
        for (int i = 0; i < n; i++)
        {
            _byMs[i] = i;
            if (notes[i].isnadnsc) own++;
        }
        Array.Sort(_byMs, (a, b) => Compare(notes[a].ms, notes[b].ms, a, b));
        _ownByMs = new int[own];
        for (int i = 0, k = 0; i < n; i++)
            if (notes[_byMs[i]].isnadnsc) _ownByMs[k++] = _byMs[i];
        _byReach = new int[n];
        _reachKey = new double[n];
        _byReachKey = Comparer<int>.Create((a, b) => Compare(_reachKey[a], _reachKey[b], a, b));
        _backwards = new List<int>(n);
        _waiting = new List<int>(n);
        _passed = new bool[n];
    }

    /// <summary>A note is made once it is this many rail units from the judgement line or closer…</summary>
    public const double CreateDistance = 150;

    /// <summary>… or this many song milliseconds before its time (10000 for a note with its own curve).</summary>
    public const double CreateLeadMs = 1000;
    public const double CreateLeadOwnCurveMs = 10000;

    /// <summary>True when note <paramref name="o"/> should get its note object at these clocks and rail speed.</summary>
    public static bool IsDue(TheOnpu.OnpuData o, double shindo, double dshindo, int speed)
    {
        ArgumentNullException.ThrowIfNull(o);
        double ahead = o.ms - shindo;
        return WithinReach(o, dshindo, speed)
            || ahead < CreateLeadMs
            || (o.isnadnsc && ahead < CreateLeadOwnCurveMs);
    }

    private static bool WithinReach(TheOnpu.OnpuData o, double dshindo, int speed) =>
        0.01 * (Distance(o) - dshindo) * o.insc * speed < CreateDistance;

    private static double Distance(TheOnpu.OnpuData o) => TheGameManager.isTail(o.kind) ? o.parent_dms : o.dms;

    /// <summary>
    /// Adds to <paramref name="due"/>, in chart order, the first <paramref name="max"/> notes not yet
    /// made (<paramref name="isCreated"/> false) that are due now. The caller makes them and marks them.
    /// </summary>
    public void CollectDue(double shindo, double dshindo, int speed, IReadOnlyList<bool> isCreated, int max, List<int> due)
    {
        ArgumentNullException.ThrowIfNull(isCreated);
        ArgumentNullException.ThrowIfNull(due);
        if (speed != _reachSpeed) SortByReach(speed, isCreated);

        var notes = _notes;
        while (_msCursor < _byMs.Length && (Made(_byMs[_msCursor], isCreated) || notes[_byMs[_msCursor]].ms - shindo < CreateLeadMs))
            Pass(_byMs[_msCursor++], isCreated);
        while (_ownCursor < _ownByMs.Length && (Made(_ownByMs[_ownCursor], isCreated) || notes[_ownByMs[_ownCursor]].ms - shindo < CreateLeadOwnCurveMs))
            Pass(_ownByMs[_ownCursor++], isCreated);
        while (_reachCursor < _reachCount && (Made(_byReach[_reachCursor], isCreated) || WithinReach(notes[_byReach[_reachCursor]], dshindo, speed)))
            Pass(_byReach[_reachCursor++], isCreated);
        for (int i = _backwards.Count - 1; i >= 0; i--)
        {
            int b = _backwards[i];
            if (Made(b, isCreated)) _backwards.RemoveAt(i);
            else if (WithinReach(notes[b], dshindo, speed)) Pass(b, isCreated);
        }

        // Passed notes wait by chart index; one may have fallen out of its window again (a clock
        // rewound), so each is asked once more, as the walk would.
        int taken = 0;
        for (int i = 0; i < _waiting.Count && taken < max;)
        {
            int w = _waiting[i];
            if (Made(w, isCreated))
            {
                _waiting.RemoveAt(i);
                continue;
            }
            if (IsDue(notes[w], shindo, dshindo, speed))
            {
                due.Add(w);
                _waiting.RemoveAt(i);
                taken++;
                continue;
            }
            i++;
        }
    }

    /// <summary>
    /// The plain walk: every note from <paramref name="start"/> on not yet made, in chart order, asked
    /// whether it is due, until <paramref name="max"/> are found.
    /// </summary>
    public static void WalkDue(IReadOnlyList<TheOnpu.OnpuData> notes, IReadOnlyList<bool> isCreated, int start,
        double shindo, double dshindo, int speed, int max, List<int> due)
    {
        ArgumentNullException.ThrowIfNull(notes);
        ArgumentNullException.ThrowIfNull(isCreated);
        ArgumentNullException.ThrowIfNull(due);
        int n = Math.Min(notes.Count, isCreated.Count);
        int found = 0;
        for (int i = Math.Max(start, 0); i < n && found < max; i++)
        {
            if (isCreated[i] || !IsDue(notes[i], shindo, dshindo, speed)) continue;
            due.Add(i);
            found++;
        }
    }

    private static bool Made(int index, IReadOnlyList<bool> isCreated) => (uint)index < (uint)isCreated.Count && isCreated[index];

    private void Pass(int index, IReadOnlyList<bool> isCreated)
    {
        if (_passed[index] || Made(index, isCreated)) return;
        _passed[index] = true;
        int at = _waiting.BinarySearch(index);
        _waiting.Insert(~at, index);
    }

    /// <summary>
    /// Orders the notes by the scroll position at which they come within reach at rail speed
    /// <paramref name="speed"/>, and starts that cursor over (made notes are skipped quickly).
    /// </summary>
    private void SortByReach(int speed, IReadOnlyList<bool> isCreated)
    {
        _reachSpeed = speed;
        _backwards.Clear();
        int count = 0;
        for (int i = 0; i < _notes.Count; i++)
        {
            var o = _notes[i];
            double rate = 0.01 * o.insc * speed;
            if (rate < 0)
            {
                if (!Made(i, isCreated)) _backwards.Add(i);
                continue;
            }
            // Within reach once the scroll clock passes d − 150 / rate; at rate 0 always (0 < 150).
            double key = rate > 0 ? Distance(o) - CreateDistance / rate : double.NegativeInfinity;
            _reachKey[i] = double.IsNaN(key) ? double.PositiveInfinity : key;
            _byReach[count++] = i;
        }
        for (int i = count; i < _byReach.Length; i++) _byReach[i] = -1;
        Array.Sort(_byReach, 0, count, _byReachKey);
        _reachCount = count;
        _reachCursor = 0;
    }

    private static int Compare(double x, double y, int a, int b)
    {
        int c = x.CompareTo(y);
        return c != 0 ? c : a.CompareTo(b);
    }
}
