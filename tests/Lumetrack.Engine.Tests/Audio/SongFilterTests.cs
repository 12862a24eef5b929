using static Lumetrack.Engine.Tests.Audio.AudioTestSignals;

namespace Lumetrack.Engine.Tests.Audio;

public class SongFilterTests
{
    /// <summary>Gain in dB of the song bus for a sine of <paramref name="hz"/>, measured after the filters have settled.</summary>
    private static double GainDb(double hz, params (string Name, float Value)[] parameters)
    {
        var mixer = new AudioMixer();
        foreach (var (name, value) in parameters) mixer.SetFloat(name, value);
        var source = new AudioSource(mixer) { clip = Sine(hz, 1.5), bus = AudioBus.Song };
        source.Play();
        var output = Render(mixer, 66150);
        var tail = output.AsSpan(44100 * 2, 22050 * 2);
        return 20 * Math.Log10(Rms(tail, 0) / (0.5 / Math.Sqrt(2)));
    }

    [Theory]
    [InlineData(100f)]
    [InlineData(500f)]
    [InlineData(2000f)]
    [InlineData(8000f)]
    public void The_low_pass_is_3_dB_down_at_its_cutoff(float cutoff)
    {
        Assert.InRange(GainDb(cutoff, ("LPFreq", cutoff)), -4.0, -2.0);
        Assert.InRange(GainDb(cutoff / 4, ("LPFreq", cutoff)), -0.5, 0.1); // two octaves below: passed
        if (cutoff * 4 < 20000) Assert.True(GainDb(cutoff * 4, ("LPFreq", cutoff)) < -20, "two octaves above: 12 dB per octave");
    }

    [Theory]
    [InlineData(100f)]
    [InlineData(500f)]
    [InlineData(2000f)]
    [InlineData(8000f)]
    public void The_high_pass_is_3_dB_down_at_its_cutoff(float cutoff)
    {
        Assert.InRange(GainDb(cutoff, ("HPFreq", cutoff)), -4.0, -2.0);
        if (cutoff * 8 < 18000) Assert.InRange(GainDb(cutoff * 8, ("HPFreq", cutoff)), -0.5, 0.1);
        Assert.True(GainDb(cutoff / 4, ("HPFreq", cutoff)) < -20, "two octaves below");
    }

    [Theory]
    [InlineData(1000f, 1.75f)]
    [InlineData(300f, 1.3f)]
    [InlineData(5000f, 0.5f)]
    public void The_equaliser_gives_its_gain_at_its_centre(float centre, float gain)
    {
        double expected = 20 * Math.Log10(gain);
        Assert.InRange(GainDb(centre, ("Center", centre), ("Freq", gain)), expected - 0.2, expected + 0.2);
        float away = centre * 8 < 18000 ? centre * 8 : centre / 8;
        Assert.InRange(GainDb(away, ("Center", centre), ("Freq", gain)), -0.6, 0.6); // three octaves off: nearly flat
    }

    [Fact]
    public void With_default_parameters_the_song_bus_is_flat()
    {
        foreach (var hz in new[] { 60.0, 1000, 10000 }) Assert.InRange(GainDb(hz), -0.3, 0.1);
    }

    [Fact]
    public void A_jump_of_the_cutoff_sweeps_without_a_zipper_step()
    {
        var mixer = new AudioMixer();
        var source = new AudioSource(mixer) { clip = Sine(300, 2), bus = AudioBus.Song };
        source.Play();
        var before = Render(mixer, 8192);
        mixer.SetFloat("HPFreq", 8000f); // from fully open to far above the tone
        var after = Render(mixer, 4096, 256);
        mixer.SetFloat("HPFreq", 10f);
        var back = Render(mixer, 4096, 256);

        // A 0.5 sine of 300 Hz moves at most 2π × 300 / 44100 × 0.5 ≈ 0.021 per sample; a sweep may
        // reshape the wave a little, but a filter that switched its coefficients at once would throw
        // its state at the output in one step.
        double limit = 2 * Math.PI * 300 / Rate * 0.5 * 2.5;
        var all = before.Concat(after).Concat(back).ToArray();
        for (int i = 2; i < all.Length; i += 2)
            Assert.True(Math.Abs(all[i] - all[i - 2]) <= limit, $"step of {Math.Abs(all[i] - all[i - 2])} at frame {i / 2}");
        Assert.True(Rms(after.AsSpan(3000 * 2), 0) < 0.01, "the tone is filtered out once the sweep is over");
    }
}
