using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>
/// Draws a whole number with thousands separators as one glyph per fixed-width cell (tabular
/// figures), right-aligned: the digits never shift as a counter grows, and drawing builds no
/// string (each glyph is one of eleven texts made once).
/// </summary>
public static class TabularNumber
{
    /// <summary>Cell widths in em: a digit, and the narrower separator.</summary>
    public const float DigitCell = 0.5f, SeparatorCell = 0.26f;

    private static readonly string[] Digits = { "0", "1", "2", "3", "4", "5", "6", "7", "8", "9" };
    private const string Separator = ",";

    /// <summary>The width <paramref name="value"/> takes at <paramref name="size"/>.</summary>
    public static float Width(long value, float size)
    {
        int digits = DigitCount(value);
        return (digits * DigitCell + (digits - 1) / 3 * SeparatorCell) * size;
    }

    /// <summary>
    /// Draws <paramref name="value"/> (negative values as 0) with its right edge at <paramref name="right"/>
    /// and its top at <paramref name="y"/>.
    /// </summary>
    public static void Draw(DrawList list, int order, long value, float right, float y, float size, Rgba color)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (value < 0) value = 0;
        float x = right;
        int place = 0;
        do
        {
            if (place > 0 && place % 3 == 0)
            {
                x -= SeparatorCell * size;
                list.Text(DrawLayer.Canvas, order, Separator, x + SeparatorCell * size / 2, y, size, color, TextAlign.Center);
            }
            x -= DigitCell * size;
            list.Text(DrawLayer.Canvas, order, Digits[(int)(value % 10)], x + DigitCell * size / 2, y, size, color, TextAlign.Center);
            value /= 10;
            place++;
        }
        while (value > 0);
    }

    private static int DigitCount(long value)
    {
        int n = 1;
        for (long v = Math.Max(value, 0) / 10; v > 0; v /= 10) n++;
        return n;
    }
}
