namespace Lumetrack.Engine;

/// <summary>
/// The key-value store behind every saved setting and record. Values are typed (int, float,
/// string); reading a key stored under another type yields the caller's default. Setters change
/// memory only; <see cref="Save"/> commits every pending change at once.
/// </summary>
public interface IPreferenceStore
{
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    string GetString(string key, string defaultValue = "");
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();

    /// <summary>Commits every change since the last save, all or nothing.</summary>
    void Save();
}
