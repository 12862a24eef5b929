/*
 * Drives the judge through JudgeKit and checks the calls it makes on the play field, as
 * RecordingEffects wrote them down. Every test builds its own kit with the player options it
 * needs, judges notes by a judge value in ms, then compares the recorded lists. The tables pin
 * which tip or judgement image belongs to which option.
 */
using System.Numerics;
using Lumetrack.Game;

namespace Lumetrack.Game.Tests.Judge;

/// <summary>What the judge asks the play field to show, and in which order.</summary>
public class PandingEffectsTests
{
    [Fact]
    public void Effects_come_in_order_and_at_the_note()
    {
        var kit = new JudgeKit(notes: 10, setup: p => p.OnlineMode = 1);
        kit.Judge(0, kind: 1, width: 5);
        Assert.Equal(new[] { "judgement", "ai", "counters", "hit", "flash" }, kit.Effects.Calls);
        var hit = Assert.Single(kit.Effects.Hits);
        Assert.Equal((1, new Vector3(6, 0, 0), 5 * 0.2f + 2), hit);
        Assert.Equal(new[] { 1 }, kit.Effects.AIKinds);

        // Only the call names are cleared. Hits and Flashes keep growing, so the next two hits sit
        // at index 1 and 2.
        kit.Effects.Calls.Clear();
        kit.Judge(50, kind: 1, width: 5);
        kit.Judge(80, kind: 1, width: 5);
        // At width 5 the scale shrinks with the grade: 3 for PERFECT_J, 2.25 for PERFECT, 1.5 for
        // GOOD.
        Assert.Equal(5 * 0.15f + 1.5f, kit.Effects.Hits[1].Scale, 0.0001f);
        Assert.Equal(5 * 0.1f + 1f, kit.Effects.Hits[2].Scale, 0.0001f);

        kit.Effects.Calls.Clear();
        kit.Judge(500, kind: 1);
        Assert.Equal(new[] { "judgement", "ai", "counters", "flash" }, kit.Effects.Calls);
        Assert.Equal(new[] { JudgeGrade.PERFECT_J, JudgeGrade.PERFECT, JudgeGrade.GOOD, JudgeGrade.MISS }, kit.Effects.Flashes);
    }

    [Fact]
    public void The_ai_opponent_hears_only_of_ai_battles()
    {
        var kit = new JudgeKit(notes: 10, setup: p => p.OnlineMode = 2);
        kit.Judge(0);
        Assert.Empty(kit.Effects.AIKinds);
    }

    [Theory]
    // kind, tier, tips on → tip shown
    [InlineData(9, 10, true, "flick")]
    [InlineData(10, 5, true, "bomb")]
    [InlineData(17, 1, true, "bomb")]
    [InlineData(18, 10, true, "bomb")]
    [InlineData(9, 11, true, null)]
    [InlineData(9, 5, false, null)]
    [InlineData(13, 5, true, null)]
    [InlineData(1, 5, true, null)]
    public void Tips_on_missed_flicks_and_bombs(int kind, int tier, bool tips, string? expected)
    {
        var kit = new JudgeKit(notes: 10, kind: kind, setup: p =>
        {
            p.SongHard = tier;
            p.isShowTip = tips;
        });
        // 500 is a MISS; tips then depend on kind and tier, with 10 the last tier that shows one.
        kit.Judge(500, kind);
        if (expected is null) Assert.Empty(kit.Effects.Tips);
        else Assert.Equal(expected, Assert.Single(kit.Effects.Tips));
    }

    [Theory]
    // display setting, judge value → image, mark, ms shown
    [InlineData(0, -45.7f, 3, 0, 0f)]
    [InlineData(1, -45.7f, 3, 1, 0f)]
    [InlineData(1, 45.7f, 3, 2, 0f)]
    [InlineData(1, 0f, 4, 0, 0f)]
    [InlineData(1, 80f, 2, 2, 0f)]
    [InlineData(1, 500f, 1, 0, 0f)]
    [InlineData(2, -45.7f, 3, 0, -45f)]
    [InlineData(2, 80.9f, 2, 0, 80f)]
    [InlineData(2, 12f, 4, 0, 0f)]
    [InlineData(2, -500f, 1, 0, 0f)]
    public void Judgement_display_by_setting(int disp, float ms, int image, int mark, float shown)
    {
        // Setting 1 marks early hits 1 and late hits 2; setting 2 gives the ms cut toward zero, so
        // -45.7 shows -45. PERFECT_J and MISS get neither.
        var kit = new JudgeKit(notes: 10, setup: p => p.PlayerHanteiDisp = disp);
        kit.Judge(ms);
        var j = Assert.Single(kit.Effects.Judgements);
        Assert.Equal((image, mark, shown), (j.Image, j.Mark, j.Ms));
    }
}
