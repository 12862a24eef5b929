using System.Numerics;
using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>
/// Draws the central counter of the play field from the driver's <see cref="CenterCounter"/>: the
/// number three times (white, then red and cyan copies at their jitter offsets) and the white label
/// under it. The number's enlargement and the copies' offsets settle back at the end of every
/// frame through <see cref="ComboAnimation"/>, which the game scene puts on the same object.
/// </summary>
public sealed class CenterCounterView : Behaviour, IDrawSource
{
    public static readonly Rgba Red = new(1f, 0.2f, 0.3f, 0.8f);
    public static readonly Rgba Cyan = new(0.2f, 0.9f, 1f, 0.8f);

    /// <summary>Canvas units per unit of the counter's jitter offsets.</summary>
    public const float OffsetUnits = 100f;

    public TheGameManager? manager;

    /// <summary>
    /// Centre of the number on the canvas (beside the rail on the right, under the judgement slot, so
    /// it never covers incoming notes), its text size at rest and the label's size.
    /// </summary>
    public Vector2 Centre { get; set; } = new(1660f, 424f);
    public float NumberSize { get; set; } = 110f;
    public float LabelSize { get; set; } = 36f;
    public int SortingOrder { get; set; } = 8;

    public void CollectDraws(DrawList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        var c = manager?.centerCounter;
        if (c is null || !c.Visible) return;
        string text = c.Text;
        float size = NumberSize * c.Scale;
        float y = Centre.Y - size / 2;
        var red = c.RedOffset * OffsetUnits;
        var cyan = c.CyanOffset * OffsetUnits;
        list.Text(DrawLayer.Canvas, SortingOrder, text, Centre.X + red.X, y - red.Y, size, Red, TextAlign.Center);
        list.Text(DrawLayer.Canvas, SortingOrder, text, Centre.X + cyan.X, y - cyan.Y, size, Cyan, TextAlign.Center);
        list.Text(DrawLayer.Canvas, SortingOrder + 1, text, Centre.X, y, size, Rgba.White, TextAlign.Center);
        if (c.Label.Length > 0)
            list.Text(DrawLayer.Canvas, SortingOrder + 1, c.Label, Centre.X, Centre.Y + NumberSize / 2 + 8, LabelSize, Rgba.White, TextAlign.Center);
    }
}
