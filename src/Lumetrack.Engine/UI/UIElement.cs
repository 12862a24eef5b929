using System.Numerics;

namespace Lumetrack.Engine;

/// <summary>
/// A rectangle of the canvas UI. Its rect (<see cref="X"/>, <see cref="Y"/>, <see cref="Width"/>,
/// <see cref="Height"/>) is relative to the nearest element on a parent object, or to the canvas for
/// none; the hierarchy is that of the game objects. <see cref="Scale"/> grows the element and its
/// children around its centre, <see cref="Alpha"/> multiplies down the hierarchy, and the sorting
/// order and layer are the parent's unless set. An element wholly outside an ancestor scroll view's
/// viewport is neither drawn nor hit.
/// </summary>
public abstract class UIElement : Behaviour, IDrawSource
{
    private int? _order;
    private DrawLayer? _layer;

    public float X { get; set; }
    public float Y { get; set; }
    public float Width { get; set; }
    public float Height { get; set; }

    /// <summary>Uniform scale around the element's centre; children scale with it.</summary>
    public float Scale { get; set; } = 1f;

    /// <summary>Opacity, multiplied into every child's.</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>
    /// True when the element takes the pointer from whatever lies under it: a press there goes to
    /// it (or its children) only. Widgets block; images and texts do not unless set (a modal panel).
    /// </summary>
    public bool BlocksPointer { get; set; }

    /// <summary>Drawn only while true (and the object is active).</summary>
    public bool Visible { get; set; } = true;

    /// <summary>Sorting order on the layer; the parent element's unless set.</summary>
    public int Order
    {
        get => _order ?? ParentElement?.Order ?? 0;
        set => _order = value;
    }

    /// <summary>The layer drawn on; the parent element's unless set (the canvas for a root).</summary>
    public DrawLayer Layer
    {
        get => _layer ?? ParentElement?.Layer ?? DrawLayer.Canvas;
        set => _layer = value;
    }

    /// <summary>The nearest element on a parent object, or null.</summary>
    public UIElement? ParentElement
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
                if (t.GameObject.GetComponent<UIElement>() is { } e) return e;
            return null;
        }
    }

    /// <summary>Alpha times every ancestor's.</summary>
    public float EffectiveAlpha => Alpha * (ParentElement?.EffectiveAlpha ?? 1f);

    /// <summary>Scale times every ancestor's.</summary>
    public float EffectiveScale => Scale * (ParentElement?.EffectiveScale ?? 1f);

    /// <summary>The rect on the canvas after every parent's offset, scroll and scale.</summary>
    public UIRect CanvasRect
    {
        get
        {
            ParentMapping(out float ox, out float oy, out float s);
            float cx = X + Width / 2f, cy = Y + Height / 2f;
            float w = Width * Scale, h = Height * Scale;
            return new UIRect(ox + s * (cx - w / 2f), oy + s * (cy - h / 2f), s * w, s * h);
        }
    }

    /// <summary>Visible all the way up, active, with effective alpha and scale above zero.</summary>
    public bool IsShown
    {
        get
        {
            if (!IsActiveAndEnabled) return false;
            for (UIElement? e = this; e is not null; e = e.ParentElement)
                if (!e.Visible || !(e.Alpha > 0f) || !(e.Scale > 0f)) return false;
            return true;
        }
    }

    /// <summary>True when the element lies wholly outside an ancestor scroll view's viewport.</summary>
    public bool IsClipped => IsOutside(ViewportClip(), CanvasRect);

    /// <summary>True when <paramref name="rect"/> shares no area with <paramref name="clip"/> (never outside no clip).</summary>
    private static bool IsOutside(DrawClip? clip, UIRect rect) =>
        clip is { } c && !(rect.X < c.Right && rect.Right > c.X && rect.Y < c.Bottom && rect.Bottom > c.Y);

    /// <summary>True when <paramref name="p"/> (canvas units) is on the element and inside every ancestor scroll view.</summary>
    public bool ContainsCanvasPoint(Vector2 p)
    {
        if (!CanvasRect.Contains(p)) return false;
        for (var a = ParentElement; a is not null; a = a.ParentElement)
            if (a is UIScrollView && !a.CanvasRect.Contains(p)) return false;
        return true;
    }

    /// <summary>True when the element is shown, not clipped and under <paramref name="p"/>: it can be hit there.</summary>
    public bool HitTest(Vector2 p) => IsShown && ContainsCanvasPoint(p);

    /// <summary>True when a press at <paramref name="p"/> reaches this element: it is hit there and nothing above it blocks.</summary>
    public bool ReceivesPointerAt(Vector2 p)
    {
        if (!HitTest(p)) return false;
        var top = Runtime.UI.TopmostAt(p, Runtime.Time.FrameCount);
        return top is null || IsSelfOrAncestorOf(top);
    }

    /// <summary>True when <paramref name="other"/> is this element or one below it in the hierarchy.</summary>
    public bool IsSelfOrAncestorOf(UIElement other)
    {
        for (UIElement? e = other; e is not null; e = e.ParentElement)
            if (ReferenceEquals(e, this)) return true;
        return false;
    }

    protected internal override void Awake() => Runtime.UI.Add(this);

    protected internal override void OnDestroy() => Runtime.UI.Remove(this);

    public void CollectDraws(DrawList list)
    {
        if (!IsShown) return;
        // The rect and the scroll views' viewport are worked out once for the cull and the draw.
        var rect = CanvasRect;
        var clip = ViewportClip();
        if (IsOutside(clip, rect)) return;
        float alpha = EffectiveAlpha;
        if (!(alpha > 0f)) return;
        var outer = list.Clip;
        if (clip is not null) list.Clip = outer is { } o ? o.Intersect(clip.Value) : clip;
        DrawElement(list, rect, alpha, Order, Layer);
        list.Clip = outer;
    }

    /// <summary>The part of the canvas every ancestor scroll view shows, or null outside any scroll view.</summary>
    public DrawClip? ViewportClip()
    {
        DrawClip? clip = null;
        for (var p = ParentElement; p is not null; p = p.ParentElement)
        {
            if (p is not UIScrollView) continue;
            var r = p.CanvasRect;
            var viewport = new DrawClip(r.X, r.Y, r.Width, r.Height);
            clip = clip is { } c ? c.Intersect(viewport) : viewport;
        }
        return clip;
    }

    /// <summary>Draws the element into <paramref name="rect"/> (canvas units) at <paramref name="alpha"/>.</summary>
    protected abstract void DrawElement(DrawList list, UIRect rect, float alpha, int order, DrawLayer layer);

    /// <summary>
    /// True when this element takes no input now: the runtime's input block is on (a dialog is up)
    /// and the element is not on the overlay layer, where the dialogs themselves are.
    /// </summary>
    protected bool InputBlocked => Layer != DrawLayer.Overlay && Runtime.UI.IsInputBlocked;

    /// <summary>Where a child's local point goes on the canvas: canvas = (ox + s·x, oy + s·y).</summary>
    internal void ChildMapping(out float ox, out float oy, out float s)
    {
        ParentMapping(out float pox, out float poy, out float ps);
        float cx = X + Width / 2f, cy = Y + Height / 2f;
        // A child point q sits at centre + Scale·(X + q − centre) in the parent's space.
        s = ps * Scale;
        ox = pox + ps * (cx * (1f - Scale) + Scale * X);
        oy = poy + ps * (cy * (1f - Scale) + Scale * Y);
        ox -= s * ContentOffsetX;
        oy -= s * ContentOffsetY;
    }

    /// <summary>How far children are shifted left inside this element (a scroll view's sideways scroll).</summary>
    internal virtual float ContentOffsetX => 0f;

    /// <summary>How far children are shifted up inside this element (a scroll view's scroll).</summary>
    internal virtual float ContentOffsetY => 0f;

    private void ParentMapping(out float ox, out float oy, out float s)
    {
        if (ParentElement is { } parent) parent.ChildMapping(out ox, out oy, out s);
        else
        {
            ox = 0f;
            oy = 0f;
            s = 1f;
        }
    }

    /// <summary>A colour with its alpha multiplied by <paramref name="alpha"/>.</summary>
    protected static Rgba Fade(Rgba color, float alpha) => color with { A = color.A * alpha };
}
