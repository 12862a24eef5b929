/*
 * Checks what a DrawList hands the renderer: the order of its commands, the clip each one carries,
 * and the colour and clip values they are built from. Draws go in through Text, Rect, Sprite or
 * Add and are read back through Commands, sorted by layer, then sorting order, then insertion.
 * Reading does not close the list, so a test may read, add more and read again. Clear empties the
 * commands and also drops the current clip.
 */
namespace Lumetrack.Engine.Tests;

public sealed class DrawListTests
{
    /// <summary>Each row: draws as "layer:order:name" in insertion order, and the names in drawing order.</summary>
    [Theory]
    [InlineData("Canvas:0:a Canvas:0:b Canvas:0:c", "a b c")]
    [InlineData("Overlay:0:fade Canvas:0:ui World:0:field", "field ui fade")]
    [InlineData("Canvas:5:top Canvas:-3:under Canvas:0:mid", "under mid top")]
    [InlineData("Canvas:1:x1 Canvas:-1:y1 Canvas:1:x2 Canvas:-1:y2", "y1 y2 x1 x2")]
    [InlineData("Overlay:-100:o World:100:w Canvas:-2147483648:min Canvas:2147483647:max", "w min max o")]
    public void Draws_come_out_by_layer_then_sorting_order_then_insertion(string draws, string expected)
    {
        // Fifth row traced: World comes first whatever its order of 100, Overlay last despite
        // -100, and between them the two Canvas draws stand at int.MinValue and int.MaxValue.
        // Those extremes would come out wrong if orders were compared by a subtraction that
        // overflows.
        var list = new DrawList();
        foreach (var d in draws.Split(' '))
        {
            var parts = d.Split(':');
            var layer = Enum.Parse<DrawLayer>(parts[0]);
            list.Text(layer, int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture), parts[2], 0, 0, 10, Rgba.White);
        }
        Assert.Equal(expected.Split(' '), list.Commands.Select(c => c.Text));
    }

    [Fact]
    public void Draws_added_after_reading_keep_the_earlier_order_stable()
    {
        var list = new DrawList();
        list.Rect(DrawLayer.Canvas, 1, 0, 0, 1, 1, Rgba.Black);
        list.Sprite(DrawLayer.Canvas, 0, "first", 0, 0, 1, 1, Rgba.White);
        // This read comes between additions on purpose: the list has to sort now and still place
        // later draws correctly among those already sorted.
        Assert.Equal(DrawKind.Sprite, list.Commands[0].Kind);
        list.Sprite(DrawLayer.Canvas, 0, "second", 0, 0, 1, 1, Rgba.White);
        list.Sprite(DrawLayer.Canvas, 1, "third", 0, 0, 1, 1, Rgba.White);
        // The null is the rectangle, which has no texture. It was added first with order 1, so it
        // follows both order 0 sprites but precedes "third".
        Assert.Equal(new string?[] { "first", "second", null, "third" }, list.Commands.Select(c => c.Texture));
        list.Clear();
        Assert.Equal(0, list.Count);
        Assert.Empty(list.Commands);
    }

    /// <summary>
    /// A short form doubles each digit, so 9 becomes 0x99 = 153 and 153 / 255 = 0.6. Without an
    /// alpha pair the alpha is 1; 80 gives 128 / 255 = 0.50196.
    /// </summary>
    [Theory]
    [InlineData("#F99", 1f, 0.6f, 0.6f, 1f)]
    [InlineData("#FF000080", 1f, 0f, 0f, 0.50196f)]
    [InlineData("#0000ff", 0f, 0f, 1f, 1f)]
    public void Hex_colours_parse(string text, float r, float g, float b, float a)
    {
        Assert.True(Rgba.TryParseHex(text, out var c));
        Assert.Equal(r, c.R, 4);
        Assert.Equal(g, c.G, 4);
        Assert.Equal(b, c.B, 4);
        Assert.Equal(a, c.A, 4);
    }

    [Theory]
    [InlineData("F99")]
    [InlineData("#12")]
    [InlineData("#GGGGGG")]
    [InlineData("")]
    public void Bad_hex_colours_are_refused(string text) => Assert.False(Rgba.TryParseHex(text, out _));

    [Fact]
    public void A_clip_set_on_the_list_marks_the_draws_added_under_it_until_cleared()
    {
        var list = new DrawList();
        var own = new DrawClip(0, 0, 5, 5);
        list.Rect(DrawLayer.Canvas, 0, 0, 0, 1, 1, Rgba.White);
        list.Clip = new DrawClip(10, 20, 30, 40);
        list.Rect(DrawLayer.Canvas, 0, 0, 0, 2, 2, Rgba.White);
        list.Add(new DrawCommand(DrawKind.Rect, DrawLayer.Canvas, 0, 0, 0, 3, 3, Rgba.White, Clip: own));
        list.Clip = null;
        list.Rect(DrawLayer.Canvas, 0, 0, 0, 4, 4, Rgba.White);
        // A command that brings its own clip keeps it; the list's clip fills in only where the
        // command has none.
        Assert.Equal(new DrawClip?[] { null, new DrawClip(10, 20, 30, 40), own, null }, list.Commands.Select(c => c.Clip));

        list.Clip = own;
        list.Clear();
        list.Rect(DrawLayer.Canvas, 0, 0, 0, 1, 1, Rgba.White);
        Assert.Null(list.Commands[0].Clip);
    }

    /// <summary>
    /// The result starts at the larger left and top edges and ends at the smaller right and bottom
    /// ones. In the second row that is 10 - 20 = -10 wide, which is held at 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 10, 10, 5, 5, 10, 10, 5, 5, 5, 5)]
    [InlineData(0, 0, 10, 10, 20, 20, 5, 5, 20, 20, 0, 0)]
    public void Clips_intersect(float ax, float ay, float aw, float ah, float bx, float by, float bw, float bh,
        float x, float y, float w, float h) =>
        Assert.Equal(new DrawClip(x, y, w, h), new DrawClip(ax, ay, aw, ah).Intersect(new DrawClip(bx, by, bw, bh)));
}
