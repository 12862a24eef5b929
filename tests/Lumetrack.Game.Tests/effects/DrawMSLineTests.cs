/*
 * Checks the graph that joins a play's judge values with coloured line segments. Graph puts the
 * values into a player and then adds the drawing component to the same runtime; running frames
 * lets the graph grow, and the tests read the finished segments from Drawn or the rectangles from
 * the renderer. A full graph takes about 100 frames, so tests that need it whole run more than
 * that.
 */
using Lumetrack.Engine;

namespace Lumetrack.Game.Tests.Effects;

public sealed class DrawMSLineTests
{
    private static (HeadlessHost Host, DrawMSLine Line, ThePlayerData Player) Graph(params float[] values)
    {
        var host = new HeadlessHost();
        var player = host.Runtime.CreateObject(ThePlayerData.ObjectName).AddComponent<ThePlayerData>();
        // The values are in place before the graph component is created, so it finds them from its
        // first frame.
        player.ResultMSList.AddRange(values);
        var line = host.Runtime.CreateObject("Graph").AddComponent<DrawMSLine>();
        return (host, line, player);
    }

    [Fact]
    public void A_play_with_two_judge_values_draws_one_segment_across_the_full_width()
    {
        var (host, line, _) = Graph(-20f, 45f);
        host.RunFrames(120);
        var s = Assert.Single(line.Drawn);
        Assert.Equal(1f, s.From.X, 4);
        Assert.Equal(600f, s.To.X, 4);
        // Y is the judge value times -2: -20 ms gives 40 and 45 ms gives -90.
        Assert.Equal(40f, s.From.Y, 4); // early above the axis
        Assert.Equal(-90f, s.To.Y, 4);
        Assert.Equal(DrawMSLine.PerfectJColor, s.FromColor);
        Assert.Equal(DrawMSLine.PerfectColor, s.ToColor);
        Assert.True(line.IsComplete);
    }

    [Fact]
    public void The_graph_draws_from_left_to_right_over_100_frames()
    {
        // 101 values make 100 segments, which is about one per frame.
        var values = new float[101];
        var (host, line, _) = Graph(values);
        host.RunFrames(50);
        // The range allows a few frames in which the graph has not started to grow.
        Assert.InRange(line.Counter, 45, 50);
        for (int i = 0; i < line.Drawn.Count; i++) Assert.Equal(i, line.Drawn[i].Index);
        host.RunFrames(60);
        Assert.Equal(100, line.Drawn.Count);
        Assert.Equal(600f, line.Drawn[^1].To.X, 3);
    }

    /// <summary>
    /// Windows are inclusive and ignore the sign, so -60 is still PF and 100 still GD, while 100.5
    /// is MS. At strictness 2, 25 lies between 20 and 30 and is GD.
    /// </summary>
    [Theory]
    // Base windows of strictness 0: 30 / 60 / 100; of strictness 2: 10 / 20 / 30.
    [InlineData(0, 30f, "PJ")]
    [InlineData(0, -60f, "PF")]
    [InlineData(0, 100f, "GD")]
    [InlineData(0, 100.5f, "MS")]
    [InlineData(2, 25f, "GD")]
    [InlineData(2, 200f, "MS")]
    public void Each_end_takes_its_grades_colour_from_the_base_windows(int strictness, float ms, string grade)
    {
        var (_, _, player) = Graph();
        player.SkillSet[3] = strictness;
        player.SupportSkill[3] = 3; // the wide-window support does not widen the graph's windows
        var expected = grade switch
        {
            "PJ" => DrawMSLine.PerfectJColor,
            "PF" => DrawMSLine.PerfectColor,
            "GD" => DrawMSLine.GoodColor,
            _ => DrawMSLine.MissColor,
        };
        Assert.Equal(expected, DrawMSLine.ColorOf(ms, DrawMSLine.BaseWindows(player)));
    }

    [Theory]
    [InlineData(new float[0])]
    [InlineData(new[] { 12f })]
    public void Fewer_than_two_values_draw_nothing(float[] values)
    {
        var (host, line, _) = Graph(values);
        host.RunFrames(120);
        Assert.Empty(line.Drawn);
        // Asking for the first segment directly must draw nothing either, as a segment needs two
        // values.
        line.Draw(0);
        Assert.Empty(line.Drawn);
    }

    [Fact]
    public void Drawn_segments_reach_the_canvas()
    {
        var (host, line, _) = Graph(0f, 0f);
        line.Origin = new System.Numerics.Vector2(100f, 500f);
        host.RunFrames(120);
        host.RunFrames(1);
        var rects = host.Renderer.Where(c => c.Kind == DrawKind.Rect && c.Layer == DrawLayer.Canvas);
        Assert.NotEmpty(rects);
        // Zero values lie on the axis, so with the origin at 500 the rectangles stay within 2
        // units of it. The right end is the origin's 100 plus the width of 600.
        Assert.All(rects, r => Assert.InRange(r.Y, 498f, 502f));
        Assert.InRange(rects.Max(r => r.X), 695f, 702f);
    }
}
