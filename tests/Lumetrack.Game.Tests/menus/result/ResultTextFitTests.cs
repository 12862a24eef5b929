/*
 * Shows the result screen with a very long title and very wide numbers in three languages, then
 * measures the shown texts against their boxes. CheckTexts runs twice on the same scene, once with
 * the vote form open and once after sending, because the two states show different texts.
 */
using Lumetrack.Engine;
using Lumetrack.Game;

namespace Lumetrack.Game.Tests;

public class ResultTextFitTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void EveryTextFitsItsBoxInEachLanguage(int language)
    {
        var kit = ResultSceneKit.Create();
        // With no web address set, the send further down must still finish and set Sent.
        kit.Runtime.Web.BaseAddress = null;
        kit.Show(ResultPlayKit.FullCombo with
        {
            Title = "A Remarkably Long Song Title That Keeps Going Past Its Box",
            Score = 2_999_999f,
            PJ = 98_765, PF = 12_345, GD = 6_789, MS = 0, Combo = 117_899, Fast = 9_999, Slow = 9_999,
        }, d =>
        {
            d.PlayerLanguage = language;
            d.EventMode = 1;
        });
        kit.Manager.PressedSongRank(5);
        kit.Manager.PressedChartRank(5);
        kit.Host.RunFrames(3);
        CheckTexts(kit);

        // After sending, the vote summary takes the form's place.
        kit.Manager.PressedCheckerButtonSend();
        Assert.True(kit.RunUntilReal(() => kit.Manager.Sent));
        CheckTexts(kit);
    }

    /// <summary>
    /// Walks the runtime's objects and skips hidden or empty texts and those of the message box. A
    /// failure names the object and gives both sizes.
    /// </summary>
    private static void CheckTexts(ResultSceneKit kit)
    {
        var measurer = kit.Runtime.UI.Measurer;
        int checkedTexts = 0;
        foreach (var obj in kit.Runtime.Objects)
        {
            if (obj.GetComponent<UIText>() is not { IsShown: true } text || text.Text.Length == 0) continue;
            if (obj.Name.StartsWith(DialogMessageBox.ObjectName, StringComparison.Ordinal)) continue;
            // A text may be squeezed to fit, so the drawn width counts: a layout of 400 at a
            // squeeze of 0.5 needs 200. Half a unit is allowed for rounding.
            float drawn = text.LayoutWidth * text.SqueezeX;
            Assert.True(drawn <= text.Width + 0.5f, obj.Name + " is " + drawn + " wide in a box of " + text.Width + ": " + text.PlainText);
            // The player panel sets its own line heights with tags; only its widths are checked here.
            if (InPlayerPanel(text)) continue;
            int lines = text.PlainText.Split('\n').Length;
            float tallest = lines * measurer.LineHeight(text.FontSize);
            // Rich size tags make single lines taller; the record's second line is set at 50.
            if (text.Text.Contains("<size=", StringComparison.Ordinal)) tallest = (lines - 1) * measurer.LineHeight(text.FontSize) + measurer.LineHeight(50);
            Assert.True(tallest <= text.Height + 0.5f, obj.Name + " is " + tallest + " tall in a box of " + text.Height + ": " + text.PlainText);
            checkedTexts++;
        }
        // Without this minimum the test would pass even if the screen showed nothing to measure.
        Assert.True(checkedTexts > 20);
    }

    private static bool InPlayerPanel(UIElement element)
    {
        // Climbs from the direct parent to the root, where ParentElement is null.
        for (var e = element.ParentElement; e is not null; e = e.ParentElement)
            if (e.GameObject.Name == ShowPlayerDataManager.ObjectName) return true;
        return false;
    }
}
