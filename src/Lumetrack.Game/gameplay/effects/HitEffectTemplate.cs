using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>How a hit burst spreads on the rail.</summary>
public enum HitBurstShape
{
    /// <summary>A ring that widens evenly (taps).</summary>
    Ring,

    /// <summary>A ring with a second, wider one behind it (chords of two to four fingers).</summary>
    DoubleRing,

    /// <summary>A column of light standing up the rail from the line (presses and hold ends).</summary>
    Column,

    /// <summary>A streak thrown sideways or along the rail in the flick's direction.</summary>
    Streak,

    /// <summary>A small dim puff (a bomb left alone).</summary>
    Puff,
}

/// <summary>
/// The hit-effect template of a note kind: the burst the judge shows for a hit of that kind (the
/// judge passes the kind as the template number). Taps ring, chords ring twice, presses and hold
/// ends raise a column, flicks throw a streak their way, the special holds glow in the colour of
/// what they steer, and a bomb left alone gives only a small dim puff.
/// </summary>
public readonly record struct HitEffectTemplate(HitBurstShape Shape, Rgba Color, float DirectionX = 0f, float DirectionZ = 0f)
{
    public const string Texture = "effects/hit";

    public static readonly Rgba TapCyan = new(0.6f, 0.95f, 1f, 1f);
    public static readonly Rgba EasyGreen = new(0.55f, 1f, 0.7f, 1f);
    public static readonly Rgba ChordViolet = new(0.8f, 0.7f, 1f, 1f);
    public static readonly Rgba HoldGold = new(1f, 0.85f, 0.4f, 1f);
    public static readonly Rgba FlickMagenta = new(1f, 0.5f, 0.9f, 1f);
    public static readonly Rgba FilterBlue = new(0.45f, 0.6f, 1f, 1f);
    public static readonly Rgba ShiftTeal = new(0.35f, 1f, 0.85f, 1f);
    public static readonly Rgba BombGrey = new(0.6f, 0.45f, 0.5f, 0.6f);

    private static readonly HitEffectTemplate[] ByKind = Build();

    /// <summary>The template of kind <paramref name="kind"/>; kinds outside the chart's set burst like a tap.</summary>
    public static HitEffectTemplate For(int kind) => (uint)kind < (uint)ByKind.Length ? ByKind[kind] : ByKind[1];

    private static HitEffectTemplate[] Build()
    {
        var t = new HitEffectTemplate[28];
        Array.Fill(t, new HitEffectTemplate(HitBurstShape.Ring, TapCyan));
        t[2] = new(HitBurstShape.Ring, EasyGreen);
        foreach (int k in new[] { 3, 5 }) t[k] = new(HitBurstShape.Column, HoldGold);
        foreach (int k in new[] { 4, 11 }) t[k] = new(HitBurstShape.Column, FlickMagenta);
        t[6] = t[7] = new(HitBurstShape.Column, HoldGold);
        t[9] = new(HitBurstShape.Streak, FlickMagenta);
        t[13] = new(HitBurstShape.Streak, FlickMagenta, -1f, 0f);
        t[14] = new(HitBurstShape.Streak, FlickMagenta, 1f, 0f);
        t[15] = new(HitBurstShape.Streak, FlickMagenta, 0f, 1f);
        t[16] = new(HitBurstShape.Streak, FlickMagenta, 0f, -1f);
        foreach (int k in new[] { 10, 17, 18 }) t[k] = new(HitBurstShape.Puff, BombGrey);
        foreach (int k in new[] { 19, 20, 21, 22 }) t[k] = new(HitBurstShape.Column, FilterBlue);
        t[23] = t[24] = new(HitBurstShape.Column, ShiftTeal);
        foreach (int k in new[] { 25, 26, 27 }) t[k] = new(HitBurstShape.DoubleRing, ChordViolet);
        return t;
    }
}
