/*
 * Tests the game's audio layer on the real runtime and mixer with one short generated clip. xUnit
 * builds a new instance for each test, so each gets its own folder, written by the constructor and
 * deleted by Dispose.
 */
using Lumetrack.Engine;

namespace Lumetrack.Game.Tests;

public sealed class EngineGameAudioTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "lumetrack3-audio-" + Guid.NewGuid().ToString("N"));

    public EngineGameAudioTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "SE"));
        using var file = File.Create(Path.Combine(_root, "SE", "hit.wav"));
        using var writer = new WavWriter(file, channels: 2, sampleRate: 44100);
        // Two channels of 4410 interleaved samples make 0.1 seconds at 44100 Hz, short enough for
        // a few blocks to pass its end.
        var samples = new float[2 * 4410];
        for (int i = 0; i < samples.Length; i++) samples[i] = 0.25f * MathF.Sin(i * 0.05f);
        writer.Write(samples);
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void Clips_come_from_the_resources_and_a_missing_one_is_none()
    {
        var runtime = new GameRuntime(new RuntimeOptions { Resources = new ResourceStore(_root) });
        var audio = new EngineGameAudio(runtime);

        var clip = Assert.IsType<AudioClip>(audio.LoadClip("SE/hit"));
        Assert.Equal(4410, clip.samples);
        Assert.Equal(2, clip.channels);
        // A missing clip gives null and no exception.
        Assert.Null(audio.LoadClip("SE/nothing"));
    }

    [Fact]
    public void Menu_music_plays_through_the_mixer_and_loops()
    {
        var runtime = new GameRuntime(new RuntimeOptions { Resources = new ResourceStore(_root) });
        var audio = new EngineGameAudio(runtime);
        var music = audio.CreateSource();
        music.Clip = audio.LoadClip("SE/hit");
        music.Loop = true;
        music.Play();
        Assert.True(music.IsPlaying);

        var buffer = new float[2 * 1024];
        for (int block = 0; block < 6; block++) runtime.Mixer.Render(buffer, 1024); // 6144 frames: past one pass of 4410
        Assert.True(music.IsPlaying, "a looping source keeps playing past its end");
        // After 6144 frames a clip of 4410 stands at frame 1734, about 0.04 seconds. Without the
        // wrap the time would lie beyond 0.1.
        Assert.InRange(music.Time, 0.0, 0.1);
        Assert.Contains(buffer, s => MathF.Abs(s) > 0.01f);

        music.Stop();
        Assert.False(music.IsPlaying);
    }
}
