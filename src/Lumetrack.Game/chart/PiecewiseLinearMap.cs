using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>
/// A map made of straight segments between keys (time, value), evaluated in double precision.
/// Before the first key it returns the first value, after the last key the last value, as the
/// engine's curve does with linear keyframes and clamped ends.
/// <para>
/// Keys are sorted by time when the map is made (keys at equal times keep their given order). Two
/// keys at the same time leave a segment of zero length: the later key replaces the earlier one, so
/// every segment left has a positive length and a finite slope. Keys with a time or value that is
/// not a finite number are left out. Evaluation allocates nothing.
/// </para>
/// </summary>
public sealed class PiecewiseLinearMap
{
    private readonly double[] _times;
    private readonly double[] _values;

    /// <summary>A map without keys; it evaluates to 0 everywhere.</summary>
    public static PiecewiseLinearMap Empty { get; } = new(Array.Empty<double>(), Array.Empty<double>());

    private PiecewiseLinearMap(double[] times, double[] values)
    {
        _times = times;
        _values = values;
    }

    /// <summary>Makes a map from keys given as parallel lists of times and values.</summary>
    public static PiecewiseLinearMap FromKeys(IReadOnlyList<double> times, IReadOnlyList<double> values)
    {
        if (times.Count != values.Count) throw new ArgumentException("Every key needs one time and one value.", nameof(values));

        var order = new List<int>(times.Count);
        for (int i = 0; i < times.Count; i++)
            if (double.IsFinite(times[i]) && double.IsFinite(values[i])) order.Add(i);
        // A stable sort: keys at one time stay in the order given, so "the later key" is well defined.
        var sorted = order.OrderBy(i => times[i]).ToList();

        var keptTimes = new List<double>(sorted.Count);
        var keptValues = new List<double>(sorted.Count);
        foreach (int i in sorted)
        {
            int last = keptTimes.Count - 1;
            if (last >= 0 && keptTimes[last] == times[i]) keptValues[last] = values[i];
            else
            {
                keptTimes.Add(times[i]);
                keptValues.Add(values[i]);
            }
        }
        return new PiecewiseLinearMap(keptTimes.ToArray(), keptValues.ToArray());
    }

    public int Count => _times.Length;

    public double TimeAt(int index) => _times[index];

    public double ValueAt(int index) => _values[index];

    /// <summary>The value at <paramref name="time"/>; a time that is not a number reads as the first key's time.</summary>
    public double Evaluate(double time)
    {
        int n = _times.Length;
        if (n == 0) return 0;
        if (double.IsNaN(time) || time <= _times[0]) return _values[0];
        if (time >= _times[n - 1]) return _values[n - 1];

        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (_times[mid] <= time) lo = mid;
            else hi = mid;
        }
        double t0 = _times[lo], v0 = _values[lo];
        return v0 + (_values[hi] - v0) * (time - t0) / (_times[hi] - t0);
    }

    /// <summary>The same map as an engine curve (linear keyframes, clamped ends), for code that wants one.</summary>
    public AnimationCurve ToAnimationCurve()
    {
        var curve = new AnimationCurve();
        for (int i = 0; i < _times.Length; i++) curve.AddKey(_times[i], _values[i]);
        curve.LinearKeyframe();
        return curve;
    }
}
