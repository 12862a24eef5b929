/*
 * Checks where a note stands and how its head and arrow look. Most tests make one note with
 * NoteKit, set the clocks, call Place and read the transform or the sprites. Those on looks alone
 * skip Place, as making the note already sets them. The last runs a real frame and reads the draw
 * list instead.
 */
using System.Numerics;
using Lumetrack.Engine;
using Lumetrack.Game;

namespace Lumetrack.Game.Tests.Notes;

/// <summary>
/// Distances follow 0.01 × milliseconds left × rail speed × the note's own factor: 1000 ms at speed
/// 2 gives 20.
/// </summary>
public class PlacementTests
{
    // A note at measure 1 (2000 ms) over lanes 4..8 (centre 6), placed at clock 1000 ms with rail speed 2: z = 20.
    [Theory]
    [InlineData("n", -2f, 0.1f)]
    [InlineData("L", -2f - 0.2f * 20f, 0.1f)]
    [InlineData("R", -2f + 0.2f * 20f, 0.1f)]
    [InlineData("H", -2f, 0.1f * 20f + 0.1f)]
    [InlineData("\r", -2f, 0.1f)]
    [InlineData("x", -2f, 0.1f)]
    public void Mode_moves_the_note(string mode, float x, float y)
    {
        var kit = new NoteKit(noteSpeed: 2);
        var note = kit.Make(NoteKit.Record(1, 1, 4, 4, mode));
        kit.At(1000);
        note.Place();
        var p = note.Transform.Position;
        // The rail's middle is lane 8, so centre lane 6 gives x = -2. At z = 20 the sideways modes
        // shift x by 4, to -6 or 2, and "H" lifts y to 2.1. Unknown modes stay where "n" does.
        Assert.Equal(x, p.X, 4);
        Assert.Equal(y, p.Y, 4);
        Assert.Equal(20f, p.Z, 4);
        // The head gets longer with distance: 20 / 80 + 1 is 1.25.
        Assert.Equal(new Vector2(4f, 20f / 80f + 1f), note.spriteRenderer!.Size);
    }

    [Fact]
    public void Tail_lies_on_the_rail()
    {
        var kit = new NoteKit(noteSpeed: 2);
        // Mode "H" would lift a tap at this distance to 2.1, so a height of exactly 0 shows that a
        // tail ignores it.
        var note = kit.Make(NoteKit.Record(7, 1, 4, 4, "H", parent: NoteKit.Record(1, 0.5, 4, 4)));
        kit.At(1000);
        note.Place();
        Assert.Equal(0f, note.Transform.Position.Y);
    }

    [Fact]
    public void Arc_note_waits_out_of_sight_then_rises_and_lands_on_the_line_at_its_time()
    {
        // Mode "P": the fixed arc over the last measure (2000 ms) before the note at 4000 ms.
        var kit = new NoteKit(noteSpeed: 2);
        var note = kit.Make(NoteKit.Record(1, 2, 4, 4, "P"));
        Assert.True(note.onpuData.isnadnsc);
        // The arc starts at 2000 ms, so at 1500 the note is held at the far distance of 300.
        kit.At(1500);
        note.Place();
        Assert.Equal(300f, note.Transform.Position.Z);
        kit.At(3000); // half way: drawn one measure (2000 ms) away
        note.Place();
        // This gives 40, although the note is only 1000 ms away and plain scrolling would put it
        // at 20.
        Assert.Equal(0.01f * 2000 * 2, note.Transform.Position.Z, 3);
        kit.At(4000);
        note.Place();
        Assert.Equal(0f, note.Transform.Position.Z, 3);
    }

    [Fact]
    public void Own_scroll_factor_scales_the_distance()
    {
        var kit = new NoteKit(noteSpeed: 2);
        var note = kit.Make(NoteKit.Record(1, 1, 4, 4, nsc: "1.5"));
        kit.At(1000);
        note.Place();
        // The factor multiplies the usual distance, so 20 becomes 30.
        Assert.Equal(1.5f * 20f, note.Transform.Position.Z, 4);
    }

    [Theory]
    [InlineData(6)]
    [InlineData(11)]
    [InlineData(19)]
    [InlineData(21)]
    [InlineData(23)]
    public void Waypoint_heads_are_nearly_invisible(int kind)
    {
        var kit = new NoteKit();
        var note = kit.Make(NoteKit.Record(kind, 1, 4, 4, parent: NoteKit.Record(1, 0.5, 4, 4)));
        // No Place call comes first: the faint colour and the plain height of 1 are set when the
        // note is made.
        Assert.Equal(0.01f, note.spriteRenderer!.Color.A);
        Assert.Equal(new Vector2(4f, 1f), note.spriteRenderer.Size);
    }

    [Theory]
    [InlineData(1, "arrows/0", 1, 3)]
    [InlineData(2, "arrows/1", 1, 3)]
    [InlineData(13, "arrows/2", 2, 3)]
    [InlineData(16, "arrows/5", 2, 3)]
    [InlineData(9, "arrows/6", 2, 3)]
    [InlineData(27, "arrows/9", 2, 3)]
    public void Arrow_mark_is_sized_and_faded_by_the_players_settings(int kind, string sprite, int size, int alpha)
    {
        var kit = new NoteKit();
        // The size setting is 1 in all rows, yet some kinds expect size 2, so those are drawn one
        // step larger than the player chose.
        kit.Player.GameTNSize = 1;
        kit.Player.GameTNAlpha = 3;
        var note = kit.Make(NoteKit.Record(kind, 1, 4, 4));
        var arrow = note.arrowRenderer!;
        Assert.True(arrow.GameObject.ActiveSelf);
        Assert.Equal(TheOnpu.ArrowChildName, arrow.GameObject.Name);
        Assert.Equal(sprite, arrow.Sprite);
        // Size 1 gives three times the base and size 2 five times. The arrow's z offset grows as
        // well, from 0.6 to 1.2.
        float s = TheOnpu.ArrowBaseSize * (1 + 2 * size);
        Assert.Equal(new Vector2(s, s), arrow.Size);
        Assert.Equal(alpha / 3f, arrow.Color.A);
        Assert.Equal(size * 0.6f, arrow.Transform.LocalPosition.Z, 4);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(10)]
    [InlineData(7)]
    public void Kinds_without_an_arrow_hide_it(int kind)
    {
        var kit = new NoteKit();
        // A parent is given for all three kinds, though only a tail needs one.
        var note = kit.Make(NoteKit.Record(kind, 1, 4, 4, parent: NoteKit.Record(1, 0.5, 4, 4)));
        Assert.False(note.arrowRenderer!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(false, "tutorial3", "arrows/6")]
    [InlineData(true, "tutorial3", "arrows/event")]
    [InlineData(false, "razedudur", "arrows/event")]
    [InlineData(false, "haunteddance", "arrows/event")]
    public void Flick_arrow_turns_to_the_event_arrow_in_event_songs(bool event3, string keyword, string sprite)
    {
        var kit = new NoteKit();
        kit.Player.isEvent3 = event3;
        kit.Player.SongKeyword = keyword;
        // Either the event flag or one of the song keywords is enough to swap arrow 6. Arrow 7
        // keeps its own sprite in each case.
        Assert.Equal(sprite, kit.Manager.GetSpriteArror(6));
        Assert.Equal("arrows/7", kit.Manager.GetSpriteArror(7));
    }

    [Fact]
    public void Placed_note_draws_its_head_on_the_rail()
    {
        var kit = new NoteKit(noteSpeed: 2);
        var note = kit.Make(NoteKit.Record(1, 1, 4, 4));
        // The head is looked up by texture name in the draw list, so the test sets the sprite
        // itself.
        note.spriteRenderer!.Sprite = TheOnpu.HeadTexture(1);
        kit.At(1000);
        kit.Host.RunFrames(1);
        // The note's own placement ran in the frame; the clocks were left where the test put them.
        var head = Assert.Single(kit.Host.Renderer.Where(c => c.Texture == "notes/1"));
        Assert.Equal(DrawLayer.World, head.Layer);
        // The draw command's X is the left edge: centre -2 minus half of width 4 is -4.
        Assert.Equal(-4f, head.X, 4);
        Assert.Equal(4f, head.Width, 4);
    }
}
