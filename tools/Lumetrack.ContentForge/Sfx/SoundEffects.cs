/*
 * Synthesises short effects in memory and saves each one under SE as a WAVE file with the same
 * samples on both channels. WriteAll walks Names, Make picks a generator and its numbers, and each
 * generator fills a buffer that Normalise scales to the requested peak. Noise comes from Rng with
 * fixed seeds, so a rerun gives the same noise.
 */
namespace Lumetrack.ContentForge;

/// <summary>
/// The five sound effects, as short WAVE files. The game halves the song and adds the hit sound at
/// 0.5 × (tap setting + 3) / 10, and the practice player adds the flick at 1.8 on a halved song, so
/// the peaks are chosen to keep those sums below full scale.
/// </summary>
internal static class SoundEffects
{
    /// <summary>
    /// Each name is both a file name and a case in Make; one added here without a case there makes
    /// WriteAll throw.
    /// </summary>
    public static readonly string[] Names = { "hit", "hitse", "hitse0.5", "flick", "gameover" };

    public static void WriteAll(string contentRoot, Action<string> progress)
    {
        foreach (var name in Names)
        {
            var samples = Make(name);
            AudioFiles.WriteWav(Path.Combine(contentRoot, "SE", name + ".wav"), samples, samples);
            progress("SE/" + name);
        }
    }

    public static float[] Make(string name) => name switch
    {
        "hit" => Click(0.06, 1900, 0.8, 0.35),
        "hitse" => Click(0.09, 2600, 0.7, 0.2),
        "hitse0.5" => Click(0.09, 2600, 0.35, 0.2),
        "flick" => Swish(0.14, 0.3),
        "gameover" => Fall(1.8, 0.7),
        _ => throw new ArgumentException("no such sound effect: " + name, nameof(name)),
    };

    private static float[] Click(double seconds, double freq, double peak, double noise)
    {
        // Seeding from the frequency gives "hitse" and "hitse0.5" (both 2600) identical noise, so
        // they differ only in peak.
        var rng = new Rng((long)freq);
        int n = (int)(seconds * Synth.Rate);
        var s = new float[n];
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)Synth.Rate;
            // The ramp over the first 8 samples starts the sound from zero, avoiding a jump at its
            // onset.
            double env = Math.Exp(-t * 60) * Math.Min(1, i / 8.0);
            double v = Math.Sin(2 * Math.PI * freq * t) * (1 - noise) + (rng.NextDouble() * 2 - 1) * noise * Math.Exp(-t * 200);
            s[i] = (float)(v * env);
        }
        return Normalise(s, peak);
    }

    private static float[] Swish(double seconds, double peak)
    {
        var rng = new Rng(77);
        int n = (int)(seconds * Synth.Rate);
        var s = new float[n];
        double lp = 0;
        for (int i = 0; i < n; i++)
        {
            double t = i / seconds / Synth.Rate;
            double a = 0.05 + 0.6 * t;
            // A one-pole low-pass whose coefficient climbs from 0.05 towards 0.65, so the noise
            // brightens as it goes.
            lp += a * ((rng.NextDouble() * 2 - 1) - lp);
            s[i] = (float)(lp * Math.Sin(Math.PI * t));
        }
        return Normalise(s, peak);
    }

    private static float[] Fall(double seconds, double peak)
    {
        int n = (int)(seconds * Synth.Rate);
        var s = new float[n];
        double ph = 0;
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)Synth.Rate;
            double f = 440 * Math.Pow(0.25, t / seconds);
            // Phase is summed in cycles because the pitch glides from 440 Hz towards 110 Hz;
            // multiplying the current frequency by t would bend the glide.
            ph += f / Synth.Rate;
            double sq = (ph - Math.Floor(ph)) < 0.5 ? 1 : -1;
            s[i] = (float)((0.6 * Math.Sin(2 * Math.PI * ph) + 0.25 * sq) * (1 - t / seconds) * Math.Min(1, i / 100.0));
        }
        return Normalise(s, peak);
    }

    private static float[] Normalise(float[] s, double peak)
    {
        // The tiny floor keeps a silent buffer from dividing by zero.
        double max = 1e-9;
        foreach (var x in s) max = Math.Max(max, Math.Abs(x));
        for (int i = 0; i < s.Length; i++) s[i] = (float)(s[i] * peak / max);
        return s;
    }
}
