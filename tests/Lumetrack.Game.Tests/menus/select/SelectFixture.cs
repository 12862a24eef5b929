using Lumetrack.Engine;

namespace Lumetrack.Game.Tests;

/// <summary>The tiny catalogue of the song select tests: five songs, a locked one, charts of tiers 1 to 16.</summary>
internal static class SelectFixture
{
    public static string Root => Path.Combine(AppContext.BaseDirectory, "fixtures", "select");

    public static ResourceStore Resources() => new(Root);

    public static List<SongListEntry> Songs() =>
        SongList.Parse(File.ReadAllText(Path.Combine(Root, "songlist.txt")), new GameLog());

    public static List<SelectManager.SongData> Playable(int level, int tickets = 0, bool prime = false, IPreferenceStore? prefs = null) =>
        SelectSongList.BuildPlayable(Songs(), level, SelectTierRules.TierCap(level, tickets, prime), prefs ?? new MemoryPreferenceStore(), Resources());

    public static string[] Names(IEnumerable<SelectManager.SongData> entries) =>
        entries.Select(e => e.keyword + "." + e.dif).ToArray();
}
