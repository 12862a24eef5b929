/*
 * Pins the number rules behind judging, apart from any scene: timing windows and grades, skill
 * damage, the score formulas, the recovery meter and the HP rules. Each test passes plain values,
 * or a ThePlayerData with a few settings changed, to one rule and compares the result. Many rows
 * sit on an edge, such as a window limit, a level outside its table or a chart without notes, so a
 * changed comparison or a lost guard shows up here.
 */
using Lumetrack.Game;

namespace Lumetrack.Game.Tests.Judge;

public class JudgeRulesTests
{
    /// <summary>
    /// Early and late count alike, and a value exactly on an edge takes the better grade: 30 is
    /// still PERFECT_J, 30.0001 is not. NaN fails every less-or-equal comparison, so it must end as
    /// a MISS and not slip into a window.
    /// </summary>
    [Theory]
    [InlineData(0f, JudgeGrade.PERFECT_J)]
    [InlineData(30f, JudgeGrade.PERFECT_J)]
    [InlineData(-30f, JudgeGrade.PERFECT_J)]
    [InlineData(30.0001f, JudgeGrade.PERFECT)]
    [InlineData(-30.0001f, JudgeGrade.PERFECT)]
    [InlineData(60f, JudgeGrade.PERFECT)]
    [InlineData(60.001f, JudgeGrade.GOOD)]
    [InlineData(-100f, JudgeGrade.GOOD)]
    [InlineData(100f, JudgeGrade.GOOD)]
    [InlineData(100.001f, JudgeGrade.MISS)]
    [InlineData(200f, JudgeGrade.MISS)] // a timed-out note: twice the good window
    [InlineData(float.NaN, JudgeGrade.MISS)]
    public void Grade_includes_each_window_edge(float ms, JudgeGrade expected) =>
        Assert.Equal(expected, new JudgeWindows(30, 60, 100).Grade(ms));

    /// <summary>
    /// Strictness picks the base row, the wide support multiplies it by 2 or 3, and no-damage level
    /// 2 or 3 stretches PERFECT to the GOOD window. For 2, 1, 3 the base 10/20/30 doubles to
    /// 20/40/60, and then PERFECT becomes 60. A level below the table takes the loosest row.
    /// </summary>
    [Theory]
    // strictness, wide window, no damage → PJ, PF, GD
    [InlineData(0, 0, 0, 30f, 60f, 100f)]
    [InlineData(1, 0, 0, 20f, 40f, 60f)]
    [InlineData(2, 0, 0, 10f, 20f, 30f)]
    [InlineData(3, 0, 0, 10f, 10f, 10f)]
    [InlineData(0, 1, 0, 60f, 120f, 200f)]
    [InlineData(1, 2, 0, 60f, 120f, 180f)]
    [InlineData(0, 0, 1, 30f, 60f, 100f)]
    [InlineData(0, 0, 2, 30f, 100f, 100f)]
    [InlineData(2, 1, 3, 20f, 60f, 60f)]
    [InlineData(9, 0, 0, 10f, 10f, 10f)] // a level beyond the tables takes the strictest row
    [InlineData(-1, 0, 0, 30f, 60f, 100f)]
    public void Windows_follow_the_tables_and_supports(int strict, int wide, int noDamage, float pj, float pf, float gd)
    {
        var player = new ThePlayerData();
        player.SkillSet[3] = strict;
        player.SupportSkill[3] = wide;
        player.SupportSkill[5] = noDamage;
        Assert.Equal(new JudgeWindows(pj, pf, gd), JudgeWindows.For(player));
    }

    /// <summary>
    /// The support value replaces the skill's factor and does not multiply it: skill 6 alone gives
    /// 10, but with cut 1 the result is 0.5, not 5. A skill of 7 falls back to 1, and a cut of 3
    /// leaves the skill's own factor standing.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1f)]
    [InlineData(1, 0, 1.2f)]
    [InlineData(2, 0, 1.5f)]
    [InlineData(3, 0, 2f)]
    [InlineData(4, 0, 3f)]
    [InlineData(5, 0, 5f)]
    [InlineData(6, 0, 10f)]
    [InlineData(7, 0, 1f)]
    [InlineData(6, 1, 0.5f)]
    [InlineData(0, 2, 0.2f)]
    [InlineData(3, 3, 2f)]
    public void Skill_damage_from_skill_then_support(int skill, int cut, float expected) =>
        Assert.Equal(expected, PlayRules.SkillDamage(skill, cut));

    /// <summary>
    /// Skill 6 would give a factor of 10, as the first row shows; setting any one of the three
    /// modes to 1 is enough to bring it back to 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 10f)]
    [InlineData(1, 0, 0, 1f)]
    [InlineData(0, 1, 0, 1f)]
    [InlineData(0, 0, 1, 1f)]
    public void Skill_damage_is_plain_in_restricted_plays(int now, int online, int ev, float expected)
    {
        var player = new ThePlayerData { NowMode = now, OnlineMode = online, EventMode = ev };
        player.SkillSet[2] = 6;
        Assert.Equal(expected, PlayRules.SkillDamage(player));
    }

    /// <summary>
    /// Each note is worth 3,000,000 divided by the note count; PERFECT earns 99% of that and GOOD a
    /// third. With 100 notes a note is 30,000, so one PERFECT costs 300. A chart without notes
    /// scores 0.
    /// </summary>
    [Theory]
    // PJ, PF, GD, notes → score
    [InlineData(99, 1, 0, 100, 2_999_700f)]
    [InlineData(100, 0, 0, 100, 3_000_000f)]
    [InlineData(0, 0, 3, 3, 1_000_000f)]
    [InlineData(0, 0, 0, 300, 0f)]
    [InlineData(0, 0, 0, 0, 0f)]
    public void Score_formula(int pj, int pf, int gd, int n, float expected) =>
        Assert.Equal(expected, ScoreRules.Score(pj, pf, gd, n));

    /// <summary>
    /// Works downward from 3,000,000 by what is already lost: with 300 notes a note is 10,000, and
    /// a GOOD loses two thirds of it, 6,666.67. Without notes the full score remains, where the
    /// plain score gives 0.
    /// </summary>
    [Theory]
    // PF, GD, MS, notes → reachable
    [InlineData(0, 0, 0, 300, 3_000_000f)]
    [InlineData(0, 1, 0, 300, 2_993_333.33f)]
    [InlineData(1, 0, 0, 100, 2_999_700f)]
    [InlineData(0, 0, 1, 100, 2_970_000f)]
    [InlineData(0, 0, 0, 0, 3_000_000f)]
    public void Reachable_score_formula(int pf, int gd, int ms, int n, float expected) =>
        Assert.Equal(expected, ScoreRules.ReachableScore(pf, gd, ms, n), 0.01f);

    /// <summary>
    /// Judged notes not listed as PF, GD or MS count as PERFECT_J. In the second row that is 10 − 5
    /// = 5, so 150,000 + 29,700 + 30,000 = 209,700.
    /// </summary>
    [Theory]
    // judged, enemy PF, GD, MS, notes → enemy score
    [InlineData(10, 0, 0, 0, 100, 300_000f)]
    [InlineData(10, 1, 3, 1, 100, 209_700f)]
    [InlineData(0, 0, 0, 0, 0, 0f)]
    public void Enemy_score_formula(int judged, int pf, int gd, int ms, int n, float expected) =>
        Assert.Equal(expected, ScoreRules.EnemyScore(judged, pf, gd, ms, n), 0.01f);

    [Fact]
    public void Accuracy_is_the_mean_or_zero()
    {
        Assert.Equal(0f, ScoreRules.Accuracy(new List<float>()));
        Assert.Equal(95f, ScoreRules.Accuracy(new List<float> { 100, 90, 95 }));
    }

    [Theory]
    [InlineData(25, 25, 25)]
    [InlineData(24, 25, 25)]
    [InlineData(0, 25, 1)]
    [InlineData(-2, 25, -1)]
    public void Perfect_j_raises_the_meter_up_to_its_maximum(int meter, int max, int expected) =>
        Assert.Equal(expected, RecoveryLock.AfterPerfectJ(meter, max));

    /// <summary>
    /// A miss takes 5 but never leaves the meter above 0: 25 drops straight to 0, while 3 goes to
    /// −2. There is no floor at zero, so repeated misses push it further down.
    /// </summary>
    [Theory]
    [InlineData(25, 0)]
    [InlineData(5, 0)]
    [InlineData(3, -2)]
    [InlineData(0, -5)]
    [InlineData(-5, -10)]
    public void Miss_drops_the_meter(int meter, int expected) =>
        Assert.Equal(expected, RecoveryLock.AfterMiss(meter));

    /// <summary>
    /// HP is held between 0 and the maximum. Once isCheap is set, HP is forced to 0 even when 5
    /// came in, so later gains cannot revive it. Where exhaustion ends the play, the game over is
    /// requested instead, and only if it has not started yet.
    /// </summary>
    [Theory]
    // hp, max, isCheap, endsOnExhaustion, started → hp, isCheap, startGameOver
    [InlineData(50f, 100f, false, false, false, 50f, false, false)]
    [InlineData(120f, 100f, false, false, false, 100f, false, false)]
    [InlineData(0f, 100f, false, false, false, 0f, true, false)]
    [InlineData(-3f, 100f, false, false, false, 0f, true, false)]
    [InlineData(5f, 100f, true, false, false, 0f, true, false)]
    [InlineData(0f, 100f, false, true, false, 0f, false, true)]
    [InlineData(-1f, 100f, false, true, true, 0f, false, false)]
    public void HP_update_rules(float hp, float max, bool cheap, bool ends, bool started, float expHp, bool expCheap, bool expOver) =>
        Assert.Equal(new HPUpdate(expHp, expCheap, expOver), HPRules.Update(hp, max, cheap, ends, started));

    /// <summary>
    /// The whole gain is shared by weight: 3 of 300 with 75 gives 0.75. A total of 0 yields no gain
    /// instead of a division by zero.
    /// </summary>
    [Theory]
    [InlineData(1, 100, 150f, 1.5f)]
    [InlineData(3, 300, 75f, 0.75f)]
    [InlineData(3, 0, 150f, 0f)]
    public void HP_gain_is_the_note_share(int weight, int total, float whole, float expected) =>
        Assert.Equal(expected, HPRules.Gain(weight, whole, total), 0.0001f);

    /// <summary>
    /// Kinds outside the table, such as 99 and −1, weigh 1 and do not throw.
    /// </summary>
    [Theory]
    [InlineData(1, 3)]
    [InlineData(3, 1)]
    [InlineData(10, 3)]
    [InlineData(99, 1)]
    [InlineData(-1, 1)]
    public void Weight_of_a_kind(int kind, int expected) => Assert.Equal(expected, HPRules.Weight(kind));
}
