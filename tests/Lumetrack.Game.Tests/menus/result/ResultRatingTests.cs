/*
 * Drives the song and chart rating form from star press to request, once against a local fake
 * server and once against a port where nothing listens. Sending finishes over later frames, so
 * each test steps the host until Manager.Sent holds and only then reads the summary text and the
 * dialogs.
 */
using Lumetrack.Engine;
using Lumetrack.Game;

namespace Lumetrack.Game.Tests;

public class ResultRatingTests
{
    [Fact]
    public void TheSongAndChartRatingsGoToTheServerInTurn()
    {
        using var server = new FakeGameServer(200, "");
        var kit = ResultSceneKit.Create();
        kit.Runtime.Web.BaseAddress = server.BaseAddress;
        kit.Show(ResultPlayKit.FullCombo);
        var view = kit.View;

        // Star buttons count from 0: index 3 is a rating of 4 and index 1 a rating of 2, as the
        // rank values in the requests show.
        view.buttonSongStars[3].Click();
        Assert.False(view.buttonSend.Interactable);
        view.buttonChartStars[1].Click();
        Assert.True(view.buttonSend.Interactable);
        Assert.Equal("●", view.buttonSongStars[3].Label!.Text);
        Assert.Equal("○", view.buttonSongStars[4].Label!.Text);

        view.buttonSend.Click();
        Assert.True(kit.RunUntilReal(() => kit.Manager.Sent));

        // The song vote goes first, with hard=0; the chart vote follows with the chart's tier, 8.
        Assert.Equal(new[]
        {
            "/Lumetrack/songcheck.php?keyword=nightsky&hard=0&rank=4",
            "/Lumetrack/songcheck.php?keyword=nightsky&hard=8&rank=2",
        }, server.Received.Select(r => r.Target));
        Assert.All(server.Received, r => Assert.Equal("GET", r.Method));
        Assert.Equal("How about this Song? ●●●●○\nHow about this Chart? ●●○○○", view.textVoteSummary.Text);
        Assert.Contains(kit.Dialogs, d => d.Title == "" && d.Message == "Send completely!");
        // One vote per result.
        Assert.False(view.buttonSend.Interactable);
        // The direct call bypasses the disabled button, so null shows that the method itself
        // refuses a second vote.
        Assert.Null(kit.Manager.PressedCheckerButtonSend());
    }

    [Fact]
    public void ARatingThatCannotBeSentStillThanksThePlayer()
    {
        var kit = ResultSceneKit.Create();
        // The connection fails here, yet Sent must still become true or the wait below times out.
        kit.Runtime.Web.BaseAddress = new Uri("http://127.0.0.1:" + FakeGameServer.UnusedPort().ToString(System.Globalization.CultureInfo.InvariantCulture) + "/");
        kit.Show(ResultPlayKit.FullCombo, d => d.PlayerLanguage = 1);

        kit.Manager.PressedSongRank(5);
        kit.Manager.PressedChartRank(5);
        kit.Manager.PressedCheckerButtonSend();
        Assert.True(kit.RunUntilReal(() => kit.Manager.Sent));

        Assert.Equal("楽曲はどう？●●●●●\n譜面はどう？●●●●●", kit.View.textVoteSummary.Text);
        Assert.Contains(kit.Dialogs, d => d.Title == "" && d.Message == "送信完了！");
    }
}
