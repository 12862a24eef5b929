using System.Globalization;

namespace Lumetrack.Game;

/// <summary>
/// The five orders of the song list: 0 "Tier" (tier, then id), 1 "Release" (newest id first, then
/// tier), 2 "Hi-BPM" (lower highest tempo first, then newest, then tier), 3 "Title" and 4 "Artist"
/// (the game's en-US culture comparison, then tier). Sorting is stable, so entries the order
/// counts as equal keep their places and two runs give the same list.
/// </summary>
public static class SelectSort
{
    public const int Tier = 0, Release = 1, HiBpm = 2, Title = 3, Artist = 4;
    public const int Count = 5;

    private static readonly CompareInfo EnglishCompare = CultureInfo.GetCultureInfo("en-US").CompareInfo;

    /// <summary>Sorts <paramref name="entries"/> in place by <paramref name="sort"/>; any other value leaves the order.</summary>
    public static void Apply(List<SelectManager.SongData> entries, int sort)
    {
        ArgumentNullException.ThrowIfNull(entries);
        var comparison = ComparisonOf(sort);
        if (comparison is null || entries.Count < 2) return;
        var ordered = new (SelectManager.SongData Entry, int Index)[entries.Count];
        for (int i = 0; i < ordered.Length; i++) ordered[i] = (entries[i], i);
        Array.Sort(ordered, (a, b) =>
        {
            int c = comparison(a.Entry, b.Entry);
            return c != 0 ? c : a.Index.CompareTo(b.Index);
        });
        for (int i = 0; i < ordered.Length; i++) entries[i] = ordered[i].Entry;
    }

    /// <summary>The comparison of a sort, or null for a value that is none.</summary>
    public static Comparison<SelectManager.SongData>? ComparisonOf(int sort) => sort switch
    {
        Tier => ByTier,
        Release => ByRelease,
        HiBpm => ByHiBpm,
        Title => ByTitle,
        Artist => ByArtist,
        _ => null,
    };

    private static int ByTier(SelectManager.SongData a, SelectManager.SongData b)
    {
        int c = a.dif.CompareTo(b.dif);
        return c != 0 ? c : a.id.CompareTo(b.id);
    }

    private static int ByRelease(SelectManager.SongData a, SelectManager.SongData b)
    {
        int c = b.id.CompareTo(a.id);
        return c != 0 ? c : a.dif.CompareTo(b.dif);
    }

    private static int ByHiBpm(SelectManager.SongData a, SelectManager.SongData b)
    {
        // Tempi closer than 1/10000 count as equal.
        int c = Math.Sign((long)((double)a.maxbpm * 10000 - (double)b.maxbpm * 10000));
        return c != 0 ? c : ByRelease(a, b);
    }

    private static int ByTitle(SelectManager.SongData a, SelectManager.SongData b)
    {
        int c = EnglishCompare.Compare(a.song, b.song, CompareOptions.None);
        return c != 0 ? c : a.dif.CompareTo(b.dif);
    }

    private static int ByArtist(SelectManager.SongData a, SelectManager.SongData b)
    {
        int c = EnglishCompare.Compare(a.artist, b.artist, CompareOptions.None);
        return c != 0 ? c : ByTitle(a, b);
    }
}
