/*
 * Tests the best results kept per song and tier in the preference store. A key is the song's
 * keyword, an underscore and the tier, with an ending for the grade and the two dance scores. The
 * Record methods write only when the new value beats the stored one and return whether they wrote.
 * ClearIfInvalid removes a score that is above the allowed maximum, together with its grade.
 */
using Lumetrack.Engine;
using Lumetrack.Game;

namespace Lumetrack.Game.Tests;

public class SongRecordsTests
{
    /// <summary>
    /// Stored records are found by these exact texts, so a change to the key format would make
    /// existing records read as never played.
    /// </summary>
    [Theory]
    [InlineData("tutorial3", 1, "tutorial3_1")]
    [InlineData("endtime", 15, "endtime_15")]
    [InlineData("k", 25, "k_25")]
    public void RecordKeys(string keyword, int tier, string key)
    {
        Assert.Equal(key, SongRecords.ScoreKey(keyword, tier));
        Assert.Equal(key + "_g", SongRecords.GradeKey(keyword, tier));
        Assert.Equal(key + "_d", SongRecords.DanceScoreKey(keyword, tier));
        Assert.Equal(key + "_e", SongRecords.DanceExScoreKey(keyword, tier));
    }

    [Fact]
    public void AMissingRecordReadsAsNeverPlayed()
    {
        var store = new MemoryPreferenceStore();
        Assert.Equal(0f, SongRecords.GetBestScore(store, "endtime", 9));
        Assert.Equal(0, SongRecords.GetBestGrade(store, "endtime", 9));
        Assert.False(SongRecords.IsPlayed(store, "endtime", 9));
    }

    /// <summary>
    /// A score has to be strictly higher, so an equal one is not written. NaN compares as false
    /// with every number and leaves the record alone.
    /// </summary>
    [Theory]
    [InlineData(0f, 2_500_000.5f, true, 2_500_000.5f)]
    [InlineData(2_600_000f, 2_500_000f, false, 2_600_000f)]
    [InlineData(2_600_000f, 2_600_000f, false, 2_600_000f)]
    [InlineData(2_600_000f, float.NaN, false, 2_600_000f)]
    public void TheBestScoreIsStoredOnlyWhenBeaten(float stored, float score, bool written, float after)
    {
        var store = new MemoryPreferenceStore();
        // A 0 in the row means that no key is set, which makes it the first play of the song.
        if (stored > 0) store.SetFloat("endtime_9", stored);

        Assert.Equal(written, SongRecords.RecordBestScore(store, "endtime", 9, score));
        Assert.Equal(after, store.GetFloat("endtime_9"));
    }

    [Theory]
    [InlineData(0, 1, true, 1)]
    [InlineData(3, 2, false, 3)]
    [InlineData(3, 3, false, 3)]
    [InlineData(3, 5, true, 5)]
    public void TheBestGradeIsStoredOnlyWhenImproved(int stored, int grade, bool written, int after)
    {
        var store = new MemoryPreferenceStore();
        if (stored > 0) store.SetInt("endtime_9_g", stored);

        Assert.Equal(written, SongRecords.RecordBestGrade(store, "endtime", 9, grade));
        Assert.Equal(after, SongRecords.GetBestGrade(store, "endtime", 9));
    }

    /// <summary>
    /// The two dance scores have keys of their own, so writing one leaves the other as it was. The
    /// repeated 1200 shows that a tie is not written.
    /// </summary>
    [Fact]
    public void DanceRecordsKeepTheirBest()
    {
        var store = new MemoryPreferenceStore();
        Assert.True(SongRecords.RecordDanceScore(store, "k", 3, 950_000));
        Assert.False(SongRecords.RecordDanceScore(store, "k", 3, 940_000));
        Assert.True(SongRecords.RecordDanceExScore(store, "k", 3, 1200));
        Assert.False(SongRecords.RecordDanceExScore(store, "k", 3, 1200));
        Assert.Equal(950_000, store.GetInt("k_3_d"));
        Assert.Equal(1200, store.GetInt("k_3_e"));
    }

    /// <summary>
    /// The limit leaves a little room above 3,000,000: 3,000,001 is kept and 3,000,002 is cleared.
    /// </summary>
    [Theory]
    [InlineData(3_000_001f, false)]
    [InlineData(3_000_000f, false)]
    [InlineData(3_000_002f, true)]
    [InlineData(9_999_999f, true)]
    public void AScoreAboveTheMaximumIsClearedWithItsGrade(float stored, bool cleared)
    {
        var store = new MemoryPreferenceStore();
        store.SetFloat("k_4", stored);
        store.SetInt("k_4_g", 3);

        Assert.Equal(cleared, SongRecords.ClearIfInvalid(store, "k", 4));
        Assert.Equal(!cleared, store.HasKey("k_4"));
        // The grade is valid in itself but has to go with the score, or the song would keep a
        // grade from a play whose score is gone.
        Assert.Equal(!cleared, store.HasKey("k_4_g"));
    }
}
