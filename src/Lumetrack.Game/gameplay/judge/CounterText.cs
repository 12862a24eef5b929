using System.Globalization;

namespace Lumetrack.Game;

/// <summary>
/// How counters read on screen: whole numbers with thousands separators (scores rounded down, so
/// a score is never shown higher than it is), accuracy with two decimals and "%". Invariant
/// culture, so the separators are "," and the decimal point "." everywhere.
/// </summary>
public static class CounterText
{
    public static string Count(int value) => value.ToString("N0", CultureInfo.InvariantCulture);

    public static string Score(float value) => Whole(value).ToString("N0", CultureInfo.InvariantCulture);

    public static string Accuracy(float value) =>
        (float.IsFinite(value) ? value : 0f).ToString("F2", CultureInfo.InvariantCulture) + "%";

    /// <summary>
    /// The battle board's difference of the shown scores: "+" in front when the player is ahead or
    /// level (<paramref name="ahead"/> true, shown white), a minus sign otherwise (shown red).
    /// </summary>
    public static string BattleDifference(float score, float enemyScore, out bool ahead)
    {
        long diff = Whole(score) - Whole(enemyScore);
        ahead = diff >= 0;
        return (ahead ? "+" : "") + diff.ToString("N0", CultureInfo.InvariantCulture);
    }

    private static long Whole(float value) => float.IsFinite(value) ? (long)Math.Floor(value) : 0;
}
