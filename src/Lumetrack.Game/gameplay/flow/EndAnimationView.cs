using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>
/// One end-of-play animation on the canvas: a band across the middle of the screen that opens out
/// while the grade's words ("GAME OVER", "CLEARED", "FULL COMBO" …) drop in from a larger size and
/// settle. Hidden until <see cref="Play"/>; it then stays on screen until the scene changes.
/// </summary>
public sealed class EndAnimationView : Behaviour, IDrawSource
{
    /// <summary>Seconds the words take to settle and the band to open.</summary>
    public const float InSeconds = 0.35f;

    public const float CentreY = 540f, BandHeight = 220f, TextSize = 140f;
    public const int SortingOrder = 60;

    private static readonly string[] Titles = { "GAME OVER", "FAILED", "CLEARED", "FULL COMBO", "ALL PERFECT", "ALL PERFECT J" };

    private static readonly Rgba[] Colors =
    {
        new(1f, 0.3f, 0.3f), new(0.75f, 0.75f, 0.8f), new(0.55f, 0.9f, 1f), new(1f, 0.85f, 0.35f), new(1f, 0.6f, 0.95f), new(1f, 1f, 0.6f),
    };

    /// <summary>Grade shown: 0 game over, 1..5 the grades of a finished play.</summary>
    public int Grade { get; init; }

    /// <summary>Seconds since <see cref="Play"/>.</summary>
    public float Elapsed { get; private set; }

    /// <summary>True once <see cref="Play"/> was called.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>The words shown for <paramref name="grade"/>.</summary>
    public static string TitleOf(int grade) => (uint)grade < (uint)Titles.Length ? Titles[grade] : "";

    /// <summary>Makes the six animations (grades 0..5) hidden on the game scene's canvas.</summary>
    public static EndAnimationView[] CreateAll(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var views = new EndAnimationView[Titles.Length];
        for (int i = 0; i < views.Length; i++)
            views[i] = runtime.CreateObject("AnimationGrade" + i.ToString(System.Globalization.CultureInfo.InvariantCulture))
                .AddComponent(new EndAnimationView { Grade = i });
        return views;
    }

    /// <summary>Starts the animation from its beginning.</summary>
    public void Play()
    {
        IsPlaying = true;
        Elapsed = 0f;
    }

    protected override void Update()
    {
        if (IsPlaying) Elapsed += (float)Runtime.Time.DeltaTime;
    }

    public void CollectDraws(DrawList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (!IsPlaying) return;
        float t = Math.Clamp(Elapsed / InSeconds, 0f, 1f);
        float ease = 1f - (1f - t) * (1f - t);
        float band = BandHeight * ease;
        list.Rect(DrawLayer.Canvas, SortingOrder, 0f, CentreY - band / 2f, FadeManager.CanvasWidth, band, new Rgba(0f, 0f, 0f, 0.6f * ease));
        float size = TextSize * (1.6f - 0.6f * ease);
        var color = Colors[Math.Clamp(Grade, 0, Colors.Length - 1)];
        list.Text(DrawLayer.Canvas, SortingOrder + 1, TitleOf(Grade), FadeManager.CanvasWidth / 2f, CentreY - size / 2f, size,
            color.WithAlpha(ease), TextAlign.Center);
    }
}
