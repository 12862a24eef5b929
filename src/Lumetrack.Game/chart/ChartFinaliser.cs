namespace Lumetrack.Game;

/// <summary>
/// Prepares a read chart for the time base: tempo, scroll and note lists sorted by position, each
/// tail's parent id replaced by the parent's list index, and every note's <c>realid</c> set to its
/// index.
/// </summary>
public static class ChartFinaliser
{
    public static void Finalise(TheGameManager.LMTBFile chart)
    {
        PositionSort.Sort(chart.bpms, static b => b.bpms);
        PositionSort.Sort(chart.scns, static s => s.sci);
        PositionSort.Sort(chart.onpu, static o => o.ichi);
        ResolveParents(chart.onpu);
        for (int i = 0; i < chart.onpu.Count; i++) chart.onpu[i].realid = i;
    }

    /// <summary>
    /// Each note's parent becomes the list index of the first note whose id equals it; a parent that
    /// matches no note keeps the number as read. One pass builds a first-index table, so long charts
    /// stay linear.
    /// </summary>
    private static void ResolveParents(List<TheOnpu.OnpuData> notes)
    {
        var firstIndex = new Dictionary<int, int>(notes.Count);
        for (int i = 0; i < notes.Count; i++) firstIndex.TryAdd(notes[i].id, i);
        foreach (var note in notes)
            if (firstIndex.TryGetValue(note.parent, out int index)) note.parent = index;
    }
}
