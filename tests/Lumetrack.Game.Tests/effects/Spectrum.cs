/*
 * Measures how much of a signal's energy lies in a frequency band: BandShare windows the samples,
 * transforms them in place with Fft and sums the squared bins. The signal's length must be a power
 * of two, such as the 8192 the filter tests pass.
 */
namespace Lumetrack.Game.Tests.Effects;

/// <summary>A plain radix-2 FFT for the filter measurements.</summary>
internal static class Spectrum
{
    /// <summary>The share of the signal's energy in bins from <paramref name="fromHz"/> up to <paramref name="toHz"/>.</summary>
    public static double BandShare(double[] signal, int rate, double fromHz, double toHz)
    {
        int n = signal.Length;
        var re = new double[n];
        var im = new double[n];
        for (int i = 0; i < n; i++) re[i] = signal[i] * (0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (n - 1))); // Hann window
        Fft(re, im);
        double band = 0, total = 0;
        // Bin 0 is the constant offset and is left out. The bins from n / 2 up mirror the lower
        // ones for real input.
        for (int k = 1; k < n / 2; k++)
        {
            double e = re[k] * re[k] + im[k] * im[k];
            // At a rate of 48000 and n = 8192, bin 683 lies at about 4002 Hz.
            double hz = (double)k * rate / n;
            total += e;
            if (hz >= fromHz && hz < toHz) band += e;
        }
        // Silence has no energy to share out, so it gives 0 instead of dividing by zero.
        return total > 0 ? band / total : 0;
    }

    private static void Fft(double[] re, double[] im)
    {
        int n = re.Length;
        // Puts the samples in bit-reversed order, which the passes below need. For n = 8, j runs
        // 4, 2, 6, 1, 5, 3, 7; i < j swaps each pair once.
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j)
            {
                (re[i], re[j]) = (re[j], re[i]);
                (im[i], im[j]) = (im[j], im[i]);
            }
        }
        // Each pass joins neighbouring transforms of len / 2 into ones of len, until one spans the
        // whole signal.
        for (int len = 2; len <= n; len <<= 1)
        {
            double angle = -2 * Math.PI / len;
            for (int i = 0; i < n; i += len)
            {
                for (int k = 0; k < len / 2; k++)
                {
                    double wr = Math.Cos(angle * k), wi = Math.Sin(angle * k);
                    int a = i + k, b = i + k + len / 2;
                    double xr = re[b] * wr - im[b] * wi, xi = re[b] * wi + im[b] * wr;
                    re[b] = re[a] - xr;
                    im[b] = im[a] - xi;
                    re[a] += xr;
                    im[a] += xi;
                }
            }
        }
    }
}
