/*
 * Tests a scrolling list: what it draws, how it clips, what moves it and which rows can be hit.
 * Make places ten buttons as children of a view, and a scroll offset shifts them up, so row i sits
 * at canvas y 100 + 100 × i - ScrollY. With content 1000 high in a view of 300, the offset runs
 * from 0 to 700, and most expected numbers follow from these two rules. Tests that look at drawing
 * or input run frames first, while those on ScrollTo, EnsureVisible and ScrollY read the offset
 * directly.
 */
using System.Numerics;

namespace Lumetrack.Engine.Tests;

public sealed class UIScrollViewTests
{
    /// <summary>
    /// The view covers x 100 to 500 and y 100 to 400, so this is its centre.
    /// </summary>
    private static readonly Vector2 OverView = new(300, 250);

    /// <summary>A 400×300 view at (100, 100) onto ten rows 100 tall, each a button.</summary>
    private static (HeadlessHost Host, UIScrollView View, List<UIButton> Rows, List<int> Clicks) Make()
    {
        var host = new HeadlessHost();
        var view = UIFactory.ScrollView(host.Runtime, null, "list", 100, 100, 400, 300, 1000);
        // The scrollbar would add draw commands; without it the number of commands equals the
        // number of visible rows.
        view.ShowScrollbar = false;
        var rows = new List<UIButton>();
        var clicks = new List<int>();
        for (int i = 0; i < 10; i++)
        {
            // A for loop has one variable shared by all its closures. Without this copy each row
            // would report 10.
            int row = i;
            rows.Add(UIFactory.Button(host.Runtime, view.GameObject, "row" + i, 0, i * 100, 400, 100, "", Rgba.White,
                () => clicks.Add(row)));
        }
        host.RunFrames(1);
        return (host, view, rows, clicks);
    }

    [Fact]
    public void Only_rows_inside_the_viewport_are_drawn()
    {
        var (host, view, rows, _) = Make();
        // Rows 0 to 2 fill the viewport exactly; row 3 begins on its bottom edge and is left out.
        Assert.Equal(3, host.Renderer.LastFrame.Count);
        view.ScrollTo(150);
        host.RunFrames(1);
        Assert.Equal(4, host.Renderer.LastFrame.Count); // rows 1 to 4, two of them in part
        // Row 1 is at 100 + 100 - 150 = 50, so it is half above the viewport but still counts as
        // unclipped. Row 0 ends at 50 and is out completely.
        Assert.Equal(new UIRect(100, 50, 400, 100), rows[1].CanvasRect);
        Assert.True(rows[0].IsClipped);
        Assert.False(rows[1].IsClipped);
    }

    [Fact]
    public void Rows_draw_cut_to_the_viewport_and_nested_views_cut_to_both()
    {
        var (host, view, rows, _) = Make();
        view.ScrollTo(150);
        var inner = UIFactory.ScrollView(host.Runtime, rows[2].GameObject, "inner", 200, 0, 400, 100, 100);
        inner.ShowScrollbar = false;
        var cell = UIFactory.Panel(host.Runtime, inner.GameObject, "cell", 0, 0, 400, 100, Rgba.Black);
        var outside = UIFactory.Panel(host.Runtime, null, "outside", 0, 0, 50, 50, Rgba.Black);
        host.RunFrames(2);

        var viewport = new DrawClip(100, 100, 400, 300);
        var draws = host.Renderer.LastFrame;
        // The command keeps the row's full 400 × 100 rectangle and carries the viewport as its
        // clip, so cutting is left to the renderer.
        Assert.All(draws.Where(c => c.Width == 400 && c.Height == 100 && c.Color == Rgba.White), c => Assert.Equal(viewport, c.Clip));
        // Row 2 sits at y 150..250; its inner view starts 200 to the right, so only 100..200 of the x span stays.
        var cellDraw = Assert.Single(draws, c => c.Color == Rgba.Black && c.Width == 400);
        // The inner view spans x 300 to 700 and the outer one ends at 500, which leaves 200 of
        // width; its full height from 150 to 250 is inside.
        Assert.Equal(new DrawClip(300, 150, 200, 100), cellDraw.Clip);
        // A panel outside any scroll view has no clip at all, rather than one the size of the
        // canvas.
        Assert.Null(Assert.Single(draws, c => c.Width == 50).Clip);
        Assert.Equal(cellDraw.Clip, cell.ViewportClip());
        Assert.Null(outside.ViewportClip());
    }

    /// <summary>
    /// One notch moves 120 units, and negative notches scroll down. Ten would make 1200 but stop at
    /// 1000 - 300 = 700, and scrolling up from the top stays at 0.
    /// </summary>
    [Theory]
    [InlineData(-1f, 120f)]
    [InlineData(-2f, 240f)]
    [InlineData(-10f, 700f)]
    [InlineData(3f, 0f)]
    public void The_wheel_scrolls_while_the_pointer_is_over_the_view(float notches, float scrollY)
    {
        var (host, view, _, _) = Make();
        UITestKit.MoveMouse(host, OverView);
        host.Input.Scroll(notches);
        host.RunFrames(2);
        Assert.Equal(scrollY, view.ScrollY);
    }

    [Fact]
    public void The_wheel_does_nothing_with_the_pointer_elsewhere_or_while_blocked()
    {
        var (host, view, _, _) = Make();
        UITestKit.MoveMouse(host, new Vector2(1500, 250));
        host.Input.Scroll(-1);
        host.RunFrames(1);
        Assert.Equal(0f, view.ScrollY);
        UITestKit.MoveMouse(host, OverView);
        host.Runtime.UI.InputBlocked = () => true;
        host.Input.Scroll(-1);
        host.RunFrames(1);
        Assert.Equal(0f, view.ScrollY);
    }

    [Fact]
    public void A_drag_scrolls_the_content_and_clicks_no_row()
    {
        var (host, view, _, clicks) = Make();
        // The press starts on row 2 at y 300 to 400. The content follows the finger, so row 2 is
        // at 200 to 300 on release and still under it at 250. The click is therefore withheld
        // because of the drag, not because the finger left the row.
        UITestKit.Touch(host, 0, new Vector2(300, 350), TouchPhase.Began);
        host.RunFrames(1);
        UITestKit.Touch(host, 0, new Vector2(300, 300), TouchPhase.Moved);
        host.RunFrames(1);
        UITestKit.Touch(host, 0, new Vector2(300, 250), TouchPhase.Ended);
        host.RunFrames(1);
        Assert.Equal(100f, view.ScrollY, 3);
        Assert.Empty(clicks);
        UITestKit.Tap(host, new Vector2(300, 150));
        Assert.Equal(new[] { 1 }, clicks); // the second row is at the top now
    }

    [Fact]
    public void A_row_scrolled_out_of_the_viewport_cannot_be_hit()
    {
        var (host, _, rows, clicks) = Make();
        // Row 4 lies at canvas y 500 … 600, below the viewport.
        Assert.True(rows[4].IsClipped);
        // The point is within row 4's own rectangle, so only the clipping keeps the row from being
        // clicked.
        UITestKit.Tap(host, new Vector2(300, 550));
        // Row 3 sticks out below the viewport's bottom edge but touches it only: still clipped.
        Assert.True(rows[3].IsClipped);
        Assert.Empty(clicks);
    }

    /// <summary>
    /// The view moves just until the nearer edge fits. For y 500 and height 100, the bottom at 600
    /// needs 600 - 300 = 300; a rectangle above the view brings its top to the view's top. From 100
    /// the view shows 100 to 400, which already holds 150 to 250, so nothing moves.
    /// </summary>
    [Theory]
    [InlineData(0f, 500f, 100f, 300f)]
    [InlineData(400f, 0f, 100f, 0f)]
    [InlineData(100f, 150f, 100f, 100f)]
    [InlineData(0f, 500f, 400f, 500f)] // taller than the view: its top shows
    [InlineData(0f, 900f, 100f, 700f)]
    public void EnsureVisible_scrolls_the_least_needed(float from, float y, float h, float expected)
    {
        var (_, view, _, _) = Make();
        view.ScrollTo(from);
        view.EnsureVisible(new UIRect(0, y, 400, h));
        Assert.Equal(expected, view.ScrollY);
    }

    [Fact]
    public void ScrollY_stays_within_the_content()
    {
        var (_, view, _, _) = Make();
        view.ScrollY = 5000;
        // The setter clamps to content height less view height, 1000 - 300.
        Assert.Equal(700f, view.ScrollY);
        // Changing the content height clamps the current offset again. Content shorter than the
        // view leaves no room to scroll, so the limit is 0 and not -100.
        view.ContentHeight = 200; // shorter than the view
        Assert.Equal(0f, view.ScrollY);
    }
}
