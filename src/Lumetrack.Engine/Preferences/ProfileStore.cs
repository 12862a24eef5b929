using Microsoft.Data.Sqlite;

namespace Lumetrack.Engine;

/// <summary>The game's choice of preference store at start.</summary>
public static class ProfileStore
{
    /// <summary>
    /// The profile in <paramref name="folder"/>: the SQLite store when the folder lets it be read and
    /// written (a damaged one kept aside, see <see cref="SqlitePreferenceStore.OpenInFolder"/>);
    /// otherwise one warning line says why, and the profile is an <see cref="UnsavedPreferenceStore"/>
    /// holding what could be read (nothing when the file could not be opened).
    /// </summary>
    public static IPreferenceStore Open(string folder, GameLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        var path = Path.Combine(folder, SqlitePreferenceStore.FileName);
        try
        {
            var store = SqlitePreferenceStore.OpenInFolder(folder, log);
            if (!store.IsReadOnly) return store;
            var values = new Dictionary<string, PreferenceValue>(store.Current, StringComparer.Ordinal);
            store.Dispose();
            return Unsaved(log, path, "the file is read-only", values);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            // A profile that can still be read is played with, unsaved; its warnings were given by the first try.
            return Unsaved(log, path, e.Message, SqlitePreferenceStore.ReadValues(path));
        }
    }

    private static UnsavedPreferenceStore Unsaved(GameLog log, string path, string reason,
        IEnumerable<KeyValuePair<string, PreferenceValue>>? values)
    {
        var message = "The profile cannot be saved to " + path + " (" + reason + "): this run keeps it in memory only, and nothing will be saved.";
        log.Warning(message);
        return new UnsavedPreferenceStore(reason, values) { Log = log };
    }
}
