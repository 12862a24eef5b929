namespace Lumetrack.Game;

/// <summary>How the loadout boards and panels reach the profile: the one they were given, else the global object by name.</summary>
internal static class LoadoutPlayer
{
    public static ThePlayerData? Find(Lumetrack.Engine.Behaviour owner, ThePlayerData? given)
    {
        if (given is { GameObject.IsDestroyed: false }) return given;
        return owner.Runtime.Find(ThePlayerData.ObjectName)?.GetComponent<ThePlayerData>();
    }
}
