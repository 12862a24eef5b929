using System.Globalization;

namespace Lumetrack.Game.Tests.Loop;

/// <summary>
/// Touch traces for the loop's chart: eight taps on lanes 4 to 8, due at 1000, 1200, … 2400 ms, each
/// answered by a finger on lane 6 that lifts 50 ms later. With the default windows (PERFECT_J 30 ms,
/// PERFECT 60 ms, GOOD 100 ms) a tap on time is a PERFECT_J, 40 ms late a PERFECT and 80 ms late a GOOD.
/// </summary>
internal static class LoopTraces
{
    public const int Notes = 8;

    /// <summary>When note <paramref name="index"/> (0 to 7) is due, in ms on the song clock.</summary>
    public static int Due(int index) => 1000 + 200 * index;

    /// <summary>Notes 1, 4 … 8 on time, note 2 80 ms late (GOOD), note 3 40 ms late (PERFECT): 6 / 1 / 1 / 0.</summary>
    public static string FullCombo => Taps(0, 80, 40, 0, 0, 0, 0, 0);

    /// <summary>Every note on time: 8 PERFECT_J.</summary>
    public static string AllPerfectJ => Taps(0, 0, 0, 0, 0, 0, 0, 0);

    /// <summary>Notes 1 to 7 on time, note 8 40 ms late: 7 PERFECT_J, 1 PERFECT.</summary>
    public static string LastPerfect => Taps(0, 0, 0, 0, 0, 0, 0, 40);

    /// <summary>The first four notes on time, the last four left alone: 4 PERFECT_J, 4 MISS.</summary>
    public static string FirstHalfOnly => Taps(0, 0, 0, 0);

    /// <summary>One tap per note, note i late by <paramref name="lateMs"/>[i]; notes past the list are not touched.</summary>
    private static string Taps(params int[] lateMs)
    {
        var parts = new List<string>();
        for (int i = 0; i < lateMs.Length; i++)
        {
            int down = Due(i) + lateMs[i];
            parts.Add(string.Create(CultureInfo.InvariantCulture, $"t={down} down 6; t={down + 50} up"));
        }
        return string.Join("; ", parts);
    }
}
