namespace Lumetrack.Desktop.Tests;

public class FramePacingTests
{
    [Theory]
    // vsync wanted, does it work, display Hz, game's target → vsync on, frame rate
    [InlineData(1, null, 144, 9999, true, 144)]   // menus: vertical sync at the display's rate, whatever the boot measured
    [InlineData(1, true, 144, 240, true, 144)]
    [InlineData(1, true, 60, 165, true, 60)]
    [InlineData(1, null, 0, 165, true, 60)]       // a display that reports no rate counts as 60 Hz
    [InlineData(1, false, 60, 165, false, 165)]   // sync not available: the measured choice is the fallback
    [InlineData(1, false, 60, 9999, false, 60)]   // ... and "as fast as it can" is held to the display's rate
    [InlineData(1, false, 0, 0, false, 60)]
    [InlineData(0, null, 144, 240, false, 240)]   // a play switches the sync off and runs at its target
    [InlineData(0, true, 144, 9999, false, 9999)] // the player's AUTO in a play still runs flat out
    [InlineData(0, false, 60, 120, false, 120)]
    public void VSyncPacesWhereItWorksElseTheMeasuredRateHolds(int vSyncCount, bool? works, int refresh, int target,
        bool vSync, int rate) =>
        Assert.Equal(new FramePacing(vSync, rate), FramePacing.Decide(vSyncCount, works, refresh, target));

    [Theory]
    [InlineData(true, 144, FramePacer.Unlimited)]  // the display waits; the host's pacer does not
    [InlineData(false, 60, 60)]
    public void TheHostsPacerWaitsOnlyWithoutVSync(bool vSync, int rate, int pacer) =>
        Assert.Equal(pacer, new FramePacing(vSync, rate).PacerRate);

    [Theory]
    // frames presented in one second on a 60 Hz display → verdict
    [InlineData(60, true)]
    [InlineData(75, true)]
    [InlineData(30, true)]     // a busy machine: slow frames never count against the sync
    [InlineData(400, false)]   // presents that never wait
    [InlineData(91, false)]
    public void VSyncThatLetsFramesRunFarAboveTheDisplayRateDoesNotWork(int framesPerSecond, bool works)
    {
        var check = new VSyncCheck();
        Assert.Null(check.Works);
        for (int i = 0; i < framesPerSecond * 2; i++) check.Frame(1.0 / framesPerSecond, 60);
        Assert.Equal(works, check.Works);
    }

    [Fact]
    public void OnceVSyncIsFoundIdleTheVerdictStays()
    {
        var check = new VSyncCheck();
        for (int i = 0; i < 500; i++) check.Frame(1.0 / 400, 60);
        Assert.False(check.Works);
        for (int i = 0; i < 120; i++) check.Frame(1.0 / 60, 60);
        Assert.False(check.Works);
    }

    [Fact]
    public void FewerFramesThanAWindowGiveNoVerdict()
    {
        var check = new VSyncCheck();
        for (int i = 0; i < VSyncCheck.WindowFrames - 1; i++) check.Frame(0.1, 60);
        Assert.Null(check.Works);
    }
}
