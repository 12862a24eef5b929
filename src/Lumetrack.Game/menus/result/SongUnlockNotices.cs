using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>The songs a level-up opens: for each level gained, the first song of the list unlocked at that level.</summary>
public static class SongUnlockNotices
{
    /// <summary>
    /// For each level from <paramref name="oldLevel"/> + 1 to <paramref name="newLevel"/>, the first
    /// song list line whose unlock level equals it (levels without one give nothing).
    /// </summary>
    public static List<SongListEntry> Unlocked(IReadOnlyList<SongListEntry> songs, int oldLevel, int newLevel)
    {
        ArgumentNullException.ThrowIfNull(songs);
        var unlocked = new List<SongListEntry>();
        for (long level = (long)oldLevel + 1; level <= newLevel; level++)
        {
            for (int i = 0; i < songs.Count; i++)
            {
                if (songs[i].UnlockLv != level) continue;
                unlocked.Add(songs[i]);
                break;
            }
        }
        return unlocked;
    }

    /// <summary>The song list the song select reads (the resource cache's copy when there is one), parsed.</summary>
    public static List<SongListEntry> ReadSongList(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        string? text = (ResourceManager.Exists(runtime) ? ResourceManager.Instance(runtime)?.GetSonglist() : null)
            ?? runtime.Resources.LoadText(SongList.ResourcePath);
        return SongList.Parse(text, runtime.Log);
    }
}
