/*
 * Pins the pure rules behind the song select, without running a scene: which buttons are in view,
 * where the cursor scrolls the list, how the canvas and start buttons move, and whether a start is
 * allowed and with how much HP.
 */
namespace Lumetrack.Game.Tests;

public class SelectRulesTests
{
    [Fact]
    public void TheBandRuleIsStrictOnBothEnds()
    {
        // The band runs from the scroll position to 1050 below it, edges excluded: at scroll 300 a
        // centre at 1349 is in and one at 1350 is out.
        Assert.False(SelectMotion.IsInVisibleBand(0, 0));
        Assert.True(SelectMotion.IsInVisibleBand(0, 75));
        Assert.True(SelectMotion.IsInVisibleBand(300, 1349));
        Assert.False(SelectMotion.IsInVisibleBand(300, 1350));
        Assert.False(SelectMotion.IsInVisibleBand(300, 299));
    }

    /// <summary>
    /// 1 is the top of the list and 0 the bottom. The values fit 1 - index / (count - 6), held at
    /// 0: index 7 of 20 gives 1 - 7/14 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(0, 20, 1f)]
    [InlineData(7, 20, 0.5f)]
    [InlineData(14, 20, 0f)]
    [InlineData(19, 20, 0f)]
    [InlineData(5, 6, 1f)]
    public void TheCursorLockPositionCountsFromTheTop(int index, int count, float position) =>
        Assert.Equal(position, SelectMotion.CursorPosition(index, count), 5);

    [Fact]
    public void TheCanvasEasesTowardItsTargetAtMostATenthOfASecondAtATime()
    {
        Assert.Equal((100f, 0f, 160f), SelectMotion.CanvasTarget(1f));
        Assert.Equal((-50f, 0f, 135f), SelectMotion.CanvasTarget(1.5f));
        // The step is ten times the frame time: 100 + (-150 × 0.1) = 85.
        Assert.Equal(85f, SelectMotion.Ease(100f, -50f, 0.01f), 4);
        Assert.Equal(-50f, SelectMotion.Ease(100f, -50f, 0.5f), 4); // a long frame lands on the target, not beyond
    }

    [Fact]
    public void StartButtonsTradeWidthsOverThirtySteps()
    {
        Assert.Equal(100f, SelectMotion.ChosenButtonWidth(0));
        Assert.Equal(390f, SelectMotion.ChosenButtonWidth(SelectMotion.ButtonSteps - 1));
        // At the last step the two widths add up to 500.
        Assert.Equal(110f, SelectMotion.OtherButtonWidth(SelectMotion.ButtonSteps - 1));
        Assert.Equal(0f, SelectMotion.BackgroundSway(0), 4);
        Assert.Equal(20f, SelectMotion.BackgroundSway(25), 4);
    }

    [Theory]
    [InlineData(16, false, 0, SelectStartDecision.NoTicket)]
    [InlineData(16, false, 2, SelectStartDecision.StartWithTicket)]
    [InlineData(3, false, 0, SelectStartDecision.Start)]
    [InlineData(5, false, 0, SelectStartDecision.Nothing)] // no chart of tier 5
    [InlineData(40, false, 0, SelectStartDecision.Nothing)]
    public void TheStartRule(int tier, bool prime, int tickets, SelectStartDecision decision)
    {
        // Gamma has the tier 16 chart; alpha, with tiers 1, 3 and 7, serves the other cases.
        var gamma = SelectFixture.Playable(12, tickets: 1).First(e => e.keyword == "gamma");
        var alpha = SelectFixture.Playable(12, tickets: 1).First(e => e.keyword == "alpha");
        var chosen = tier == 16 ? gamma : alpha;
        bool needs = PurpleTicket.IsNeeded(tier, 12, prime);
        Assert.Equal(decision, SelectStartRule.Decide(chosen, tier, needs, tickets));
    }

    [Fact]
    public void NoChosenSongStartsNothing() => Assert.Equal(SelectStartDecision.Nothing, SelectStartRule.Decide(null, 1, false, 0));

    /// <summary>
    /// Each support level adds 50 to the base of 100.
    /// </summary>
    [Theory]
    [InlineData(0, 100f)]
    [InlineData(1, 150f)]
    [InlineData(2, 200f)]
    public void StartingHpGrowsWithTheHpSupport(int level, float hp) => Assert.Equal(hp, SelectStartRule.StartHp(level));
}
