/*
 * Checks the pictures the program draws in code: which names it accepts, their sizes, and sampled
 * pixels that show each picture's look and tell the pictures apart. The tests generate an image
 * and read alpha or colour at chosen points, so those coordinates depend on the sizes listed in
 * the first test. A name outside the set yields null, which is a normal answer here. The last
 * tests cover the stroke font and the premultiplying and halving of pixel bytes.
 */
using Lumetrack.Engine;

namespace Lumetrack.Desktop.Tests.Rendering;

public sealed class GeneratedTexturesTests
{
    [Theory]
    [InlineData("notes/1", 128, 32)]
    [InlineData("notes/27", 128, 32)]
    [InlineData("arrows/0", 64, 64)]
    [InlineData("arrows/9", 64, 64)]
    [InlineData("arrows/event", 64, 64)]
    [InlineData("hold/1", 64, 128)]
    [InlineData("hold/6", 64, 128)]
    [InlineData("judge/PERFECT_J", 240, 80)]
    [InlineData("judge/MISS", 240, 80)]
    [InlineData("judge/SLOW", 120, 40)]
    [InlineData("hp/0", 24, 32)]
    [InlineData("hp/unit", 24, 32)]
    [InlineData("hp/segment", 24, 32)]
    [InlineData("beam", 32, 256)]
    [InlineData("rail", 64, 256)]
    [InlineData("playfield/line", 16, 8)]
    [InlineData("playfield/judge", 64, 64)]
    public void Known_names_draw_images_of_their_size(string name, int width, int height)
    {
        var image = GeneratedTextures.Generate(name);
        Assert.NotNull(image);
        Assert.Equal(width, image.Width);
        Assert.Equal(height, image.Height);
        // Pixels take four bytes each with alpha last, so index % 4 == 3 picks the alphas; at
        // least one must be over half opaque, which a blank image would fail.
        Assert.Contains(image.Pixels.Where((_, i) => i % 4 == 3), a => a > 128);
    }

    /// <summary>
    /// Numbers must be in range and written plainly: notes run from 1 to 27, numbered arrows from 0
    /// to 9 and holds from 1 to 6, and a leading zero or trailing letter gives null rather than an
    /// exception.
    /// </summary>
    [Theory]
    [InlineData("notes/0")]
    [InlineData("notes/28")]
    [InlineData("notes/01")]
    [InlineData("notes/1x")]
    [InlineData("notes/")]
    [InlineData("arrows/10")]
    [InlineData("hold/0")]
    [InlineData("hold/7")]
    [InlineData("hp/10")]
    [InlineData("judge/OK")]
    [InlineData("IMAGES/k")]
    public void Other_names_are_left_to_the_files(string name) => Assert.Null(GeneratedTextures.Generate(name));

    [Fact]
    public void Every_listed_name_draws_and_each_name_is_listed_once()
    {
        Assert.Equal(GeneratedTextures.Names.Count, GeneratedTextures.Names.Distinct().Count());
        Assert.All(GeneratedTextures.Names, n => Assert.NotNull(GeneratedTextures.Generate(n)));
        Assert.Contains("judge/FAST", GeneratedTextures.Names);
        Assert.Contains("notes/27", GeneratedTextures.Names);
    }

    /// <summary>
    /// Kinds whose body is fully opaque. The faint waypoint kinds 6, 11, 19, 21 and 23 have their
    /// own test, and 8 and 12 are in neither list.
    /// </summary>
    public static TheoryData<int> VisibleHeads => new() { 1, 2, 3, 4, 5, 7, 9, 10, 13, 14, 15, 16, 17, 18, 20, 22, 24, 25, 26, 27 };

    [Theory]
    [MemberData(nameof(VisibleHeads))]
    public void A_head_is_an_opaque_bar_with_clear_rounded_corners(int kind)
    {
        var image = GeneratedTextures.Generate("notes/" + kind)!;
        // Heads are 128 by 32, so these two points are opposite corners; (64, 16) is the centre
        // and (8, 16) lies near the left end.
        Assert.Equal(0, image.AlphaAt(0, 0));
        Assert.Equal(0, image.AlphaAt(127, 31));
        Assert.Equal(255, image.AlphaAt(64, 16));
        Assert.Equal(255, image.AlphaAt(8, 16));
    }

    [Theory]
    [InlineData(6)]
    [InlineData(11)]
    [InlineData(19)]
    [InlineData(21)]
    [InlineData(23)]
    public void A_waypoint_head_is_faint(int kind)
    {
        var image = GeneratedTextures.Generate("notes/" + kind)!;
        Assert.True(image.AlphaAt(64, 16) < 80, "faint body");
        Assert.True(image.AlphaAt(3, 16) > image.AlphaAt(64, 16), "a visible outline");
    }

    [Fact]
    public void Heads_of_different_roles_have_distinct_colours_of_their_role()
    {
        // A body pixel beside the centre markings.
        Rgba Body(int kind) => GeneratedTextures.Generate("notes/" + kind)![10, 12];
        var tap = Body(1);
        var easy = Body(2);
        var press = Body(3);
        var flick = Body(9);
        var bomb = Body(10);
        var multi = Body(25);
        Assert.True(tap.B > tap.R + 0.3f && tap.G > tap.R, "tap: cyan");
        Assert.True(easy.G > easy.R + 0.2f && easy.G > easy.B + 0.2f, "easy tap: green");
        Assert.True(press.R > press.B + 0.4f && press.G > press.B + 0.3f, "press: yellow");
        Assert.True(flick.R > flick.G + 0.3f && flick.B > flick.G + 0.3f, "flick: magenta");
        Assert.True(bomb.R + bomb.G + bomb.B < 1.2f, "bomb: dark");
        Assert.True(multi.R > multi.G + 0.2f && multi.G > multi.B + 0.1f, "multi-finger tap: orange");
        var all = new[] { tap, easy, press, flick, bomb, multi };
        // Each pair is compared once. With channels from 0 to 1, black and white are about 1.73
        // apart, so 0.25 is roughly a seventh of the full range.
        for (int i = 0; i < all.Length; i++)
            for (int j = i + 1; j < all.Length; j++)
                Assert.True(Distance(all[i], all[j]) > 0.25f, "kinds " + i + " and " + j + " look alike");
    }

    [Fact]
    public void Flick_heads_of_each_direction_differ_from_each_other()
    {
        var heads = new[] { 9, 13, 14, 15, 16 }.Select(k => GeneratedTextures.Generate("notes/" + k)!.Pixels).ToList();
        for (int i = 0; i < heads.Count; i++)
            for (int j = i + 1; j < heads.Count; j++)
                Assert.NotEqual(heads[i], heads[j]);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void A_hold_body_is_translucent_with_brighter_borders_in_the_outer_quarters(int family)
    {
        var image = GeneratedTextures.Hold(family);
        // Samples rows 0, 16 and on to 112. In a picture 64 wide the outer quarters are x 0 to 15
        // and 48 to 63, so 8 and 55 hit the borders and 32 the middle.
        for (int y = 0; y < image.Height; y += 16)
        {
            int middle = image.AlphaAt(32, y);
            Assert.InRange(middle, 40, 160);
            Assert.True(image.AlphaAt(8, y) > middle + 40, "left border");
            Assert.True(image.AlphaAt(55, y) > middle + 40, "right border");
            Assert.True(Brightness(image[8, y]) > Brightness(image[32, y]), "the border is lighter");
        }
        // Each family is compared with the next, and 6 % 6 + 1 = 1 wraps the last back to the
        // first.
        Assert.True(Distance(GeneratedTextures.HoldColor(family), GeneratedTextures.HoldColor(family % 6 + 1)) > 0.25f);
    }

    [Fact]
    public void The_grade_images_are_text_on_clear_ground_and_differ()
    {
        var names = new[] { "judge/PERFECT_J", "judge/PERFECT", "judge/GOOD", "judge/MISS", "judge/FAST", "judge/SLOW" };
        var images = names.Select(n => GeneratedTextures.Generate(n)!).ToList();
        foreach (var image in images)
        {
            Assert.True(image.AlphaAt(0, image.Height - 1) < 10, "clear corner");
            int opaque = image.Pixels.Where((_, i) => i % 4 == 3).Count(a => a > 200);
            // The text must cover between a twentieth and two thirds of the picture: 960 to 12800
            // pixels at 240 by 80.
            Assert.InRange(opaque, image.Width * image.Height / 20, image.Width * image.Height * 2 / 3);
        }
        for (int i = 0; i < images.Count; i++)
            for (int j = i + 1; j < images.Count; j++)
                Assert.NotEqual(images[i].Pixels, images[j].Pixels);
    }

    [Fact]
    public void A_beam_is_bright_at_its_near_end_and_fades_down_the_rail()
    {
        var beam = GeneratedTextures.Generate("beam")!;
        Assert.True(beam.AlphaAt(16, 255) > 200, "near end (bottom of the picture)");
        Assert.True(beam.AlphaAt(16, 10) < 30, "far end");
        Assert.True(beam.AlphaAt(16, 200) > beam.AlphaAt(1, 200), "soft sides");
    }

    [Fact]
    public void The_stroke_font_has_every_character_the_images_spell()
    {
        foreach (var text in new[] { "PERFECT", "GOOD", "MISS", "FAST", "SLOW", "0123456789", "%" })
            Assert.True(StrokeFont.CanDraw(text), text);
        Assert.False(StrokeFont.CanDraw("?"));
    }

    [Fact]
    public void Premultiplying_scales_colour_by_alpha_and_half_size_averages_blocks()
    {
        var image = new PixelImage(2, 2);
        image.Set(0, 0, new Rgba(1, 1, 1, 1));
        image.Set(1, 0, new Rgba(1, 0, 0, 0));
        image.Set(0, 1, new Rgba(0, 1, 0, 0.5f));
        image.Set(1, 1, new Rgba(0, 0, 1, 1));
        // Four bytes per pixel, row by row: p[4..8] is pixel (1, 0), whose red vanishes with alpha
        // 0, and p[8..12] is pixel (0, 1), where 0.5 * 255 = 127.5 becomes 128.
        var p = image.Premultiplied();
        Assert.Equal(new byte[] { 0, 0, 0, 0 }, p[4..8]);
        Assert.Equal(new byte[] { 0, 128, 0, 128 }, p[8..12]);
        var half = PixelImage.HalfSize(p, 2, 2, out int w, out int h);
        Assert.Equal((1, 1), (w, h));
        // Each channel is the rounded mean of four premultiplied bytes: red 255 / 4 = 63.75, green
        // (255 + 128) / 4 = 95.75, blue 510 / 4 = 127.5, alpha (255 + 128 + 255) / 4 = 159.5.
        Assert.Equal(new byte[] { 64, 96, 128, 160 }, half);
    }

    /// <summary>
    /// Straight-line distance over colour only; alpha is left out, so two colours that differ just
    /// in opacity count as equal.
    /// </summary>
    private static float Distance(Rgba a, Rgba b) =>
        MathF.Sqrt((a.R - b.R) * (a.R - b.R) + (a.G - b.G) * (a.G - b.G) + (a.B - b.B) * (a.B - b.B));

    private static float Brightness(Rgba c) => c.R + c.G + c.B;
}
