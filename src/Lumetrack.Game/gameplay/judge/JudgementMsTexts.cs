using System.Globalization;
using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>
/// The milliseconds texts of the judgement display, made once per value and kept: the markup text
/// (<see cref="JudgementDisplay.MsText"/>) and the plain one ("-25ms"). Values within
/// <see cref="Range"/> of 0 are kept; the play readies those of its good window at load, so showing a
/// judgement builds no string.
/// </summary>
public static class JudgementMsTexts
{
    /// <summary>Values kept: −Range … Range.</summary>
    public const int Range = 1000;

    private static readonly string?[] Markup = new string?[2 * Range + 1];
    private static readonly string?[] Plain = new string?[2 * Range + 1];

    /// <summary>The colours of an early and a late value.</summary>
    public static readonly Rgba EarlyRgba = Parse(JudgementDisplay.EarlyColor);
    public static readonly Rgba LateRgba = Parse(JudgementDisplay.LateColor);

    /// <summary>Makes the texts of every value within <paramref name="window"/> of 0 (at most <see cref="Range"/>).</summary>
    public static void Prepare(int window)
    {
        int w = Math.Clamp(window, 0, Range);
        for (int ms = -w; ms <= w; ms++)
        {
            MarkupText(ms);
            PlainText(ms);
        }
    }

    /// <summary>As <see cref="JudgementDisplay.MsText"/>.</summary>
    public static string MarkupText(int ms)
    {
        if (ms is < -Range or > Range) return JudgementDisplay.MsText(ms);
        return Markup[ms + Range] ??= JudgementDisplay.MsText(ms);
    }

    /// <summary>"-25ms", empty for 0.</summary>
    public static string PlainText(int ms)
    {
        if (ms == 0) return "";
        if (ms is < -Range or > Range) return MakePlain(ms);
        return Plain[ms + Range] ??= MakePlain(ms);
    }

    /// <summary>The colour of value <paramref name="ms"/>: early below 0, late otherwise.</summary>
    public static Rgba ColorOf(int ms) => ms < 0 ? EarlyRgba : LateRgba;

    private static string MakePlain(int ms) => ms.ToString(CultureInfo.InvariantCulture) + "ms";

    private static Rgba Parse(string hex)
    {
        Rgba.TryParseHex("#" + hex, out var color);
        return color;
    }
}
