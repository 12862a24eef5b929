/*
 * Runs operator commands in process and checks what they leave behind. Most tests start a SQLite
 * server, hand its own options to Run so that the command works on the same database and test
 * folder, and then look at the effect over HTTP or through the store. A command has to end with
 * the right exit code and text as well as the right effect: 0 for done, 1 for nothing found, 2 for
 * a command that is not understood. The last tests start no server and only feed argument lists to
 * CommandLine.Parse.
 */
using System.Globalization;
using System.Net;

namespace Lumetrack.Server.Tests;

/// <summary>The operator's commands against the database of a running server.</summary>
public sealed class OperatorCommandsTests
{
    /// <summary>
    /// Gives the command two in-memory writers in place of the console and reads them only after it
    /// has finished, so a test gets the exit code together with the complete text. The options
    /// should be those of the server under test; with others the command would open a different
    /// database.
    /// </summary>
    private static async Task<(int Code, string Output, string Error)> Run(ServerOptions options, params string[] command)
    {
        using var output = new StringWriter(CultureInfo.InvariantCulture);
        using var error = new StringWriter(CultureInfo.InvariantCulture);
        int code = await OperatorCommands.RunAsync(command, options, output, error);
        return (code, output.ToString(), error.ToString());
    }

    /// <summary>
    /// The command goes straight to the database while the server is running, so the HTTP answer at
    /// the end shows that the server reads the new value without a restart. Asking with a damage of
    /// 0 is expected to give back the stored HP itself.
    /// </summary>
    [Fact]
    public async Task Event_hp_set_by_the_operator_reaches_players()
    {
        await using var server = await TestServer.StartAsync(StoreKind.Sqlite);
        var (code, output, _) = await Run(server.Options, "event-hp", "180");
        Assert.Equal(0, code);
        Assert.Equal("event HP set to 180", output.Trim());
        Assert.Equal("180", await server.GetOkAsync("/Lumetrack/eventdamage.php?damage=0"));
    }

    /// <summary>
    /// 301 and -5 lie just beyond the ends of the range and "lots" is no number; all three must end
    /// with exit code 2 and name the range.
    /// </summary>
    [Theory]
    [InlineData("301")]
    [InlineData("-5")]
    [InlineData("lots")]
    public async Task Event_hp_outside_0_to_300_is_refused(string hp)
    {
        await using var server = await TestServer.StartAsync(StoreKind.Sqlite);
        // A known value is stored first, so that a refused command that wrote something anyway
        // would show up in the last assertion.
        await server.Store.SetEventHpAsync(100);
        var (code, _, error) = await Run(server.Options, "event-hp", hp);
        Assert.Equal(2, code);
        Assert.Contains("0 to 300", error, StringComparison.Ordinal);
        Assert.Equal("100", await server.GetOkAsync("/Lumetrack/eventdamage.php?damage=0"));
    }

    [Fact]
    public async Task An_added_test_chart_is_opened_by_its_code_and_served()
    {
        await using var server = await TestServer.StartAsync(StoreKind.Sqlite);
        // The fixtures are called testsong but are added as newsong.12, so the requests below only
        // succeed if the files are stored under the name given in the command. The chart keeps its
        // tier, newsong.12.txt, while the song drops it, newsong.ogg.
        string chart = Path.Combine(AppContext.BaseDirectory, "fixtures", "testsong.5.txt");
        string song = Path.Combine(AppContext.BaseDirectory, "fixtures", "testsong.ogg");
        var (code, output, _) = await Run(server.Options, "add-test", "tester-7", "newsong.12", chart, song);
        Assert.Equal(0, code);
        Assert.StartsWith("code tester-7 opens newsong.12", output, StringComparison.Ordinal);

        Assert.Equal("newsong.12", await server.GetOkAsync("/Lumetrack/testcheck.php?password=tester-7"));
        Assert.Equal(await File.ReadAllTextAsync(chart), await server.GetOkAsync("/Lumetrack/LMT3Test/newsong.12.txt"));
        Assert.Equal(await File.ReadAllBytesAsync(song), await server.Client.GetByteArrayAsync(new Uri("/Lumetrack/LMT3Test/newsong.ogg", UriKind.Relative)));
    }

    /// <summary>
    /// Each row breaks one argument only: a code with a space and "!", a name that climbs out of
    /// the folder, a tier of 26, a name without a tier, and a chart file that does not exist.
    /// </summary>
    [Theory]
    [InlineData("bad code!", "song.3", "testsong.5.txt", "testsong.ogg")]
    [InlineData("ok", "../song.3", "testsong.5.txt", "testsong.ogg")]
    [InlineData("ok", "song.26", "testsong.5.txt", "testsong.ogg")]
    [InlineData("ok", "song", "testsong.5.txt", "testsong.ogg")]
    [InlineData("ok", "song.3", "missing.txt", "testsong.ogg")]
    public async Task A_bad_test_chart_is_refused_and_nothing_is_added(string code, string chartName, string chartFile, string songFile)
    {
        await using var server = await TestServer.StartAsync(StoreKind.Sqlite);
        string fixtures = Path.Combine(AppContext.BaseDirectory, "fixtures");
        var (exit, _, _) = await Run(server.Options, "add-test", code, chartName, Path.Combine(fixtures, chartFile), Path.Combine(fixtures, songFile));
        Assert.NotEqual(0, exit);
        Assert.Null(await server.Store.FindTestCodeAsync("ok"));
        // The folder may not exist at all after a refusal, and enumerating a missing folder
        // throws, so its existence is checked first. Either no folder or an empty one counts as
        // nothing added.
        Assert.False(Directory.Exists(server.Host.TestFolder) && Directory.EnumerateFiles(server.Host.TestFolder).Any());
    }

    [Fact]
    public async Task Rooms_are_listed_with_their_players()
    {
        await using var server = await TestServer.StartAsync(StoreKind.Sqlite);
        string roomId = await server.GetOkAsync("/Lumetrack/createroom.php?sd=listed,8,77777&p1d=" + ServerScenarios.Descriptor("Pia", 20, 2500));
        await server.GetOkAsync("/Lumetrack/findroom.php?p2d=" + ServerScenarios.Descriptor("Quin", 21, 2400));
        var (code, output, _) = await Run(server.Options, "rooms");
        Assert.Equal(0, code);
        // Single fails both when the room is missing from the list and when it is listed twice.
        string line = output.Split('\n').Single(l => l.StartsWith(roomId, StringComparison.Ordinal));
        // Columns are separated by tabs, and only the first six are compared, so columns after
        // them may change freely. Keyword and tier, sent as "listed,8", are shown joined as
        // "listed.8".
        Assert.Equal([roomId, "claimed", "listed.8", "77777", "Pia Lv.20 R2500", "Quin Lv.21 R2400"], line.Split('\t')[..6]);
        Assert.Contains("1 room(s)", output, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("transfer", "/Lumetrack/lmt3uploadsavedata.php", "PLAYDATA:5;RATEDATA:1,SHOPDATA:;SONGDATA:a_1,2,3:")]
    [InlineData("log", "/Lumetrack/getdebuglog.php", "Exception:boom:at Game.Run();")]
    public async Task Uploads_are_shown_by_number(string command, string path, string body)
    {
        await using var server = await TestServer.StartAsync(StoreKind.Sqlite);
        var (status, number) = await server.PostFormTextAsync(path, body);
        Assert.Equal(HttpStatusCode.OK, status);
        var (code, output, _) = await Run(server.Options, command, number);
        Assert.Equal(0, code);
        // Only line feeds at the end are trimmed, so the rest of the upload must be printed
        // exactly as it was sent.
        Assert.Equal(body, output.TrimEnd('\n'));

        // Upload numbers have nine digits, so 123 can never be one that was just handed out. An
        // unknown number ends with 1, which keeps it apart from the 2 of a wrong command.
        var (missing, _, error) = await Run(server.Options, command, "123");
        Assert.Equal(1, missing);
        Assert.Contains("nothing stored under 123", error, StringComparison.Ordinal);
    }

    /// <summary>
    /// In order: no command at all, an unknown one, one argument too many, and one too few. An
    /// empty InlineData arrives as an empty array through params.
    /// </summary>
    [Theory]
    [InlineData()]
    [InlineData("explode")]
    [InlineData("rooms", "extra")]
    [InlineData("transfer")]
    public async Task Unknown_commands_print_the_usage(params string[] command)
    {
        await using var server = await TestServer.StartAsync(StoreKind.Sqlite);
        var (code, _, error) = await Run(server.Options, command);
        Assert.Equal(2, code);
        Assert.Contains("event-hp HP", error, StringComparison.Ordinal);
    }

    /// <summary>
    /// Options are recognised before and after the command, and what is left over keeps its order.
    /// The last row leaves nothing over, so the command is empty and the database is the default
    /// one.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--db", "sqlite:/tmp/x.db", "rooms" }, "sqlite:/tmp/x.db", "rooms")]
    [InlineData(new[] { "event-hp", "50", "--db", "postgres:Host=h;Database=d" }, "postgres:Host=h;Database=d", "event-hp 50")]
    [InlineData(new[] { "--urls", "http://127.0.0.1:5080" }, "sqlite:lumetrack-server.db", "")]
    public void The_command_line_separates_options_from_the_command(string[] args, string database, string command)
    {
        var line = CommandLine.Parse(args);
        Assert.Equal(database, line.Options.Database);
        Assert.Equal(command, string.Join(' ', line.Command));
    }

    /// <summary>
    /// Sizes are given in units of 1024 * 1024 bytes, so a quota of 2 becomes 2,097,152 bytes, and
    /// the keeping time is turned from days into milliseconds. The first row pins the defaults; the
    /// last shows that an explicit 0 is kept and not replaced by a default.
    /// </summary>
    [Theory]
    [InlineData(new string[0], 16L * 1024 * 1024, 1024L * 1024 * 1024, 90)]
    [InlineData(new[] { "--upload-quota", "2", "--upload-total", "100", "--upload-keep-days", "7" }, 2L * 1024 * 1024, 100L * 1024 * 1024, 7)]
    [InlineData(new[] { "--upload-quota", "0", "--upload-total", "0", "--upload-keep-days", "0" }, 0L, 0L, 0)]
    public void Upload_limits_come_from_the_command_line(string[] args, long perAddress, long total, int keepDays)
    {
        var limits = CommandLine.Parse(args).Options.UploadLimits;
        Assert.Equal(new UploadLimits(perAddress, total, keepDays * UploadLimits.DayMs), limits);
    }

    /// <summary>
    /// The rows cover an unknown database kind, an empty path, values that are not numbers, a
    /// negative one, a fraction, an unknown option, and an option whose value is missing at the end
    /// of the line.
    /// </summary>
    [Theory]
    [InlineData("--db", "mysql:x")]
    [InlineData("--db", "sqlite:")]
    [InlineData("--rate-limit", "many")]
    [InlineData("--upload-quota", "-1")]
    [InlineData("--upload-total", "1.5")]
    [InlineData("--upload-keep-days", "forever")]
    [InlineData("--colour", "red")]
    [InlineData("--db")]
    public void Bad_options_are_refused(params string[] args) =>
        Assert.Throws<FormatException>(() => CommandLine.Parse(args));
}
