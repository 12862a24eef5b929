using System.Globalization;
using BenchmarkDotNet.Attributes;
using Lumetrack.Engine;
using Lumetrack.Game;

namespace Lumetrack.Benchmarks;

/// <summary>
/// The game scene's loading, from the scene's start to the count-in, for a two-minute song (two
/// packaged songs joined, <see cref="BenchSong"/>, needs oggenc) and a chart of 1,500 notes (taps,
/// flicks, presses and bit-crash holds): the whole routine as a play runs it, and its parts on
/// their own: decoding the song, mixing the hit and flick sounds in, and the near-note analysis.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class GameLoadBenchmark
{
    public const int Seconds = 120, Notes = 1500;
    private const string Keyword = "benchsong";

    private string _root = "";
    private string _chart = "";
    private byte[] _ogg = Array.Empty<byte>();
    private AudioClip _song = null!;
    private float[] _samples = Array.Empty<float>();
    private float[] _hit = Array.Empty<float>(), _flick = Array.Empty<float>();
    private List<TheOnpu.OnpuData> _notes = new();

    [GlobalSetup]
    public void Setup()
    {
        _root = Path.Combine(Path.GetTempPath(), "lumetrack3-bench-load-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        Directory.CreateDirectory(Path.Combine(_root, "SONGS"));
        _ogg = BenchSong.Ogg(BenchSong.Joins[0]);
        File.WriteAllBytes(Path.Combine(_root, "SONGS", Keyword + ".ogg"), _ogg);
        _chart = Path.Combine(_root, Keyword + ".1.txt");
        File.WriteAllText(_chart, BenchChart.Text(Notes));

        var play = LoadToCountIn();
        if (play.Manager.lmtbfile.onpu.Count != Notes) throw new InvalidOperationException("The chart has " + play.Manager.lmtbfile.onpu.Count + " notes.");
        if (play.Manager.SongClip is not { LengthSeconds: > Seconds - 1 }) throw new InvalidOperationException("The song did not load.");
        _notes = play.Manager.lmtbfile.onpu;
        _hit = Samples(play.Manager.ac_hit!);
        _flick = Samples(play.Manager.ac_flick!);
        _song = OggDecoder.Decode(_ogg, "song", out _)!;
        _samples = Samples(_song);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_root, recursive: true);

    /// <summary>Scene start to count-in: player data, song decode, chart, time base, sound effects, mixing, analysis.</summary>
    [Benchmark(Baseline = true)]
    public HeadlessPlay LoadToCountIn()
    {
        var play = new HeadlessPlay(_chart, p => p.GameAuto = 1, userRoot: _root);
        if (!play.Host.RunUntil(() => play.Manager.isstartflag, 10)) throw new InvalidOperationException("The play did not load.");
        return play;
    }

    [Benchmark]
    public int DecodeSong() => OggDecoder.Decode(_ogg, "song", out _)!.samples;

    /// <summary>Halving, gating and the hit and flick sounds at 1,500 notes over the whole song.</summary>
    [Benchmark]
    public int Mixdown()
    {
        var mix = new SongMixdown((float[])_samples.Clone(), 2, _song.frequency);
        mix.Prepare(_notes, _hit, _flick, gaterLevel: 5, gameEffectTap: 7);
        return mix.Count;
    }

    [Benchmark]
    public void NearNoteAnalysis() => NearNotes.Mark(_notes, 100);

    private static float[] Samples(AudioClip clip)
    {
        var data = new float[clip.samples * clip.channels];
        clip.GetData(data, 0);
        return data;
    }
}
