using System.Numerics;
using Lumetrack.Desktop;

namespace Lumetrack.Desktop.Tests;

public class LetterboxTests
{
    [Theory]
    // window w, h -> x, y, width, height
    [InlineData(1920, 1080, 0, 0, 1920, 1080)] // exact fit
    [InlineData(1280, 720, 0, 0, 1280, 720)] // same aspect, smaller: no bars from rounding
    [InlineData(3840, 2160, 0, 0, 3840, 2160)] // same aspect, larger
    [InlineData(1920, 1200, 0, 60, 1920, 1080)] // 16:10: bars top and bottom
    [InlineData(2560, 1080, 320, 0, 1920, 1080)] // ultra-wide: bars left and right
    [InlineData(1024, 768, 0, 96, 1024, 576)] // 4:3
    [InlineData(800, 1280, 0, 415, 800, 450)] // portrait
    [InlineData(1001, 563, 0, 0, 1001, 563)] // 1001 * 9 / 16 = 563.06: rounds, not truncated away
    [InlineData(1000, 563, 0, 0, 1000, 563)] // 562.5 rounds up
    [InlineData(1, 1, 0, 0, 1, 1)] // tiny: never zero-sized while the window has pixels
    [InlineData(0, 720, 0, 0, 0, 0)] // minimised
    [InlineData(1280, 0, 0, 0, 0, 0)]
    public void Fits_the_canvas_with_its_aspect_centred(int w, int h, int x, int y, int width, int height)
    {
        var box = Letterbox.Fit(w, h);
        Assert.Equal((x, y, width, height), (box.X, box.Y, box.Width, box.Height));
        Assert.True(box.X + box.Width <= Math.Max(w, 0) && box.Y + box.Height <= Math.Max(h, 0));
    }

    [Theory]
    // window, window point -> canvas point (top-left origin)
    [InlineData(1920, 1080, 0f, 0f, 0f, 0f)]
    [InlineData(1920, 1080, 960f, 540f, 960f, 540f)]
    [InlineData(1280, 720, 640f, 360f, 960f, 540f)] // scaled by 1.5
    [InlineData(1280, 720, 1280f, 720f, 1920f, 1080f)]
    [InlineData(1920, 1200, 0f, 60f, 0f, 0f)] // the top bar's lower edge is the canvas top
    [InlineData(1920, 1200, 960f, 1140f, 960f, 1080f)]
    [InlineData(2560, 1080, 320f, 1080f, 0f, 1080f)] // left bar edge
    [InlineData(2560, 1080, 100f, 540f, -220f, 540f)] // on the bar: outside the canvas, not clamped
    public void Maps_window_points_into_canvas_pixels(int w, int h, float wx, float wy, float cx, float cy)
    {
        var p = Letterbox.Fit(w, h).WindowToCanvas(wx, wy);
        Assert.Equal(cx, p.X, 3);
        Assert.Equal(cy, p.Y, 3);
    }

    [Theory]
    [InlineData(1280, 720, 0f, 720f, 0f, 0f)] // bottom-left of the window is the touch origin
    [InlineData(1280, 720, 0f, 0f, 0f, 1080f)]
    [InlineData(1920, 1200, 480f, 60f, 480f, 1080f)] // top of the canvas, below the bar
    [InlineData(2560, 1080, 1280f, 810f, 960f, 270f)]
    public void Touch_positions_have_their_origin_at_the_bottom_left(int w, int h, float wx, float wy, float tx, float ty)
    {
        Assert.Equal(new Vector2(tx, ty), Letterbox.Fit(w, h).WindowToTouch(wx, wy));
    }

    [Fact]
    public void A_minimised_window_maps_nothing_onto_the_canvas()
    {
        var box = Letterbox.Fit(0, 0);
        Assert.True(box.IsEmpty);
        var p = box.WindowToTouch(10, 10);
        Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y));
        Assert.True(p.X < 0 && p.Y < 0);
    }

    [Fact]
    public void A_canvas_without_size_is_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Letterbox.Fit(100, 100, 0, 1080));
    }
}
