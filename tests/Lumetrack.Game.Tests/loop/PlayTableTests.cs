namespace Lumetrack.Game.Tests.Loop;

/// <summary>
/// Plays of the loop chart through the game scene and the result screen, each on a new profile: the
/// saved profile must hold the experience, Reroda, skill point and record that the result screen's
/// rules give for the play's counts (worked by hand in <see cref="LoopExpectations"/>).
/// </summary>
public class PlayTableTests
{
    public sealed record Row(string Name, int Tier, string Timeline, bool Auto, int[] Skills, int[] Supports,
        (int PJ, int PF, int GD, int MS) Counts, LoopExpected Expected)
    {
        public override string ToString() => Name;
    }

    private static int[] Slots(params (int Slot, int Level)[] set)
    {
        var levels = new int[6];
        foreach (var (slot, level) in set) levels[slot] = level;
        return levels;
    }

    public static TheoryData<Row> Rows => new()
    {
        new("full combo", 4, LoopTraces.FullCombo, false, Slots(), Slots(), (6, 1, 1, 0), LoopExpectations.FullComboTier4),
        new("all PERFECT_J", 4, LoopTraces.AllPerfectJ, false, Slots(), Slots(), (8, 0, 0, 0), LoopExpectations.AllPerfectJTier4),
        new("failed", 4, LoopTraces.FirstHalfOnly, false, Slots((2, 6)), Slots(), (4, 0, 0, 4), LoopExpectations.FailedTier4),
        new("one support", 4, LoopTraces.AllPerfectJ, false, Slots(), Slots((2, 1)), (8, 0, 0, 0), LoopExpectations.OneSupportTier4),
        new("two supports", 4, LoopTraces.FullCombo, false, Slots(), Slots((2, 1), (5, 1)), (6, 1, 1, 0), LoopExpectations.TwoSupportsTier4),
        new("auto play", 4, "", true, Slots(), Slots(), (8, 0, 0, 0), LoopExpectations.AutoTier4),
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void APlaySettlesOnTheSavedProfile(Row row)
    {
        using var run = LoopHarness.NamedProfile();
        var driver = run.StartPlay(row.Tier, d =>
        {
            d.GameAuto = row.Auto ? 1 : 0;
            row.Skills.CopyTo(d.SkillSet, 0);
            row.Supports.CopyTo(d.SupportSkill, 0);
        });
        var result = run.PlayToResult(driver, row.Timeline);
        var d = run.Data;
        Assert.Equal(row.Counts, (d.PERFECT_J, d.PERFECT, d.GOOD, d.MISS));
        if (row.Expected.Grade == 1) Assert.Equal(0f, d.HP);
        if (row.Auto)
        {
            Assert.Equal("", result.RecordText);
            Assert.False(result.shareflag);
        }
        // With supports the screen still announces the record it does not keep.
        if (row.Supports.Sum() > 0) Assert.True(result.newrecord);
        run.AnswerDialogs();
        Assert.DoesNotContain(run.Host.Log.Tail, l => l.Level is Engine.LogLevel.Error or Engine.LogLevel.Exception);

        var (saved, store) = run.Reopen();
        var e = row.Expected;
        Assert.Equal(e.Exp, saved.PlayerExp);
        Assert.Equal(e.Coin, saved.PlayerCoin);
        Assert.Equal(e.SkillPoint, saved.PlayerRate, 4);
        string key = LoopHarness.Keyword + "_" + row.Tier.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (e.Record is { } record) Assert.Equal(record, store.GetFloat(key), 0);
        else Assert.False(store.HasKey(key), "a play with supports or in auto play stored a record");
        Assert.Equal(e.Grade, store.GetInt(key + "_g"));
    }
}
