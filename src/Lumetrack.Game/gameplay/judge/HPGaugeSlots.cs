using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>
/// The 20 slots of the HP gauge, left to right. Each holds a sprite index — a digit 0..9, the unit
/// mark <see cref="Unit"/>, a gauge segment <see cref="Segment"/> — or <see cref="Empty"/>, and an
/// alpha. With f = int(HP / HPMAX × 16) (at most 16), slots 0 .. f − 1 show segments, the digits of
/// int(HP) follow from slot f, then the unit mark, then the rest is empty. The arrays are reused:
/// laying out the gauge allocates nothing.
/// </summary>
public sealed class HPGaugeSlots
{
    public const int SlotCount = 20;
    public const int SegmentCount = 16;
    public const int Empty = -1;
    public const int Unit = 10;
    public const int Segment = 11;

    private readonly int[] _sprites = new int[SlotCount];
    private readonly float[] _alphas = new float[SlotCount];
    private readonly int[] _digits = new int[10];

    public HPGaugeSlots()
    {
        Array.Fill(_sprites, Empty);
        Array.Fill(_alphas, 1f);
    }

    /// <summary>Sprite index per slot (<see cref="Empty"/> for none).</summary>
    public ReadOnlySpan<int> Sprites => _sprites;

    /// <summary>Alpha per slot, set by <see cref="DrawAlphas"/>.</summary>
    public ReadOnlySpan<float> Alphas => _alphas;

    /// <summary>The number of segments shown by the last layout.</summary>
    public int Segments { get; private set; }

    /// <summary>The slot of the last segment, which flickers; −1 when no segment is shown.</summary>
    public int FlickerSlot => Segments > 0 ? Math.Min(Segments - 1, SegmentCount - 1) : -1;

    /// <summary>Lays the slots out for <paramref name="hp"/> of <paramref name="hpMax"/>.</summary>
    public void Layout(float hp, float hpMax)
    {
        double ratio = hpMax > 0 && hp > 0 ? (double)hp / hpMax * SegmentCount : 0;
        int f = ratio >= SegmentCount ? SegmentCount : (int)ratio;
        Segments = f;

        int slot = 0;
        for (; slot < f; slot++) _sprites[slot] = Segment;

        // Digits of int(HP), most significant first; HP below 0 or not a number shows "0".
        long value = hp >= 1 && !float.IsNaN(hp) ? (long)Math.Min(hp, 999_999_999f) : 0;
        int count = 0;
        do
        {
            _digits[count++] = (int)(value % 10);
            value /= 10;
        }
        while (value > 0);
        for (int d = count - 1; d >= 0 && slot < SlotCount; d--) _sprites[slot++] = _digits[d];
        if (slot < SlotCount) _sprites[slot++] = Unit;
        for (; slot < SlotCount; slot++) _sprites[slot] = Empty;
    }

    /// <summary>
    /// Gives every slot a new alpha from <paramref name="random"/>, in slot order: 0.9 .. 1, except
    /// the last segment, which flickers in 0.1 .. 0.8.
    /// </summary>
    public void DrawAlphas(SeededRandom random)
    {
        ArgumentNullException.ThrowIfNull(random);
        int flicker = FlickerSlot;
        for (int i = 0; i < SlotCount; i++)
            _alphas[i] = i == flicker ? random.Range(0.1f, 0.8f) : random.Range(0.9f, 1f);
    }
}
