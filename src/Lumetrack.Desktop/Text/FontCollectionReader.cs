using System.Buffers.Binary;
using System.Text;

namespace Lumetrack.Desktop;

/// <summary>
/// Reads an OpenType font collection (.ttc) or a single font (.otf/.ttf) and rebuilds one face as a
/// standalone font in memory. The text renderer only opens the first face of a collection, and the
/// face we want depends on the script, so faces are found by their family name in the 'name' table.
/// </summary>
/// <remarks>
/// Layout read (all numbers big-endian): a collection starts with the tag "ttcf", a version, the
/// face count and one offset per face; each offset points to a table directory (sfnt version, table
/// count, three search fields, then 16-byte records of tag, checksum, offset, length). Table offsets
/// count from the start of the file, so faces may share tables. A standalone font is the same table
/// directory at offset 0 followed by the tables, each starting on a 4-byte boundary.
/// </remarks>
public sealed class FontCollectionReader
{
    private const uint CollectionTag = 0x74746366; // "ttcf"
    private const uint HeadTag = 0x68656164; // "head"
    private const uint NameTag = 0x6E616D65; // "name"
    private const uint ChecksumMagic = 0xB1B0AFBA;

    private readonly byte[] _data;
    private readonly int[] _faceOffsets;

    public FontCollectionReader(byte[] data)
    {
        _data = data ?? throw new ArgumentNullException(nameof(data));
        _faceOffsets = ReadFaceOffsets();
    }

    public static FontCollectionReader Open(string path) => new(File.ReadAllBytes(path));

    /// <summary>Number of faces: the collection's count, or 1 for a single font.</summary>
    public int FaceCount => _faceOffsets.Length;

    /// <summary>
    /// Every family name the face's 'name' table gives (family and typographic family, every
    /// platform and language), without repeats, in table order.
    /// </summary>
    public IReadOnlyList<string> GetFamilyNames(int face)
    {
        var names = new List<string>();
        var tables = ReadTables(face);
        foreach (var t in tables)
        {
            if (t.Tag != NameTag) continue;
            ReadFamilyNames(t.Offset, t.Length, names);
            break;
        }
        return names;
    }

    /// <summary>The first face with <paramref name="family"/> among its family names (ignoring case), or -1.</summary>
    public int FindFace(string family)
    {
        for (int i = 0; i < FaceCount; i++)
            foreach (var name in GetFamilyNames(i))
                if (string.Equals(name, family, StringComparison.OrdinalIgnoreCase)) return i;
        return -1;
    }

    /// <summary>
    /// Face <paramref name="face"/> as a standalone OpenType font: its table directory with new
    /// offsets, every table copied and padded to 4 bytes, and the whole-font checksum in 'head' redone.
    /// </summary>
    public byte[] ExtractFace(int face)
    {
        var tables = ReadTables(face);
        int dirOffset = _faceOffsets[face];
        int headerSize = 12 + 16 * tables.Length;
        long total = headerSize;
        foreach (var t in tables) total += Pad4(t.Length);
        if (total > int.MaxValue) throw new InvalidDataException("Font face too large to extract.");

        var output = new byte[total];
        // sfnt version and the search fields are unchanged by moving tables.
        Array.Copy(_data, dirOffset, output, 0, 12);
        int position = headerSize;
        int headAt = -1;
        for (int i = 0; i < tables.Length; i++)
        {
            var t = tables[i];
            Array.Copy(_data, t.Offset, output, position, t.Length);
            var record = output.AsSpan(12 + 16 * i, 16);
            BinaryPrimitives.WriteUInt32BigEndian(record, t.Tag);
            BinaryPrimitives.WriteUInt32BigEndian(record[8..], (uint)position);
            BinaryPrimitives.WriteUInt32BigEndian(record[12..], (uint)t.Length);
            if (t.Tag == HeadTag && t.Length >= 12)
            {
                headAt = position;
                BinaryPrimitives.WriteUInt32BigEndian(output.AsSpan(position + 8), 0);
            }
            BinaryPrimitives.WriteUInt32BigEndian(record[4..], Checksum(output.AsSpan(position, Pad4(t.Length))));
            position += Pad4(t.Length);
        }
        if (headAt >= 0)
            BinaryPrimitives.WriteUInt32BigEndian(output.AsSpan(headAt + 8), ChecksumMagic - Checksum(output));
        return output;
    }

    /// <summary>The font's 32-bit checksum: the sum of its big-endian words (length a multiple of 4).</summary>
    internal static uint Checksum(ReadOnlySpan<byte> bytes)
    {
        uint sum = 0;
        for (int i = 0; i + 4 <= bytes.Length; i += 4) sum += BinaryPrimitives.ReadUInt32BigEndian(bytes[i..]);
        return sum;
    }

    private static int Pad4(int length) => (length + 3) & ~3;

    private int[] ReadFaceOffsets()
    {
        if (_data.Length < 12) throw new InvalidDataException("Not a font: file too short.");
        if (U32(0) != CollectionTag) return new[] { 0 };
        uint count = U32(8);
        if (count == 0 || 12 + 4L * count > _data.Length) throw new InvalidDataException("Font collection header is damaged.");
        var offsets = new int[count];
        for (int i = 0; i < count; i++)
        {
            uint offset = U32(12 + 4 * i);
            if (offset + 12L > _data.Length) throw new InvalidDataException("Font collection face offset lies outside the file.");
            offsets[i] = (int)offset;
        }
        return offsets;
    }

    private TableRecord[] ReadTables(int face)
    {
        if ((uint)face >= (uint)_faceOffsets.Length)
            throw new ArgumentOutOfRangeException(nameof(face), face, "No such face in the font.");
        int dir = _faceOffsets[face];
        int count = U16(dir + 4);
        if (dir + 12L + 16L * count > _data.Length) throw new InvalidDataException("Font table directory is damaged.");
        var tables = new TableRecord[count];
        for (int i = 0; i < count; i++)
        {
            int r = dir + 12 + 16 * i;
            uint offset = U32(r + 8), length = U32(r + 12);
            if (offset + (long)length > _data.Length) throw new InvalidDataException("Font table lies outside the file.");
            tables[i] = new TableRecord(U32(r), (int)offset, (int)length);
        }
        return tables;
    }

    private void ReadFamilyNames(int table, int length, List<string> names)
    {
        if (length < 6) return;
        int count = U16(table + 2);
        int strings = table + U16(table + 4);
        for (int i = 0; i < count; i++)
        {
            int r = table + 6 + 12 * i;
            if (r + 12 > table + length) break;
            int platform = U16(r), encoding = U16(r + 2), nameId = U16(r + 6);
            int len = U16(r + 8), off = U16(r + 10);
            if (nameId != 1 && nameId != 16) continue;
            if (strings + off + len > _data.Length) continue;
            var bytes = _data.AsSpan(strings + off, len);
            string? text = platform switch
            {
                0 or 3 => Encoding.BigEndianUnicode.GetString(bytes),
                1 when encoding == 0 => Encoding.Latin1.GetString(bytes),
                _ => null,
            };
            if (!string.IsNullOrEmpty(text) && !names.Contains(text)) names.Add(text);
        }
    }

    private uint U32(int at) => BinaryPrimitives.ReadUInt32BigEndian(_data.AsSpan(at, 4));
    private int U16(int at) => BinaryPrimitives.ReadUInt16BigEndian(_data.AsSpan(at, 2));

    private readonly record struct TableRecord(uint Tag, int Offset, int Length);
}
