using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>How a stored profile value is kept in the preference store.</summary>
internal enum StoredKind
{
    Int,

    /// <summary>A boolean kept as the integer 1 (true) or 0 (false); any value above 0 reads as true.</summary>
    Bool,
    Float,
    Text,
}

/// <summary>
/// One preference key of the profile: its name, its type, and how the load reads it into the
/// player data (with its default) and the save writes it back. The default lives in the read only,
/// so the two directions share one definition. <see cref="AfterRead"/> is a load step that must run
/// right after this key.
/// </summary>
internal sealed class StoredKey
{
    private readonly Action<ThePlayerData, IPreferenceStore> _read;
    private readonly Action<ThePlayerData, IPreferenceStore> _write;

    private StoredKey(string key, StoredKind kind, Action<ThePlayerData, IPreferenceStore> read,
        Action<ThePlayerData, IPreferenceStore> write, Action<ThePlayerData>? afterRead = null)
    {
        Key = key;
        Kind = kind;
        _read = read;
        _write = write;
        AfterRead = afterRead;
    }

    public string Key { get; }
    public StoredKind Kind { get; }
    public Action<ThePlayerData>? AfterRead { get; }

    public void Read(ThePlayerData data, IPreferenceStore store) => _read(data, store);

    public void Write(ThePlayerData data, IPreferenceStore store) => _write(data, store);

    /// <summary>The same key with a load step that runs right after it is read.</summary>
    public StoredKey Then(Action<ThePlayerData> afterRead) => new(Key, Kind, _read, _write, afterRead);

    public static StoredKey Int(string key, int defaultValue, Func<ThePlayerData, int> get, Action<ThePlayerData, int> set) =>
        Int(key, _ => defaultValue, get, set);

    /// <summary>An integer whose default depends on what was loaded before it.</summary>
    public static StoredKey Int(string key, Func<ThePlayerData, int> defaultValue, Func<ThePlayerData, int> get,
        Action<ThePlayerData, int> set) =>
        new(key, StoredKind.Int,
            (d, s) => set(d, s.GetInt(key, defaultValue(d))),
            (d, s) => s.SetInt(key, get(d)));

    public static StoredKey Bool(string key, int defaultValue, Func<ThePlayerData, bool> get, Action<ThePlayerData, bool> set) =>
        new(key, StoredKind.Bool,
            (d, s) => set(d, s.GetInt(key, defaultValue) > 0),
            (d, s) => s.SetInt(key, get(d) ? 1 : 0));

    public static StoredKey Float(string key, float defaultValue, Func<ThePlayerData, float> get, Action<ThePlayerData, float> set) =>
        new(key, StoredKind.Float,
            (d, s) => set(d, s.GetFloat(key, defaultValue)),
            (d, s) => s.SetFloat(key, get(d)));

    public static StoredKey Text(string key, string defaultValue, Func<ThePlayerData, string> get, Action<ThePlayerData, string> set) =>
        new(key, StoredKind.Text,
            (d, s) => set(d, s.GetString(key, defaultValue)),
            (d, s) => s.SetString(key, get(d) ?? ""));
}
