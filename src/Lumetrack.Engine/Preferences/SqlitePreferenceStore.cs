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

    /// <summary>Opens (creating when missing) the store file at <paramref name="path"/>.</summary>
    public static SqlitePreferenceStore Open(string path)
    {
        var builder = new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = false };
        var connection = new SqliteConnection(builder.ToString());
        connection.Open();
        Execute(connection, "PRAGMA journal_mode=WAL;");
        Execute(connection, "PRAGMA synchronous=FULL;");
        Execute(connection, "CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, type INTEGER NOT NULL, ivalue INTEGER, fvalue REAL, svalue TEXT);");
        var store = new SqlitePreferenceStore(connection);
        store.ReadAll();
        return store;
    }

    /// <summary>
    /// Opens the store in a data folder. A store file that SQLite cannot read (damaged, or not a
    /// database at all) is never deleted: it is moved aside with its journal files under a name that
    /// ends in ".damaged-" and the time, a warning is logged, and a fresh store is opened in its place.
    /// </summary>
    public static SqlitePreferenceStore OpenInFolder(string folder, GameLog? log = null)
    {
        var path = System.IO.Path.Combine(folder, FileName);
        try
        {
            return Open(path);
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SqliteNotADatabase or SqliteCorrupt)
        {
            SqliteConnection.ClearAllPools();
            var aside = path + ".damaged-" + DateTime.Now.ToString("yyyyMMddHHmmss", System.Globalization.CultureInfo.InvariantCulture);
            foreach (var suffix in JournalSuffixes)
                if (File.Exists(path + suffix)) File.Move(path + suffix, aside + suffix);
            log?.Warning("The saved preferences could not be read (" + e.Message + "); they were kept as "
                + System.IO.Path.GetFileName(aside) + " and a new profile was started.");
            return Open(path);
        }
    }

    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;
    private static readonly string[] JournalSuffixes = { "", "-wal", "-shm" };

    public override void Save()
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
        _saved.Clear();
        foreach (var pair in Values) _saved[pair.Key] = pair.Value;
        base.Save();
    }

    public void Dispose() => _connection.Dispose();

    private void ReadAll()
    {
        using var command = _connection.CreateCommand();
        command.CommandText = "SELECT key, type, ivalue, fvalue, svalue FROM prefs;";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            var key = reader.GetString(0);
            PreferenceValue? value = (PreferenceType)reader.GetInt32(1) switch
            {
                PreferenceType.Int when !reader.IsDBNull(2) => PreferenceValue.Of(unchecked((int)reader.GetInt64(2))),
                // SQLite keeps a NaN as NULL; a float row without a number is that NaN.
                PreferenceType.Float => PreferenceValue.Of(reader.IsDBNull(3) ? float.NaN : (float)reader.GetDouble(3)),
                PreferenceType.String when !reader.IsDBNull(4) => PreferenceValue.Of(reader.GetString(4)),
                _ => null,
            };
            if (value is { } v)
            {
                Values[key] = v;
                _saved[key] = v;
            }
        }
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
