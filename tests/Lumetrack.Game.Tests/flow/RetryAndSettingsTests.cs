/*
 * Covers retrying from the pause menu, with and without a purple ticket, and the Prime settings
 * for note speed and offset. The retry tests start from PausedPlay, press retry, and where a
 * dialog is due wait until it takes a press before answering. The settings tests change values
 * through the manager and compare the player data, the sliders, the texts and the bar fills, which
 * must agree. Speed is shown as half its stored value, and the offset slider counts in steps of 5
 * ms.
 */
namespace Lumetrack.Game.Tests.Flow;

public class RetryAndSettingsTests
{
    /// <summary>
    /// Returns a play already paused at about 600 ms, with the dialog box present. The setup runs
    /// before the game scene is built, so values that must change after the pause are set by the
    /// test itself.
    /// </summary>
    private static FlowPlay PausedPlay(Action<ThePlayerData> setup)
    {
        var play = new FlowPlay(FlowPlay.LongChart(), setup, withDialogs: true);
        play.RunToShindo(600);
        play.Manager.OnPressPause();
        Assert.True(play.Manager.isPause);
        return play;
    }

    /// <summary>Steps until the dialog in front is fully shown and takes a press.</summary>
    private static void WaitForDialog(FlowPlay play) =>
        Assert.True(play.RunUntil(() => play.Dialogs!.dankai == DialogMessageBox.Dankai.Wait, 2));

    [Fact]
    public void ARetryThatNeedsAPurpleTicketWithNoneLeftOnlyWarns()
    {
        var play = PausedPlay(p =>
        {
            // A SongHard of 16 makes a retry cost a ticket; further down, 3 lets it go ahead
            // without one.
            p.SongHard = 16;
            p.MurasakiTicket = 0;
            p.PlayerLanguage = 0;
        });
        play.Manager.OnPressRetry();
        WaitForDialog(play);

        var shown = play.Dialogs!.Shown;
        Assert.NotNull(shown);
        Assert.Equal("Warning!", shown.title);
        Assert.Equal("No Purple Ticket in bag!", shown.message);
        Assert.False(shown.isCancel);

        play.Dialogs.PressOk();
        // Long enough for the dialog to close and for a retry started by mistake to show up in
        // EndScene or GameBuilds.
        play.Host.RunFrames(60);
        Assert.Null(play.Dialogs.Shown);
        Assert.True(play.Manager.isPause);
        Assert.True(play.Manager.PauseMenuShown);
        Assert.True(play.Manager.RetryEnabled);
        Assert.Null(play.Manager.EndScene);
        Assert.Equal(1, play.GameBuilds);
        Assert.Equal(0, play.Player.MurasakiTicket);
    }

    [Fact]
    public void ARetryWithTwoTicketsAsksThenSpendsOneAndSaves()
    {
        var play = PausedPlay(p =>
        {
            p.SongHard = 16;
            p.MurasakiTicket = 2;
            p.PlayerLanguage = 0;
            p.HPMAX = 100;
        });
        // Lowered after the play was paused, so that the 100 found later must come from the
        // retry's refill.
        play.Player.HP = 40;
        play.Manager.OnPressRetry();
        // A second press before the dialog has been answered must not queue another one; the
        // single entry in DialogList checks this.
        play.Manager.OnPressRetry();
        WaitForDialog(play);

        var shown = play.Dialogs!.Shown;
        Assert.NotNull(shown);
        Assert.Equal("Warning!", shown.title);
        Assert.Equal("Do you want to spend your PURPLE TICKET to RETRY?\n<color=#FF7FFF> ▲ : 2 -> 1</color>", shown.message);
        Assert.True(shown.isCancel);
        Assert.Single(play.Dialogs.DialogList);

        play.Dialogs.PressOk();
        // The answer takes effect in a later frame, so the test waits for the count to move before
        // reading what was saved.
        Assert.True(play.RunUntil(() => play.Player.MurasakiTicket != 2, 2));
        Assert.Equal(1, play.Player.MurasakiTicket);
        // The count is saved under a key that differs from the property's name. The default of -1
        // tells a missing key from a stored number.
        Assert.Equal(1, play.Host.Preferences.GetInt("MurasakiCard", -1));
        Assert.Equal(100, play.Player.HP);
        Assert.True(play.RunUntil(() => play.GameBuilds == 2, 5));
    }

    [Fact]
    public void SayingNoToTheTicketKeepsThePlayPausedAndTheTickets()
    {
        var play = PausedPlay(p =>
        {
            p.SongHard = 16;
            p.MurasakiTicket = 2;
        });
        play.Manager.OnPressRetry();
        WaitForDialog(play);
        play.Dialogs!.PressCancel();
        // Gives a wrongly accepted retry time to spend a ticket or build the scene again.
        play.Host.RunFrames(30);
        Assert.Null(play.Dialogs.Shown);
        Assert.Equal(2, play.Player.MurasakiTicket);
        Assert.True(play.Manager.isPause);
        Assert.Equal(1, play.GameBuilds);
    }

    [Fact]
    public void ARetryWithoutTicketRefillsHPAndPlaysAgain()
    {
        var play = PausedPlay(p =>
        {
            p.SongHard = 3;
            p.MurasakiTicket = 0;
            p.HPMAX = 100;
        });
        play.Player.HP = 10;
        play.Manager.OnPressRetry();
        // With no ticket to ask about, the refill happens inside the press, before any frame runs.
        Assert.Equal(100, play.Player.HP);
        Assert.False(play.Manager.ResumeEnabled);
        Assert.True(play.RunUntil(() => play.GameBuilds == 2, 5));
        Assert.Null(play.Dialogs!.Shown);
    }

    /// <summary>
    /// The question takes the current count and works out the one after: 3 becomes "3 -&gt; 2". The
    /// texts are called directly, without a play.
    /// </summary>
    [Theory]
    [InlineData(0, "Warning!", "No Purple Ticket in bag!", "Do you want to spend your PURPLE TICKET to RETRY?\n<color=#FF7FFF> ▲ : 3 -> 2</color>")]
    [InlineData(1, "注意！", "紫体験チケット足りません！", "紫体験チケットを消費してRETRYしますか？\n<color=#FF7FFF> ▲ : 3 -> 2</color>")]
    [InlineData(2, "警告！", "高難度體驗票不足！", "消費1張高難度體驗票重新挑戰嘛？\n<color=#FF7FFF> ▲ : 3 -> 2</color>")]
    public void RetryDialogsSpeakThePlayersLanguage(int language, string title, string none, string ask)
    {
        Assert.Equal(title, PauseTexts.Warning(language));
        Assert.Equal(none, PauseTexts.NoPurpleTicket(language));
        Assert.Equal(ask, PauseTexts.SpendPurpleTicket(language, 3));
    }

    [Theory]
    [InlineData(0, "Notes Hi-Speed", "Notes Offset")]
    [InlineData(1, "譜面流れスピード", "譜面ズレ調整")]
    [InlineData(2, "音符流動速度", "音符錯位調整")]
    public void ThePrimeSettingsAreLabelledInThePlayersLanguage(int language, string speed, string offset)
    {
        var play = new FlowPlay(FlowPlay.LongChart(), p =>
        {
            FlowPlay.MakePrime(p);
            p.PlayerLanguage = language;
            p.NoteSpeed = 8;
            p.NoteOffset = -15;
        });
        // The labels and sliders are filled in when the play starts, so no pause is needed to read
        // them.
        Assert.True(play.RunUntil(() => play.Manager.isstartflag, 1));
        var m = play.Manager;
        Assert.True(m.isPrime);
        Assert.Equal(speed, m.TextSpeedText);
        Assert.Equal(offset, m.TextNoteOffsetText);
        Assert.Equal(8f, m.SliderSpeed.Value);
        Assert.Equal(30f, m.SliderSpeed.MaxValue);
        Assert.Equal("4.0 x", m.TextSpeed);
        // -15 ms is three steps of 5 to the left, so the slider stands at -3 and the left half is
        // filled by 3/40. In the same way a speed of 8 reads as 4.0.
        Assert.Equal(-3f, m.SliderNotesOffset.Value);
        Assert.Equal("-15 ms", m.TextNoteOffset);
        Assert.Equal(3f / 40, m.imgNoteOffsetLeft, 5);
        Assert.Equal(0f, m.imgNoteOffsetRight);
    }

    /// <summary>
    /// The offset stops at 200 either way: 190 + 50 would be 240 but stays at 200 and fills the
    /// half completely. At zero neither half is filled.
    /// </summary>
    [Theory]
    [InlineData(0, 5, "5 ms", 0f, 1f / 40)]
    [InlineData(0, -10, "-10 ms", 2f / 40, 0f)]
    [InlineData(190, 50, "200 ms", 0f, 1f)]
    [InlineData(-200, -5, "-200 ms", 1f, 0f)]
    [InlineData(5, -5, "0 ms", 0f, 0f)]
    public void OffsetStepsShowTheOffsetAndFillFromTheMiddle(int start, int change, string text, float left, float right)
    {
        var play = new FlowPlay(FlowPlay.LongChart(), p =>
        {
            FlowPlay.MakePrime(p);
            p.NoteOffset = start;
        });
        Assert.True(play.RunUntil(() => play.Manager.isstartflag, 1));
        play.Manager.ChangeOffset(change);
        Assert.Equal(text, play.Manager.TextNoteOffset);
        Assert.Equal(left, play.Manager.imgNoteOffsetLeft, 5);
        Assert.Equal(right, play.Manager.imgNoteOffsetRight, 5);
    }

    [Fact]
    public void MovingTheSlidersSetsSpeedAndOffset()
    {
        var play = new FlowPlay(FlowPlay.LongChart(), FlowPlay.MakePrime);
        Assert.True(play.RunUntil(() => play.Manager.isstartflag, 1));
        var m = play.Manager;
        // A value between two speeds shows the rounding: 13.6 becomes 14, where cutting off the
        // fraction would give 13.
        m.SliderSpeed.Value = 13.6f;
        m.ChangeSpeed();
        Assert.Equal(14, play.Player.NoteSpeed);
        Assert.Equal("7.0 x", m.TextSpeed);
        // The slider holds steps and not milliseconds: -7 × 5 = -35.
        m.SliderNotesOffset.Value = -7;
        m.ChangeOffset();
        Assert.Equal(-35, play.Player.NoteOffset);
        Assert.Equal("-35 ms", m.TextNoteOffset);
        Assert.Equal(7f / 40, m.imgNoteOffsetLeft, 5);
    }

    /// <summary>
    /// The second and third rows overshoot: 28 + 5 stops at 30, and 3 - 4 stops at MinNoteSpeed.
    /// </summary>
    [Theory]
    [InlineData(6, 1, 7, "3.5 x")]
    [InlineData(28, 5, 30, "15.0 x")]
    [InlineData(3, -4, ThePlayerData.MinNoteSpeed, "1.0 x")]
    public void SpeedStepsStayInTheSlidersRange(int start, int change, int expected, string text)
    {
        var play = new FlowPlay(FlowPlay.LongChart(), p =>
        {
            FlowPlay.MakePrime(p);
            p.NoteSpeed = start;
        });
        Assert.True(play.RunUntil(() => play.Manager.isstartflag, 1));
        play.Manager.ChangeSpeed(change);
        Assert.Equal(expected, play.Player.NoteSpeed);
        Assert.Equal(text, play.Manager.TextSpeed);
    }

    [Fact]
    public void ANewSpeedMovesTheNotesAtOnceEvenWhilePaused()
    {
        var play = new FlowPlay(FlowPlay.LongChart(), p =>
        {
            FlowPlay.MakePrime(p);
            p.NoteSpeed = 4;
        });
        play.RunToShindo(600);
        play.Manager.OnPressPause();
        // One frame after the pause places the notes for the clock as it now stands, so the
        // distance read below is settled.
        play.Host.RunFrames(1);
        TheOnpu? note = null;
        // Only a note with a LastZ above 1 will do, since one near zero would hardly move when its
        // distance doubles. If several qualify, the last one found is used.
        foreach (var obj in play.Host.Runtime.Objects)
            if (obj.GetComponent<TheOnpu>() is { LastZ: > 1f } n) note = n;
        Assert.NotNull(note);
        float before = note.LastZ;

        play.Manager.ChangeSpeed(4);
        play.Host.RunFrames(1);

        Assert.Equal(8, play.Player.NoteSpeed);
        // The distance grows in proportion to the speed, so going from 4 to 8 doubles it. The
        // clock stands still while paused, so nothing else can have moved the note.
        Assert.Equal(before * 2, note.LastZ, 3);
    }
}
