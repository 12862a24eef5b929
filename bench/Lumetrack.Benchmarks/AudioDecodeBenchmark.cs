using BenchmarkDotNet.Attributes;
using Lumetrack.Engine;
using NVorbis;

namespace Lumetrack.Benchmarks;

/// <summary>
/// Decoding real music to samples: every packaged song and two-minute joins of packaged songs
/// (<see cref="BenchSong"/>), by the game's decoder (segments decoded at once and joined) against
/// its peer, one plain NVorbis reader read to the end, in the same run. The set-up checks that
/// both give the same frames and samples and that the decoder did not fall back.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class AudioDecodeBenchmark
{
    private byte[] _ogg = Array.Empty<byte>();

    public static IEnumerable<string> Songs() => BenchSong.PackagedSongs().Concat(BenchSong.Joins);

    [ParamsSource(nameof(Songs))]
    public string Song { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        _ogg = BenchSong.Ogg(Song);
        var plain = ReadPlain(_ogg, out int frames);
        var clip = OggDecoder.Decode(_ogg, Song, out _, out var how) ?? throw new InvalidOperationException(Song + " did not decode");
        if (how != OggDecodePath.Parallel) throw new InvalidOperationException(Song + " decoded " + how);
        if (clip.samples != frames || !clip.Samples.SequenceEqual(plain.AsSpan(0, frames * clip.channels)))
            throw new InvalidOperationException(Song + ": the decoder's samples differ from plain NVorbis's");
    }

    /// <summary>One NVorbis reader from start to end into an array of the announced length and a final block.</summary>
    [Benchmark(Baseline = true)]
    public int PlainNVorbis() => ReadPlain(_ogg, out _).Length;

    [Benchmark]
    public int Decoder() => OggDecoder.Decode(_ogg, "song", out _)!.samples;

    private static float[] ReadPlain(byte[] ogg, out int frames)
    {
        using var reader = new VorbisReader(new MemoryStream(ogg, writable: false), closeOnDispose: true);
        var buffer = new float[(reader.TotalSamples + 8192) * reader.Channels];
        int filled = 0, n;
        while (filled < buffer.Length && (n = reader.ReadSamples(buffer, filled, buffer.Length - filled)) > 0) filled += n;
        frames = filled / reader.Channels;
        return buffer;
    }
}
