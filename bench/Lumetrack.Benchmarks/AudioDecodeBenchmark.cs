using BenchmarkDotNet.Attributes;
using Lumetrack.Engine;

namespace Lumetrack.Benchmarks;

/// <summary>
/// Decoding a 2-minute 44.1 kHz stereo OGG Vorbis song to samples: straight through with one
/// reader, and in parallel segments as the loader does. The song is made once in the set-up
/// (<see cref="BenchSong"/>, which needs oggenc).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class AudioDecodeBenchmark
{
    private const int Seconds = 120;
    private byte[] _ogg = Array.Empty<byte>();

    [GlobalSetup]
    public void Setup() => _ogg = BenchSong.Ogg(Seconds);

    [Benchmark(Baseline = true)]
    public int Straight() => OggDecoder.Decode(_ogg, "song", out _, segments: 1)!.samples;

    [Benchmark]
    public int Parallel() => OggDecoder.Decode(_ogg, "song", out _)!.samples;
}
