namespace Lumetrack.Engine;

/// <summary>
/// A viewport onto taller content: children are placed in content coordinates (0 at the content's
/// top) and shift up by <see cref="ScrollY"/>. The mouse wheel scrolls it while the pointer is over
/// it, and a finger dragged on it scrolls it (a drag is not a click on the widget under it).
/// Children wholly outside the viewport are neither drawn nor hit.
/// </summary>
public sealed class UIScrollView : UIElement
{
    /// <summary>How far (canvas units) a finger moves before its press becomes a drag.</summary>
    public const float DragThreshold = 12f;

    /// <summary>The scroll bar's width in local units.</summary>
    public const float ScrollbarWidth = 6f;

    private float _scrollY;
    private bool _down, _dragging, _dragged;
    private int _finger;
    private float _startY, _lastY;

    public UIScrollView() => BlocksPointer = true;

    /// <summary>The height of the content the children fill.</summary>
    public float ContentHeight { get; set; }

    /// <summary>How far the content is scrolled, 0 … <see cref="MaxScroll"/>.</summary>
    public float ScrollY
    {
        get => Math.Clamp(_scrollY, 0f, MaxScroll);
        set => _scrollY = Math.Clamp(value, 0f, MaxScroll);
    }

    public float MaxScroll => MathF.Max(0f, ContentHeight - Height);

    /// <summary>The width of the content; wider than the view, it can be scrolled sideways by <see cref="HorizontalPosition"/>.</summary>
    public float ContentWidth { get; set; }

    /// <summary>The sideways scroll as a share of the content's overhang: 0 shows its left end, 1 its right end.</summary>
    public float HorizontalPosition
    {
        get => _horizontal;
        set => _horizontal = Math.Clamp(value, 0f, 1f);
    }

    private float _horizontal;

    /// <summary>How far the content is scrolled sideways, 0 … content width − view width.</summary>
    public float ScrollX => _horizontal * MathF.Max(0f, ContentWidth - Width);

    /// <summary>Units scrolled per wheel notch.</summary>
    public float WheelStep { get; set; } = 120f;

    /// <summary>The viewport's fill; clear by default.</summary>
    public Rgba BackgroundColor { get; set; } = Rgba.Clear;

    public Rgba ScrollbarColor { get; set; } = new(1f, 1f, 1f, 0.35f);
    public bool ShowScrollbar { get; set; } = true;

    /// <summary>True while a finger drags the content.</summary>
    public bool IsDragging => _dragging;

    public void ScrollTo(float y) => ScrollY = y;

    /// <summary>Scrolls the least needed for <paramref name="contentRect"/> (content coordinates) to be in view.</summary>
    public void EnsureVisible(UIRect contentRect)
    {
        if (contentRect.Y < ScrollY) ScrollTo(contentRect.Y);
        else if (contentRect.Bottom > ScrollY + Height) ScrollTo(MathF.Min(contentRect.Y, contentRect.Bottom - Height));
    }

    internal override float ContentOffsetY => ScrollY;

    internal override float ContentOffsetX => ScrollX;

    /// <summary>True when finger <paramref name="fingerId"/>'s last press on a scroll view above <paramref name="element"/> was a drag.</summary>
    internal static bool IsDragOfAncestor(UIElement element, int fingerId)
    {
        for (var p = element.ParentElement; p is not null; p = p.ParentElement)
            if (p is UIScrollView view && view._dragged && view._finger == fingerId) return true;
        return false;
    }

    protected internal override void Update()
    {
        var input = Runtime.Input;
        if (InputBlocked || !IsShown)
        {
            _down = _dragging = false;
            return;
        }
        if (input.ScrollWheel != 0f && UIPointer.TryGetCanvasPointer(input, out var pointer) && ReceivesPointerAt(pointer))
            ScrollTo(ScrollY - input.ScrollWheel * WheelStep);
        for (int i = 0; i < input.TouchCount; i++)
        {
            var t = input.Touches[i];
            var p = UIPointer.ToCanvas(input, t.Position);
            switch (t.Phase)
            {
                case TouchPhase.Began:
                    if (!_down && ReceivesPointerAt(p))
                    {
                        _down = true;
                        _dragging = _dragged = false;
                        _finger = t.FingerId;
                        _startY = _lastY = p.Y;
                    }
                    break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    if (_down && t.FingerId == _finger) Drag(p.Y);
                    break;
                case TouchPhase.Ended:
                case TouchPhase.Canceled:
                    if (_down && t.FingerId == _finger)
                    {
                        Drag(p.Y);
                        _down = _dragging = false;
                    }
                    break;
            }
        }
    }

    private void Drag(float y)
    {
        if (!_dragging && MathF.Abs(y - _startY) >= DragThreshold)
        {
            _dragging = _dragged = true;
            _lastY = _startY;
        }
        if (!_dragging) return;
        float scale = EffectiveScale;
        if (scale > 0f) ScrollTo(ScrollY - (y - _lastY) / scale);
        _lastY = y;
    }

    protected override void DrawElement(DrawList list, UIRect rect, float alpha, int order, DrawLayer layer)
    {
        if (BackgroundColor.A > 0f) list.Rect(layer, order, rect.X, rect.Y, rect.Width, rect.Height, Fade(BackgroundColor, alpha));
        if (!ShowScrollbar || MaxScroll <= 0f || ContentHeight <= 0f) return;
        float barHeight = rect.Height * Height / ContentHeight;
        float barY = rect.Y + (rect.Height - barHeight) * (ScrollY / MaxScroll);
        float w = ScrollbarWidth * EffectiveScale;
        list.Rect(layer, order, rect.Right - w, barY, w, barHeight, Fade(ScrollbarColor, alpha));
    }
}
