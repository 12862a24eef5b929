using System.Globalization;
using System.Text;
using BenchmarkDotNet.Attributes;
using Lumetrack.Engine;
using Lumetrack.Game;

namespace Lumetrack.Benchmarks;

/// <summary>Reading and finalising a long chart (10,000 notes of mixed kinds, holds, tempo and scroll changes).</summary>
[MemoryDiagnoser]
[MedianColumn]
public class ChartReadBenchmark
{
    private const int NoteCount = 10_000;
    private string _text = "";
    private readonly GameLog _log = new();
    private readonly SeededRandom _random = new();
    private ChartSettings _settings = new();

    /// <summary>Plain settings, or mirror with the random transform (every note draws four values).</summary>
    [Params(false, true)]
    public bool Transforms { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _settings = Transforms ? new ChartSettings { GameMirror = 1, RandomSeed = 700002, OnlineMode = 1 } : new ChartSettings();
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.Append("#NDNAME='Benchmark';\n#OFFSET=0.25;\n#BEAT=1;\n");
        for (int i = 0; i < 40; i++)
        {
            sb.Append(inv, $"#BPM [{i}]={120 + i * 3};\n#BPMS[{i}]={i * 16};\n");
            sb.Append(inv, $"#SC [{i}]={0.5 + i % 4 * 0.25};\n#SCI[{i}]={i * 16 + 8};\n");
        }
        int[] taps = { 1, 2, 3, 5, 9, 10, 13, 14, 15, 16, 25 };
        var rng = new SeededRandom(99);
        int id = 0;
        while (id < NoteCount)
        {
            // Notes are written out of order so the sort has work to do.
            float ichi = rng.Range(0f, 640f);
            float pos = rng.Range(0, 13);
            if (rng.value < 0.25f && id + 3 <= NoteCount)
            {
                // A hold: head, waypoint, end, each pointing at the one before.
                int head = id;
                sb.Append(inv, $"<{id++}><1><{ichi}><{pos}><3><1><0><n>\n");
                sb.Append(inv, $"<{id++}><6><{ichi + 0.5f}><{pos}><3><0:1;1:1.5><{head}><L>\n");
                sb.Append(inv, $"<{id++}><7><{ichi + 1f}><{pos}><3><1><{head + 1}><n>\n");
            }
            else
            {
                int kind = taps[rng.Range(0, taps.Length)];
                sb.Append(inv, $"<{id++}><{kind}><{ichi}><{pos}><{rng.Range(1, 5)}><1><0><n>\n");
            }
        }
        _text = sb.ToString();
    }

    [Benchmark]
    public TheGameManager.LMTBFile ReadAndFinalise()
    {
        var chart = ChartReader.Read(_text, _settings, _random, _log).Chart;
        ChartFinaliser.Finalise(chart);
        return chart;
    }
}
