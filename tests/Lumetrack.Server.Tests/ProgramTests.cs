/*
 * Starts the program in process with a text file as its database and checks how it gives up: exit
 * code 1, nothing on the output, and one error line that names the file and the reason without a
 * stack trace.
 */
using System.Globalization;

namespace Lumetrack.Server.Tests;

/// <summary>The standalone executable's start: what it says when it cannot run.</summary>
public sealed class ProgramTests
{
    /// <summary>
    /// "serve" is only this test's word for starting without a command; it is never passed on. Any
    /// other mode goes in front of the options as the command.
    /// </summary>
    [Theory]
    [InlineData("serve", "file is not a database")]
    [InlineData("rooms", "file is not a database")]
    public async Task A_file_that_is_not_a_database_ends_with_one_line_and_exit_1(string mode, string reason)
    {
        string folder = Path.Combine(Path.GetTempPath(), "lumetrack-program-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            string file = Path.Combine(folder, "notes.db");
            // About 7,000 bytes, so there is more than enough text where SQLite expects its file
            // header.
            await File.WriteAllTextAsync(file, string.Concat(Enumerable.Repeat("these are my notes, not a database\n", 200)));
            var args = new List<string> { "--db", "sqlite:" + file, "--urls", "http://127.0.0.1:0", "--quiet" };
            if (mode != "serve")
                args.Insert(0, mode);
            using var output = new StringWriter(CultureInfo.InvariantCulture);
            using var error = new StringWriter(CultureInfo.InvariantCulture);

            int code = await Program.RunAsync(args, output, error);

            Assert.Equal(1, code);
            string[] lines = error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.Single(lines);
            Assert.Contains(file, lines[0], StringComparison.Ordinal);
            Assert.Contains(reason, lines[0], StringComparison.Ordinal);
            Assert.DoesNotContain(" at ", lines[0], StringComparison.Ordinal);
            Assert.Equal("", output.ToString());
            Assert.StartsWith("these are my notes", await File.ReadAllTextAsync(file), StringComparison.Ordinal);
        }
        finally
        {
            // Pooled SQLite connections can keep the file open, and on Windows an open file would
            // make the delete fail.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(folder, recursive: true);
        }
    }
}
