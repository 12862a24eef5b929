using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>
/// The 16 light strips under the lane units 0 … 15. Each has a colour and an opacity; a lit beam
/// fades by <see cref="FadePerSecond"/> of opacity per second. The drawn colour carries the
/// current opacity as its alpha.
/// </summary>
public sealed class LaneBeams
{
    public const int Count = 16;
    public const float FadePerSecond = 6f;

    /// <summary>How far down the rail a beam reaches from the judgement line, in world units.</summary>
    public const float Length = 150f;

    /// <summary>Sorting order of the beams on the world layer: under the notes.</summary>
    public const int SortingOrder = -100;

    public LaneBeams()
    {
        for (int i = 0; i < Count; i++) Colors[i] = Rgba.White.WithAlpha(0f);
    }

    /// <summary>Each beam's colour, with its alpha kept equal to <see cref="Alpha"/>.</summary>
    public Rgba[] Colors { get; } = new Rgba[Count];

    /// <summary>Each beam's opacity, 0 … 1.</summary>
    public float[] Alpha { get; } = new float[Count];

    /// <summary>Lights lanes floor(start) … ceil(end) − 1 (those within 0 … 15) in <paramref name="color"/> at opacity 1.</summary>
    public void SetBeamColor(float start, float end, Rgba color)
    {
        if (float.IsNaN(start) || float.IsNaN(end)) return;
        // Clamping first keeps far-off spans from overflowing the lane index.
        double first = Math.Max(0.0, Math.Floor(start));
        double last = Math.Min(Count - 1, Math.Ceiling(end) - 1);
        for (int i = (int)first; i <= last; i++) Light(i, color);
    }

    /// <summary>Lights beam <paramref name="lane"/> white at opacity 1 (a finger landed there).</summary>
    public void Flash(int lane)
    {
        if ((uint)lane < Count) Light(lane, Rgba.White);
    }

    /// <summary>Every lit beam loses <see cref="FadePerSecond"/> × <paramref name="deltaSeconds"/> of opacity, not below 0.</summary>
    public void Fade(float deltaSeconds)
    {
        for (int i = 0; i < Count; i++)
        {
            if (Alpha[i] <= 0f) continue;
            Alpha[i] = Math.Max(0f, Alpha[i] - FadePerSecond * deltaSeconds);
            Colors[i] = Colors[i].WithAlpha(Alpha[i]);
        }
    }

    /// <summary>The light strip drawn for a beam: bright at the judgement line, fading down the rail.</summary>
    public const string Texture = "beam";

    /// <summary>
    /// Draws each visible beam as a ground quad over its lane unit: world x from lane − 8 to lane − 7,
    /// from the judgement line (z 0) to <see cref="Length"/> down the rail.
    /// </summary>
    public void CollectDraws(DrawList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        for (int i = 0; i < Count; i++)
        {
            if (Alpha[i] <= 0f) continue;
            WorldDraw.GroundSprite(list, SortingOrder, Texture, i - 8f, 0f, 1f, Length, Colors[i]);
        }
    }

    private void Light(int lane, Rgba color)
    {
        Alpha[lane] = 1f;
        Colors[lane] = color.WithAlpha(1f);
    }
}
