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
        Assert.Equal(m.MeasureWidth("WWWW", 40, TextScript.Latin), m.MeasureWidth("ab\nWWWW\n", 40, TextScript.Latin));
        Assert.Equal(0f, m.MeasureWidth("", 40, TextScript.Latin));
        Assert.InRange(m.LineHeight(40), 36f, 60f);
    }
}
