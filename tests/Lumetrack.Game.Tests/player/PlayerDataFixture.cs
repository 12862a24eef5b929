/*
 * Sets up player data for the tests on a runtime of its own, so that no state passes between them
 * unless they share a store. Store prepares saved keys, Create attaches the data to a game object
 * without loading it, and Load does both steps.
 */
using System.Globalization;
using Lumetrack.Engine;
using Lumetrack.Game;

namespace Lumetrack.Game.Tests;

/// <summary>A player-data object on its own headless runtime, ready to load from a given store.</summary>
internal static class PlayerDataFixture
{
    public static ThePlayerData Create(IPreferenceStore? store = null, string culture = "en-US")
    {
        var runtime = new GameRuntime(new RuntimeOptions { Preferences = store ?? new MemoryPreferenceStore() });
        // The culture is set before loading because a profile without a stored language takes it
        // from here; the fixed default keeps results independent of the test machine.
        var data = new ThePlayerData { DeviceCulture = CultureInfo.GetCultureInfo(culture) };
        runtime.CreateObject(ThePlayerData.ObjectName).AddComponent(data);
        return data;
    }

    /// <summary>
    /// Loading also saves once, so the store passed in is changed by this call.
    /// </summary>
    public static ThePlayerData Load(IPreferenceStore? store = null, string culture = "en-US")
    {
        var data = Create(store, culture);
        data.Load();
        return data;
    }

    /// <summary>A memory store holding the given keys, committed.</summary>
    public static MemoryPreferenceStore Store(params (string Key, object Value)[] values)
    {
        var store = new MemoryPreferenceStore();
        foreach (var (key, value) in values)
        {
            // The boxed type picks the setter and must match exactly: 1.5f is stored as a float,
            // but 1.5 is a double and throws.
            switch (value)
            {
                case int i: store.SetInt(key, i); break;
                case float f: store.SetFloat(key, f); break;
                case string s: store.SetString(key, s); break;
                default: throw new ArgumentException("unsupported value type for " + key);
            }
        }
        // Counts as one save in SaveCount, which tests that count saves must add in.
        store.Save();
        return store;
    }

    public static IReadOnlyList<string> StoredKeyNames()
    {
        var names = new List<string>();
        foreach (var key in ThePlayerData.StoredKeyTable) names.Add(key.Key);
        return names;
    }
}
