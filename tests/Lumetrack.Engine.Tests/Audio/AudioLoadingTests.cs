/*
 * Covers the way from file bytes to an AudioClip. WAV data is generated from a known signal and
 * read back through WavReader, while OGG data comes from a fixture whose tones are known as
 * formulas. AudioLoader is tested above both: damaged bytes have to give null and a warning, and a
 * resource path without extension has to find its file. Ramp supplies the samples for every
 * generated WAV.
 */
namespace Lumetrack.Engine.Tests.Audio;

public class AudioLoadingTests
{
    private static string Fixture(string name) => Path.Combine(AppContext.BaseDirectory, "fixtures", "audio", name);

    /// <summary>
    /// Fills the interleaved array with a sine over the value index, so neighbouring channels
    /// differ and a swap would show. The peak of 0.9 stays clear of clipping.
    /// </summary>
    private static float[] Ramp(int channels, int frames)
    {
        var s = new float[frames * channels];
        for (int i = 0; i < s.Length; i++) s[i] = (float)Math.Sin(i * 0.37) * 0.9f;
        return s;
    }

    /// <summary>
    /// The last number is the error allowed per sample: one quantisation step for 8, 16 and 24
    /// bits, and none for 32-bit float, which is stored as it is. For 32-bit integers and 64-bit
    /// floats the float samples themselves set the limit.
    /// </summary>
    [Theory]
    [InlineData(8, false, 1, 1.0 / 128)]
    [InlineData(8, false, 2, 1.0 / 128)]
    [InlineData(16, false, 1, 1.0 / 32768)]
    [InlineData(16, false, 2, 1.0 / 32768)]
    [InlineData(24, false, 2, 1.0 / 8388608)]
    [InlineData(32, false, 2, 1e-7)]
    [InlineData(32, true, 1, 0)]
    [InlineData(32, true, 2, 0)]
    [InlineData(64, true, 2, 1e-7)]
    public void Wave_files_of_every_sample_format_read_as_their_samples(int bits, bool isFloat, int channels, double step)
    {
        var samples = Ramp(channels, 300);
        var clip = WavReader.Read(AudioTestSignals.Wav(samples, channels, bits, isFloat, 22050), "w", out var error);

        Assert.Null(error);
        Assert.NotNull(clip);
        Assert.Equal(channels, clip.channels);
        Assert.Equal(22050, clip.frequency);
        Assert.Equal(300, clip.samples);
        var back = new float[samples.Length];
        clip.GetData(back, 0);
        for (int i = 0; i < samples.Length; i++) Assert.True(Math.Abs(back[i] - samples[i]) <= step, $"sample {i}: {back[i]} for {samples[i]}");
    }

    public static TheoryData<string, byte[]> BrokenFiles()
    {
        // 100 stereo frames of 16 bits are 400 bytes of samples, so cutting 40 bytes off the end
        // loses the last ten frames.
        var good = AudioTestSignals.Wav(Ramp(2, 100), 2, 16, false);
        return new TheoryData<string, byte[]>
        {
            { "cut in the samples", good[..(good.Length - 40)] },
            { "cut in the header", good[..30] },
            { "not audio", "just some text, not a sound"u8.ToArray() },
            { "empty", Array.Empty<byte>() },
            { "OGG header only", File.ReadAllBytes(Fixture("tone3s.ogg"))[..200] },
        };
    }

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_file_that_cannot_be_decoded_loads_as_null_with_a_log_line(string what, byte[] bytes)
    {
        // Decode has to report bad data through the log and not by an exception; the clip's name
        // in the message tells which sound failed.
        var log = new GameLog();
        var clip = AudioLoader.Decode(bytes, "SE/broken", log);

        Assert.True(clip is null, what);
        Assert.Contains(log.Tail, e => e.Level == LogLevel.Warning && e.Message.StartsWith("Audio clip SE/broken could not be decoded", StringComparison.Ordinal));
    }

    [Fact]
    public void The_OGG_fixture_decodes_to_its_tones()
    {
        var clip = AudioLoader.Decode(File.ReadAllBytes(Fixture("tone3s.ogg")), "tone", new GameLog());

        Assert.NotNull(clip);
        Assert.Equal(2, clip.channels);
        Assert.Equal(44100, clip.frequency);
        Assert.Equal(3 * 44100, clip.samples);
        var data = new float[clip.samples * 2];
        clip.GetData(data, 0);
        // Left holds 0.4 × 440 Hz + 0.2 × 1250 Hz; right a decaying 660 Hz: compare with the signals themselves.
        double dotL = 0, dotR = 0, normL = 0, normR = 0, refL = 0, refR = 0;
        // Sums the product of each decoded channel with its expected signal, and the energy of
        // both, for the correlations below.
        for (int i = 0; i < clip.samples; i++)
        {
            double t = i / 44100.0;
            double l = 0.4 * Math.Sin(2 * Math.PI * 440 * t) + 0.2 * Math.Sin(2 * Math.PI * 1250 * t);
            double r = 0.4 * Math.Sin(2 * Math.PI * 660 * t) * Math.Exp(-0.3 * t);
            // Samples are interleaved: frame i has its left value at 2i and its right one at 2i +
            // 1.
            dotL += l * data[2 * i];
            dotR += r * data[2 * i + 1];
            normL += data[2 * i] * (double)data[2 * i];
            normR += data[2 * i + 1] * (double)data[2 * i + 1];
            refL += l * l;
            refR += r * r;
        }
        // The correlation is 1 for the same shape at any volume and falls when the signal is
        // shifted or distorted; 0.98 leaves room for lossy coding. A silent channel gives NaN,
        // which also fails.
        Assert.True(dotL / Math.Sqrt(normL * refL) > 0.98, "left correlation");
        Assert.True(dotR / Math.Sqrt(normR * refR) > 0.98, "right correlation");
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(7)]
    public void Decoding_in_parallel_segments_gives_the_same_samples_as_a_straight_decode(int segments)
    {
        var bytes = File.ReadAllBytes(Fixture("tone3s.ogg"));
        // A single segment is the reference that the parallel decode has to match.
        var straight = OggDecoder.Decode(bytes, "s", out _, segments: 1)!;
        var parallel = OggDecoder.Decode(bytes, "p", out _, segments: segments)!;

        // Equal lengths come first, since the loop below indexes both arrays by the length of one.
        Assert.Equal(straight.samples, parallel.samples);
        var a = new float[straight.samples * 2];
        var b = new float[parallel.samples * 2];
        straight.GetData(a, 0);
        parallel.GetData(b, 0);
        // Comparing bits is stricter than comparing values, since even 0 and -0 count as
        // different. The message gives the frame as well, which helps to place a fault at a
        // segment border.
        for (int i = 0; i < a.Length; i++)
            if (BitConverter.SingleToInt32Bits(a[i]) != BitConverter.SingleToInt32Bits(b[i]))
                Assert.Fail($"sample {i} (frame {i / 2}) differs: {a[i]} and {b[i]}");
    }

    [Fact]
    public void Clips_load_from_the_resources_by_path_without_extension()
    {
        using var folder = new TempFolder();
        Directory.CreateDirectory(Path.Combine(folder.Path, "SE"));
        File.WriteAllBytes(Path.Combine(folder.Path, "SE", "hit.wav"), AudioTestSignals.Wav(Ramp(1, 50), 1, 16, false));
        var loader = new AudioLoader(new ResourceStore(folder.Path), new GameLog());

        Assert.Equal(50, loader.Load("SE/hit")!.samples);
        // A missing clip gives null and does not throw.
        Assert.Null(loader.Load("SE/none"));
        var request = loader.LoadAsync("SE/hit");
        // Wait returns the loaded clip, and the request counts as done afterwards.
        Assert.Equal(50, request.Wait()!.samples);
        Assert.True(request.isDone);
    }
}
