namespace Lumetrack.Protocol;

/// <summary>Why a player name is refused (or <see cref="None"/>: it is taken).</summary>
public enum NameRefusal
{
    None,

    /// <summary>Nothing visible: empty, or only spaces and invisible characters.</summary>
    LooksEmpty,

    /// <summary>Longer than <see cref="PlayerNameRule.MaxLength"/> UTF-16 code units.</summary>
    TooLong,

    /// <summary>"&lt;" or "&gt;", which the game's rich text would read as markup.</summary>
    Markup,

    /// <summary>A control character (line break, tab, NUL …).</summary>
    ControlCharacter,

    /// <summary>A character that changes the direction of text around it (overrides, isolates, marks).</summary>
    DirectionControl,

    /// <summary>Text that is not whole characters: a lone surrogate, a replacement character, a noncharacter.</summary>
    BrokenText,
}
