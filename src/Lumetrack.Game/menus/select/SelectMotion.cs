namespace Lumetrack.Game;

/// <summary>
/// The moving parts of the song select: the main canvas easing toward its place for the view step,
/// the background's sway, the start buttons' widths while they change, the list's visible band and
/// the scroll position that brings the chosen button into view.
/// </summary>
public static class SelectMotion
{
    /// <summary>Height of the band of the list in which a button draws its contents.</summary>
    public const float VisibleBand = 1050f;

    /// <summary>Steps of the start buttons' change and the seconds between two steps.</summary>
    public const int ButtonSteps = 30;
    public const double ButtonStepSeconds = 0.01;

    /// <summary>Buttons a screen of the list holds; a list of this many or fewer is not scrolled.</summary>
    public const int ButtonsInView = 6;

    /// <summary>Where the main canvas eases to at view step <paramref name="dankai"/>: x = 400 − 300 × step, y = 0, z = 210 − 50 × step.</summary>
    public static (float X, float Y, float Z) CanvasTarget(float dankai) => (400f - 300f * dankai, 0f, 210f - 50f * dankai);

    /// <summary>One frame of easing: the value moves by (target − current) × min(frame time, 0.1 s) × 10.</summary>
    public static float Ease(float current, float target, float deltaSeconds) =>
        current + (target - current) * Math.Min(deltaSeconds, 0.1f) * 10f;

    /// <summary>The background's horizontal offset at <paramref name="seconds"/> since the start: 20 × sin(2π t / 100).</summary>
    public static float BackgroundSway(double seconds) => PlayBackground.Sway(seconds);

    /// <summary>The chosen mode's start button width at step <paramref name="i"/> (0 … 29): 100 + 10 i; the other is 400 − 10 i.</summary>
    public static float ChosenButtonWidth(int i) => 100 + 10 * i;

    public static float OtherButtonWidth(int i) => 400 - 10 * i;

    /// <summary>
    /// Whether a list button draws its contents: the list's scroll offset <paramref name="scrollY"/>
    /// &lt; the button's place <paramref name="buttonY"/> (down from the list's top) &lt; offset + 1050.
    /// </summary>
    public static bool IsInVisibleBand(float scrollY, float buttonY) => scrollY < buttonY && buttonY < scrollY + VisibleBand;

    /// <summary>
    /// The list's vertical position (1 = top, 0 = bottom) that shows button <paramref name="index"/>
    /// of <paramref name="count"/>: max(0, 1 − index / (count − 6)); a list of six or fewer stays at the top.
    /// </summary>
    public static float CursorPosition(int index, int count)
    {
        if (count <= ButtonsInView) return 1f;
        return Math.Max(0f, 1f - (float)index / (count - ButtonsInView));
    }
}
