/*
 * Checks that text widths come from real glyphs and follow the font size, with fonts loaded from
 * the game's content folder. The tests share one lazily loaded library, so a font made for one
 * test is still there for the next. FontLibrary rounds a requested size to a whole raster size and
 * hands back a scale, which FontTextMeasurer has to apply to its widths.
 */
using Lumetrack.Desktop;
using Lumetrack.Engine;

namespace Lumetrack.Desktop.Tests;

public sealed class FontTextMeasurerTests
{
    private static readonly Lazy<FontLibrary> Fonts = new(() =>
        FontLibrary.Load(new ResourceStore(ResourceStore.FindContentRoot(AppContext.BaseDirectory)), new GameLog()));

    [Fact]
    public void Widths_come_from_the_glyphs_and_grow_with_the_size()
    {
        var m = new FontTextMeasurer(Fonts.Value);
        float narrow = m.MeasureWidth("iiii", 40, TextScript.Latin), wide = m.MeasureWidth("WWWW", 40, TextScript.Latin);
        Assert.True(narrow > 0f && wide > narrow * 2f, $"iiii {narrow}, WWWW {wide}");
        float kanji = m.MeasureWidth("漢字", 40, TextScript.Japanese);
        // Font sizes are line heights: two kanji at 40 are about 2 × 0.7 × 40 wide.
        Assert.InRange(kanji, 48f, 64f);
        Assert.InRange(m.MeasureWidth("漢字", 80, TextScript.Japanese), kanji * 1.8f, kanji * 2.2f);
        // The width is that of the widest line: "ab" is narrower than "WWWW", and the trailing
        // line break adds nothing.
        Assert.Equal(m.MeasureWidth("WWWW", 40, TextScript.Latin), m.MeasureWidth("ab\nWWWW\n", 40, TextScript.Latin));
        Assert.Equal(0f, m.MeasureWidth("", 40, TextScript.Latin));
        Assert.InRange(m.LineHeight(40), 36f, 60f);
    }

    /// <summary>
    /// Sizes round to the nearest whole pixel with a floor of 1, so 0.2 gives 1 and not an empty 0.
    /// </summary>
    [Theory]
    [InlineData(40f, 40f)]
    [InlineData(40.4f, 40f)]
    [InlineData(40.6f, 41f)]
    [InlineData(0.2f, 1f)]
    public void Glyphs_are_rasterised_at_whole_pixel_sizes(float size, float raster) =>
        Assert.Equal(raster, FontLibrary.RasterSize(size));

    [Fact]
    public void A_size_that_animates_shares_one_font_and_is_drawn_and_measured_scaled()
    {
        // Every font size keeps its glyphs on the atlas for good: a pulsing counter whose size runs
        // through 40.0, 40.1, 40.2 … must not make a font (and glyphs) per frame.
        var fonts = Fonts.Value;
        var at40 = fonts.Get(TextScript.Latin, 40f, out float one);
        var at402 = fonts.Get(TextScript.Latin, 40.2f, out float scale);
        Assert.Same(at40, at402);
        Assert.Equal(1f, one);
        // 40.2 rounds to raster size 40, so its glyphs are stretched by 40.2 / 40 = 1.005.
        Assert.Equal(40.2f / 40f, scale, 5);
        var m = new FontTextMeasurer(fonts);
        Assert.Equal(m.MeasureWidth("12345", 40f, TextScript.Latin) * 40.2f / 40f, m.MeasureWidth("12345", 40.2f, TextScript.Latin), 3);
    }
}
