/*
 * Builds a long song and its chart in a temporary folder, plays it once and prints the memory in
 * use along the way. Run hands the chart to HeadlessChild, which starts this program again so that
 * Headless does the play, or to Desktop, which starts the game and watches it from outside.
 * Headless measures its own process through Sample, while Desktop reads the other process through
 * ResidentMb. Run deletes the folder last, after either path has returned its exit code.
 */
using System.Diagnostics;
using System.Globalization;
using Lumetrack.ContentForge;
using Lumetrack.Engine;
using Lumetrack.Game;

namespace Lumetrack.PlayMeasure;

/// <summary>
/// The memory of a real play of a two-minute song (two packaged songs joined, see
/// <see cref="SongJoin"/>) with a chart of notes over the whole song, auto-played: resident memory
/// and the managed heap sampled at the count-in and every ten seconds of the play. Headless, the
/// engine's mixer drained by frame time; with <c>--desktop</c>, the built desktop game itself
/// (<c>--play FILE --auto</c>) on the display, its resident memory read from /proc.
/// </summary>
internal static class PlayMemory
{
    /// <summary>
    /// Stem of both file names, so twominutes.ogg and twominutes.1.txt lie side by side; the play
    /// is given only the chart's path.
    /// </summary>
    private const string Keyword = "twominutes";
    private const int Notes = 1650;

    public static int Run(bool desktop)
    {
        // The process id keeps two runs at the same time out of each other's folder, which matters
        // because the finally block deletes it whole.
        var folder = Path.Combine(Path.GetTempPath(), "lumetrack3-memory-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        Directory.CreateDirectory(folder);
        try
        {
            string content = ResourceStore.FindContentRoot();
            File.WriteAllBytes(Path.Combine(folder, Keyword + ".ogg"), SongJoin.Ogg(content, "bitbazaar", "lofimoon"));
            string chart = Path.Combine(folder, Keyword + ".1.txt");
            File.WriteAllText(chart, Lumetrack.Benchmarks.BenchChart.Text(Notes));
            return desktop ? Desktop(chart, folder) : HeadlessChild(chart);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    public const string ChildMode = "memory-child";

    /// <summary>The headless play in a fresh process, so that making the joined song weighs nothing in its figures.</summary>
    private static int HeadlessChild(string chart)
    {
        var start = new ProcessStartInfo("dotnet", [typeof(PlayMemory).Assembly.Location, ChildMode, chart]) { UseShellExecute = false };
        using var child = Process.Start(start)!;
        child.WaitForExit();
        return child.ExitCode;
    }

    public static int Headless(string chart)
    {
        // Taken before HeadlessPlay is built, as the baseline for the later figures.
        Sample("process start");
        var play = new HeadlessPlay(chart, p => p.GameAuto = 1);
        var host = play.Host;
        if (!host.RunUntil(() => play.Manager.isstartflag, 600)) return Fail("the play did not load");
        Sample("count-in");
        double songSeconds = play.Manager.SongClip!.LengthSeconds;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"song clip: {songSeconds:F1} s, {play.Manager.SongClip.Interleaved.Array!.Length * 4 / 1048576.0:F1} MB of samples"));
        // One sample more than the whole tens, so the tail is covered too: a song of 125 s gives
        // 12 + 1 = 13 samples, the last at +130 s, unless endFlag stops the loop sooner.
        for (int tens = 1; tens <= (int)(songSeconds / 10) + 1 && !play.Manager.endFlag; tens++)
        {
            host.RunSeconds(10);
            Sample("play +" + (tens * 10).ToString(CultureInfo.InvariantCulture) + " s");
        }
        return 0;
    }

    private static void Sample(string when)
    {
        // Heap size and committed bytes here date from the last garbage collection, while the
        // "live" figure is read now, without forcing a collection that would change what is being
        // measured.
        var info = GC.GetGCMemoryInfo();
        using var self = Process.GetCurrentProcess();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{when,-16} resident {self.WorkingSet64 / 1048576.0,7:F1} MB  managed heap {info.HeapSizeBytes / 1048576.0,7:F1} MB (live {GC.GetTotalMemory(false) / 1048576.0,6:F1})  committed {info.TotalCommittedBytes / 1048576.0,7:F1} MB  allocated {GC.GetTotalAllocatedBytes() / 1048576.0,7:F1} MB  GCs {GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)}"));
    }

    private static int Desktop(string chart, string folder)
    {
        // Five levels up from bench/Lumetrack.PlayMeasure/bin/Release/net10.0 is the repository
        // root, so the path depends on this project's output layout.
        string desktop = Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "src", "Lumetrack.Desktop", "bin", "Release", "net10.0", "Lumetrack3.dll");
        if (!File.Exists(desktop)) return Fail("build the desktop first (dotnet build Lumetrack3.sln -c Release): " + desktop);
        var start = new ProcessStartInfo("dotnet", [desktop, "--play", chart, "--auto", "--windowed", "--data", Path.Combine(folder, "data")])
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.Environment["ALSOFT_DRIVERS"] = "null";
        using var game = Process.Start(start)!;
        // The text is thrown away, but both pipes must be read: a full pipe would block the game
        // in the middle of its play.
        game.OutputDataReceived += (_, _) => { };
        game.ErrorDataReceived += (_, _) => { };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        var clock = Stopwatch.StartNew();
        double peak = 0;
        while (!game.HasExited && clock.Elapsed < TimeSpan.FromSeconds(150))
        {
            Thread.Sleep(5000);
            double rss = ResidentMb(game.Id);
            // Zero means that no resident size could be read, as when the game ended during the
            // sleep.
            if (rss <= 0) break;
            peak = Math.Max(peak, rss);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"desktop +{clock.Elapsed.TotalSeconds,4:F0} s resident {rss,7:F1} MB"));
        }
        if (!game.HasExited) game.Kill(entireProcessTree: true);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"desktop peak resident {peak:F1} MB"));
        return 0;
    }

    private static double ResidentMb(int pid)
    {
        try
        {
            // A line such as "VmRSS:   204800 kB" splits into three parts; the second, divided by
            // 1024, gives 200 MB. A vanished process raises an IOException and ends as 0.
            foreach (var line in File.ReadLines("/proc/" + pid.ToString(CultureInfo.InvariantCulture) + "/status"))
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                    return double.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) / 1024;
        }
        catch (IOException)
        {
        }
        return 0;
    }

    private static int Fail(string why)
    {
        Console.Error.WriteLine(why);
        return 1;
    }
}
