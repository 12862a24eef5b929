using BenchmarkDotNet.Attributes;
using Lumetrack.Engine;
using Lumetrack.Game;

namespace Lumetrack.Benchmarks;

/// <summary>The near-note analysis of the loading routine on a 20,000-note chart (sorted window search).</summary>
[MemoryDiagnoser]
public class GameplayNearNotesBenchmark
{
    public const int NoteCount = 20_000;
    private readonly List<TheOnpu.OnpuData> _notes = new(NoteCount);

    [GlobalSetup]
    public void Setup()
    {
        var rng = new SeededRandom(3);
        int[] kinds = { 1, 1, 2, 3, 7, 9, 10, 25 };
        // About eight notes a second over 40 minutes, with bursts: a dense, long chart.
        float ms = 0;
        for (int i = 0; i < NoteCount; i++)
        {
            ms += rng.value < 0.3f ? 0 : rng.Range(10f, 240f);
            _notes.Add(new TheOnpu.OnpuData
            {
                kind = kinds[rng.Range(0, kinds.Length)], ms = ms, pos = rng.Range(0, 13), width = rng.Range(1, 5),
            });
        }
    }

    [Benchmark]
    public void Mark() => NearNotes.Mark(_notes, 100);
}
