using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>
/// What the title remembers for the rest of an application run: whether it has been shown
/// (<see cref="isTitle"/>), so that later visits skip the intro. It rides on the player data's
/// object, which lives until the application ends, and is never saved.
/// </summary>
public sealed class TitleRunState : Behaviour
{
    public bool isTitle;

    /// <summary>The run's state, added to the player data's object the first time it is asked for.</summary>
    public static TitleRunState For(ThePlayerData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        return data.GameObject.GetComponent<TitleRunState>() ?? data.GameObject.AddComponent<TitleRunState>();
    }
}
