using System.Globalization;
using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>
/// The "SKILL POINT UP !" notices: every whole skill point n below the current skill point is
/// announced once per profile, remembered under the integer preference "keyrate" + n.
/// </summary>
public static class SkillPointNotices
{
    public const string KeyPrefix = "keyrate";

    /// <summary>
    /// The highest whole skill point announced. No play rates above 40, so only a damaged save
    /// reaches it; the cap keeps such a save from writing keys without end.
    /// </summary>
    public const int MaxAnnounced = 100;

    public static string KeyFor(int n) => KeyPrefix + n.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// For n = 1, 2, … (up to <see cref="MaxAnnounced"/>) while <paramref name="playerRate"/> &gt; n: when "keyrate" + n is below 1, sets it
    /// to 1 and lists n. Returns the newly reached whole skill points, lowest first. The keys change
    /// in memory; the caller commits the store.
    /// </summary>
    public static List<int> Claim(IPreferenceStore store, float playerRate)
    {
        ArgumentNullException.ThrowIfNull(store);
        var reached = new List<int>();
        for (int n = 1; n <= MaxAnnounced && playerRate > n; n++)
        {
            string key = KeyFor(n);
            if (store.GetInt(key, 0) >= 1) continue;
            store.SetInt(key, 1);
            reached.Add(n);
        }
        return reached;
    }
}
