/*
 * Checks what the player sees while notes are judged: the FAST or SLOW mark, the millisecond text,
 * the centre counter, the battle difference, the HP gauge and the short-lived judgement image.
 * Most tests call the display rules directly with plain values and a seeded random, so no scene is
 * needed. The last three build a headless scene, run frames and read back what the renderer was
 * asked to draw; their counts mean something only after a frame has run.
 */
using System.Numerics;
using Lumetrack.Engine;
using Lumetrack.Game;

namespace Lumetrack.Game.Tests.Judge;

public class DisplayTests
{
    /// <summary>
    /// Setting 1 yields only a mark, setting 2 only the milliseconds, and setting 0 neither. The
    /// milliseconds are cut toward zero, so −12.9 shows as −12 and 0.5 becomes 0, for which the
    /// text is empty. PERFECT_J gets no mark under setting 1, and a MISS gets neither mark nor
    /// number even at 300 ms.
    /// </summary>
    [Theory]
    // grade, value, setting → mark, ms shown, text
    [InlineData(JudgeGrade.PERFECT, -12.9f, 0, JudgeMark.None, 0, "")]
    [InlineData(JudgeGrade.PERFECT, -12.9f, 1, JudgeMark.FAST, 0, "")]
    [InlineData(JudgeGrade.GOOD, 70f, 1, JudgeMark.SLOW, 0, "")]
    [InlineData(JudgeGrade.PERFECT_J, -3f, 1, JudgeMark.None, 0, "")]
    [InlineData(JudgeGrade.MISS, 300f, 1, JudgeMark.None, 0, "")]
    [InlineData(JudgeGrade.PERFECT, -12.9f, 2, JudgeMark.None, -12, "<COLOR=#5CF>-12ms</COLOR>")]
    [InlineData(JudgeGrade.GOOD, 70.5f, 2, JudgeMark.None, 70, "<COLOR=#F95>70ms</COLOR>")]
    [InlineData(JudgeGrade.PERFECT, 0.5f, 2, JudgeMark.None, 0, "")]
    [InlineData(JudgeGrade.MISS, 300f, 2, JudgeMark.None, 0, "")]
    public void Mark_and_milliseconds_by_setting(JudgeGrade grade, float ms, int disp, JudgeMark mark, int shown, string text)
    {
        Assert.Equal(mark, JudgementDisplay.Mark(grade, ms, disp));
        int value = JudgementDisplay.ShownMs(grade, ms, disp);
        Assert.Equal(shown, value);
        Assert.Equal(text, JudgementDisplay.MsText(value));
    }

    /// <summary>
    /// Begin alone, before any Refresh, has to leave a text that fits the mode: the score that
    /// counts down starts at the full 3,000,000, while the rising score and the accuracy start at
    /// zero. Combo mode 1 starts blank and hidden, just like mode 0.
    /// </summary>
    [Theory]
    // mode → label, first text, visible
    [InlineData(0, "", "", false)]
    [InlineData(1, "", "", false)]
    [InlineData(2, "SCORE", "0", true)]
    [InlineData(3, "- SCORE", "3,000,000", true)]
    [InlineData(4, "ACCURACY", "0.00%", true)]
    public void Counter_starts_with_its_label_and_text(int mode, string label, string text, bool visible)
    {
        var counter = new CenterCounter();
        counter.Begin(mode);
        Assert.Equal((label, text, visible), (counter.Label, counter.Text, counter.Visible));
    }

    /// <summary>
    /// Scores lose their fraction, so 1,234,567.9 reads 1,234,567, but accuracy is rounded to two
    /// places: 98.766 gives 98.77% and 98.764 gives 98.76%. In combo mode the text is already
    /// written at 2, yet it stays hidden until the combo reaches 3.
    /// </summary>
    [Theory]
    // mode, combo, score, reachable, accuracy → text, visible
    [InlineData(1, 2, 0f, 0f, 0f, "2", false)]
    [InlineData(1, 3, 0f, 0f, 0f, "3", true)]
    [InlineData(1, 1234, 0f, 0f, 0f, "1,234", true)]
    [InlineData(2, 0, 2_999_700f, 0f, 0f, "2,999,700", true)]
    [InlineData(2, 0, 1_234_567.9f, 0f, 0f, "1,234,567", true)]
    [InlineData(3, 0, 0f, 2_993_333.33f, 0f, "2,993,333", true)]
    [InlineData(4, 0, 0f, 0f, 98.766f, "98.77%", true)]
    [InlineData(4, 0, 0f, 0f, 98.764f, "98.76%", true)]
    [InlineData(4, 0, 0f, 0f, 100f, "100.00%", true)]
    [InlineData(0, 50, 1f, 1f, 1f, "", false)]
    public void Counter_text_by_mode(int mode, int combo, float score, float reach, float acc, string text, bool visible)
    {
        var player = new ThePlayerData { COMBO = combo, SCORE = score, MSCORE = reach, ACCURACY = acc };
        var counter = new CenterCounter();
        counter.Begin(mode);
        counter.Refresh(player, new SeededRandom(1));
        Assert.Equal((text, visible), (counter.Text, counter.Visible));
    }

    [Fact]
    public void Counter_pulse_grows_to_two_and_shifts_the_copies()
    {
        var counter = new CenterCounter();
        counter.Begin(2);
        var player = new ThePlayerData();
        var random = new SeededRandom(7);
        counter.Refresh(player, random);
        Assert.Equal(1.1f, counter.Scale, 0.0001f);
        AssertShift(counter.RedOffset);
        AssertShift(counter.CyanOffset);
        Assert.NotEqual(counter.RedOffset, counter.CyanOffset);
        for (int i = 0; i < 20; i++) counter.Refresh(player, random);
        // After 21 refreshes the scale is compared without a tolerance, so the growth must stop on
        // 2 itself; overshooting or merely coming close fails.
        Assert.Equal(2f, counter.Scale);

        static void AssertShift(Vector2 v)
        {
            // The sign is random, so only the size is checked. The lower bound of 0.04 rules out a
            // copy that is not shifted at all.
            Assert.InRange(MathF.Abs(v.X), 0.04f, 0.08f);
            Assert.InRange(MathF.Abs(v.Y), 0.04f, 0.08f);
        }
    }

    /// <summary>
    /// A single draw can only show one sign, so 50 are gathered before asking whether both turned
    /// up. The fixed seed keeps the result repeatable.
    /// </summary>
    [Fact]
    public void Counter_shifts_use_both_signs()
    {
        var counter = new CenterCounter();
        var player = new ThePlayerData();
        var random = new SeededRandom(3);
        bool negative = false, positive = false;
        for (int i = 0; i < 50; i++)
        {
            counter.Begin(2);
            counter.Refresh(player, random);
            negative |= counter.RedOffset.X < 0;
            positive |= counter.RedOffset.X > 0;
        }
        Assert.True(negative && positive);
    }

    /// <summary>
    /// A tie reads "+0" and counts as ahead. In the second row the exact difference is 499,999.5
    /// and must show as 500,000, so cutting the fraction off the difference would fail.
    /// </summary>
    [Theory]
    [InlineData(2_999_700f, 2_999_700f, "+0", true)]
    [InlineData(1_500_000f, 1_000_000.5f, "+500,000", true)]
    [InlineData(1_000_000f, 1_250_000f, "-250,000", false)]
    public void Battle_difference(float score, float enemy, string text, bool ahead)
    {
        Assert.Equal(text, CounterText.BattleDifference(score, enemy, out bool isAhead));
        Assert.Equal(ahead, isAhead);
    }

    /// <summary>
    /// The 20 slots fill from the left with segments, digits and unit, and full HP is 16 segments.
    /// For 7.5 of 100, 16 × 0.075 = 1.2 gives one segment, then the digit 7. At 3000 the 16
    /// segments and four digits use up the slots and the unit is dropped. HP 0 still shows its
    /// digit, and a maximum of 0 gives no segments.
    /// </summary>
    public static TheoryData<float, float, int[]> GaugeCases => new()
    {
        // HP, HP max → sprite per slot (−1 empty, 0..9 digits, 10 unit, 11 segment)
        { 100f, 100f, new[] { 11, 11, 11, 11, 11, 11, 11, 11, 11, 11, 11, 11, 11, 11, 11, 11, 1, 0, 0, 10 } },
        { 50f, 100f, new[] { 11, 11, 11, 11, 11, 11, 11, 11, 5, 0, 10, -1, -1, -1, -1, -1, -1, -1, -1, -1 } },
        { 0f, 100f, new[] { 0, 10, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1 } },
        { 7.5f, 100f, new[] { 11, 7, 10, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1 } },
        { 3000f, 3000f, new[] { 11, 11, 11, 11, 11, 11, 11, 11, 11, 11, 11, 11, 11, 11, 11, 11, 3, 0, 0, 0 } },
        { 10f, 0f, new[] { 1, 0, 10, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1 } },
    };

    [Theory]
    [MemberData(nameof(GaugeCases))]
    public void Gauge_slots(float hp, float hpMax, int[] expected)
    {
        var slots = new HPGaugeSlots();
        slots.Layout(hp, hpMax);
        Assert.Equal(expected, slots.Sprites.ToArray());
    }

    /// <summary>
    /// The flickering slot is the last segment, one less than the segment count: 50 of 100 gives 8
    /// segments, hence slot 7. With no segments it is −1, which the slot loop never meets, so then
    /// each slot must stay in the steady range. The two alpha ranges do not overlap, so a swapped
    /// slot cannot pass.
    /// </summary>
    [Theory]
    [InlineData(100f, 15)]
    [InlineData(50f, 7)]
    [InlineData(7.5f, 0)]
    [InlineData(0f, -1)]
    public void Gauge_alphas_flicker_only_on_the_last_segment(float hp, int flicker)
    {
        var slots = new HPGaugeSlots();
        slots.Layout(hp, 100);
        Assert.Equal(flicker, slots.FlickerSlot);
        var random = new SeededRandom(11);
        for (int frame = 0; frame < 20; frame++)
        {
            slots.DrawAlphas(random);
            for (int i = 0; i < HPGaugeSlots.SlotCount; i++)
            {
                if (i == flicker) Assert.InRange(slots.Alphas[i], 0.1f, 0.8f);
                else Assert.InRange(slots.Alphas[i], 0.9f, 1f);
            }
        }
    }

    [Fact]
    public void HP_gauge_draws_its_slots_on_the_canvas()
    {
        var kit = new JudgeKit(notes: 10, hp: 50);
        kit.Host.RunFrames(1);
        var renderer = kit.Host.Renderer;
        Assert.Equal(8, renderer.CountSprites("hp/segment"));
        Assert.Equal(1, renderer.CountSprites("hp/5"));
        Assert.Equal(1, renderer.CountSprites("hp/0"));
        Assert.Equal(1, renderer.CountSprites("hp/unit"));
        // 8 segments, two digits and the unit make 11; a larger count would mean that empty slots
        // are drawn too.
        Assert.Equal(11, renderer.Count(DrawKind.Sprite, DrawLayer.Canvas));

        // 500 ms is far outside the windows, so this is a miss; the digits 4 and 7 show that HP
        // fell from 50 to 47 and that the gauge was laid out again.
        kit.Judge(500);
        kit.Host.RunFrames(1);
        Assert.Equal(1, renderer.CountSprites("hp/4"));
        Assert.Equal(1, renderer.CountSprites("hp/7"));
    }

    [Fact]
    public void Judgement_display_rises_fades_and_goes_after_its_life()
    {
        var host = new HeadlessHost();
        var display = HanteiImage.Create(host.Runtime, new Vector2(960, 700), 3, 1, 0);
        host.RunFrames(1);
        var renderer = host.Renderer;
        Assert.Equal(1, renderer.CountSprites("judge/PERFECT"));
        Assert.Equal(1, renderer.CountSprites("judge/FAST"));
        float firstAlpha = display.Alpha;
        float firstRise = display.Rise;

        // With the first frame this makes 15 frames, a quarter of a second at 60 per second, and
        // the image must still be alive.
        host.RunFrames(14); // 0.25 s
        Assert.True(display.Rise > firstRise);
        Assert.True(display.Alpha < firstAlpha);
        var big = renderer.Where(c => c.Texture == "judge/PERFECT")[0];
        // Y plus half the height is the sprite's centre. It started at 700, and rising makes the
        // canvas y smaller.
        Assert.True(big.Y + big.Height / 2 < 700);

        // By frame 19, about 0.32 s, the life is over. The object must be destroyed as well as
        // undrawn, or finished displays would pile up during a play.
        host.RunFrames(4);
        Assert.True(display.GameObject.IsDestroyed);
        Assert.Equal(0, renderer.CountSprites("judge/PERFECT"));
    }

    [Theory]
    // image, mark, ms → grade texture, mark texture, text
    [InlineData(4, 0, 0f, "judge/PERFECT_J", null, null)]
    [InlineData(2, 2, 0f, "judge/GOOD", "judge/SLOW", null)]
    [InlineData(3, 0, -25.6f, "judge/PERFECT", null, "-25ms")]
    [InlineData(7, 0, 0f, "judge/MISS", null, null)]
    public void Judgement_display_draws_grade_mark_and_ms(int image, int mark, float ms, string grade, string? markTex, string? text)
    {
        var host = new HeadlessHost();
        var display = HanteiImage.Create(host.Runtime, new Vector2(500, 500), image, mark, ms);
        host.RunFrames(1);
        var r = host.Renderer;
        Assert.Equal(1, r.CountSprites(grade));
        // The total is checked beside the named textures, so an unwanted mark shows up as an extra
        // sprite.
        Assert.Equal(markTex is null ? 1 : 2, r.Count(DrawKind.Sprite));
        if (markTex is not null) Assert.Equal(1, r.CountSprites(markTex));
        if (text is null) Assert.Equal(0, r.Count(DrawKind.Text));
        else
        {
            var drawn = r.FindText(text);
            Assert.NotNull(drawn);
            // The short colour 5CF stands for 55CCFF. Alpha is taken from the drawn text itself
            // because the display fades, so only the hue is compared.
            Assert.Equal(new Rgba(0x55 / 255f, 0xCC / 255f, 1f).WithAlpha(drawn.Value.Color.A), drawn.Value.Color);
            // MsText keeps its colour tag, while the renderer received the bare "-25ms" and the
            // colour separately.
            Assert.Equal("<COLOR=#5CF>-25ms</COLOR>", display.MsText);
        }
    }
}
