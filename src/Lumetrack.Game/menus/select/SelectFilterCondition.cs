namespace Lumetrack.Game;

/// <summary>What a filter asks of an entry beyond its tier.</summary>
public enum SelectFilterCondition
{
    None = 0,

    /// <summary>The song's id is among the favourites.</summary>
    Favourite = 1,

    /// <summary>The song's keyword is among the songs in demand.</summary>
    Hot = 2,
}
