/*
 * Checks when a play may be paused, what the pause menu offers, and how the song and the clock
 * come back together on resume. The tests call the manager's press methods directly and step
 * frames by hand, because the menu animation and the rewind each advance once per frame. SHINDO is
 * the clock in milliseconds and, with no offset, runs 200 behind the song position. Resuming steps
 * the clock back two seconds, restarts the music and only later gives input back, so isPause
 * outlasts the moment the song plays again.
 */
namespace Lumetrack.Game.Tests.Flow;

public class PauseFlowTests
{
    [Theory]
    [InlineData(200, false)]
    [InlineData(600, true)]
    public void APauseIsRefusedUntilTheClockPassesHalfASecond(double shindo, bool accepted)
    {
        var play = new FlowPlay(FlowPlay.LongChart());
        play.RunToShindo(shindo);
        // Confirms that the clock stopped on the side of the threshold the row is meant to test,
        // since RunToShindo can overshoot by part of a frame.
        Assert.Equal(accepted, play.Manager.SHINDO > TheGameManager.PauseFromMs);

        play.Manager.OnPressPause();

        Assert.Equal(accepted, play.Manager.isPause);
        Assert.Equal(!accepted, play.Song.IsPlaying);
        Assert.Equal(!accepted, play.Manager.PauseButtonEnabled);
        Assert.Equal(accepted, play.Manager.PauseMenuShown);
    }

    /// <summary>
    /// A course takes retry away, an event takes both retry and quit, and Prime adds the option
    /// panel without changing the buttons.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false, true, true, true)]
    [InlineData(2, 0, false, true, false, true)]
    [InlineData(0, 1, false, true, false, false)]
    [InlineData(0, 0, true, true, true, true)]
    public void ThePauseMenuOffersWhatTheModeAllows(int nowMode, int eventMode, bool prime, bool resume, bool retry, bool quit)
    {
        var play = new FlowPlay(FlowPlay.LongChart(), p =>
        {
            p.NowMode = nowMode;
            p.EventMode = eventMode;
            if (prime) FlowPlay.MakePrime(p);
        });
        play.RunToShindo(600);
        play.Manager.OnPressPause();

        Assert.Equal(resume, play.Manager.ResumeEnabled);
        Assert.Equal(retry, play.Manager.RetryEnabled);
        Assert.Equal(quit, play.Manager.QuitEnabled);
        Assert.Equal(prime, play.Manager.OptionPanelShown);
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    [InlineData(false, 3)]
    public void NoPauseInTheTutorialOrInABattle(bool tutorial, int onlineMode)
    {
        var play = new FlowPlay(FlowPlay.LongChart(), p =>
        {
            p.isTutorial = tutorial;
            p.OnlineMode = onlineMode;
        });
        // A pause is accepted at 600 in an ordinary play, so at 900 only the mode can be the
        // reason for a refusal.
        play.RunToShindo(900);
        play.Manager.OnPressPause();
        Assert.False(play.Manager.isPause);
        Assert.True(play.Song.IsPlaying);
    }

    [Fact]
    public void NoPauseAfterTheEndOfTheChart()
    {
        var play = new FlowPlay(FlowPlay.ShortChart(), p => p.GameAuto = 1);
        Assert.True(play.RunUntil(() => play.Manager.endFlag, 30));
        play.Manager.OnPressPause();
        Assert.False(play.Manager.isPause);
    }

    [Fact]
    public void TheMenuGrowsInTenFramesThenItsButtonsInTenMoreAndShrinksInTen()
    {
        // Prime is needed for the option panel to be shown and so to grow along with the menu.
        var play = new FlowPlay(FlowPlay.LongChart(), FlowPlay.MakePrime);
        play.RunToShindo(600);
        var m = play.Manager;
        m.OnPressPause();
        // The press itself takes the first step of 0.1, before any frame has run.
        Assert.Equal(0.1f, m.PauseMenuScale, 4);
        Assert.Equal(0f, m.PauseButtonsScale);

        // Nine frames bring the menu from 0.1 to 1, and the tenth gives the buttons their first
        // 0.1. They start only once the menu is full size.
        play.Host.RunFrames(10);
        Assert.Equal(1f, m.PauseMenuScale, 4);
        Assert.Equal(1f, m.OptionPanelScale, 4);
        Assert.Equal(0.1f, m.PauseButtonsScale, 4);

        play.Host.RunFrames(10);
        Assert.Equal(1f, m.PauseButtonsScale, 4);

        m.OnPressResume();
        // Closing also takes its first step in the call, so the ten frames that follow are enough
        // to reach zero.
        Assert.Equal(0.9f, m.PauseMenuScale, 4);
        play.Host.RunFrames(10);
        Assert.Equal(0f, m.PauseMenuScale);
        Assert.Equal(0f, m.PauseButtonsScale);
        Assert.Equal(0f, m.OptionPanelScale);
        Assert.False(m.PauseMenuShown);
        Assert.False(m.OptionPanelShown);
    }

    [Fact]
    public void ResumingTwoSecondsInRewindsToTheStartAndGivesInputBack1point8SecondsAfterTheMusic()
    {
        var play = new FlowPlay(FlowPlay.LongChart());
        var m = play.Manager;
        Assert.True(play.RunUntil(() => play.Song.PositionSeconds >= 1.99, 30));
        // The wait ends on whichever frame comes first past 1.99, so the song is set to exactly
        // 2.0 and the clock aligned to it. That makes the figures below exact: 2000 - 200 = 1800.
        play.Song.Seek(2.0);
        m.AlignClock(play.Song, 0);
        m.OnPressPause();
        double paused = m.SHINDO;
        Assert.Equal(1800, paused, 6);

        // The clock stands still while paused.
        play.Host.RunFrames(40);
        Assert.Equal(paused, m.SHINDO, 6);

        m.OnPressResume();
        Assert.Equal(0, play.Song.PositionSeconds);
        Assert.Equal(0f, play.Song.Volume);
        // The two seconds are taken back in thirty equal steps of about 66.7 ms. The first was
        // made inside OnPressResume, so the loop starts at 2.
        double step = 2000.0 / 30;
        Assert.Equal(paused - step, m.SHINDO, 6);
        for (int i = 2; i < 30; i++)
        {
            play.Host.RunFrames(1);
            Assert.Equal(paused - step * i, m.SHINDO, 6);
            Assert.False(play.Song.IsPlaying);
        }

        // The thirtieth step lands on 1800 - 2000 = -200, which is where the clock belongs for a
        // song at position 0, and the music starts in that same frame.
        play.Host.RunFrames(1);
        Assert.True(play.Song.IsPlaying);
        Assert.Equal(-200, m.SHINDO, 6);
        Assert.True(m.isPause);
        double restarted = play.Host.Runtime.Time.Time;

        Assert.True(play.RunUntil(() => !m.isPause, 5));
        // A condition is only seen at the end of a frame, so up to one frame more is allowed, and
        // 1e-6 covers rounding.
        Assert.InRange(play.Host.Runtime.Time.Time - restarted, 1.8 - 1e-6, 1.8 + FlowPlay.Frame + 1e-6);
        Assert.False(m.PauseButtonEnabled);
        // The volume is still rising here: 1.8 of the 2.0 seconds gives about 0.9.
        Assert.True(play.Song.Volume > 0.85f && play.Song.Volume < 1f);

        double inputBack = play.Host.Runtime.Time.Time;
        Assert.True(play.RunUntil(() => m.PauseButtonEnabled, 2));
        Assert.InRange(play.Host.Runtime.Time.Time - inputBack, 0.2 - 1e-6, 0.2 + FlowPlay.Frame + 1e-6);
        Assert.Equal(1f, play.Song.Volume, 4);
    }

    [Fact]
    public void AnOffsetChangedWhilePausedMovesTheClockWhenThePlayResumes()
    {
        var play = new FlowPlay(FlowPlay.LongChart(), FlowPlay.MakePrime);
        var m = play.Manager;
        // Four seconds in, the two-second rewind ends well after the start of the song, so the
        // start does not cut it short.
        Assert.True(play.RunUntil(() => play.Song.PositionSeconds >= 4, 30));
        m.OnPressPause();
        double paused = m.SHINDO;
        m.ChangeOffset(50);
        Assert.Equal(50, play.Player.NoteOffset);
        // The new offset is stored at once, but the clock keeps its value until the play resumes.
        Assert.Equal(paused, m.SHINDO);

        m.OnPressResume();
        // Read after the press, so this is already the rewound position. From 4.0 s it would be
        // about 2.0, and the clock should restart at 2000 - 200 + 50 = 1850.
        double position = play.Song.PositionSeconds;
        Assert.True(play.RunUntil(() => play.Song.IsPlaying, 1));
        Assert.Equal(position * 1000 - 200 + 50, m.SHINDO, 6);
    }

    [Fact]
    public void TheApplicationGoingToTheBackgroundPausesOnlyDuringPlay()
    {
        var play = new FlowPlay(FlowPlay.LongChart());
        var m = play.Manager;
        // The play has started but the clock is still below zero, in the count-in, where going to
        // the background must not pause.
        Assert.True(play.RunUntil(() => m.isstartflag && m.SHINDO < 0, 1));
        play.Host.Runtime.ApplicationPause(true);
        Assert.False(m.isPause);
        play.Host.Runtime.ApplicationPause(false);

        play.RunToShindo(700);
        play.Host.Runtime.ApplicationPause(true);
        Assert.True(m.isPause);
        Assert.True(m.PauseMenuShown);
        Assert.False(play.Song.IsPlaying);

        // Coming back leaves the menu up; a second trip to the background changes nothing.
        play.Host.Runtime.ApplicationPause(false);
        play.Host.Runtime.ApplicationPause(true);
        Assert.True(m.isPause);
        Assert.True(m.ResumeEnabled);
    }

    [Theory]
    [InlineData(0, "select")]
    [InlineData(1, "skillcheck")]
    public void QuitGoesToTheSongSelectOrBackToTheCourse(int nowMode, string expected)
    {
        var play = new FlowPlay(FlowPlay.LongChart(), p => p.NowMode = nowMode);
        play.RunToShindo(600);
        play.Manager.OnPressPause();
        play.Manager.OnPressQuit();
        // Resume is switched off in the press itself, before the scene has changed.
        Assert.False(play.Manager.ResumeEnabled);
        Assert.True(play.RunUntilScene(expected));
        Assert.Equal(1, play.GameBuilds);
    }

    [Fact]
    public void ResumingAfterTheSongHasPlayedOutGoesOnWithoutRestartingIt()
    {
        var play = new FlowPlay(FlowPlay.LongChart());
        var m = play.Manager;
        Assert.True(play.RunUntil(() => m.isstartflag, 1));
        // The audio ends before the last notes, as a song cut short would.
        play.Song.LengthSeconds = 1.5;
        // RunToShindo also waits for the song to be playing, which proves that it started before
        // it ran out.
        play.RunToShindo(0);
        // The clock goes past the 1.5 s of audio, so it keeps advancing without the song.
        Assert.True(play.RunUntil(() => m.SHINDO > 2000, 5));
        Assert.False(play.Song.IsPlaying);

        m.OnPressPause();
        Assert.True(m.isPause);
        double paused = m.SHINDO;
        play.Host.RunFrames(30);
        Assert.Equal(paused, m.SHINDO);

        m.OnPressResume();
        play.Host.RunFrames(60);
        Assert.False(play.Song.IsPlaying);
        Assert.Equal(0, play.Song.PositionSeconds);
        Assert.False(m.isPause);
        Assert.True(m.PauseButtonEnabled);
        // Sixty frames move the clock on by about 1000 ms, which leaves no room for a two-second
        // rewind or for the wait that follows one.
        Assert.InRange(m.SHINDO, paused + 900, paused + 1100);
    }
}
