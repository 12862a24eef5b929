using Lumetrack.Game;

namespace Lumetrack.Game.Tests.TimeBase;

public class SongClockTests
{
    [Theory]
    [InlineData(1.0, 0, -2190)]
    [InlineData(1.5, 0, -1990 / 1.5 - 200)]    // about −1527
    [InlineData(1.5, 30, -1990 / 1.5 - 170)]
    [InlineData(0.0, 0, -1990 / 0.01 - 200)]   // pitch 0 or less runs as 0.01
    [InlineData(-1.0, 0, -1990 / 0.01 - 200)]
    [InlineData(double.NaN, 0, -1990 / 0.01 - 200)]
    public void TheCountInStartsAtMinusReadyTimeOverPitch(double pitch, int noteOffset, double expected)
    {
        var clock = new SongClock();
        clock.StartCountIn(1.99, new FakeSong { Pitch = pitch }, noteOffset);
        Assert.Equal(expected, clock.Shindo, 6);
        Assert.Equal(expected, clock.Dshindo, 6);
    }

    [Fact]
    public void TheCountInRunsUpToMinus200AndEndsWhenTheTimerReachesZero()
    {
        var song = new FakeSong { Pitch = 1.5 };
        var clock = new SongClock();
        clock.StartCountIn(1.99, song, 10);
        var seen = new List<double>();
        int frames = 0;
        while (!clock.AdvanceCountIn(0.1, song, 10))
        {
            seen.Add(clock.Shindo);
            frames++;
        }
        Assert.Equal(19, frames);                              // 1.99 s of 0.1 s frames
        Assert.Equal(-0.09 * 1000 / 1.5 - 190, seen[^1], 6);   // the last count-in frame
        Assert.True(seen.Zip(seen.Skip(1)).All(p => p.Second > p.First));
        Assert.Equal(100 / 1.5, seen[1] - seen[0], 6);         // each 100 ms frame moves the count-in clock 100 / 1.5 ms
        Assert.False(clock.IsCountingIn);
        Assert.False(clock.AdvanceCountIn(0.1, song, 10));     // nothing after the end

        song.PositionSeconds = 0.004;
        clock.Align(song, 10);
        Assert.Equal(4 - 200 + 10, clock.Shindo, 9);
    }

    [Theory]
    [InlineData(true, 12.0, 1.5, 0.016, 24)]    // 1.5 ms of clock per ms of frame time
    [InlineData(true, 12.0, 1.0, 0.016, 16)]
    [InlineData(false, 12.0, 1.0, 0.016, 0)]    // paused: the clock stands still
    [InlineData(false, 0.0, 1.0, 0.016, 16)]    // reported 0 after the end: the clock runs on
    [InlineData(false, 0.0, 1.3, 0.02, 26)]
    [InlineData(false, 0.0, 0.0, 1.0, 10)]      // at least pitch 0.01 when running on
    [InlineData(true, 0.0, 1.0, 0.016, 16)]     // playing and at 0 (just started): one advance, not two
    public void TheClockAdvancesByFrameTimeAtThePitch(bool playing, double position, double pitch, double frame, double advance)
    {
        var clock = new SongClock { Shindo = 1000 };
        clock.Advance(frame, new FakeSong { IsPlaying = playing, PositionSeconds = position, Pitch = pitch });
        Assert.Equal(1000 + advance, clock.Shindo, 9);
    }

    [Fact]
    public void TheClockIsNotReadFromTheSongWhilePlaying()
    {
        var clock = new SongClock { Shindo = 500 };
        clock.Advance(0.01, new FakeSong { IsPlaying = true, PositionSeconds = 99, Pitch = 1 });
        Assert.Equal(510, clock.Shindo, 9);
    }

    [Fact]
    public void AHeldClockDoesNotMove()
    {
        var clock = new SongClock { Shindo = 500, IsHeld = true };
        clock.Advance(0.5, new FakeSong { IsPlaying = true, Pitch = 1 });
        Assert.Equal(500, clock.Shindo);
    }

    [Theory]
    [InlineData(10.0, 3.0)]
    [InlineData(2.4, 2.4)]
    [InlineData(0.0, 0.0)]
    public void AResumeRewindsAtMostThreeSecondsInThirtyEqualSteps(double position, double b)
    {
        var clock = new SongClock { Shindo = position * 1000 - 200 };
        double start = clock.Shindo;
        Assert.Equal(b, clock.BeginRewind(position), 12);

        var steps = new List<double>();
        bool more = true;
        while (more)
        {
            more = clock.StepRewind();
            steps.Add(clock.Shindo);
            // The position-0 run-on does not fight the rewind (a song rewound to 0 reports 0).
            clock.Advance(0.016, new FakeSong { PositionSeconds = 0 });
        }
        Assert.Equal(SongClock.RewindFrames, steps.Count);
        Assert.Equal(start - b * 1000 / 30, steps[0], 9);   // the first step at once
        Assert.Equal(start - b * 1000, steps[^1], 9);
        for (int i = 1; i < steps.Count; i++) Assert.Equal(b * 1000 / 30, steps[i - 1] - steps[i], 9);
        Assert.False(clock.StepRewind());
        Assert.Equal(start - b * 1000, clock.Shindo, 9);

        // The song restarts at its rewound position; the clock is aligned to it with the note offset.
        clock.Align(new FakeSong { IsPlaying = true, PositionSeconds = position - b }, -15);
        Assert.Equal((position - b) * 1000 - 215, clock.Shindo, 9);
        Assert.False(clock.IsRewinding);
        clock.Advance(0.01, new FakeSong { IsPlaying = true, PositionSeconds = position - b, Pitch = 1 });
        Assert.Equal((position - b) * 1000 - 205, clock.Shindo, 9);
    }

    [Fact]
    public void TheScrollClockFollowsTheScrollMap()
    {
        var chart = TimeBaseKit.NewChart(0.5f, 1, (120, 0)).WithScroll((2, 1));
        var clock = new SongClock { Shindo = 3500 };
        clock.UpdateScroll(TimeBaseKit.Scroll(chart));
        Assert.Equal(4500, clock.Dshindo, 6);
    }
}
