/*
 * Runs the preference store rules against a store chosen by name: a test sets values, calls Save,
 * passes the store through Reopen and reads the values back. Open and Reopen hide the difference
 * between the kinds. SQLite stores of one test share one file in the temp folder and are listed in
 * _open for closing, while a memory store is rebuilt from its Committed values. The tests for
 * SQLite alone cast to SqlitePreferenceStore to get the file path, and some then look at or edit
 * the file with raw SQL.
 */
using Microsoft.Data.Sqlite;

namespace Lumetrack.Engine.Tests;

/// <summary>The same behaviour asked of the in-memory store and of the SQLite file store.</summary>
public sealed class PreferenceStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly List<IDisposable> _open = new();

    public static TheoryData<string> Kinds => new() { "memory", "sqlite" };

    public void Dispose()
    {
        // Stores close before their folder is removed. One that Reopen or a test already closed is
        // disposed again here, so Dispose must bear a second call.
        foreach (var d in _open) d.Dispose();
        _folder.Dispose();
    }

    private IPreferenceStore Open(string kind)
    {
        if (kind == "memory") return new MemoryPreferenceStore();
        var store = SqlitePreferenceStore.OpenInFolder(_folder.Path);
        _open.Add(store);
        return store;
    }

    /// <summary>A store as the next run of the game would see it: only what was saved.</summary>
    private IPreferenceStore Reopen(string kind, IPreferenceStore old)
    {
        // The old store must not be used after this: the SQLite one is disposed here, and the
        // memory one is replaced by a copy.
        if (kind == "memory")
        {
            // The copy is filled but not saved, so its Committed is still empty. A test that
            // reopens twice has to call Save in between, or the memory kind loses its values.
            var fresh = new MemoryPreferenceStore();
            foreach (var (key, v) in ((MemoryPreferenceStore)old).Committed)
            {
                switch (v.Type)
                {
                    case PreferenceType.Int: fresh.SetInt(key, v.Int); break;
                    case PreferenceType.Float: fresh.SetFloat(key, v.Float); break;
                    default: fresh.SetString(key, v.Text ?? ""); break;
                }
            }
            return fresh;
        }
        ((SqlitePreferenceStore)old).Dispose();
        // Disposing first drops whatever was not saved; the tests of unsaved changes depend on
        // Dispose not writing them.
        return Open(kind);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_key_read_as_another_type_gives_the_default(string kind)
    {
        var store = Open(kind);
        store.SetInt("i", 5);
        store.SetFloat("f", 1.5f);
        store.SetString("s", "text");
        store.Save();
        store = Reopen(kind, store);
        Assert.Equal(5, store.GetInt("i", -1));
        // No conversion between types: the stored int 5 read as a float gives the default -1, not
        // 5.
        Assert.Equal(-1f, store.GetFloat("i", -1f));
        Assert.Equal("d", store.GetString("i", "d"));
        Assert.Equal(1.5f, store.GetFloat("f"));
        Assert.Equal(7, store.GetInt("f", 7));
        Assert.Equal("text", store.GetString("s"));
        Assert.Equal(3, store.GetInt("s", 3));
        Assert.Equal(9, store.GetInt("missing", 9));
        Assert.Equal("", store.GetString("missing"));
        Assert.True(store.HasKey("i"));
        Assert.False(store.HasKey("missing"));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Setting_changes_memory_only_until_Save(string kind)
    {
        var store = Open(kind);
        store.SetInt("kept", 1);
        store.SetString("name", "old");
        store.Save();
        store.SetInt("kept", 2);
        store.SetInt("unsaved", 3);
        store.SetString("name", "new");
        // The pending 2 is visible at once in the same store, while the reopened one goes back to
        // the saved 1.
        Assert.Equal(2, store.GetInt("kept"));
        store = Reopen(kind, store);
        Assert.Equal(1, store.GetInt("kept"));
        Assert.Equal("old", store.GetString("name"));
        Assert.False(store.HasKey("unsaved"));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_type_change_is_saved(string kind)
    {
        var store = Open(kind);
        store.SetInt("k", 1);
        store.Save();
        store.SetString("k", "now text");
        store.Save();
        store = Reopen(kind, store);
        Assert.Equal("now text", store.GetString("k"));
        // The text replaces the int under the same key; a leftover int entry would give 1 here
        // instead of the default 0.
        Assert.Equal(0, store.GetInt("k"));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void DeleteKey_and_DeleteAll_last_after_Save_only(string kind)
    {
        var store = Open(kind);
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.SetInt("c", 3);
        store.Save();
        store.DeleteKey("a");
        Assert.False(store.HasKey("a"));
        // The delete was not saved, so "a" comes back as 1 and has to be deleted again before the
        // save that makes it last.
        store = Reopen(kind, store);
        Assert.Equal(1, store.GetInt("a"));
        store.DeleteKey("a");
        store.Save();
        store = Reopen(kind, store);
        Assert.False(store.HasKey("a"));
        Assert.Equal(2, store.GetInt("b"));
        store.DeleteAll();
        store.Save();
        store = Reopen(kind, store);
        Assert.False(store.HasKey("b"));
        Assert.False(store.HasKey("c"));
    }

    public static TheoryData<string, string> Texts()
    {
        var data = new TheoryData<string, string>();
        // Each text guards against a different loss: "zero\0inside" against cutting at the NUL,
        // the combining accent against Unicode normalisation, and the quotes and DROP TABLE
        // against text being pasted into SQL.
        string[] texts =
        {
            "", "plain", "it's \"quoted\"", "a;b;c,1,2;", "line 1\nline 2\r\nline 3", "tab\there",
            "日本語のテキスト", "繁體中文", "emoji 🎵🎶", "e\u0301 combining", "zero\0inside",
            "'); DROP TABLE prefs; --", "<color=#F99>rich</color>", new string('x', 100_000),
        };
        foreach (var kind in new[] { "memory", "sqlite" })
            foreach (var t in texts) data.Add(kind, t);
        return data;
    }

    [Theory]
    [MemberData(nameof(Texts))]
    public void Strings_round_trip_whatever_they_hold(string kind, string text)
    {
        var store = Open(kind);
        store.SetString("value", text);
        // The text serves as a key too. The prefix keeps the key non-empty for the empty text, and
        // the 100,000 character text uses the short key "long" instead.
        store.SetString(text.Length > 200 ? "long" : "key:" + text, "as key");
        store.Save();
        store = Reopen(kind, store);
        Assert.Equal(text, store.GetString("value"));
        Assert.Equal("as key", store.GetString(text.Length > 200 ? "long" : "key:" + text));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Numbers_round_trip_at_their_limits(string kind)
    {
        var store = Open(kind);
        int[] ints = { int.MinValue, -1, 0, 1, int.MaxValue };
        // NaN equals itself under Assert.Equal, so it can be compared like the rest. SQLite cannot
        // hold NaN as a REAL, so this value needs care if the stored format changes.
        float[] floats = { float.MinValue, -0.1f, 0f, float.Epsilon, 1e-30f, 0.1f, float.MaxValue, float.PositiveInfinity, float.NaN };
        for (int i = 0; i < ints.Length; i++) store.SetInt("i" + i, ints[i]);
        for (int i = 0; i < floats.Length; i++) store.SetFloat("f" + i, floats[i]);
        store.Save();
        store = Reopen(kind, store);
        // The default 12345 is not among the tested numbers, so a lost key cannot pass; with the
        // usual default of 0, a lost 0 would go unnoticed.
        for (int i = 0; i < ints.Length; i++) Assert.Equal(ints[i], store.GetInt("i" + i, 12345));
        for (int i = 0; i < floats.Length; i++) Assert.Equal(floats[i], store.GetFloat("f" + i, 12345f));
    }

    [Theory]
    [InlineData("x'; DROP TABLE prefs; --")]
    [InlineData("\"; DELETE FROM prefs; --")]
    [InlineData("$k")]
    [InlineData("a' OR '1'='1")]
    public void Keys_are_bound_as_values_never_read_as_sql(string key)
    {
        // Insert, delete and insert again take the key through each kind of statement. If "a' OR
        // '1'='1" were read as SQL, the delete would take "other" with it; the two rows counted at
        // the end are "other" and the key itself.
        var store = (SqlitePreferenceStore)Open("sqlite");
        store.SetInt("other", 42);
        store.SetInt(key, 7);
        store.Save();
        store.DeleteKey(key);
        store.Save();
        store.SetInt(key, 8);
        store.Save();
        var again = (SqlitePreferenceStore)Reopen("sqlite", store);
        Assert.Equal(42, again.GetInt("other"));
        Assert.Equal(8, again.GetInt(key));
        Assert.Equal(2, CountRows(again.Path));
    }

    [Fact]
    public void The_file_is_in_write_ahead_log_mode()
    {
        var store = (SqlitePreferenceStore)Open("sqlite");
        store.SetInt("a", 1);
        store.Save();
        // Write-ahead mode is recorded in the database file, so a separate connection reports it
        // too.
        using var connection = new SqliteConnection("Data Source=" + store.Path + ";Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA journal_mode;";
        Assert.Equal("wal", (string?)command.ExecuteScalar(), ignoreCase: true);
    }

    [Fact]
    public void Rows_of_an_unknown_type_or_without_a_value_are_left_out()
    {
        var store = (SqlitePreferenceStore)Open("sqlite");
        store.SetInt("good", 1);
        store.Save();
        var path = store.Path;
        store.Dispose();
        using (var connection = new SqliteConnection("Data Source=" + path + ";Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            // Type 9 is one the store does not know, and the second row has a known type but no
            // value. Both are skipped on loading, and the good row still counts.
            command.CommandText = "INSERT INTO prefs(key, type, ivalue) VALUES ('weird', 9, 5), ('empty', 1, NULL);";
            command.ExecuteNonQuery();
        }
        var again = (SqlitePreferenceStore)Open("sqlite");
        Assert.Equal(1, again.GetInt("good"));
        Assert.False(again.HasKey("weird"));
        Assert.False(again.HasKey("empty"));
    }

    [Fact]
    public void The_memory_store_shows_what_a_save_would_write()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("a", 1);
        // Committed changes only on Save, which is what lets Reopen use it as the saved state.
        Assert.Empty(store.Committed);
        store.Save();
        Assert.Equal(PreferenceValue.Of(1), store.Committed["a"]);
        Assert.Equal(1, store.SaveCount);
    }

    private static long CountRows(string path)
    {
        using var connection = new SqliteConnection("Data Source=" + path + ";Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT COUNT(*) FROM prefs;";
        // COUNT(*) arrives as a boxed long, and unboxing it straight to int would throw.
        return (long)command.ExecuteScalar()!;
    }
}
