using System.Text;
using BenchmarkDotNet.Attributes;
using Lumetrack.Engine;

namespace Lumetrack.Benchmarks;

/// <summary>
/// What one warning line costs the thread that logs it (the game thread in play): with the log
/// file written by the background writer, with no file at all, and the way the file used to be
/// written, opened, appended to, synced and closed for every line on the logging thread.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[InvocationCount(64)]
[MaxIterationCount(40)]
public class LogLineBenchmark
{
    private const int Lines = 100;
    private const int SyncedLines = 2; // each costs a disk sync, hundreds of times a background line
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly GameLog _log = new();
    private readonly GameLog _quiet = new();
    private string _folder = "";
    private string _path = "";
    private LogFileWriter? _writer;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "lumetrack-bench-log-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        _path = Path.Combine(_folder, "game.log");
        _writer = new LogFileWriter(_log, _path);
    }

    /// <summary>Each iteration starts with an empty file and nothing waiting, so the queue never piles up.</summary>
    [IterationCleanup]
    public void Drain()
    {
        _writer?.Flush();
        File.WriteAllText(_path, "");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _writer?.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Lines)]
    public void BackgroundWriter()
    {
        for (int i = 0; i < Lines; i++) _log.Warning("Texture not found: IMAGES/somesong");
    }

    [Benchmark(OperationsPerInvoke = Lines)]
    public void NoLogFile()
    {
        for (int i = 0; i < Lines; i++) _quiet.Warning("Texture not found: IMAGES/somesong");
    }

    [Benchmark(OperationsPerInvoke = SyncedLines)]
    public void OpenAppendSyncClosePerLine()
    {
        for (int i = 0; i < SyncedLines; i++)
        {
            using var stream = new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            var bytes = Utf8.GetBytes("Warning: Texture not found: IMAGES/somesong\n");
            stream.Write(bytes, 0, bytes.Length);
            stream.Flush(flushToDisk: true);
        }
    }
}
