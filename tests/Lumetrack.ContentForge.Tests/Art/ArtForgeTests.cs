/*
 * Checks the art forge against the pictures in the content folder. Names come from ArtCatalogue,
 * ArtCatalogue.Render paints each to PNG bytes with the Japanese face, and the result is compared
 * with the file on disk or decoded for its size. Because files are compared byte for byte, a
 * change to the painting or the font fails here until the pictures are written again. The test of
 * ArtForge.Run writes to a temporary folder, so the repository's content is only read.
 */
using SkiaSharp;

namespace Lumetrack.ContentForge.Tests;

public class ArtForgeTests
{
    private static SKTypeface Face => ArtFonts.Japanese(ArtTestPaths.Content);

    public static IEnumerable<object[]> ArtNames => ArtCatalogue.Names.Select(n => new object[] { n });

    [Fact]
    public void The_font_is_the_collections_japanese_face_and_has_kanji()
    {
        Assert.Equal(ArtFonts.JapaneseFamily, Face.FamilyName);
        using var font = new SKFont(Face, 20f);
        // Glyph 0 is the font's missing-glyph slot, so any other number shows that the face can
        // draw the character.
        Assert.NotEqual(0, font.GetGlyph('電'));
        Assert.NotEqual(0, font.GetGlyph('シ'));
    }

    [Theory]
    [InlineData("judge/PERFECT_J")]
    [InlineData("tips/bomb")]
    [InlineData("UI/skillcheck/gold_7")]
    [InlineData("UI/bg/title")]
    public void A_picture_painted_twice_is_the_same_bytes(string name) =>
        Assert.Equal(ArtCatalogue.Render(name, Face), ArtCatalogue.Render(name, Face));

    [Theory]
    [MemberData(nameof(ArtNames))]
    public void The_committed_picture_is_what_the_forge_paints(string name)
    {
        var path = Path.Combine(ArtTestPaths.Content, name + ".png");
        Assert.True(File.Exists(path), "missing " + path);
        Assert.Equal(ArtCatalogue.Render(name, Face), File.ReadAllBytes(path));
    }

    [Theory]
    [InlineData("judge/PERFECT_J", 240, 80)]
    [InlineData("judge/MISS", 240, 80)]
    [InlineData("judge/FAST", 120, 40)]
    [InlineData("hp/0", 24, 32)]
    [InlineData("hp/unit", 24, 32)]
    [InlineData("hp/segment", 24, 32)]
    [InlineData("effects/hit", 128, 128)]
    [InlineData("tips/flick", 600, 200)]
    [InlineData("UI/fade", 120, 120)]
    [InlineData("UI/bg/play", 1280, 720)]
    public void Pictures_have_the_sizes_the_game_draws_them_at(string name, int width, int height)
    {
        using var bitmap = ArtPng.Decode(ArtCatalogue.Render(name, Face));
        Assert.Equal(width, bitmap.Width);
        Assert.Equal(height, bitmap.Height);
    }

    [Fact]
    public void Every_name_is_painted_once_and_none_is_left_to_the_generated_art_as_well()
    {
        Assert.Equal(ArtCatalogue.Names.Count, ArtCatalogue.Names.Distinct(StringComparer.Ordinal).Count());
        Assert.Empty(ArtCatalogue.Names.Intersect(ArtCatalogue.LeftToGenerated, StringComparer.Ordinal));
    }

    [Theory]
    [InlineData("notes/1")]
    [InlineData("arrows/event")]
    [InlineData("hold/6")]
    [InlineData("rail")]
    public void Pictures_left_to_the_generated_art_have_no_file_that_would_split_the_note_page(string name) =>
        Assert.False(File.Exists(Path.Combine(ArtTestPaths.Content, name + ".png")));

    [Fact]
    public void Writing_the_art_gives_every_name_a_png_file()
    {
        // The fresh GUID gives each run a folder of its own, so runs side by side cannot delete
        // each other's files.
        var root = Path.Combine(Path.GetTempPath(), "lumetrack-art-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Run gets a root that holds nothing but the font. File.Copy does not create folders,
            // so this one has to be made first.
            Directory.CreateDirectory(Path.Combine(root, "fonts"));
            File.Copy(Path.Combine(ArtTestPaths.Content, ArtFonts.FontFile), Path.Combine(root, ArtFonts.FontFile));
            var messages = new List<string>();
            var names = ArtForge.Run(root, new SyncProgress(messages));
            Assert.All(names, n => Assert.True(File.Exists(Path.Combine(root, n + ".png")), n));
            Assert.NotEmpty(messages);
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }

    /// <summary>
    /// Adds each message on the calling thread. Progress&lt;T&gt; posts its callbacks instead, so
    /// messages could still be on their way when the test looks at the list.
    /// </summary>
    private sealed class SyncProgress(List<string> messages) : IProgress<string>
    {
        public void Report(string value) => messages.Add(value);
    }
}
