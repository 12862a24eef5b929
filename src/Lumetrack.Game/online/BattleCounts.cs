using System.Globalization;

namespace Lumetrack.Game;

/// <summary>The four judgement counts of one battle player, in the order the server exchanges them.</summary>
public readonly record struct BattleCounts(int PerfectJust, int Perfect, int Good, int Miss)
{
    /// <summary>"pj,pf,gd,ms", as sent in the "sr" value.</summary>
    public string ToQuery() =>
        PerfectJust.ToString(CultureInfo.InvariantCulture) + "," + Perfect.ToString(CultureInfo.InvariantCulture) + "," +
        Good.ToString(CultureInfo.InvariantCulture) + "," + Miss.ToString(CultureInfo.InvariantCulture);
}
