using System.Numerics;
using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>
/// The experience → level curve read at a whole experience without rounding errors. Between two
/// keys joined by a straight line (the curve's tangents are the chord's slope, as
/// <see cref="AnimationCurve.LinearKeyframe"/> sets them) the level is
/// v0 + (exp − t0)(v1 − v0) / (t1 − t0); its whole part is computed in exact rational arithmetic on
/// the keys' double values, so a crossing of a whole level lands on it instead of just under it.
/// A segment that is not straight is read through the curve's own evaluation.
/// </summary>
internal static class ExactLevelCurve
{
    /// <summary>
    /// floor(curve(<paramref name="exp"/>)), exact on straight segments. The line's value in double
    /// precision decides when it lies clearly between two whole numbers (its error is far below the
    /// margin); only a value at or next to a whole number is settled by <see cref="FloorExact"/>.
    /// </summary>
    public static int Floor(AnimationCurve curve, int exp)
    {
        if (!TryStraightSegment(curve, exp, out var a, out var b, out double atKey))
            return ToInt(Math.Floor(atKey));
        double slope = (b.Value - a.Value) / (b.Time - a.Time);
        double value = a.Value + (exp - a.Time) * (b.Value - a.Value) / (b.Time - a.Time);
        double margin = 1e-9 * (1 + Math.Abs(a.Value) + Math.Abs(b.Value) + (Math.Abs(exp) + Math.Abs(a.Time)) * Math.Abs(slope));
        double whole = Math.Round(value);
        if (Math.Abs(value - whole) > margin) return ToInt(Math.Floor(value));
        return FloorExact(a, b, exp);
    }

    /// <summary>floor of the straight line through <paramref name="a"/> and <paramref name="b"/> at <paramref name="exp"/>, in exact rational arithmetic.</summary>
    public static int FloorExact(Keyframe a, Keyframe b, int exp)
    {
        // v = AV + (E − AT)(BV − AV) / (BT − AT), every number a whole multiple of 2^scale.
        var av = Dyadic.Of(a.Value);
        var at = Dyadic.Of(a.Time);
        var bv = Dyadic.Of(b.Value);
        var bt = Dyadic.Of(b.Time);
        var e = Dyadic.Of(exp);
        int scale = Math.Min(Math.Min(Math.Min(av.Exponent, at.Exponent), Math.Min(bv.Exponent, bt.Exponent)), e.Exponent);
        BigInteger AV = av.Scaled(scale), AT = at.Scaled(scale), BV = bv.Scaled(scale), BT = bt.Scaled(scale), E = e.Scaled(scale);
        BigInteger denominator = BT - AT; // > 0: keys rise in time
        BigInteger numerator = AV * denominator + (E - AT) * (BV - AV);
        // v = numerator × 2^scale / denominator.
        if (scale >= 0) numerator <<= scale;
        else denominator <<= -scale;
        return ToInt(FloorDivide(numerator, denominator));
    }

    /// <summary>curve(<paramref name="exp"/>) in double precision; straight segments by the line's own formula.</summary>
    public static double Value(AnimationCurve curve, int exp)
    {
        if (!TryStraightSegment(curve, exp, out var a, out var b, out double atKey)) return atKey;
        return a.Value + (exp - a.Time) * (b.Value - a.Value) / (b.Time - a.Time);
    }

    /// <summary>The straight segment around <paramref name="exp"/> (not at a key), for checks of the exact path.</summary>
    public static bool TryStraightSegment(AnimationCurve curve, int exp, out Keyframe a, out Keyframe b) =>
        TryStraightSegment(curve, exp, out a, out b, out _);

    /// <summary>
    /// The straight segment strictly around <paramref name="exp"/>; otherwise false with the value
    /// there (a key's own value, an end's value, or the curve's evaluation of a bent segment).
    /// </summary>
    private static bool TryStraightSegment(AnimationCurve curve, int exp, out Keyframe a, out Keyframe b, out double value)
    {
        var keys = curve.Keys;
        a = b = default;
        value = 0;
        int n = keys.Count;
        if (n == 0) return false;
        double time = exp;
        if (time <= keys[0].Time)
        {
            value = keys[0].Value;
            return false;
        }
        if (time >= keys[n - 1].Time)
        {
            value = keys[n - 1].Value;
            return false;
        }
        int lo = 0, hi = n - 1; // keys[lo].Time < time < keys[hi].Time, or a key at time
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time) lo = mid;
            else hi = mid;
        }
        a = keys[lo];
        b = keys[hi];
        if (a.Time == time)
        {
            value = a.Value;
            return false;
        }
        double slope = (b.Value - a.Value) / (b.Time - a.Time);
        if (a.OutTangent == slope && b.InTangent == slope) return true;
        value = curve.Evaluate(time);
        return false;
    }

    private static BigInteger FloorDivide(BigInteger numerator, BigInteger denominator)
    {
        var quotient = BigInteger.DivRem(numerator, denominator, out var remainder);
        return remainder.Sign < 0 ? quotient - 1 : quotient;
    }

    private static int ToInt(BigInteger value) =>
        value > int.MaxValue ? int.MaxValue : value < int.MinValue ? int.MinValue : (int)value;

    private static int ToInt(double value) =>
        double.IsNaN(value) ? 0 : value >= int.MaxValue ? int.MaxValue : value <= int.MinValue ? int.MinValue : (int)value;

    /// <summary>A finite double as mantissa × 2^exponent, exactly.</summary>
    private readonly record struct Dyadic(long Mantissa, int Exponent)
    {
        public static Dyadic Of(double x)
        {
            if (x == 0 || !double.IsFinite(x)) return new Dyadic(0, 0);
            long bits = BitConverter.DoubleToInt64Bits(x);
            int biased = (int)((bits >> 52) & 0x7FF);
            long mantissa = bits & 0xF_FFFF_FFFF_FFFFL;
            if (biased == 0) biased = 1;
            else mantissa |= 1L << 52;
            int exponent = biased - 1075;
            int zeros = BitOperations.TrailingZeroCount(mantissa);
            mantissa >>= zeros;
            exponent += zeros;
            return new Dyadic(bits < 0 ? -mantissa : mantissa, exponent);
        }

        /// <summary>This number divided by 2^<paramref name="scale"/> (a whole number for a scale at or below the exponent).</summary>
        public BigInteger Scaled(int scale) => new BigInteger(Mantissa) << (Exponent - scale);
    }
}
