namespace Lumetrack.Engine;

/// <summary>
/// The profile of a run whose data folder does not let it be saved: it is kept in memory, starting
/// from whatever could still be read, and <see cref="MemoryPreferenceStore.Save"/> writes nothing to
/// disk. The game tells the player so.
/// </summary>
public sealed class UnsavedPreferenceStore : MemoryPreferenceStore
{
    public UnsavedPreferenceStore(string reason, IEnumerable<KeyValuePair<string, PreferenceValue>>? values = null)
    {
        Reason = reason;
        if (values is null) return;
        foreach (var (key, value) in values) Values[key] = value;
    }

    /// <summary>Why the profile cannot be saved, as the log says it.</summary>
    public string Reason { get; }
}
