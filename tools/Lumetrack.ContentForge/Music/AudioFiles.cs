/*
 * Carries audio from float samples to a finished OGG file and measures levels. Both WriteWav
 * overloads end in the interleaved one, which writes the header and 16-bit samples; EncodeOgg then
 * consumes that WAVE file. EncodeOgg and Stats start their tools through Run, which reports a
 * missing or failing program as InvalidOperationException.
 */
using System.Diagnostics;
using System.Globalization;

namespace Lumetrack.ContentForge;

/// <summary>Writes WAVE files, encodes them to OGG Vorbis with oggenc and reads sox statistics.</summary>
internal static class AudioFiles
{
    /// <summary>oggenc quality: small files that still sound clean.</summary>
    public const int OggQuality = 3;

    /// <summary>Writes a left and a right channel as a 16-bit stereo WAVE file.</summary>
    public static void WriteWav(string path, float[] left, float[] right, int rate = Synth.Rate)
    {
        ArgumentNullException.ThrowIfNull(left);
        ArgumentNullException.ThrowIfNull(right);
        // The left channel sets the length, so the right one must have at least as many samples.
        var interleaved = new float[left.Length * 2];
        for (int i = 0; i < left.Length; i++)
        {
            interleaved[2 * i] = left[i];
            interleaved[2 * i + 1] = right[i];
        }
        WriteWav(path, interleaved, 2, rate);
    }

    /// <summary>Writes interleaved samples of any channel count as a 16-bit WAVE file.</summary>
    public static void WriteWav(string path, float[] interleaved, int channels, int rate)
    {
        ArgumentNullException.ThrowIfNull(interleaved);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var w = new BinaryWriter(File.Create(path));
        int bytes = interleaved.Length * 2;
        w.Write("RIFF"u8);
        // The RIFF size leaves out its own first 8 bytes: 44 bytes of header minus 8 is 36, plus
        // the samples.
        w.Write(36 + bytes);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        // BinaryWriter picks the field size from the argument's type, so the short casts keep
        // these header fields at 2 bytes.
        w.Write((short)channels);
        w.Write(rate);
        w.Write(rate * channels * 2);
        w.Write((short)(channels * 2));
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(bytes);
        foreach (float x in interleaved) w.Write(ToPcm(x));
    }

    /// <summary>
    /// Clamps after scaling, so overshoot flattens instead of wrapping round: 1.5 becomes 49150.5
    /// and ends as 32767.
    /// </summary>
    private static short ToPcm(float x) => (short)Math.Clamp(Math.Round(x * 32767.0), -32767, 32767);

    /// <summary>Encodes a WAVE file to <paramref name="oggPath"/> and deletes the WAVE file.</summary>
    public static void EncodeOgg(string wavPath, string oggPath, int quality = OggQuality)
    {
        // A fixed serial replaces oggenc's random stream number, which would make repeated encodes
        // differ. If Run throws, the WAVE file is kept.
        Run("oggenc", "-Q -q " + quality.ToString(CultureInfo.InvariantCulture) + " --serial 1 -o \"" + oggPath + "\" \"" + wavPath + "\"");
        File.Delete(wavPath);
    }

    /// <summary>Peak and RMS level (dBFS) as sox measures them, or null when sox is missing.</summary>
    public static (double PeakDb, double RmsDb)? Stats(string path)
    {
        string output;
        try
        {
            output = Run("sox", "\"" + path + "\" -n stats");
        }
        catch (InvalidOperationException)
        {
            // Also reached when sox runs but exits with an error.
            return null;
        }
        // A level stays NaN when its line is not in the output.
        double peak = double.NaN, rms = double.NaN;
        foreach (var raw in output.Split('\n'))
        {
            string line = raw.Trim();
            string[] parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length < 4) continue;
            // The label takes up parts 0 to 2, so "Pk lev dB -1.20 -1.35 -1.20" yields -1.20, the
            // overall column.
            if (line.StartsWith("Pk lev dB", StringComparison.Ordinal)) peak = double.Parse(parts[3], CultureInfo.InvariantCulture);
            if (line.StartsWith("RMS lev dB", StringComparison.Ordinal)) rms = double.Parse(parts[3], CultureInfo.InvariantCulture);
        }
        return (peak, rms);
    }

    private static string Run(string file, string args)
    {
        var psi = new ProcessStartInfo(file, args) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        Process process;
        try
        {
            process = Process.Start(psi) ?? throw new InvalidOperationException(file + " did not start");
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException(file + " is not installed (apt-get install vorbis-tools sox): " + e.Message, e);
        }
        using (process)
        {
            // Standard error is drained in the background while standard output is read; otherwise
            // a full error pipe could block the tool and this method for good.
            var err = process.StandardError.ReadToEndAsync();
            string output = process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            if (process.ExitCode != 0) throw new InvalidOperationException(file + " failed: " + err.Result);
            // Both streams are returned because sox prints its statistics to standard error.
            return output + err.Result;
        }
    }
}
