/*
 * Checks the audio filters that holds drive: the mixer parameters during a play, the arithmetic of
 * a single step, and the curve that turns a 0 to 1 scale into a frequency. The play tests first
 * mark the mixer with odd values, then run to a point inside the hold and leave the scene, so an
 * unexpected write shows up as a lost mark. The step tests call AudioFilters directly with chosen
 * values and need no play.
 */
using Lumetrack.Engine;

namespace Lumetrack.Game.Tests.Effects;

public sealed class AudioFilterTests
{
    private static readonly string[] Parameters = { "Center", "Freq", "HPFreq", "LPFreq" };

    /// <summary>Marks every mixer parameter with a value no play would set.</summary>
    private static void Mark(AudioMixer mixer)
    {
        // Each parameter gets its own value, so a write to the wrong one is noticed as well.
        for (int i = 0; i < Parameters.Length; i++) mixer.SetFloat(Parameters[i], 1234.5f + i);
    }

    private static float Read(AudioMixer mixer, string name)
    {
        Assert.True(mixer.GetFloat(name, out float v));
        return v;
    }

    [Theory]
    [InlineData(7)]
    [InlineData(20)]
    [InlineData(22)]
    public void With_the_equaliser_setting_at_0_the_mixer_is_never_touched(int tailKind)
    {
        var play = EffectsKit.HoldPlay(tailKind, eqLevel: 0);
        var mixer = play.Host.Runtime.Mixer;
        Mark(mixer);
        EffectsKit.RunTo(play, 4000); // in the middle of the hold
        // Leaving is part of the check, because the end of a scene opens the filters when the
        // equaliser is in use.
        LeaveScene(play);
        play.Host.RunFrames(2);
        for (int i = 0; i < Parameters.Length; i++) Assert.Equal(1234.5f + i, Read(mixer, Parameters[i]));
        Assert.False(play.Manager.AudioFiltersTouched);
    }

    [Fact]
    public void A_low_pass_hold_closes_the_low_pass_and_the_end_of_the_scene_opens_it()
    {
        // Lanes 0..4 (centre 2, scale 0.125) to 12..16 (centre 14): half way at 4 s (100 ms ahead).
        var play = EffectsKit.HoldPlay(22, eqLevel: 3);
        var mixer = play.Host.Runtime.Mixer;
        Mark(mixer);
        // The filter looks 100 ms ahead, so 3900 ms reads the hold at 4 s, where its centre is
        // lane 8 of 16, or 0.5.
        EffectsKit.RunTo(play, 3900);
        play.Host.RunFrames(2);
        var m = play.Manager;
        // The scale moves from 0.125 to 0.875 in 4 s, about 0.19 per second, so the margin of 0.05
        // absorbs roughly a quarter of a second of frame stepping.
        Assert.InRange(m.AudioMixerLoPass, 0.45f, 0.55f);
        Assert.Equal(0f, m.AudioMixerHiPass);
        Assert.Equal(m.EQCurve.Evaluate(m.AudioMixerLoPass), Read(mixer, "LPFreq"), 3);
        Assert.Equal(m.EQCurve.Evaluate(0f), Read(mixer, "HPFreq"), 3);
        // No EQ hold: gain and centre ease to flat and mid-scale.
        Assert.Equal(1f, Read(mixer, "Freq"), 2);
        // Compared only to the whole hertz, because the curve is steep here: an easing remainder
        // of 0.0001 already shifts the result by about 0.4 Hz.
        Assert.Equal(m.EQCurve.Evaluate(0.5f), Read(mixer, "Center"), 0);

        LeaveScene(play);
        play.Host.RunFrames(2);
        Assert.True(mixer.GetFloat("LPFreq", out float open));
        // The open value is a fixed 22000, above the 20000 at which the curve ends.
        Assert.Equal(22000f, open);
    }

    [Fact]
    public void The_filters_open_at_once_when_no_hold_feeds_them()
    {
        // High and low pass start far from their open values of 0 and 1 to show that they jump
        // there in one step. The centre eases instead, from 1 to 0.9.
        float freq = 1f, center = 1f, hi = 20f, lo = 10000f;
        var none = new List<float>();
        Assert.True(AudioFilters.Step(3, none, none, none, 0.01f, ref freq, ref center, ref hi, ref lo));
        Assert.Equal(0f, hi);
        Assert.Equal(1f, lo);
        Assert.Equal(1f, freq);
        Assert.Equal(1f + (1f - 0.5f) * -20f * 0.01f, center, 5);
    }

    [Fact]
    public void An_eq_hold_raises_the_gain_by_the_setting_and_moves_the_centre_to_the_mean()
    {
        float freq = 1f, center = 0.5f, hi = 0f, lo = 1f;
        var eq = new List<float> { 0.2f, 0.4f };
        var none = new List<float>();
        AudioFilters.Step(4, eq, none, none, 0.01f, ref freq, ref center, ref hi, ref lo);
        // A setting of 4 aims at a gain of 1.6, and 0.01 s at rate 20 covers a fifth of the way: 1
        // becomes 1.12. The centre heads for the mean 0.3 and goes from 0.5 to 0.46.
        Assert.Equal(1f + (1f - 1.6f) * -0.2f, freq, 5);
        Assert.Equal(0.5f + (0.5f - 0.3f) * -0.2f, center, 5);
        // Copies are passed to the step with setting 0, so the assertions can show that it returns
        // false and leaves gain and centre unchanged.
        float f2 = freq, c2 = center;
        Assert.False(AudioFilters.Step(0, eq, none, none, 0.01f, ref f2, ref c2, ref hi, ref lo));
        Assert.Equal(freq, f2);
        Assert.Equal(center, c2);
    }

    /// <summary>
    /// The curve follows 20 × 1000^x, so 0.5 gives 20 × 31.62 = 632.46. Inputs outside 0 to 1 take
    /// the value of the nearer end.
    /// </summary>
    [Theory]
    [InlineData(0.0, 20.0)]
    [InlineData(0.5, 632.4555)]
    [InlineData(1.0, 20000.0)]
    [InlineData(-1.0, 20.0)]
    [InlineData(2.0, 20000.0)]
    public void The_equaliser_curve_is_logarithmic_from_20_Hz_to_20_kHz(double x, double hz)
    {
        Assert.Equal(hz, EqualiserCurve.Build().Evaluate(x), hz * 0.002);
    }

    [Fact]
    public void The_equaliser_curve_stays_within_a_percent_of_the_logarithm_and_rises_throughout()
    {
        var curve = EqualiserCurve.Build();
        // Starting at 0 lets the first sample, near 20 Hz, pass the strict rise test.
        double last = 0;
        for (int i = 0; i <= 1000; i++)
        {
            double x = i / 1000.0, v = curve.Evaluate(x);
            Assert.InRange(v / EqualiserCurve.Frequency(x), 0.99, 1.01);
            Assert.True(v > last);
            last = v;
        }
    }

    /// <summary>Ends the game scene by loading an empty one.</summary>
    private static void LeaveScene(HeadlessPlay play)
    {
        var scenes = play.Host.Runtime.Scenes;
        // Registers the empty scene once per runtime, so the helper can be called again on the
        // same play.
        if (!scenes.IsRegistered("effects-empty")) scenes.Register("effects-empty", _ => { });
        scenes.LoadScene("effects-empty");
    }
}
