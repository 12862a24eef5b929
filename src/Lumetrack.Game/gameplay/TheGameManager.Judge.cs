using System.Numerics;

namespace Lumetrack.Game;

// The judge: turns each note's judge value into a grade, keeps the counters, the score and the HP,
// and tells the play field what to show.
public partial class TheGameManager
{
    /// <summary>The hit-effect scale of a note of this width by grade: width × a + b.</summary>
    private const float PerfectJScaleA = 0.2f, PerfectJScaleB = 2f;
    private const float PerfectScaleA = 0.15f, PerfectScaleB = 1.5f;
    private const float GoodScaleA = 0.1f, GoodScaleB = 1f;

    /// <summary>A miss after a combo this long shows the damage overlay.</summary>
    public const int DamageOverlayCombo = 30;

    /// <summary>Tips on missed flicks and bombs are shown up to this tier.</summary>
    public const int TipMaxTier = 10;

    /// <summary>The persistent player data; the counters of the play live there.</summary>
    public ThePlayerData? global;

    /// <summary>The HP gauge of the scene.</summary>
    public HPManager? hpManager;

    /// <summary>The play field's effects; none in a scene without art.</summary>
    public IJudgementEffects? judgementEffects;

    /// <summary>Judgement windows in ms; the defaults hold until <see cref="SetJudgeWindows"/>.</summary>
    public float PJms = JudgeWindows.Default.PJms;
    public float PFms = JudgeWindows.Default.PFms;
    public float GDms = JudgeWindows.Default.GDms;

    /// <summary>The recovery-lock meter: +1 per PERFECT_J up to <see cref="MissHPMAX"/>, reset by a MISS.</summary>
    public int MissHP = 25;
    public int MissHPMAX = 25;

    /// <summary>HP is regained only while <see cref="MissHP"/> is at least this.</summary>
    public int HPOKLine = 10;

    /// <summary>Multiplier of HP loss.</summary>
    public float SkillDamage = 1f;

    /// <summary>The game-over routine has started.</summary>
    public bool bgameover;

    /// <summary>The running mean of the accuracy samples (the mean of every sample, kept as they come).</summary>
    public AccuracyMeter accuracyMeter = new();

    /// <summary>The central counter's state, read by its display.</summary>
    public CenterCounter centerCounter = new();

    /// <summary>
    /// Raised once when HP runs out in a play that ends on it (see <see cref="RequestGameOver"/>);
    /// the game-over routine listens here.
    /// </summary>
    public event Action? GameOverRequested;

    /// <summary>The current windows as one value.</summary>
    public JudgeWindows Windows => new(PJms, PFms, GDms);

    /// <summary>Sets the judgement windows from the player's tables and loadout.</summary>
    public void SetJudgeWindows()
    {
        if (global is null) return;
        var w = JudgeWindows.For(global);
        PJms = w.PJms;
        PFms = w.PFms;
        GDms = w.GDms;
    }

    /// <summary>Sets <see cref="SkillDamage"/> from the damage skill and the damage-cut support.</summary>
    public void SetSkillDamage()
    {
        if (global is null) return;
        SkillDamage = PlayRules.SkillDamage(global);
    }

    /// <summary>
    /// Everything the judge needs at the start of a play: windows, damage multiplier and the central
    /// counter's first texts.
    /// </summary>
    public void PrepareJudge()
    {
        SetJudgeWindows();
        SetSkillDamage();
        centerCounter.Begin(global?.PlayerComboDisp ?? 0);
    }

    /// <summary>Resets the play counters: all 0, the reachable score 3,000,000, the judge lists empty.</summary>
    public void SCORE_INIT()
    {
        var g = global;
        if (g is null) return;
        g.ACCURACY = 0;
        g.MAXCOMBO = 0;
        g.COMBO = 0;
        g.GOOD = 0;
        g.MISS = 0;
        g.FAST = 0;
        g.SLOW = 0;
        g.SCORE = 0;
        g.PERFECT_J = 0;
        g.PERFECT = 0;
        g.MSCORE = ScoreRules.MaxScore;
        g.ResultMSList.Clear();
        g.AccMSList.Clear();
        accuracyMeter.Reset();
    }

    /// <summary>
    /// Judges one note. <paramref name="ms"/> is the judge value (timing error in ms, or a fixed
    /// value), <paramref name="k"/> the hit-effect template, <paramref name="pos"/> the note's position,
    /// <paramref name="width"/> its width, <paramref name="kind"/> its kind (for its weight).
    /// </summary>
    public void PANDING(float ms, int k, Vector3 pos, float width, int kind)
    {
        var g = global;
        if (g is null) return;
        var fx = judgementEffects;

        g.ResultMSList.Add(ms);

        var grade = JudgeWindows.Grade(ms, PJms, PFms, GDms);
        int disp = g.PlayerHanteiDisp;
        fx?.ShowJudgement(pos, JudgementDisplay.ImageCode(grade),
            (int)JudgementDisplay.Mark(grade, ms, disp), JudgementDisplay.ShownMs(grade, ms, disp));

        if (g.OnlineMode == 1)
        {
            AICheck(kind);
            fx?.AICheck(kind);
        }

        int weight = HPRules.Weight(kind);
        float gain;
        switch (grade)
        {
            case JudgeGrade.PERFECT_J:
                g.PERFECT_J++;
                COMBOPLUS();
                MissHP = RecoveryLock.AfterPerfectJ(MissHP, MissHPMAX);
                fx?.HitEffect(k, pos, width * PerfectJScaleA + PerfectJScaleB);
                fx?.Flash(grade);
                gain = HPRules.PerfectJGain;
                break;

            case JudgeGrade.PERFECT:
                g.PERFECT++;
                COMBOPLUS();
                CountTiming(g, ms);
                fx?.HitEffect(k, pos, width * PerfectScaleA + PerfectScaleB);
                fx?.Flash(grade);
                gain = HPRules.PerfectGain;
                break;

            case JudgeGrade.GOOD:
                g.GOOD++;
                COMBOPLUS();
                CountTiming(g, ms);
                fx?.HitEffect(k, pos, width * GoodScaleA + GoodScaleB);
                fx?.Flash(grade);
                if (JudgeWindows.Slot(g.SupportSkill, 5) <= 0) LoseHP(HPRules.GoodDamage(SkillDamage, weight, 0));
                return;

            default:
                g.MISS++;
                if (g.COMBO >= DamageOverlayCombo) HPMaskOut();
                if (g.SongHard <= TipMaxTier && g.isShowTip)
                {
                    if (kind == 9) fx?.Tip("flick");
                    else if (isBomb(kind)) fx?.Tip("bomb");
                }
                MissHP = RecoveryLock.AfterMiss(MissHP);
                g.COMBO = 0;
                COMBOREFLASH();
                fx?.Flash(grade);
                LoseHP(HPRules.MissDamage(SkillDamage, weight));
                return;
        }

        var hp = hpManager;
        if (hp is not null && RecoveryLock.CanRecover(MissHP, HPOKLine) && !hp.isCheap)
        {
            hp.HPNOW += HPRules.Gain(weight, gain, lmtbfile.onpuWeightCount);
            hp.HPUPDATE();
        }
    }

    /// <summary>Adds one to the combo, keeps the longest combo and refreshes the counters.</summary>
    public void COMBOPLUS()
    {
        var g = global;
        if (g is null) return;
        g.COMBO++;
        if (g.COMBO > g.MAXCOMBO) g.MAXCOMBO = g.COMBO;
        COMBOREFLASH();
    }

    /// <summary>Recomputes score, reachable score, accuracy and the opponent's score, and refreshes the counters shown.</summary>
    public void COMBOREFLASH()
    {
        var g = global;
        if (g is null) return;
        int n = lmtbfile.onpu.Count;
        g.SCORE = ScoreRules.Score(g.PERFECT_J, g.PERFECT, g.GOOD, n);
        g.MSCORE = ScoreRules.ReachableScore(g.PERFECT, g.GOOD, g.MISS, n);
        g.ACCURACY = accuracyMeter.Update(g.AccMSList);
        if (g.OnlineMode > 0)
        {
            int judged = g.PERFECT_J + g.PERFECT + g.GOOD + g.MISS;
            g.OnlineEnemyScore = ScoreRules.EnemyScore(judged, g.OnlineEnemyPF, g.OnlineEnemyGD, g.OnlineEnemyMS, n);
        }
        judgementEffects?.CountersChanged();
        centerCounter.Refresh(g, Runtime.Random);
    }

    /// <summary>Shows the red damage overlay at full opacity.</summary>
    public void HPMaskOut() => judgementEffects?.DamageOverlay();

    /// <summary>
    /// Starts the game over once: sets <see cref="bgameover"/> and raises <see cref="GameOverRequested"/>.
    /// Later requests in the same play do nothing.
    /// </summary>
    public void RequestGameOver()
    {
        if (bgameover) return;
        bgameover = true;
        GameOverRequested?.Invoke();
    }

    private static void CountTiming(ThePlayerData g, float ms)
    {
        if (ms >= 0) g.SLOW++;
        else g.FAST++;
    }

    private void LoseHP(float damage)
    {
        var hp = hpManager;
        if (hp is null) return;
        hp.HPNOW -= damage;
        hp.HPUPDATE();
    }
}
