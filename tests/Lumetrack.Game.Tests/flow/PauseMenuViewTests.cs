/*
 * Works the pause menu as a player would, with touches and the Escape key fed to the headless
 * input, and checks the view, the drawn text and the manager behind them. ViewOf finds the menu in
 * the running scene, and Tap turns canvas points into screen points and spreads a touch over three
 * frames. The tests first run the clock past the point where a pause is accepted. After opening
 * the menu they let at least twenty frames pass, ten for the menu to grow and ten for its buttons.
 */
using System.Numerics;
using Lumetrack.Engine;

namespace Lumetrack.Game.Tests.Flow;

public class PauseMenuViewTests
{
    /// <summary>
    /// Throws when the menu is missing, so a test stops here with a clear message and not later on
    /// a null.
    /// </summary>
    private static PauseMenuView ViewOf(FlowPlay play) =>
        play.Host.Runtime.Find("PauseMenu")?.GetComponent<PauseMenuView>() ?? throw new InvalidOperationException("no pause menu");

    private static Vector2 Centre(UIElement e) => e.CanvasRect.Center;

    /// <summary>A finger goes down at <paramref name="canvas"/>, moves to <paramref name="to"/> (or stays) and comes up there.</summary>
    private static void Tap(FlowPlay play, Vector2 canvas, Vector2? to = null)
    {
        var input = play.Host.Runtime.Input;
        var end = to ?? canvas;
        // Each phase gets a frame of its own so that the UI sees the press, the move and the
        // release one after another. Without a target the move stays on the same point and the
        // touch is a tap; with one it is a drag.
        play.Host.Input.Touch(0, UIPointer.ToScreen(input, canvas).X, UIPointer.ToScreen(input, canvas).Y, TouchPhase.Began);
        play.Host.RunFrames(1);
        play.Host.Input.Touch(0, UIPointer.ToScreen(input, end).X, UIPointer.ToScreen(input, end).Y, TouchPhase.Moved);
        play.Host.RunFrames(1);
        play.Host.Input.Touch(0, UIPointer.ToScreen(input, end).X, UIPointer.ToScreen(input, end).Y, TouchPhase.Ended);
        play.Host.RunFrames(1);
    }

    [Theory]
    [InlineData(0, "PAUSE", "RESUME", "RETRY", "QUIT")]
    [InlineData(1, "ポーズ", "再開", "リトライ", "やめる")]
    [InlineData(2, "暫停", "繼續", "重試", "離開")]
    public void ThePauseMenuSpeaksThePlayersLanguage(int language, string title, string resume, string retry, string quit)
    {
        var play = new FlowPlay(FlowPlay.LongChart(), p => p.PlayerLanguage = language);
        play.RunToShindo(700);
        var view = ViewOf(play);
        Tap(play, Centre(view.buttonPause!));
        play.Host.RunFrames(20);
        foreach (var text in new[] { title, resume, retry, quit }) Assert.True(play.Host.Renderer.HasText(text), text);
        // The label's script has to follow the language too, not just its words.
        Assert.Equal(LanguageScript.Of(language), view.buttonQuit!.Label!.Script);
    }

    [Fact]
    public void ThePauseButtonOpensTheMenuAndResumeClosesIt()
    {
        var play = new FlowPlay(FlowPlay.LongChart());
        play.RunToShindo(700);
        var view = ViewOf(play);
        // Shows that the text is absent before the menu opens, so finding it later means
        // something.
        Assert.False(play.Host.Renderer.HasText("RESUME"));

        Tap(play, Centre(view.buttonPause!));
        Assert.True(play.Manager.isPause);
        Assert.False(view.buttonPause!.Interactable);
        play.Host.RunFrames(20);
        Assert.True(view.buttonResume!.IsShown);
        Assert.Equal(1f, view.buttonResume.EffectiveScale, 4);
        Assert.True(play.Host.Renderer.HasText("RESUME"));
        Assert.True(play.Host.Renderer.HasText("RETRY"));
        Assert.True(play.Host.Renderer.HasText("QUIT"));
        // This player has no Prime membership, so the option panel stays hidden even with the menu
        // fully open.
        Assert.False(view.objOption!.IsShown);

        Tap(play, Centre(view.buttonResume));
        Assert.False(play.Manager.ResumeEnabled);
        // The music comes back only after the thirty frames of the rewind, hence the wait.
        Assert.True(play.RunUntil(() => play.Song.IsPlaying, 1));
        play.Host.RunFrames(12);
        Assert.False(view.objShade!.IsShown);
    }

    [Fact]
    public void EscapePausesAndOnceTheMenuIsOpenResumes()
    {
        var play = new FlowPlay(FlowPlay.LongChart());
        play.RunToShindo(700);
        play.Host.Input.Press(KeyCodes.Escape);
        play.Host.RunFrames(1);
        // The key is let go at once so that the later press counts as a new one.
        play.Host.Input.Release(KeyCodes.Escape);
        Assert.True(play.Manager.isPause);

        // Escape resumes only when the menu has finished opening, so the growth is given one frame
        // more than its twenty.
        play.Host.RunFrames(21);
        play.Host.Input.Press(KeyCodes.Escape);
        play.Host.RunFrames(1);
        play.Host.Input.Release(KeyCodes.Escape);
        Assert.False(play.Manager.ResumeEnabled);
        Assert.True(play.RunUntil(() => play.Song.IsPlaying, 1));
    }

    [Fact]
    public void TheOffsetStepShowsItsTextAndTheRightFill()
    {
        var play = new FlowPlay(FlowPlay.LongChart(), FlowPlay.MakePrime);
        play.RunToShindo(700);
        var view = ViewOf(play);
        play.Manager.OnPressPause();
        play.Host.RunFrames(20);
        Assert.True(view.objOption!.IsShown);

        // One press is a step of 5 ms. Each half of the bar stands for 200 ms, or forty steps, so
        // the right half fills by 1/40 and the left stays empty.
        Tap(play, Centre(view.buttonOffsetUp!));
        Assert.Equal(5, play.Player.NoteOffset);
        Assert.Equal("5 ms", view.TextNoteOffset!.Text);
        Assert.Equal(1f / 40, view.imgNoteOffsetRight!.FillAmount, 5);
        Assert.Equal(0f, view.imgNoteOffsetLeft!.FillAmount);
        Assert.Equal("Notes Offset", view.TextNoteOffsetText!.Text);
    }

    [Fact]
    public void DraggingTheSpeedSliderToItsEndSetsTheTopSpeed()
    {
        var play = new FlowPlay(FlowPlay.LongChart(), p =>
        {
            FlowPlay.MakePrime(p);
            p.NoteSpeed = 6;
        });
        play.RunToShindo(700);
        var view = ViewOf(play);
        play.Manager.OnPressPause();
        play.Host.RunFrames(20);
        var track = view.SliderSpeed!.CanvasRect;

        // The finger ends 50 units past the right end of the track, so the value has to stop at
        // the maximum of 30. The text shows half the speed, 15.0.
        Tap(play, Centre(view.SliderSpeed), new Vector2(track.X + track.Width + 50f, track.Center.Y));
        Assert.Equal(30, play.Player.NoteSpeed);
        Assert.Equal("15.0 x", view.TextSpeed!.Text);
        Assert.Equal(30f, view.SliderSpeed.Value);
    }

    [Fact]
    public void WhileADialogIsUpTheMenuDoesNotAnswer()
    {
        var play = new FlowPlay(FlowPlay.LongChart(), p =>
        {
            // This SongHard with no ticket left makes retry raise a warning instead of starting
            // again, which is what puts a dialog over the menu.
            p.SongHard = 16;
            p.MurasakiTicket = 0;
        }, withDialogs: true);
        play.RunToShindo(700);
        var view = ViewOf(play);
        play.Manager.OnPressPause();
        play.Host.RunFrames(20);
        Tap(play, Centre(view.buttonRetry!));
        play.Host.RunFrames(1);
        Assert.NotNull(play.Dialogs!.Shown);
        Assert.True(play.Host.Runtime.UI.IsInputBlocked);

        // Quit would set EndScene if the press got through the dialog.
        Tap(play, Centre(view.buttonQuit!));
        Assert.Null(play.Manager.EndScene);
        // More frames pass so that a press held back and acted on late would show as well.
        play.Host.RunFrames(30);
        Assert.Null(play.Manager.EndScene);
        Assert.True(play.Manager.isPause);
    }
}
