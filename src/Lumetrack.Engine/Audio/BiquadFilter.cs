namespace Lumetrack.Engine;

/// <summary>
/// One stereo second-order section (transposed direct form II, double precision) whose frequency
/// and gain glide towards their targets: they move a fixed share of the way every 32 frames
/// (20 ms to go two thirds of the way), the frequency on a log scale, and the coefficients are
/// worked out again each step, so a jump of a cutoff sweeps instead of stepping (no zipper noise).
/// </summary>
internal sealed class BiquadFilter
{
    internal const int StepFrames = 32;
    private const double SmoothingSeconds = 0.020;

    private readonly BiquadKind _kind;
    private double _b0 = 1, _b1, _b2, _a1, _a2;
    private double _zl1, _zl2, _zr1, _zr2;
    private double _logFreq = double.NaN, _gain = double.NaN;
    private double _appliedLogFreq = double.NaN, _appliedGain = double.NaN;
    private int _rate;

    internal BiquadFilter(BiquadKind kind) => _kind = kind;

    /// <summary>Q of the high-pass and low-pass: Butterworth, so the cutoff is the −3 dB point.</summary>
    internal const double ButterworthQ = 0.70710678118654752;

    /// <summary>Bandwidth of the equaliser's bell, in octaves.</summary>
    internal const double PeakBandwidthOctaves = 1.0;

    /// <summary>Filters <paramref name="frames"/> stereo frames in place, gliding towards <paramref name="frequency"/> Hz and <paramref name="gain"/>.</summary>
    internal void Process(float[] buffer, int frames, int rate, double frequency, double gain)
    {
        double targetLog = Math.Log2(Math.Clamp(frequency, 10.0, rate * 0.48));
        if (rate != _rate || double.IsNaN(_logFreq))
        {
            _rate = rate;
            _logFreq = targetLog;
            _gain = gain;
        }
        double share = 1 - Math.Exp(-StepFrames / (SmoothingSeconds * rate));
        for (int start = 0; start < frames; start += StepFrames)
        {
            int n = Math.Min(StepFrames, frames - start);
            _logFreq += (targetLog - _logFreq) * share;
            _gain += (gain - _gain) * share;
            if (Math.Abs(targetLog - _logFreq) < 1e-6) _logFreq = targetLog;
            if (Math.Abs(gain - _gain) < 1e-7) _gain = gain;
            if (_logFreq != _appliedLogFreq || _gain != _appliedGain) Design(Math.Pow(2, _logFreq), _gain, rate);
            Run(buffer, start, n);
        }
    }

    /// <summary>Forgets the signal history (a new play).</summary>
    internal void Clear() => _zl1 = _zl2 = _zr1 = _zr2 = 0;

    private void Run(float[] buffer, int start, int n)
    {
        double b0 = _b0, b1 = _b1, b2 = _b2, a1 = _a1, a2 = _a2;
        double zl1 = _zl1, zl2 = _zl2, zr1 = _zr1, zr2 = _zr2;
        int end = 2 * (start + n);
        for (int i = 2 * start; i < end; i += 2)
        {
            double xl = buffer[i], xr = buffer[i + 1];
            double yl = b0 * xl + zl1;
            zl1 = b1 * xl - a1 * yl + zl2;
            zl2 = b2 * xl - a2 * yl;
            double yr = b0 * xr + zr1;
            zr1 = b1 * xr - a1 * yr + zr2;
            zr2 = b2 * xr - a2 * yr;
            buffer[i] = (float)yl;
            buffer[i + 1] = (float)yr;
        }
        // Denormals would slow the mixer to a crawl in long silences.
        const double tiny = 1e-25;
        _zl1 = Math.Abs(zl1) < tiny ? 0 : zl1;
        _zl2 = Math.Abs(zl2) < tiny ? 0 : zl2;
        _zr1 = Math.Abs(zr1) < tiny ? 0 : zr1;
        _zr2 = Math.Abs(zr2) < tiny ? 0 : zr2;
    }

    private void Design(double frequency, double gain, int rate)
    {
        _appliedLogFreq = _logFreq;
        _appliedGain = _gain;
        var (b0, b1, b2, a0, a1, a2) = Coefficients(_kind, frequency, gain, rate);
        _b0 = b0 / a0;
        _b1 = b1 / a0;
        _b2 = b2 / a0;
        _a1 = a1 / a0;
        _a2 = a2 / a0;
    }

    /// <summary>The section's coefficients (b0, b1, b2, a0, a1, a2) after the usual bilinear designs.</summary>
    internal static (double B0, double B1, double B2, double A0, double A1, double A2) Coefficients(
        BiquadKind kind, double frequency, double gain, int rate)
    {
        double w0 = 2 * Math.PI * frequency / rate;
        double cos = Math.Cos(w0), sin = Math.Sin(w0);
        switch (kind)
        {
            case BiquadKind.LowPass:
            {
                double alpha = sin / (2 * ButterworthQ);
                return ((1 - cos) / 2, 1 - cos, (1 - cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
            }
            case BiquadKind.HighPass:
            {
                double alpha = sin / (2 * ButterworthQ);
                return ((1 + cos) / 2, -(1 + cos), (1 + cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
            }
            default:
            {
                double a = Math.Sqrt(Math.Max(gain, 1e-4)); // the bell's peak gain is a²
                double alpha = sin * Math.Sinh(Math.Log(2) / 2 * PeakBandwidthOctaves * w0 / sin);
                return (1 + alpha * a, -2 * cos, 1 - alpha * a, 1 + alpha / a, -2 * cos, 1 - alpha / a);
            }
        }
    }
}

internal enum BiquadKind
{
    LowPass,
    HighPass,
    Peaking,
}
