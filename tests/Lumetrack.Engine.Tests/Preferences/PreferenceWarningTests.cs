/*
 * Covers the two points at which a stored value turns out unusable: when a getter asks for another
 * type, and when a row of the file is loaded. The first is tried on a MemoryPreferenceStore with a
 * log attached, the second by inserting rows with raw SQL and reopening the SQLite file. Both then
 * expect a single entry in the log, a warning with the key in quotes.
 */
using Microsoft.Data.Sqlite;

namespace Lumetrack.Engine.Tests;

/// <summary>A stored value that cannot be used as asked gives the default and one warning naming its key.</summary>
public sealed class PreferenceWarningTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("int as float")]
    [InlineData("int as string")]
    [InlineData("float as int")]
    [InlineData("string as int")]
    [InlineData("string as float")]
    public void A_key_read_as_another_type_warns_once_naming_it(string read)
    {
        var log = new GameLog();
        var store = new MemoryPreferenceStore { Log = log };
        store.SetInt("PlayerCoin", 5);
        store.SetFloat("OptionView", 0.5f);
        store.SetString("PlayerName", "Kai");
        // Turns the case name into a key and the getter to call; the last arm stands for "string
        // as float".
        var (key, asked) = read switch
        {
            "int as float" => ("PlayerCoin", "float"),
            "int as string" => ("PlayerCoin", "string"),
            "float as int" => ("OptionView", "int"),
            "string as int" => ("PlayerName", "int"),
            _ => ("PlayerName", "float"),
        };
        // Three reads give the default three times but only one warning, so a value read every
        // frame does not flood the log.
        for (int i = 0; i < 3; i++)
        {
            switch (asked)
            {
                case "int": Assert.Equal(-1, store.GetInt(key, -1)); break;
                case "float": Assert.Equal(-1f, store.GetFloat(key, -1f)); break;
                default: Assert.Equal("d", store.GetString(key, "d")); break;
            }
        }
        var warning = Assert.Single(log.Tail);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("\"" + key + "\"", warning.Message);
    }

    [Fact]
    public void Keys_read_as_their_own_type_or_missing_say_nothing()
    {
        var log = new GameLog();
        var store = new MemoryPreferenceStore { Log = log };
        store.SetInt("PlayerCoin", 5);
        store.SetString("PlayerName", "Kai");
        Assert.Equal(5, store.GetInt("PlayerCoin"));
        Assert.Equal("Kai", store.GetString("PlayerName"));
        Assert.Equal(9, store.GetInt("missing", 9));
        // A missing key is an ordinary case, not a fault, so falling back to its default must stay
        // silent.
        Assert.Empty(log.Tail);
    }

    /// <summary>Rows whose column holds another kind of value than the row's type says (SQLite lets any column hold anything).</summary>
    [Theory]
    [InlineData("'bad', 1, 'twelve', NULL, NULL")]
    [InlineData("'bad', 1, 3.75, NULL, NULL")]
    [InlineData("'bad', 1, 4294967296, NULL, NULL")]
    [InlineData("'bad', 1, NULL, NULL, NULL")]
    [InlineData("'bad', 2, NULL, 'half', NULL")]
    [InlineData("'bad', 2, NULL, 1e300, NULL")]
    [InlineData("'bad', 3, NULL, NULL, x'00ff'")]
    [InlineData("'bad', 3, NULL, NULL, NULL")]
    [InlineData("'bad', 9, 5, NULL, NULL")]
    [InlineData("'bad', 'one', 5, NULL, NULL")]
    public void A_stored_row_of_the_wrong_kind_is_left_out_with_a_warning_naming_its_key(string row)
    {
        // Opening once creates the prefs table, and closing it leaves the file free for the raw
        // insert.
        using (var store = SqlitePreferenceStore.OpenInFolder(_folder.Path))
        {
            store.SetInt("good", 1);
            store.Save();
        }
        using (var connection = new SqliteConnection("Data Source=" + _folder.File(SqlitePreferenceStore.FileName) + ";Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            // The rows get in because SQLite column types are only preferences: 'twelve' stays
            // text in an INTEGER column. The numbers are chosen to miss their type: 3.75 is not
            // whole, 4294967296 is 2^32 and too big for an int, and 1e300 is far beyond the float
            // maximum of about 3.4e38.
            command.CommandText = "INSERT INTO prefs(key, type, ivalue, fvalue, svalue) VALUES (" + row + ");";
            command.ExecuteNonQuery();
        }
        var log = new GameLog();
        using var again = SqlitePreferenceStore.OpenInFolder(_folder.Path, log);
        // One bad value costs only its own row; the file is not set aside as damaged and the rest
        // still loads.
        Assert.Equal(1, again.GetInt("good"));
        Assert.False(again.HasKey("bad"));
        var warning = Assert.Single(log.Tail);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("\"bad\"", warning.Message);
    }
}
