namespace Lumetrack.Engine;

/// <summary>
/// A horizontal slider: a track, the fill up to the value and a handle. A finger that lands on it
/// sets the value under it and drags it while held. The value is kept between the bounds and, with
/// <see cref="WholeNumbers"/>, rounded; a change raises <see cref="OnValueChanged"/>.
/// </summary>
public sealed class UISlider : UIElement
{
    /// <summary>The track's thickness against the slider's height.</summary>
    public const float TrackRatio = 0.3f;

    private float _min, _max = 1f, _value;
    private bool _wholeNumbers, _dragging;
    private int _finger;

    public UISlider() => BlocksPointer = true;

    public float MinValue
    {
        get => _min;
        set
        {
            _min = value;
            _value = Constrain(_value);
        }
    }

    public float MaxValue
    {
        get => _max;
        set
        {
            _max = value;
            _value = Constrain(_value);
        }
    }

    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            _value = Constrain(_value);
        }
    }

    public float Value
    {
        get => _value;
        set
        {
            float v = Constrain(value);
            if (v == _value) return;
            _value = v;
            OnValueChanged?.Invoke(v);
        }
    }

    /// <summary>Where the value sits between the bounds, 0 … 1.</summary>
    public float NormalizedValue
    {
        get
        {
            float span = _max - _min;
            return span == 0f ? 0f : Math.Clamp((_value - _min) / span, 0f, 1f);
        }
    }

    public bool Interactable { get; set; } = true;
    public bool IsDragging => _dragging;

    public Rgba TrackColor { get; set; } = new(0.2f, 0.22f, 0.3f);
    public Rgba FillColor { get; set; } = new(0.3f, 0.85f, 1f);
    public Rgba HandleColor { get; set; } = Rgba.White;

    public event Action<float>? OnValueChanged;

    public void SetValueWithoutNotify(float value) => _value = Constrain(value);

    protected internal override void Update()
    {
        var input = Runtime.Input;
        if (!Interactable || !IsShown || InputBlocked)
        {
            _dragging = false;
            return;
        }
        for (int i = 0; i < input.TouchCount; i++)
        {
            var t = input.Touches[i];
            var p = UIPointer.ToCanvas(input, t.Position);
            if (t.Phase == TouchPhase.Began && !_dragging && ReceivesPointerAt(p))
            {
                _dragging = true;
                _finger = t.FingerId;
            }
            if (!_dragging || t.FingerId != _finger) continue;
            if (t.Phase == TouchPhase.Canceled)
            {
                _dragging = false;
                continue;
            }
            var rect = CanvasRect;
            if (rect.Width > 0f) Value = _min + Math.Clamp((p.X - rect.X) / rect.Width, 0f, 1f) * (_max - _min);
            if (t.Phase == TouchPhase.Ended) _dragging = false;
        }
    }

    protected override void DrawElement(DrawList list, UIRect rect, float alpha, int order, DrawLayer layer)
    {
        float trackH = rect.Height * TrackRatio, trackY = rect.Y + (rect.Height - trackH) / 2f;
        float fillW = rect.Width * NormalizedValue;
        list.Rect(layer, order, rect.X, trackY, rect.Width, trackH, Fade(TrackColor, alpha));
        if (fillW > 0f) list.Rect(layer, order, rect.X, trackY, fillW, trackH, Fade(FillColor, alpha));
        float handle = rect.Height;
        list.Rect(layer, order, rect.X + fillW - handle / 2f, rect.Y, handle, handle, Fade(HandleColor, alpha));
    }

    private float Constrain(float v)
    {
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        if (float.IsNaN(v)) v = lo;
        v = Math.Clamp(v, lo, hi);
        if (_wholeNumbers)
        {
            v = MathF.Round(v, MidpointRounding.AwayFromZero);
            // Rounding may step past a fractional bound; the nearest whole number inside wins.
            if (v > hi) v = MathF.Floor(hi);
            if (v < lo) v = MathF.Ceiling(lo);
        }
        return v;
    }
}
