namespace Lumetrack.Game;

/// <summary>When a menu button is on the title at all (a hidden button is neither drawn nor reachable).</summary>
public enum TitleButtonRule
{
    /// <summary>Always shown.</summary>
    Always,

    /// <summary>Shown only to a player with Prime membership.</summary>
    PrimeOnly,

    /// <summary>Shown only above skill check level 6.</summary>
    AboveTierSix,

    /// <summary>Never shown in this build.</summary>
    Hidden,
}

/// <summary>
/// One button of the title menu as configured data: the object name, the scene it leads to, its
/// caption in the three languages and when it is shown. Shown buttons fill the menu's grid in
/// list order.
/// </summary>
public sealed record TitleMenuItem(string Name, string Scene, string[] Captions, TitleButtonRule Rule)
{
    /// <summary>The wide button on top of the grid (game start).</summary>
    public bool IsLarge { get; init; }
}
