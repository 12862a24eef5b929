namespace Lumetrack.Engine;

/// <summary>
/// The game's log. Every line is raised through <see cref="MessageReceived"/> (the bug log and the
/// log file listen there) and kept in a short in-memory tail for tools and tests.
/// </summary>
public sealed class GameLog
{
    private const int TailCapacity = 512;
    private readonly Queue<LogEntry> _tail = new();

    /// <summary>Raised for every line, on the thread that wrote it (the main thread in play).</summary>
    public event Action<LogEntry>? MessageReceived;

    /// <summary>The most recent lines, oldest first.</summary>
    public IReadOnlyCollection<LogEntry> Tail => _tail;

    public void Info(string message) => Write(LogLevel.Info, message, "");
    public void Warning(string message) => Write(LogLevel.Warning, message, "");
    public void Error(string message) => Write(LogLevel.Error, message, "");

    /// <summary>Writes an assertion line when <paramref name="condition"/> is false.</summary>
    public void Assert(bool condition, string message)
    {
        if (!condition) Write(LogLevel.Assert, message, Environment.StackTrace);
    }

    public void Exception(System.Exception exception) =>
        Write(LogLevel.Exception, exception.GetType().Name + ": " + exception.Message, exception.StackTrace ?? "");

    public void Write(LogLevel level, string message, string stackTrace)
    {
        var entry = new LogEntry(level, message, stackTrace);
        lock (_tail)
        {
            if (_tail.Count == TailCapacity) _tail.Dequeue();
            _tail.Enqueue(entry);
        }
        MessageReceived?.Invoke(entry);
    }
}
