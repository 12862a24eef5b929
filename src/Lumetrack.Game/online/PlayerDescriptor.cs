using System.Globalization;
using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>
/// How the player introduces themself to the game server when looking for or opening a room: the
/// URL-escaped name (UTF-8, form escaping), ",", level, ",", battle rating, ",1" — or the hidden
/// name alone when the player hides names.
/// </summary>
public static class PlayerDescriptor
{
    /// <summary>The name shown for, and sent by, a player whose name is hidden.</summary>
    public const string HiddenName = "？？？？？";

    /// <summary>The descriptor of the player in <paramref name="player"/>.</summary>
    public static string Of(ThePlayerData player)
    {
        ArgumentNullException.ThrowIfNull(player);
        return Build(player.PlayerName, player.PlayerLevel, player.PlayerRating, player.isGuardEnemyName);
    }

    public static string Build(string name, int level, int rating, bool hideName)
    {
        if (hideName) return HiddenName;
        return WebRequest.EscapeURL(name ?? "") + "," + level.ToString(CultureInfo.InvariantCulture) + "," +
               rating.ToString(CultureInfo.InvariantCulture) + ",1";
    }
}
