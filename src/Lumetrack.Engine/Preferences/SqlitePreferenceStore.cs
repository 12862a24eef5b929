using Microsoft.Data.Sqlite;

namespace Lumetrack.Engine;

/// <summary>
/// The preference store on disk: one SQLite file in write-ahead-log mode. Values are read into
/// memory when opened; <see cref="Save"/> writes every change since the last save in one
/// transaction, so a crash in the middle leaves either the old or the new values, never a mix.
/// </summary>
public sealed class SqlitePreferenceStore : MemoryPreferenceStore, IDisposable
{
    public const string FileName = "preferences.db";

    private readonly SqliteConnection _connection;
    private readonly Dictionary<string, PreferenceValue> _saved = new(StringComparer.Ordinal);

    private SqlitePreferenceStore(SqliteConnection connection)
    {
        _connection = connection;
    }

    public string Path => _connection.DataSource;

    /// <summary>
    /// Opens (creating when missing) the store file at <paramref name="path"/>. A row whose value is
    /// not of its stated type is left out with a warning in <paramref name="log"/> naming its key.
    /// </summary>
    /// <exception cref="SqliteException">The file cannot be opened or read.</exception>
    /// <exception cref="UnreadableStoreException">The file opens but is not a store this game wrote.</exception>
    public static SqlitePreferenceStore Open(string path, GameLog? log = null)
    {
        if (Directory.Exists(path)) throw new UnreadableStoreException("a folder is in its place");
        var builder = new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = false };
        var connection = new SqliteConnection(builder.ToString());
        try
        {
            connection.Open();
            // The system may let the file be read but not written; SQLite then opens it read-only.
            bool readOnly = SQLitePCL.raw.sqlite3_db_readonly(connection.Handle, "main") == 1;
            if (!readOnly)
            {
                Execute(connection, "PRAGMA journal_mode=WAL;");
                Execute(connection, "PRAGMA synchronous=FULL;");
                Execute(connection, "CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, type INTEGER NOT NULL, ivalue INTEGER, fvalue REAL, svalue TEXT);");
            }
            var store = new SqlitePreferenceStore(connection) { Log = log, IsReadOnly = readOnly };
            if (CheckLayout(connection)) store.ReadAll();
            return store;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>True when the file could only be opened for reading: a <see cref="Save"/> would fail.</summary>
    public bool IsReadOnly { get; private init; }

    /// <summary>
    /// Opens the store in a data folder. A store that cannot be read (damaged, not a database at all,
    /// a database of another layout, a row without a key, a folder in its place) is never deleted: it
    /// is moved aside with its journal files under a name that ends in ".damaged-" and the time, a
    /// warning is logged, and a fresh store is opened in its place.
    /// </summary>
    /// <exception cref="SqliteException">The folder does not let a store be opened or created.</exception>
    /// <exception cref="IOException">A damaged store could not be moved aside.</exception>
    /// <exception cref="UnauthorizedAccessException">A damaged store could not be moved aside.</exception>
    public static SqlitePreferenceStore OpenInFolder(string folder, GameLog? log = null)
    {
        var path = System.IO.Path.Combine(folder, FileName);
        try
        {
            return Open(path, log);
        }
        catch (Exception e) when (IsUnreadable(e))
        {
            SqliteConnection.ClearAllPools();
            var aside = DamagedFileAside.Move(path);
            log?.Warning("The saved preferences could not be read (" + e.Message + "); they were kept as "
                + System.IO.Path.GetFileName(aside) + " and a new profile was started.");
            return Open(path, log);
        }
    }

    /// <summary>
    /// The values of a store file that this run cannot write, read without changing anything on
    /// disk; null when there is no such file or it cannot be read either.
    /// </summary>
    public static IReadOnlyDictionary<string, PreferenceValue>? ReadValues(string path, GameLog? log = null)
    {
        if (!File.Exists(path)) return null;
        var plain = new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false };
        var immutable = new SqliteConnectionStringBuilder
        {
            DataSource = new Uri(System.IO.Path.GetFullPath(path)).AbsoluteUri + "?immutable=1",
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
        };
        // Without saves waiting in a write-ahead log, the file alone is the profile and is read as
        // it stands; otherwise SQLite must read the log too, which makes its shared-memory file.
        var wal = new FileInfo(path + "-wal");
        var tries = wal.Exists && wal.Length > 0 ? new[] { plain, immutable } : new[] { immutable, plain };
        foreach (var builder in tries)
        {
            try
            {
                using var store = new SqlitePreferenceStore(new SqliteConnection(builder.ToString())) { Log = log, IsReadOnly = true };
                store._connection.Open();
                if (CheckLayout(store._connection)) store.ReadAll();
                return new Dictionary<string, PreferenceValue>(store.Values, StringComparer.Ordinal);
            }
            catch (Exception e) when (e is SqliteException or UnreadableStoreException)
            {
            }
        }
        return null;
    }

    /// <summary>Every value as read or last saved, for a copy of the profile.</summary>
    public IReadOnlyDictionary<string, PreferenceValue> Current => Values;

    private static bool IsUnreadable(Exception e) =>
        e is UnreadableStoreException || e is SqliteException { SqliteErrorCode: SqliteNotADatabase or SqliteCorrupt };

    /// <summary>
    /// False when there is no table to read (a read-only file without one); throws when the table
    /// lacks a column this store keeps.
    /// </summary>
    private static bool CheckLayout(SqliteConnection connection)
    {
        var columns = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        var keyColumns = new List<string>();
        using (var command = connection.CreateCommand())
        {
            command.CommandText = "SELECT name, pk FROM pragma_table_info('prefs');";
            using var reader = command.ExecuteReader();
            while (reader.Read())
            {
                columns.Add(reader.GetString(0));
                if (reader.GetInt64(1) > 0) keyColumns.Add(reader.GetString(0));
            }
        }
        if (columns.Count == 0) return false;
        foreach (var column in Columns)
            if (!columns.Contains(column))
                throw new UnreadableStoreException("the table prefs has another layout, without the column " + column);
        // Saving replaces a row by its key, which needs the key to be the table's one primary key.
        if (keyColumns.Count != 1 || !string.Equals(keyColumns[0], "key", StringComparison.OrdinalIgnoreCase))
            throw new UnreadableStoreException("the table prefs has another layout, without key as its primary key");
        return true;
    }

    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;
    private static readonly string[] Columns = { "key", "type", "ivalue", "fvalue", "svalue" };

    /// <summary>
    /// Writes every change since the last save in one transaction. When the file refuses it (the disk
    /// is full, the file was made read-only), nothing is written, an error is logged, and the changes
    /// stay pending for the next save: a failed save never stops the game.
    /// </summary>
    public override void Save()
    {
        try
        {
            WriteChanges();
        }
        catch (SqliteException e)
        {
            Log?.Error("The profile could not be saved to " + Path + " (" + e.Message + "); the changes are kept for the next save.");
            return;
        }
        _saved.Clear();
        foreach (var pair in Values) _saved[pair.Key] = pair.Value;
        base.Save();
    }

    private void WriteChanges()
    {
        using var transaction = _connection.BeginTransaction();
        using (var upsert = _connection.CreateCommand())
        {
            upsert.Transaction = transaction;
            upsert.CommandText = "INSERT INTO prefs(key, type, ivalue, fvalue, svalue) VALUES ($k, $t, $i, $f, $s) "
                + "ON CONFLICT(key) DO UPDATE SET type = excluded.type, ivalue = excluded.ivalue, fvalue = excluded.fvalue, svalue = excluded.svalue;";
            var k = upsert.Parameters.Add("$k", SqliteType.Text);
            var t = upsert.Parameters.Add("$t", SqliteType.Integer);
            var i = upsert.Parameters.Add("$i", SqliteType.Integer);
            var f = upsert.Parameters.Add("$f", SqliteType.Real);
            var s = upsert.Parameters.Add("$s", SqliteType.Text);
            foreach (var (key, value) in Values)
            {
                if (_saved.TryGetValue(key, out var old) && old == value) continue;
                k.Value = key;
                t.Value = (int)value.Type;
                i.Value = value.Type == PreferenceType.Int ? value.Int : DBNull.Value;
                // SQLite refuses NaN (which would fail the whole save); it is kept as a float row without a number.
                f.Value = value.Type == PreferenceType.Float && !float.IsNaN(value.Float) ? (double)value.Float : DBNull.Value;
                s.Value = value.Type == PreferenceType.String ? value.Text ?? "" : DBNull.Value;
                upsert.ExecuteNonQuery();
            }
        }
        using (var delete = _connection.CreateCommand())
        {
            delete.Transaction = transaction;
            delete.CommandText = "DELETE FROM prefs WHERE key = $k;";
            var k = delete.Parameters.Add("$k", SqliteType.Text);
            foreach (var key in _saved.Keys)
            {
                if (Values.ContainsKey(key)) continue;
                k.Value = key;
                delete.ExecuteNonQuery();
            }
        }
        transaction.Commit();
    }

    public void Dispose() => _connection.Dispose();

    /// <summary>
    /// Reads every row, checking what SQLite really holds (a column may hold any kind of value):
    /// a row whose value is not of its stated type is left out with a warning naming its key.
    /// </summary>
    private void ReadAll()
    {
        using var command = _connection.CreateCommand();
        command.CommandText = "SELECT key, type, ivalue, fvalue, svalue, typeof(key), typeof(type), typeof(ivalue), typeof(fvalue), typeof(svalue) FROM prefs;";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            if (reader.GetString(5) != "text") throw new UnreadableStoreException("a row has no text key");
            var key = reader.GetString(0);
            long type = reader.GetString(6) == "integer" ? reader.GetInt64(1) : -1;
            PreferenceValue? value = type switch
            {
                (int)PreferenceType.Int when reader.GetString(7) == "integer" && reader.GetInt64(2) is >= int.MinValue and <= int.MaxValue
                    => PreferenceValue.Of((int)reader.GetInt64(2)),
                // SQLite keeps a NaN as NULL; a float row without a number is that NaN.
                (int)PreferenceType.Float when reader.GetString(8) == "null" => PreferenceValue.Of(float.NaN),
                (int)PreferenceType.Float when reader.GetString(8) is "real" or "integer" && FitsFloat(reader.GetDouble(3))
                    => PreferenceValue.Of((float)reader.GetDouble(3)),
                (int)PreferenceType.String when reader.GetString(9) == "text" => PreferenceValue.Of(reader.GetString(4)),
                _ => null,
            };
            if (value is { } v)
            {
                Values[key] = v;
                _saved[key] = v;
            }
            else ReportKey(key, "its stored value cannot be read (" + Describe(reader, type) + "); it is left out.");
        }
    }

    // A finite number too large for a float would silently become an infinity.
    private static bool FitsFloat(double value) => !double.IsFinite(value) || Math.Abs(value) <= float.MaxValue;

    private static string Describe(SqliteDataReader reader, long type) => type switch
    {
        (int)PreferenceType.Int => "a whole number row holding " + Stored(reader, 7, 2),
        (int)PreferenceType.Float => "a decimal number row holding " + Stored(reader, 8, 3),
        (int)PreferenceType.String => "a text row holding " + Stored(reader, 9, 4),
        -1 => "a row without a type",
        _ => "an unknown type " + type.ToString(System.Globalization.CultureInfo.InvariantCulture),
    };

    private static string Stored(SqliteDataReader reader, int kindColumn, int valueColumn) => reader.GetString(kindColumn) switch
    {
        "null" => "no value",
        "integer" => "the whole number " + reader.GetInt64(valueColumn).ToString(System.Globalization.CultureInfo.InvariantCulture),
        "real" => "the decimal number " + reader.GetDouble(valueColumn).ToString("R", System.Globalization.CultureInfo.InvariantCulture),
        var kind => "a " + kind + " value",
    };

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
