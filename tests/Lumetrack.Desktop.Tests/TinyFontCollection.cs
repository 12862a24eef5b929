/*
 * Writes the bytes of an OpenType collection by hand, for tests of font extraction. Build first
 * gathers the tables in a buffer of their own and notes where each one lands, then writes the
 * collection header, one table directory per face, and the buffer last. Offsets in the directories
 * count from the start of the whole file, so every position in the buffer is shifted by the size
 * of what precedes it. NameTable makes the one table whose content depends on the caller, and
 * Record fills a directory entry. All numbers are big-endian, as the format requires.
 */
using System.Buffers.Binary;
using System.Text;

namespace Lumetrack.Desktop.Tests;

/// <summary>
/// Builds small font collections in memory: each face has a 'head' table, its own 'name' table and
/// a shared 'DATA' table of odd length, so extraction has to pad and move tables.
/// </summary>
internal static class TinyFontCollection
{
    /// <summary>
    /// Stored first and five bytes long, so the tables after it do not start on four-byte
    /// boundaries.
    /// </summary>
    public static readonly byte[] SharedData = { 1, 2, 3, 4, 5 };

    /// <summary>
    /// Takes one array of family names for each face; the number of arrays is the number of faces.
    /// </summary>
    public static byte[] Build(params string[][] familyNamesPerFace)
    {
        var body = new List<byte>();
        int faces = familyNamesPerFace.Length;
        // Twelve fixed bytes and a four-byte directory offset per face. With two faces the header
        // takes 20 bytes and each directory 60, so the tables start at 140: the shared data at
        // 140, the first head at 145 and the first name table at 199.
        int headerSize = 12 + 4 * faces;
        const int tablesPerFace = 3;
        int dirSize = 12 + 16 * tablesPerFace;
        int tablesStart = headerSize + dirSize * faces;

        // Tables first (after all headers), so offsets are known when directories are written.
        var tableBytes = new List<byte>();
        // Appended once; every face's DATA record points at this same offset, which is what makes
        // the table shared.
        int sharedAt = tablesStart + Append(tableBytes, SharedData);
        var headAt = new int[faces];
        var nameAt = new int[faces];
        var nameLength = new int[faces];
        for (int f = 0; f < faces; f++)
        {
            var head = new byte[54];
            BinaryPrimitives.WriteUInt32BigEndian(head.AsSpan(8), 0xDEADBEEF); // a stale checksum adjustment
            BinaryPrimitives.WriteUInt32BigEndian(head.AsSpan(12), 0x5F0F3CF5); // magic number
            headAt[f] = tablesStart + Append(tableBytes, head);
            var name = NameTable(familyNamesPerFace[f]);
            nameLength[f] = name.Length;
            nameAt[f] = tablesStart + Append(tableBytes, name);
        }

        var header = new byte[headerSize];
        Encoding.ASCII.GetBytes("ttcf").CopyTo(header, 0);
        BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(4), 0x00010000);
        BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(8), (uint)faces);
        // Directory offsets count from the start of the file: with two faces they are 20 and 80.
        for (int f = 0; f < faces; f++)
            BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(12 + 4 * f), (uint)(headerSize + dirSize * f));
        body.AddRange(header);
        for (int f = 0; f < faces; f++)
        {
            // Bytes 6 to 11, the binary search hints of the directory, stay zero.
            var dir = new byte[dirSize];
            BinaryPrimitives.WriteUInt32BigEndian(dir, 0x4F54544F); // "OTTO"
            BinaryPrimitives.WriteUInt16BigEndian(dir.AsSpan(4), tablesPerFace);
            // Records stand in ascending byte order of their tags, as the format asks; capitals
            // sort before small letters, so DATA comes first.
            Record(dir, 0, "DATA", sharedAt, SharedData.Length);
            Record(dir, 1, "head", headAt[f], 54);
            Record(dir, 2, "name", nameAt[f], nameLength[f]);
            body.AddRange(dir);
        }
        // Has to follow the header and all directories directly, because tablesStart was computed
        // from exactly those sizes.
        body.AddRange(tableBytes);
        return body.ToArray();
    }

    /// <summary>
    /// Returns the position within the buffer, not in the file; the caller adds tablesStart.
    /// </summary>
    private static int Append(List<byte> to, byte[] table)
    {
        int at = to.Count;
        to.AddRange(table);
        return at; // deliberately unaligned: the collection need not pad, the extracted font must
    }

    /// <summary>
    /// Fills the 16-byte entry at the index: tag, checksum, offset, length. The checksum at bytes 4
    /// to 7 stays zero, and the tag has to be four ASCII characters to fill its field.
    /// </summary>
    private static void Record(byte[] dir, int index, string tag, int offset, int length)
    {
        var r = dir.AsSpan(12 + 16 * index);
        Encoding.ASCII.GetBytes(tag).CopyTo(r);
        BinaryPrimitives.WriteUInt32BigEndian(r[8..], (uint)offset);
        BinaryPrimitives.WriteUInt32BigEndian(r[12..], (uint)length);
    }

    /// <summary>A 'name' table with each family as name id 1 for Windows (UTF-16BE) and Mac (Latin).</summary>
    private static byte[] NameTable(string[] families)
    {
        var strings = new List<byte>();
        var records = new List<(int Platform, int Encoding, int Id, int Offset, int Length)>();
        foreach (var family in families)
        {
            var utf16 = Encoding.BigEndianUnicode.GetBytes(family);
            // Offsets count from the start of the string storage, so the current length of the
            // list is the place of the next string.
            records.Add((3, 1, 1, strings.Count, utf16.Length));
            strings.AddRange(utf16);
            var latin = Encoding.Latin1.GetBytes(family);
            // The Mac record carries id 16, the typographic family, while the Windows one carries
            // id 1. Latin-1 turns characters it lacks into question marks, so a Japanese family
            // survives only in the Windows record.
            records.Add((1, 0, 16, strings.Count, latin.Length));
            strings.AddRange(latin);
        }
        var other = Encoding.BigEndianUnicode.GetBytes("Regular");
        records.Add((3, 1, 2, strings.Count, other.Length)); // subfamily: not a family name
        strings.AddRange(other);

        // Six fixed bytes and twelve per record. One family gives three records with the
        // subfamily, so its strings start at byte 42.
        int headerSize = 6 + 12 * records.Count;
        var table = new byte[headerSize + strings.Count];
        // Bytes 0 and 1 stay zero, which is format 0; the count and the start of the string
        // storage follow.
        BinaryPrimitives.WriteUInt16BigEndian(table.AsSpan(2), (ushort)records.Count);
        BinaryPrimitives.WriteUInt16BigEndian(table.AsSpan(4), (ushort)headerSize);
        for (int i = 0; i < records.Count; i++)
        {
            var r = table.AsSpan(6 + 12 * i);
            var (platform, encoding, id, offset, length) = records[i];
            BinaryPrimitives.WriteUInt16BigEndian(r, (ushort)platform);
            BinaryPrimitives.WriteUInt16BigEndian(r[2..], (ushort)encoding);
            BinaryPrimitives.WriteUInt16BigEndian(r[4..], 0x409);
            BinaryPrimitives.WriteUInt16BigEndian(r[6..], (ushort)id);
            // Length goes before offset here, the reverse of their order in the tuple. Both are
            // 16-bit fields, so the strings together have to stay below 64 KB.
            BinaryPrimitives.WriteUInt16BigEndian(r[8..], (ushort)length);
            BinaryPrimitives.WriteUInt16BigEndian(r[10..], (ushort)offset);
        }
        strings.CopyTo(table, headerSize);
        return table;
    }
}
