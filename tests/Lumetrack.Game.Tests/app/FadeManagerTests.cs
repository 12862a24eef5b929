/*
 * Tests the scene fade, a diagonal wave of blocks that grows over the screen, loads the new scene
 * while covered and then shrinks away. Start supplies a host with two empty target scenes and the
 * fade manager. Tests call ChangeScene, step frames and read the block scales, the drawn
 * rectangles or the list of loaded scenes. Because one frame runs one step here, frame counts can
 * be turned directly into expected block sizes.
 */
using Lumetrack.Engine;

namespace Lumetrack.Game.Tests;

public class FadeManagerTests
{
    private static (HeadlessHost Host, FadeManager Fade) Start()
    {
        var host = AppHost.WithServices();
        AppHost.RegisterMarkerScene(host.Runtime, "a");
        AppHost.RegisterMarkerScene(host.Runtime, "b");
        return (host, GlobalObjects.FindOrCreateFadeManager(host.Runtime));
    }

    /// <summary>
    /// The values of k lie around the turning points: the first steps, a corner block just full at
    /// 10, block (15, 8) still empty at 23 and just full at 33.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    [InlineData(10)]
    [InlineData(11)]
    [InlineData(17)]
    [InlineData(23)]
    [InlineData(24)]
    [InlineData(33)]
    [InlineData(35)]
    public void AfterCoverStepKEachBlockHasGrownByItsDistanceFromTheCorner(int k)
    {
        var (host, fade) = Start();
        fade.ChangeScene("a"); // step 0 runs at once; each frame (longer than 0.01 s) runs one more step
        host.RunFrames(k);
        for (int i = 0; i < FadeManager.width; i++)
        for (int j = 0; j < FadeManager.height; j++)
            Assert.Equal(Math.Clamp(k - (i + j), 0, 10) / 10f, fade.Scale[i, j]);
        Assert.True(fade.isFading());
    }

    [Fact]
    public void ASceneChangeAsksThePlatformToFreeUnusedAssetsWhileCoveredAndOnceTheNewSceneIsBuilt()
    {
        var (host, fade) = Start();
        host.RunFrames(1);
        var recorder = new AssetReleaseRecorder(host.Runtime);
        // Swapped in before the first change so that the requests of both changes are recorded.
        host.Runtime.Renderer = recorder;
        fade.ChangeScene("a");
        Assert.True(host.RunUntil(() => !fade.isFading(), 600));
        fade.ChangeScene("b");
        Assert.True(host.RunUntil(() => !fade.isFading(), 600));
        // Covered, the old scene is still there; one frame after the load, the new one is built.
        Assert.Equal(new[] { "", "a", "a", "b" }, recorder.ScenesAtRequest);
        // Two requests for each of the two changes; the runtime's own count must agree with what
        // the renderer was asked.
        Assert.Equal(4, host.Runtime.UnusedAssetUnloads);
    }

    /// <summary>
    /// Checks the growth formula by itself, without a host: for each block the last step with 0
    /// tenths and the first with 1 or 10.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0)]
    [InlineData(0, 0, 1, 1)]
    [InlineData(3, 4, 7, 0)]
    [InlineData(3, 4, 8, 1)]
    [InlineData(3, 4, 17, 10)]
    [InlineData(15, 8, 23, 0)]
    [InlineData(15, 8, 33, 10)]
    public void CoverTenthsFollowTheDiagonalWave(int i, int j, int step, int tenths) =>
        Assert.Equal(tenths, FadeManager.CoverTenthsAfterStep(i, j, step));

    [Fact]
    public void EachBlockIsDrawnCentredInItsCellAtItsScale()
    {
        var (host, fade) = Start();
        fade.ChangeScene("a");
        // Block (2, 1) has 8 - 3 = 5 tenths, so 60 of 120 pixels. Its cell starts at (240, 120),
        // and centring adds 30 on each side, which gives (270, 150).
        host.RunFrames(8); // block (2, 1) has grown 5 steps: half its cell
        var blocks = host.Renderer.Where(c => c.Layer == DrawLayer.Overlay && c.SortingOrder == FadeManager.SortingOrder);
        int visible = 0;
        for (int i = 0; i < FadeManager.width; i++)
        for (int j = 0; j < FadeManager.height; j++)
            if (fade.Scale[i, j] > 0) visible++;
        // Blocks at scale 0 must not be drawn at all, so the number of commands equals the number
        // of blocks that have started to grow.
        Assert.Equal(visible, blocks.Count);
        Assert.Contains(blocks, b => Near(b, 270, 150, 60));
        // The corner block has grown 8 steps: 96 of its 120 pixels, 12 in from each side.
        Assert.Contains(blocks, b => Near(b, 12, 12, 96));
        // Nothing yet beyond the wave's front (i + j < 8).
        Assert.DoesNotContain(blocks, b => b.X >= 120 * 8 || b.Y >= 120 * 8);
        host.RunFrames(4); // step 12: the corner block now fills its whole cell
        Assert.Contains(host.Renderer.LastFrame, b => b.Layer == DrawLayer.Overlay && Near(b, 0, 0, 120));
    }

    /// <summary>
    /// Positions and sizes come from float arithmetic, so they are compared with a small tolerance.
    /// </summary>
    private static bool Near(DrawCommand b, float x, float y, float size) =>
        Math.Abs(b.X - x) < 1e-3 && Math.Abs(b.Y - y) < 1e-3 && Math.Abs(b.Width - size) < 1e-3 && Math.Abs(b.Height - size) < 1e-3;

    [Fact]
    public void TheFadeCoversLoadsAndUncoversThenEnds()
    {
        var (host, fade) = Start();
        var loaded = new List<string>();
        host.Runtime.Scenes.SceneLoaded += loaded.Add;
        fade.ChangeScene("a");
        Assert.True(host.RunUntil(() => loaded.Count > 0, 100));
        for (int i = 0; i < FadeManager.width; i++)
        for (int j = 0; j < FadeManager.height; j++)
            Assert.Equal(1f, fade.Scale[i, j]); // covered when the scene changes
        Assert.True(host.RunUntil(() => !fade.isFading(), 100));
        for (int i = 0; i < FadeManager.width; i++)
        for (int j = 0; j < FadeManager.height; j++)
            Assert.Equal(0f, fade.Scale[i, j]);
        // One more frame is drawn after the fade has ended, so that the last frame holds no block
        // from its final step.
        host.RunFrames(1);
        Assert.Equal(0, host.Renderer.Count(DrawKind.Rect, DrawLayer.Overlay));
        Assert.Equal(new[] { "a" }, loaded);
    }

    [Fact]
    public void TwoChangesInOneFrameLoadOnlyTheFirst()
    {
        var (host, fade) = Start();
        var loaded = new List<string>();
        host.Runtime.Scenes.SceneLoaded += loaded.Add;
        // The two requests have to come from a component's Update to fall within one running
        // frame.
        host.Runtime.CreateObject("asker").AddComponent(new AskTwice(fade));
        host.RunFrames(1);
        Assert.True(host.RunUntil(() => loaded.Count > 0 && !fade.isFading(), 200));
        // Time for a wrongly remembered second request to start its own fade and load.
        host.RunFrames(30);
        Assert.Equal(new[] { "a" }, loaded);
        Assert.NotNull(host.Runtime.Find("scene:a"));
    }

    [Fact]
    public void AChangeDuringAFadeIsIgnoredAndOneAfterItWorks()
    {
        var (host, fade) = Start();
        var loaded = new List<string>();
        host.Runtime.Scenes.SceneLoaded += loaded.Add;
        fade.ChangeScene("a");
        // After 20 steps the screen is still being covered, so scene "a" has not been loaded when
        // the second request arrives.
        host.RunFrames(20);
        fade.ChangeScene("b");
        Assert.Equal("a", fade.TargetScene);
        Assert.True(host.RunUntil(() => !fade.isFading(), 200));
        fade.ChangeScene("b");
        Assert.True(host.RunUntil(() => loaded.Count == 2 && !fade.isFading(), 200));
        Assert.Equal(new[] { "a", "b" }, loaded);
    }

    [Fact]
    public void EverySceneChangeEmptiesTheResourceCaches()
    {
        var audio = new FakeAudio("SE/tap", "SONGS/alpha");
        var host = AppHost.WithServices(audio);
        AppHost.RegisterMarkerScene(host.Runtime, "a");
        var resources = ResourceManager.Instance(host.Runtime)!;
        // This and the next four calls put an entry into each of the five caches, so that the
        // empty checks below mean something.
        Assert.Equal("IMAGES/alpha", resources.LoadImageBig("alpha"));
        resources.LoadImageSmall("alpha");
        resources.LoadPreview("alpha");
        resources.LoadBGM("alpha", 3);
        resources.LoadSE("tap");
        var fade = GlobalObjects.FindOrCreateFadeManager(host.Runtime);
        fade.ChangeScene("a");
        Assert.True(host.RunUntil(() => host.Runtime.Scenes.ActiveScene == "a", 100));
        Assert.Empty(resources.sprImageBig);
        Assert.Empty(resources.sprImageSmall);
        Assert.Empty(resources.acPreview);
        Assert.Empty(resources.acBGM);
        Assert.Empty(resources.acSE);
        // Only audio clips are handed back, in the order preview, music, sound effect. Preview and
        // music were both loaded as SONGS/alpha, so that name appears twice.
        Assert.Equal(new[] { "SONGS/alpha", "SONGS/alpha", "SE/tap" }, audio.Released);
        Assert.Same(resources, ResourceManager.Instance(host.Runtime)); // it lives on through the change
    }

    private sealed class AskTwice(FadeManager fade) : Behaviour
    {
        protected override void Update()
        {
            // Without this check the component would ask again in later frames, and a further load
            // after the first fade would spoil the count.
            if (Runtime.Time.FrameCount != 1) return;
            fade.ChangeScene("a");
            fade.ChangeScene("b");
        }
    }
}
