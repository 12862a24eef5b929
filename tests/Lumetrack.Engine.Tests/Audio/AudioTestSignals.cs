/*
 * Builds the clips, WAVE bytes and rendered buffers that the audio tests compare. Samples are
 * interleaved floats, so frame i of channel c lies at i × channels + c. The helpers hold no state;
 * only the clock changes, when a test sets it.
 */
using System.Buffers.Binary;

namespace Lumetrack.Engine.Tests.Audio;

/// <summary>Signals, WAVE bytes and mixer helpers shared by the audio tests.</summary>
internal static class AudioTestSignals
{
    /// <summary>
    /// Tests divide frame counts by this to get seconds, so it has to match the mixer's default
    /// output rate.
    /// </summary>
    public const int Rate = 44100;

    public static AudioClip Sine(double hz, double seconds, int channels = 2, float amplitude = 0.5f, int rate = Rate)
    {
        // Rounded to whole frames: 0.5 s at 44100 Hz is 22050. The wave starts at phase 0 and is
        // the same in each channel.
        int frames = (int)Math.Round(seconds * rate);
        var data = new float[frames * channels];
        for (int i = 0; i < frames; i++)
            for (int c = 0; c < channels; c++)
                data[i * channels + c] = (float)(amplitude * Math.Sin(2 * Math.PI * hz * i / rate));
        return new AudioClip("sine", data, channels, rate);
    }

    /// <summary>
    /// The rate is fixed, so 44100 frames last one second.
    /// </summary>
    public static AudioClip Constant(float value, int frames, int channels = 2)
    {
        var data = new float[frames * channels];
        Array.Fill(data, value);
        return new AudioClip("constant", data, channels, Rate);
    }

    /// <summary>Mixes <paramref name="frames"/> frames in blocks of <paramref name="block"/> (stereo output).</summary>
    public static float[] Render(AudioMixer mixer, int frames, int block = 1024)
    {
        int ch = mixer.Configuration.Channels;
        var output = new float[frames * ch];
        // block must be above 0 for the loop to advance. The last block takes what is left: 4410
        // frames in blocks of 1024 are four full ones and one of 314.
        for (int done = 0; done < frames; done += block)
        {
            int n = Math.Min(block, frames - done);
            mixer.Render(output.AsSpan(done * ch, n * ch), n);
        }
        return output;
    }

    public static double Rms(ReadOnlySpan<float> interleaved, int channel, int channels = 2)
    {
        double sum = 0;
        int n = 0;
        for (int i = channel; i < interleaved.Length; i += channels, n++) sum += interleaved[i] * (double)interleaved[i];
        // The divisor is at least 1, so an empty span gives 0 instead of NaN. Whole periods of a
        // 0.5 sine give about 0.354.
        return Math.Sqrt(sum / Math.Max(1, n));
    }

    /// <summary>A WAVE file of the given sample format holding <paramref name="samples"/> (−1..1, interleaved).</summary>
    public static byte[] Wav(float[] samples, int channels, int bits, bool isFloat, int rate = Rate)
    {
        int bytesPerSample = bits / 8;
        var data = new byte[samples.Length * bytesPerSample];
        for (int i = 0; i < samples.Length; i++)
        {
            var s = data.AsSpan(i * bytesPerSample);
            double v = samples[i];
            // Float data must be 32 or 64 bits wide, integer data 8, 16, 24 or 32. Scaling by the
            // full range makes 1.0 one step too large, so it is clamped: in 16 bits 32768 becomes
            // 32767, while −1.0 fits as −32768. 8-bit samples are unsigned, with silence at 128.
            if (isFloat && bits == 32) BinaryPrimitives.WriteSingleLittleEndian(s, (float)v);
            else if (isFloat) BinaryPrimitives.WriteDoubleLittleEndian(s, v);
            else if (bits == 8) s[0] = (byte)Math.Clamp(Math.Round(v * 128 + 128), 0, 255);
            else if (bits == 16) BinaryPrimitives.WriteInt16LittleEndian(s, (short)Math.Clamp(Math.Round(v * 32768), -32768, 32767));
            else if (bits == 24)
            {
                int x = (int)Math.Clamp(Math.Round(v * 8388608), -8388608, 8388607);
                // The low three bytes go out lowest first, and for negative values they are the
                // 24-bit two's complement. For 0.5, x is 0x400000 and the bytes are 00 00 40.
                s[0] = (byte)x;
                s[1] = (byte)(x >> 8);
                s[2] = (byte)(x >> 16);
            }
            else BinaryPrimitives.WriteInt32LittleEndian(s, (int)Math.Clamp(Math.Round(v * 2147483648.0), int.MinValue, int.MaxValue));
        }
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write("RIFF"u8);
        // The RIFF size leaves out its own 8 bytes: 4 for WAVE, 24 for the format chunk, 8 for the
        // empty LIST chunk, 8 for the data header, then the data.
        w.Write(36 + 8 + data.Length);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        // Format code 3 is IEEE float and 1 is integer PCM.
        w.Write((short)(isFloat ? 3 : 1));
        w.Write((short)channels);
        w.Write(rate);
        w.Write(rate * channels * bytesPerSample);
        w.Write((short)(channels * bytesPerSample));
        w.Write((short)bits);
        w.Write("LIST"u8); // an unrelated chunk the reader must step over
        w.Write(0);
        w.Write("data"u8);
        w.Write(data.Length);
        w.Write(data);
        w.Flush();
        return ms.ToArray();
    }

    public sealed class FakeClock : IAudioClock
    {
        /// <summary>
        /// Starts at 0 and stands still until a test assigns it.
        /// </summary>
        public double Seconds { get; set; }
    }
}
