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
