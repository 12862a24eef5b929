namespace Lumetrack.Game;

/// <summary>
/// A waiting room the server handed to the joiner: the room, the chart and chart seed its creator
/// chose, and the creator. <see cref="Name"/> is the creator's name unescaped, exactly as sent;
/// <see cref="DisplayName"/> is the same name made safe for a rich text label.
/// </summary>
public sealed record FoundRoom(int RoomId, string Keyword, int Tier, int Seed, string Name, int Level, int Rating)
{
    public string DisplayName => PlainText.PlayerName(Name);

    /// <summary>The name the opponent card shows: the hidden name when the player hides names.</summary>
    public string ShownName(bool hideNames) => hideNames ? PlayerDescriptor.HiddenName : DisplayName;
}
