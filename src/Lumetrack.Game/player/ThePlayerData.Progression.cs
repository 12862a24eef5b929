using System.Globalization;

namespace Lumetrack.Game;

// Grades, ranks, ratings and the skill point, experience and level, the purple-ticket rule and the
// skill and support texts. The rules live in plain static classes; these are the names the screens
// call, applied to this profile.
public partial class ThePlayerData
{
    /// <summary>The grade of the last play, from its PERFECT, GOOD and MISS counts and <see cref="HP"/>.</summary>
    public int GetGrade() => PlayGrade.Of(PERFECT, GOOD, MISS, HP);

    /// <summary>The grade of the given counts with the present <see cref="HP"/>; <paramref name="pj"/> is not needed.</summary>
    public int GetGrade(int pj, int pf, int gd, int ms)
    {
        _ = pj;
        return PlayGrade.Of(pf, gd, ms, HP);
    }

    /// <summary>Rank 0 (F) … 17 (APJ) of a score: rounded half to even, then read from <see cref="ScoreRankCurve"/>.</summary>
    public int ScoreToRank(double score) => ScoreRank.ScoreToRank(score, ScoreRankCurve);

    /// <summary>The vertical text of a rank; "" outside 0 … 17.</summary>
    public string RankToRankText(int rank) => ScoreRank.RankToRankText(rank);

    /// <summary>The rating of a play at tier <paramref name="hard"/> with song speed factor <paramref name="sspeed"/>.</summary>
    public float ScoreToRate(float score, int hard, float sspeed) => SongRating.ScoreToRate(score, hard, sspeed, RankRatingCurve);

    /// <summary>Sets <see cref="PlayerRate"/> to the average of the best 20 of <see cref="SongRate"/> and saves the profile.</summary>
    public void UpdateSongRate()
    {
        ComputeSkillPoint();
        SAVE();
    }

    /// <summary>Enters a rating as the newest of the last 100 plays (the oldest goes), recomputes the skill point and saves.</summary>
    public void AddSongRate(float f)
    {
        SkillPoint.AddDroppingOldest(SongRate, f);
        Runtime.Log.Info("SongRate登録:->" + FormatRate(f));
        UpdateSongRate();
    }

    /// <summary>
    /// Enters a rating in place of the lowest one (the first of equal lowest; the new one itself when
    /// it is the lowest), recomputes the skill point and saves.
    /// </summary>
    public void AddSongRateLowest(float f)
    {
        int index = SkillPoint.AddReplacingLowest(SongRate, f, out float old);
        if (index >= 0)
        {
            Runtime.Log.Info("入れ替え！No." + index.ToString(CultureInfo.InvariantCulture)
                + " SongRate:" + FormatRate(old) + "->" + FormatRate(f));
        }
        UpdateSongRate();
    }

    /// <summary>True when <see cref="AddSongRate"/> with <paramref name="f"/> would lower the skill point. Changes nothing.</summary>
    public bool GetIfRateDown(float f) => SkillPoint.WouldLower(SongRate, f);

    /// <summary>
    /// Moves every full block of 10,000,000 experience above 10,000,000 into the master level and
    /// sets <see cref="PlayerLevel"/> from the rest. Does not save.
    /// </summary>
    public void ExpToLevel()
    {
        int exp = PlayerExp;
        ExperienceLevel.Normalise(ref exp, ref PlayerMasterLevel);
        PlayerExp = exp;
        PlayerLevel = ExperienceLevel.Level(ExpLevelCurve, PlayerExp, PlayerMasterLevel);
    }

    /// <summary>
    /// The level with its progress (100 × master level + the curve's value), after moving full blocks
    /// into the master level one at a time with a save after each.
    /// </summary>
    public float ExpToLevelF()
    {
        while (true)
        {
            int exp = PlayerExp;
            if (!ExperienceLevel.NormaliseOneBlock(ref exp, ref PlayerMasterLevel)) break;
            PlayerExp = exp;
            SAVE();
        }
        return (float)ExperienceLevel.LevelF(ExpLevelCurve, PlayerExp, PlayerMasterLevel);
    }

    /// <summary>Experience still needed for the next level, or −1 above 9,999,999 experience.</summary>
    public int NextLevel() => ExperienceLevel.NextLevel(ExpLevelCurve, PlayerExp);

    /// <summary>True when the chosen chart (<see cref="SongHard"/>) costs a purple ticket.</summary>
    public bool isNeedPurpleTicket() => PurpleTicket.IsNeeded(SongHard, PlayerLevel, isPrime());

    /// <summary>The level labels of skill slot <paramref name="skill"/>.</summary>
    public IReadOnlyList<string> GetTSkillSet(int skill) => SkillTexts.GetTSkillSet(skill);

    /// <summary>Support name, or with <paramref name="isinfo"/> its description in <see cref="PlayerLanguage"/>.</summary>
    public string GetSupportText(int skill, bool isinfo) => SkillTexts.GetSupportText(skill, isinfo, PlayerLanguage);

    /// <summary>
    /// Replaces the three curves by those of the content data (or the built-in ones when the data is
    /// missing or broken, with a warning).
    /// </summary>
    public void LoadProgressionCurves()
    {
        var curves = ProgressionCurves.Load(Runtime.Resources, Runtime.Log);
        ExpLevelCurve = curves.ExpLevel;
        ScoreRankCurve = curves.ScoreRank;
        RankRatingCurve = curves.RankRating;
    }

    private static string FormatRate(float rate) => rate.ToString(CultureInfo.InvariantCulture);
}
