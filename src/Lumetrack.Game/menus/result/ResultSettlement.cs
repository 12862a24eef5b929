namespace Lumetrack.Game;

/// <summary>
/// Turns the last play into records, experience, Reroda and the skill point on the profile, and
/// saves it. An auto play changes nothing. With any support level in use the play still earns a
/// reduced reward and shows a new record, but neither the record, the grade nor the skill point is
/// stored.
/// </summary>
public static class ResultSettlement
{
    /// <summary>Scores up to this always enter the skill point list as the newest rating.</summary>
    public const float AlwaysEnterBelow = 2_950_000f;

    /// <summary>Scores above this may replace the lowest rating when entering as the newest would lower the skill point.</summary>
    public const float ReplaceLowestAbove = 2_999_999f;

    /// <summary>Settles <paramref name="play"/> on <paramref name="data"/> (see the type's summary).</summary>
    public static ResultOutcome Settle(ThePlayerData data, ResultPlay play)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(play);
        int grade = PlayGrade.Of(play.Perfect, play.Good, play.Miss, play.HP);
        int rank = data.ScoreToRank(play.Score);
        var store = data.Runtime.Preferences;
        float oldBest = SongRecords.GetBestScore(store, play.Keyword, play.Tier);
        int oldGrade = SongRecords.GetBestGrade(store, play.Keyword, play.Tier);
        float oldRate = data.PlayerRate;
        data.ExpToLevel();
        int oldLevel = data.PlayerLevel;

        if (play.Auto)
        {
            return new ResultOutcome
            {
                Grade = grade, Rank = rank, Auto = true, OldBest = oldBest, OldGrade = oldGrade,
                OldRate = oldRate, OldLevel = oldLevel, NewLevel = oldLevel,
            };
        }

        int supports = play.SupportTotal;
        var reward = ResultReward.Compute(play, rank, data.isPrime());
        data.PlayerCoin = AddClamped(data.PlayerCoin, reward.Coin);
        data.PlayerExp = AddClamped(data.PlayerExp, reward.Exp);
        data.ExpToLevel();

        float rate = data.ScoreToRate(play.Score, play.Tier, SongRating.SpeedFactor(SkillAt(play.SkillSet, 5)));
        var entry = SkillPointEntry.None;
        if (supports <= 0)
        {
            if (play.Score <= AlwaysEnterBelow || !data.GetIfRateDown(rate))
            {
                data.AddSongRate(rate);
                entry = SkillPointEntry.Newest;
            }
            else if (play.Score > ReplaceLowestAbove)
            {
                data.AddSongRateLowest(rate);
                entry = SkillPointEntry.ReplacingLowest;
            }
        }

        bool newrecord = oldBest < play.Score;
        bool newgrade = oldGrade < grade;
        bool recordStored = newrecord && supports <= 0;
        bool gradeStored = newgrade && supports <= 0;
        if (recordStored) SongRecords.RecordBestScore(store, play.Keyword, play.Tier, play.Score);
        if (gradeStored) SongRecords.RecordBestGrade(store, play.Keyword, play.Tier, grade);
        data.SAVE();

        return new ResultOutcome
        {
            Grade = grade,
            Rank = rank,
            Reward = reward,
            Rate = rate,
            RateEntry = entry,
            OldBest = oldBest,
            OldGrade = oldGrade,
            OldRate = oldRate,
            OldLevel = oldLevel,
            NewLevel = data.PlayerLevel,
            newrecord = newrecord,
            newgrade = newgrade,
            levelup = data.PlayerLevel > oldLevel,
            rateup = data.PlayerRate > oldRate,
            ratedown = data.PlayerRate < oldRate,
            RecordStored = recordStored,
            GradeStored = gradeStored,
        };
    }

    private static int SkillAt(IReadOnlyList<int> skills, int slot) => slot < skills.Count ? skills[slot] : 0;

    // Experience and Reroda never wrap round past the largest whole number.
    private static int AddClamped(int value, int gain) => (int)Math.Min(int.MaxValue, (long)value + gain);
}
