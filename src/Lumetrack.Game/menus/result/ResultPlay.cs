namespace Lumetrack.Game;

/// <summary>
/// The counters of one finished play as the result screen reads them from the player data: the
/// chart, score and judgement counts, accuracy, HP, and the skill and support levels it was played
/// with.
/// </summary>
public sealed record ResultPlay
{
    public string Keyword { get; init; } = "";
    public string Title { get; init; } = "";
    public string Artist { get; init; } = "";
    public int Tier { get; init; }
    public float Score { get; init; }
    public int MaxCombo { get; init; }
    public int PerfectJ { get; init; }
    public int Perfect { get; init; }
    public int Good { get; init; }
    public int Miss { get; init; }
    public float Accuracy { get; init; }
    public float HP { get; init; }
    public float HPMax { get; init; } = 100;
    public bool Auto { get; init; }
    public IReadOnlyList<int> SkillSet { get; init; } = new int[ThePlayerData.SKILLMAX];
    public IReadOnlyList<int> SupportSkill { get; init; } = new int[ThePlayerData.SUPPORTMAX];

    /// <summary>Every judged note: MISS + GOOD + PERFECT + PERFECT_J.</summary>
    public int Total => Miss + Good + Perfect + PerfectJ;

    /// <summary>The sum of the six support levels.</summary>
    public int SupportTotal
    {
        get
        {
            int s = 0;
            for (int i = 0; i < SupportSkill.Count; i++) s += SupportSkill[i];
            return s;
        }
    }

    /// <summary>The play's counters as the player data holds them now.</summary>
    public static ResultPlay From(ThePlayerData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        return new ResultPlay
        {
            Keyword = data.SongKeyword,
            Title = data.SongTitle,
            Artist = data.SongArtist,
            Tier = data.SongHard,
            Score = data.SCORE,
            MaxCombo = data.MAXCOMBO,
            PerfectJ = data.PERFECT_J,
            Perfect = data.PERFECT,
            Good = data.GOOD,
            Miss = data.MISS,
            Accuracy = data.ACCURACY,
            HP = data.HP,
            HPMax = data.HPMAX,
            Auto = data.GameAuto != 0,
            SkillSet = (int[])data.SkillSet.Clone(),
            SupportSkill = (int[])data.SupportSkill.Clone(),
        };
    }
}
