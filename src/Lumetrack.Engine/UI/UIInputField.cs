using System.Globalization;
using System.Text;

namespace Lumetrack.Engine;

/// <summary>
/// A one-line text box. A click focuses it (the OS text input starts; a press elsewhere blurs it).
/// While focused it takes the frame's committed text, Backspace removes the last text element
/// (held, it repeats), Ctrl+V pastes the clipboard without its line breaks, and Return submits.
/// <see cref="CharacterLimit"/> counts text elements, so a kana with its mark or an emoji is one.
/// </summary>
public sealed class UIInputField : UIElement
{
    /// <summary>Seconds a held Backspace waits before repeating, then between repeats.</summary>
    public const double RepeatDelay = 0.45, RepeatInterval = 0.05;

    /// <summary>Seconds the caret is on, then off.</summary>
    public const double BlinkHalfPeriod = 0.5;

    private ClickTracker _tracker;

    public UIInputField() => BlocksPointer = true;
    private string _text = "";
    private double _blinkStart, _nextRepeat;

    public string Text
    {
        get => _text;
        set => SetText(value, true);
    }

    /// <summary>Most text elements the field holds; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    /// <summary>Shown, dimmed, while the text is empty.</summary>
    public string Placeholder { get; set; } = "";

    public float FontSize { get; set; } = 36f;
    public TextScript Script { get; set; } = TextScript.Latin;
    public bool Interactable { get; set; } = true;

    public Rgba BoxColor { get; set; } = new(0.12f, 0.13f, 0.2f, 0.95f);
    public Rgba FocusedBoxColor { get; set; } = new(0.16f, 0.18f, 0.3f, 1f);
    public Rgba TextColor { get; set; } = Rgba.White;
    public Rgba PlaceholderColor { get; set; } = new(1f, 1f, 1f, 0.45f);
    public Rgba CaretColor { get; set; } = Rgba.White;

    /// <summary>Space between the box's left edge and the text, in local units.</summary>
    public float Padding { get; set; } = 16f;

    public event Action<string>? OnValueChanged;
    public event Action<string>? OnSubmit;

    public bool IsFocused => ReferenceEquals(Runtime.UI.Focused, this);

    /// <summary>The number of text elements in <see cref="Text"/>.</summary>
    public int TextLength => CountElements(_text);

    /// <summary>True in the frames the blinking caret shows.</summary>
    public bool CaretVisible =>
        IsFocused && (Runtime.Time.RealtimeSinceStartup - _blinkStart) % (2 * BlinkHalfPeriod) < BlinkHalfPeriod;

    public void Focus()
    {
        if (Interactable && IsShown) Runtime.UI.Focused = this;
    }

    public void Blur()
    {
        if (IsFocused) Runtime.UI.Focused = null;
    }

    /// <summary>Sets the text (cut to the limit) without raising <see cref="OnValueChanged"/>.</summary>
    public void SetTextWithoutNotify(string text) => SetText(text, false);

    /// <summary>Called by the UI context when the focus comes or goes.</summary>
    internal void NotifyFocusChanged(bool focused)
    {
        _blinkStart = Runtime.Time.RealtimeSinceStartup;
        _tracker.Reset();
    }

    protected internal override void Update()
    {
        var input = Runtime.Input;
        bool accept = Interactable && IsShown && !InputBlocked;
        if (_tracker.Update(this, input, accept)) Focus();
        if (!accept)
        {
            if (IsFocused && !(Interactable && IsShown)) Blur();
            return;
        }
        if (!IsFocused) return;
        // A press that lands anywhere else takes the focus away.
        for (int i = 0; i < input.TouchCount; i++)
        {
            var t = input.Touches[i];
            if (t.Phase == TouchPhase.Began && !ReceivesPointerAt(UIPointer.ToCanvas(input, t.Position)))
            {
                Blur();
                return;
            }
        }
        bool ctrl = input.IsKeyHeld(KeyCodes.LeftControl) || input.IsKeyHeld(KeyCodes.RightControl);
        if (ctrl && input.IsKeyDown(KeyCodes.Letter('v'))) Append(Runtime.UI.Platform.GetClipboardText() ?? "");
        else if (input.TextInput.Length > 0) Append(input.TextInput);
        HandleBackspace(input);
        if (input.IsKeyDown(KeyCodes.Return) || input.IsKeyDown(KeyCodes.KeypadEnter)) OnSubmit?.Invoke(_text);
    }

    protected internal override void OnDestroy()
    {
        if (IsFocused) Runtime.UI.Focused = null;
        base.OnDestroy();
    }

    private void HandleBackspace(InputState input)
    {
        double now = Runtime.Time.RealtimeSinceStartup;
        bool fire = false;
        if (input.IsKeyDown(KeyCodes.Backspace))
        {
            fire = true;
            _nextRepeat = now + RepeatDelay;
        }
        else if (input.IsKeyHeld(KeyCodes.Backspace) && now >= _nextRepeat)
        {
            fire = true;
            _nextRepeat = now + RepeatInterval;
        }
        if (!fire || _text.Length == 0) return;
        int[] starts = StringInfo.ParseCombiningCharacters(_text);
        SetText(_text[..starts[^1]], true);
    }

    private void Append(string typed)
    {
        var clean = new StringBuilder(typed.Length);
        foreach (char c in typed)
            if (c >= 0x20 && c != 0x7F && !(c >= 0x80 && c < 0xA0)) clean.Append(c);
        if (clean.Length == 0) return;
        SetText(_text + clean.ToString(), true);
    }

    private void SetText(string? value, bool notify)
    {
        value ??= "";
        if (CharacterLimit > 0 && CountElements(value) > CharacterLimit)
            value = new StringInfo(value).SubstringByTextElements(0, CharacterLimit);
        _blinkStart = Runtime.Time.RealtimeSinceStartup;
        if (string.Equals(_text, value, StringComparison.Ordinal)) return;
        _text = value;
        if (notify) OnValueChanged?.Invoke(_text);
    }

    private static int CountElements(string text) => text.Length == 0 ? 0 : new StringInfo(text).LengthInTextElements;

    protected override void DrawElement(DrawList list, UIRect rect, float alpha, int order, DrawLayer layer)
    {
        bool focused = IsFocused;
        list.Rect(layer, order, rect.X, rect.Y, rect.Width, rect.Height, Fade(focused ? FocusedBoxColor : BoxColor, alpha));
        float scale = EffectiveScale;
        var measurer = Runtime.UI.Measurer;
        float size = FontSize * scale, pad = Padding * scale;
        float inner = MathF.Max(0f, rect.Width - 2 * pad);
        float lineHeight = measurer.LineHeight(FontSize) * scale;
        float y = rect.Y + (rect.Height - lineHeight) / 2f;
        bool empty = _text.Length == 0;
        string shown = empty ? Placeholder : _text;
        float width = shown.Length == 0 ? 0f : measurer.MeasureWidth(shown, FontSize, Script) * scale;
        // No clipping on the canvas: a text longer than the box is squeezed into it.
        float squeeze = width > inner && width > 0f ? inner / width : 1f;
        if (shown.Length > 0)
            list.Text(layer, order, shown, rect.X + pad, y, size, Fade(empty ? PlaceholderColor : TextColor, alpha),
                TextAlign.Left, Script, squeeze);
        if (!CaretVisible) return;
        float caretX = rect.X + pad + (empty ? 0f : width * squeeze);
        float caretHeight = size * 1.1f;
        list.Rect(layer, order, caretX, rect.Y + (rect.Height - caretHeight) / 2f, MathF.Max(2f, 3f * scale), caretHeight,
            Fade(CaretColor, alpha));
    }
}
