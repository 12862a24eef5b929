namespace Lumetrack.Engine.Tests;

public sealed class LogFileWriterTests
{
    [Fact]
    public void Every_line_is_on_disk_as_soon_as_it_is_logged()
    {
        using var temp = new TempFolder();
        var path = Path.Combine(temp.Path, "sub", "log.txt");
        var log = new GameLog();
        using var writer = new LogFileWriter(log, path);
        log.Info("first");
        Assert.Equal("Info: first\n", File.ReadAllText(path));
        log.Error("日本語 line");
        Assert.Equal("Info: first\nError: 日本語 line\n", File.ReadAllText(path));
    }

    [Fact]
    public void A_format_picks_and_shapes_the_lines()
    {
        using var temp = new TempFolder();
        var path = temp.File("log.txt");
        File.WriteAllText(path, "earlier\n");
        var log = new GameLog();
        using (new LogFileWriter(log, path, e =>
                   e.Level == LogLevel.Info || e.Message.Length == 0 ? null : e.Level + ":" + e.Message + ":" + e.StackTrace + ";"))
        {
            log.Info("skipped");
            log.Warning("");
            log.Warning("careful");
            log.Assert(true, "holds");
            log.Exception(new InvalidOperationException("boom"));
        }
        log.Error("after dispose");
        var lines = File.ReadAllLines(path);
        Assert.Equal("earlier", lines[0]);
        Assert.Equal("Warning:careful:;", lines[1]);
        Assert.StartsWith("Exception:InvalidOperationException: boom:", lines[2], StringComparison.Ordinal);
        Assert.Equal(3, lines.Length);
    }

    [Fact]
    public void The_file_can_be_emptied_between_lines()
    {
        using var temp = new TempFolder();
        var path = temp.File("log.txt");
        var log = new GameLog();
        using var writer = new LogFileWriter(log, path);
        log.Warning("one");
        File.WriteAllText(path, "\n");
        log.Warning("two");
        Assert.Equal("\nWarning: two\n", File.ReadAllText(path));
        Assert.Equal(0, writer.FailedLines);
    }

    [Fact]
    public void The_log_keeps_a_bounded_tail_and_raises_every_line()
    {
        var log = new GameLog();
        int raised = 0;
        log.MessageReceived += _ => raised++;
        for (int i = 0; i < 600; i++) log.Info(i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(600, raised);
        Assert.Equal(512, log.Tail.Count);
        Assert.Equal("88", log.Tail.First().Message);
    }
}
