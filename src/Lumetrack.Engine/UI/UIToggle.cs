namespace Lumetrack.Engine;

/// <summary>
/// An on/off switch: a box at its left with a check while on. A click (a press begun and ended on
/// it) flips it and raises <see cref="OnValueChanged"/>.
/// </summary>
public sealed class UIToggle : UIElement
{
    /// <summary>How much of the box the check fills.</summary>
    public const float CheckRatio = 0.6f;

    private ClickTracker _tracker;

    public UIToggle() => BlocksPointer = true;
    private bool _isOn;

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) return;
            _isOn = value;
            OnValueChanged?.Invoke(value);
        }
    }

    public bool Interactable { get; set; } = true;

    public event Action<bool>? OnValueChanged;

    public Rgba BoxColor { get; set; } = new(0.2f, 0.22f, 0.3f);
    public Rgba CheckColor { get; set; } = new(0.3f, 0.85f, 1f);
    public Rgba DisabledColor { get; set; } = new(0.45f, 0.45f, 0.45f, 0.8f);

    /// <summary>The label the factory made as a child, if any.</summary>
    public UIText? Label { get; set; }

    public bool IsHovered => _tracker.IsHovered;
    public bool IsPressed => _tracker.IsPressed;

    public void SetIsOnWithoutNotify(bool on) => _isOn = on;

    /// <summary>Flips the toggle when it is interactable and shown (keyboard and tests use it).</summary>
    public void Click()
    {
        if (Interactable && IsShown) IsOn = !_isOn;
    }

    protected internal override void Update()
    {
        if (_tracker.Update(this, Runtime.Input, Interactable && IsShown && !InputBlocked)) Click();
    }

    protected override void DrawElement(DrawList list, UIRect rect, float alpha, int order, DrawLayer layer)
    {
        float box = MathF.Min(rect.Height, rect.Width);
        float y = rect.Y + (rect.Height - box) / 2f;
        list.Rect(layer, order, rect.X, y, box, box, Fade(Interactable ? BoxColor : DisabledColor, alpha));
        if (!_isOn) return;
        float check = box * CheckRatio, inset = (box - check) / 2f;
        list.Rect(layer, order, rect.X + inset, y + inset, check, check, Fade(CheckColor, alpha));
    }
}
