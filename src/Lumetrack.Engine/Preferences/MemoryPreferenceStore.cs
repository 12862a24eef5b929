namespace Lumetrack.Engine;

/// <summary>
/// A preference store held in memory, for tests and tools. It keeps the committed and the pending
/// values apart like the file store, so a test can see what a <see cref="Save"/> would write.
/// </summary>
public class MemoryPreferenceStore : IPreferenceStore
{
    protected readonly Dictionary<string, PreferenceValue> Values = new(StringComparer.Ordinal);
    private readonly Dictionary<string, PreferenceValue> _committed = new(StringComparer.Ordinal);

    /// <summary>How many times <see cref="Save"/> ran.</summary>
    public int SaveCount { get; private set; }

    /// <summary>The values as of the last save.</summary>
    public IReadOnlyDictionary<string, PreferenceValue> Committed => _committed;

    public int GetInt(string key, int defaultValue = 0) =>
        Values.TryGetValue(key, out var v) && v.Type == PreferenceType.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        Values.TryGetValue(key, out var v) && v.Type == PreferenceType.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        Values.TryGetValue(key, out var v) && v.Type == PreferenceType.String ? v.Text ?? defaultValue : defaultValue;

    public void SetInt(string key, int value) => Values[key] = PreferenceValue.Of(value);
    public void SetFloat(string key, float value) => Values[key] = PreferenceValue.Of(value);
    public void SetString(string key, string value) => Values[key] = PreferenceValue.Of(value ?? "");
    public bool HasKey(string key) => Values.ContainsKey(key);
    public void DeleteKey(string key) => Values.Remove(key);
    public void DeleteAll() => Values.Clear();

    public virtual void Save()
    {
        _committed.Clear();
        foreach (var pair in Values) _committed[pair.Key] = pair.Value;
        SaveCount++;
    }
}
