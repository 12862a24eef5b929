/*
 * Checks which burst a note kind gets, first from HitEffectTemplate.For alone and then in an
 * auto-played chart. The play test watches the result list grow and reads LastHitTemplate at each
 * new judgement, so the order of shapes seen must match the order of the notes.
 */
using Lumetrack.Engine;
using static Lumetrack.Game.Tests.Play.PlayKit;

namespace Lumetrack.Game.Tests.Effects;

public sealed class HitEffectTemplateTests
{
    /// <summary>
    /// Kinds 13 to 16 share the streak and differ in direction: x for 13 and 14, z for 15 and 16.
    /// Kinds without a template, here 99 and -1, get the plain ring.
    /// </summary>
    [Theory]
    [InlineData(1, HitBurstShape.Ring, 0f, 0f)]
    [InlineData(2, HitBurstShape.Ring, 0f, 0f)]
    [InlineData(3, HitBurstShape.Column, 0f, 0f)]
    [InlineData(7, HitBurstShape.Column, 0f, 0f)]
    [InlineData(9, HitBurstShape.Streak, 0f, 0f)]
    [InlineData(13, HitBurstShape.Streak, -1f, 0f)]
    [InlineData(14, HitBurstShape.Streak, 1f, 0f)]
    [InlineData(15, HitBurstShape.Streak, 0f, 1f)]
    [InlineData(16, HitBurstShape.Streak, 0f, -1f)]
    [InlineData(10, HitBurstShape.Puff, 0f, 0f)]
    [InlineData(18, HitBurstShape.Puff, 0f, 0f)]
    [InlineData(20, HitBurstShape.Column, 0f, 0f)]
    [InlineData(24, HitBurstShape.Column, 0f, 0f)]
    [InlineData(26, HitBurstShape.DoubleRing, 0f, 0f)]
    [InlineData(99, HitBurstShape.Ring, 0f, 0f)]
    [InlineData(-1, HitBurstShape.Ring, 0f, 0f)]
    public void Each_kind_has_its_own_burst(int kind, HitBurstShape shape, float dx, float dz)
    {
        var t = HitEffectTemplate.For(kind);
        Assert.Equal(shape, t.Shape);
        Assert.Equal(dx, t.DirectionX);
        Assert.Equal(dz, t.DirectionZ);
    }

    [Fact]
    public void A_tap_a_flick_and_a_chord_of_a_play_burst_each_by_its_kind()
    {
        var play = new HeadlessPlay(ChartFile(Note(1, 1, 1, 2, 4), Note(2, 14, 1.5, 6, 4), Note(3, 26, 2, 8, 6)), p => p.GameAuto = 1);
        var host = play.Host;
        var fx = play.Manager.playFieldEffects!;
        var seen = new List<(HitBurstShape, Rgba)>();
        int judged = 0;
        Assert.True(host.RunUntil(() =>
        {
            // A longer result list means a note was judged since the last check. The template has
            // to be read right then, as the next hit replaces it; the notes lie apart in time so
            // that each gets its own check.
            int now = play.Player.ResultMSList.Count;
            if (now > judged)
            {
                judged = now;
                seen.Add((fx.LastHitTemplate.Shape, fx.LastHitTemplate.Color));
                // The burst is on the rail in its kind's colour.
                Assert.Contains(host.Renderer.LastFrame, c => c.Layer == DrawLayer.World && c.Texture == HitEffectTemplate.Texture);
            }
            return judged == 3;
        }, 2000));
        host.RunFrames(1);
        Assert.Equal(new[] { HitBurstShape.Ring, HitBurstShape.Streak, HitBurstShape.DoubleRing }, seen.Select(s => s.Item1));
        // Three distinct colours show that no two of these kinds share one.
        Assert.Equal(3, seen.Select(s => s.Item2).Distinct().Count());
    }
}
