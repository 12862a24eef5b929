/*
 * Checks the texts of the select screen and the reading of stored chart records. The label helpers
 * turn numbers into strings without a scene, while SelectRecord.Read works on a preference store
 * and may delete keys from it, so those tests fill the store first.
 */
using Lumetrack.Engine;

namespace Lumetrack.Game.Tests;

public class SelectLabelsTests
{
    /// <summary>
    /// The rows follow (780 − cover) × 10 / speed with the fraction dropped: speed 3 and cover 100
    /// give 6800 / 3 = 2266.67, so 2266.
    /// </summary>
    [Theory]
    [InlineData(10, 0, 780)]
    [InlineData(10, 780, 0)]
    [InlineData(3, 100, 2266)]
    [InlineData(20, 300, 240)]
    public void TheVisibleNumberIsTheRailLeftOverTheSpeed(int speed, int cover, int expected) =>
        Assert.Equal(expected, SelectLabels.VisibleNumber(speed, cover));

    /// <summary>
    /// The setting counts in half steps, so 7 reads as 3.5×, and a whole value keeps its decimal.
    /// </summary>
    [Theory]
    [InlineData(0, 10, "> SELECT NOTE SPEED : 5.0×")]
    [InlineData(1, 7, "> 譜面スピード : 3.5×")]
    [InlineData(2, 30, "> 譜面速度 : 15.0×")]
    public void SpeedLabelsHalveTheSetting(int language, int speed, string text) =>
        Assert.Equal(text, SelectLabels.Speed(SelectTexts.Pick(SelectTexts.SpeedPrefix, language)!, speed));

    [Fact]
    public void CoverAndTempoLabels()
    {
        Assert.Equal("> COVER SIZE : 120px", SelectLabels.Cover(SelectTexts.CoverPrefix[0], 120));
        // Equal lowest and highest tempos collapse into one number instead of a range.
        Assert.Equal("BPM 120", SelectLabels.Bpm(120, 120));
        Assert.Equal("BPM 140~180.5", SelectLabels.Bpm(140, 180.5f));
    }

    [Theory]
    [InlineData(0f, "")]
    [InlineData(2_950_123f, "Hi:2,950,123")]
    [InlineData(999f, "Hi:999")]
    public void RailHighScores(float score, string text) => Assert.Equal(text, SelectLabels.RailHiScore(score));

    [Fact]
    public void DanceHighScoresCarryTheirColourAndExtra()
    {
        Assert.Equal("", SelectLabels.DanceHiScore(0, 12));
        Assert.Equal("<color=#F96>Hi:1,234,567+1,200</color>", SelectLabels.DanceHiScore(1_234_567, 1200));
    }

    [Fact]
    public void ALanguageBeyondTheThreeLeavesTextsAlone()
    {
        // Out-of-range languages and sorts give null instead of throwing.
        Assert.Null(SelectTexts.Pick(SelectTexts.Mirror, 3));
        Assert.Null(SelectTexts.SortLabel(1, -1));
        Assert.Equal("公開日", SelectTexts.SortLabel(1, 2));
    }

    [Fact]
    public void AnInvalidStoredScoreIsDeletedAndTheChartShowsAsNew()
    {
        var store = new MemoryPreferenceStore();
        // 3,000,002 is above the full score of 3,000,000, so Read drops the score together with
        // its grade key.
        store.SetFloat("alpha_3", 3_000_002f);
        store.SetInt("alpha_3_g", 5);
        var record = SelectRecord.Read(store, "alpha", 3);
        Assert.Equal(new SelectRecord(0, 0, 0, 0), record);
        Assert.False(store.HasKey("alpha_3"));
        Assert.False(store.HasKey("alpha_3_g"));
        Assert.True(record.IsNew(0));
        Assert.Equal("", record.RankText(0));
    }

    [Fact]
    public void AValidRecordKeepsItsGradeAndIsNotNew()
    {
        var store = new MemoryPreferenceStore();
        store.SetFloat("alpha_3", 3_000_000f);
        store.SetInt("alpha_3_g", 5);
        var record = SelectRecord.Read(store, "alpha", 3);
        Assert.True(record.ShowsGrade);
        Assert.False(record.IsNew(17));
        Assert.Equal("A\n P\n  J", record.RankText(17));
        // A nonzero last value alone is enough for the chart not to be new.
        Assert.False(new SelectRecord(0, 0, 0, 5).IsNew(0));
    }
}
