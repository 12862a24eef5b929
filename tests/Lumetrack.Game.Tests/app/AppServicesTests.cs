/*
 * Tests small services that advance with the frames: the loading indicator, the frame counter, the
 * looping menu music and a panel that closes on a press. Most tests attach the component to a
 * fresh object in a headless host, set its inputs, run frames with a chosen delta and read the
 * result back. Music is checked through a NullMusicSource, whose Clip and Time the test sets and
 * the component rewrites.
 */
using Lumetrack.Engine;

namespace Lumetrack.Game.Tests;

public class AppServicesTests
{
    /// <summary>
    /// The one-second cycle has four equal steps, each including its lower bound: one dot from 0,
    /// two from 0.25, three from 0.5 and none from 0.75 until it wraps.
    /// </summary>
    [Theory]
    [InlineData(0f, "Loading.")]
    [InlineData(0.2499f, "Loading.")]
    [InlineData(0.25f, "Loading..")]
    [InlineData(0.5f, "Loading...")]
    [InlineData(0.74f, "Loading...")]
    [InlineData(0.75f, "Loading")]
    [InlineData(0.99f, "Loading")]
    public void LoadingTextFollowsTheTimer(float timer, string text) => Assert.Equal(text, LoadingAnim.TextAt(timer));

    [Fact]
    public void LoadingIndicatorShowsOnlyWhileVisibleAndWrapsEverySecond()
    {
        var host = AppHost.WithServices();
        var loading = GlobalObjects.FindLoadingAnim(host.Runtime)!;
        host.RunFrames(1);
        // The indicator exists from the start but is transparent, so nothing may be drawn until
        // Alpha is raised.
        Assert.Null(host.Renderer.FindTextContaining("Loading"));
        loading.Alpha = 1f;
        host.RunFrames(20, 0.05); // 1.0 s: back to the start of the cycle
        Assert.Equal("Loading.", loading.Text);
        host.RunFrames(6, 0.05); // 0.3 s
        Assert.Equal("Loading..", loading.Text);
        Assert.True(host.Renderer.HasText("Loading.."));
        loading.Alpha = 0f;
        host.RunFrames(1);
        Assert.Null(host.Renderer.FindTextContaining("Loading"));
    }

    [Theory]
    [InlineData(60, "FPS : 60")]
    [InlineData(50, "FPS : 50")]
    public void FrameCounterShowsTheLastSecondsCount(int fps, string text)
    {
        var host = new HeadlessHost();
        var counter = host.Runtime.CreateObject("fps").AddComponent<ShowFPSScript>();
        host.RunFrames(1, 1.0 / fps); // the frame the counter starts in
        // One and a half seconds of frames, 90 at 60 fps, completes one counting second and stops
        // halfway through the next, so the text must hold the last full count and not the running
        // one.
        host.RunFrames(fps + fps / 2, 1.0 / fps);
        Assert.Equal(text, counter.Text);
        Assert.True(host.Renderer.HasText(text));
    }

    /// <summary>
    /// Past the end, the section's length is subtracted instead of jumping to the start, which
    /// keeps the overshoot: 30.5 - (30 - 10) = 10.5.
    /// </summary>
    [Theory]
    [InlineData(10.0, 30.0, 30.5, 10.5)]
    [InlineData(10.0, 30.0, 30.0, 30.0)] // at the end exactly: not yet past it
    [InlineData(10.0, 30.0, 12.0, 12.0)]
    [InlineData(0.0, 0.0, 50.0, 50.0)] // no section set: no loop
    public void MenuMusicLoopsItsSection(double start, double end, double position, double expected)
    {
        var host = new HeadlessHost();
        var source = new NullMusicSource { Clip = "clip", Time = position };
        host.Runtime.CreateObject("bgm").AddComponent(new BGMLoop { StartPos = start, EndPos = end, Source = source });
        host.RunFrames(1);
        Assert.Equal(expected, source.Time, 9);
    }

    [Theory]
    [InlineData(true, 30.5, 10.5)]    // its own clip loops
    [InlineData(false, 30.5, 30.5)]   // a clip the menu put in instead plays untouched
    public void TheLoopStartsItsClipAndLoopsOnlyThatClip(bool ownClip, double position, double expected)
    {
        var host = new HeadlessHost();
        var source = new NullMusicSource();
        // Two plain objects serve as clips, because the loop only has to compare them by identity.
        object menu = new(), preview = new();
        host.Runtime.CreateObject("bgm").AddComponent(new BGMLoop { StartPos = 10, EndPos = 30, acBGM = menu, Source = source });
        // The first frame puts acBGM into the source and starts it. Clip and Time are changed only
        // afterwards, so the second frame tests the looping alone.
        host.RunFrames(1);
        Assert.Same(menu, source.Clip);
        Assert.True(source.IsPlaying);

        source.Clip = ownClip ? menu : preview;
        source.Time = position;
        host.RunFrames(1);
        Assert.Equal(expected, source.Time, 9);
    }

    [Theory]
    [InlineData(12, true)]
    [InlineData(11, false)]
    public void TheTitleMusicPlaysTheSpecialClipAboveTier11(int tier, bool special)
    {
        var host = AppHost.Create();
        // The tier is set before the frame that starts the loop, since the choice of clip is read
        // from the player data then.
        var data = GlobalObjects.FindOrCreatePlayerData(host.Runtime);
        data.PlayerTier = tier;
        // Time 40 lies past the end at 30, so the ordinary menu clip is moved back by 20 to 20.
        // The special clip replaces it from tier 12 on and plays with Loop switched off.
        var source = new NullMusicSource { Clip = "menu", Loop = true, Time = 40 };
        var loop = host.Runtime.CreateObject("bgm").AddComponent(new BGMLoop
        {
            StartPos = 10, EndPos = 30, isTitle = true, acSpecialBGM = "special", Source = source,
        });
        host.RunFrames(1);
        Assert.Equal(special, loop.PlaysSpecial);
        Assert.Equal(special ? "special" : "menu", source.Clip);
        Assert.Equal(!special, source.Loop);
        if (special) Assert.True(source.IsPlaying);
        else Assert.Equal(20, source.Time, 9);
    }

    [Theory]
    [InlineData(100, 100, true)]
    [InlineData(1900, 1000, false)]
    public void APanelGoesWhenPressedOnIt(float x, float yFromTop, bool removed)
    {
        var host = new HeadlessHost();
        var panel = host.Runtime.CreateObject("panel");
        // The area is measured from the top left corner: 400 wide and 300 high.
        panel.AddComponent(new messageManager { Area = new DialogMessageBox.Box(0, 0, 400, 300) });
        host.RunFrames(1);
        // Touch positions count y from the bottom of a 1080-high screen, so the distance from the
        // top is converted: 100 becomes 980. The frame before lets the panel start before the
        // press arrives.
        host.Input.Touch(0, x, 1080 - yFromTop, TouchPhase.Began);
        host.RunFrames(1);
        Assert.Equal(removed, panel.IsDestroyed);
    }
}
