/*
 * Puts finished plays into a fresh player profile, settles them with ResultSettlement.Settle and
 * checks what came out. ResultPlayKit supplies the profile and the plays, ResultPlay.From reads
 * the play back out of the player data, and Settle returns an outcome while it also changes that
 * data and its preference store in place. Starting balances and stored records therefore have to
 * be set or read before Settle runs. The tests cover rewards, best score and grade, the entry into
 * the rating list, and level gains.
 */
using Lumetrack.Engine;
using Lumetrack.Game;

namespace Lumetrack.Game.Tests;

public class ResultSettlementTests
{
    /// <summary>
    /// Rank is expected both from ScoreToRank and from the outcome. Stored tells whether the store
    /// takes over the score and grade, and a null Rate means that the play must leave the rating
    /// list untouched.
    /// </summary>
    public sealed record Row(string Name, ResultPlayKit.Play Play, int Rank, int Exp, int Coin, bool Stored, float? Rate, bool Prime = false)
    {
        /// <summary>
        /// Replaces the record's generated text, which would list the members, so that a row reads
        /// as its short name.
        /// </summary>
        public override string ToString() => Name;
    }

    // Experience and Reroda worked out by hand from the reward rules with the built-in rank and
    // rating curves (rank 17 at 3,000,000, 11 at 2,900,000, 6 at 2,500,000, 0 below 1,500,000;
    // rating bonus 2.0 at 3,000,000, 1.25 at 2,900,000, 1/6 at 2,500,000).
    public static TheoryData<Row> Plays => new()
    {
        // E = 350 × 1.5 × 2 × 1.2 = 1260; G = (10 + 34) × 2 × 2 × 1.2 = 211.2; rating 10 + 2.
        new Row("all PERFECT_J", ResultPlayKit.AllPerfectJ, 17, 1260, 211, true, 12f),
        // E = 2.9/3 × (150 + 64) × 1.5 × 1.2 = 372.36; G = (8 + 22) × 2 × 1.2 = 72; rating 8 + 1.25.
        new Row("full combo", ResultPlayKit.FullCombo, 11, 372, 72, true, 9.25f),
        // HP 0: no gain; rating 12 × 1.2/2.4 = 6; the record still counts.
        new Row("failed", ResultPlayKit.Failed, 0, 0, 0, true, 6f),
        // E = 2.5/3 × (125 + 36) × 0.75 = 100.625; G = (6 + 12) × 0.75 = 13.5; rating 6 + 1/6.
        new Row("half HP", ResultPlayKit.HalfHP, 6, 100, 13, true, 6f + 1f / 6f),
        // K = 0.75 (HPMAX support at Lv1, played at 150 of 150 HP): 1260 × 0.75, 211.2 × 0.75.
        new Row("one support", ResultPlayKit.AllPerfectJ with { Supports = new[] { 1 }, HP = 150f, HPMax = 150f }, 17, 945, 158, false, null),
        // K = 0.5: 372.36 × 0.5, 72 × 0.5.
        new Row("two supports", ResultPlayKit.FullCombo with { Supports = new[] { 0, 1, 0, 1 } }, 11, 186, 36, false, null),
        // K = 0 from four support levels on.
        new Row("four supports", ResultPlayKit.FullCombo with { Supports = new[] { 2, 2 } }, 11, 0, 0, false, null),
        new Row("auto play", ResultPlayKit.AllPerfectJ with { Auto = true }, 17, 0, 0, false, null),
        // Prime: 1260 × 1.5, 211.2 × 1.5.
        new Row("prime", ResultPlayKit.AllPerfectJ, 17, 1890, 316, true, 12f, Prime: true),
        // M = 1.25 + 0.52 + 0.04 + 0.5 + 1.0 + 1.0 = 4.31: 1260 × 4.31 = 5430.6, 211.2 × 4.31 = 910.272;
        // rating 10 × 1.5 + 2.
        new Row("every skill", ResultPlayKit.AllPerfectJ with { Skills = new[] { 6, 6, 1, 1, 4, 5 }, Accuracy = 99.5f }, 17, 5430, 910, true, 17f),
    };

    /// <summary>
    /// Checks one row from three sides: the returned outcome, the changed player data and the
    /// preference store. Each must agree with the others, so a reward that is reported but not
    /// credited fails here.
    /// </summary>
    [Theory]
    [MemberData(nameof(Plays))]
    public void APlayIsSettledByTheRewardAndRecordRules(Row row)
    {
        var data = ResultPlayKit.Profile();
        // Prime belongs to the player and not to the play, so it must be bought before settling.
        // The prime row then expects 211.2 × 1.5 = 316.8 coins, cut to 316.
        if (row.Prime) data.BuyPrime(30);
        ResultPlayKit.Put(data, row.Play);
        Assert.Equal(row.Rank, data.ScoreToRank(row.Play.Score));
        // Settle adds to these same balances, so they are read first; the later checks compare the
        // gain and do not depend on what the profile starts with.
        int exp = data.PlayerExp, coin = data.PlayerCoin;
        var store = data.Runtime.Preferences;

        var outcome = ResultSettlement.Settle(data, ResultPlay.From(data));

        Assert.Equal(row.Rank, outcome.Rank);
        Assert.Equal(row.Exp, outcome.Reward.Exp);
        Assert.Equal(row.Coin, outcome.Reward.Coin);
        Assert.Equal(exp + row.Exp, data.PlayerExp);
        Assert.Equal(coin + row.Coin, data.PlayerCoin);
        // A play that is not stored leaves the fresh profile without a record, which reads as 0
        // for score and grade.
        Assert.Equal(row.Stored ? row.Play.Score : 0f, SongRecords.GetBestScore(store, "nightsky", row.Play.Tier));
        Assert.Equal(row.Stored ? PlayGrade.Of(row.Play.PF, row.Play.GD, row.Play.MS, row.Play.HP) : 0,
            SongRecords.GetBestGrade(store, "nightsky", row.Play.Tier));
        // The flag follows the comparison with the old best and not the storing: a supported or
        // failed play still reports a new record, and only auto play does not.
        Assert.Equal(!row.Play.Auto, outcome.newrecord);
        if (row.Rate is { } rate)
        {
            Assert.Equal(SkillPointEntry.Newest, outcome.RateEntry);
            // The newest rating sits at the end of the list. The other entries are still 0 and the
            // skill point averages twenty ratings, so a rating of 12 gives 12 / 20 = 0.6.
            Assert.Equal(rate, data.SongRate[^1], 4);
            Assert.Equal(rate / 20f, data.PlayerRate, 4);
            Assert.True(outcome.rateup);
        }
        else
        {
            Assert.Equal(SkillPointEntry.None, outcome.RateEntry);
            Assert.All(data.SongRate, r => Assert.Equal(0f, r));
            Assert.Equal(0f, data.PlayerRate);
            Assert.False(outcome.rateup);
        }
        // Whatever was settled, the store holds it: nothing is waiting for a later save.
        if (!row.Play.Auto) Assert.Equal(data.PlayerExp, ((MemoryPreferenceStore)store).Committed["PlayerExp"].Int);
    }

    [Fact]
    public void TheTierTenPerfectPlayEarnsTwelveHundredSixtyExperience()
    {
        var data = ResultPlayKit.Profile();
        ResultPlayKit.Put(data, ResultPlayKit.AllPerfectJ);
        // Calls the reward calculation alone, with rank and prime passed in, so nothing is
        // credited or stored.
        var reward = ResultReward.Compute(ResultPlay.From(data), data.ScoreToRank(3_000_000f), isPrime: false);
        Assert.Equal(1260, reward.Exp);
        // Both factors at 1.0 show that neither supports nor skills scaled the 1260.
        Assert.Equal(1.0, reward.SupportFactor);
        Assert.Equal(1.0, reward.SkillMultiplier);
        // G = (10 + 2r) × 4 × 1.2 with r = 17.
        Assert.Equal((int)((10 + 2 * 17) * 4 * 1.2), reward.Coin);
    }

    [Fact]
    public void ASupportedPlayShowsANewRecordButKeepsTheStoredOne()
    {
        var store = new MemoryPreferenceStore();
        var data = ResultPlayKit.Profile(store);
        // The old best has to be in the store before settling and lie below 3,000,000, so that the
        // play beats it in both score and grade.
        store.SetFloat(SongRecords.ScoreKey("nightsky", 10), 2_000_000f);
        store.SetInt(SongRecords.GradeKey("nightsky", 10), 2);
        // A single support at level 1 is enough to keep the record out of the store, whichever
        // slot it is in; here it is the last one.
        ResultPlayKit.Put(data, ResultPlayKit.AllPerfectJ with { Supports = new[] { 0, 0, 0, 0, 0, 1 } });

        var outcome = ResultSettlement.Settle(data, ResultPlay.From(data));

        Assert.True(outcome.newrecord);
        Assert.True(outcome.newgrade);
        Assert.False(outcome.RecordStored);
        Assert.False(outcome.GradeStored);
        Assert.Equal(2_000_000f, SongRecords.GetBestScore(store, "nightsky", 10));
        Assert.Equal(2, SongRecords.GetBestGrade(store, "nightsky", 10));
        // The label shows the old best next to the new record note, so OldBest must be the value
        // from before the play.
        Assert.Equal("Record : 2,000,000\n<size=50> NEW RECORD !</size>", ResultLabels.Record(outcome.OldBest, outcome.newrecord));
    }

    [Fact]
    public void ALowerScoreKeepsTheRecordAndGrade()
    {
        var store = new MemoryPreferenceStore();
        var data = ResultPlayKit.Profile(store);
        // The stored 2,950,000 is above the full combo's 2,900,000, so the play must change
        // neither the score nor the grade.
        store.SetFloat(SongRecords.ScoreKey("nightsky", 8), 2_950_000f);
        store.SetInt(SongRecords.GradeKey("nightsky", 8), 4);
        ResultPlayKit.Put(data, ResultPlayKit.FullCombo);

        var outcome = ResultSettlement.Settle(data, ResultPlay.From(data));

        Assert.False(outcome.newrecord);
        Assert.False(outcome.newgrade);
        Assert.Equal(2_950_000f, SongRecords.GetBestScore(store, "nightsky", 8));
        Assert.Equal(4, SongRecords.GetBestGrade(store, "nightsky", 8));
        Assert.Equal("Record : 2,950,000", ResultLabels.Record(outcome.OldBest, outcome.newrecord));
    }

    /// <summary>
    /// Each row gives the score, how its rating enters the list, and the skill point afterwards.
    /// The last one works out as (285 + 11.5) / 20 = 14.825.
    /// </summary>
    public static TheoryData<float, SkillPointEntry, float> LoweringPlays => new()
    {
        // 3,000,000 at tier 10 (rating 12) would push out an old 15: it replaces the lowest (a 0) instead.
        { 3_000_000f, SkillPointEntry.ReplacingLowest, 15f },
        // 2,990,000 would lower the skill point and is not perfect: not entered at all.
        { 2_990_000f, SkillPointEntry.None, 15f },
        // Up to 2,950,000 a rating always enters as the newest, even when it lowers the skill point.
        { 2_950_000f, SkillPointEntry.Newest, (19 * 15f + 10f + 1.5f) / 20f },
    };

    [Theory]
    [MemberData(nameof(LoweringPlays))]
    public void ARatingThatWouldLowerTheSkillPointFollowsThePerfectPlayRule(float score, SkillPointEntry entry, float skillPoint)
    {
        var data = ResultPlayKit.Profile();
        // Fills the twenty oldest of the hundred entries, so the skill point is 15 and the next
        // newest entry pushes one of these out.
        for (int i = 0; i < 20; i++) data.SongRate[i] = 15f;
        // Writing to the list does not refresh the skill point, so it is recomputed before the
        // play is settled.
        data.UpdateSongRate();
        // The 100 PF come only with a score below 3,000,000, which keeps the counts in line with a
        // play that is not perfect.
        ResultPlayKit.Put(data, ResultPlayKit.AllPerfectJ with { Score = score, PJ = 900, PF = score < 3_000_000f ? 100 : 0 });

        var outcome = ResultSettlement.Settle(data, ResultPlay.From(data));

        Assert.Equal(entry, outcome.RateEntry);
        Assert.Equal(skillPoint, data.PlayerRate, 4);
        // However the rating enters, an old entry makes room for it and the list keeps its length.
        Assert.Equal(100, data.SongRate.Count);
        Assert.Equal(skillPoint < 15f, outcome.ratedown);
    }

    [Fact]
    public void GainingLevelsSetsLevelUpWithTheOldAndNewLevel()
    {
        var data = ResultPlayKit.Profile();
        // 90 experience is still level 1; the play's 1260 bring the total to 1350.
        data.PlayerExp = 90;
        ResultPlayKit.Put(data, ResultPlayKit.AllPerfectJ);

        var outcome = ResultSettlement.Settle(data, ResultPlay.From(data));

        Assert.Equal(1, outcome.OldLevel);
        Assert.True(outcome.levelup);
        Assert.Equal(data.PlayerLevel, outcome.NewLevel);
        // The expected level is computed from the total on the same curve, so the test holds when
        // the curve is changed.
        Assert.Equal(ExperienceLevel.Level(data.ExpLevelCurve, 90 + 1260, 0), outcome.NewLevel);
    }
}
