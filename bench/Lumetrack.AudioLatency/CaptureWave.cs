using System.Buffers.Binary;

namespace Lumetrack.AudioLatency;

/// <summary>
/// Reads the file OpenAL Soft's wave writer is writing (or wrote): 16-bit or 32-bit float samples,
/// plain or extensible format chunk. The writer fills in the chunk sizes only when the device
/// closes, so a file still being written (or left by a game that was stopped) has placeholder
/// sizes: the data then runs to the last whole frame in the file.
/// </summary>
internal sealed class CaptureWave
{
    private CaptureWave(float[] left, int channels, int rate)
    {
        Left = left;
        Channels = channels;
        Rate = rate;
    }

    /// <summary>The first channel's samples (the game's mix is the same in both for a mono song).</summary>
    public float[] Left { get; }

    public int Channels { get; }
    public int Rate { get; }
    public int Frames => Left.Length;

    /// <summary>Reads <paramref name="path"/> while another process may still be writing it; null before the data chunk is there.</summary>
    public static CaptureWave? ReadShared(string path)
    {
        if (!File.Exists(path)) return null;
        byte[] bytes;
        using (var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete))
        using (var copy = new MemoryStream())
        {
            stream.CopyTo(copy);
            bytes = copy.ToArray();
        }
        return Parse(bytes);
    }

    public static CaptureWave? Parse(byte[] bytes)
    {
        if (bytes.Length < 12 || BinaryPrimitives.ReadUInt32BigEndian(bytes) != 0x52494646 /* RIFF */) return null;
        int format = 0, channels = 0, rate = 0, bits = 0;
        int at = 12;
        while (at + 8 <= bytes.Length)
        {
            uint id = BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(at));
            long size = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(at + 4));
            int body = at + 8;
            if (id == 0x666D7420 /* "fmt " */)
            {
                var f = bytes.AsSpan(body);
                format = BinaryPrimitives.ReadUInt16LittleEndian(f);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(f[2..]);
                rate = (int)BinaryPrimitives.ReadUInt32LittleEndian(f[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(f[14..]);
                if (format == 0xFFFE && size >= 26) format = BinaryPrimitives.ReadUInt16LittleEndian(f[24..]);
            }
            else if (id == 0x64617461 /* "data" */)
            {
                if (channels == 0 || bits is not (16 or 32)) throw new InvalidDataException("the capture has no usable format chunk before its data");
                if (bits == 32 && format != 3) throw new InvalidDataException("32-bit integer samples: expected float");
                long available = bytes.Length - body;
                if (size > available) size = available; // still being written, or never closed
                int frameBytes = channels * bits / 8;
                int frames = (int)(size / frameBytes);
                var left = new float[frames];
                for (int i = 0; i < frames; i++)
                {
                    var s = bytes.AsSpan(body + i * frameBytes);
                    left[i] = bits == 16 ? BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f : BinaryPrimitives.ReadSingleLittleEndian(s);
                }
                return new CaptureWave(left, channels, rate);
            }
            at = body + (int)Math.Min(size + (size & 1), bytes.Length);
        }
        return null;
    }

    /// <summary>A run of at least this many exact zeros inside a song is a dropout, not sound.</summary>
    public const int MinDropoutFrames = 64;

    /// <summary>
    /// <paramref name="length"/> frames of the recording from <paramref name="start"/> with the
    /// dropouts cut out. When the device runs dry the wave writer goes on writing zeros until the
    /// game queues sound again; the songs here never hold that many zeros in a row, so what is
    /// left is the song as the mixer played it, in song time. OpenAL Soft fades the sound out and in
    /// around such a stop, so a cut leaves a few tens of frames of the gap (one seen: 65 frames).
    /// </summary>
    public float[] SongTime(int start, int length, out int dropouts, out int dropoutFrames)
    {
        var result = new float[length];
        dropouts = dropoutFrames = 0;
        int n = 0;
        for (int i = start; i < Left.Length && n < length;)
        {
            if (Left[i] == 0f)
            {
                int run = 1;
                while (i + run < Left.Length && Left[i + run] == 0f) run++;
                if (run >= MinDropoutFrames && i + run < Left.Length)
                {
                    dropouts++;
                    dropoutFrames += run;
                    i += run;
                    continue;
                }
            }
            result[n++] = Left[i++];
        }
        if (n < length) throw new InvalidDataException("the recording ends " + (length - n) + " frames before the song");
        return result;
    }
}
