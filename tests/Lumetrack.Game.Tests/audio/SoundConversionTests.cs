/*
 * Checks SoundConversion.ToLayout, which converts interleaved samples from one channel count and
 * rate to another. The channel theory keeps the rate fixed and the two resampling tests keep the
 * channel count fixed, so a failure points at one of the two steps. When both already match, the
 * input array itself must come back.
 */
using Lumetrack.Game;

namespace Lumetrack.Game.Tests.Audio;

public class SoundConversionTests
{
    public static TheoryData<float[], int, int, float[]> ChannelCases => new()
    {
        { new[] { 0.2f, 0.4f }, 1, 2, new[] { 0.2f, 0.2f, 0.4f, 0.4f } }, // mono to every channel
        { new[] { 0.2f, 0.4f, -1f, 1f }, 2, 1, new[] { 0.3f, 0f } }, // stereo averaged to mono
        { new[] { 0.2f, 0.4f }, 2, 4, new[] { 0.2f, 0.4f, 0f, 0f } }, // stereo into four channels: the rest silent
        { new[] { 0.1f, 0.2f, 0.3f }, 3, 2, new[] { 0.1f, 0.2f } }, // three channels into two: the first two
    };

    [Theory]
    [MemberData(nameof(ChannelCases))]
    public void A_sound_takes_the_songs_channel_count(float[] sound, int from, int to, float[] expected)
    {
        // Equal rates on both sides rule out resampling, so only the channel mapping shapes the
        // result.
        var result = SoundConversion.ToLayout(sound, from, 44100, to, 44100);
        Assert.Equal(expected.Length, result.Length);
        // Five decimals are enough: the mean of 0.2f and 0.4f need not be exactly 0.3f.
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], result[i], 5);
    }

    [Fact]
    public void A_sound_in_the_songs_layout_is_used_as_it_is()
    {
        var sound = new[] { 0.1f, 0.2f };
        // Compares references, not contents, so a write to the result would also change the source
        // sound.
        Assert.Same(sound, SoundConversion.ToLayout(sound, 2, 48000, 2, 48000));
    }

    [Fact]
    public void A_sound_at_half_the_songs_rate_lasts_as_long_and_is_interpolated()
    {
        // Output frame i reads source position i / 2, so frames 1 and 3 fall midway between 0 and
        // 1 and give 0.5. Frame 5 reads position 2.5, past the last sample, where 0 is expected.
        var result = SoundConversion.ToLayout(new[] { 0f, 1f, 0f }, 1, 22050, 1, 44100);
        Assert.Equal(new[] { 0f, 0.5f, 1f, 0.5f, 0f, 0f }, result);
    }

    [Fact]
    public void A_sound_at_twice_the_songs_rate_is_halved_in_length()
    {
        // Eight values in two channels are four frames. Frames 0 and 2 are taken whole, giving (0,
        // 1) and (4, 5); neighbouring frames are not averaged.
        var result = SoundConversion.ToLayout(new[] { 0f, 1f, 2f, 3f, 4f, 5f, 6f, 7f }, 2, 96000, 2, 48000);
        Assert.Equal(new[] { 0f, 1f, 4f, 5f }, result);
    }
}
