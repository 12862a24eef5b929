/*
 * Puts something unusable where the game keeps its profile, runs the game for 20 frames and reads
 * what it left behind. The first string of a case picks the damage, the second is the text its
 * warning must hold. The damage has to be in the data folder before GameProcess.Run, and the log
 * is read after the process has ended. The test framework makes a new instance for each case, so
 * no case sees another's folder.
 */
using Lumetrack.Desktop.Tests.Audio;
using Lumetrack.Engine;
using Microsoft.Data.Sqlite;

namespace Lumetrack.Desktop.Tests;

/// <summary>The game starts, and says so in game.log, whatever is found where the profile should be.</summary>
[Collection(GameProcessCollection.Name)]
public sealed class DamagedProfileStartTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "lumetrack3-damaged-" + Guid.NewGuid().ToString("N"));

    public DamagedProfileStartTests() => Directory.CreateDirectory(_data);

    public void Dispose()
    {
        // A pooled connection keeps its file open after it is disposed, which can stop the folder
        // from being deleted.
        SqliteConnection.ClearAllPools();
        Directory.Delete(_data, recursive: true);
    }

    [WindowTheory]
    [InlineData("other layout", "kept as preferences.db.damaged-")]
    [InlineData("folder", "kept as preferences.db.damaged-")]
    [InlineData("journal is a folder", "nothing will be saved")]
    public void The_game_starts_with_a_fresh_profile_and_a_warning_in_its_log(string damage, string warning)
    {
        var store = Path.Combine(_data, SqlitePreferenceStore.FileName);
        switch (damage)
        {
            case "other layout":
                // A valid database with a foreign table. Pooling is off and the block ends before
                // the game starts, so this process no longer holds the file.
                using (var connection = new SqliteConnection("Data Source=" + store + ";Pooling=False"))
                {
                    connection.Open();
                    using var command = connection.CreateCommand();
                    command.CommandText = "CREATE TABLE prefs(a, b); INSERT INTO prefs VALUES ('PlayerName', 'Kai');";
                    command.ExecuteNonQuery();
                }
                break;
            case "folder":
                Directory.CreateDirectory(store);
                break;
            default:
                // Root may write anywhere, so a folder where the write-ahead log goes stands for a place that cannot be written.
                Directory.CreateDirectory(store + "-wal");
                break;
        }

        var (exit, output) = GameProcess.Run(TimeSpan.FromSeconds(120), "--frames", "20", "--data", _data);

        Assert.True(exit == 0, "exit " + exit + ": " + output);
        var log = File.ReadAllLines(Path.Combine(_data, LumetrackGame.RunLogName));
        Assert.Single(log, l => l.StartsWith("Warning: ", StringComparison.Ordinal) && l.Contains(warning, StringComparison.Ordinal));
        // The expected warning also tells what must be on disk: a text starting with "kept" asks
        // for one entry set aside, the other for none. File system entries are counted, not files,
        // because in the "folder" case the thing set aside is a folder.
        bool keptAside = warning.StartsWith("kept", StringComparison.Ordinal);
        Assert.Equal(keptAside ? 1 : 0, Directory.GetFileSystemEntries(_data, SqlitePreferenceStore.FileName + ".damaged-*").Length);
    }
}
