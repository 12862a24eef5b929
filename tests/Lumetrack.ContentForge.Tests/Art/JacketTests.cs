/*
 * Checks the jacket pictures painted from a title, an artist and a seed. JacketCatalogue.Songs
 * supplies the songs, JacketPainter.Render gives PNG bytes for a size, and these are compared byte
 * for byte with the files in IMAGES and IMAGES_SMALL or decoded and compared by pixel.
 * MeanDifference is the shared measure of likeness: two jackets count as different when it is
 * above 12.
 */
using SkiaSharp;

namespace Lumetrack.ContentForge.Tests;

public class JacketTests
{
    private static SKTypeface Face => ArtFonts.Japanese(ArtTestPaths.Content);

    public static IEnumerable<object[]> Songs => JacketCatalogue.Songs.Select(s => new object[] { s.keyword });

    [Fact]
    public void The_catalogue_names_each_keyword_once_with_its_own_seed()
    {
        Assert.True(JacketCatalogue.Songs.Count >= 24);
        Assert.Equal(JacketCatalogue.Songs.Count, JacketCatalogue.Songs.Select(s => s.keyword).Distinct(StringComparer.Ordinal).Count());
        Assert.Equal(JacketCatalogue.Songs.Count, JacketCatalogue.Songs.Select(s => s.seed).Distinct().Count());
        Assert.Contains(JacketCatalogue.Songs, s => s.keyword == "tutorial3" && s.title == "Tutorial3");
    }

    [Fact]
    public void The_same_seed_paints_the_same_bytes()
    {
        var a = JacketPainter.Render(JacketPainter.LargeSize, "電撃チューブ", "Orbital Kettle", 1404, Face);
        var b = JacketPainter.Render(JacketPainter.LargeSize, "電撃チューブ", "Orbital Kettle", 1404, Face);
        Assert.Equal(a, b);
    }

    [Theory]
    [MemberData(nameof(Songs))]
    public void Committed_jackets_have_both_sizes_and_match_the_forge(string keyword)
    {
        var song = JacketCatalogue.Songs.First(s => s.keyword == keyword);
        foreach (var (folder, size) in new[] { ("IMAGES", JacketPainter.LargeSize), ("IMAGES_SMALL", JacketPainter.SmallSize) })
        {
            var bytes = File.ReadAllBytes(Path.Combine(ArtTestPaths.Content, folder, keyword + ".png"));
            using var bitmap = ArtPng.Decode(bytes);
            Assert.Equal(size, bitmap.Width);
            Assert.Equal(size, bitmap.Height);
            Assert.Equal(JacketPainter.Render(size, song.title, song.artist, song.seed, Face), bytes);
        }
    }

    [Fact]
    public void Every_pair_of_jackets_differs_clearly()
    {
        // Each jacket is painted and decoded once here, and its pixel array outlives the disposed
        // bitmap, so the pair loop below has only arrays to compare.
        var pixels = JacketCatalogue.Songs.Select(s =>
        {
            using var b = ArtPng.Decode(JacketPainter.Render(JacketPainter.SmallSize, s.title, s.artist, s.seed, Face));
            return b.Pixels;
        }).ToList();
        // j starts after i, so each pair is compared once and no jacket with itself; 24 songs give
        // 276 pairs.
        for (int i = 0; i < pixels.Count; i++)
            for (int j = i + 1; j < pixels.Count; j++)
                Assert.True(MeanDifference(pixels[i], pixels[j]) > 12.0,
                    JacketCatalogue.Songs[i].keyword + " and " + JacketCatalogue.Songs[j].keyword + " look alike");
    }

    [Fact]
    public void A_different_seed_changes_the_picture_under_the_same_title()
    {
        using var a = ArtPng.Decode(JacketPainter.Render(JacketPainter.SmallSize, "Same", "Same", 1, Face));
        using var b = ArtPng.Decode(JacketPainter.Render(JacketPainter.SmallSize, "Same", "Same", 2, Face));
        Assert.True(MeanDifference(a.Pixels, b.Pixels) > 12.0);
    }

    [Fact]
    public void The_packaged_art_and_jackets_stay_small()
    {
        long total = 0;
        foreach (var folder in new[] { "IMAGES", "IMAGES_SMALL", "UI", "judge", "hp", "flash", "effects", "tips" })
            total += new DirectoryInfo(Path.Combine(ArtTestPaths.Content, folder)).EnumerateFiles("*", SearchOption.AllDirectories).Sum(f => f.Length);
        // The lower bound of 1 fails when the folders hold no data at all; the upper bound is 20
        // MiB, or 20,971,520 bytes.
        Assert.InRange(total, 1, 20L * 1024 * 1024);
    }

    /// <summary>Mean absolute difference per colour channel (0 … 255).</summary>
    private static double MeanDifference(SKColor[] a, SKColor[] b)
    {
        // The loop runs to the length of a, so without this check the extra pixels of a longer b
        // would be ignored.
        Assert.Equal(a.Length, b.Length);
        long sum = 0;
        for (int i = 0; i < a.Length; i++)
            sum += Math.Abs(a[i].Red - b[i].Red) + Math.Abs(a[i].Green - b[i].Green) + Math.Abs(a[i].Blue - b[i].Blue);
        // The 3.0 averages over the three channels and avoids whole-number division. Pictures that
        // differ by 36 in red alone give 36 / 3 = 12, which does not pass a limit of "above 12".
        return sum / (3.0 * a.Length);
    }
}
