/*
 * Checks what Retry does for a common chart, for a hidden chart without a ticket and for a hidden
 * chart with tickets. An accepted retry refills the HP and starts a fade to the retry scene; a
 * refused or cancelled one leaves the fade without a target. The ticket question shares its dialog
 * queue with other notices, so the last test works through the queue in order.
 */
using Lumetrack.Engine;
using Lumetrack.Game;

namespace Lumetrack.Game.Tests;

public class ResultRetryTests
{
    [Fact]
    public void ACommonChartRetriesAtOnceWithFullHP()
    {
        var kit = ResultSceneKit.Create().Show(ResultPlayKit.HalfHP);
        kit.View.buttonRetry.Click();
        // The play ended with 50 of 100 HP, so equality proves the refill.
        Assert.Equal(kit.Data.HPMAX, kit.Data.HP);
        Assert.Equal(ResultManager.RetryScene, kit.SceneAfterFade());
    }

    [Fact]
    public void AHiddenChartWithoutATicketOnlyWarns()
    {
        var kit = ResultSceneKit.Create().Show(ResultPlayKit.HalfHP with { Tier = 16 }, d => d.MurasakiTicket = 0);
        kit.Manager.Retry();
        Assert.Null(kit.Fade.TargetScene);
        Assert.Contains(kit.Dialogs, d => d.Title == "Warning!" && d.Message == "No Purple Ticket in bag!");
        Assert.Equal(50f, kit.Data.HP);
    }

    [Theory]
    [InlineData(true, 2, ResultManager.RetryScene)]
    [InlineData(false, 3, null)]
    public void AHiddenChartRetriesForOneTicketOnceConfirmed(bool confirm, int ticketsAfter, string? scene)
    {
        var kit = ResultSceneKit.Create().Show(ResultPlayKit.HalfHP with { Tier = 17 }, d => d.MurasakiTicket = 3);
        kit.Manager.Retry();
        // A second press while the question is up asks nothing more.
        kit.Manager.Retry();
        // Filtered by title, because level-up notices may be queued as well.
        var asks = kit.Dialogs.Where(d => d.Title == "Warning!").ToList();
        Assert.Single(asks);
        Assert.Equal("Do you want to spend your PURPLE TICKET to RETRY?\n<color=#FF7FFF> ▲ : 3 -> 2</color>", asks[0].Message);

        // Answer the notices ahead of it, then the question.
        while (kit.Box.DialogList.Count > 0)
        {
            // Each dialog is stepped to Wait before it is answered; the limit of 120 frames keeps
            // a stuck box from hanging the test.
            Assert.True(kit.Host.RunUntil(() => kit.Box.dankai == DialogMessageBox.Dankai.Wait, 120));
            bool isAsk = kit.Box.Shown!.title == "Warning!";
            if (isAsk && !confirm) kit.Box.PressCancel();
            else kit.Box.PressOk();
            kit.Host.RunFrames(1);
            // Stops at the question, so the asserts see the state right after its answer.
            if (isAsk) break;
        }

        Assert.Equal(ticketsAfter, kit.Data.MurasakiTicket);
        Assert.Equal(scene, kit.Fade.TargetScene);
        if (confirm)
        {
            Assert.Equal(kit.Data.HPMAX, kit.Data.HP);
            // Committed holds the saved values, so this shows that the spent ticket was stored and
            // not only counted down in memory.
            Assert.Equal(2, ((MemoryPreferenceStore)kit.Runtime.Preferences).Committed["MurasakiCard"].Int);
        }
    }
}
