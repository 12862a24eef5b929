using Lumetrack.Game;

namespace Lumetrack.Game.Tests.Audio;

public class SongMixdownTests
{
    // A song of 1 kHz, mono unless said: 1 ms is one frame, which keeps the indices readable.
    private const int Rate = 1000;

    private static TheOnpu.OnpuData Note(int kind, double ms, double parentMs = 0) =>
        new() { kind = kind, ms = (float)ms, parent_ms = (float)parentMs };

    private static SongMixdown Song(int frames, int channels = 1, float value = 0f)
    {
        var data = new float[frames * channels];
        Array.Fill(data, value);
        return new SongMixdown(data, channels, Rate);
    }

    [Theory]
    [InlineData(500, 44100, 2, 44100)] // lies exactly on a frame: not 44099.99… rounded down to the frame before
    [InlineData(10, 44100, 2, 882)]
    [InlineData(10.01, 44100, 2, 882)] // 441.44 frames: frame 441, never the odd index 882.9
    [InlineData(1, 48000, 1, 48)]
    [InlineData(-5, 1000, 2, -10)]
    public void A_note_time_maps_to_the_start_of_its_frame(double ms, int rate, int channels, long index)
    {
        var mix = new SongMixdown(new float[channels * 10], channels, rate);
        Assert.Equal(index, mix.SampleIndex(ms));
    }

    [Fact]
    public void Every_song_sample_is_halved()
    {
        var mix = Song(4, value: 0.8f);
        mix.Halve();
        Assert.All(mix.Samples, s => Assert.Equal(0.4f, s));
    }

    [Theory]
    [InlineData(100, 100.2)] // the same ms
    [InlineData(100, 100.9)] // different ms, the same frame
    public void Two_tap_sounds_at_one_sample_index_are_mixed_once(double first, double second)
    {
        var mix = Song(1000);
        int placed = mix.AddSounds(new[] { Note(1, first), Note(1, second) }, TheGameManager.isTapSound, new[] { 1f, 1f }, 1f);
        Assert.Equal(1, placed);
        Assert.Equal(1f, mix.Samples[100]);
        Assert.Equal(1f, mix.Samples[101]);
    }

    [Fact]
    public void Tap_sounds_at_neighbouring_frames_are_both_mixed()
    {
        var mix = Song(1000);
        mix.AddSounds(new[] { Note(1, 100), Note(2, 101) }, TheGameManager.isTapSound, new[] { 1f, 1f }, 1f);
        Assert.Equal(new[] { 1f, 2f, 1f }, mix.Samples[100..103]);
    }

    [Theory]
    [InlineData(96, true)] // 96 + 3 = 99 < 100: inside
    [InlineData(97, false)] // 97 + 3 = 100: would touch the end
    [InlineData(99, false)]
    [InlineData(150, false)]
    public void A_sound_running_past_the_end_is_not_mixed(double ms, bool mixed)
    {
        var mix = Song(100);
        int placed = mix.AddSounds(new[] { Note(1, ms) }, TheGameManager.isTapSound, new[] { 1f, 1f, 1f }, 1f);
        Assert.Equal(mixed ? 1 : 0, placed);
        Assert.Equal(mixed ? 3f : 0f, mix.Samples.Sum());
    }

    [Fact]
    public void A_sound_before_the_start_adds_only_its_part_inside_the_song()
    {
        var mix = Song(10);
        mix.AddSounds(new[] { Note(1, -2) }, TheGameManager.isTapSound, new[] { 1f, 2f, 3f, 4f }, 1f);
        Assert.Equal(new[] { 3f, 4f, 0f }, mix.Samples[..3]);
    }

    [Fact]
    public void A_stereo_sound_keeps_its_channels_at_any_note_time()
    {
        var mix = new SongMixdown(new float[2 * 1000], 2, 44100);
        // 0.5 frames past a frame: the formula's index would be odd and swap the channels.
        double ms = 1000.0 * 10.5 / 44100;
        mix.AddSounds(new[] { Note(1, ms) }, TheGameManager.isTapSound, new[] { 1f, -1f }, 1f);
        Assert.Equal(1f, mix.Samples[20]);
        Assert.Equal(-1f, mix.Samples[21]);
    }

    [Theory]
    [InlineData(5, 0.5f)]
    [InlineData(7, 0.3f)]
    [InlineData(10, 0f)]
    public void The_gate_attenuates_the_second_half_of_a_bit_crash_hold(int level, float factor)
    {
        var mix = Song(100, value: 1f);
        // A bit-crash tail (kind 4) from 10 ms to 30 ms: gated from 20 up to 29.
        int gated = mix.Gate(new[] { Note(3, 10), Note(4, 30, parentMs: 10) }, level);
        Assert.Equal(1, gated);
        Assert.All(mix.Samples[..20], s => Assert.Equal(1f, s));
        Assert.All(mix.Samples[20..30], s => Assert.Equal(factor, s, 5));
        Assert.All(mix.Samples[30..], s => Assert.Equal(1f, s));
    }

    [Theory]
    [InlineData(4, 0, 30, 1)] // level 0: no gate
    [InlineData(4, 5, 100, 1)] // the hold's end lies at the song's end: left alone
    [InlineData(6, 5, 30, 1)] // an ordinary hold tail is not a bit crash
    [InlineData(11, 5, 30, 0.5)] // the other bit-crash tail
    public void The_gate_touches_only_bit_crash_holds_inside_the_song_when_switched_on(int kind, int level, double endMs, double expectedAt25)
    {
        var mix = Song(100, value: 1f);
        mix.Gate(new[] { Note(kind, endMs, parentMs: 10) }, level);
        double at = endMs < 100 ? 25 : 60;
        Assert.Equal((float)expectedAt25, mix.Samples[(int)at], 5);
    }

    [Fact]
    public void Flick_sounds_keep_their_own_list_of_used_indices()
    {
        var mix = Song(1000);
        var notes = new[] { Note(1, 100), Note(9, 100), Note(13, 100), Note(9, 200) };
        mix.Prepare(notes, hit: new[] { 1f }, flick: new[] { 10f }, gaterLevel: 0, gameEffectTap: 7);
        // Factor 0.5 × (7 + 3) / 10 = 0.5: one hit and one flick at 100 (the second flick there is left out), one flick at 200.
        Assert.Equal(0.5f + 5f, mix.Samples[100], 5);
        Assert.Equal(5f, mix.Samples[200], 5);
    }

    [Fact]
    public void Flick_notes_get_no_hit_sound_and_taps_no_flick_sound()
    {
        var mix = Song(1000);
        mix.Prepare(new[] { Note(9, 100), Note(1, 200) }, hit: new[] { 1f }, flick: new[] { 10f }, gaterLevel: 0, gameEffectTap: 7);
        Assert.Equal(5f, mix.Samples[100], 5);
        Assert.Equal(0.5f, mix.Samples[200], 5);
    }

    [Theory]
    [InlineData(0, 0.15f)]
    [InlineData(7, 0.5f)]
    [InlineData(9, 0.6f)]
    [InlineData(10, 0.65f)]
    public void The_sounds_are_added_at_half_the_tap_volume_factor(int tap, float gain)
    {
        var mix = Song(100, value: 0.2f);
        mix.Prepare(new[] { Note(1, 10), Note(14, 20) }, hit: new[] { 1f }, flick: new[] { 1f }, gaterLevel: 0, gameEffectTap: tap);
        Assert.Equal(0.1f, mix.Samples[0], 5); // the song halved
        Assert.Equal(0.1f + gain, mix.Samples[10], 5);
        Assert.Equal(0.1f + gain, mix.Samples[20], 5);
    }

    [Fact]
    public void The_preparation_gates_before_it_adds_the_hit_sounds()
    {
        var mix = Song(100, value: 1f);
        // A bit-crash hold 10..30 with a hit at its tail's start frame range: the hit at 25 is not gated.
        var notes = new[] { Note(3, 10), Note(4, 30, parentMs: 10), Note(1, 25) };
        mix.Prepare(notes, hit: new[] { 1f }, flick: null, gaterLevel: 5, gameEffectTap: 7);
        Assert.Equal(0.5f, mix.Samples[15], 5); // halved only
        Assert.Equal(0.25f, mix.Samples[22], 5); // halved and gated
        Assert.Equal(0.25f + 0.5f, mix.Samples[25], 5); // halved, gated, then the hit
    }
}
