namespace Lumetrack.TestSupport;

/// <summary>
/// Band energies of recorded or mixed sound, for the filter and capture measurements: Hann-windowed
/// radix-2 FFTs. Linked into the test projects that measure sound.
/// </summary>
internal static class Spectrum
{
    public const int Size = 4096;

    /// <summary>The share of the signal's energy in bins from <paramref name="fromHz"/> up to <paramref name="toHz"/> (one FFT over the whole signal; its length a power of two).</summary>
    public static double BandShare(double[] signal, int rate, double fromHz, double toHz)
    {
        int n = signal.Length;
        var re = new double[n];
        var im = new double[n];
        for (int i = 0; i < n; i++) re[i] = signal[i] * Hann(i, n);
        Transform(re, im);
        double band = 0, total = 0;
        for (int k = 1; k < n / 2; k++)
        {
            double e = re[k] * re[k] + im[k] * im[k];
            double hz = (double)k * rate / n;
            total += e;
            if (hz >= fromHz && hz < toHz) band += e;
        }
        return total > 0 ? band / total : 0;
    }

    /// <summary>
    /// Mean energy per FFT block of <see cref="Size"/> (one block every half block) of the frequencies
    /// <paramref name="lowHz"/> ≤ f &lt; <paramref name="highHz"/> in x[from .. to).
    /// </summary>
    public static double BandEnergy(float[] x, int from, int to, double lowHz, double highHz, int rate)
    {
        if (to - from < Size) throw new ArgumentException("the stretch is shorter than one FFT block");
        var re = new double[Size];
        var im = new double[Size];
        int lo = (int)Math.Ceiling(lowHz * Size / rate), hi = (int)Math.Ceiling(highHz * Size / rate);
        double total = 0;
        int blocks = 0;
        for (int start = from; start + Size <= to; start += Size / 2)
        {
            for (int i = 0; i < Size; i++)
            {
                re[i] = x[start + i] * Hann(i, Size);
                im[i] = 0;
            }
            Transform(re, im);
            for (int k = lo; k < hi && k <= Size / 2; k++) total += re[k] * re[k] + im[k] * im[k];
            blocks++;
        }
        return total / blocks;
    }

    /// <summary>In-place iterative radix-2 FFT (the length must be a power of two).</summary>
    public static void Transform(double[] re, double[] im)
    {
        int n = re.Length;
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
        for (int len = 2; len <= n; len <<= 1)
        {
            double angle = -2 * Math.PI / len;
            double wr = Math.Cos(angle), wi = Math.Sin(angle);
            for (int i = 0; i < n; i += len)
            {
                double cr = 1, ci = 0;
                for (int k = 0; k < len / 2; k++)
                {
                    int a = i + k, b = a + len / 2;
                    double tr = re[b] * cr - im[b] * ci, ti = re[b] * ci + im[b] * cr;
                    re[b] = re[a] - tr;
                    im[b] = im[a] - ti;
                    re[a] += tr;
                    im[a] += ti;
                    double nr = cr * wr - ci * wi;
                    ci = cr * wi + ci * wr;
                    cr = nr;
                }
            }
        }
    }

    private static double Hann(int i, int n) => 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (n - 1));
}
