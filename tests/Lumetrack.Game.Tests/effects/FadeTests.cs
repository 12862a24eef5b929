/*
 * Checks how flashes, the damage overlay and the counter pulse die away. Two tests step a
 * PlayFieldEffects by hand through FadeStep, one runs a headless play to show that a paused song
 * holds the fades, and the last calls ComboAnimation.Settle on a bare counter.
 */
using Lumetrack.Engine;

namespace Lumetrack.Game.Tests.Effects;

public sealed class FadeTests
{
    /// <summary>
    /// Alpha falls by twice dt, so 0.5 with 0.01 gives 0.48. From 0.1 the result would be 0.08,
    /// under a tenth, and from 0.11 it would be negative, so both end at 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.1f, 0.8f)]
    [InlineData(0.5f, 0.01f, 0.48f)]
    [InlineData(0.1f, 0.01f, 0f)]
    [InlineData(0.11f, 0.5f, 0f)]
    public void Flashes_lose_twice_the_frame_time_and_go_out_at_a_tenth(float from, float dt, float to)
    {
        var fx = new PlayFieldEffects();
        fx.FlashAlpha[2] = from;
        fx.FadeStep(dt);
        Assert.Equal(to, fx.FlashAlpha[2], 5);
    }

    [Fact]
    public void The_damage_overlay_loses_a_fifth_each_frame_and_hides_below_a_thousandth()
    {
        var fx = new PlayFieldEffects();
        fx.DamageOverlay();
        Assert.Equal(Rgba.White, fx.OverlayColor);
        fx.FadeStep(0.016f);
        Assert.Equal(0.8f, fx.OverlayAlpha, 5);
        // Starts at 1 because the step above already ran one frame.
        int frames = 1;
        while (fx.OverlayAlpha > 0f && frames < 100)
        {
            fx.FadeStep(0.016f);
            frames++;
        }
        // 0.8^31 ≈ 0.00099: hidden after 31 frames.
        Assert.Equal(31, frames);
    }

    [Fact]
    public void The_fades_run_only_while_the_song_plays()
    {
        var play = EffectsKit.HoldPlay(7, eqLevel: 0);
        EffectsKit.RunTo(play, 500);
        var fx = play.Manager.playFieldEffects!;
        play.Song.Pause();
        fx.Flash(JudgeGrade.GOOD);
        fx.DamageOverlay();
        play.Host.RunFrames(10);
        Assert.Equal(1f, fx.FlashAlpha[(int)JudgeGrade.GOOD]);
        Assert.Equal(1f, fx.OverlayAlpha);
        play.Song.UnPause();
        // One frame of 0.1 s takes 0.2 from the flash.
        play.Host.RunFrames(1, 0.1);
        Assert.Equal(0.8f, fx.FlashAlpha[(int)JudgeGrade.GOOD], 4);
    }

    [Fact]
    public void The_counter_pulse_settles_at_the_end_of_the_frame()
    {
        var c = new CenterCounter();
        c.Begin(2);
        c.Scale = 1.5f;
        c.RedOffset = new System.Numerics.Vector2(0.08f, -0.04f);
        // A step of 0.05 halves what is left: the scale goes from 1.5 halfway to 1, the offset
        // halfway to zero.
        ComboAnimation.Settle(c, 0.05f);
        Assert.Equal(1.25f, c.Scale, 5);
        Assert.Equal(0.04f, c.RedOffset.X, 5);
        Assert.Equal(-0.02f, c.RedOffset.Y, 5);
    }
}
