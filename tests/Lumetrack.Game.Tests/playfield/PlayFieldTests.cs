/*
 * Checks what the play field draws and in which order its parts overlap. The drawing tests run a
 * headless host and inspect the commands of its last frame, telling the parts apart by texture
 * and, where two parts share one, by width. The order tests read PlayFieldOrder directly, without
 * a host. The last tests cover the test scene, whose heads must match the depth and order rules
 * used for notes.
 */
using System.Numerics;
using Lumetrack.Engine;

namespace Lumetrack.Game.Tests.PlayFieldDrawing;

public sealed class PlayFieldTests
{
    /// <summary>
    /// Builds the field alone in a new host and copies the commands of its single frame, so every
    /// command in the list belongs to the field.
    /// </summary>
    private static List<DrawCommand> FieldDraws()
    {
        var host = new HeadlessHost();
        PlayField.Create(host.Runtime);
        host.RunFrames(1);
        return host.Renderer.LastFrame.ToList();
    }

    [Fact]
    public void The_rail_covers_the_sixteen_lanes_from_behind_the_line_to_the_far_end()
    {
        var rail = Assert.Single(FieldDraws(), c => c.Texture == PlayField.RailTexture);
        Assert.Equal(DrawLayer.World, rail.Layer);
        Assert.Equal(DrawKind.Sprite, rail.Kind);
        // Sixteen lanes of width 1 are centred on x 0, so the rail runs from -8 to 8. In depth it
        // starts 2 behind the line at z 0 and ends at 150.
        Assert.Equal(-8f, rail.X);
        Assert.Equal(16f, rail.Width);
        Assert.Equal(-2f, rail.Y);
        Assert.Equal(150f, rail.Y + rail.Height);
        Assert.True(rail.Color.A > 0.5f);
    }

    [Fact]
    public void Seventeen_lane_lines_sit_on_the_lane_edges_with_every_fourth_brighter_and_wider()
    {
        // Lane lines and side rails share a texture, so a width of 0.5 separates them. Sorting by
        // X makes the list index equal the lane edge number.
        var lines = FieldDraws().Where(c => c.Texture == PlayField.LineTexture && c.Width < 0.5f)
            .OrderBy(c => c.X).ToList();
        Assert.Equal(17, lines.Count);
        for (int lane = 0; lane < 17; lane++)
        {
            var line = lines[lane];
            // X is the left side of the line, so half the width is added to reach its centre: edge
            // 0 lies at -8 and edge 16 at 8.
            Assert.Equal(lane - 8f, line.X + line.Width / 2f, 4);
            Assert.Equal(-2f, line.Y);
            Assert.Equal(150f, line.Y + line.Height, 3);
            // Edges 0, 4, 8, 12 and 16 are major. Edge 1 is a plain line, which is why lines[1]
            // serves as the brightness reference below.
            bool major = lane % 4 == 0;
            Assert.Equal(major, PlayField.IsMajorLine(lane));
            Assert.Equal(major ? PlayField.MajorLineWidth : PlayField.MinorLineWidth, line.Width);
            if (major) Assert.True(line.Color.A > lines[1].Color.A, "lane " + lane + " brighter than the plain lines");
        }
    }

    [Fact]
    public void A_side_rail_glows_along_each_edge()
    {
        var rails = FieldDraws().Where(c => c.Texture == PlayField.LineTexture && c.Width >= 0.5f).OrderBy(c => c.X).ToList();
        Assert.Equal(2, rails.Count);
        // The edge itself is the value tested here, and the rail's two sides are the limits: the
        // rail must cover x -8, but need not be centred on it.
        Assert.InRange(-8f, rails[0].X, rails[0].X + rails[0].Width);
        Assert.InRange(8f, rails[1].X, rails[1].X + rails[1].Width);
        // 152 is the full length from z -2 to z 150.
        Assert.All(rails, r => Assert.Equal(152f, r.Height, 3));
    }

    [Fact]
    public void The_judgement_line_is_a_bright_bar_across_z_0_over_the_beams()
    {
        var bar = Assert.Single(FieldDraws(), c => c.Texture == PlayField.JudgementTexture);
        Assert.Equal(0f, bar.Y + bar.Height / 2f, 4);
        Assert.True(bar.X < -8f && bar.X + bar.Width > 8f, "the bar spans the whole rail");
        Assert.True(bar.Color.R > 0.7f && bar.Color.G > 0.7f && bar.Color.B > 0.7f && bar.Color.A >= 1f);
        Assert.True(bar.SortingOrder > LaneBeams.SortingOrder);
    }

    [Fact]
    public void The_field_is_drawn_behind_the_beams_in_three_texture_runs()
    {
        var draws = FieldDraws();
        Assert.All(draws, c => Assert.Equal(DrawLayer.World, c.Layer));
        // One rail, 17 lane lines, two side rails and one judgement bar make 21.
        Assert.Equal(21, draws.Count);
        // Counts a new run wherever the texture differs from the previous command. The field uses
        // three textures, so three runs mean that commands with the same texture are never split
        // up.
        int runs = 1;
        for (int i = 1; i < draws.Count; i++)
            if (draws[i].Texture != draws[i - 1].Texture) runs++;
        Assert.Equal(3, runs);
        // The judgement bar is left out because it must lie over the beams, not behind them.
        Assert.All(draws.Where(c => c.Texture != PlayField.JudgementTexture),
            c => Assert.True(c.SortingOrder < LaneBeams.SortingOrder));
    }

    [Fact]
    public void Each_kind_and_each_hold_family_has_its_own_order_with_taps_on_top()
    {
        // Kinds 1 to 27 must map to distinct orders, so heads of different kinds never tie when
        // they overlap.
        var heads = Enumerable.Range(1, 27).Select(PlayFieldOrder.NoteHead).ToList();
        Assert.Equal(27, heads.Distinct().Count());
        var holds = Enumerable.Range(1, 6).Select(PlayFieldOrder.HoldBody).ToList();
        Assert.Equal(6, holds.Distinct().Count());
        // The highest order among the non-tap kinds is the bar that every tap kind has to clear.
        int topNonTap = Enumerable.Range(1, 27).Where(k => !TheGameManager.isTap(k)).Max(PlayFieldOrder.NoteHead);
        foreach (int tap in new[] { 1, 2, 25, 26, 27 }) Assert.True(PlayFieldOrder.NoteHead(tap) > topNonTap);
        Assert.True(holds.Max() < heads.Min(), "hold bodies lie under every head");
        Assert.True(holds.Min() > PlayFieldOrder.JudgementLine);
        Assert.True(PlayFieldOrder.Arrow(0) > heads.Max());
        Assert.True(PlayFieldOrder.LaneLines < PlayFieldOrder.Beams && PlayFieldOrder.Rail < PlayFieldOrder.LaneLines);
    }

    [Fact]
    public void A_test_hold_body_has_the_notes_layout()
    {
        // The arguments are position, width and z for the near end, then the same for the far end.
        // Position 4 with width 3 becomes x -4 to -1 after subtracting 8, and position 7 with
        // width 4 becomes -1 to 3. The two inner columns lie 0.4 in from the sides at both ends.
        var mesh = PlayFieldTestScene.HoldMesh(4f, 3f, 2f, 7f, 4f, 20f);
        float[] nearX = { -4f, -3.6f, -1.4f, -1f };
        float[] farX = { -1f, -0.6f, 2.6f, 3f };
        for (int i = 0; i < 4; i++)
        {
            // Vertices come in pairs per column: even indices at the near end, odd ones at the far
            // end.
            Assert.Equal(new Vector3(nearX[i], -0.1f, 2f), mesh.vertices[2 * i], new Vector3Comparer());
            Assert.Equal(new Vector3(farX[i], -0.1f, 20f), mesh.vertices[2 * i + 1], new Vector3Comparer());
        }
        Assert.Equal(new[] { 0f, 0f, 0.25f, 0.25f, 0.75f, 0.75f, 1f, 1f }, mesh.uv.Select(u => u.X));
        Assert.Equal(new[] { 0f, 1f, 0f, 1f, 0f, 1f, 0f, 1f }, mesh.uv.Select(u => u.Y));
        // Four columns make three quads of two triangles each, and neighbouring quads share the
        // column between them.
        Assert.Equal(new[] { 0, 1, 2, 2, 1, 3, 2, 3, 4, 4, 3, 5, 4, 5, 6, 6, 5, 7 }, mesh.triangles);
        Assert.All(mesh.normals, n => Assert.Equal(new Vector3(0, 0, -1), n));
    }

    [Fact]
    public void The_test_scene_places_and_sizes_heads_as_live_notes_and_queues_its_holds()
    {
        var host = new HeadlessHost();
        PlayFieldTestScene.Register(host.Runtime);
        Assert.True(host.LoadScene(PlayFieldTestScene.SceneName));
        host.RunFrames(2);
        Assert.NotNull(Camera.Main(host.Runtime));
        var frame = host.Renderer.LastFrame;
        foreach (var (kind, pos, width, z) in PlayFieldTestScene.Heads)
        {
            // Texture, centre depth and left edge together must pick out exactly one command, so
            // two heads of the same kind at different places are not confused.
            var head = Assert.Single(frame, c => c.Texture == PlayFieldTestScene.HeadTexture(kind) && MathF.Abs(c.Y + c.Height / 2f - z) < 1e-3f
                                                 && MathF.Abs(c.X - (pos - 8f)) < 1e-3f);
            Assert.Equal(width, head.Width, 4);
            Assert.Equal(NoteHeadDepth.At(z, PlayFieldCamera.RestPosition), head.Height, 4);
            Assert.Equal(PlayFieldOrder.NoteHead(kind), head.SortingOrder);
        }
        // Each hold must give exactly one mesh command, and each lit beam one sprite.
        Assert.Equal(PlayFieldTestScene.Holds.Length, frame.Count(c => c.Kind == DrawKind.Mesh));
        Assert.Equal(PlayFieldTestScene.LitBeams.Length, frame.Count(c => c.Kind == DrawKind.Sprite && c.Texture == LaneBeams.Texture));
        Assert.Contains(frame, c => c.Layer == DrawLayer.Canvas && c.Texture == "judge/PERFECT_J");
    }

    private sealed class Vector3Comparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;
        /// <summary>
        /// Vectors that compare equal within the tolerance must share a hash code, and a constant
        /// is a simple way to keep that rule.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
