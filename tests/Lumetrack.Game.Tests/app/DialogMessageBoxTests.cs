/*
 * Runs the message box from queueing to closing on a headless host. Tests queue dialogs through
 * the player data's ShowMessage, step frames, then check the box's stage, the callbacks made and
 * the draw commands of the last frame. Create gives each test its own host, box and player data,
 * so no state carries over. The order of calls matters: UntilShown comes before a press that is
 * meant to count, because the box ignores presses during its "in" animation, and a frame must run
 * after the press before its effect can be seen.
 */
using Lumetrack.Engine;

namespace Lumetrack.Game.Tests;

public class DialogMessageBoxTests
{
    /// <summary>
    /// The box is only looked up, so it must exist already: WithServices provides it, hence the
    /// null-forgiving mark. The player data is made on demand.
    /// </summary>
    private static (HeadlessHost Host, DialogMessageBox Box, ThePlayerData Data) Create()
    {
        var host = AppHost.WithServices();
        var box = GlobalObjects.FindMessageBox(host.Runtime)!;
        var data = GlobalObjects.FindOrCreatePlayerData(host.Runtime);
        return (host, box, data);
    }

    /// <summary>Steps until the box waits for a press (its "in" animation over).</summary>
    private static void UntilShown(HeadlessHost host, DialogMessageBox box) =>
        Assert.True(host.RunUntil(() => box.dankai == DialogMessageBox.Dankai.Wait, 60));

    /// <summary>
    /// Follows three dialogs through the whole cycle of stages, Wait, AnimOut, Stanby and AnimIn,
    /// and records the titles to prove that they leave in the order they were queued.
    /// </summary>
    [Fact]
    public void ThreeQueuedDialogsShowOneAfterAnother()
    {
        var (host, box, data) = Create();
        data.ShowMessage("One", "first", null);
        data.ShowMessage("Two", "second", null);
        data.ShowMessage("Three", "third", null);
        var order = new List<string>();
        for (int n = 0; n < 3; n++)
        {
            UntilShown(host, box);
            Assert.True(host.Renderer.HasText(box.Shown!.title));
            order.Add(box.Shown.title);
            // Only the front dialog is on screen.
            Assert.Single(host.Renderer.Where(c => c.Kind == DrawKind.Text && c.SortingOrder == DialogMessageBox.SortingOrder + 5
                && c.FontSize == DialogMessageBox.TitleSize));
            // The key is held for one frame and then released, so that the next pass makes a fresh
            // press and not a continued one.
            host.Input.Press(KeyCodes.Return);
            host.RunFrames(1);
            host.Input.Release(KeyCodes.Return);
            Assert.Equal(DialogMessageBox.Dankai.AnimOut, box.dankai);
            Assert.Equal("out", box.AnimationName);
            // The answered dialog leaves the list when its "out" animation starts, not when it
            // ends: the count is 2, 1 and then 0 over the three passes.
            Assert.Equal(2 - n, box.DialogList.Count);
            // The next one waits for the end of the "out" animation, then shows on the following frame.
            Assert.True(host.RunUntil(() => box.dankai == DialogMessageBox.Dankai.Stanby, 60));
            // After the third answer nothing is left to come in, so the step back to AnimIn is
            // checked for the first two passes only.
            if (n < 2)
            {
                Assert.Null(box.Shown);
                host.RunFrames(1);
                Assert.Equal(DialogMessageBox.Dankai.AnimIn, box.dankai);
                Assert.Equal("in", box.AnimationName);
            }
        }
        Assert.Equal(new[] { "One", "Two", "Three" }, order);
        // Extra frames give a wrongly kept dialog the chance to come back before the screen is
        // checked for leftover text.
        host.RunFrames(2);
        Assert.Null(box.Shown);
        Assert.Equal(0, host.Renderer.Count(DrawKind.Text, DrawLayer.Overlay));
    }

    [Fact]
    public void ADialogWithoutAPictureShowsNeitherImage()
    {
        var (host, box, data) = Create();
        data.ShowMessage("Plain", "no picture", null);
        UntilShown(host, box);
        Assert.Equal(0f, box.imageAlpha);
        Assert.Equal(0f, box.image2Alpha);
        Assert.Equal(0, host.Renderer.Count(DrawKind.Sprite, DrawLayer.Overlay));
        // The picture's frame is looked for by its place and width in whatever kind of command, so
        // an empty frame left on screen fails the test too.
        var frame = DialogMessageBox.PictureFrame;
        Assert.DoesNotContain(host.Renderer.LastFrame, c => c.X == frame.X && c.Width == frame.W);
    }

    [Fact]
    public void APictureDialogAfterAPlainOneShowsBothImages()
    {
        // The plain dialog goes first so that the images have to change from hidden to shown
        // between two dialogs of the same box.
        var (host, box, data) = Create();
        data.ShowMessage("Plain", "no picture", null);
        data.ShowMessage("Jacket", "with picture", "IMAGES/alpha");
        UntilShown(host, box);
        box.PressOk();
        // The title is part of the condition because Wait alone could still belong to the first
        // dialog. Shown is null between the two, hence the null check, and the 120 frames leave
        // room for one "out" and one "in" animation.
        Assert.True(host.RunUntil(() => box.Shown?.title == "Jacket" && box.dankai == DialogMessageBox.Dankai.Wait, 120));
        Assert.Equal(1f, box.imageAlpha);
        Assert.Equal(1f, box.image2Alpha);
        Assert.Equal(1, host.Renderer.CountSprites("IMAGES/alpha"));
        var frame = DialogMessageBox.PictureFrame;
        Assert.Contains(host.Renderer.LastFrame, c => c.Kind == DrawKind.Rect && c.X == frame.X && c.Width == frame.W);
    }

    /// <summary>
    /// Public because a public test method takes it as a parameter; a less accessible type would
    /// not compile there.
    /// </summary>
    public enum Press { EnterKey, KeypadEnter, EscapeKey, ClickOk, ClickCancel }

    /// <summary>
    /// Each case gives the input, whether the dialog has a Cancel button, and the one callback
    /// expected. An empty expectation means that no callback runs and the box stays in Wait.
    /// </summary>
    [Theory]
    [InlineData(Press.EnterKey, true, "ok")]
    [InlineData(Press.KeypadEnter, true, "ok")]
    [InlineData(Press.ClickOk, true, "ok")]
    [InlineData(Press.EscapeKey, true, "cancel")]
    [InlineData(Press.ClickCancel, true, "cancel")]
    [InlineData(Press.EnterKey, false, "ok")]
    [InlineData(Press.ClickOk, false, "ok")]
    [InlineData(Press.KeypadEnter, false, "ok")]
    [InlineData(Press.EscapeKey, false, "ok")] // no Cancel button: Escape answers OK
    [InlineData(Press.ClickCancel, false, "")] // where Cancel would be there is nothing to click
    public void ButtonsAnswerToClicksAndKeys(Press press, bool withCancel, string expected)
    {
        var (host, box, data) = Create();
        var calls = new List<string>();
        if (withCancel) data.ShowMessage("Ask", "sure?", null, () => calls.Add("ok"), () => calls.Add("cancel"));
        else data.ShowMessage("Tell", "done", null, () => calls.Add("ok"));
        UntilShown(host, box);
        Assert.Equal(withCancel, box.CancelShown);
        Act(host, box, press);
        host.RunFrames(1);
        // Comparing the whole list, not just looking for the name, also catches a callback that
        // runs twice or both callbacks running for one press.
        Assert.Equal(expected.Length == 0 ? Array.Empty<string>() : new[] { expected }, calls);
        Assert.Equal(expected.Length == 0 ? DialogMessageBox.Dankai.Wait : DialogMessageBox.Dankai.AnimOut, box.dankai);
    }

    /// <summary>
    /// Only feeds the input in; the caller must run a frame before the box reacts. The Cancel click
    /// aims at the fixed CancelButtonPlace, so that the spot can be clicked even when the dialog
    /// has no such button.
    /// </summary>
    private static void Act(HeadlessHost host, DialogMessageBox box, Press press)
    {
        switch (press)
        {
            case Press.EnterKey: host.Input.Press(KeyCodes.Return); break;
            case Press.KeypadEnter: host.Input.Press(KeyCodes.KeypadEnter); break;
            case Press.EscapeKey: host.Input.Press(KeyCodes.Escape); break;
            case Press.ClickOk: Click(host, box.OkButton); break;
            case Press.ClickCancel: Click(host, DialogMessageBox.CancelButtonPlace); break;
        }
    }

    /// <summary>A mouse click (finger 0) at the centre of a box; touch positions have their origin at the bottom left.</summary>
    private static void Click(HeadlessHost host, DialogMessageBox.Box box) =>
        host.Input.Touch(0, box.Centre.X, 1080 - box.Centre.Y, TouchPhase.Began);

    [Fact]
    public void APressDuringTheInAnimationIsIgnored()
    {
        var (host, box, data) = Create();
        int oks = 0;
        data.ShowMessage("One", "first", null, () => oks++);
        data.ShowMessage("Two", "second", null);
        // One frame is enough to take the box from a queued dialog to AnimIn, which is the stage
        // this test needs for its press.
        host.RunFrames(1);
        Assert.Equal(DialogMessageBox.Dankai.AnimIn, box.dankai);
        host.Input.Press(KeyCodes.Return);
        host.RunFrames(1);
        Assert.Equal(0, oks);
        // The dialog on its way in still counts as part of the list, so two entries mean that
        // neither was answered.
        Assert.Equal(2, box.DialogList.Count);
    }

    [Theory]
    [InlineData(1)] // the first frame of the "in" animation
    [InlineData(60)] // fully shown
    public void ThePanelIsOpaqueAndTheScreenBehindIsDimmed(int frames)
    {
        var (host, box, data) = Create();
        data.ShowMessage("【announcement】", "Thank you for updating version 1.7!", null);
        host.RunFrames(frames);
        // Holds from the first frame on, so the drawing checks below run against a box that is at
        // least partly in.
        Assert.True(box.Shownness > 0f);
        // The overlay's rectangles are told apart by their sorting order: the base order is the
        // dimmed screen, one above it the panel's edge, two above it the panel. Assert.Single
        // fails both when one is missing and when it is drawn twice.
        var overlay = host.Renderer.Where(c => c.Layer == DrawLayer.Overlay && c.Kind == DrawKind.Rect).ToList();
        var dim = Assert.Single(overlay, c => c.SortingOrder == DialogMessageBox.SortingOrder);
        Assert.Equal((0f, 0f, DialogMessageBox.CanvasWidth, DialogMessageBox.CanvasHeight), (dim.X, dim.Y, dim.Width, dim.Height));
        Assert.True(dim.Color.A > 0f);
        // The panel (and its edge) is solid however far the box has come in: nothing drawn
        // under it shows through the text.
        var panel = Assert.Single(overlay, c => c.SortingOrder == DialogMessageBox.SortingOrder + 2);
        Assert.Equal(1f, panel.Color.A);
        Assert.Equal(DialogMessageBox.Panel.W, panel.Width);
        Assert.Equal(1f, Assert.Single(overlay, c => c.SortingOrder == DialogMessageBox.SortingOrder + 1).Color.A);
        // The texts draw above the panel.
        var title = Assert.Single(host.Renderer.Where(c => c.Kind == DrawKind.Text && c.Text == "【announcement】"));
        Assert.True(title.Layer == DrawLayer.Overlay && title.SortingOrder > panel.SortingOrder);
    }

    [Fact]
    public void AQuestionAloneTakesTheLowerPanelWithItsButtonsInside()
    {
        var (host, box, data) = Create();
        var calls = new List<string>();
        // The empty message is what makes the box choose QuestionPanel instead of its usual panel.
        data.ShowMessage("Quit the game?", "", null, () => calls.Add("ok"), () => calls.Add("cancel"));
        UntilShown(host, box);
        Assert.Equal(DialogMessageBox.QuestionPanel, box.PanelNow);
        var panel = Assert.Single(host.Renderer.Where(c => c.Layer == DrawLayer.Overlay && c.SortingOrder == DialogMessageBox.SortingOrder + 2));
        Assert.Equal((DialogMessageBox.QuestionPanel.Y, DialogMessageBox.QuestionPanel.H), (panel.Y, panel.Height));
        // Both buttons must start more than 150 pixels below the panel's top, which leaves that
        // space to the question, and must end above its bottom edge.
        foreach (var button in new[] { box.OkButton, box.CancelButton })
            Assert.True(button.Y > panel.Y + 150 && button.Y + button.H < panel.Y + panel.Height, button + " is not inside the panel's lower part");
        // Clicks the button at the place the box reports for this panel, which proves that the
        // clickable area moved along with the drawing.
        Click(host, box.CancelButton);
        host.RunFrames(1);
        Assert.Equal(new[] { "cancel" }, calls);
    }

    [Fact]
    public void AClickOutsideTheButtonsDoesNothing()
    {
        var (host, box, data) = Create();
        // The OK callback throws, so a click that is wrongly taken as OK cannot pass unnoticed.
        data.ShowMessage("One", "first", null, () => throw new InvalidOperationException("must not run"), null);
        UntilShown(host, box);
        // The centre of this box is (25, 25), which Click turns into the touch position (25,
        // 1055), near the top left corner and away from the buttons.
        Click(host, new DialogMessageBox.Box(20, 20, 10, 10));
        host.RunFrames(1);
        Assert.Equal(DialogMessageBox.Dankai.Wait, box.dankai);
    }

    [Fact]
    public void WithoutAMessageBoxShowMessageOnlyLogs()
    {
        // AppHost.Create is used in place of WithServices because this host must have no message
        // box to find.
        var host = AppHost.Create();
        var data = GlobalObjects.FindOrCreatePlayerData(host.Runtime);
        bool ran = false;
        data.ShowMessage("Network Error", "Network Error\nPlease Retry again later.", null, () => ran = true);
        // Leaves time for a late callback. The callback must not run, since nobody has answered
        // the dialog.
        host.RunFrames(30);
        Assert.False(ran);
        // The log joins title and message into one entry: the title between "[ " and " ]", a line
        // break, then the message unchanged.
        Assert.Contains(host.Log.Tail, e => e.Message == "[ Network Error ]\nNetwork Error\nPlease Retry again later.");
    }

    [Fact]
    public void TextsDrawTheirColourAndSizeTagsAndButtonsFollowTheLanguage()
    {
        var (host, box, data) = Create();
        // Language 1 selects both the Japanese glyph forms of the text and the Japanese button
        // labels checked below.
        data.PlayerLanguage = 1;
        // Both callbacks are null, yet this five-argument call still gives a Cancel button, as the
        // check for its label shows. The line break is \r\n, and the exact matches below prove
        // that no \r stays in either line.
        data.ShowMessage("<color=#FF7FFF>注意</color>", "<size=60>一行目</size>\r\n二行目", null, null, null);
        UntilShown(host, box);
        var title = Assert.Single(host.Renderer.Where(c => c.Kind == DrawKind.Text && c.Text == "注意"));
        // The tag's FF7FFF becomes (1, 127/255, 1). Alpha is set to 1 before comparing, so only
        // the colour itself is tested.
        Assert.Equal(new Rgba(1f, 0x7F / 255f, 1f), title.Color with { A = 1f });
        Assert.Equal(60f, Assert.Single(host.Renderer.Where(c => c.Kind == DrawKind.Text && c.Text == "一行目")).FontSize);
        var second = Assert.Single(host.Renderer.Where(c => c.Kind == DrawKind.Text && c.Text == "二行目"));
        // The size tag ends with the first line, so the second falls back to the default message
        // size.
        Assert.Equal(DialogMessageBox.MessageSize, second.FontSize);
        Assert.Equal(TextScript.Japanese, second.Script);
        Assert.Empty(host.Renderer.Where(c => c.Kind == DrawKind.Text && c.Text!.Contains('<')));
        Assert.True(host.Renderer.HasText("キャンセル"));
        // A "<" that opens no tag must survive, or ordinary text with a comparison sign would lose
        // part of its content.
        Assert.Equal("a < b", RichTextParser.Strip("a < b"));
    }

    [Fact]
    public void WidgetsWaitFromTheMomentADialogIsQueuedUntilTheLastOneHasGone()
    {
        var (host, box, data) = Create();
        var ui = host.Runtime.UI;
        Assert.False(ui.IsInputBlocked);
        data.ShowMessage("One", "first", null);
        data.ShowMessage("Two", "second", null);
        // Checked before a single frame has run: the block starts with the queueing itself, so a
        // widget cannot take a press in the gap before the dialog appears.
        Assert.True(ui.IsInputBlocked);
        for (int n = 0; n < 2; n++)
        {
            UntilShown(host, box);
            Assert.True(ui.IsInputBlocked);
            host.Input.Press(KeyCodes.Return);
            host.RunFrames(1);
            host.Input.Release(KeyCodes.Return);
            Assert.True(host.RunUntil(() => box.dankai == DialogMessageBox.Dankai.Stanby, 60));
        }
        // The input is free again only once the box has found its list empty, so a few frames run
        // after the last "out" animation.
        host.RunFrames(2);
        Assert.False(ui.IsInputBlocked);
    }

    [Fact]
    public void AQueuedDialogLivesThroughASceneChange()
    {
        var (host, box, data) = Create();
        AppHost.RegisterMarkerScene(host.Runtime, "a");
        data.ShowMessage("Later", "after the change", null);
        // The scene is loaded while the dialog is queued but not yet shown; box and list must both
        // outlive the change for it to appear afterwards.
        host.Runtime.Scenes.LoadScene("a");
        host.RunFrames(1);
        UntilShown(host, box);
        Assert.Equal("a", host.Runtime.Scenes.ActiveScene);
        Assert.True(host.Renderer.HasText("Later"));
    }
}
