namespace Lumetrack.Engine;

/// <summary>
/// An image that can be clicked: a finger or the mouse that begins inside and ends inside runs
/// <see cref="OnClick"/> once. Not interactable, it draws <see cref="DisabledColor"/> and clicks nothing;
/// a screen that wants to say why can listen to <see cref="OnDisabledClick"/>, which such a click runs instead.
/// </summary>
public class UIButton : UIImage
{
    /// <summary>How much a held button darkens.</summary>
    public const float PressedShade = 0.8f;

    private ClickTracker _tracker;

    public UIButton() => BlocksPointer = true;

    public bool Interactable { get; set; } = true;

    public event Action? OnClick;

    /// <summary>Runs for a click on the button while it is not interactable.</summary>
    public event Action? OnDisabledClick;

    public Rgba DisabledColor { get; set; } = new(0.45f, 0.45f, 0.45f, 0.8f);

    /// <summary>The label the factory made as a child, if any.</summary>
    public UIText? Label { get; set; }

    public bool IsHovered => _tracker.IsHovered;
    public bool IsPressed => _tracker.IsPressed;

    /// <summary>Runs the click when the button is shown: <see cref="OnClick"/> when interactable, else <see cref="OnDisabledClick"/>.</summary>
    public void Click()
    {
        if (!IsShown) return;
        if (Interactable) OnClick?.Invoke();
        else OnDisabledClick?.Invoke();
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
        bool listening = Interactable || OnDisabledClick is not null;
        if (_tracker.Update(this, Runtime.Input, listening && IsShown && !InputBlocked)) Click();
    }
}
