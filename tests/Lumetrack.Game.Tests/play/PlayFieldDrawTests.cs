using System.Numerics;
using Lumetrack.Engine;
using Lumetrack.Game;

namespace Lumetrack.Game.Tests.Play;

public class PlayFieldDrawTests
{
    private static HeadlessPlay AutoPlayMidway(int comboDisplay)
    {
        var play = new HeadlessPlay(PlayKit.Fixture("allkinds.txt"), p =>
        {
            p.GameAuto = 1;
            p.PlayerComboDisp = comboDisplay;
        });
        // Count-in, then into the holds of the chart (the bit-crash hold runs 14 s .. 16.5 s).
        play.Host.RunUntil(() => play.Manager.SHINDO > 15000, 2000);
        return play;
    }

    [Fact]
    public void Mid_chart_frame_draws_heads_hold_bodies_and_the_counter()
    {
        var play = AutoPlayMidway(comboDisplay: 2);
        var r = play.Host.Renderer;
        Assert.True(r.Where(c => c.Layer == DrawLayer.World && c.Texture is { } t && t.StartsWith("notes/", StringComparison.Ordinal)).Count >= 2);
        Assert.True(r.Count(DrawKind.Mesh) >= 1);
        Assert.Contains(r.Where(c => c.Kind == DrawKind.Mesh), c => c.Material!.Texture == "hold/1");
        // The score counter: white, red and cyan numbers and the label.
        Assert.True(r.HasText("SCORE"));
        string score = play.Manager.centerCounter.Text;
        Assert.Equal(3, r.Where(c => c.Kind == DrawKind.Text && c.Text == score).Count);
        Assert.True(r.CountSprites("hp/segment") > 0);
    }

    [Fact]
    public void Hidden_counter_draws_nothing()
    {
        var play = AutoPlayMidway(comboDisplay: 0);
        Assert.False(play.Host.Renderer.HasText("SCORE"));
        Assert.False(play.Manager.centerCounter.Visible);
    }

    [Fact]
    public void Judgement_display_stands_where_the_camera_shows_the_note()
    {
        var play = AutoPlayMidway(comboDisplay: 0);
        var runtime = play.Host.Runtime;
        var fx = runtime.FindBehaviour<PlayFieldEffects>()!;
        var world = new Vector3(-2f, 0.1f, 0f);
        fx.ShowJudgement(world, 4, 0, 0);
        var camera = Camera.Main(runtime)!;
        var screen = camera.WorldToScreenPoint(world);
        var anchor = fx.LastJudgement!.Anchor;
        Assert.Equal(screen.X * 1920f / runtime.Input.ScreenWidth, anchor.X, 3);
        Assert.Equal(1080f - screen.Y * 1080f / runtime.Input.ScreenHeight, anchor.Y, 3);
        // The judgement line lies in the lower part of the canvas.
        Assert.InRange(anchor.Y, 540f, 1080f);
    }

    [Fact]
    public void Flashes_fade_and_the_damage_overlay_decays()
    {
        var play = AutoPlayMidway(comboDisplay: 0);
        var fx = play.Host.Runtime.FindBehaviour<PlayFieldEffects>()!;
        fx.Flash(JudgeGrade.MISS);
        fx.DamageOverlay();
        play.Host.RunFrames(1, 0.1);
        Assert.Equal(0.8f, fx.FlashAlpha[(int)JudgeGrade.MISS], 4);
        Assert.Equal(0.8f, fx.OverlayAlpha, 4);
        play.Host.RunFrames(40, 0.1);
        Assert.Equal(0f, fx.FlashAlpha[(int)JudgeGrade.MISS]);
        Assert.Equal(0f, fx.OverlayAlpha);
    }
}
