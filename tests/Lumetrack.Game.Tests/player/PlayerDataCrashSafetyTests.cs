using System.Diagnostics;
using System.Globalization;
using System.Text;
using Lumetrack.Engine;
using Lumetrack.Game;

namespace Lumetrack.Game.Tests;

/// <summary>
/// A player whose game is killed while the profile is being saved must find either the whole old
/// profile or the whole new one. The save probe saves generation after generation into a real
/// store file; it is killed with SIGKILL at different moments, and the store must then hold one
/// generation in every key, no older than the last one the probe reported as saved.
/// </summary>
public sealed class PlayerDataCrashSafetyTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "lumetrack-saveprobe-" + Guid.NewGuid().ToString("N"));

    /// <summary>Reports to wait for, then microseconds of busy wait before the kill.</summary>
    private static readonly (int Reports, int DelayMicroseconds)[] KillMoments =
    {
        (1, 0), (1, 0), (2, 150), (5, 0), (8, 400), (12, 700), (20, 0), (30, 250), (45, 900), (60, 1300), (80, 50), (120, 2000),
    };

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void AKilledSaveLeavesAllOldOrAllNewValues()
    {
        int? stored = null;
        foreach (var (reports, delay) in KillMoments)
        {
            int first = stored is { } g ? g + 1000 : 1;
            int lastReported = RunProbeAndKill(first, reports, delay);

            int now = ReadStoredGeneration();
            Assert.True(now >= lastReported, $"store holds generation {now}, but {lastReported} was reported saved");
            Assert.True(now <= lastReported + 1, $"store holds generation {now}, newer than the save in progress after {lastReported}");
            stored = now;
        }
    }

    /// <summary>Runs the probe from generation <paramref name="first"/>, kills it, and returns the last generation it reported.</summary>
    private int RunProbeAndKill(int first, int reports, int delayMicroseconds)
    {
        var probe = Path.Combine(AppContext.BaseDirectory, "Lumetrack.Game.SaveProbe.dll");
        Assert.True(File.Exists(probe), "save probe not built next to the tests: " + probe);
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(probe);
        start.ArgumentList.Add(_folder);
        start.ArgumentList.Add(first.ToString(CultureInfo.InvariantCulture));

        using var process = Process.Start(start) ?? throw new InvalidOperationException("save probe did not start");
        var errors = new StringBuilder();
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (errors) errors.AppendLine(e.Data); };
        process.BeginErrorReadLine();

        var lines = new List<string>();
        while (lines.Count < reports)
        {
            var line = process.StandardOutput.ReadLine();
            if (line is null)
            {
                process.WaitForExit();
                lock (errors) Assert.Fail("save probe ended before it was killed: " + errors);
            }
            lines.Add(line!);
        }
        BusyWait(delayMicroseconds);
        Assert.False(process.HasExited, "save probe ended before it was killed");
        process.Kill();
        process.WaitForExit();

        // Everything the probe printed before it died is still in the pipe; only whole lines count.
        var rest = process.StandardOutput.ReadToEnd();
        var pieces = rest.Split('\n');
        for (int i = 0; i < pieces.Length - 1; i++) lines.Add(pieces[i]);

        int last = int.Parse(lines[^1], NumberStyles.Integer, CultureInfo.InvariantCulture);
        Assert.Equal(first + lines.Count - 1, last);
        return last;
    }

    /// <summary>The one generation every stored key holds; fails when two saves are mixed.</summary>
    private int ReadStoredGeneration()
    {
        using var store = SqlitePreferenceStore.OpenInFolder(_folder);
        var generations = new SortedSet<int>();
        var booleans = new List<(string Key, int Value)>();
        foreach (var key in ThePlayerData.StoredKeyTable)
        {
            Assert.True(store.HasKey(key.Key), "missing stored key " + key.Key);
            switch (key.Kind)
            {
                case StoredKind.Int: generations.Add(store.GetInt(key.Key, int.MinValue)); break;
                case StoredKind.Float: generations.Add((int)store.GetFloat(key.Key, float.NaN)); break;
                case StoredKind.Bool: booleans.Add((key.Key, store.GetInt(key.Key, -1))); break;
                case StoredKind.Text: generations.Add(GenerationOfText(key.Key, store.GetString(key.Key, "?"))); break;
            }
        }
        Assert.True(generations.Count == 1, "mixed generations in the store: " + string.Join(", ", generations));
        int g = generations.Min;
        foreach (var (key, value) in booleans) Assert.True(value == (g & 1), $"{key} = {value} does not belong to generation {g}");
        return g;
    }

    private static int GenerationOfText(string key, string text)
    {
        // The probe's favourite list is the one id g, stored as "g,0"; other texts are "g" + g.
        string number = key == "ListFavorite" ? text.Split(',')[0] : text.StartsWith('g') ? text[1..] : text;
        return int.TryParse(number, NumberStyles.Integer, CultureInfo.InvariantCulture, out int g) ? g : int.MinValue;
    }

    private static void BusyWait(int microseconds)
    {
        long until = Stopwatch.GetTimestamp() + microseconds * Stopwatch.Frequency / 1_000_000;
        while (Stopwatch.GetTimestamp() < until) Thread.SpinWait(20);
    }
}
