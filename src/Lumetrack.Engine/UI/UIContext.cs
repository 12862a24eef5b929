using System.Numerics;

namespace Lumetrack.Engine;

/// <summary>
/// The UI kit's state shared by every widget of a runtime: whether input is blocked (a dialog is
/// up), which text field has the focus, the platform services and the text measurer.
/// </summary>
public sealed class UIContext
{
    private UIInputField? _focused;
    private IPlatformServices _platform = new HeadlessPlatformServices();
    private ITextMeasurer _measurer = new ApproxTextMeasurer();
    private readonly List<UIElement> _elements = new();
    private readonly List<(Vector2 Point, UIElement? Top)> _frameHits = new();
    private long _hitsFrame = -1;

    /// <summary>When it returns true, widgets ignore pointer and key input.</summary>
    public Func<bool>? InputBlocked { get; set; }

    /// <summary>
    /// The element that takes the pointer at <paramref name="canvasPoint"/>: of the shown elements
    /// there with <see cref="UIElement.BlocksPointer"/>, the one drawn on top (highest layer, then
    /// sorting order, then the later made); null when none.
    /// </summary>
    public UIElement? TopmostAt(Vector2 canvasPoint)
    {
        UIElement? top = null;
        for (int i = _elements.Count - 1; i >= 0; i--)
        {
            var e = _elements[i];
            if (e.GameObject.IsDestroyed)
            {
                _elements.RemoveAt(i);
                continue;
            }
            if (!e.BlocksPointer || !e.HitTest(canvasPoint)) continue;
            if (top is null || IsAbove(e, top)) top = e;
        }
        return top;
    }

    /// <summary><see cref="TopmostAt(Vector2)"/> remembered for the rest of frame <paramref name="frame"/>.</summary>
    internal UIElement? TopmostAt(Vector2 canvasPoint, long frame)
    {
        if (frame != _hitsFrame)
        {
            _hitsFrame = frame;
            _frameHits.Clear();
        }
        for (int i = 0; i < _frameHits.Count; i++)
            if (_frameHits[i].Point == canvasPoint) return _frameHits[i].Top;
        var top = TopmostAt(canvasPoint);
        _frameHits.Add((canvasPoint, top));
        return top;
    }

    internal void Add(UIElement element) => _elements.Add(element);

    /// <summary>
    /// A destroyed element leaves the list; the hits remembered for this frame are dropped too, as
    /// the element may be among them (and they would keep the screen it belonged to alive).
    /// </summary>
    internal void Remove(UIElement element)
    {
        _elements.Remove(element);
        _frameHits.Clear();
        _hitsFrame = -1;
    }

    private static bool IsAbove(UIElement a, UIElement b)
    {
        if (a.Layer != b.Layer) return a.Layer > b.Layer;
        if (a.Order != b.Order) return a.Order > b.Order;
        return a.CreationIndex > b.CreationIndex;
    }

    /// <summary>True when <see cref="InputBlocked"/> says so now.</summary>
    public bool IsInputBlocked => InputBlocked?.Invoke() == true;

    /// <summary>
    /// The input field that receives typed text. Setting it blurs the field that had the focus (the
    /// OS text input stops) and focuses the new one (it starts).
    /// </summary>
    public UIInputField? Focused
    {
        get => _focused;
        set
        {
            if (ReferenceEquals(_focused, value)) return;
            var old = _focused;
            _focused = value;
            if (old is not null)
            {
                Platform.StopTextInput();
                old.NotifyFocusChanged(false);
            }
            if (value is not null)
            {
                Platform.StartTextInput();
                value.NotifyFocusChanged(true);
            }
        }
    }

    /// <summary>Browser, clipboard and OS text input; headless by default.</summary>
    public IPlatformServices Platform
    {
        get => _platform;
        set => _platform = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>How text is measured for layout; approximate by default, font-exact on the desktop.</summary>
    public ITextMeasurer Measurer
    {
        get => _measurer;
        set => _measurer = value ?? throw new ArgumentNullException(nameof(value));
    }
}
