/*
 * Checks how a target frame rate becomes a frame interval, and how time already spent in the frame
 * is taken off it without going below zero.
 */
using Lumetrack.Desktop;

namespace Lumetrack.Desktop.Tests;

public class FramePacerTests
{
    [Theory]
    [InlineData(60, 166667)]
    [InlineData(30, 333333)]
    [InlineData(120, 83333)]
    [InlineData(144, 69444)]
    [InlineData(1, 10000000)]
    [InlineData(9998, 1000)]
    [InlineData(9999, 0)] // as fast as it can
    [InlineData(20000, 0)]
    [InlineData(0, 0)]
    [InlineData(-1, 0)]
    public void Frame_interval_follows_the_target_rate(int rate, long ticks)
    {
        // A tick is 100 ns, so 60 frames a second give 10,000,000 / 60 = 166,666.7, rounded to
        // 166,667.
        Assert.Equal(TimeSpan.FromTicks(ticks), FramePacer.Interval(rate));
    }

    [Theory]
    [InlineData(60, 0, 166667)]
    [InlineData(60, 100000, 66667)]
    [InlineData(60, 166667, 0)]
    [InlineData(60, 500000, 0)] // a long frame never asks for a negative wait
    [InlineData(9999, 0, 0)]
    public void Remaining_wait_is_what_is_left_of_the_interval(int rate, long elapsedTicks, long remainingTicks)
    {
        // At rate 60, 166,667 - 100,000 leaves 66,667 ticks.
        Assert.Equal(TimeSpan.FromTicks(remainingTicks), FramePacer.Remaining(TimeSpan.FromTicks(elapsedTicks), rate));
    }
}
