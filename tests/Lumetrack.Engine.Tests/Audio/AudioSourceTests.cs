/*
 * Checks the playback state of a source: its position, pause, loop, pitch, volume and one-shots.
 * Commands such as Play or Pause show in the source's properties at once, while its position moves
 * on only as the mixer renders frames. The tests therefore alternate commands with Render calls
 * and turn frame counts into seconds by dividing by the rate.
 */
using static Lumetrack.Engine.Tests.Audio.AudioTestSignals;

namespace Lumetrack.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no source from another test is
    /// heard in this mixer.
    /// </summary>
    private readonly AudioMixer _mixer = new();

    private AudioSource Source(AudioClip clip) => new(_mixer) { clip = clip };

    [Fact]
    public void Time_is_0_before_the_start_and_follows_the_mixed_frames()
    {
        var source = Source(Sine(440, 2));
        // These frames pass before Play and must not count towards the position.
        Render(_mixer, 4410);
        Assert.Equal(0f, source.time);
        Assert.False(source.isPlaying);

        source.Play();
        Assert.True(source.isPlaying);
        Assert.Equal(0f, source.time);
        Render(_mixer, 22050);
        Assert.Equal(0.5, source.TimeSeconds, 6);
    }

    [Fact]
    public void The_song_started_and_paused_at_once_stands_at_0_until_unpaused()
    {
        var source = Source(Sine(440, 2));
        source.Play();
        // Paused before any frame is mixed, so not even one block may slip through in the 44100
        // frames that follow.
        source.Pause();
        Render(_mixer, 44100);
        Assert.Equal(0f, source.time);
        Assert.False(source.isPlaying);
        Assert.True(source.IsPaused);

        source.UnPause();
        Render(_mixer, 11025);
        Assert.Equal(0.25, source.TimeSeconds, 6);
        Assert.True(source.isPlaying);
    }

    [Fact]
    public void Pause_holds_the_position_and_UnPause_goes_on_from_it()
    {
        var source = Source(Sine(440, 2));
        source.Play();
        Render(_mixer, 8192);
        source.Pause();
        double held = source.TimeSeconds;
        Render(_mixer, 8192);
        // Nine decimals are far finer than one frame (about 0.00002 s), so the paused position may
        // not move at all.
        Assert.Equal(held, source.TimeSeconds, 9);
        Assert.Equal(8192.0 / Rate, held, 6);

        source.UnPause();
        Render(_mixer, 4096);
        Assert.Equal((8192.0 + 4096) / Rate, source.TimeSeconds, 6);
    }

    [Fact]
    public void Time_is_0_again_after_the_clip_has_played_to_its_end()
    {
        var source = Source(Sine(440, 0.5));
        source.Play();
        // The extra 1024 frames carry the mixer past the clip's end at frame 22050, where the
        // source stops by itself.
        Render(_mixer, 22050 + 1024);
        Assert.False(source.isPlaying);
        Assert.Equal(0f, source.time);
    }

    [Fact]
    public void A_looping_source_wraps_round()
    {
        var source = Source(Sine(440, 0.5));
        source.loop = true;
        source.Play();
        Render(_mixer, 22050 + 2205);
        Assert.True(source.isPlaying);
        // 22050 frames are one full round, and the remaining 2205 put the second round at 2205 /
        // 44100 = 0.05 s.
        Assert.Equal(0.05, source.TimeSeconds, 6);
    }

    [Fact]
    public void Time_can_be_set_while_playing_paused_or_stopped()
    {
        var source = Source(Sine(440, 4));
        source.time = 1.5f;
        Assert.Equal(1.5f, source.time);
        // Play starts from the position set while stopped instead of going back to 0.
        source.Play();
        Assert.Equal(1.5, source.TimeSeconds, 6);
        Render(_mixer, 4410);
        Assert.Equal(1.6, source.TimeSeconds, 6);

        source.time = 3f;
        Assert.Equal(3f, source.time); // before the mixer takes the command
        Render(_mixer, 4410);
        Assert.Equal(3.1, source.TimeSeconds, 6);

        source.Pause();
        source.time = 1f; // the resume of a paused play rewinds the song like this
        // 4410 frames would add 0.1 s if the source ran, so a steady 1.0 shows that seeking does
        // not end the pause.
        Render(_mixer, 4410);
        Assert.Equal(1f, source.time);
        source.UnPause();
        Render(_mixer, 4410);
        Assert.Equal(1.1, source.TimeSeconds, 6);

        source.Stop();
        // Unlike Pause, Stop gives up the position.
        Assert.Equal(0f, source.time);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void A_pitch_of_one_and_a_half_plays_a_one_second_clip_in_two_thirds_of_a_second_within_one_buffer()
    {
        const int block = 1024;
        var source = Source(Sine(440, 1));
        source.pitch = 1.5f;
        source.Play();
        int blocks = 0;
        // The source can only be seen to end between blocks, hence the tolerance of one block.
        // 44100 / 1.5 is 29400 frames, which takes 29 blocks of 1024, or about 0.673 s. The cap of
        // 100 keeps a source that does not end from hanging the test.
        while (source.isPlaying && blocks < 100)
        {
            Render(_mixer, block, block);
            blocks++;
        }
        double played = blocks * block / (double)Rate;
        Assert.InRange(played, 2.0 / 3.0, 2.0 / 3.0 + (double)block / Rate);
    }

    [Fact]
    public void Changing_the_pitch_while_playing_makes_no_click()
    {
        var source = Source(Sine(1000, 2, amplitude: 0.8f));
        source.Play();
        var output = new List<float>();
        float[] pitches = { 1f, 1.5f, 0.7f, 2f, 1f, 0.5f };
        foreach (var p in pitches)
        {
            source.pitch = p;
            // The small blocks of 256 place several block borders within each pitch, so a jump at
            // a border would show too.
            output.AddRange(Render(_mixer, 1024, 256));
        }
        // A 0.8 sine at up to 2 kHz moves at most 2π × 2000 / 44100 × 0.8 ≈ 0.23 per sample.
        double limit = 2 * Math.PI * 2000 / Rate * 0.8 * 1.05;
        // Steps of 2 compare left samples with left samples. The limit has 5% of headroom and
        // comes to about 0.239.
        for (int i = 2; i < output.Count; i += 2)
            Assert.True(Math.Abs(output[i] - output[i - 2]) <= limit, $"jump of {Math.Abs(output[i] - output[i - 2])} at frame {i / 2}");
    }

    [Fact]
    public void PlayOneShot_plays_over_the_source_and_Stop_ends_both()
    {
        var source = Source(Constant(0.25f, 44100));
        source.Play();
        source.PlayOneShot(Constant(0.5f, 44100), 0.5f);
        var mixed = Render(_mixer, 512);
        // The one-shot adds 0.5 × 0.5 = 0.25 to the source's own 0.25.
        Assert.Equal(0.5f, mixed[100], 5);
        // 512 frames are only about 0.012 s, which rounds to 0 at one decimal.
        Assert.Equal(0f, source.time, 1); // the one-shot does not move the source's time

        source.Stop();
        mixed = Render(_mixer, 512);
        Assert.All(mixed, s => Assert.Equal(0f, s));
    }

    [Fact]
    public void Volume_scales_the_source_and_its_change_glides()
    {
        var source = Source(Constant(1f, 44100));
        source.volume = 0.5f;
        source.Play();
        // Sample 200 is the left side of frame 100, well inside the first block.
        Assert.Equal(0.5f, Render(_mixer, 256)[200], 5);

        source.volume = 0.1f;
        var ramp = Render(_mixer, 256);
        Assert.True(ramp[0] > 0.45f && ramp[^1] < 0.11f, "the change is spread over the block");
        // Spread evenly over 256 frames, the fall of 0.4 is about 0.0016 per frame, while a sudden
        // change would be a single step of 0.4.
        for (int i = 2; i < ramp.Length; i += 2) Assert.True(Math.Abs(ramp[i] - ramp[i - 2]) < 0.01f);
    }

    [Fact]
    public void A_clip_change_stops_the_source()
    {
        var source = Source(Sine(440, 1));
        source.Play();
        Render(_mixer, 1024);
        source.clip = Sine(880, 1);
        Assert.False(source.isPlaying);
        Assert.Equal(0f, source.time);
    }

    [Fact]
    public void A_source_on_an_object_plays_through_the_runtime_mixer_and_stops_when_destroyed()
    {
        var runtime = new GameRuntime(new RuntimeOptions { Resources = new ResourceStore(Path.GetTempPath()) });
        var obj = runtime.CreateObject("BGMManager");
        // No mixer is passed here: a source added to an object has to find the runtime's own.
        var source = obj.AddComponent<AudioSource>();
        source.clip = Constant(0.5f, 44100);
        source.Play();
        Assert.Equal(0.5f, Render(runtime.Mixer, 64)[10], 5);

        obj.Destroy();
        // Destroy only marks the object, and the step carries out the removal that silences the
        // source.
        runtime.Step(1 / 60.0);
        Assert.All(Render(runtime.Mixer, 64), s => Assert.Equal(0f, s));
    }
}
