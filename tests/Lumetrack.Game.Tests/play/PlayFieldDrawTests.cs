/*
 * Draws frames of an auto-played chart without a screen and checks the recorded draw calls and the
 * state of the play-field effects. Each test starts from AutoPlayMidway, which stops past 15 s so
 * that a hold is on the field, and then reads the renderer or drives PlayFieldEffects directly.
 * The display setting passed in decides what the centre counter shows: 0 hides it, 1 is used for
 * the combo and 2 for the score.
 */
using System.Numerics;
using Lumetrack.Engine;
using Lumetrack.Game;

namespace Lumetrack.Game.Tests.Play;

public class PlayFieldDrawTests
{
    /// <summary>
    /// The settings go in through the callback given to the constructor, before the frames are run.
    /// </summary>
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
        // The score counter: white, red and cyan numbers and the label (besides the score board's own label).
        Assert.Equal(2, r.Where(c => c.Kind == DrawKind.Text && c.Text == "SCORE").Count);
        // The text is taken from the live counter, since the score at this moment depends on how
        // far auto play has come.
        string score = play.Manager.centerCounter.Text;
        Assert.Equal(3, r.Where(c => c.Kind == DrawKind.Text && c.Text == score).Count);
        Assert.True(r.CountSprites("hp/segment") > 0);
    }

    [Fact]
    public void Hidden_counter_draws_nothing()
    {
        var play = AutoPlayMidway(comboDisplay: 0);
        // Only the score board's label reads "SCORE".
        Assert.Single(play.Host.Renderer.Where(c => c.Kind == DrawKind.Text && c.Text == "SCORE"), c => c.SortingOrder == PlayScoreBoard.SortingOrder);
        Assert.False(play.Manager.centerCounter.Visible);
    }

    /// <summary>
    /// Both calls come before the next frame, so the replacement must happen inside ShowJudgement
    /// and not wait for an update. The positions passed in differ from each other, yet the image
    /// must stand at the fixed JudgementSlot.
    /// </summary>
    [Fact]
    public void A_new_judgement_replaces_the_last_one_in_the_slot_beside_the_rail()
    {
        var play = AutoPlayMidway(comboDisplay: 0);
        var runtime = play.Host.Runtime;
        var fx = runtime.FindBehaviour<PlayFieldEffects>()!;
        fx.ShowJudgement(new Vector3(-2f, 0.1f, 0f), 4, 0, 0);
        var first = fx.LastJudgement!;
        fx.ShowJudgement(new Vector3(5f, 0.1f, 0f), 1, 0, 0);
        var second = fx.LastJudgement!;
        // The old image may be parked, destroyed or reused as the new one; what matters is that it
        // does not stay up beside it.
        Assert.True(first.GameObject.IsParked || first.GameObject.IsDestroyed || ReferenceEquals(first, second));
        Assert.Equal(PlayFieldEffects.JudgementSlot, second.Anchor);
        Assert.Equal(JudgeGrade.MISS, second.Grade);
        play.Host.RunFrames(1);
        Assert.Single(play.Host.Renderer.LastFrame, c => c.Texture is "judge/PERFECT_J" or "judge/MISS");
    }

    [Fact]
    public void The_judgement_slot_and_the_combo_counter_lie_off_the_notes_path()
    {
        var play = AutoPlayMidway(comboDisplay: 1);
        var runtime = play.Host.Runtime;
        var view = runtime.FindBehaviour<CenterCounterView>()!;
        // Made just to read the image sizes, so the boxes below follow the real layout values.
        var display = new HanteiImage();
        // Boxes: the judgement's grade image and mark, the counter's number at its largest pulse (four digits) and label.
        var boxes = new[]
        {
            (Left: PlayFieldEffects.JudgementSlot.X - display.BigWidth / 2, Top: PlayFieldEffects.JudgementSlot.Y - display.BigHeight / 2 - HanteiImage.RiseUnits,
                Bottom: PlayFieldEffects.JudgementSlot.Y + display.BigHeight / 2 + display.SmallHeight),
            (Left: view.Centre.X - view.NumberSize * 1.3f, Top: view.Centre.Y - view.NumberSize, Bottom: view.Centre.Y + view.NumberSize / 2 + 8 + view.LabelSize * 1.3f),
        };
        // Walks the right rail edge from the near end to the far end, as perspective moves its
        // canvas position with the depth.
        for (float z = 0f; z <= PlayField.Far; z += 2f)
        {
            var edge = PlayFieldEffects.CanvasPoint(runtime, new Vector3(PlayField.Right + 0.7f, 0f, z));
            // Canvas Y grows downwards. A box matters just at the heights it covers, and there the
            // rail must stay left of its left side; comparing a single point of the rail could
            // miss an overlap higher up.
            foreach (var b in boxes)
                if (edge.Y >= b.Top && edge.Y <= b.Bottom) Assert.True(edge.X < b.Left, $"rail edge {edge} under a box from x {b.Left}");
        }
    }

    /// <summary>
    /// Both values stand at 0.8 after 0.1 s and must be exactly 0 after four more seconds. The last
    /// two checks have no tolerance, so a fade that merely came close to zero would fail. The song
    /// plays on meanwhile, so no new miss may light the flash again.
    /// </summary>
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
