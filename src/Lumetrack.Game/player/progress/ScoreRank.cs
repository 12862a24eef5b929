using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>
/// Ranks 0 (F) to 17 (APJ) of a score out of 3,000,000, read from the score → rank curve, and
/// their vertical texts for the result screen.
/// </summary>
public static class ScoreRank
{
    public const int Lowest = 0;
    public const int Highest = 17;
    public const int Count = Highest + 1;

    private static readonly string[] Names =
    {
        "F", "D", "C", "B", "B+", "A", "A+", "AA", "AA+", "AAA", "AAA+", "S", "S+", "SS", "SS+", "SSS", "SSS+", "APJ",
    };

    private static readonly string[] Texts = BuildTexts();

    /// <summary>The name of a rank ("AA+"), or "" outside 0 … 17.</summary>
    public static string Name(int rank) => rank is >= Lowest and <= Highest ? Names[rank] : "";

    /// <summary>
    /// The rank's name written vertically: one character per line, line i indented by i spaces
    /// (rank 4 is "B\n +"). A rank outside 0 … 17 gives "".
    /// </summary>
    public static string RankToRankText(int rank) => rank is >= Lowest and <= Highest ? Texts[rank] : "";

    /// <summary>
    /// The rank of <paramref name="score"/>: the score rounded to a whole number (halves to the even
    /// neighbour), the curve read there, truncated toward zero. A score that is not a number counts as 0.
    /// </summary>
    public static int ScoreToRank(double score, AnimationCurve scoreRankCurve)
    {
        ArgumentNullException.ThrowIfNull(scoreRankCurve);
        double rounded = double.IsNaN(score) ? 0 : Math.Round(score, MidpointRounding.ToEven);
        double value = scoreRankCurve.Evaluate(rounded);
        if (double.IsNaN(value)) return Lowest;
        return (int)Math.Clamp(Math.Truncate(value), Lowest, Highest);
    }

    private static string[] BuildTexts()
    {
        var texts = new string[Count];
        for (int rank = 0; rank < Count; rank++)
        {
            string name = Names[rank];
            var lines = new string[name.Length];
            for (int i = 0; i < name.Length; i++) lines[i] = new string(' ', i) + name[i];
            texts[rank] = string.Join('\n', lines);
        }
        return texts;
    }
}
