using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>
/// A short note at the bottom of the screen ("Coming soon", how to add a favourite): a dark band with
/// one line of text that stays for <see cref="HoldSeconds"/> and fades out over <see cref="FadeSeconds"/>.
/// It takes no input. Showing another text restarts it.
/// </summary>
public sealed class Toast : Behaviour
{
    public const string ObjectName = "Toast";
    public const double HoldSeconds = 1.6, FadeSeconds = 0.4;
    public const float Width = 1100, Height = 96, Bottom = 150, TextSize = 40;
    public const int DrawOrder = 800;

    public static readonly Rgba BandColor = new(0.03f, 0.04f, 0.10f, 0.97f);
    public static readonly Rgba TextColor = new(1f, 0.9f, 0.6f);

    private UIImage? _band;
    private UIText? _label;
    private double _left;

    /// <summary>The text on screen, or null once it has faded.</summary>
    public string? ShownText => _left > 0 ? _label?.Text : null;

    /// <summary>Makes a toast as a root of the canvas, hidden until <see cref="Show"/>.</summary>
    public static Toast Create(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var band = UIFactory.Panel(runtime, null, ObjectName, (1920 - Width) / 2, 1080 - Bottom - Height, Width, Height, BandColor);
        band.Order = DrawOrder;
        band.Visible = false;
        var label = UIFactory.Text(runtime, band.GameObject, ObjectName + "Text", 20, 0, Width - 40, Height, "", TextSize, TextColor, TextAlign.Center);
        label.FitWidth = Width - 60;
        label.RichText = false;
        var toast = band.GameObject.AddComponent<Toast>();
        toast._band = band;
        toast._label = label;
        return toast;
    }

    /// <summary>Shows <paramref name="text"/> in the glyphs of <paramref name="script"/> from full opacity.</summary>
    public void Show(string text, TextScript script)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (_band is null || _label is null) return;
        _label.Text = text;
        _label.Script = script;
        _left = HoldSeconds + FadeSeconds;
        _band.Alpha = 1f;
        _band.Visible = true;
    }

    protected override void Update()
    {
        if (_left <= 0 || _band is null) return;
        _left -= Runtime.Time.UnscaledDeltaTime;
        _band.Alpha = (float)Math.Clamp(_left / FadeSeconds, 0, 1);
        if (_left <= 0) _band.Visible = false;
    }
}
