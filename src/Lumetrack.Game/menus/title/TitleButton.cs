using System.Collections;
using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>
/// The intro button's effect. At start the button is a thin line eleven times its width and grows
/// by (−1, +0.1) of its size per frame for 10 frames to its own shape; every frame its text pulses
/// with alpha 0.6 + 0.3 × sin(2π × realtime), realtime stepped twelve times a second, and a background, when given, drifts sideways;
/// <see cref="OnClick"/> shrinks it back over 10 frames the other way. The scale is applied by
/// resizing the button's rect about its centre (the text keeps its size and fades with the height).
/// </summary>
public sealed class TitleButton : Behaviour
{
    public const int GrowFrames = 10;
    public const int StartScaleX = 11;

    /// <summary>The button whose rect is scaled.</summary>
    public UIElement? Target;

    /// <summary>The button's child "Text", which pulses.</summary>
    public UIText? Text;

    /// <summary>The colour of the text; its alpha pulses.</summary>
    public Rgba TextColor = Rgba.White;

    /// <summary>A background that drifts while the button is on screen, or null.</summary>
    public UIElement? Background;

    private int _step;
    private float _baseX, _baseY, _baseWidth, _baseHeight, _backgroundX;
    private bool _shrinking;

    public float ScaleX => StartScaleX - _step;
    public float ScaleY => _step / (float)GrowFrames;

    /// <summary>True once the button has grown to its own shape (and until it starts to shrink).</summary>
    public bool IsGrown => _step == GrowFrames && !_shrinking;

    /// <summary>True once <see cref="OnClick"/> has shrunk it away.</summary>
    public bool IsShrunk { get; private set; }

    /// <summary>Raised when the shrink is over.</summary>
    public event Action? Shrunk;

    protected override void Start()
    {
        if (Target is not null)
        {
            _baseX = Target.X;
            _baseY = Target.Y;
            _baseWidth = Target.Width;
            _baseHeight = Target.Height;
        }
        if (Background is not null) _backgroundX = Background.X;
        _step = 0;
        Apply();
        StartCoroutine(Grow());
    }

    protected override void Update()
    {
        // Stepped time: the pulse moves on a dozen times a second, so the frames between draw the same.
        double t = TitleManager.PictureTime(Runtime.Time.RealtimeSinceStartup);
        if (Text is not null) Text.Color = TextColor.WithAlpha((float)(0.6 + 0.3 * Math.Sin(2 * Math.PI * t)) * Math.Min(1f, ScaleY));
        if (Background is not null) Background.X = TitleManager.DriftX(_backgroundX, t);
    }

    /// <summary>Shrinks the button back over 10 frames; a second call does nothing.</summary>
    public void OnClick()
    {
        if (_shrinking || IsShrunk) return;
        _shrinking = true;
        StopAllCoroutines();
        StartCoroutine(Shrink());
    }

    private IEnumerator Grow()
    {
        while (_step < GrowFrames)
        {
            yield return null;
            _step++;
            Apply();
        }
    }

    private IEnumerator Shrink()
    {
        while (_step > 0)
        {
            yield return null;
            _step--;
            Apply();
        }
        IsShrunk = true;
        Shrunk?.Invoke();
    }

    private void Apply()
    {
        if (Target is null) return;
        float sx = ScaleX, sy = ScaleY;
        Target.Width = _baseWidth * sx;
        Target.Height = _baseHeight * sy;
        Target.X = _baseX + _baseWidth * (1f - sx) / 2f;
        Target.Y = _baseY + _baseHeight * (1f - sy) / 2f;
        if (Text is not null)
        {
            // The text stays in the button's own rect, whatever the scaled size.
            Text.X = (_baseWidth - Target.Width) / 2f;
            Text.Y = (_baseHeight - Target.Height) / 2f;
            Text.Width = _baseWidth;
            Text.Height = _baseHeight;
        }
    }
}
