using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>
/// The lists behind the song select: every playable song-and-tier entry (built once per visit),
/// the favourites pruned against it, and the entries that get a button under a filter and a sort.
/// </summary>
public static class SelectSongList
{
    /// <summary>
    /// Every playable entry, ordered by tier and then by list line: for each tier from 1 to the tier
    /// cap, each song the player may play (unlock level reached and key condition met) whose chart
    /// of that tier exists. Each entry's chart table covers tiers 0 to the cap; the charts of a song
    /// are probed once and the answers copied to each of its entries. A cap below 1 gives nothing.
    /// </summary>
    public static List<SelectManager.SongData> BuildPlayable(
        IReadOnlyList<SongListEntry> songs, int playerLevel, int tierCap, IPreferenceStore preferences, ResourceStore resources)
    {
        ArgumentNullException.ThrowIfNull(songs);
        ArgumentNullException.ThrowIfNull(preferences);
        ArgumentNullException.ThrowIfNull(resources);
        var result = new List<SelectManager.SongData>();
        if (tierCap < 1) return result;

        int probes = tierCap + 1;
        var exists = new bool[songs.Count * probes];
        var open = new bool[songs.Count];
        for (int i = 0; i < songs.Count; i++)
        {
            open[i] = SongUnlock.IsAvailable(playerLevel, songs[i], preferences);
            if (open[i]) SongList.ProbeCharts(resources, songs[i].Keyword, exists.AsSpan(i * probes, probes));
        }

        for (int tier = 1; tier <= tierCap; tier++)
        {
            for (int i = 0; i < songs.Count; i++)
            {
                if (!open[i] || !exists[i * probes + tier]) continue;
                var table = new List<bool>(probes);
                for (int t = 0; t < probes; t++) table.Add(exists[i * probes + t]);
                result.Add(new SelectManager.SongData(songs[i], tier, table));
            }
        }
        return result;
    }

    /// <summary>
    /// Removes, from the last to the first, every favourite id that no playable entry has (songs
    /// locked or gone). True when any was removed. The profile is not saved.
    /// </summary>
    public static bool PruneFavourites(List<int> favourites, IReadOnlyList<SelectManager.SongData> playable)
    {
        ArgumentNullException.ThrowIfNull(favourites);
        ArgumentNullException.ThrowIfNull(playable);
        var ids = new HashSet<int>();
        for (int i = 0; i < playable.Count; i++) ids.Add(playable[i].id);
        bool removed = false;
        for (int i = favourites.Count - 1; i >= 0; i--)
        {
            if (ids.Contains(favourites[i])) continue;
            favourites.RemoveAt(i);
            removed = true;
        }
        return removed;
    }

    /// <summary>Adds <paramref name="id"/> to the favourites, or removes it when it is there; true when it is a favourite afterwards.</summary>
    public static bool ToggleFavourite(List<int> favourites, int id)
    {
        ArgumentNullException.ThrowIfNull(favourites);
        if (favourites.Remove(id)) return false;
        favourites.Add(id);
        return true;
    }

    /// <summary>
    /// The indices into <paramref name="sorted"/> of the entries that get a button, in button order:
    /// each entry whose tier lies in the filter's window and that meets its condition; with any sort
    /// but "Tier", only the first qualifying entry of each song (one button per song).
    /// </summary>
    public static List<int> ButtonEntries(
        IReadOnlyList<SelectManager.SongData> sorted, SelectFilterWindow window, int sort,
        IReadOnlyCollection<int> favourites, IReadOnlyCollection<string> hot)
    {
        ArgumentNullException.ThrowIfNull(sorted);
        ArgumentNullException.ThrowIfNull(favourites);
        ArgumentNullException.ThrowIfNull(hot);
        var result = new List<int>();
        var songsWithButton = new HashSet<int>();
        for (int i = 0; i < sorted.Count; i++)
        {
            var entry = sorted[i];
            if (!window.Contains(entry.dif)) continue;
            if (window.Condition == SelectFilterCondition.Favourite && !favourites.Contains(entry.id)) continue;
            if (window.Condition == SelectFilterCondition.Hot && !hot.Contains(entry.keyword)) continue;
            if (sort != SelectSort.Tier && !songsWithButton.Add(entry.id)) continue;
            result.Add(i);
        }
        return result;
    }

    /// <summary>The object name of an entry's button: "SongButton_" + keyword, + "_" + tier under the "Tier" sort.</summary>
    public static string ButtonName(string keyword, int tier, int sort) =>
        sort == SelectSort.Tier
            ? "SongButton_" + keyword + "_" + tier.ToString(System.Globalization.CultureInfo.InvariantCulture)
            : "SongButton_" + keyword;

    /// <summary>
    /// The first button entry (an index into <paramref name="buttons"/>) of the chosen song: same keyword and,
    /// under the "Tier" sort, same tier; −1 when none.
    /// </summary>
    public static int FindChosen(IReadOnlyList<SelectManager.SongData> entries, IReadOnlyList<int> buttons, string keyword, int tier, int sort)
    {
        ArgumentNullException.ThrowIfNull(entries);
        ArgumentNullException.ThrowIfNull(buttons);
        for (int b = 0; b < buttons.Count; b++)
        {
            var entry = entries[buttons[b]];
            if (entry.keyword != keyword) continue;
            if (sort == SelectSort.Tier && entry.dif != tier) continue;
            return b;
        }
        return -1;
    }
}
