using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>
/// The "Loading" indicator in the bottom-right corner. Screens show and hide it through
/// <see cref="Alpha"/>; while shown, the dots count up once a second. Lives through scene changes.
/// </summary>
public sealed class LoadingAnim : Behaviour, IDrawSource
{
    public const string ObjectName = "LoadingAnim";
    public const int SortingOrder = 800;

    private static readonly string[] Texts = { "Loading.", "Loading..", "Loading...", "Loading" };

    private float _timer;

    /// <summary>Opacity 0 (hidden) to 1.</summary>
    public float Alpha { get; set; }

    /// <summary>The text shown now.</summary>
    public string Text { get; private set; } = Texts[0];

    protected override void Awake() => Runtime.DontDestroyOnLoad(GameObject);

    protected override void Update()
    {
        if (Alpha <= 0f) return;
        _timer += Runtime.Time.DeltaTime;
        if (_timer >= 1f) _timer -= MathF.Floor(_timer);
        Text = TextAt(_timer);
    }

    /// <summary>The text for a timer position within the second.</summary>
    public static string TextAt(float timer) => timer < 0.25f ? Texts[0] : timer < 0.5f ? Texts[1] : timer < 0.75f ? Texts[2] : Texts[3];

    public void CollectDraws(DrawList list)
    {
        if (Alpha <= 0f) return;
        list.Text(DrawLayer.Overlay, SortingOrder, Text, 1640, 990, 48, Rgba.White.WithAlpha(Math.Min(Alpha, 1f)));
    }
}
