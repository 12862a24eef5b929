using Lumetrack.ContentForge;

namespace Lumetrack.ContentForge.Tests;

/// <summary>The preview cut on samples: where it starts, how long it is and how it fades.</summary>
public class PreviewCutTests
{
    private const int Rate = 1000;

    /// <summary>A song whose every sample tells its frame and channel, so a cut shows where it came from.</summary>
    private static float[] Song(double seconds, int channels)
    {
        int frames = (int)(seconds * Rate);
        var s = new float[frames * channels];
        for (int f = 0; f < frames; f++)
            for (int c = 0; c < channels; c++) s[f * channels + c] = (f + 1 + c * 0.5f) / 65536f;
        return s;
    }

    [Theory]
    [InlineData(40, 10, 2, 10, 15)]
    [InlineData(40, 0, 1, 0, 15)]
    [InlineData(20, 10, 2, 10, 10)] // the song ends first: the cut is shorter
    [InlineData(20, 25, 2, 0, 15)] // the position lies past the end: cut from the start
    [InlineData(40, -3, 1, 0, 15)]
    [InlineData(40, 12.3456, 2, 12.346, 15)]
    public void The_cut_starts_at_the_preview_and_lasts_fifteen_seconds_or_to_the_end(
        double songSeconds, double preview, int channels, double start, double length)
    {
        var song = Song(songSeconds, channels);
        var cut = PreviewCut.Cut(song, channels, Rate, preview);
        int startFrame = (int)Math.Round(start * Rate);
        Assert.Equal((int)Math.Round(length * Rate) * channels, cut.Length);
        // Between the fades the samples are the song's own, channel for channel.
        for (int f = 400; f < cut.Length / channels - 1600; f++)
            for (int c = 0; c < channels; c++)
                Assert.Equal(song[(startFrame + f) * channels + c], cut[f * channels + c]);
    }

    [Fact]
    public void The_cut_fades_in_over_three_tenths_and_out_over_a_second_and_a_half()
    {
        var flat = Enumerable.Repeat(0.5f, 60 * Rate).ToArray();
        var cut = PreviewCut.Cut(flat, 1, Rate, 20);
        Assert.Equal(15 * Rate, cut.Length);
        double Gain(int frame) => cut[frame] / 0.5;

        Assert.InRange(Gain(0), 0, 0.01);
        Assert.Equal(0.5, Gain(150), 2);
        Assert.Equal(1.0, Gain(300), 6);
        Assert.Equal(1.0, Gain(15 * Rate - 1501), 6);
        Assert.Equal(0.5, Gain(15 * Rate - 750), 2);
        Assert.InRange(Gain(15 * Rate - 1), 0, 0.001);
        for (int f = 1; f < 300; f++) Assert.True(cut[f] > cut[f - 1], "the fade-in rises");
        for (int f = 15 * Rate - 1499; f < cut.Length; f++) Assert.True(cut[f] < cut[f - 1], "the fade-out falls");
    }

    [Fact]
    public void A_cut_shorter_than_both_fades_never_rises_above_either()
    {
        var flat = Enumerable.Repeat(1f, 1 * Rate).ToArray();
        var cut = PreviewCut.Cut(flat, 1, Rate, 0);
        Assert.Equal(Rate, cut.Length);
        Assert.All(cut, x => Assert.InRange(x, 0f, 1f));
        Assert.Equal(10.5 / 300, cut[10], 4); // the fade-in is the lower gain at first
        Assert.Equal(699.5 / 1500, cut[300], 4); // and the fade-out once the fade-in has ended
    }
}
