using Lumetrack.Engine;

namespace Lumetrack.Game;

// The two song list readers of the player data: the keyword tables filled at load, and the list of
// every existing chart of tiers 1 to 20.
public partial class ThePlayerData
{
    /// <summary>
    /// Reads the song list and records each song's title and artist under its keyword in
    /// <see cref="SongListKeywordTitle"/> and <see cref="SongListKeywordArtist"/>. Faulty lines and
    /// repeated keywords are skipped with a warning (see <see cref="SongList.Parse"/>); reading the
    /// list again gives the same tables.
    /// </summary>
    public void SonglistReadin()
    {
        var entries = ReadSongListEntries();
        for (int i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            SongListKeywordTitle[entry.Keyword] = entry.Title;
            SongListKeywordArtist[entry.Keyword] = entry.Artist;
        }
    }

    /// <summary>
    /// Every existing chart of tiers 1 to 20 as a select-screen entry, ordered by tier and then by
    /// list line. No unlock rule is applied: locked songs are listed too.
    /// </summary>
    public List<SelectManager.SongData> SonglistReadinData() =>
        SongList.SelectRecords(ReadSongListEntries(), Runtime.Resources);

    private List<SongListEntry> ReadSongListEntries()
    {
        var log = Runtime.Log;
        string? text = Runtime.Resources.LoadText(SongList.ResourcePath);
        if (text is null)
        {
            log.Warning("songlist: the song list resource is missing; no songs are listed");
            return new List<SongListEntry>();
        }
        var entries = SongList.Parse(text, log);
        if (entries.Count == 0) log.Warning("songlist: the song list holds no songs");
        return entries;
    }
}
