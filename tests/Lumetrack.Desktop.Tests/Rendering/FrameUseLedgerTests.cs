/*
 * Exercises the ledger that tracks which pictures a frame has drawn and decides which to free. A
 * key enters with Add and is kept in use by MarkUsed; once a release is requested, EndFrame
 * returns the keys that the ending frame did not draw and forgets them.
 */
namespace Lumetrack.Desktop.Tests.Rendering;

public class FrameUseLedgerTests
{
    /// <summary>
    /// Frame 1 draws "old" and "both"; a release is asked for; frame 2 draws <paramref name="drawn"/>
    /// (comma-separated). The frame's end frees what frame 2 did not draw.
    /// </summary>
    [Theory]
    [InlineData("", "both,old")]
    [InlineData("both", "old")]
    [InlineData("both,old", "")]
    [InlineData("both,new", "old")]
    public void AReleaseFreesWhatTheFrameAfterItDidNotDraw(string drawn, string freed)
    {
        var ledger = new FrameUseLedger();
        ledger.BeginFrame();
        ledger.Add("old");
        ledger.Add("both");
        ledger.EndFrame();
        ledger.RequestRelease();

        ledger.BeginFrame();
        foreach (var key in Split(drawn))
        {
            // A new key has to be added, because marking a key the ledger does not hold has no
            // effect.
            if (key == "new") ledger.Add(key);
            else ledger.MarkUsed(key);
        }
        var released = ledger.EndFrame().Order(StringComparer.Ordinal).ToArray();

        Assert.Equal(Split(freed), released);
        foreach (var key in released) Assert.False(ledger.Contains(key));
        // Freed keys leave the count, so what remains is exactly what frame 2 drew.
        Assert.Equal(Split(drawn).Length, ledger.Count);
    }

    [Fact]
    public void WithoutAReleaseNothingIsFreedHoweverLongAPictureGoesUndrawn()
    {
        var ledger = new FrameUseLedger();
        ledger.BeginFrame();
        ledger.Add("jacket");
        // No frame of the loop draws the picture, yet each end frees nothing because no release is
        // pending.
        for (int i = 0; i < 100; i++)
        {
            ledger.BeginFrame();
            Assert.Empty(ledger.EndFrame());
        }
        Assert.True(ledger.Contains("jacket"));
    }

    [Fact]
    public void AReleaseIsCarriedOutOnceAtTheEndOfTheNextFrame()
    {
        var ledger = new FrameUseLedger();
        ledger.BeginFrame();
        ledger.Add("a");
        ledger.RequestRelease();
        Assert.Empty(ledger.EndFrame()); // drawn in the frame that ends: kept
        ledger.BeginFrame();
        ledger.Add("b");
        // The key a went undrawn in this frame, yet stays: the request was used up by the previous
        // end, even though that freed nothing.
        Assert.Empty(ledger.EndFrame()); // no release asked for any more
        Assert.Equal(2, ledger.Count);
    }

    [Fact]
    public void MarkingAPictureThatIsNotFollowedAddsNothing()
    {
        var ledger = new FrameUseLedger();
        ledger.BeginFrame();
        ledger.MarkUsed("generated");
        Assert.Equal(0, ledger.Count);
    }

    /// <summary>
    /// Sorted so that the comparison does not depend on release order; an empty list gives an empty
    /// array, not one empty key.
    /// </summary>
    private static string[] Split(string list) =>
        list.Split(',', StringSplitOptions.RemoveEmptyEntries).Order(StringComparer.Ordinal).ToArray();
}
