namespace Lumetrack.Game;

/// <summary>
/// Sorts chart entries by measure position. Two positions a and b compare by a × 1000 − b × 1000
/// (computed in float, as the positions are floats) rounded to the nearest integer with halves to
/// even, so positions less than half a thousandth of a measure apart compare equal. That comparison
/// is not transitive, so this is a merge sort of our own, which finishes on any input (the
/// framework's sort may fail with an inconsistent comparison). It is stable: entries at equal
/// positions keep their file order, so two players reading one chart get the same list.
/// </summary>
public static class PositionSort
{
    /// <summary>Sign of the rounded difference of two positions in thousandths.</summary>
    public static int Compare(float a, float b)
    {
        float d = MathF.Round(a * 1000f - b * 1000f, MidpointRounding.ToEven);
        return d > 0 ? 1 : d < 0 ? -1 : 0;
    }

    public static void Sort<T>(List<T> items, Func<T, float> position)
    {
        int n = items.Count;
        if (n < 2) return;
        var keys = new float[n];
        var order = new int[n];
        for (int i = 0; i < n; i++)
        {
            keys[i] = position(items[i]);
            order[i] = i;
        }

        var buffer = new int[n];
        int[] src = order, dst = buffer;
        for (int width = 1; width < n; width *= 2)
        {
            for (int lo = 0; lo < n; lo += 2 * width)
            {
                int mid = Math.Min(lo + width, n);
                int hi = Math.Min(lo + 2 * width, n);
                Merge(keys, src, dst, lo, mid, hi);
            }
            (src, dst) = (dst, src);
        }

        var sorted = new T[n];
        for (int i = 0; i < n; i++) sorted[i] = items[src[i]];
        for (int i = 0; i < n; i++) items[i] = sorted[i];
    }

    private static void Merge(float[] keys, int[] src, int[] dst, int lo, int mid, int hi)
    {
        int i = lo, j = mid, k = lo;
        while (i < mid && j < hi)
            dst[k++] = Compare(keys[src[j]], keys[src[i]]) < 0 ? src[j++] : src[i++];
        while (i < mid) dst[k++] = src[i++];
        while (j < hi) dst[k++] = src[j++];
    }
}
