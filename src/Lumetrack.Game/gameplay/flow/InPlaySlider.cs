namespace Lumetrack.Game;

/// <summary>
/// The value behind one of the pause menu's sliders: kept in its range and, for a slider of whole
/// steps, rounded to a whole number. The menu's slider widget shows it and writes it back when moved.
/// </summary>
public sealed class InPlaySlider
{
    private float _value;

    public InPlaySlider(float minValue, float maxValue, bool wholeNumbers)
    {
        MinValue = minValue;
        MaxValue = maxValue;
        WholeNumbers = wholeNumbers;
        _value = minValue;
    }

    public float MinValue { get; }
    public float MaxValue { get; }
    public bool WholeNumbers { get; }

    /// <summary>The value, clamped to the range (and rounded for whole steps) when set.</summary>
    public float Value
    {
        get => _value;
        set => _value = Keep(value);
    }

    /// <summary>Where the value lies in the range, 0..1 (for drawing the handle).</summary>
    public float Normalized => MaxValue > MinValue ? (_value - MinValue) / (MaxValue - MinValue) : 0f;

    private float Keep(float v)
    {
        if (float.IsNaN(v)) v = MinValue;
        v = Math.Clamp(v, MinValue, MaxValue);
        return WholeNumbers ? MathF.Round(v, MidpointRounding.AwayFromZero) : v;
    }
}
