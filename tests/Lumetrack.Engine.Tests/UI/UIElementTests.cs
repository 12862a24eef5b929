/*
 * Pins down what UI elements take from their parents and how that reaches the drawn frame. The
 * tests build small trees of panels with UIFactory, change a parent, then read the children's
 * computed rectangle, alpha, order, layer or shown state. Computed values are read at once, but
 * LastFrame reflects a change only after RunFrames. The last two tests cover partial image fill
 * and the conversion between screen and canvas points on which the pointer helpers rely.
 */
using System.Numerics;

namespace Lumetrack.Engine.Tests;

public sealed class UIElementTests
{
    [Fact]
    public void Nested_rects_add_offsets_and_a_parent_scale_grows_children_around_its_centre()
    {
        var host = new HeadlessHost();
        var rt = host.Runtime;
        var outer = UIFactory.Panel(rt, null, "outer", 100, 100, 400, 200, Rgba.Black);
        var inner = UIFactory.Panel(rt, outer.GameObject, "inner", 10, 20, 100, 50, Rgba.White);
        var deepest = UIFactory.Panel(rt, inner.GameObject, "deepest", 5, 5, 10, 10, Rgba.White);
        // Offsets are relative to the parent's top left corner: 100 + 10 and 100 + 20 for inner,
        // then 5 more on each axis for deepest.
        Assert.Equal(new UIRect(110, 120, 100, 50), inner.CanvasRect);
        Assert.Equal(new UIRect(115, 125, 10, 10), deepest.CanvasRect);

        outer.Scale = 2f; // centre (300, 200) stays put
        // Doubling 400 × 200 around (300, 200) gives 800 × 400 starting at 300 - 400 = -100 and
        // 200 - 200 = 0.
        Assert.Equal(new UIRect(-100, 0, 800, 400), outer.CanvasRect);
        // A child's offset grows along with its size: (10, 20) doubles to (20, 40), counted from
        // the parent's new corner (-100, 0). In the same way deepest lands at (-80 + 10, 40 + 10).
        Assert.Equal(new UIRect(-80, 40, 200, 100), inner.CanvasRect);
        Assert.Equal(new UIRect(-70, 50, 20, 20), deepest.CanvasRect);
        Assert.Equal(2f, deepest.EffectiveScale);

        inner.Scale = 0.5f; // inner's centre stays at (20, 90) of the canvas; 2 × 0.5 is its natural size again
        Assert.Equal(new UIRect(-30, 65, 100, 50), inner.CanvasRect);
        // The scales multiply to 1 here, so the offset (5, 5) is added unscaled to inner's corner
        // (-30, 65).
        Assert.Equal(new UIRect(-25, 70, 10, 10), deepest.CanvasRect);
    }

    [Fact]
    public void Alpha_multiplies_down_the_chain_and_a_zero_hides_the_branch()
    {
        var host = new HeadlessHost();
        var rt = host.Runtime;
        var root = UIFactory.Panel(rt, null, "root", 0, 0, 100, 100, new Rgba(1, 0, 0, 0.8f));
        var child = UIFactory.Panel(rt, root.GameObject, "child", 0, 0, 50, 50, new Rgba(0, 1, 0, 1f));
        var grandchild = UIFactory.Panel(rt, child.GameObject, "grandchild", 0, 0, 10, 10, new Rgba(0, 0, 1, 0.5f));
        root.Alpha = 0.5f;
        child.Alpha = 0.5f;
        // Only the Alpha properties multiply, 0.5 × 0.5 × 1; the panel's colour alpha is left out
        // and comes in when drawing.
        Assert.Equal(0.25f, grandchild.EffectiveAlpha, 5);
        host.RunFrames(1);
        var rects = host.Renderer.LastFrame;
        Assert.Equal(3, rects.Count);
        // Drawn alpha is colour alpha times effective alpha: 0.8 × 0.5 = 0.4, then 1 × 0.25, then
        // 0.5 × 0.25 = 0.125. The indexes rely on parents drawing before children.
        Assert.Equal(0.4f, rects[0].Color.A, 5);
        Assert.Equal(0.25f, rects[1].Color.A, 5);
        Assert.Equal(0.125f, rects[2].Color.A, 5);

        child.Alpha = 0f;
        Assert.False(grandchild.IsShown);
        host.RunFrames(1);
        // Hiding child takes grandchild with it, so only root is left.
        Assert.Single(host.Renderer.LastFrame);
    }

    [Fact]
    public void Children_take_the_parents_order_and_layer_and_draw_above_it()
    {
        var host = new HeadlessHost();
        var rt = host.Runtime;
        var later = UIFactory.Panel(rt, null, "later", 0, 0, 10, 10, Rgba.White);
        later.Order = 5;
        var dialog = UIFactory.Panel(rt, null, "dialog", 0, 0, 10, 10, Rgba.Black);
        dialog.Layer = DrawLayer.Overlay;
        var button = UIFactory.Panel(rt, dialog.GameObject, "button", 0, 0, 5, 5, Rgba.White);
        var panel = UIFactory.Panel(rt, null, "panel", 0, 0, 10, 10, Rgba.Black);
        panel.Order = 5;
        var panelChild = UIFactory.Panel(rt, panel.GameObject, "panelChild", 0, 0, 5, 5, new Rgba(0, 1, 0));
        // Neither button nor panelChild sets its own layer or order; both values come from the
        // parent.
        Assert.Equal(DrawLayer.Overlay, button.Layer);
        Assert.Equal(5, panelChild.Order);
        host.RunFrames(1);
        var frame = host.Renderer.LastFrame;
        // The expected sequence is later, panel, panelChild, dialog, button. The overlay pair
        // comes last despite its lower order, so layer outranks order, and creation order decides
        // between later and panel, both at 5.
        Assert.Equal(DrawLayer.Overlay, frame[^1].Layer);
        Assert.Equal(new Rgba(0, 1, 0), frame[2].Color); // the child after its parent at order 5
        Assert.Equal(Rgba.Black, frame[1].Color);
    }

    [Fact]
    public void A_hidden_or_inactive_parent_hides_its_children()
    {
        var host = new HeadlessHost();
        var rt = host.Runtime;
        var root = UIFactory.Panel(rt, null, "root", 0, 0, 100, 100, Rgba.Black);
        var child = UIFactory.Panel(rt, root.GameObject, "child", 0, 0, 50, 50, Rgba.White);
        root.Visible = false;
        Assert.False(child.IsShown);
        host.RunFrames(1);
        Assert.Empty(host.Renderer.LastFrame);
        root.Visible = true;
        // An inactive game object hides the branch just as Visible does, even though Visible is
        // true again.
        root.GameObject.SetActive(false);
        Assert.False(child.IsShown);
        root.GameObject.SetActive(true);
        Assert.True(child.IsShown);
        Assert.True(child.ContainsCanvasPoint(new Vector2(25, 25)));
        // This point is inside root but beyond child's 50 wide rectangle, so a parent's area does
        // not count as the child's.
        Assert.False(child.ContainsCanvasPoint(new Vector2(75, 25)));
    }

    /// <summary>
    /// A quarter of 200 is 50. From the left it starts at the image's x of 100; from the right it
    /// starts at 100 + 200 - 50 = 250. A fill of 3 draws like 1, so the bar never exceeds its
    /// width.
    /// </summary>
    [Theory]
    [InlineData(1f, UIFillOrigin.Left, 100f, 200f)]
    [InlineData(0.25f, UIFillOrigin.Left, 100f, 50f)]
    [InlineData(0.25f, UIFillOrigin.Right, 250f, 50f)]
    [InlineData(3f, UIFillOrigin.Right, 100f, 200f)]
    public void Image_fill_draws_part_of_the_width_from_its_origin(float fill, UIFillOrigin origin, float x, float w)
    {
        var host = new HeadlessHost();
        var image = UIFactory.Image(host.Runtime, null, "bar", 100, 10, 200, 20, "ui/bar");
        image.FillAmount = fill;
        image.FillOrigin = origin;
        host.RunFrames(1);
        var c = Assert.Single(host.Renderer.LastFrame);
        Assert.Equal(DrawKind.Sprite, c.Kind);
        Assert.Equal(x, c.X);
        Assert.Equal(w, c.Width);
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1600)]
    public void Pointer_positions_go_to_the_canvas_and_back(float screenW, float screenH)
    {
        var input = new InputState { ScreenWidth = screenW, ScreenHeight = screenH };
        var canvas = UIPointer.ToCanvas(input, new Vector2(0, 0));
        // Screen y grows upwards and canvas y downwards, so the screen origin is the canvas's
        // bottom left corner. The canvas is 1080 high at each tested screen size, including the
        // 16:10 one.
        Assert.Equal(new Vector2(0, 1080), canvas);
        var p = new Vector2(480, 270);
        var back = UIPointer.ToCanvas(input, UIPointer.ToScreen(input, p));
        // Converting to pixels and back may lose a little to rounding, hence the comparison to
        // three decimals.
        Assert.Equal(p.X, back.X, 3);
        Assert.Equal(p.Y, back.Y, 3);
    }
}
