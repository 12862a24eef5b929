/*
 * Tests the reader that opens a font collection, finds a face by family name and extracts it as a
 * font of its own. Most structural checks use small collections from TinyFontCollection, whose
 * names and tables are known; the others use the packaged Noto collection, opened once through
 * Packaged. Extracted bytes are checked by reading them again with FontCollectionReader, by
 * walking the table directory with ReadDirectory, and by loading them into StbTrueType and
 * FontStashSharp. The last two are independent of the reader, so a mistake it makes both when
 * writing and when reading still shows.
 */
using System.Buffers.Binary;
using System.Text;
using FontStashSharp;
using Lumetrack.Desktop;
using Lumetrack.Engine;
using StbTrueTypeSharp;

namespace Lumetrack.Desktop.Tests;

public class FontCollectionReaderTests
{
    /// <summary>
    /// Opened on first use and then shared, so the large file is parsed once and tests that need
    /// only tiny collections do not touch it.
    /// </summary>
    private static readonly Lazy<FontCollectionReader> Packaged = new(() =>
        FontCollectionReader.Open(Path.Combine(ResourceStore.FindContentRoot(AppContext.BaseDirectory), "fonts", "NotoSansCJK-Regular.ttc")));

    [Fact]
    public void Finds_faces_by_any_of_their_family_names_ignoring_case()
    {
        // Each array is one face with its family names: face 0 has one name, face 1 has two, and
        // either of those must find it.
        var reader = new FontCollectionReader(TinyFontCollection.Build(new[] { "Alpha" }, new[] { "Beta Sans", "Beta" }));
        Assert.Equal(2, reader.FaceCount);
        Assert.Equal(new[] { "Alpha" }, reader.GetFamilyNames(0));
        Assert.Equal(new[] { "Beta Sans", "Beta" }, reader.GetFamilyNames(1));
        Assert.Equal(1, reader.FindFace("beta"));
        Assert.Equal(0, reader.FindFace("ALPHA"));
        Assert.Equal(-1, reader.FindFace("Regular")); // a subfamily name is not a family
    }

    [Theory]
    [InlineData(0, "Alpha")]
    [InlineData(1, "Beta")]
    public void An_extracted_face_is_a_standalone_font_with_aligned_moved_tables(int face, string family)
    {
        var collection = TinyFontCollection.Build(new[] { "Alpha" }, new[] { "Beta" });
        var font = new FontCollectionReader(collection).ExtractFace(face);

        var again = new FontCollectionReader(font);
        Assert.Equal(1, again.FaceCount);
        Assert.Equal(new[] { family }, again.GetFamilyNames(0));
        Assert.Equal(0x4F54544Fu, BinaryPrimitives.ReadUInt32BigEndian(font)); // sfnt version kept
        var tables = ReadDirectory(font);
        // The order is part of the check: tags are sorted by byte value, which puts upper case
        // before lower case.
        Assert.Equal(new[] { "DATA", "head", "name" }, tables.Select(t => t.Tag));
        foreach (var t in tables)
        {
            Assert.Equal(0, t.Offset % 4);
            // The padded slice below asks for more than this: a table of 5 bytes is read as 8, so
            // the padding has to be in the file even after the last table, or AsSpan throws.
            Assert.True(t.Offset + t.Length <= font.Length);
            // A table's checksum covers its padded bytes; 'head' counts with its adjustment field as zero.
            var padded = font.AsSpan(t.Offset, (t.Length + 3) & ~3).ToArray();
            if (t.Tag == "head") padded.AsSpan(8, 4).Clear();
            Assert.Equal(t.Checksum, FontCollectionReader.Checksum(padded));
        }
        var data = tables.Single(t => t.Tag == "DATA");
        Assert.Equal(TinyFontCollection.SharedData, font.AsSpan(data.Offset, data.Length).ToArray());
        // The font format sets head's adjustment to this constant minus the sum of the file with
        // that field at zero, so the sum over the finished file comes out as the constant.
        Assert.Equal(0xB1B0AFBAu, FontCollectionReader.Checksum(font)); // head's adjustment redone
    }

    [Fact]
    public void A_single_font_reads_as_one_face()
    {
        // The first extraction gives a plain font; extracting from that again must change no byte.
        var font = new FontCollectionReader(TinyFontCollection.Build(new[] { "Solo" })).ExtractFace(0);
        Assert.Equal(font, new FontCollectionReader(font).ExtractFace(0));
    }

    [Theory]
    [InlineData(new byte[] { 1, 2, 3 })]
    [InlineData(new byte[] { (byte)'t', (byte)'t', (byte)'c', (byte)'f', 0, 1, 0, 0, 0, 0, 0, 9, 0, 0, 0, 12 })] // 9 faces promised, one offset
    public void A_damaged_file_is_refused(byte[] data)
    {
        Assert.Throws<InvalidDataException>(() => new FontCollectionReader(data));
    }

    [Fact]
    public void A_table_outside_the_file_is_refused()
    {
        var collection = TinyFontCollection.Build(new[] { "Alpha" });
        var truncated = collection.AsSpan(0, collection.Length - 10).ToArray();
        // Built outside Assert.Throws on purpose: cutting the last 10 bytes must not trouble the
        // constructor, and the table that now ends past the file is noticed when the face is
        // extracted.
        var reader = new FontCollectionReader(truncated);
        Assert.Throws<InvalidDataException>(() => reader.ExtractFace(0));
    }

    [Fact]
    public void The_packaged_collection_holds_the_japanese_and_chinese_faces()
    {
        var reader = Packaged.Value;
        var bytes = File.ReadAllBytes(Path.Combine(ResourceStore.FindContentRoot(AppContext.BaseDirectory), "fonts", "NotoSansCJK-Regular.ttc"));
        // StbTrueType counts the faces from the raw bytes, so the expected number does not come
        // from the reader under test.
        Assert.Equal(StbFaceCount(bytes), reader.FaceCount);
        Assert.True(reader.FaceCount >= 2);
        Assert.True(reader.FindFace(FontLibrary.JapaneseFamily) >= 0);
        Assert.True(reader.FindFace(FontLibrary.TraditionalChineseFamily) >= 0);
        Assert.NotEqual(reader.FindFace(FontLibrary.JapaneseFamily), reader.FindFace(FontLibrary.TraditionalChineseFamily));
    }

    [Theory]
    [InlineData(FontLibrary.JapaneseFamily)]
    [InlineData(FontLibrary.TraditionalChineseFamily)]
    public void Each_packaged_face_extracts_to_a_font_that_draws_every_script(string family)
    {
        var reader = Packaged.Value;
        var font = reader.ExtractFace(reader.FindFace(family));

        var again = new FontCollectionReader(font);
        Assert.Contains(family, again.GetFamilyNames(0));
        foreach (var t in ReadDirectory(font)) Assert.Equal(0, t.Offset % 4);
        Assert.Equal(0xB1B0AFBAu, FontCollectionReader.Checksum(font));

        var info = StbTrueType.CreateFont(font, 0);
        Assert.NotNull(info);
        // Glyph index 0 is the font's missing glyph, so each sample character, Latin, kana or
        // Chinese, must map to something else.
        foreach (char c in "Aタ點擊開始漢字")
            Assert.NotEqual(0, StbTrueType.stbtt_FindGlyphIndex(info, c));

        using var system = new FontSystem();
        system.AddFont(font);
        // A loose floor: 100 over four characters is 25 each, about half the font size of 48,
        // which is enough to catch glyphs without width.
        Assert.True(system.GetFont(48).MeasureString("點擊開始").X > 100f);
    }

    [Fact]
    public void The_japanese_and_chinese_faces_give_their_own_glyph_forms()
    {
        var reader = Packaged.Value;
        var jp = StbTrueType.CreateFont(reader.ExtractFace(reader.FindFace(FontLibrary.JapaneseFamily)), 0);
        var tc = StbTrueType.CreateFont(reader.ExtractFace(reader.FindFace(FontLibrary.TraditionalChineseFamily)), 0);
        // 骨 and 次 are drawn differently in Japan and Taiwan; a shared glyph would mean a wrong face.
        foreach (char c in "骨次")
            Assert.NotEqual(StbTrueType.stbtt_FindGlyphIndex(jp, c), StbTrueType.stbtt_FindGlyphIndex(tc, c));
        // The Latin letter has the same index in both faces, which shows that their indexes can be
        // compared and that the differences above come from the regional forms.
        Assert.Equal(StbTrueType.stbtt_FindGlyphIndex(jp, 'A'), StbTrueType.stbtt_FindGlyphIndex(tc, 'A'));
    }

    private static unsafe int StbFaceCount(byte[] data)
    {
        fixed (byte* p = data) return StbTrueType.stbtt_GetNumberOfFonts(p);
    }

    /// <summary>
    /// Reads the table directory without the reader's help. The header is 12 bytes with the table
    /// count at offset 4; then come records of 16 bytes holding tag, checksum, offset and length,
    /// all big-endian. The third record, for example, starts at 12 + 16 × 2 = 44.
    /// </summary>
    private static List<(string Tag, uint Checksum, int Offset, int Length)> ReadDirectory(byte[] font)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        var list = new List<(string, uint, int, int)>();
        for (int i = 0; i < count; i++)
        {
            var r = font.AsSpan(12 + 16 * i, 16);
            list.Add((Encoding.ASCII.GetString(r[..4]), BinaryPrimitives.ReadUInt32BigEndian(r[4..]),
                (int)BinaryPrimitives.ReadUInt32BigEndian(r[8..]), (int)BinaryPrimitives.ReadUInt32BigEndian(r[12..])));
        }
        return list;
    }
}
