/*
 * Checks the quit question that Escape raises on the title, from the intro and from the menu. Open
 * brings the title to the wanted state, Escape is tapped, and the test waits until the shared
 * message box accepts an answer: Return confirms, a second Escape cancels. The outcome is read
 * from the platform's count of quit requests and the title's QuitChosen.
 */
using Lumetrack.Engine;

namespace Lumetrack.Game.Tests;

public class TitleQuitTests
{
    public enum Where { Intro, Menu }

    [Theory]
    [InlineData(Where.Intro, 0, "Quit the game?")]
    [InlineData(Where.Menu, 0, "Quit the game?")]
    [InlineData(Where.Menu, 1, "ゲームを終了しますか？")]
    [InlineData(Where.Menu, 2, "要結束遊戲嗎？")]
    public void EscapeAsksWhetherToQuitAndOkSavesAndQuits(Where where, int language, string question)
    {
        var (host, data) = TitleHost.Create();
        data.PlayerLanguage = language;
        var title = Open(host, where);
        var box = GlobalObjects.FindMessageBox(host.Runtime)!;

        TitleHost.Tap(host, KeyCodes.Escape);
        Assert.True(host.RunUntil(() => box.dankai == DialogMessageBox.Dankai.Wait, 60));
        Assert.Equal(question, box.Shown!.title);
        Assert.True(box.CancelShown);
        Assert.Equal(0, TitleHost.Platform(host).QuitRequests);

        var store = (MemoryPreferenceStore)host.Preferences;
        // Counted only once the question is up, so that the increase checked below comes from the
        // answer and not from loading the scene.
        int saves = store.SaveCount;
        TitleHost.Tap(host, KeyCodes.Return);
        Assert.Equal(1, TitleHost.Platform(host).QuitRequests);
        Assert.True(store.SaveCount > saves);
        Assert.True(title.QuitChosen);
    }

    [Fact]
    public void EscapeOnTheQuestionStaysAndAskingAgainWorks()
    {
        var (host, _) = TitleHost.Create();
        var title = Open(host, Where.Menu);
        var box = GlobalObjects.FindMessageBox(host.Runtime)!;

        TitleHost.Tap(host, KeyCodes.Escape);
        Assert.True(host.RunUntil(() => box.dankai == DialogMessageBox.Dankai.Wait, 60));
        TitleHost.Tap(host, KeyCodes.Escape); // the dialog's Cancel
        Assert.True(host.RunUntil(() => !box.IsUp, 60));
        host.RunFrames(2);
        Assert.Equal(0, TitleHost.Platform(host).QuitRequests);
        Assert.False(title.QuitChosen);
        Assert.True(title.MenuReady);

        // Asking again shows that a cancelled question leaves nothing behind that would block the
        // next one.
        TitleHost.Tap(host, KeyCodes.Escape);
        Assert.True(host.RunUntil(() => box.dankai == DialogMessageBox.Dankai.Wait, 60));
        Assert.Equal("Quit the game?", box.Shown!.title);
    }

    /// <summary>
    /// For the intro this stops one frame after loading, before the start button has appeared, so
    /// Escape has to work that early.
    /// </summary>
    private static TitleManager Open(HeadlessHost host, Where where)
    {
        if (where == Where.Menu) return TitleHost.OpenMenu(host);
        TitleHost.Enter(host, TitleManager.SceneName);
        var title = TitleHost.Title(host);
        Assert.True(title.InIntro);
        return title;
    }
}
