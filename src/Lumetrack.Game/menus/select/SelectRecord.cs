using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>
/// The stored records of one song at one tier as a list button shows them: the rail score and grade,
/// the dance score and its extra part. A stored score above 3,000,001 is invalid: reading it deletes
/// the score and grade keys, and the chart shows as unplayed.
/// </summary>
public readonly record struct SelectRecord(float Score, int Grade, int DanceScore, int DanceExtra)
{
    public static SelectRecord Read(IPreferenceStore store, string keyword, int tier)
    {
        ArgumentNullException.ThrowIfNull(store);
        float score = SongRecords.GetBestScore(store, keyword, tier);
        int grade = SongRecords.GetBestGrade(store, keyword, tier);
        if (SongRecords.IsInvalidScore(score))
        {
            SongRecords.ClearIfInvalid(store, keyword, tier);
            score = 0;
            grade = 0;
        }
        return new SelectRecord(score, grade, SongRecords.GetDanceScore(store, keyword, tier), SongRecords.GetDanceExScore(store, keyword, tier));
    }

    /// <summary>The rank label: the vertical rank text, empty when both rank and grade are 0.</summary>
    public string RankText(int rank) => rank == 0 && Grade == 0 ? "" : ScoreRank.RankToRankText(rank);

    /// <summary>The grade badge shows for a grade above 0.</summary>
    public bool ShowsGrade => Grade != 0;

    /// <summary>The "new" mark: nothing recorded at all.</summary>
    public bool IsNew(int rank) => rank == 0 && Grade == 0 && DanceScore == 0 && DanceExtra == 0;
}
