/*
 * Checks the numbers the judge keeps while notes are judged: score, combo, HP, the recovery meter
 * MissHP, grade counts and game over. Most tests build a JudgeKit with a note count, starting HP
 * and player options, feed it judge values in ms, and read the results from the kit's Player, Hp
 * and Manager. State carries over from one Judge call to the next, so the order of calls within a
 * test matters. The last test measures allocation instead of results.
 */
using Lumetrack.Engine;
using Lumetrack.Game;

namespace Lumetrack.Game.Tests.Judge;

/// <summary>
/// The sign of a judge value tells early (negative) from late (positive); its size decides the
/// grade.
/// </summary>
public class PandingTests
{
    [Fact]
    public void Ninety_nine_perfect_j_and_one_perfect_score_2_999_700()
    {
        var kit = new JudgeKit(notes: 100);
        kit.JudgeMany(99, 0);
        // Each of 100 notes is worth 30,000. PERFECT earns 0.99 of that, so 99 × 30,000 + 29,700 =
        // 2,999,700.
        kit.Judge(45);
        Assert.Equal(2_999_700f, kit.Player.SCORE);
        Assert.Equal(2_999_700f, kit.Player.MSCORE);
        Assert.Equal(100, kit.Player.COMBO);
        Assert.Equal(100, kit.Player.MAXCOMBO);
        Assert.Equal(100, kit.Player.ResultMSList.Count);
    }

    [Fact]
    public void One_good_in_300_notes_lowers_the_reachable_score_by_two_thirds_of_a_note()
    {
        var kit = new JudgeKit(notes: 300);
        kit.Judge(80);
        // A note is worth 10,000 here and GOOD earns a third of it. MSCORE starts at the full
        // 3,000,000 and loses only the missing 6,666.67, while SCORE climbs from 0.
        Assert.Equal(3_000_000f - 6_666.67f, kit.Player.MSCORE, 0.01f);
        Assert.Equal(3_333.33f, kit.Player.SCORE, 0.01f);
    }

    [Theory]
    // start meter, then after one MISS, PERFECT_J needed to reach the recovery line 10
    [InlineData(25, 0, 10)]
    [InlineData(3, -2, 12)]
    [InlineData(0, -5, 15)]
    public void A_miss_locks_recovery_until_enough_perfect_j(int start, int afterMiss, int needed)
    {
        var kit = new JudgeKit(notes: 100, hp: 50);
        // A MISS takes a full meter of 25 straight to 0, but takes 5 from the low values 3 and 0,
        // which can push it below zero. Each PERFECT_J then adds 1, so climbing from -2 to 10
        // takes 12.
        kit.Manager.MissHP = start;
        kit.Judge(500);
        Assert.Equal(afterMiss, kit.Manager.MissHP);
        // Read after the MISS, so its damage does not blur the check that HP stands still while
        // locked.
        float hp = kit.Hp.HPNOW;

        kit.JudgeMany(needed - 1, 0);
        Assert.Equal(hp, kit.Hp.HPNOW); // still locked
        Assert.Equal(9, kit.Manager.MissHP);

        kit.Judge(0);
        // The PERFECT_J that lifts the meter to 10 already regains HP; recovery does not wait for
        // the next note.
        Assert.Equal(10, kit.Manager.MissHP);
        Assert.True(kit.Hp.HPNOW > hp);
    }

    [Fact]
    public void Perfect_does_not_raise_the_meter_and_the_meter_stops_at_its_maximum()
    {
        var kit = new JudgeKit(notes: 100, hp: 50);
        kit.Manager.MissHP = 5;
        kit.JudgeMany(10, 50);
        Assert.Equal(5, kit.Manager.MissHP);
        // One step below the maximum, so five PERFECT_J would give 29 without the cap.
        kit.Manager.MissHP = 24;
        kit.JudgeMany(5, 0);
        Assert.Equal(25, kit.Manager.MissHP);
    }

    [Theory]
    // judge value, damage skill, no-damage support → HP lost on a weight-3 note (kind 1)
    [InlineData(80f, 0, 0, 1.5f)]
    [InlineData(500f, 0, 0, 3f)]
    [InlineData(500f, 6, 0, 30f)]
    [InlineData(80f, 6, 0, 15f)]
    [InlineData(80f, 0, 1, 0f)]
    [InlineData(500f, 0, 1, 3f)]
    public void Damage_by_grade_skill_and_support(float ms, int damageSkill, int noDamage, float lost)
    {
        var kit = new JudgeKit(notes: 100, setup: p =>
        {
            p.SkillSet[2] = damageSkill;
            p.SupportSkill[5] = noDamage;
        });
        // GOOD costs half the note's weight and MISS all of it. Damage skill 6 multiplies both by
        // ten, while support 1 spares only the GOOD: 3 × 0.5 × 10 = 15 for GOOD with the skill.
        kit.Judge(ms);
        Assert.Equal(100f - lost, kit.Hp.HPNOW, 0.0001f);
        Assert.Equal(kit.Hp.HPNOW, kit.Player.HP);
    }

    [Fact]
    public void Support_two_makes_every_hit_in_the_good_window_a_perfect()
    {
        var kit = new JudgeKit(notes: 10, setup: p => p.SupportSkill[5] = 2);
        Assert.Equal(100f, kit.Manager.PFms);
        kit.Judge(99);
        // Exactly -100 still counts, as the window includes its edge on the early side too; 101
        // falls outside and is a MISS.
        kit.Judge(-100);
        kit.Judge(101);
        Assert.Equal(2, kit.Player.PERFECT);
        Assert.Equal(0, kit.Player.GOOD);
        Assert.Equal(1, kit.Player.MISS);
    }

    [Fact]
    public void HP_reaching_exactly_zero_in_a_normal_play_runs_out_for_good()
    {
        var kit = new JudgeKit(notes: 100, hp: 3);
        kit.Judge(500); // weight 3: exactly 0
        Assert.True(kit.Hp.isCheap);
        Assert.Equal(0f, kit.Hp.HPNOW);
        // Filling the meter rules out the recovery lock, so HP staying at 0 can only come from
        // having run out.
        kit.Manager.MissHP = 25;
        kit.JudgeMany(20, 0);
        kit.Hp.HPUP(50);
        Assert.Equal(0f, kit.Hp.HPNOW);
        Assert.Equal(0f, kit.Player.HP);
        Assert.Equal(0, kit.GameOvers);
        Assert.False(kit.Manager.bgameover);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(0, 1)]
    [InlineData(2, 1)]
    public void Game_over_starts_once_in_skill_check_or_with_the_death_option(int nowMode, int death)
    {
        var kit = new JudgeKit(notes: 100, hp: 4, setup: p =>
        {
            p.NowMode = nowMode;
            p.GameDeath = death;
        });
        // The first MISS leaves 4 - 3 = 1 HP. The second would give -2, which is held at 0 and
        // starts the game over; later damage must not start another.
        kit.Judge(500);
        Assert.Equal(0, kit.GameOvers);
        kit.Judge(500);
        Assert.Equal(1, kit.GameOvers);
        Assert.True(kit.Manager.bgameover);
        Assert.False(kit.Hp.isCheap);
        Assert.Equal(0f, kit.Hp.HPNOW);
        kit.Judge(500);
        kit.Hp.HPDOWN(10);
        Assert.Equal(1, kit.GameOvers);
    }

    [Theory]
    [InlineData(29, 0)]
    [InlineData(30, 1)]
    [InlineData(31, 1)]
    public void Damage_overlay_after_a_combo_of_thirty(int combo, int overlays)
    {
        var kit = new JudgeKit(notes: 100);
        // The combo is built from PERFECT_J alone, and the MISS must look at its length before
        // resetting it, since 30 is the first combo that brings the overlay.
        kit.JudgeMany(combo, 0);
        kit.Judge(500);
        Assert.Equal(overlays, kit.Effects.Overlays);
        Assert.Equal(0, kit.Player.COMBO);
        Assert.Equal(combo, kit.Player.MAXCOMBO);
    }

    [Theory]
    [InlineData(0f, 150f)]
    [InlineData(50f, 75f)]
    [InlineData(-50f, 75f)]
    public void A_whole_chart_regains_its_grade_share(float ms, float regained)
    {
        // Mixed weights: kind 1 weighs 3, kind 9 weighs 2, kind 3 weighs 1.
        var kit = new JudgeKit(notes: 0, hp: 1, hpMax: 1000);
        var chart = kit.Manager.lmtbfile;
        int[] kinds = { 1, 9, 3, 1, 3, 9, 1, 1 };
        foreach (int kind in kinds)
        {
            chart.onpu.Add(new TheOnpu.OnpuData { kind = kind });
            // The total weight has to be complete before the first note is judged, because each
            // gain is a share of it. Here it is 18, so a weight-3 PERFECT_J regains 150 × 3 / 18 =
            // 25.
            chart.onpuWeightCount += TheGameManager.OnpuWeight[kind];
        }
        foreach (int kind in kinds) kit.Judge(ms, kind);
        Assert.Equal(1f + regained, kit.Hp.HPNOW, 0.001f);
    }

    [Fact]
    public void Fast_and_slow_count_perfect_and_good_only()
    {
        var kit = new JudgeKit(notes: 100);
        foreach (float ms in new[] { -10f, 10f, -45f, 45f, 0f, -80f, 80f, 90f, -500f, 500f })
            kit.Judge(ms);
        // FAST comes from -45 and -80, SLOW from 45, 80 and 90. The PERFECT_J at -10 and 10 and
        // both MISS values count for neither.
        Assert.Equal(2, kit.Player.FAST);
        Assert.Equal(3, kit.Player.SLOW);
        Assert.Equal(3, kit.Player.PERFECT_J);
        Assert.Equal(2, kit.Player.PERFECT);
        Assert.Equal(3, kit.Player.GOOD);
        Assert.Equal(2, kit.Player.MISS);
    }

    [Theory]
    [InlineData(0, 100f, JudgeGrade.MISS)] // the default good window is 100
    [InlineData(1, 200f, JudgeGrade.GOOD)] // doubled by the wide-window support
    public void A_touched_bomb_is_a_miss_unless_the_good_window_reaches_200(int wide, float gd, JudgeGrade grade)
    {
        var kit = new JudgeKit(notes: 10, kind: 10, setup: p => p.SupportSkill[3] = wide);
        Assert.Equal(gd, kit.Manager.GDms);
        // A value of 200 lies outside the window of 100 but exactly on the edge of the doubled
        // one, which is included.
        kit.Judge(200, kind: 10);
        Assert.Equal(grade == JudgeGrade.MISS ? 1 : 0, kit.Player.MISS);
        Assert.Equal(grade == JudgeGrade.GOOD ? 1 : 0, kit.Player.GOOD);
    }

    [Fact]
    public void Windows_keep_the_driver_defaults_until_set()
    {
        // Built without the kit, so no setup has touched the windows.
        var manager = new TheGameManager();
        Assert.Equal((30f, 60f, 90f), (manager.PJms, manager.PFms, manager.GDms));
        Assert.Equal((25, 25, 10, 1f), (manager.MissHP, manager.MissHPMAX, manager.HPOKLine, manager.SkillDamage));
    }

    [Fact]
    public void A_chart_without_notes_never_yields_nan_or_infinity()
    {
        // With no notes, the value per note and the HP share have a zero divisor; score and gains
        // must stay finite.
        var kit = new JudgeKit(notes: 0, hp: 50, setup: p => p.OnlineMode = 1);
        kit.Judge(0);
        kit.Judge(45);
        kit.Judge(80);
        kit.Judge(500);
        var p = kit.Player;
        Assert.Equal(0f, p.SCORE);
        Assert.Equal(3_000_000f, p.MSCORE);
        Assert.Equal(0f, p.ACCURACY);
        Assert.Equal(0f, p.OnlineEnemyScore);
        Assert.Equal(50f - 1.5f - 3f, kit.Hp.HPNOW); // no gain without weight, the losses still count
        Assert.True(float.IsFinite(p.HP));
        Assert.Equal("0", CenterCounter.Format(2, p.SCORE));
    }

    [Fact]
    public void Score_init_resets_the_play_counters()
    {
        var kit = new JudgeKit(notes: 10);
        // Gives the reset a sample to remove, so the empty list at the end proves something.
        kit.Player.AccMSList.Add(90);
        kit.JudgeMany(3, 0);
        kit.Judge(500);
        kit.Manager.SCORE_INIT();
        var p = kit.Player;
        Assert.Equal((0, 0, 0, 0, 0, 0, 0, 0), (p.COMBO, p.MAXCOMBO, p.PERFECT_J, p.PERFECT, p.GOOD, p.MISS, p.FAST, p.SLOW));
        Assert.Equal((0f, 3_000_000f, 0f), (p.SCORE, p.MSCORE, p.ACCURACY));
        Assert.Empty(p.ResultMSList);
        Assert.Empty(p.AccMSList);
    }

    [Fact]
    public void Accuracy_follows_the_samples_and_the_enemy_score_the_judged_count()
    {
        var kit = new JudgeKit(notes: 100, setup: p =>
        {
            p.OnlineMode = 2;
            p.OnlineEnemyGD = 1;
        });
        kit.Player.AccMSList.Add(100);
        kit.Player.AccMSList.Add(90);
        // Accuracy is the mean of the two samples, (100 + 90) / 2, whatever these four notes
        // scored. They only set how many notes the opponent is credited with.
        kit.JudgeMany(4, 0);
        Assert.Equal(95f, kit.Player.ACCURACY);
        // four judged, one of them the opponent's GOOD, three PERFECT_J
        Assert.Equal((1 / 3.0 + 3) * 30_000, kit.Player.OnlineEnemyScore, 0.01);
    }

    [Fact]
    public void Panding_allocates_nothing_but_the_list_entry()
    {
        var kit = new JudgeKit(notes: 1000, hp: 50, setup: p =>
        {
            p.PlayerHanteiDisp = 2;
            p.PlayerComboDisp = 2;
            p.OnlineMode = 1;
        });
        // The recorder's lists would allocate on their own, so the judge runs without a play field
        // here.
        kit.Manager.judgementEffects = null;
        // Room reserved up front keeps the list from growing, and so allocating, during the
        // measured loop.
        kit.Player.ResultMSList.Capacity = 2000;
        kit.JudgeMany(20, -45); // warm up
        Assert.Equal(0, AllocationMeter.LeastAllocated(() =>
        {
            // Every seventh note is a MISS and the rest cycle through 0, 40 and -40, so hits on
            // both sides and combo breaks are measured.
            for (int i = 0; i < 200; i++) kit.Judge(i % 7 == 0 ? 500 : (i % 3 - 1) * 40);
        }));
    }
}
