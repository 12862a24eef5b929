namespace Lumetrack.Game;

/// <summary>
/// Near notes: a tap note is near when another note overlaps it (spans widened by one lane unit,
/// <see cref="TheGameManager.isCovering(TheOnpu.OnpuData, TheOnpu.OnpuData)"/>), lies less than
/// 2 × the good window away in time and is strictly earlier. Each such note's index joins the tap's
/// <c>GuardList</c> (in index order). <see cref="Mark"/> sorts the notes by time and looks only at
/// the notes inside the time window before each tap; <see cref="MarkPairwise"/> compares every pair
/// and serves as its reference.
/// </summary>
public static class NearNotes
{
    /// <summary>Marks the near notes of <paramref name="notes"/> for good window <paramref name="gdMs"/>.</summary>
    public static void Mark(IReadOnlyList<TheOnpu.OnpuData> notes, float gdMs)
    {
        ArgumentNullException.ThrowIfNull(notes);
        int n = notes.Count;
        Clear(notes);
        if (n < 2) return;

        var order = new int[n];
        var times = new float[n];
        for (int i = 0; i < n; i++)
        {
            order[i] = i;
            times[i] = notes[i].ms;
        }
        // Ties keep index order, so the sort is deterministic.
        Array.Sort(order, (a, b) =>
        {
            int byTime = times[a].CompareTo(times[b]);
            return byTime != 0 ? byTime : a.CompareTo(b);
        });

        float window = 2 * gdMs;
        for (int p = 0; p < n; p++)
        {
            int i = order[p];
            var tap = notes[i];
            if (!TheGameManager.isTap(tap.kind)) continue;
            float ms = tap.ms;
            var guards = tap.GuardList;
            // Earlier positions hold notes no later in time; stop once the gap reaches the window.
            for (int q = p - 1; q >= 0; q--)
            {
                int j = order[q];
                var other = notes[j];
                if (!(ms - other.ms < window)) break;
                if (other.ms < ms && TheGameManager.isCovering(tap, other)) guards.Add(j);
            }
            if (guards.Count == 0) continue;
            tap.isNear = true;
            guards.Sort();
        }
    }

    /// <summary>The same marks by comparing every pair of notes (quadratic).</summary>
    public static void MarkPairwise(IReadOnlyList<TheOnpu.OnpuData> notes, float gdMs)
    {
        ArgumentNullException.ThrowIfNull(notes);
        Clear(notes);
        for (int i = 0; i < notes.Count; i++)
        {
            var o1 = notes[i];
            if (!TheGameManager.isTap(o1.kind)) continue;
            for (int j = 0; j < notes.Count; j++)
            {
                if (i == j) continue;
                var o2 = notes[j];
                if (TheGameManager.isCovering(o1, o2) && MathF.Abs(o1.ms - o2.ms) < 2 * gdMs && o2.ms < o1.ms)
                {
                    o1.isNear = true;
                    o1.GuardList.Add(j);
                }
            }
        }
    }

    private static void Clear(IReadOnlyList<TheOnpu.OnpuData> notes)
    {
        for (int i = 0; i < notes.Count; i++)
        {
            notes[i].isNear = false;
            notes[i].GuardList.Clear();
        }
    }
}
