namespace Lumetrack.Game;

/// <summary>
/// The player who joined a room, as the server tells its creator. <see cref="Name"/> is unescaped,
/// exactly as sent; <see cref="DisplayName"/> is made safe for a rich text label.
/// </summary>
public sealed record RoomOpponent(string Name, int Level, int Rating)
{
    public string DisplayName => PlainText.PlayerName(Name);

    /// <summary>The name the opponent card shows: the hidden name when the player hides names.</summary>
    public string ShownName(bool hideNames) => hideNames ? PlayerDescriptor.HiddenName : DisplayName;
}
