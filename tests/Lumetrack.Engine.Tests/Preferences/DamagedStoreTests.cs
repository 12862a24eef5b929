/*
 * Checks what happens when the SQLite preference file cannot be read, cannot be written or refuses
 * a save. Damage plants a broken file or folder at StorePath, and Sql edits the same file over a
 * connection of its own. The tests then open the place through ProfileStore or
 * SqlitePreferenceStore and look at three things: the values read back, the entries left in the
 * folder and the lines in the GameLog. xUnit builds a new instance for each test case, so each
 * case has its own folder.
 */
using Microsoft.Data.Sqlite;

namespace Lumetrack.Engine.Tests;

public sealed class DamagedStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string StorePath => Path.Combine(_folder.Path, SqlitePreferenceStore.FileName);

    /// <summary>Ways a profile file can be there and still not be a profile the game can read.</summary>
    public static TheoryData<string> Damages => new()
    {
        "text", "bad pages", "random bytes", "other layout", "null key", "integer key", "no primary key", "folder",
    };

    /// <summary>
    /// Has to run before the store is opened. A name without a case here writes nothing, and the
    /// test then fails because no damaged file was set aside.
    /// </summary>
    private void Damage(string damage)
    {
        switch (damage)
        {
            case "text":
                File.WriteAllText(StorePath, "this is not a database at all, just some text that happens to sit where the store should be" + new string('x', 4096));
                break;
            case "bad pages":
                // The first 16 bytes are the genuine opening of a SQLite file, so a check of that
                // signature alone would accept it; only what follows is wrong.
                File.WriteAllText(StorePath, "SQLite format 3\0 followed by rubbish that no page header survives ....." + new string('x', 4096));
                break;
            case "random bytes":
                var bytes = new byte[8192];
                // The fixed seed gives the same bytes on each run, so a failure can be repeated.
                new Random(1234).NextBytes(bytes);
                File.WriteAllBytes(StorePath, bytes);
                break;
            case "other layout":
                // A sound database whose prefs table lacks the expected columns, so the file opens
                // and only the layout gives it away.
                Sql("CREATE TABLE prefs(a, b); INSERT INTO prefs VALUES ('PlayerCoin', 5);");
                break;
            case "null key":
                // Without NOT NULL on the key column SQLite accepts the second row. The good
                // PlayerCoin row beside it is not rescued: the whole file counts as damaged.
                Sql("CREATE TABLE prefs(key TEXT, type INTEGER, ivalue INTEGER, fvalue REAL, svalue TEXT);"
                    + "INSERT INTO prefs VALUES ('PlayerCoin', 1, 5, NULL, NULL), (NULL, 1, 3, NULL, NULL);");
                break;
            case "integer key":
                // The key column has no declared type, so SQLite keeps 42 as an integer; a TEXT
                // column would have turned it into '42'.
                Sql("CREATE TABLE prefs(key, type INTEGER, ivalue INTEGER, fvalue REAL, svalue TEXT);"
                    + "INSERT INTO prefs VALUES (42, 1, 3, NULL, NULL);");
                break;
            case "no primary key":
                // The row itself is well formed; what is missing is the constraint that keeps a
                // key from appearing twice.
                Sql("CREATE TABLE prefs(key TEXT NOT NULL, type INTEGER, ivalue INTEGER, fvalue REAL, svalue TEXT);"
                    + "INSERT INTO prefs VALUES ('PlayerCoin', 1, 5, NULL, NULL);");
                break;
            case "folder":
                // Makes StorePath itself a folder, and one that is not empty, so a plain
                // non-recursive delete could not clear it away.
                Directory.CreateDirectory(Path.Combine(StorePath, "inside"));
                break;
        }
    }

    private void Sql(string sql)
    {
        // Pooling is off so that Dispose really closes the file; a pooled connection would hold it
        // open while the store or the folder cleanup works on it.
        using var connection = new SqliteConnection("Data Source=" + StorePath + ";Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_profile_that_cannot_be_read_is_kept_aside_and_a_fresh_one_opens(string damage)
    {
        Damage(damage);
        var log = new GameLog();

        var opened = ProfileStore.Open(_folder.Path, log);
        var store = Assert.IsType<SqlitePreferenceStore>(opened);
        // The store is closed before the folder is listed and the file reopened, so the 7 read at
        // the end must come from disk.
        using (store)
        {
            // Several of the damaged files hold PlayerCoin as 5, so this shows that the fresh
            // profile takes nothing over from them.
            Assert.False(store.HasKey("PlayerCoin"));
            store.SetInt("PlayerCoin", 7);
            store.Save();
        }

        var kept = Directory.GetFileSystemEntries(_folder.Path, SqlitePreferenceStore.FileName + ".damaged-*");
        var original = Assert.Single(kept);
        // What was at the path is moved as it stood: the kept entry is a directory in the "folder"
        // case and a file in the others.
        Assert.Equal(damage == "folder", Directory.Exists(original));
        var warning = Assert.Single(log.Tail, e => e.Level == LogLevel.Warning);
        Assert.Contains(Path.GetFileName(original), warning.Message);
        using var reopened = SqlitePreferenceStore.OpenInFolder(_folder.Path, log);
        Assert.Equal(7, reopened.GetInt("PlayerCoin"));
    }

    [Fact]
    public void A_second_damaged_profile_in_the_same_second_gets_its_own_name()
    {
        var log = new GameLog();
        for (int i = 0; i < 2; i++)
        {
            // The second pass writes over the fresh database made by the first, so two files need
            // setting aside under the same base name. A name built only from the time in seconds
            // would clash here.
            File.WriteAllText(StorePath, "not a database " + i + new string('x', 4096));
            SqlitePreferenceStore.OpenInFolder(_folder.Path, log).Dispose();
        }
        Assert.Equal(2, Directory.GetFileSystemEntries(_folder.Path, SqlitePreferenceStore.FileName + ".damaged-*").Length);
    }

    /// <summary>Places where no profile can be written (root ignores permissions, so these do not use them).</summary>
    public static TheoryData<string> Unwritable => new() { "folder is a file", "folder under a file" };

    [Theory]
    [MemberData(nameof(Unwritable))]
    public void A_place_that_cannot_be_written_gives_one_warning_and_a_profile_in_memory(string place)
    {
        var file = _folder.File("plain.txt");
        File.WriteAllText(file, "a file where a folder should be");
        // Either way a plain file stands where a folder is needed: as the folder itself, or as its
        // parent.
        var folder = place == "folder is a file" ? file : Path.Combine(file, "data");
        var log = new GameLog();

        var store = Assert.IsType<UnsavedPreferenceStore>(ProfileStore.Open(folder, log));

        var warning = Assert.Single(log.Tail);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(Path.Combine(folder, SqlitePreferenceStore.FileName), warning.Message);
        Assert.Contains("nothing will be saved", warning.Message);
        store.SetInt("PlayerCoin", 3);
        store.Save();
        Assert.Equal(3, store.GetInt("PlayerCoin"));
        Assert.Equal("a file where a folder should be", File.ReadAllText(file));
    }

    [Fact]
    public void A_readable_profile_opens_as_the_file_store_without_a_word()
    {
        using (var first = SqlitePreferenceStore.OpenInFolder(_folder.Path))
        {
            first.SetString("PlayerName", "Kai");
            first.Save();
        }
        // The log starts after the first store is closed, so the empty tail speaks for the second
        // opening alone.
        var log = new GameLog();
        using var store = Assert.IsType<SqlitePreferenceStore>(ProfileStore.Open(_folder.Path, log));
        Assert.False(store.IsReadOnly);
        Assert.Equal("Kai", store.GetString("PlayerName"));
        Assert.Empty(log.Tail);
        Assert.Empty(Directory.GetFileSystemEntries(_folder.Path, "*.damaged-*"));
    }

    [Fact]
    public void A_save_the_file_refuses_is_logged_and_kept_for_the_next_save()
    {
        var log = new GameLog();
        using var store = SqlitePreferenceStore.OpenInFolder(_folder.Path, log);
        store.SetInt("PlayerCoin", 1);
        store.Save();
        // The trigger fires on UPDATE only. PlayerCoin already has a row from the first save, so
        // the test relies on the store updating that row in place.
        Sql("CREATE TRIGGER refuse BEFORE UPDATE ON prefs BEGIN SELECT RAISE(ABORT, 'refused'); END;");
        store.SetInt("PlayerCoin", 2);
        store.SetInt("PlayerExp", 30);

        // The refused save must not throw; it shows up as one error line, and SaveCount stays at 1
        // because only the first save succeeded.
        store.Save();

        var error = Assert.Single(log.Tail);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains("could not be saved", error.Message);
        Assert.Equal(1, store.SaveCount);
        Sql("DROP TRIGGER refuse;");
        // Nothing is set again before this call, so 2 and 30 reach the file only if the failed
        // save kept its changes pending.
        store.Save();
        using var reopened = SqlitePreferenceStore.Open(StorePath);
        Assert.Equal(2, reopened.GetInt("PlayerCoin"));
        Assert.Equal(30, reopened.GetInt("PlayerExp"));
    }

    [Fact]
    public void The_values_of_a_file_that_cannot_be_written_are_read_without_touching_it()
    {
        // A missing file gives null, as does an unreadable one at the end of the test; neither
        // throws.
        Assert.Null(SqlitePreferenceStore.ReadValues(StorePath));
        using (var store = SqlitePreferenceStore.OpenInFolder(_folder.Path))
        {
            store.SetString("PlayerName", "Kai");
            store.SetInt("PlayerCoin", 12);
            store.Save();
        }
        var before = File.ReadAllBytes(StorePath);

        var values = SqlitePreferenceStore.ReadValues(StorePath);

        Assert.NotNull(values);
        Assert.Equal(PreferenceValue.Of("Kai"), values["PlayerName"]);
        Assert.Equal(PreferenceValue.Of(12), values["PlayerCoin"]);
        Assert.Equal(before, File.ReadAllBytes(StorePath));
        // StorePath must be the only entry, so reading may not leave SQLite's -wal or -shm files
        // beside it.
        Assert.Equal(new[] { StorePath }, Directory.GetFileSystemEntries(_folder.Path));
        var unsaved = new UnsavedPreferenceStore("read-only", values);
        Assert.Equal("Kai", unsaved.GetString("PlayerName"));
        File.WriteAllText(StorePath, "not a database" + new string('x', 4096));
        Assert.Null(SqlitePreferenceStore.ReadValues(StorePath));
    }
}
