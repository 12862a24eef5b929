using System.Globalization;

namespace Lumetrack.Engine;

/// <summary>
/// A preference store held in memory, for tests and tools. It keeps the committed and the pending
/// values apart like the file store, so a test can see what a <see cref="Save"/> would write.
/// </summary>
public class MemoryPreferenceStore : IPreferenceStore
{
    protected readonly Dictionary<string, PreferenceValue> Values = new(StringComparer.Ordinal);
    private readonly Dictionary<string, PreferenceValue> _committed = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reportedKeys = new(StringComparer.Ordinal);

    /// <summary>How many times <see cref="Save"/> ran.</summary>
    public int SaveCount { get; private set; }

    /// <summary>The values as of the last save.</summary>
    public IReadOnlyDictionary<string, PreferenceValue> Committed => _committed;

    /// <summary>
    /// Where a value that cannot be used as asked is reported: a key read as another type than it
    /// holds gets one warning naming it (the first time), and the caller's default is used.
    /// </summary>
    public GameLog? Log { get; set; }

    public int GetInt(string key, int defaultValue = 0) =>
        Read(key, PreferenceType.Int, out var v) ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        Read(key, PreferenceType.Float, out var v) ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        Read(key, PreferenceType.String, out var v) ? v.Text ?? defaultValue : defaultValue;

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

    /// <summary>Logs one warning naming <paramref name="key"/> (once per key for this store).</summary>
    protected void ReportKey(string key, string problem)
    {
        if (Log is null || !_reportedKeys.Add(key)) return;
        Log.Warning("Saved preference \"" + key + "\": " + problem);
    }

    /// <summary>The names of the three types as the warnings say them.</summary>
    protected static string TypeName(PreferenceType type) => type switch
    {
        PreferenceType.Int => "a whole number",
        PreferenceType.Float => "a decimal number",
        PreferenceType.String => "a text",
        _ => "type " + ((int)type).ToString(CultureInfo.InvariantCulture),
    };

    private bool Read(string key, PreferenceType wanted, out PreferenceValue value)
    {
        if (!Values.TryGetValue(key, out value)) return false;
        if (value.Type == wanted) return true;
        if (Log is not null && !_reportedKeys.Contains(key))
            ReportKey(key, "it holds " + TypeName(value.Type) + " where " + TypeName(wanted) + " is read; the default is used instead.");
        return false;
    }
}
