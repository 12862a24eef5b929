using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>
/// Whether a song of the list is open to the player. A song is available from its unlock level on,
/// and then only when it needs no key (unlock key "0"), when the integer preference its list line
/// names is above 0 (an event key), or when the song's own key "unlock_" + keyword is above 0 (set
/// by the shop, events, battles and title presents). The song select and the shop ask here.
/// </summary>
public static class SongUnlock
{
    /// <summary>The unlock key field of a song that needs no key.</summary>
    public const string NoKey = "0";

    /// <summary>Prefix of every song's own unlock key.</summary>
    public const string KeyPrefix = "unlock_";

    /// <summary>The song's own unlock key: "unlock_" + keyword.</summary>
    public static string KeyFor(string keyword)
    {
        ArgumentNullException.ThrowIfNull(keyword);
        return KeyPrefix + keyword;
    }

    /// <summary>
    /// True when the song's key condition holds, whatever the level: no key needed, the named key
    /// above 0, or "unlock_" + keyword above 0.
    /// </summary>
    public static bool IsKeyUnlocked(string unlockKey, string keyword, IPreferenceStore preferences)
    {
        ArgumentNullException.ThrowIfNull(unlockKey);
        ArgumentNullException.ThrowIfNull(keyword);
        ArgumentNullException.ThrowIfNull(preferences);
        if (unlockKey == NoKey) return true;
        if (unlockKey.Length > 0 && preferences.GetInt(unlockKey, 0) > 0) return true;
        return preferences.GetInt(KeyFor(keyword), 0) > 0;
    }

    /// <summary>True when a player of <paramref name="playerLevel"/> may play the song.</summary>
    public static bool IsAvailable(int playerLevel, int unlockLv, string unlockKey, string keyword, IPreferenceStore preferences) =>
        playerLevel >= unlockLv && IsKeyUnlocked(unlockKey, keyword, preferences);

    /// <summary>The rule for a line of the song list.</summary>
    public static bool IsAvailable(int playerLevel, SongListEntry song, IPreferenceStore preferences)
    {
        ArgumentNullException.ThrowIfNull(song);
        return IsAvailable(playerLevel, song.UnlockLv, song.UnlockKey, song.Keyword, preferences);
    }

    /// <summary>The rule for an entry of the select screen.</summary>
    public static bool IsAvailable(int playerLevel, SelectManager.SongData song, IPreferenceStore preferences)
    {
        ArgumentNullException.ThrowIfNull(song);
        return IsAvailable(playerLevel, song.unlockLv, song.unlockKey, song.keyword, preferences);
    }
}
