using System.Globalization;
using System.Text;
using BenchmarkDotNet.Attributes;
using Lumetrack.Engine;
using Lumetrack.Game;

namespace Lumetrack.Benchmarks;

/// <summary>
/// Building the select-screen list from a 200-song list whose songs have charts for tiers 1 to 20
/// (4,000 entries, 4,200 chart probes), against probing every song's charts again for each tier.
/// The list and the charts are written to a temporary content folder.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class SonglistReadinDataBenchmark
{
    private const int SongCount = 200;
    private const int TierCount = 20;

    private string _root = "";
    private ThePlayerData _player = null!;
    private ResourceStore _resources = null!;
    private List<SongListEntry> _entries = new();

    [GlobalSetup]
    public void Setup()
    {
        _root = Path.Combine(Path.GetTempPath(), "lumetrack-songlist-bench-" + Guid.NewGuid().ToString("N"));
        var charts = Path.Combine(_root, "CHARTS");
        Directory.CreateDirectory(charts);
        var inv = CultureInfo.InvariantCulture;
        var list = new StringBuilder();
        for (int song = 1; song <= SongCount; song++)
        {
            string keyword = "song" + song.ToString("D3", inv);
            list.Append(inv, $"{song}>Title {song}>Artist {song % 17}>{keyword}>{100 + song % 90}>{150 + song % 90}>{song % 60}.5>{1 + song % 40}>0>Label＞{song}#2024\n");
            for (int tier = 1; tier <= TierCount; tier++)
                File.WriteAllText(Path.Combine(charts, keyword + "." + tier.ToString(inv) + ".txt"), "#BPM [0]=120;\n");
        }
        File.WriteAllText(Path.Combine(_root, "songlist.txt"), list.ToString());

        _resources = new ResourceStore(_root);
        var runtime = new GameRuntime(new RuntimeOptions { Preferences = new MemoryPreferenceStore(), Resources = _resources });
        _player = new ThePlayerData();
        runtime.CreateObject(ThePlayerData.ObjectName).AddComponent(_player);
        _entries = SongList.Parse(_resources.LoadText(SongList.ResourcePath), runtime.Log);
        if (_player.SonglistReadinData().Count != SongCount * TierCount)
            throw new InvalidOperationException("the generated list does not give one entry per song and tier");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (_root.Length > 0 && Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
    }

    /// <summary>The reader as the game calls it: read the list, probe each song's 21 charts once.</summary>
    [Benchmark(Baseline = true)]
    public List<SelectManager.SongData> SonglistReadinData() => _player.SonglistReadinData();

    /// <summary>For comparison: the same list with every song's 21 charts probed again for each of the 20 tiers.</summary>
    [Benchmark]
    public int ProbeAgainPerTier()
    {
        int found = 0;
        for (int tier = 1; tier <= TierCount; tier++)
        {
            foreach (var entry in _entries)
            {
                var exists = SongList.ProbeCharts(_resources, entry.Keyword);
                if (exists[tier]) found++;
            }
        }
        return found;
    }
}
