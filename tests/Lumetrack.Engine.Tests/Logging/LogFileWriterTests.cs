/*
 * Checks that a LogFileWriter puts the lines of a GameLog into a file, and how LogText makes them
 * printable. The writer listens to the log from its construction until it is disposed, and lines
 * may wait in between. A test must therefore call Flush or Dispose before it reads the file. Lines
 * that cannot be written are counted in FailedLines and raise nothing to the code that logs.
 */
namespace Lumetrack.Engine.Tests;

public sealed class LogFileWriterTests
{
    [Fact]
    public void Every_line_logged_is_on_disk_after_a_flush()
    {
        using var temp = new TempFolder();
        // Nothing here creates "sub", so the writer has to make missing folders itself.
        var path = Path.Combine(temp.Path, "sub", "log.txt");
        var log = new GameLog();
        using var writer = new LogFileWriter(log, path);
        log.Info("first");
        Assert.True(writer.Flush());
        // The writer is still alive at this point, so it must not hold the file in a way that
        // keeps others from reading it. Lines end in a bare \n on every platform.
        Assert.Equal("Info: first\n", File.ReadAllText(path));
        log.Error("日本語 line");
        Assert.True(writer.Flush());
        Assert.Equal("Info: first\nError: 日本語 line\n", File.ReadAllText(path));
    }

    [Fact]
    public void Lines_from_many_threads_are_all_written_each_thread_in_its_order()
    {
        using var temp = new TempFolder();
        var path = temp.File("log.txt");
        var log = new GameLog();
        const int threads = 4, lines = 2_000;
        using (new LogFileWriter(log, path))
        {
            var workers = Enumerable.Range(0, threads).Select(t => new Thread(() =>
            {
                for (int i = 0; i < lines; i++) log.Info(t + ":" + i);
            })).ToList();
            workers.ForEach(w => w.Start());
            // The threads are joined inside the using block, because a line logged after the
            // writer is disposed would not be written.
            workers.ForEach(w => w.Join());
        }
        var written = File.ReadAllLines(path);
        Assert.Equal(threads * lines, written.Length);
        for (int t = 0; t < threads; t++)
        {
            // Lines of different threads may mix freely, so the file is split by thread number and
            // only the order within each thread is compared.
            var mine = written.Where(l => l.StartsWith("Info: " + t + ":", StringComparison.Ordinal)).ToList();
            Assert.Equal(Enumerable.Range(0, lines).Select(i => "Info: " + t + ":" + i), mine);
        }
    }

    [Fact]
    public void Disposing_writes_every_line_still_waiting()
    {
        using var temp = new TempFolder();
        var path = temp.File("log.txt");
        var log = new GameLog();
        var writer = new LogFileWriter(log, path);
        for (int i = 0; i < 10_000; i++) log.Warning("line " + i);
        // No Flush comes before this: Dispose alone has to write out whatever is still waiting.
        writer.Dispose();
        var written = File.ReadAllLines(path);
        Assert.Equal(Enumerable.Range(0, 10_000).Select(i => "Warning: line " + i), written);
        // The log itself goes on working, but the disposed writer no longer takes its lines, so
        // the count stays at 10,000.
        log.Warning("after");
        Assert.Equal(10_000, File.ReadAllLines(path).Length);
    }

    [Fact]
    public void A_file_that_cannot_be_opened_costs_its_lines_and_the_writer_goes_on()
    {
        using var temp = new TempFolder();
        var path = temp.File("log.txt");
        // A folder with the file's name makes every attempt to open the file fail until it is
        // deleted below.
        Directory.CreateDirectory(path);
        var log = new GameLog();
        using var writer = new LogFileWriter(log, path);
        log.Warning("lost one");
        log.Warning("lost two");
        // True here means that no line is waiting any more, not that the lines reached the disk;
        // FailedLines tells those apart.
        Assert.True(writer.Flush());
        Assert.Equal(2, writer.FailedLines);
        // With the folder gone the next line opens the file normally, so one failure must not
        // switch the writer off. The two lost lines are not tried again, and the count of 2 stays.
        Directory.Delete(path);
        log.Warning("kept");
        Assert.True(writer.Flush());
        Assert.Equal("Warning: kept\n", File.ReadAllText(path));
        Assert.Equal(2, writer.FailedLines);
    }

    [Fact]
    public void A_file_under_a_file_fails_quietly()
    {
        using var temp = new TempFolder();
        var file = temp.File("plain.txt");
        File.WriteAllText(file, "x");
        var log = new GameLog();
        // The parent of this path is a plain file, so the folder for the log cannot be created
        // either.
        using var writer = new LogFileWriter(log, Path.Combine(file, "log.txt"));
        log.Error("nowhere to go");
        Assert.True(writer.Flush());
        Assert.Equal(1, writer.FailedLines);
        Assert.Equal("x", File.ReadAllText(file));
    }

    [Fact]
    public void The_message_event_still_reaches_every_listener_with_the_message_as_logged()
    {
        using var temp = new TempFolder();
        var log = new GameLog();
        var heard = new List<string>();
        log.MessageReceived += e => heard.Add(e.Message);
        using var writer = new LogFileWriter(log, temp.File("log.txt"));
        log.Warning("a\nb");
        // Listeners are called before Warning returns, so no Flush is needed here. They get the
        // real line break; only the text in the file is escaped.
        Assert.Equal(new[] { "a\nb" }, heard);
        Assert.True(writer.Flush());
        Assert.Equal("Warning: a\\nb\n", File.ReadAllText(temp.File("log.txt")));
    }

    public static TheoryData<string, string> Escapes => new()
    {
        { "plain text", "plain text" },
        { "line one\nline two", "line one\\nline two" },
        { "cr\r\nlf", "cr\\r\\nlf" },
        { "tab\there", "tab\\there" },
        { "nul\0byte", "nul\\x00byte" },
        { "\u001b[31mred\u001b[0m", "\\x1B[31mred\\x1B[0m" },
        { "bell\u0007 del\u007f c1\u0085", "bell\\x07 del\\x7F c1\\x85" },
        { "譜面が見つかりません 歌曲錯誤 ♪", "譜面が見つかりません 歌曲錯誤 ♪" },
        { "emoji 🎵 and e\u0301", "emoji 🎵 and e\u0301" },
        { "bad UTF-8 \uFFFD stays", "bad UTF-8 \uFFFD stays" },
        { "separator\u2028here", "separator\\u2028here" },
        { "override \u202Eevil", "override \\u202Eevil" },
        { "path C:\\games\\x", "path C:\\games\\x" },
    };

    [Theory]
    [MemberData(nameof(Escapes))]
    public void Characters_that_are_not_printable_are_escaped(string message, string expected)
    {
        Assert.Equal(expected, LogText.Escape(message));
        using var temp = new TempFolder();
        var path = temp.File("log.txt");
        var log = new GameLog();
        using (new LogFileWriter(log, path)) log.Warning(message);
        Assert.Equal("Warning: " + expected + "\n", File.ReadAllText(path));
    }

    [Fact]
    public void A_lone_surrogate_is_escaped_and_a_pair_is_kept()
    {
        // Not a theory row: the test runner's case names cannot carry a lone surrogate.
        Assert.Equal("lone \\uD800 surrogate \\uDC00 🎵", LogText.Escape("lone \uD800 surrogate \uDC00 🎵"));
    }

    [Fact]
    public void A_stack_trace_keeps_its_lines()
    {
        // For stack traces \r\n becomes \n and line breaks survive, while other control characters
        // are still escaped.
        Assert.Equal("at A()\nat B()\n\\x1B", LogText.EscapeKeepingLines("at A()\r\nat B()\n\u001b"));
        using var temp = new TempFolder();
        var path = temp.File("log.txt");
        var log = new GameLog();
        using (new LogFileWriter(log, path)) log.Write(LogLevel.Assert, "failed\u001b", "at A()\nat B()");
        // The message is kept to one line, and the trace follows on lines of its own without a
        // level prefix.
        Assert.Equal("Assert: failed\\x1B\nat A()\nat B()\n", File.ReadAllText(path));
    }

    [Fact]
    public void Text_with_nothing_to_escape_is_the_same_string()
    {
        var text = "nothing to escape here 日本語";
        // Compares references: when nothing needs escaping, the argument itself must come back and
        // not an equal copy.
        Assert.Same(text, LogText.Escape(text));
    }

    [Fact]
    public void A_format_picks_and_shapes_the_lines()
    {
        using var temp = new TempFolder();
        var path = temp.File("log.txt");
        File.WriteAllText(path, "earlier\n");
        var log = new GameLog();
        // The format replaces the usual "Level: message" text. Null leaves the line out, which
        // drops the Info line and the empty warning, and the writer adds the line break itself.
        using (new LogFileWriter(log, path, e =>
                   e.Level == LogLevel.Info || e.Message.Length == 0 ? null : e.Level + ":" + e.Message + ":" + e.StackTrace + ";"))
        {
            log.Info("skipped");
            log.Warning("");
            log.Warning("careful");
            // An assertion that holds logs nothing, so it adds no line to the three expected.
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
        Assert.True(writer.Flush());
        // The file is replaced while the writer is in use. The next line must land after the new
        // content, not at a position remembered from before.
        File.WriteAllText(path, "\n");
        log.Warning("two");
        Assert.True(writer.Flush());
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
        // The tail holds 512 messages and drops the oldest first: 600 - 512 = 88 are gone, numbers
        // 0 to 87.
        Assert.Equal("88", log.Tail.First().Message);
    }
}
