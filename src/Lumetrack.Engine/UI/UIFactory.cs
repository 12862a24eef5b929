namespace Lumetrack.Engine;

/// <summary>
/// Builds UI widgets: each call makes a game object (under <c>parent</c>, or a root for null) with
/// the widget on it and returns the widget. Rects are relative to the parent element.
/// </summary>
public static class UIFactory
{
    /// <summary>A button label's size against the button's height.</summary>
    public const float LabelSizeRatio = 0.45f;

    public static UIImage Panel(GameRuntime runtime, GameObject? parent, string name, float x, float y, float w, float h,
        Rgba color) => Image(runtime, parent, name, x, y, w, h, null, color);

    /// <summary>An image of <paramref name="texture"/> (null: plain colour), tinted by <paramref name="color"/> (white by default).</summary>
    public static UIImage Image(GameRuntime runtime, GameObject? parent, string name, float x, float y, float w, float h,
        string? texture, Rgba? color = null)
    {
        var image = Place(Create(runtime, parent, name).AddComponent<UIImage>(), x, y, w, h);
        image.Texture = texture;
        image.Color = color ?? Rgba.White;
        return image;
    }

    public static UIText Text(GameRuntime runtime, GameObject? parent, string name, float x, float y, float w, float h,
        string text, float size, Rgba color, TextAlign align = TextAlign.Left, TextScript script = TextScript.Latin)
    {
        var label = Place(Create(runtime, parent, name).AddComponent<UIText>(), x, y, w, h);
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Align = align;
        label.Script = script;
        return label;
    }

    /// <summary>A plain-colour button with a centred white label filling it (none for an empty label).</summary>
    public static UIButton Button(GameRuntime runtime, GameObject? parent, string name, float x, float y, float w, float h,
        string label, Rgba color, Action? onClick, TextScript script = TextScript.Latin)
    {
        var button = Place(Create(runtime, parent, name).AddComponent<UIButton>(), x, y, w, h);
        button.Color = color;
        if (onClick is not null) button.OnClick += onClick;
        if (!string.IsNullOrEmpty(label))
        {
            button.Label = Text(runtime, button.GameObject, name + "Label", 0, 0, w, h, label, h * LabelSizeRatio,
                Rgba.White, TextAlign.Center, script);
            button.Label.FitWidth = w * 0.9f;
        }
        return button;
    }

    public static UISlider Slider(GameRuntime runtime, GameObject? parent, string name, float x, float y, float w, float h,
        float minValue, float maxValue, float value, bool wholeNumbers = false, Action<float>? onValueChanged = null)
    {
        var slider = Place(Create(runtime, parent, name).AddComponent<UISlider>(), x, y, w, h);
        slider.WholeNumbers = wholeNumbers;
        slider.MinValue = minValue;
        slider.MaxValue = maxValue;
        slider.SetValueWithoutNotify(value);
        if (onValueChanged is not null) slider.OnValueChanged += onValueChanged;
        return slider;
    }

    /// <summary>A toggle whose box is the rect's left square, with its label (if any) to the right of it.</summary>
    public static UIToggle Toggle(GameRuntime runtime, GameObject? parent, string name, float x, float y, float w, float h,
        string label, bool isOn, Action<bool>? onValueChanged = null, TextScript script = TextScript.Latin)
    {
        var toggle = Place(Create(runtime, parent, name).AddComponent<UIToggle>(), x, y, w, h);
        toggle.SetIsOnWithoutNotify(isOn);
        if (onValueChanged is not null) toggle.OnValueChanged += onValueChanged;
        if (!string.IsNullOrEmpty(label) && w > h)
            toggle.Label = Text(runtime, toggle.GameObject, name + "Label", h * 1.25f, 0, w - h * 1.25f, h, label,
                h * 0.6f, Rgba.White, TextAlign.Left, script);
        return toggle;
    }

    public static UIInputField InputField(GameRuntime runtime, GameObject? parent, string name, float x, float y, float w,
        float h, string placeholder, float fontSize = 36f, int characterLimit = 0, TextScript script = TextScript.Latin)
    {
        var field = Place(Create(runtime, parent, name).AddComponent<UIInputField>(), x, y, w, h);
        field.Placeholder = placeholder ?? "";
        field.FontSize = fontSize;
        field.CharacterLimit = characterLimit;
        field.Script = script;
        return field;
    }

    /// <summary>A viewport onto content <paramref name="contentHeight"/> tall; put the content's elements under its object.</summary>
    public static UIScrollView ScrollView(GameRuntime runtime, GameObject? parent, string name, float x, float y, float w,
        float h, float contentHeight)
    {
        var view = Place(Create(runtime, parent, name).AddComponent<UIScrollView>(), x, y, w, h);
        view.ContentHeight = contentHeight;
        return view;
    }

    /// <summary>An animator on <paramref name="target"/>'s object.</summary>
    public static UIAnimator Animator(UIElement target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return target.GameObject.GetComponent<UIAnimator>() ?? target.GameObject.AddComponent<UIAnimator>();
    }

    internal static GameObject Create(GameRuntime runtime, GameObject? parent, string name)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.CreateObject(name, parent);
    }

    internal static T Place<T>(T element, float x, float y, float w, float h) where T : UIElement
    {
        element.X = x;
        element.Y = y;
        element.Width = w;
        element.Height = h;
        return element;
    }
}
