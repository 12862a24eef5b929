using System.Text;

namespace Lumetrack.Engine;

/// <summary>
/// Appends the lines of a <see cref="GameLog"/> to a UTF-8 text file. Each line is written with the
/// file opened for appending and closed again, so every line is on disk before the next one and the
/// file may be emptied or sent between lines. A line that cannot be written is dropped: the log
/// must never take the game down.
/// </summary>
public sealed class LogFileWriter : IDisposable
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly GameLog _log;
    private readonly Func<LogEntry, string?> _format;
    private bool _disposed;

    /// <param name="log">The log to listen to.</param>
    /// <param name="path">The file; it and its folder are created when missing.</param>
    /// <param name="format">Turns an entry into the text to write (a line break follows), or null to
    /// skip it; by default "Level: message".</param>
    public LogFileWriter(GameLog log, string path, Func<LogEntry, string?>? format = null)
    {
        ArgumentNullException.ThrowIfNull(log);
        ArgumentException.ThrowIfNullOrEmpty(path);
        _log = log;
        Path = System.IO.Path.GetFullPath(path);
        _format = format ?? DefaultFormat;
        _log.MessageReceived += OnMessage;
    }

    public string Path { get; }

    /// <summary>Lines that could not be written.</summary>
    public int FailedLines { get; private set; }

    /// <summary>"Level: message", with the stack trace on the following lines when there is one.</summary>
    public static string DefaultFormat(LogEntry entry) =>
        string.IsNullOrEmpty(entry.StackTrace)
            ? entry.Level + ": " + entry.Message
            : entry.Level + ": " + entry.Message + "\n" + entry.StackTrace.TrimEnd();

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _log.MessageReceived -= OnMessage;
    }

    private void OnMessage(LogEntry entry)
    {
        string? text;
        try
        {
            text = _format(entry);
        }
        catch (Exception)
        {
            FailedLines++;
            return;
        }
        if (text is null) return;
        try
        {
            var folder = System.IO.Path.GetDirectoryName(Path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            using var stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            var bytes = Utf8.GetBytes(text + "\n");
            stream.Write(bytes, 0, bytes.Length);
            stream.Flush(flushToDisk: true);
        }
        catch (IOException)
        {
            FailedLines++;
        }
        catch (UnauthorizedAccessException)
        {
            FailedLines++;
        }
    }
}
