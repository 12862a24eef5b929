namespace Lumetrack.Game;

/// <summary>How a play's rating went into the skill point list.</summary>
public enum SkillPointEntry
{
    /// <summary>Not entered: supports were in use, the play was an auto play, or it would have lowered the skill point.</summary>
    None = 0,

    /// <summary>Entered as the newest of the last 100 plays.</summary>
    Newest = 1,

    /// <summary>Entered in place of the lowest rating (a perfect play that would otherwise lower the skill point).</summary>
    ReplacingLowest = 2,
}
