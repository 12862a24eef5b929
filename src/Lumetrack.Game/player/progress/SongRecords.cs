using System.Globalization;
using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>
/// The per-song records in the preference store, keyed by song keyword and tier: the rail
/// player's best score (float, keyword + "_" + tier) and best grade (int, + "_g"), and the dance
/// player's best score (+ "_d") and best EX score (+ "_e"). A missing key reads as 0: never played.
/// The writers change the store in memory; the next profile save commits them.
/// </summary>
public static class SongRecords
{
    /// <summary>A stored best score above this is invalid (the song select clears it).</summary>
    public const float MaxValidScore = 3_000_001f;

    public static string ScoreKey(string keyword, int tier)
    {
        ArgumentNullException.ThrowIfNull(keyword);
        return keyword + "_" + tier.ToString(CultureInfo.InvariantCulture);
    }

    public static string GradeKey(string keyword, int tier) => ScoreKey(keyword, tier) + "_g";

    public static string DanceScoreKey(string keyword, int tier) => ScoreKey(keyword, tier) + "_d";

    public static string DanceExScoreKey(string keyword, int tier) => ScoreKey(keyword, tier) + "_e";

    public static float GetBestScore(IPreferenceStore store, string keyword, int tier) =>
        Store(store).GetFloat(ScoreKey(keyword, tier), 0f);

    public static int GetBestGrade(IPreferenceStore store, string keyword, int tier) =>
        Store(store).GetInt(GradeKey(keyword, tier), 0);

    public static int GetDanceScore(IPreferenceStore store, string keyword, int tier) =>
        Store(store).GetInt(DanceScoreKey(keyword, tier), 0);

    public static int GetDanceExScore(IPreferenceStore store, string keyword, int tier) =>
        Store(store).GetInt(DanceExScoreKey(keyword, tier), 0);

    /// <summary>True when the chart has a stored score, so it has been played.</summary>
    public static bool IsPlayed(IPreferenceStore store, string keyword, int tier) => GetBestScore(store, keyword, tier) > 0f;

    /// <summary>True for a stored score no play can reach (above 3,000,001).</summary>
    public static bool IsInvalidScore(float score) => score > MaxValidScore;

    /// <summary>Stores <paramref name="score"/> as the best rail score when it beats the stored one; true when it did.</summary>
    public static bool RecordBestScore(IPreferenceStore store, string keyword, int tier, float score)
    {
        if (!(score > GetBestScore(store, keyword, tier))) return false;
        store.SetFloat(ScoreKey(keyword, tier), score);
        return true;
    }

    /// <summary>Stores <paramref name="grade"/> as the best grade when it improves on the stored one; true when it did.</summary>
    public static bool RecordBestGrade(IPreferenceStore store, string keyword, int tier, int grade)
    {
        if (grade <= GetBestGrade(store, keyword, tier)) return false;
        store.SetInt(GradeKey(keyword, tier), grade);
        return true;
    }

    /// <summary>Stores the dance player's score when it beats the stored one; true when it did.</summary>
    public static bool RecordDanceScore(IPreferenceStore store, string keyword, int tier, int score)
    {
        if (score <= GetDanceScore(store, keyword, tier)) return false;
        store.SetInt(DanceScoreKey(keyword, tier), score);
        return true;
    }

    /// <summary>Stores the dance player's EX score when it beats the stored one; true when it did.</summary>
    public static bool RecordDanceExScore(IPreferenceStore store, string keyword, int tier, int exScore)
    {
        if (exScore <= GetDanceExScore(store, keyword, tier)) return false;
        store.SetInt(DanceExScoreKey(keyword, tier), exScore);
        return true;
    }

    /// <summary>
    /// Clears an invalid rail record: when the stored score is above 3,000,001, deletes the score
    /// and grade keys (the chart then shows as unplayed). True when it did.
    /// </summary>
    public static bool ClearIfInvalid(IPreferenceStore store, string keyword, int tier)
    {
        if (!IsInvalidScore(GetBestScore(store, keyword, tier))) return false;
        store.DeleteKey(ScoreKey(keyword, tier));
        store.DeleteKey(GradeKey(keyword, tier));
        return true;
    }

    private static IPreferenceStore Store(IPreferenceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        return store;
    }
}
