using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>
/// The curve that turns the filters' 0..1 scale into the mixer's frequencies: logarithmic from
/// <see cref="MinHz"/> at 0 to <see cref="MaxHz"/> at 1, so equal steps along the rail sound like
/// equal steps in pitch (lane 8 sits at about 632 Hz). Eleven keys carry the exact slopes of
/// 20 × 1000^x, which keeps the Hermite segments within a fraction of a percent of the true curve.
/// Outside 0..1 the curve holds its end values.
/// </summary>
public static class EqualiserCurve
{
    public const double MinHz = 20;
    public const double MaxHz = 20000;
    public const int Keys = 11;

    /// <summary>The exact logarithmic frequency of <paramref name="x"/> (clamped to 0..1).</summary>
    public static double Frequency(double x)
    {
        x = Math.Clamp(x, 0, 1);
        return MinHz * Math.Pow(MaxHz / MinHz, x);
    }

    /// <summary>A new curve with the authored keys.</summary>
    public static AnimationCurve Build()
    {
        var curve = new AnimationCurve();
        double ln = Math.Log(MaxHz / MinHz);
        for (int i = 0; i < Keys; i++)
        {
            double x = (double)i / (Keys - 1);
            double f = Frequency(x);
            curve.AddKey(new Keyframe(x, f, f * ln, f * ln));
        }
        return curve;
    }
}
