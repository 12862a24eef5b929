namespace Lumetrack.Game;

/// <summary>
/// The skill point: the average of the best 20 ratings of a list that keeps the last 100 plays,
/// oldest first. The list operations change the list only; the caller recomputes and saves.
/// </summary>
public static class SkillPoint
{
    /// <summary>How many of the best ratings make the skill point.</summary>
    public const int BestCount = 20;

    /// <summary>Entries the list keeps.</summary>
    public const int ListLength = 100;

    /// <summary>Ratings at or above this are never replaced by <see cref="AddReplacingLowest"/>.</summary>
    public const float ReplaceCeiling = 100f;

    /// <summary>
    /// The average of the best 20 entries (of all of them when there are fewer; 0 for none). The
    /// entries are ordered highest first by their exact value; ratings closer than 0.0001 may take
    /// either order, which cannot change the average. A rating that is not a number sorts last.
    /// </summary>
    public static float TopAverage(IReadOnlyList<float> rates)
    {
        ArgumentNullException.ThrowIfNull(rates);
        int n = rates.Count;
        if (n == 0) return 0f;
        var sorted = new float[n];
        for (int i = 0; i < n; i++) sorted[i] = rates[i];
        return TopAverageInPlace(sorted);
    }

    /// <summary>Appends <paramref name="rate"/> and drops the oldest entries beyond 100.</summary>
    public static void AddDroppingOldest(List<float> rates, float rate)
    {
        ArgumentNullException.ThrowIfNull(rates);
        rates.Add(rate);
        int excess = rates.Count - ListLength;
        if (excess > 0) rates.RemoveRange(0, excess);
    }

    /// <summary>
    /// Appends <paramref name="rate"/>, then removes the first of the lowest entries below 100 (which
    /// may be the new one). Returns its index before removal, or −1 when every entry is 100 or more;
    /// then the oldest entry beyond 100 goes instead, so the list keeps its length.
    /// </summary>
    public static int AddReplacingLowest(List<float> rates, float rate, out float removed)
    {
        ArgumentNullException.ThrowIfNull(rates);
        rates.Add(rate);
        float lowest = ReplaceCeiling;
        int index = -1;
        for (int i = 0; i < rates.Count; i++)
        {
            if (rates[i] < lowest)
            {
                lowest = rates[i];
                index = i;
            }
        }
        if (index >= 0)
        {
            removed = rates[index];
            rates.RemoveAt(index);
        }
        else
        {
            removed = float.NaN;
            int excess = rates.Count - ListLength;
            if (excess > 0) rates.RemoveRange(0, excess);
        }
        return index;
    }

    /// <summary>True when appending <paramref name="rate"/> and dropping the oldest would lower the skill point. Changes nothing.</summary>
    public static bool WouldLower(IReadOnlyList<float> rates, float rate)
    {
        ArgumentNullException.ThrowIfNull(rates);
        float now = TopAverage(rates);
        int n = rates.Count;
        int keepFrom = n + 1 > ListLength ? n + 1 - ListLength : 0;
        var after = new float[n + 1 - keepFrom];
        for (int i = keepFrom; i < n; i++) after[i - keepFrom] = rates[i];
        after[^1] = rate;
        return TopAverageInPlace(after) < now;
    }

    private static float TopAverageInPlace(float[] values)
    {
        if (values.Length == 0) return 0f;
        Array.Sort(values, HighestFirst);
        int count = Math.Min(BestCount, values.Length);
        double sum = 0;
        for (int i = 0; i < count; i++) sum += values[i];
        return (float)(sum / count);
    }

    private static int HighestFirst(float a, float b) => b.CompareTo(a);
}
