/*
 * Checks the result screen's rules by direct calls, without opening the scene: multipliers,
 * colours, texts, the retry decision, notices, Unlimited Road progress and label formats. Tables
 * of inputs sit on both sides of each limit where a rule changes. Two rules work on state handed
 * to them: the skill point notices remember what they announced in a preference store, so the
 * order of Claim calls matters, and Unlimited Road progress is written back into the player data.
 */
using Lumetrack.Engine;
using Lumetrack.Game;

namespace Lumetrack.Game.Tests;

public class ResultRulesTests
{
    /// <summary>
    /// Each row gives skill levels by slot, max combo, MISS count, accuracy and the expected
    /// multiplier. The slot picks the skill: 0 combo, 1 miss, 2 damage, 3 judgement, 4 accuracy, 5
    /// song speed. Bonuses add up and do not multiply: 1.0 + 0.6 + 1.5 = 3.1.
    /// </summary>
    [Theory]
    // No skills: 1.0.
    [InlineData(new int[0], 0, 0, 0f, 1.0)]
    // Combo target 300 (level 3) reached and missed.
    [InlineData(new[] { 3 }, 300, 0, 0f, 1.12)]
    [InlineData(new[] { 3 }, 299, 0, 0f, 1.0)]
    // Miss target 10 (level 3: at most 9 MISS) kept and broken.
    [InlineData(new[] { 0, 3 }, 0, 9, 0f, 1.26)]
    [InlineData(new[] { 0, 3 }, 0, 10, 0f, 1.0)]
    // Damage and judgement always add; judgement level 4 is beyond its row and adds nothing.
    [InlineData(new[] { 0, 0, 6, 3 }, 0, 50, 0f, 1.0 + 0.6 + 1.5)]
    [InlineData(new[] { 0, 0, 0, 4 }, 0, 0, 0f, 1.0)]
    // Accuracy 90% must be exceeded, not met.
    [InlineData(new[] { 0, 0, 0, 0, 3 }, 0, 0, 90f, 1.0)]
    [InlineData(new[] { 0, 0, 0, 0, 3 }, 0, 0, 90.01f, 1.6)]
    // Song speed level 6 is beyond its row.
    [InlineData(new[] { 0, 0, 0, 0, 0, 2 }, 0, 0, 0f, 1.4)]
    [InlineData(new[] { 0, 0, 0, 0, 0, 6 }, 0, 0, 0f, 1.0)]
    // A combo target not reached leaves the base at 1.0 under the additions.
    [InlineData(new[] { 6, 1, 1 }, 999, 49, 0f, 1.0 + 0.11 + 0.04)]
    public void TheSkillMultiplierFollowsTheSkillTables(int[] skills, int maxCombo, int miss, float accuracy, double expected)
    {
        // Rows may list fewer than six levels; the slots left at 0 mean no skill. A row with more
        // than six would make CopyTo throw.
        var padded = new int[6];
        skills.CopyTo(padded, 0);
        // Compared to ten decimals, because sums such as 1.0 + 0.11 + 0.04 are not exact in
        // binary.
        Assert.Equal(expected, ResultSkillBonus.Multiplier(padded, maxCombo, miss, accuracy), 10);
    }

    /// <summary>
    /// The factor is 1 - 0.25 × level, held at 0 from level 4 on; without that floor level 12 would
    /// give -2. Quarters are exact in binary, so no tolerance is needed.
    /// </summary>
    [Theory]
    [InlineData(0, 1.0)]
    [InlineData(1, 0.75)]
    [InlineData(2, 0.5)]
    [InlineData(3, 0.25)]
    [InlineData(4, 0.0)]
    [InlineData(12, 0.0)]
    public void TheSupportFactorFallsAQuarterPerLevel(int supports, double k) =>
        Assert.Equal(k, ResultReward.SupportFactorOf(supports));

    /// <summary>
    /// A cleared grade ignores the death value: grade 3 with 1 stays orange. For a failed grade 1
    /// and 2 both give red, so the value is not limited to 0 and 1.
    /// </summary>
    [Theory]
    // Gold for no GOOD and for only PERFECT_J, orange for a full combo, green for a clear; a failed
    // play is grey, or red when the HP ran out during it.
    [InlineData(5, 0, 1.0f, 0.9f, 0.1f)]
    [InlineData(4, 0, 1.0f, 0.9f, 0.1f)]
    [InlineData(3, 1, 0.9f, 0.4f, 0.1f)]
    [InlineData(2, 0, 0.1f, 0.8f, 0.1f)]
    [InlineData(1, 0, 0.6f, 0.6f, 0.6f)]
    [InlineData(0, 0, 0.6f, 0.6f, 0.6f)]
    [InlineData(1, 1, 1.0f, 0.1f, 0.1f)]
    [InlineData(0, 2, 1.0f, 0.1f, 0.1f)]
    public void TheGradeStampTakesTheColourOfItsGrade(int grade, int gameDeath, float r, float g, float b) =>
        Assert.Equal(new Rgba(r, g, b, 1f), ResultGradeColors.Of(grade, gameDeath));

    /// <summary>
    /// Languages 0, 1 and 2 are English, Japanese and Traditional Chinese. The whole point 7 is
    /// shown with two decimals, as 7.00.
    /// </summary>
    [Theory]
    [InlineData(0, "SKILL POINT UP !", "SKILL POINT is up to\n \nSKILL POINT 7.00", "NEW SONG UNLOCKED", "[Night Sky] have been unlocked.\nLet's play it now!")]
    [InlineData(1, "スキルポイントアップ！", "スキルポイント上がりました！\n \nSKILL POINT 7.00", "新曲アンロック！", "新曲[Night Sky]が\nアンロックされました。\n早速やってみよう！")]
    [InlineData(2, "技能點 UP！", "你的技能點上升了！\n \nSKILL POINT 7.00", "解鎖新曲！", "[Night Sky]解鎖了哦！\n趕快去試試看吧！")]
    public void TheNoticesSpeakEachLanguage(int language, string pointTitle, string pointMessage, string unlockTitle, string unlockMessage)
    {
        Assert.Equal(pointTitle, ResultTexts.SkillPointTitle(language));
        Assert.Equal(pointMessage, ResultTexts.SkillPointMessage(language, 7));
        Assert.Equal(unlockTitle, ResultTexts.UnlockTitle(language));
        Assert.Equal(unlockMessage, ResultTexts.UnlockMessage(language, "Night Sky"));
    }

    [Theory]
    [InlineData(0, "How about this Song?", "How About this Chart?", "How about this Song? ●○○○○\nHow about this Chart? ○○○○○")]
    [InlineData(1, "楽曲はどう？", "譜面はどう？", "楽曲はどう？●○○○○\n譜面はどう？○○○○○")]
    [InlineData(2, "曲子感覺怎樣？", "譜面感覺怎樣？", "曲子感覺怎樣？●○○○○\n譜面感覺怎樣？○○○○○")]
    public void TheRatingFormSpeaksEachLanguage(int language, string song, string chart, string summary)
    {
        Assert.Equal(song, ResultTexts.SongQuestion(language));
        Assert.Equal(chart, ResultTexts.ChartQuestion(language));
        // A song rating of 1 fills one star; a chart rating of 0 is allowed and leaves all five
        // empty.
        Assert.Equal(summary, ResultTexts.VoteSummary(language, 1, 0));
    }

    /// <summary>
    /// Tier 16 is the first that costs a ticket; tier 15 retries at once even with none. With a
    /// ticket in hand the decision is to ask, not to spend.
    /// </summary>
    [Theory]
    [InlineData(15, 0, RetryDecision.Now)]
    [InlineData(1, 0, RetryDecision.Now)]
    [InlineData(16, 0, RetryDecision.NoTicket)]
    [InlineData(16, 1, RetryDecision.AskToSpendTicket)]
    [InlineData(25, 3, RetryDecision.AskToSpendTicket)]
    public void HiddenChartsCostATicketToRetry(int tier, int tickets, RetryDecision expected) =>
        Assert.Equal(expected, ResultRetry.Decide(tier, tickets));

    [Fact]
    public void SkillPointNoticesAnnounceEachWholePointOnce()
    {
        var store = new MemoryPreferenceStore();
        // A stored 1 under "keyrate" plus the number marks that point as announced. With 1 and 2
        // marked, only 3 and 4 are left below 4.1.
        store.SetInt("keyrate1", 1);
        store.SetInt("keyrate2", 1);

        // From 2.9 to 4.1 for the first time: 3 and 4.
        Assert.Equal(new[] { 3, 4 }, SkillPointNotices.Claim(store, 4.1f));
        // Claim writes the mark itself, which is why the same call returns nothing the second
        // time.
        Assert.Equal(1, store.GetInt("keyrate4", 0));
        Assert.Empty(SkillPointNotices.Claim(store, 4.1f));
        // A whole skill point is reached only once it is passed.
        Assert.Empty(SkillPointNotices.Claim(store, 5.0f));
        // The earlier claim at exactly 5.0 must leave point 5 unmarked, or it would be missing
        // here.
        Assert.Equal(new[] { 5 }, SkillPointNotices.Claim(store, 5.01f));
    }

    [Fact]
    public void ADamagedSkillPointAnnouncesNoMoreThanAHundredPoints()
    {
        var store = new MemoryPreferenceStore();
        // The store is fresh, so counting starts at 1. The cap ends it at 100, and no mark is
        // written beyond that.
        var reached = SkillPointNotices.Claim(store, 1e30f);
        Assert.Equal(SkillPointNotices.MaxAnnounced, reached.Count);
        Assert.Equal(100, reached[^1]);
        Assert.Equal(0, store.GetInt("keyrate101", 0));
    }

    [Fact]
    public void ALevelUpUnlocksTheFirstSongOfEachNewLevel()
    {
        var songs = new List<SongListEntry>
        {
            Song(1, "a", 1), Song(2, "b", 4), Song(3, "c", 4), Song(4, "d", 6), Song(5, "e", 9),
        };
        // Old level 3 is excluded and new level 6 included. Songs b and c both have level 4, so
        // only b, first in the list, is named; level 5 has no song, a was open before and e needs
        // level 9.
        var unlocked = SongUnlockNotices.Unlocked(songs, 3, 6);
        Assert.Equal(new[] { "b", "d" }, unlocked.Select(s => s.Keyword));
        Assert.Empty(SongUnlockNotices.Unlocked(songs, 6, 6));
    }

    /// <summary>
    /// Columns after the first four inputs are the expected rate, song number and step. Each MISS
    /// takes 1 from the rate, which stops at 0: 99 - 2 = 97, but 5 - 7 gives 0.
    /// </summary>
    [Theory]
    // Continue 5 with 7 MISS: the rate is 0 and the set ends with songs left.
    [InlineData(5, 7, 0, 3, 0, 1, 3)]
    [InlineData(99, 2, 0, 2, 97, 1, 2)]
    // The last song of the set ends it.
    [InlineData(99, 0, 1, 2, 99, 2, 3)]
    // Exactly used up.
    [InlineData(4, 4, 0, 3, 0, 1, 3)]
    public void AnUnlimitedRoadSongAdvancesTheRun(int rate, int miss, int nowNum, int songNum, int newRate, int newNowNum, int step)
    {
        var data = ResultPlayKit.Profile();
        data.UnlimitedRoadContinue = rate;
        data.UnlimitedRoadNowNum = nowNum;
        data.UnlimitedRoadSongNum = songNum;
        // Starting from 2, an expected 2 means the set goes on and 3 means it has ended, through a
        // rate of 0 or after its last song.
        data.UnlimitedRoadStep = 2;

        UnlimitedRoadProgress.Advance(data, miss);

        Assert.Equal(newRate, data.UnlimitedRoadContinue);
        Assert.Equal(newNowNum, data.UnlimitedRoadNowNum);
        Assert.Equal(step, data.UnlimitedRoadStep);
    }

    [Fact]
    public void LabelsReadAsTheResultShowsThem()
    {
        Assert.Equal(" 2,987,654", ResultLabels.Score(2_987_654f, auto: false));
        Assert.Equal(" AUTO PLAY", ResultLabels.Score(2_987_654f, auto: true));
        // A score is never shown above what was reached: 2,999,999.5 is not yet 3,000,000.
        Assert.Equal(" 2,999,999", ResultLabels.Score(2_999_999.5f, auto: false));
        // The record cuts off the fraction just as the score does. A float holds 2,999,999.5
        // exactly, so the cut is in the label and not in the literal.
        Assert.Equal("Record : 2,999,999", ResultLabels.Record(2_999_999.5f, newrecord: false));
        Assert.Equal("FAST0012", ResultLabels.Fast(12));
        Assert.Equal("SLOW0000", ResultLabels.Slow(0));
        Assert.Equal("ACC:98.50%", ResultLabels.Accuracy(98.5f));
        // The whole part is padded to at least two digits.
        Assert.Equal("07.50%", ResultLabels.HP(7.5f));
        Assert.Equal("1,234", ResultLabels.Count(1234));
        Assert.Equal("998/1000", ResultLabels.Combo(998, 1000));
        Assert.Equal("Unlimited Road : 42.0%", UnlimitedRoadProgress.Label(42));
        Assert.Equal("●●●○○", ResultTexts.StarsOf(3));
        // A rating above 5 shows no filled star; it is not clamped to five.
        Assert.Equal("○○○○○", ResultTexts.StarsOf(6));
        Assert.Equal("#Lumetrack3 I got 2,987,654 at Night Sky Tier[12] !", ResultTexts.ShareMessage(0, "Night Sky", 12, 2_987_654f));
        Assert.Equal("#Lumetrack3 我在Night Sky Tier[12] 取得了 2,987,654 分的好成績！", ResultTexts.ShareMessage(2, "Night Sky", 12, 2_987_654f));
        // A language without a share text gives null, not the English text.
        Assert.Null(ResultTexts.ShareMessage(3, "Night Sky", 12, 1f));
        Assert.Equal("Do you want to spend your PURPLE TICKET to RETRY?\n<color=#FF7FFF> ▲ : 3 -> 2</color>", ResultTexts.SpendTicketMessage(0, 3));
    }

    /// <summary>
    /// The unlock test depends on the keyword and the level; the other values are fixed or built
    /// from the id and keyword.
    /// </summary>
    private static SongListEntry Song(int id, string keyword, int level) =>
        new(id, id, keyword.ToUpperInvariant(), "artist", keyword, 120, 120, 0, level, "0", "");
}
