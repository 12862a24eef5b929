/*
 * Checks how the mixer sums sources into one output buffer, and how it takes named parameters and
 * configurations. A source joins a mixer through its constructor and must be started before
 * Render, because the rendered frames are what move it on. Constant clips turn the expected
 * samples into plain sums that hold at whichever frame is read.
 */
using static Lumetrack.Engine.Tests.Audio.AudioTestSignals;

namespace Lumetrack.Engine.Tests.Audio;

public class AudioMixerTests
{
    [Fact]
    public void Every_playing_source_is_summed_into_the_output()
    {
        var mixer = new AudioMixer();
        var a = new AudioSource(mixer) { clip = Constant(0.1f, 1000) };
        var b = new AudioSource(mixer) { clip = Constant(0.2f, 1000, channels: 1), bus = AudioBus.Effects };
        a.Play();
        b.Play();
        var mixed = Render(mixer, 256);
        // 256 stereo frames give 512 samples, so 510 and 511 are left and right of the last frame.
        // Both must be 0.1 + 0.2, which shows that the mono clip reaches both sides.
        Assert.Equal(0.3f, mixed[510], 6);
        Assert.Equal(0.3f, mixed[511], 6);
        Assert.Equal(2, mixer.VoiceCount);
    }

    [Fact]
    public void The_song_bus_is_added_to_the_effects()
    {
        var songOnly = new AudioMixer();
        new AudioSource(songOnly) { clip = Sine(700, 1), bus = AudioBus.Song }.Play();
        var song = Render(songOnly, 4096);

        var both = new AudioMixer();
        new AudioSource(both) { clip = Sine(700, 1), bus = AudioBus.Song }.Play();
        new AudioSource(both) { clip = Constant(0.25f, 44100) }.Play();
        var mixed = Render(both, 4096);

        // Comparing with a separate render of the song alone cancels whatever the song bus does to
        // the sine, leaving only the added 0.25.
        for (int i = 0; i < mixed.Length; i++) Assert.Equal(song[i] + 0.25f, mixed[i], 5);
    }

    [Fact]
    public void A_mono_output_takes_the_mean_of_left_and_right()
    {
        var mixer = new AudioMixer(new AudioConfiguration(Channels: 1));
        var data = new float[200];
        for (int i = 0; i < 100; i++) (data[2 * i], data[2 * i + 1]) = (0.4f, 0.2f);
        new AudioSource(mixer) { clip = new AudioClip("lr", data, 2, Rate) }.Play();
        var mixed = Render(mixer, 50);
        // Render sizes its result by the configured channel count, so 50 mono frames are 50
        // samples. Each is (0.4 + 0.2) / 2 = 0.3.
        Assert.Equal(50, mixed.Length);
        Assert.Equal(0.3f, mixed[10], 5);
    }

    [Fact]
    public void Beyond_the_real_voices_the_quietest_go_on_silently()
    {
        var mixer = new AudioMixer(new AudioConfiguration(RealVoices: 2, VirtualVoices: 4));
        var sources = new AudioSource[3];
        // The quietest source is started first, so the choice of heard voices must follow volume
        // and not starting order.
        float[] volumes = { 0.2f, 1f, 0.5f };
        for (int i = 0; i < 3; i++)
        {
            sources[i] = new AudioSource(mixer) { clip = Constant(0.1f, 44100), volume = volumes[i] };
            sources[i].Play();
        }
        var mixed = Render(mixer, 1024);
        Assert.Equal(0.15f, mixed[1000], 5); // 0.1 × (1 + 0.5): the 0.2 source is not heard
        Assert.Equal(1024.0 / Rate, sources[0].TimeSeconds, 6); // but it keeps its time
    }

    [Theory]
    [InlineData("Center", 2000f)]
    [InlineData("Freq", 1.3f)]
    [InlineData("HPFreq", 250f)]
    [InlineData("LPFreq", 5000f)]
    public void The_exposed_parameters_are_set_by_name(string name, float value)
    {
        var mixer = new AudioMixer();
        Assert.True(mixer.SetFloat(name, value));
        Assert.True(mixer.GetFloat(name, out var back));
        Assert.Equal(value, back);
        Assert.True(mixer.ClearFloat(name));
    }

    [Fact]
    public void An_unknown_parameter_is_refused()
    {
        var mixer = new AudioMixer();
        Assert.False(mixer.SetFloat("Volume", 1f));
        // Names are case-sensitive: "Center" is known but "center" is not. A known name still
        // refuses NaN.
        Assert.False(mixer.GetFloat("center", out _));
        Assert.False(mixer.SetFloat("LPFreq", float.NaN));
    }

    [Fact]
    public void A_new_configuration_is_counted_and_a_bad_one_refused()
    {
        var runtime = new GameRuntime(new RuntimeOptions { Resources = new ResourceStore(Path.GetTempPath()) });
        // The version is compared with its value after construction, so the test does not depend
        // on where the count begins.
        int before = runtime.Mixer.ConfigurationVersion;
        runtime.Audio = new AudioConfiguration(SampleRate: 48000);
        Assert.Equal(48000, runtime.Mixer.Configuration.SampleRate);
        Assert.Equal(before + 1, runtime.Mixer.ConfigurationVersion);
        // The same set-up again (as loading a profile does) must not reopen the device.
        runtime.Audio = new AudioConfiguration(SampleRate: 48000);
        Assert.Equal(before + 1, runtime.Mixer.ConfigurationVersion);
        Assert.Throws<ArgumentOutOfRangeException>(() => runtime.Audio = new AudioConfiguration(SampleRate: 10));
    }

    [Fact]
    public void The_source_rate_is_converted_to_the_output_rate()
    {
        var mixer = new AudioMixer();
        var source = new AudioSource(mixer) { clip = Sine(440, 1, rate: 22050) };
        source.Play();
        // 22050 output frames are 0.5 s at 44100 Hz, in which the source passes 11025 of its own
        // frames. Without conversion it would have used up its whole one-second clip.
        Render(mixer, 22050);
        Assert.Equal(0.5, source.TimeSeconds, 6);
    }
}
