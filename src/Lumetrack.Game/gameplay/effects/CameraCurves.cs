using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>
/// The camera's curves, built from the chart while loading. The position curve slides the camera
/// sideways with each shift hold (kinds 23 and 24) by the distance the hold's end lies from its
/// start, while it runs. Charts without shift holds get a height demand instead: the camera rises
/// around the seconds where notes lie outside the rail's 0..16 span.
/// </summary>
public static class CameraCurves
{
    /// <summary>Seconds of song the height demand covers.</summary>
    public const int HeightSeconds = 1000;

    /// <summary>True for the shift holds that move the camera sideways.</summary>
    public static bool IsShift(int kind) => kind is 23 or 24;

    /// <summary>
    /// The position curve: keys from (0, 0), then for each shift hold in list order (its start time,
    /// the running offset) unless a key already has that time exactly, and (its end time, the offset
    /// plus the move of its centre). Keys are joined linearly; a later key at an equal time replaces
    /// an earlier one, so the curve always ends on the full running offset.
    /// </summary>
    public static PiecewiseLinearMap BuildPositionCurve(IReadOnlyList<TheOnpu.OnpuData> notes)
    {
        ArgumentNullException.ThrowIfNull(notes);
        var times = new List<double> { 0 };
        var values = new List<double> { 0 };
        var seen = new HashSet<double> { 0 };
        double s = 0;
        for (int i = 0; i < notes.Count; i++)
        {
            var o = notes[i];
            if (!IsShift(o.kind)) continue;
            double start = o.parent_ms / 1000.0;
            if (seen.Add(start))
            {
                times.Add(start);
                values.Add(s);
            }
            s += (o.pos + o.width / 2.0) - (o.parent_pos + o.parent_width / 2.0);
            double end = o.ms / 1000.0;
            seen.Add(end);
            times.Add(end);
            values.Add(s);
        }
        return PiecewiseLinearMap.FromKeys(times, values);
    }

    /// <summary>
    /// The height demand per second of song (0 .. 999). Empty (all 0) when the position curve has two
    /// keys or more, that is when the chart has shift holds.
    /// </summary>
    public static float[] BuildHeightDemand(IReadOnlyList<TheOnpu.OnpuData> notes, int positionKeys)
    {
        ArgumentNullException.ThrowIfNull(notes);
        var hgt = new float[HeightSeconds];
        if (positionKeys >= 2) return hgt;
        for (int i = 0; i < notes.Count; i++)
        {
            var o = notes[i];
            if (!float.IsFinite(o.ms)) continue;
            int k = (int)(o.ms / 1000f);
            if (o.pos < 0)
            {
                float d = -o.pos / 16f;
                Raise(hgt, k, d);
                Raise(hgt, k + 1, d);
                if (o.pos < -8)
                {
                    Raise(hgt, k - 1, -o.pos / 32f);
                    Raise(hgt, k + 2, -o.pos / 32f);
                }
            }
            float right = o.pos + o.width;
            if (right > 16)
            {
                float d = (right - 16) / 16f;
                Raise(hgt, k, d);
                Raise(hgt, k + 1, d);
                if (o.pos > 24)
                {
                    Raise(hgt, k - 1, (right - 16) / 32f);
                    Raise(hgt, k + 2, (right - 16) / 32f);
                }
            }
        }
        return hgt;
    }

    /// <summary>One key per second of the height demand, with smooth tangents.</summary>
    public static AnimationCurve BuildHeightCurve(float[] hgt)
    {
        ArgumentNullException.ThrowIfNull(hgt);
        var curve = new AnimationCurve();
        for (int t = 0; t < hgt.Length; t++) curve.AddKey(t, hgt[t]);
        curve.SmoothTangents();
        return curve;
    }

    private static void Raise(float[] hgt, int second, float value)
    {
        if ((uint)second >= (uint)hgt.Length) return;
        if (value > hgt[second]) hgt[second] = value;
    }
}
