namespace Lumetrack.Game;

/// <summary>
/// When the play shows which key is which lane (<see cref="ThePlayerData.PlayerKeyHints"/>):
/// never, always, or (the default) in the tutorial and the profile's first
/// <see cref="FirstPlays"/> plays. Auto play outside the tutorial shows none: nothing is played by hand.
/// </summary>
public static class KeyHints
{
    public const int Never = 0, Always = 1, FirstPlaysSetting = 2;

    /// <summary>Plays of a new profile that show the labels by default.</summary>
    public const int FirstPlays = 5;

    /// <summary>True when the play about to start shows the key labels.</summary>
    public static bool Shown(ThePlayerData player)
    {
        ArgumentNullException.ThrowIfNull(player);
        if (player.GameAuto > 0 && !player.isTutorial) return false;
        return player.PlayerKeyHints switch
        {
            Never => false,
            Always => true,
            _ => player.isTutorial || player.KeyHintPlays < FirstPlays,
        };
    }

    /// <summary>
    /// Decides for the play about to start and, when the labels show because it is one of the first
    /// plays (not the tutorial), counts it; the count is stored with the profile's next save.
    /// </summary>
    public static bool StartPlay(ThePlayerData player)
    {
        bool shown = Shown(player);
        if (shown && player.PlayerKeyHints == FirstPlaysSetting && !player.isTutorial) player.KeyHintPlays++;
        return shown;
    }
}
