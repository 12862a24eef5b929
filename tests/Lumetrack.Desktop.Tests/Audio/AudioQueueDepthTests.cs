/*
 * Drives AudioQueueDepth with invented underrun times, passed in as seconds, so no sound device or
 * waiting is involved. The tests cover how the depth grows, the line returned for each growth and
 * the limits the constructor accepts.
 */
using Lumetrack.Desktop;

namespace Lumetrack.Desktop.Tests.Audio;

public class AudioQueueDepthTests
{
    /// <summary>
    /// Each row gives start, cap, underrun times and the depth after each. In the last one the
    /// second is counted from the growth, not from the latest underrun: 4.61 comes 0.11 s after 4.5
    /// but 1.01 s after the growth at 3.6, so it adds a buffer.
    /// </summary>
    [Theory]
    [InlineData(3, 8, new[] { 0.0, 2, 4, 6, 8, 10, 12 }, new[] { 4, 5, 6, 7, 8, 8, 8 })]
    [InlineData(3, 3, new[] { 0, 5.0 }, new[] { 3, 3 })]
    [InlineData(2, 4, new[] { 7.5 }, new[] { 3 })]
    // Underruns less than a second after a growth are the same stall: a burst grows it by one.
    [InlineData(3, 8, new[] { 3.6, 3.61, 3.65, 3.7, 4.5, 4.61, 9 }, new[] { 4, 4, 4, 4, 4, 5, 6 })]
    public void An_underrun_adds_one_buffer_up_to_the_cap_but_a_burst_only_one(int start, int cap, double[] underrunTimes, int[] depths)
    {
        var depth = new AudioQueueDepth(start, cap);
        var seen = new List<int>();
        foreach (double t in underrunTimes)
        {
            depth.OnUnderrun(t, "OpenAL", 256, 44100);
            seen.Add(depth.Buffers);
        }
        Assert.Equal(depths, seen);
        // Growths counts buffers added, not underruns: the first row has seven underruns but 8 - 3
        // = 5 growths.
        Assert.Equal(depths[^1] - start, depth.Growths);
    }

    [Fact]
    public void Each_growth_is_logged_once_and_the_last_one_says_it_is_the_most()
    {
        var depth = new AudioQueueDepth(3, 5);
        // The underruns are 2 s apart, so none is swallowed as part of a burst; the last two
        // return null because the cap of 5 is reached.
        var lines = Enumerable.Range(0, 4).Select(i => depth.OnUnderrun(i * 2.0, "OpenAL", 256, 44100)).ToArray();

        // The time is buffers * frames / rate: 4 * 256 / 44100 s is 23.2 ms.
        Assert.Equal(new[]
        {
            "Audio output OpenAL ran dry: 4 buffers of 256 frames (23.2 ms) queued from now on.",
            "Audio output OpenAL ran dry: 5 buffers of 256 frames (29.0 ms) queued from now on, the most it grows to.",
            null,
            null,
        }, lines);
    }

    [Theory]
    [InlineData(1, 8)]
    [InlineData(4, 3)]
    public void A_queue_shorter_than_two_buffers_or_a_cap_below_the_start_is_refused(int start, int cap)
    {
        // A cap equal to the start is accepted, as the 3, 3 row above shows.
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioQueueDepth(start, cap));
    }
}
