using System.Buffers.Binary;

namespace Lumetrack.Engine;

/// <summary>The pages of an OGG stream: where each starts and the granule position (frames decoded by its end) it carries.</summary>
internal static class OggPages
{
    public readonly record struct Page(int Offset, int Length, long Granule, bool IsLast);

    private const int HeaderType = 5, GranuleAt = 6, ChecksumAt = 22;

    /// <summary>Every whole page from the start of <paramref name="bytes"/>; reading stops at the first thing that is not a page.</summary>
    public static List<Page> Read(byte[] bytes)
    {
        var pages = new List<Page>();
        int o = 0;
        while (o + 27 <= bytes.Length && bytes[o] == (byte)'O' && bytes[o + 1] == (byte)'g' && bytes[o + 2] == (byte)'g' && bytes[o + 3] == (byte)'S')
        {
            int lacing = bytes[o + 26];
            if (o + 27 + lacing > bytes.Length) break;
            int size = 27 + lacing;
            for (int i = 0; i < lacing; i++) size += bytes[o + 27 + i];
            if (o + size > bytes.Length) break;
            pages.Add(new Page(o, size, BitConverter.ToInt64(bytes, o + GranuleAt), (bytes[o + HeaderType] & 4) != 0));
            o += size;
        }
        return pages;
    }

    /// <summary>
    /// The channels and sample rate of the Vorbis identification header, the first packet of the
    /// first page; null when the stream does not start with one (or announces a shape no clip takes).
    /// </summary>
    public static (int Channels, int Rate)? Identification(byte[] bytes, List<Page> pages)
    {
        if (pages.Count == 0) return null;
        var first = pages[0];
        int lacing = bytes[first.Offset + 26];
        int body = first.Offset + 27 + lacing;
        // 1, "vorbis", version (4 bytes, 0), channels (1 byte), rate (4 bytes).
        if (body + 16 > first.Offset + first.Length || bytes[body] != 1 || !bytes.AsSpan(body + 1, 6).SequenceEqual("vorbis"u8)) return null;
        if (BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(body + 7, 4)) != 0) return null;
        int channels = bytes[body + 11];
        uint rate = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(body + 12, 4));
        if (channels < 1 || channels > 8 || rate < 1 || rate > 1_000_000) return null;
        return (channels, (int)rate);
    }

    /// <summary>Writes a new granule position into the page at <paramref name="offset"/> and brings its checksum up to date.</summary>
    public static void SetGranule(byte[] bytes, int offset, int length, long granule)
    {
        BinaryPrimitives.WriteInt64LittleEndian(bytes.AsSpan(offset + GranuleAt, 8), granule);
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(offset + ChecksumAt, 4), 0);
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(offset + ChecksumAt, 4), Checksum(bytes.AsSpan(offset, length)));
    }

    /// <summary>The page checksum: CRC-32 with polynomial 0x04C11DB7, most significant bit first, no reflection, starting at 0.</summary>
    public static uint Checksum(ReadOnlySpan<byte> page)
    {
        uint crc = 0;
        foreach (byte b in page) crc = (crc << 8) ^ Table[(crc >> 24) ^ b];
        return crc;
    }

    private static readonly uint[] Table = BuildTable();

    private static uint[] BuildTable()
    {
        var table = new uint[256];
        for (uint i = 0; i < 256; i++)
        {
            uint r = i << 24;
            for (int bit = 0; bit < 8; bit++) r = (r & 0x80000000) != 0 ? (r << 1) ^ 0x04C11DB7 : r << 1;
            table[i] = r;
        }
        return table;
    }
}
