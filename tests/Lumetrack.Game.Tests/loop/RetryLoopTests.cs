namespace Lumetrack.Game.Tests.Loop;

/// <summary>
/// A play, then RETRY on the result screen and a worse play of the same chart: the gains add up, both
/// ratings enter the skill point, and the better first play keeps the record and grade.
/// </summary>
public class RetryLoopTests
{
    [Fact]
    public void AWorseRetryAddsItsGainsButKeepsTheRecord()
    {
        using var run = LoopHarness.NamedProfile();
        var first = run.PlayToResult(run.StartPlay(4, _ => { }), LoopTraces.FullCombo);
        Assert.True(first.newrecord);
        run.AnswerDialogs();

        var view = run.Runtime.FindBehaviour<ResultView>()!;
        run.Tap(view.buttonRetry);
        var driver = run.WaitForPlay();
        Assert.Equal(100f, run.Data.HP);
        var second = run.PlayToResult(driver, LoopTraces.FirstHalfOnly);
        var d = run.Data;
        Assert.Equal((4, 0, 0, 4), (d.PERFECT_J, d.PERFECT, d.GOOD, d.MISS));
        // Four misses of weight 3 after the four PERFECT_J: 100 − 12.
        Assert.Equal(88f, d.HP);
        Assert.False(second.newrecord);
        Assert.False(second.newgrade);
        Assert.Equal("Record : 2,746,250", second.RecordText);
        run.LeaveResult();
        Assert.Equal(new[] { "boot", "title", "game", "result", "game", "result", "select" }, run.ScenesLoaded);

        var (saved, store) = run.Reopen();
        // First play: exp 29, coin 148, rating 4.654167 (LoopExpectations.FullComboTier4).
        // Second: score 1,500,000, rank 1, grade 2, HP 88:
        // E = 0.5 × (4 × 0.25 + 16) = 8.5; × (0.5 + 0.5 × 0.88) = 7.99 → 7; exp 29 + 7 = 36
        // G = 4 + 2 = 6; × 0.94 = 5.64 → 5; coin 148 + 5 = 153
        // rating 4 × 1,500,000 / 2,400,000 = 2.5; skill point (4.654167 + 2.5) / 20 = 0.357708
        Assert.Equal(36, saved.PlayerExp);
        Assert.Equal(153, saved.PlayerCoin);
        Assert.Equal(0.357708, saved.PlayerRate, 4);
        Assert.Equal(2_746_250f, store.GetFloat(LoopHarness.Keyword + "_4"), 0);
        Assert.Equal(3, store.GetInt(LoopHarness.Keyword + "_4_g"));
    }
}
