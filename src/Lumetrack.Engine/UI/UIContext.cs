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

    /// <summary>When it returns true, widgets ignore pointer and key input.</summary>
    public Func<bool>? InputBlocked { get; set; }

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
