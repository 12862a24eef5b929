namespace Lumetrack.Game;

/// <summary>
/// What settling a play changed: the grade and rank, the gains, the flags the screen shows and the
/// values before the play that the profile panel and the notices compare with.
/// </summary>
public sealed record ResultOutcome
{
    public int Grade { get; init; }
    public int Rank { get; init; }
    public ResultReward Reward { get; init; } = ResultReward.None;

    /// <summary>The play's rating; 0 when none was computed (auto play).</summary>
    public float Rate { get; init; }

    /// <summary>How the rating entered the skill point list.</summary>
    public SkillPointEntry RateEntry { get; init; }

    public float OldBest { get; init; }
    public int OldGrade { get; init; }
    public float OldRate { get; init; }
    public int OldLevel { get; init; }
    public int NewLevel { get; init; }

    public bool newrecord { get; init; }
    public bool newgrade { get; init; }
    public bool rateup { get; init; }
    public bool ratedown { get; init; }
    public bool levelup { get; init; }

    /// <summary>True when the best score was written to the records.</summary>
    public bool RecordStored { get; init; }

    /// <summary>True when the best grade was written to the records.</summary>
    public bool GradeStored { get; init; }

    /// <summary>True for an auto play: nothing was settled.</summary>
    public bool Auto { get; init; }
}
