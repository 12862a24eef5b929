/*
 * Checks how note pictures are packed into one atlas page. The first two tests take the shared
 * note-art layout and compare it with the texture generator's names and picture sizes, so a note
 * picture added there must also get a cell. The last builds a small layout by hand, where
 * positions and texture coordinates can be worked out on paper.
 */
namespace Lumetrack.Desktop.Tests.Rendering;

public sealed class AtlasLayoutTests
{
    [Fact]
    public void Every_head_arrow_and_hold_body_has_a_cell_on_the_page()
    {
        var layout = AtlasLayout.NoteArt;
        var expected = GeneratedTextures.Names.Where(n => n.StartsWith("notes/", StringComparison.Ordinal)
            || n.StartsWith("arrows/", StringComparison.Ordinal) || n.StartsWith("hold/", StringComparison.Ordinal)).ToList();
        Assert.Equal(27 + 11 + 6, expected.Count);
        Assert.Equal(expected.OrderBy(n => n, StringComparer.Ordinal), layout.Names.OrderBy(n => n, StringComparer.Ordinal));
        Assert.False(layout.TryGetCell("rail", out _));
        // A power of two shares no bit with the number below it: 128 & 127 is 0, while 92 & 91 is
        // 88.
        Assert.True((layout.PageHeight & (layout.PageHeight - 1)) == 0, "a power-of-two page keeps its mip chain");
    }

    [Fact]
    public void Cells_keep_their_size_stay_on_the_page_and_keep_a_gutter_apart()
    {
        var layout = AtlasLayout.NoteArt;
        var cells = layout.Names.Select(n => (Name: n, Cell: Cell(layout, n))).ToList();
        foreach (var (name, c) in cells)
        {
            var image = GeneratedTextures.Generate(name)!;
            Assert.Equal((image.Width, image.Height), (c.Width, c.Height));
            Assert.True(c.X >= AtlasLayout.Gutter && c.Y >= AtlasLayout.Gutter, name);
            Assert.True(c.X + c.Width + AtlasLayout.Gutter <= layout.PageWidth, name);
            Assert.True(c.Y + c.Height + AtlasLayout.Gutter <= layout.PageHeight, name);
        }
        for (int i = 0; i < cells.Count; i++)
            for (int j = i + 1; j < cells.Count; j++)
            {
                var a = cells[i].Cell;
                var b = cells[j].Cell;
                // Each cell has a gutter on every side, so neighbours need two gutters between
                // them, but along one axis only: cells in the same row overlap vertically.
                bool apart = a.X + a.Width + 2 * AtlasLayout.Gutter <= b.X || b.X + b.Width + 2 * AtlasLayout.Gutter <= a.X
                             || a.Y + a.Height + 2 * AtlasLayout.Gutter <= b.Y || b.Y + b.Height + 2 * AtlasLayout.Gutter <= a.Y;
                Assert.True(apart, cells[i].Name + " and " + cells[j].Name + " are too close");
            }
    }

    [Fact]
    public void Texture_coordinates_are_the_cell_over_the_page_size()
    {
        var layout = new AtlasLayout(new[] { ("a", 100, 20), ("b", 30, 40) }, pageWidth: 256);
        Assert.Equal(128, layout.PageHeight); // rows end at 8 + 20 + 16 + 40 + 8 = 92
        Assert.True(layout.TryGetUv("b", out float u0, out float v0, out float u1, out float v1));
        // Cell b starts a row of its own at x 8, y 8 + 20 + 16 = 44, and ends at 38 and 84; u is
        // divided by 256, v by 128.
        Assert.Equal((8f / 256, 44f / 128, 38f / 256, 84f / 128), (u0, v0, u1, v1));
        Assert.False(layout.TryGetUv("c", out _, out _, out _, out _));
        // 250 plus a gutter of 8 on both sides is 266, wider than the page.
        Assert.Throws<ArgumentException>(() => new AtlasLayout(new[] { ("wide", 250, 10) }, pageWidth: 256));
    }

    private static (int X, int Y, int Width, int Height) Cell(AtlasLayout layout, string name)
    {
        Assert.True(layout.TryGetCell(name, out var cell));
        return cell;
    }
}
