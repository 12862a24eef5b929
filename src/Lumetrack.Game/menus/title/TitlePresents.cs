using System.Globalization;
using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>
/// The title's one-time gifts. The update present (100 purple tickets and 10000 Reroda) comes once
/// per present id, remembered by the preference "Present" + id. The birthday present unlocks two
/// songs from the server date 20230811 on, unless both are open already. Both write their keys and
/// the profile in one save, so quitting right after a gift can neither lose it nor give it twice.
/// </summary>
public static class TitlePresents
{
    /// <summary>The present id of this version's update gift.</summary>
    public const int UpdatePresentId = 202303;

    public const int UpdateTickets = 100;
    public const int UpdateReroda = 10000;

    /// <summary>The first server date (yyyymmdd) on which the birthday songs are given.</summary>
    public const int BirthdayFromDate = 20230811;

    /// <summary>The two songs the birthday present unlocks.</summary>
    public static readonly string[] BirthdaySongs = { "vsrenda", "ringing" };

    public static string PresentKey(int presentId) => "Present" + presentId.ToString(CultureInfo.InvariantCulture);

    /// <summary>True when the present <paramref name="presentId"/> has not been given on this installation.</summary>
    public static bool IsUpdatePresentDue(IPreferenceStore preferences, int presentId)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        return preferences.GetInt(PresentKey(presentId), 0) == 0;
    }

    /// <summary>
    /// Gives the update present when it is due: adds the tickets and Reroda. In every case the
    /// present's key becomes 1; the profile and the key are saved together.
    /// </summary>
    /// <returns>True when the present was given now.</returns>
    public static bool GrantUpdatePresent(ThePlayerData data, IPreferenceStore preferences, int presentId)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(preferences);
        bool due = IsUpdatePresentDue(preferences, presentId);
        preferences.SetInt(PresentKey(presentId), 1);
        if (due)
        {
            data.MurasakiTicket += UpdateTickets;
            data.PlayerCoin += UpdateReroda;
            data.SAVE();
        }
        else preferences.Save();
        return due;
    }

    /// <summary>True when the server date has reached the birthday and the two songs are not both unlocked.</summary>
    public static bool IsBirthdayPresentDue(int serverDate, IPreferenceStore preferences)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        if (serverDate < BirthdayFromDate) return false;
        foreach (var keyword in BirthdaySongs)
            if (preferences.GetInt(SongUnlock.KeyFor(keyword), 0) == 0) return true;
        return false;
    }

    /// <summary>Unlocks both birthday songs and saves, when the present is due.</summary>
    /// <returns>True when the songs were unlocked now.</returns>
    public static bool GrantBirthdayPresent(int serverDate, IPreferenceStore preferences)
    {
        if (!IsBirthdayPresentDue(serverDate, preferences)) return false;
        foreach (var keyword in BirthdaySongs) preferences.SetInt(SongUnlock.KeyFor(keyword), 1);
        preferences.Save();
        return true;
    }
}
