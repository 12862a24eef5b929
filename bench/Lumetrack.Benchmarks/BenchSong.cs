using System.Diagnostics;
using Lumetrack.Engine;

namespace Lumetrack.Benchmarks;

/// <summary>
/// A synthesised song for the audio benchmarks (chords, a beat and noise, so the encoder works as
/// hard as on music), encoded to OGG Vorbis with oggenc (Debian's vorbis-tools), which must be
/// installed to run those benchmarks.
/// </summary>
public static class BenchSong
{
    public const int Rate = 44100;

    /// <summary>Interleaved stereo samples of <paramref name="seconds"/> seconds.</summary>
    public static float[] Samples(int seconds)
    {
        var data = new float[Rate * seconds * 2];
        var random = new Random(7);
        double[] chord = { 220, 277.18, 329.63, 440 };
        for (int i = 0; i < Rate * seconds; i++)
        {
            double t = (double)i / Rate;
            double beat = t * 2 % 1; // 120 beats per minute
            double root = chord[(int)(t / 2) % chord.Length];
            double tone = 0;
            for (int h = 1; h <= 5; h++) tone += Math.Sin(2 * Math.PI * root * h * t) / (h * 2.0);
            double kick = Math.Sin(2 * Math.PI * 55 * beat) * Math.Exp(-beat * 12);
            double hat = (random.NextDouble() * 2 - 1) * Math.Exp(-(t * 4 % 1) * 30) * 0.3;
            data[2 * i] = (float)(0.3 * tone + 0.4 * kick + hat);
            data[2 * i + 1] = (float)(0.3 * tone * Math.Cos(t) + 0.4 * kick - hat);
        }
        return data;
    }

    /// <summary>The song of <paramref name="seconds"/> seconds as OGG Vorbis bytes (quality 5).</summary>
    public static byte[] Ogg(int seconds)
    {
        var folder = Path.Combine(Path.GetTempPath(), "lumetrack3-bench-" + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Directory.CreateDirectory(folder);
        try
        {
            var wav = Path.Combine(folder, "song.wav");
            var ogg = Path.Combine(folder, "song.ogg");
            using (var writer = new WavWriter(File.Create(wav), 2, Rate)) writer.Write(Samples(seconds));
            var start = new ProcessStartInfo("oggenc", ["-Q", "-q", "5", "-o", ogg, wav]) { UseShellExecute = false };
            using (var process = Process.Start(start) ?? throw new InvalidOperationException("oggenc could not be started"))
            {
                process.WaitForExit();
                if (process.ExitCode != 0) throw new InvalidOperationException("oggenc failed");
            }
            return File.ReadAllBytes(ogg);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
