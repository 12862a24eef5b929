using System.Globalization;
using System.Text;
using BenchmarkDotNet.Attributes;
using Lumetrack.Engine;
using Lumetrack.Game;

namespace Lumetrack.Benchmarks;

/// <summary>
/// One steady-state frame of the game scene with about 300 live note objects of mixed kinds: song
/// clock, lane input with resting fingers, every live note's judge step and effect feeding,
/// placement, the hold-body mesh queue, the draw list and the headless renderer's copy. The song
/// clock is held once the notes are live so every measured frame does the same work.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class GameplayFrameBenchmark
{
    public const int LiveNotes = 300;

    private HeadlessPlay _play = null!;
    private string _chart = "";

    [GlobalSetup]
    public void Setup()
    {
        _chart = Path.Combine(Path.GetTempPath(), "lumetrack-bench-dense.txt");
        File.WriteAllText(_chart, DenseChart(notesPerMeasure: 96, measures: 40));
        _play = new HeadlessPlay(_chart, p =>
        {
            p.GameAuto = 0;
            p.NoteSpeed = 2;
            p.GameEffectParamEQLevel = 3;
        });
        var m = _play.Manager;
        var host = _play.Host;
        host.RunUntil(() => LiveCount() >= LiveNotes + 20, 2000);
        m.Clock.IsHeld = true;
        // Fingers resting on the rail so presses, tails and bombs ask real questions.
        var map = m.inputManager!.curve;
        for (int f = 0; f < 4; f++) host.Input.Touch(f, map.LaneToScreenX(2 + f * 4), 300, TouchPhase.Began);
        host.RunFrames(1);
        for (int i = 0; i < 120; i++) Frame();
        if (LiveCount() < LiveNotes) throw new InvalidOperationException("Only " + LiveCount() + " live notes.");
    }

    [GlobalCleanup]
    public void Cleanup() => File.Delete(_chart);

    [Benchmark]
    public void Frame()
    {
        var host = _play.Host;
        var map = _play.Manager.inputManager!.curve;
        for (int f = 0; f < 4; f++) host.Input.Touch(f, map.LaneToScreenX(2 + f * 4), 300, TouchPhase.Stationary);
        host.RunFrames(1);
    }

    private int LiveCount()
    {
        int n = 0;
        var objects = _play.Host.Runtime.Objects;
        for (int i = 0; i < objects.Count; i++)
            if (objects[i].Name == nameof(TheOnpu) && !objects[i].IsDestroyed) n++;
        return n;
    }

    /// <summary>A chart of taps, easy taps, presses, flicks, bombs, multi-finger taps and three-part holds.</summary>
    public static string DenseChart(int notesPerMeasure, int measures)
    {
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder("#OFFSET=0.5;\n#BEAT=1;\n#BPM [0]=120;\n#BPMS[0]=0;\n");
        int[] kinds = { 1, 2, 3, 9, 10, 13, 14, 25 };
        var rng = new SeededRandom(5);
        int id = 1;
        for (int m = 0; m < measures; m++)
        {
            for (int k = 0; k < notesPerMeasure; k++)
            {
                float ichi = m + (float)k / notesPerMeasure;
                float pos = rng.Range(0, 13);
                if (k % 8 == 0)
                {
                    int head = id;
                    sb.Append(inv, $"<{id++}><1><{ichi}><{pos}><3><1><0><n>\n");
                    sb.Append(inv, $"<{id++}><6><{ichi + 0.25f}><{(pos + 2) % 13}><3><0><{head}><n>\n");
                    sb.Append(inv, $"<{id++}><7><{ichi + 0.5f}><{pos}><3><0><{head + 1}><n>\n");
                    k += 2;
                }
                else sb.Append(inv, $"<{id++}><{kinds[rng.Range(0, kinds.Length)]}><{ichi}><{pos}><3><1><0><n>\n");
            }
        }
        return sb.ToString();
    }
}
