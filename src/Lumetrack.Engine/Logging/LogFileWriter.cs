using System.Collections.Concurrent;
using System.Text;

namespace Lumetrack.Engine;

/// <summary>
/// Appends the lines of a <see cref="GameLog"/> to a UTF-8 text file from a background thread, so a
/// log line costs the thread that wrote it only a place in a queue and never waits for the disk.
/// The thread writes the lines in the order they were logged: whatever is waiting is written at
/// once with the file opened for appending and closed again, so the file may be emptied or sent
/// between lines. Characters that are not printable are escaped (<see cref="LogText"/>).
/// <see cref="Flush"/> waits until every line logged so far is on disk; disposing flushes, and so
/// does the process ending normally. A line that cannot be written is counted and dropped: the log
/// must never take the game down, and a file that cannot be opened now may be written later.
/// </summary>
public sealed class LogFileWriter : IDisposable
{
    /// <summary>How long <see cref="Dispose"/> waits for the file at most (a hung disk must not hang the quit).</summary>
    public static readonly TimeSpan DisposeWait = TimeSpan.FromSeconds(5);

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly GameLog _log;
    private readonly Func<LogEntry, string?> _format;
    private readonly ConcurrentQueue<LogEntry> _queue = new();
    private readonly ManualResetEventSlim _wake = new(false);
    private readonly object _progress = new();
    private readonly Thread _thread;
    private readonly StringBuilder _batch = new();
    private long _queued;
    private long _done;
    private int _failed;
    private volatile bool _stopping;
    private bool _disposed;

    /// <param name="log">The log to listen to.</param>
    /// <param name="path">The file; it and its folder are created when missing.</param>
    /// <param name="format">Turns an entry (its message already escaped) into the text to write (a line
    /// break follows), or null to skip it; by default "Level: message". It runs on the writer's thread.</param>
    public LogFileWriter(GameLog log, string path, Func<LogEntry, string?>? format = null)
    {
        ArgumentNullException.ThrowIfNull(log);
        ArgumentException.ThrowIfNullOrEmpty(path);
        _log = log;
        Path = System.IO.Path.GetFullPath(path);
        _format = format ?? DefaultFormat;
        _thread = new Thread(Run) { IsBackground = true, Name = "Log file writer" };
        _thread.Start();
        _log.MessageReceived += OnMessage;
        AppDomain.CurrentDomain.ProcessExit += OnProcessExit;
    }

    public string Path { get; }

    /// <summary>Lines that could not be written.</summary>
    public int FailedLines => Volatile.Read(ref _failed);

    /// <summary>"Level: message", with the stack trace on the following lines when there is one.</summary>
    public static string DefaultFormat(LogEntry entry) =>
        string.IsNullOrEmpty(entry.StackTrace)
            ? entry.Level + ": " + entry.Message
            : entry.Level + ": " + entry.Message + "\n" + entry.StackTrace.TrimEnd();

    /// <summary>
    /// Waits until every line logged before the call has been written (or failed), at most
    /// <paramref name="timeout"/> (forever when not given). Returns false when the time ran out.
    /// </summary>
    public bool Flush(TimeSpan? timeout = null)
    {
        long target = Interlocked.Read(ref _queued);
        var limit = timeout ?? Timeout.InfiniteTimeSpan;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        lock (_progress)
        {
            while (_done < target)
            {
                if (!_thread.IsAlive) return false;
                _wake.Set();
                var left = limit == Timeout.InfiniteTimeSpan ? TimeSpan.FromMilliseconds(100) : limit - clock.Elapsed;
                if (left <= TimeSpan.Zero) return false;
                Monitor.Wait(_progress, left < TimeSpan.FromMilliseconds(100) ? left : TimeSpan.FromMilliseconds(100));
            }
        }
        return true;
    }

    /// <summary>Stops listening, writes what is still waiting (at most <see cref="DisposeWait"/>) and ends the thread.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _log.MessageReceived -= OnMessage;
        AppDomain.CurrentDomain.ProcessExit -= OnProcessExit;
        Flush(DisposeWait);
        _stopping = true;
        _wake.Set();
        _thread.Join(DisposeWait);
    }

    private void OnProcessExit(object? sender, EventArgs e) => Flush(DisposeWait);

    private void OnMessage(LogEntry entry)
    {
        _queue.Enqueue(entry);
        Interlocked.Increment(ref _queued);
        _wake.Set();
    }

    private void Run()
    {
        while (true)
        {
            _wake.Wait();
            _wake.Reset();
            WriteWaiting();
            if (_stopping && _queue.IsEmpty) return;
        }
    }

    /// <summary>Writes every waiting line in one append; reports progress to <see cref="Flush"/>.</summary>
    private void WriteWaiting()
    {
        int taken = 0, skipped = 0;
        _batch.Clear();
        while (_queue.TryDequeue(out var entry))
        {
            taken++;
            string? text;
            try
            {
                text = _format(entry with { Message = LogText.Escape(entry.Message), StackTrace = LogText.EscapeKeepingLines(entry.StackTrace) });
            }
            catch (Exception)
            {
                text = null;
                Interlocked.Increment(ref _failed);
            }
            if (text is null) skipped++;
            else _batch.Append(text).Append('\n');
        }
        if (taken == 0) return;
        if (_batch.Length > 0 && !Append(_batch.ToString()))
            Interlocked.Add(ref _failed, taken - skipped);
        lock (_progress)
        {
            _done += taken;
            Monitor.PulseAll(_progress);
        }
    }

    private bool Append(string text)
    {
        try
        {
            var folder = System.IO.Path.GetDirectoryName(Path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            using var stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            var bytes = Utf8.GetBytes(text);
            stream.Write(bytes, 0, bytes.Length);
            stream.Flush(flushToDisk: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException
                                       or ArgumentException or System.Security.SecurityException)
        {
            return false;
        }
    }
}
