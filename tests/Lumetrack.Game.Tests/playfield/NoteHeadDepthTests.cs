/*
 * Checks that note heads get enough depth along the rail to stay visible once the perspective
 * camera has shrunk them. Each test sets up the play field camera in a headless host, asks
 * NoteHeadDepth for a depth, and measures the result through CanvasHeight.
 */
using System.Numerics;
using Lumetrack.Engine;

namespace Lumetrack.Game.Tests.Playfield;

public sealed class NoteHeadDepthTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(20f)]
    [InlineData(60f)]
    [InlineData(100f)]
    [InlineData(150f)]
    public void A_head_is_never_thinner_on_the_canvas_than_the_minimum(float z)
    {
        var host = new HeadlessHost();
        PlayFieldCamera.Create(host.Runtime);
        float depth = NoteHeadDepth.At(z, PlayFieldCamera.RestPosition);
        Assert.True(depth >= NoteHeadDepth.Plain(z));
        // The 0.2 allowance means the measured height may fall slightly short of the minimum.
        Assert.True(CanvasHeight(host, z, depth) >= NoteHeadDepth.MinCanvasHeight - 0.2f, "canvas height " + CanvasHeight(host, z, depth));
    }

    [Fact]
    public void Near_the_line_heads_keep_their_plain_depth_and_at_the_far_end_the_plain_one_would_be_a_hairline()
    {
        var host = new HeadlessHost();
        PlayFieldCamera.Create(host.Runtime);
        // At z 10 the plain depth already meets the minimum, so it must come back unchanged.
        Assert.Equal(NoteHeadDepth.Plain(10f), NoteHeadDepth.At(10f, PlayFieldCamera.RestPosition));
        Assert.True(CanvasHeight(host, 150f, NoteHeadDepth.Plain(150f)) < 2f);
        // Higher up (the camera rises around notes off the rail) the view is steeper: less is needed.
        Assert.True(NoteHeadDepth.Least(150f, PlayFieldCamera.RestPosition + new Vector3(0, 9, -7)) < NoteHeadDepth.Least(150f, PlayFieldCamera.RestPosition));
    }

    /// <summary>
    /// Projects the near and far edges of a head centred on z. The near edge has the larger canvas
    /// Y, so near minus far is positive.
    /// </summary>
    private static float CanvasHeight(HeadlessHost host, float z, float depth)
    {
        var near = PlayFieldEffects.CanvasPoint(host.Runtime, new Vector3(0, 0.1f, z - depth / 2));
        var far = PlayFieldEffects.CanvasPoint(host.Runtime, new Vector3(0, 0.1f, z + depth / 2));
        return near.Y - far.Y;
    }
}
