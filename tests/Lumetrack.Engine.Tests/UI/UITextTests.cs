/*
 * Checks rich text from markup to drawn output, mostly by running a headless host and reading the
 * text entries its renderer received; the parser and the measurer are also called directly. Make
 * builds one label in a rect at x 100, y 100, 800 wide and 100 high, and the expected positions
 * below derive from that rect. Label properties are set before a frame is run, because drawn
 * entries exist only after RunFrames. With the approximate measurer a Latin letter is 0.55 of the
 * font size wide, so 22 units at size 40, which is where the literal widths come from.
 */
namespace Lumetrack.Engine.Tests;

public sealed class UITextTests
{
    /// <summary>
    /// Returns the host along with the label, because a test needs it to run frames and read the
    /// renderer. White is the base colour that a run falls back to when no valid colour tag covers
    /// it.
    /// </summary>
    private static (HeadlessHost Host, UIText Text) Make(string text, float size = 40f, TextAlign align = TextAlign.Left)
    {
        var host = new HeadlessHost();
        var label = UIFactory.Text(host.Runtime, null, "label", 100, 100, 800, 100, text, size, Rgba.White, align);
        return (host, label);
    }

    [Fact]
    public void Colour_and_size_tags_make_runs_drawn_side_by_side_and_unknown_tags_are_stripped()
    {
        // Four runs result: the <i> tag disappears but still ends the run before it, so "x" is
        // separate from "big" and returns to size 40.
        var (host, label) = Make("<color=#FF0000>Red</color> and <size=80>big</size><i>x</i>");
        Assert.Equal("Red and bigx", label.PlainText);
        host.RunFrames(1);
        var texts = UITestKit.Texts(host);
        Assert.Equal(new[] { "Red", " and ", "big", "x" }, texts.ConvertAll(t => t.Text!));
        Assert.Equal(new Rgba(1, 0, 0), texts[0].Color);
        Assert.Equal(Rgba.White, texts[1].Color);
        Assert.Equal(40f, texts[1].FontSize);
        Assert.Equal(80f, texts[2].FontSize);
        Assert.Equal(40f, texts[3].FontSize);
        Assert.Equal(100f, texts[0].X);
        // Positions are computed with the host's own measurer, so they follow its metrics: "Red"
        // is 3 × 22 = 66 wide, which puts the second run at 166.
        var m = host.Runtime.UI.Measurer;
        Assert.Equal(100f + m.MeasureWidth("Red", 40, TextScript.Latin), texts[1].X, 3);
        Assert.True(texts[2].X < texts[3].X);
        // The bigger run shares the line's baseline: it starts higher by the difference of the ascents.
        Assert.Equal(texts[1].Y - (m.LineHeight(80) - m.LineHeight(40)) * UIText.AscentShare, texts[2].Y, 3);
    }

    /// <summary>
    /// The last two hex digits of an eight-digit value are the alpha: 0x33 is 51, and 51 / 255 =
    /// 0.2. A three-digit value doubles each digit, so FF0 reads as FFFF00. An unreadable colour
    /// still has its tag removed and leaves the white passed by Make.
    /// </summary>
    [Theory]
    [InlineData("<color=#00FF0033>fifth</color>", "fifth", 0f, 1f, 0f, 0.2f)]
    [InlineData("<color=\"#0000FF\">q</color>", "q", 0f, 0f, 1f, 1f)]
    [InlineData("<color=nonsense>n</color>", "n", 1f, 1f, 1f, 1f)]
    [InlineData("<color=red>all</color>", "all", 1f, 0f, 0f, 1f)]
    [InlineData("<color=#FF0>short</color>", "short", 1f, 1f, 0f, 1f)]
    public void Colour_tags_read_eight_digit_and_quoted_values_and_a_bad_colour_keeps_the_text_colour(
        string markup, string text, float r, float g, float b, float a)
    {
        var (host, _) = Make(markup);
        host.RunFrames(1);
        var c = host.Renderer.FindText(text);
        Assert.NotNull(c);
        Assert.Equal(new Rgba(r, g, b, a), c!.Value.Color);
    }

    /// <summary>
    /// A lone "&lt;" and the digit in "&lt;2&gt;" do not make a tag and stay in the text, while a
    /// tag left open to the end of the string is still removed.
    /// </summary>
    [Theory]
    [InlineData("a < b", "a < b")]
    [InlineData("1<2>3", "1<2>3")]
    [InlineData("<b>bold</b> <u>line</u>", "bold line")]
    [InlineData("<color=#fff>open", "open")]
    [InlineData("tail<", "tail<")]
    public void Plain_text_keeps_what_is_not_a_tag(string markup, string plain) =>
        Assert.Equal(plain, RichTextParser.Strip(markup));

    [Fact]
    public void Tags_are_text_when_rich_text_is_off()
    {
        var (host, label) = Make("<b>x</b>");
        // PlainText is asserted before any frame runs, so switching RichText must take effect on
        // the next read and not only at the next draw.
        label.RichText = false;
        Assert.Equal("<b>x</b>", label.PlainText);
        host.RunFrames(1);
        Assert.True(host.Renderer.HasText("<b>x</b>"));
    }

    [Fact]
    public void A_bold_run_draws_twice_slightly_apart()
    {
        var (host, _) = Make("<b>B</b>");
        host.RunFrames(1);
        // One bold run yields two text entries with different X, so code that counts or indexes
        // drawn texts must allow for the extra one.
        var texts = UITestKit.Texts(host);
        Assert.Equal(2, texts.Count);
        Assert.True(texts[1].X > texts[0].X);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(500f, 1f)]
    [InlineData(110f, 0.5f)]
    [InlineData(55f, 0.25f)]
    public void FitWidth_squeezes_only_a_text_wider_than_it(float fit, float squeeze)
    {
        // Ten Latin letters at 40 are 220 wide by the approximate measure.
        var (host, label) = Make("ABCDEFGHIJ", 40f, TextAlign.Center);
        // The squeeze is FitWidth divided by the measured width, capped at 1: 110 / 220 = 0.5 and
        // 55 / 220 = 0.25. A width of 0 turns fitting off. MeasuredWidth keeps reporting the
        // unsqueezed 220.
        label.FitWidth = fit;
        Assert.Equal(220f, label.MeasuredWidth, 3);
        host.RunFrames(1);
        var c = host.Renderer.FindText("ABCDEFGHIJ")!.Value;
        Assert.Equal(squeeze, c.TextScaleX, 4);
        Assert.Equal(500f, c.X); // centred on the rect
    }

    [Fact]
    public void Squeezed_runs_are_placed_closer_together()
    {
        // The offset of a later run must shrink with the glyphs: the first run is 4 × 22 = 88
        // wide, at scale 0.5 it takes 44, so the second starts at 144. Without that a gap would
        // open between the runs.
        var (host, label) = Make("<color=#FF0000>AAAA</color>BBBB", 40f);
        label.FitWidth = 88f; // 176 wide by the approximate measure
        host.RunFrames(1);
        var texts = UITestKit.Texts(host);
        Assert.Equal(0.5f, texts[1].TextScaleX, 4);
        Assert.Equal(100f + 44f, texts[1].X, 3);
    }

    [Fact]
    public void Lines_are_centred_vertically_in_the_rect_and_each_aligns_on_its_own()
    {
        // A right-aligned entry carries the rect's right edge as its X, 100 + 800 = 900, whatever
        // the line's length. MeasuredWidth is that of the widest line, here the second.
        var (host, label) = Make("short\nmuch longer", 40f, TextAlign.Right);
        host.RunFrames(1);
        var texts = UITestKit.Texts(host);
        Assert.Equal(2, texts.Count);
        float lineHeight = host.Runtime.UI.Measurer.LineHeight(40f);
        Assert.Equal(100f + (100f - 2 * lineHeight) / 2f, texts[0].Y, 3);
        Assert.Equal(texts[0].Y + lineHeight, texts[1].Y, 3);
        Assert.All(texts, t => Assert.Equal(900f, t.X));
        Assert.Equal(TextAlign.Right, texts[0].Align);
        Assert.Equal(label.MeasuredWidth, host.Runtime.UI.Measurer.MeasureWidth("much longer", 40f, TextScript.Latin));
    }

    [Fact]
    public void A_scaled_parent_scales_the_text_size()
    {
        var host = new HeadlessHost();
        var panel = UIFactory.Panel(host.Runtime, null, "panel", 0, 0, 400, 200, Rgba.Black);
        UIFactory.Text(host.Runtime, panel.GameObject, "t", 0, 0, 400, 200, "Hi", 30, Rgba.White);
        // The scale is set after the child text was made, so the size has to be worked out from
        // the parent at draw time: 30 × 2 = 60.
        panel.Scale = 2f;
        host.RunFrames(1);
        Assert.Equal(60f, host.Renderer.FindText("Hi")!.Value.FontSize);
    }

    /// <summary>
    /// Width goes by each character and not by the script argument: Latin letters count 0.55 em
    /// even though Japanese is passed. With a line break the widest line counts, so "ab\nabcd" at
    /// 10 gives 4 × 5.5 = 22.
    /// </summary>
    [Theory]
    [InlineData("abc", 40f, 66f)]
    [InlineData("日本語", 40f, 120f)]
    [InlineData("ab\nabcd", 10f, 22f)]
    [InlineData("", 40f, 0f)]
    public void The_approximate_measure_is_half_an_em_for_latin_and_a_full_em_for_cjk(string text, float size, float width) =>
        Assert.Equal(width, new ApproxTextMeasurer().MeasureWidth(text, size, TextScript.Japanese), 3);

    [Fact]
    public void A_measurer_swapped_in_is_used_for_the_next_layout()
    {
        var (_, label) = Make("abcd", 10f);
        Assert.Equal(22f, label.MeasuredWidth, 3);
        // No frame runs between the two reads, so a width cached from the old measurer would show
        // here as 22 instead of 4 × 10 = 40.
        label.Runtime.UI.Measurer = new FixedMeasurer();
        Assert.Equal(40f, label.MeasuredWidth, 3);
    }

    /// <summary>
    /// One full em per character differs from the approximate measure for Latin text, so the result
    /// tells which measurer was used.
    /// </summary>
    private sealed class FixedMeasurer : ITextMeasurer
    {
        public float MeasureWidth(string plainText, float fontSize, TextScript script) => plainText.Length * fontSize;
        public float LineHeight(float fontSize) => fontSize;
    }

    /// <summary>
    /// The second case nests a colour tag inside the link: the coloured run must still carry the
    /// identifier.
    /// </summary>
    [Theory]
    [InlineData("a <link=\"https://x.test/1\">b</link> c", "b", "https://x.test/1")]
    [InlineData("<link=id2><color=#FF0000>red</color></link>", "red", "id2")]
    [InlineData("<link=\"\">none</link>", "none", null)] // an empty identifier links nothing
    public void Link_tags_mark_their_runs_and_are_not_drawn(string markup, string runText, string? link)
    {
        var runs = new List<RichTextRun>();
        string plain = RichTextParser.Parse(markup, 40f, runs);
        Assert.DoesNotContain("link", plain);
        // Single also fails if the linked text was split over several runs or is missing.
        Assert.Equal(link, runs.Single(r => r.Text == runText).Link);
        Assert.All(runs.Where(r => r.Text != runText), r => Assert.Null(r.Link));
    }

    /// <summary>
    /// "Visit " is 6 × 22 = 132 wide and the link 8 × 22 = 176. Left-aligned, the link covers 232
    /// to 408, so 300 hits and 150 misses; right-aligned it covers 724 to 900. The y of 150 is the
    /// middle of the rect, on the single line.
    /// </summary>
    [Theory]
    [InlineData(TextAlign.Left, 300f, "L")]
    [InlineData(TextAlign.Left, 150f, null)]
    [InlineData(TextAlign.Right, 850f, "L")] // right-aligned: the text ends at 900, the link's run is its last 176 units
    [InlineData(TextAlign.Right, 650f, null)]
    public void LinkAt_finds_the_run_under_a_point_by_the_alignment(TextAlign align, float x, string? link)
    {
        var (_, label) = Make("Visit <link=L>our page</link>", 40f, align);
        Assert.Equal(link, label.LinkAt(new System.Numerics.Vector2(x, 150f)));
    }
}
