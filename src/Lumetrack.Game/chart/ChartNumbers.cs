using System.Globalization;

namespace Lumetrack.Game;

/// <summary>
/// Number parsing for chart text: "." is the decimal point whatever the machine's culture; spaces
/// and line-end characters around a number are allowed; no thousands separators (so "1,5" is an
/// error rather than fifteen); infinities and NaN are refused.
/// </summary>
internal static class ChartNumbers
{
    public static bool TryFloat(ReadOnlySpan<char> text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    public static bool TryInt(ReadOnlySpan<char> text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
}
