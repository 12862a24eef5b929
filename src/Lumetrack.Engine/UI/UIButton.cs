namespace Lumetrack.Engine;

/// <summary>
/// An image that can be clicked: a finger or the mouse that begins inside and ends inside runs
/// <see cref="OnClick"/> once. Not interactable, it draws <see cref="DisabledColor"/> and clicks nothing.
/// </summary>
public class UIButton : UIImage
{
    /// <summary>How much a held button darkens.</summary>
    public const float PressedShade = 0.8f;

    private ClickTracker _tracker;

    public UIButton() => BlocksPointer = true;

    public bool Interactable { get; set; } = true;

    public event Action? OnClick;

    public Rgba DisabledColor { get; set; } = new(0.45f, 0.45f, 0.45f, 0.8f);

    /// <summary>The label the factory made as a child, if any.</summary>
    public UIText? Label { get; set; }

    public bool IsHovered => _tracker.IsHovered;
    public bool IsPressed => _tracker.IsPressed;

    /// <summary>Runs the click when the button is interactable and shown.</summary>
    public void Click()
    {
        if (Interactable && IsShown) OnClick?.Invoke();
    }

    protected override Rgba CurrentColor
    {
        get
        {
            if (!Interactable) return DisabledColor;
            var c = Color;
            return IsPressed ? new Rgba(c.R * PressedShade, c.G * PressedShade, c.B * PressedShade, c.A) : c;
        }
    }

    protected internal override void Update()
    {
        if (_tracker.Update(this, Runtime.Input, Interactable && IsShown && !InputBlocked)) Click();
    }
}
