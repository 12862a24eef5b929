/*
 * Turns the bytes of a WAVE file into an AudioClip of interleaved float samples. Read walks the
 * chunks in file order, remembers the fields of the format chunk and hands the first data chunk to
 * Decode, which checks the format and converts each sample. Chunks of other kinds are skipped, and
 * whatever follows the data is not looked at. Failures in the checks come back as null with a
 * reason in the error parameter, which is null on success.
 */
using System.Buffers.Binary;

namespace Lumetrack.Engine;

/// <summary>
/// Reads RIFF WAVE files: integer PCM of 8, 16, 24 or 32 bits and IEEE float of 32 or 64 bits
/// (plain or "extensible" headers), any channel count up to 8. A file that is cut short or is not a
/// WAVE file gives null and a reason.
/// </summary>
public static class WavReader
{
    /// <summary>
    /// Extensible is only a wrapper: Read replaces it with the code found in the sub-format, so
    /// Decode sees the inner format.
    /// </summary>
    private const int FormatPcm = 1, FormatFloat = 3, FormatExtensible = 0xFFFE;

    /// <summary>True when <paramref name="bytes"/> starts like a WAVE file.</summary>
    public static bool LooksLikeWav(ReadOnlySpan<byte> bytes) =>
        bytes.Length >= 12 && bytes[..4].SequenceEqual("RIFF"u8) && bytes.Slice(8, 4).SequenceEqual("WAVE"u8);

    public static AudioClip? Read(ReadOnlySpan<byte> bytes, string name, out string? error)
    {
        error = null;
        if (!LooksLikeWav(bytes))
        {
            error = "not a WAVE file";
            return null;
        }
        int format = 0, channels = 0, rate = 0, bits = 0, blockAlign = 0;
        bool haveFormat = false;
        int pos = 12;
        // A chunk header is 8 bytes, a four-letter id and a size; fewer bytes left over at the end
        // are ignored.
        while (pos + 8 <= bytes.Length)
        {
            var id = bytes.Slice(pos, 4);
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(bytes.Slice(pos + 4, 4));
            int body = pos + 8;
            if (id.SequenceEqual("fmt "u8))
            {
                // The fields read below take up the first 16 bytes of the chunk.
                if (size < 16 || body + 16 > bytes.Length)
                {
                    error = "the format chunk is cut short";
                    return null;
                }
                // Bounded by the bytes present, because the declared size may run past the end of
                // the file.
                var f = bytes.Slice(body, (int)Math.Min(size, (uint)(bytes.Length - body)));
                format = BinaryPrimitives.ReadUInt16LittleEndian(f);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(f[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(f[4..]);
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(f[12..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(f[14..]);
                if (format == FormatExtensible)
                {
                    // The sub-format code sits at offset 24 and takes two bytes, hence 26.
                    if (f.Length < 26)
                    {
                        error = "the extensible format chunk is cut short";
                        return null;
                    }
                    format = BinaryPrimitives.ReadUInt16LittleEndian(f[24..]); // first bytes of the sub-format GUID
                }
                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                // The samples cannot be interpreted without the format, and the walk does not go
                // back for a later one.
                if (!haveFormat)
                {
                    error = "the data comes before the format";
                    return null;
                }
                // Summed as long, since a declared size near 4 GB would overflow an int.
                if (body + (long)size > bytes.Length)
                {
                    error = "the sample data is cut short (" + (bytes.Length - body).ToString(System.Globalization.CultureInfo.InvariantCulture) +
                            " of " + size.ToString(System.Globalization.CultureInfo.InvariantCulture) + " bytes)";
                    return null;
                }
                return Decode(bytes.Slice(body, (int)size), name, format, channels, rate, bits, blockAlign, out error);
            }
            // A chunk of 5 bytes whose body starts at 20 is followed by one at 26, not 25.
            long next = body + (long)size + (size & 1); // chunks are padded to even sizes
            // No span reaches that far, so the walk is over; stopping before the cast keeps the
            // position from turning negative.
            if (next > int.MaxValue) break;
            pos = (int)next;
        }
        // Reached when the chunks ran out before any data chunk was met.
        error = haveFormat ? "there is no sample data" : "there is no format chunk";
        return null;
    }

    private static AudioClip? Decode(ReadOnlySpan<byte> data, string name, int format, int channels, int rate, int bits,
                                     int blockAlign, out string? error)
    {
        error = null;
        if (channels < 1 || channels > 8 || rate < 1 || rate > 768000)
        {
            error = "unusable channel count or sample rate";
            return null;
        }
        int bytesPerSample = bits / 8;
        // Only these widths pass, so the last arm of the switch below can stand for 32-bit PCM
        // alone.
        bool supported = format == FormatPcm ? bits is 8 or 16 or 24 or 32 : format == FormatFloat && bits is 32 or 64;
        if (!supported || bits % 8 != 0)
        {
            error = "unsupported sample format " + format.ToString(System.Globalization.CultureInfo.InvariantCulture) +
                    " with " + bits.ToString(System.Globalization.CultureInfo.InvariantCulture) + " bits";
            return null;
        }
        // A missing or too small frame size is raised to the packed one, 4 bytes for 16-bit
        // stereo, which also rules out dividing by zero. A larger one is kept, and the extra bytes
        // of each frame are skipped.
        if (blockAlign < bytesPerSample * channels) blockAlign = bytesPerSample * channels;
        // Rounds down, so a partial last frame is dropped: 10 bytes at 4 per frame give 2 frames.
        int frames = data.Length / blockAlign;
        var samples = new float[frames * channels];
        int o = 0;
        for (int i = 0; i < frames; i++)
        {
            var frame = data.Slice(i * blockAlign, blockAlign);
            for (int c = 0; c < channels; c++)
            {
                var s = frame.Slice(c * bytesPerSample, bytesPerSample);
                // Integers are scaled to the range from -1 up to just under 1. 8-bit samples are
                // unsigned with silence at 128, so 0 gives -1 and 192 gives 0.5. For 24 bits,
                // shifting left and back right by 8 copies the sign bit into the top byte: FF FF
                // FF becomes -1, not 16777215. 32-bit values are divided as double and narrowed
                // afterwards. Float samples are taken as stored, without clamping.
                samples[o++] = format == FormatFloat
                    ? bits == 32 ? BinaryPrimitives.ReadSingleLittleEndian(s) : (float)BinaryPrimitives.ReadDoubleLittleEndian(s)
                    : bits switch
                    {
                        8 => (s[0] - 128) / 128f,
                        16 => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                        24 => ((s[0] | (s[1] << 8) | (s[2] << 16)) << 8 >> 8) / 8388608f,
                        _ => (float)(BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648.0),
                    };
            }
        }
        return new AudioClip(name, samples, channels, rate);
    }
}
