using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>
/// The equaliser and the two filters that the EQ, high-pass and low-pass holds steer. The state is
/// four values (the driver's <c>AudioMixerFreq</c>, <c>AudioMixerCenter</c>, <c>AudioMixerHiPass</c>,
/// <c>AudioMixerLoPass</c>); <see cref="Step"/> moves them from what the holds fed this frame and
/// <see cref="Apply"/> hands them to the mixer through the equaliser curve. With the player's
/// equaliser setting at 0 nothing here runs and the mixer is never touched.
/// </summary>
public static class AudioFilters
{
    /// <summary>Rate (per second) at which gain and centre approach their targets.</summary>
    public const float EaseRate = 20f;

    /// <summary>Gain added per level of the equaliser setting while an EQ hold runs.</summary>
    public const float GainPerLevel = 0.15f;

    public const string CenterParameter = "Center";
    public const string FreqParameter = "Freq";
    public const string HighPassParameter = "HPFreq";
    public const string LowPassParameter = "LPFreq";

    /// <summary>
    /// One frame of the filters: gain and centre ease towards their targets (flat, mid-scale when no
    /// EQ hold runs), the cutoffs take the mean position of the running holds at once (open when none).
    /// Returns false, changing nothing, when <paramref name="eqLevel"/> is 0 or less.
    /// </summary>
    public static bool Step(int eqLevel, List<float> eq, List<float> hp, List<float> lp, float dt,
        ref float freq, ref float center, ref float hiPass, ref float loPass)
    {
        ArgumentNullException.ThrowIfNull(eq);
        ArgumentNullException.ThrowIfNull(hp);
        ArgumentNullException.ThrowIfNull(lp);
        if (eqLevel <= 0) return false;
        float g = 1f, c = 0.5f;
        if (eq.Count > 0)
        {
            g = eqLevel * GainPerLevel + 1f;
            c = Mean(eq);
        }
        freq += (freq - g) * -EaseRate * dt;
        center += (center - c) * -EaseRate * dt;
        hiPass = hp.Count > 0 ? Mean(hp) : 0f;
        loPass = lp.Count > 0 ? Mean(lp) : 1f;
        return true;
    }

    /// <summary>Sets the mixer's four parameters from the 0..1 positions through <paramref name="curve"/>.</summary>
    public static void Apply(AudioMixer mixer, AnimationCurve curve, float freq, float center, float hiPass, float loPass)
    {
        ArgumentNullException.ThrowIfNull(mixer);
        ArgumentNullException.ThrowIfNull(curve);
        mixer.SetFloat(CenterParameter, curve.Evaluate(center));
        mixer.SetFloat(FreqParameter, freq);
        mixer.SetFloat(HighPassParameter, curve.Evaluate(hiPass));
        mixer.SetFloat(LowPassParameter, curve.Evaluate(loPass));
    }

    /// <summary>The mean of a non-empty list (no enumerator, no allocation).</summary>
    public static float Mean(List<float> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        if (values.Count == 0) return 0f;
        float sum = 0f;
        for (int i = 0; i < values.Count; i++) sum += values[i];
        return sum / values.Count;
    }
}
