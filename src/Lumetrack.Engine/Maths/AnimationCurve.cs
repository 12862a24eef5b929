namespace Lumetrack.Engine;

/// <summary>
/// A curve of keyframes evaluated by cubic Hermite segments, in double precision. Outside the keys
/// the curve is clamped to the first and last value. <see cref="LinearKeyframe"/> turns every segment
/// into a straight line; <see cref="SmoothTangents"/> gives authored curves gentle slopes.
/// </summary>
public sealed class AnimationCurve
{
    private readonly List<Keyframe> _keys = new();

    public AnimationCurve() { }

    public AnimationCurve(IEnumerable<Keyframe> keys)
    {
        foreach (var k in keys) AddKey(k);
    }

    public IReadOnlyList<Keyframe> Keys => _keys;
    public int Length => _keys.Count;

    /// <summary>Adds a key, keeping the keys sorted by time; a key at an existing time replaces it.</summary>
    /// <returns>The key's index.</returns>
    public int AddKey(Keyframe key)
    {
        int i = FindSegment(key.Time);
        if (i >= 0 && i < _keys.Count && _keys[i].Time == key.Time)
        {
            _keys[i] = key;
            return i;
        }
        int at = i + 1;
        _keys.Insert(at, key);
        return at;
    }

    public int AddKey(double time, double value) => AddKey(new Keyframe(time, value));

    /// <summary>Sets every tangent so that each segment is the straight line between its keys.</summary>
    public void LinearKeyframe()
    {
        for (int i = 0; i < _keys.Count; i++)
        {
            double inSlope = i > 0 ? Slope(_keys[i - 1], _keys[i]) : 0;
            double outSlope = i + 1 < _keys.Count ? Slope(_keys[i], _keys[i + 1]) : 0;
            _keys[i] = _keys[i] with { InTangent = inSlope, OutTangent = outSlope };
        }
    }

    /// <summary>Catmull-Rom style slopes: each inner key takes the slope between its neighbours.</summary>
    public void SmoothTangents()
    {
        for (int i = 0; i < _keys.Count; i++)
        {
            double slope = _keys.Count < 2 ? 0
                : i == 0 ? Slope(_keys[0], _keys[1])
                : i == _keys.Count - 1 ? Slope(_keys[i - 1], _keys[i])
                : Slope(_keys[i - 1], _keys[i + 1]);
            _keys[i] = _keys[i] with { InTangent = slope, OutTangent = slope };
        }
    }

    public double Evaluate(double time)
    {
        int n = _keys.Count;
        if (n == 0) return 0;
        if (time <= _keys[0].Time) return _keys[0].Value;
        if (time >= _keys[n - 1].Time) return _keys[n - 1].Value;
        int i = FindSegment(time);
        var a = _keys[i];
        var b = _keys[i + 1];
        double dt = b.Time - a.Time;
        if (dt <= 0) return b.Value;
        double t = (time - a.Time) / dt;
        double t2 = t * t, t3 = t2 * t;
        double h00 = 2 * t3 - 3 * t2 + 1, h10 = t3 - 2 * t2 + t, h01 = -2 * t3 + 3 * t2, h11 = t3 - t2;
        return h00 * a.Value + h10 * dt * a.OutTangent + h01 * b.Value + h11 * dt * b.InTangent;
    }

    public float Evaluate(float time) => (float)Evaluate((double)time);

    private static double Slope(Keyframe a, Keyframe b)
    {
        double dt = b.Time - a.Time;
        return dt == 0 ? 0 : (b.Value - a.Value) / dt;
    }

    /// <summary>Index of the last key whose time is at or before <paramref name="time"/>; −1 before all.</summary>
    private int FindSegment(double time)
    {
        int lo = 0, hi = _keys.Count - 1, found = -1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            if (_keys[mid].Time <= time)
            {
                found = mid;
                lo = mid + 1;
            }
            else hi = mid - 1;
        }
        return found;
    }
}
