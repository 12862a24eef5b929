/*
 * Drives a HeadlessHost without a window and checks what its recorder and its clock report. A
 * scene is registered, loaded and run for some frames; the recorder then answers questions about
 * the last frame alone. The other tests pin when RunUntil stops and how long a frame lasts.
 */
namespace Lumetrack.Engine.Tests;

public sealed class HeadlessHostTests
{
    private sealed class Screen : Behaviour, IDrawSource
    {
        public int Score;
        protected internal override void Update() => Score += 10;

        public void CollectDraws(DrawList list)
        {
            // Added first but on the Overlay layer, so it must come out as the last command of the
            // frame.
            list.Rect(DrawLayer.Overlay, 0, 0, 0, 1920, 1080, Rgba.Black.WithAlpha(0.5f));
            list.Rect(DrawLayer.Canvas, 0, 10, 10, 100, 20, Rgba.White);
            list.Sprite(DrawLayer.Canvas, 1, "IMAGES/jacket", 0, 0, 256, 256, Rgba.White);
            list.Text(DrawLayer.Canvas, 2, "SCORE " + Score.ToString(System.Globalization.CultureInfo.InvariantCulture), 0, 0, 40, Rgba.White);
        }
    }

    [Fact]
    public void The_recorder_answers_what_the_last_frame_showed()
    {
        var host = new HeadlessHost();
        host.Runtime.Scenes.Register("result", rt => rt.CreateObject("screen").AddComponent(new Screen()));
        Assert.True(host.LoadScene("result"));
        Assert.Empty(host.Renderer.LastFrame);
        host.RunFrames(3);
        var r = host.Renderer;
        // One more than the three frames run here, while a score of 30 shows that Update ran just
        // three times.
        Assert.Equal(4, r.FramesRendered);
        Assert.True(r.HasText("SCORE 30"));
        Assert.False(r.HasText("SCORE 20"));
        Assert.Equal("SCORE 30", r.FindTextContaining("SCORE")?.Text);
        // FindText compares the whole text, so a part of it such as "SCORE" finds nothing.
        Assert.Null(r.FindText("SCORE"));
        Assert.Equal(2, r.Count(DrawKind.Rect));
        Assert.Equal(1, r.Count(DrawKind.Rect, DrawLayer.Overlay));
        Assert.Equal(1, r.CountSprites("IMAGES/jacket"));
        Assert.Equal(DrawLayer.Overlay, r.LastFrame[^1].Layer);
        Assert.Single(r.Where(c => c.Width == 1920));
        Assert.Equal(new[] { "SCORE 30" }, r.Texts());
    }

    /// <summary>
    /// The condition is tested before a frame is run: a target of 0 is met after 0 frames. A target
    /// of 50 gives up at the limit of 10.
    /// </summary>
    [Theory]
    [InlineData(5, 10, true, 5L)]
    [InlineData(50, 10, false, 10L)]
    [InlineData(0, 10, true, 0L)]
    public void RunUntil_stops_when_the_condition_holds_or_the_frames_run_out(int target, int max, bool met, long frames)
    {
        var host = new HeadlessHost();
        Assert.Equal(met, host.RunUntil(() => host.Frames >= target, max));
        Assert.Equal(frames, host.Frames);
    }

    [Fact]
    public void Frames_have_a_fixed_length()
    {
        var host = new HeadlessHost();
        host.RunFrames(120);
        // 120 frames make 2 seconds, so a default frame lasts 1/60 s. The next call adds 1.0 / 0.1
        // = 10 frames.
        Assert.Equal(2.0, host.Runtime.Time.Time, 9);
        host.RunSeconds(1.0, 0.1);
        Assert.Equal(130, host.Frames);
        Assert.Equal(0.1f, host.Runtime.Time.DeltaTime, 6);
        Assert.False(host.LoadScene("nothing"));
    }
}
