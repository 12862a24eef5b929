using System.Diagnostics;
using System.Globalization;

namespace Lumetrack.AudioSoak;

/// <summary>
/// The busy work in a process of its own (this program with <c>--burn</c>), as other programs keep
/// a player's cores busy: threads of another process do not take part in the game's garbage
/// collections, as threads of the soak itself would. The child stops by itself at its deadline;
/// disposing this stops it early.
/// </summary>
internal sealed class LoadProcess : IDisposable
{
    private readonly Process? _process;

    public LoadProcess(int threads, double seconds)
    {
        if (threads == 0) return;
        string host = Environment.ProcessPath ?? throw new InvalidOperationException("no path to this program");
        var start = new ProcessStartInfo(host) { UseShellExecute = false, RedirectStandardOutput = true };
        // Run through "dotnet Lumetrack.AudioSoak.dll" the host is dotnet and the program its first argument.
        if (Path.GetFileNameWithoutExtension(host) == "dotnet") start.ArgumentList.Add(typeof(LoadProcess).Assembly.Location);
        start.ArgumentList.Add("--burn");
        start.ArgumentList.Add(seconds.ToString(CultureInfo.InvariantCulture));
        start.ArgumentList.Add(threads.ToString(CultureInfo.InvariantCulture));
        _process = Process.Start(start) ?? throw new InvalidOperationException("the load process could not be started");
    }

    /// <summary>The child's own report once it has ended ("" without a child).</summary>
    public string Report { get; private set; } = "";

    /// <summary>The child's side: <paramref name="threads"/> busy threads for <paramref name="seconds"/>, then a line with the work done.</summary>
    public static void Burn(double seconds, int threads)
    {
        using var load = new CoreLoad(threads, TimeSpan.FromSeconds(seconds));
        load.WaitForDeadline();
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "load: {0:0.0} M rounds on {1} threads in {2:0} s", load.Rounds / 1e6, threads, seconds));
    }

    public void Dispose()
    {
        if (_process is null) return;
        if (!_process.HasExited) _process.Kill();
        Report = _process.StandardOutput.ReadToEnd().Trim();
        _process.WaitForExit();
        _process.Dispose();
    }
}
