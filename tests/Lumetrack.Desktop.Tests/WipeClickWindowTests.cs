using Lumetrack.Engine;
using Lumetrack.Game;

namespace Lumetrack.Desktop.Tests;

/// <summary>
/// A click during the wipe back into the title, through the real window and scripted input. At 20
/// frames a second (a slow machine drawing in software) the title menu turns in while blocks still
/// cover part of the screen; one click on GAME START then ends the wipe and reaches the button in
/// the same frame. The game runs in this process so that the test can set its frame rate and watch
/// the fade; it is the only test here that does, so one game at a time runs in the test process.
/// </summary>
[Collection(GameProcessCollection.Name)]
public sealed class WipeClickWindowTests : IDisposable
{
    // Frames of 1/20 s, from a fresh profile: OK on the update notice, TAP TO START, GAME START, Escape
    // back from the song select (the wipe back uncovers the title from frame 296 to about 330), then
    // one click on GAME START while the last blocks still go.
    private const long TapFrame = 322;
    private const string Script = "30 tap 960 818\n100 tap 960 787\n140 tap 1407 208\n260 key Escape\n322 tap 1407 208\n";

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "lumetrack3-wipe-" + Guid.NewGuid().ToString("N"));

    public WipeClickWindowTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public void One_click_while_the_title_is_uncovered_opens_the_song_select()
    {
        var data = Path.Combine(_folder, "data");
        var script = Path.Combine(_folder, "wipe.txt");
        File.WriteAllText(script, Script);
        var parsed = CommandLineOptions.Parse(new[] { "--data", data, "--scene", "title", "--windowed", "--input-script", script, "--frames", "420" });
        Assert.True(parsed.Options is not null, parsed.Error);
        var frames = new List<FrameRecord>();
        GameRuntime? runtime = null;
        var game = new LumetrackGame(parsed.Options, new HostPaths(data, ResourceStore.FindContentRoot()));
        try
        {
            game.RuntimeCreated += rt =>
            {
                runtime = rt;
                rt.Time.TargetFrameRate = 20;
                var probe = rt.CreateObject("wipe probe");
                rt.DontDestroyOnLoad(probe);
                probe.AddComponent(new FrameProbe(frames));
            };
            game.Run();
        }
        finally
        {
            game.Dispose();
            // The game is shut down: its watchdog would otherwise end this test process as it ends a
            // game that hangs while quitting.
            game.Watchdog?.Dispose();
        }

        Assert.NotNull(runtime);
        // The script's frame N is the runtime's frame N − 1 (the count goes up as a frame ends).
        var before = frames.Single(f => f.Frame == TapFrame - 2);
        Assert.True(before.Scene == "title" && before.Uncovering, "the wipe into the title was not uncovering before the click: " + before);
        var tap = frames.Single(f => f.Frame == TapFrame - 1);
        Assert.True(tap.TouchBegan, "the click did not reach the game: " + tap);
        Assert.False(tap.Uncovering, "the click did not end the wipe: " + tap);
        Assert.Equal(1, frames.Count(f => f.Frame >= 296 && f.TouchBegan));
        Assert.Equal("select", runtime.Scenes.ActiveScene);
    }

    private sealed record FrameRecord(long Frame, string Scene, bool Uncovering, bool TouchBegan);

    /// <summary>Notes at the end of each frame the scene, whether the fade uncovers and whether a click began.</summary>
    private sealed class FrameProbe(List<FrameRecord> frames) : Behaviour
    {
        protected override void LateUpdate()
        {
            var fade = Runtime.FindBehaviour<FadeManager>();
            frames.Add(new FrameRecord(Runtime.Time.FrameCount, Runtime.Scenes.ActiveScene, fade is { Uncovering: true }, Runtime.Input.AnyTouchBegan));
        }
    }
}
