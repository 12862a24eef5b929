using Lumetrack.TestSupport;
using Lumetrack.Engine;

namespace Lumetrack.Game.Tests.Effects;

/// <summary>
/// The filters are heard: white noise on the song bus is rendered through the engine's mixer once
/// with the low-pass where a low-pass hold at lane centre 4 puts it (0.25 on the scale through the
/// equaliser curve, about 112 Hz) and once open, and the energy above 4 kHz is compared by a DFT
/// of the rendered block.
/// </summary>
public sealed class FilterSpectrumTests
{
    private const int Frames = 8192;

    [Fact]
    public void A_low_pass_hold_takes_the_high_band_out_of_the_song()
    {
        var curve = EqualiserCurve.Build();
        double open = HighBandShare(mixer => { });
        double held = HighBandShare(mixer => mixer.SetFloat("LPFreq", curve.Evaluate(0.25f)));
        Assert.InRange(open, 0.5, 1.0); // noise: most of its energy lies above 4 kHz
        Assert.True(held < open * 0.01, $"high band share {held} with the hold, {open} open");
    }

    [Fact]
    public void A_high_pass_hold_takes_the_low_band_out_of_the_song()
    {
        var curve = EqualiserCurve.Build();
        double open = LowBandShare(mixer => { });
        double held = LowBandShare(mixer => mixer.SetFloat("HPFreq", curve.Evaluate(0.9f)));
        Assert.True(held < open * 0.05, $"low band share {held} with the hold, {open} open");
    }

    private static double HighBandShare(Action<AudioMixer> set) => BandShare(set, 4000, double.MaxValue);

    private static double LowBandShare(Action<AudioMixer> set) => BandShare(set, 0, 2000);

    /// <summary>The share of the rendered song's energy between two frequencies.</summary>
    private static double BandShare(Action<AudioMixer> set, double fromHz, double toHz)
    {
        var mixer = new AudioMixer();
        int rate = mixer.Configuration.SampleRate;
        set(mixer);
        var noise = new float[rate * 2];
        var random = new SeededRandom(7);
        for (int i = 0; i < noise.Length; i++) noise[i] = random.Range(-0.5f, 0.5f);
        new AudioSource(mixer) { clip = new AudioClip("noise", noise, 1, rate), bus = AudioBus.Song }.Play();
        int channels = mixer.Configuration.Channels;
        var warm = new float[4096 * channels];
        mixer.Render(warm, 4096); // the filters settle
        var block = new float[Frames * channels];
        mixer.Render(block, Frames);
        var left = new double[Frames];
        for (int i = 0; i < Frames; i++) left[i] = block[i * channels];
        return Spectrum.BandShare(left, rate, fromHz, toHz);
    }
}
