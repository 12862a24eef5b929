/*
 * Plays short and long charts headlessly through FlowPlay and checks where a play goes once the
 * chart runs out or a game over stops it. Each test fills in the player data in the setup
 * callback, which runs before the game scene is built, then steps frames until a condition holds
 * or a scene is loaded. GameBuilds tells a play that left the game scene from one that loaded it
 * again. Manager and Song are replaced at each build, so they refer to the latest play.
 */
using Lumetrack.Engine;

namespace Lumetrack.Game.Tests.Flow;

public class EndFlowTests
{
    [Fact]
    public void ACourseOfThreeSongsPlaysTheGameThreeTimesThenShowsTheCourseResult()
    {
        var play = new FlowPlay(FlowPlay.ShortChart(), p =>
        {
            p.GameAuto = 1;
            p.NowMode = 3;
            p.PlayHistory = "";
            // The song played first sits in these fields and not in the cue, so two cued songs
            // make three plays.
            p.SongKeyword = "first";
            p.SongHard = 7;
            p.SongCue.Clear();
            p.SongCue.Add(new ThePlayerData.SongData("Artist B", 8, "Second", "second"));
            p.SongCue.Add(new ThePlayerData.SongData("Artist C", 9, "Third", "third"));
        });

        // Three plays have to fit in, so the limit is 60 simulated seconds instead of the default
        // 30.
        Assert.True(play.RunUntilScene("skillcheckresult", 60));

        Assert.Equal(3, play.GameBuilds);
        var entries = play.Player.PlayHistory.Split(';');
        // Entries follow the order of play, and each opens with the keyword and SongHard of its
        // own song, which shows that the cue was moved on before the next play was recorded.
        Assert.Equal(new[] { "first,7,3000000,2,0,0,0", "second,8,3000000,2,0,0,0", "third,9,3000000,2,0,0,0" }, entries);
        Assert.Empty(play.Player.SongCue);
        Assert.Equal("third", play.Player.SongKeyword);
        Assert.Equal("Third", play.Player.SongTitle);
        Assert.Equal("Artist C", play.Player.SongArtist);
    }

    /// <summary>
    /// The rows set one mode value at a time, and the fourth leaves them all at zero as the plain
    /// case. Only the tutorial skips a result scene.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0, false, "result")]
    [InlineData(0, 0, 1, false, "onlineresult")]
    [InlineData(0, 0, 2, false, "onlineresult")]
    [InlineData(0, 0, 0, false, "result")]
    [InlineData(0, 0, 0, true, "select")]
    public void TheEndOfTheChartGoesToTheSceneOfTheMode(int nowMode, int eventMode, int onlineMode, bool tutorial, string expected)
    {
        var play = new FlowPlay(FlowPlay.ShortChart(), p =>
        {
            p.GameAuto = 1;
            p.NowMode = nowMode;
            p.EventMode = eventMode;
            p.OnlineMode = onlineMode;
            p.isTutorial = tutorial;
        });

        // EndScene is set before the scene itself changes, so the choice is checked first and the
        // arrival after it.
        Assert.True(play.RunUntil(() => play.Manager.EndScene is not null, 30));
        Assert.Equal(expected, play.Manager.EndScene);
        Assert.True(play.RunUntilScene(expected));
        Assert.Equal(1, play.GameBuilds);
    }

    [Fact]
    public void TheTutorialGivesThePlayerTheirOwnSpeedBack()
    {
        var play = new FlowPlay(FlowPlay.ShortChart(), p =>
        {
            p.isTutorial = true;
            p.NoteSpeed = 9;
        });
        Assert.True(play.RunUntil(() => play.Manager.isstartflag, 1));
        // The play has replaced the 9 with the tutorial's 3 by now, so a 9 at the end can only
        // come from being put back.
        Assert.Equal(3, play.Player.NoteSpeed);

        Assert.True(play.RunUntilScene("select"));
        Assert.Equal(9, play.Player.NoteSpeed);
    }

    [Fact]
    public void TheMusicFadesOutInTenStepsBeforeTheSceneChanges()
    {
        var play = new FlowPlay(FlowPlay.ShortChart(), p => p.GameAuto = 1);
        Assert.True(play.RunUntil(() => play.Manager.endFlag, 30));
        double endedAt = play.Host.Runtime.Time.Time;
        // The first step is taken in the frame the last note is judged.
        Assert.Equal(0.9f, play.Song.Volume, 3);
        var grade = play.Manager.AnimationGrades[play.Manager.EndGrade];
        Assert.NotNull(grade);
        Assert.True(grade.IsPlaying);

        // EndScene stays null while the music fades, so the moment it is set marks the end of the
        // fade.
        Assert.True(play.RunUntil(() => play.Manager.EndScene is not null, 5));
        Assert.Equal(0f, play.Song.Volume, 3);
        // Ten steps of 0.1 s: about one second after the last judgement, to within a frame.
        Assert.InRange(play.Host.Runtime.Time.Time - endedAt, 1.0 - FlowPlay.Frame, 1.0 + 2 * FlowPlay.Frame);
    }

    /// <summary>
    /// The first two rows cause a game over by one setting alone. The third has both and shows that
    /// the course decides the scene.
    /// </summary>
    [Theory]
    [InlineData(2, 0, "skillcheck")]
    [InlineData(0, 1, "select")]
    [InlineData(2, 1, "skillcheck")]
    public void AGameOverLeavesForTheCourseOrTheSongSelect(int nowMode, int gameDeath, string expected)
    {
        var play = new FlowPlay(FlowPlay.LongChart(), p =>
        {
            p.NowMode = nowMode;
            p.GameDeath = gameDeath;
            p.SongCue.Clear();
            p.SongCue.Add(new ThePlayerData.SongData("Artist B", 8, "Second", "second"));
            p.PlayHistory = "";
        });
        play.RunToShindo(600);

        // A loss this large ends the play within the call, so the checks below need no frame in
        // between.
        play.Manager.hpManager!.HPDOWN(10_000);

        Assert.True(play.Manager.bgameover);
        Assert.False(play.Song.IsPlaying);
        Assert.True(play.Manager.AnimationGrades[0]!.IsPlaying);
        var se = play.Manager.GameOverSource;
        Assert.NotNull(se);
        Assert.Equal(0.5f, se.volume);
        Assert.NotSame(play.Host.Runtime.Find("BGMManager")?.GetComponent<AudioSource>(), se);

        Assert.True(play.RunUntilScene(expected));
        Assert.Equal(expected, play.Manager.EndScene);
        Assert.Equal(1, play.GameBuilds);
        // A song that was failed leaves no entry in the history.
        Assert.Equal("", play.Player.PlayHistory);
        // A game over in a course drops the songs still waiting, while a play from the song select
        // leaves the cue alone.
        if (nowMode > 0) Assert.Empty(play.Player.SongCue);
        else Assert.Single(play.Player.SongCue);
    }

    [Fact]
    public void AGameOverInTheTutorialStillGivesThePlayerTheirSpeedBack()
    {
        var play = new FlowPlay(FlowPlay.LongChart(), p =>
        {
            p.isTutorial = true;
            p.GameDeath = 1;
            p.NoteSpeed = 11;
        });
        play.RunToShindo(600);
        Assert.Equal(3, play.Player.NoteSpeed);
        play.Manager.hpManager!.HPDOWN(10_000);
        Assert.True(play.RunUntilScene("select"));
        Assert.Equal(11, play.Player.NoteSpeed);
    }

    [Fact]
    public void AGameOverStartedFromOutsideRunsOnce()
    {
        var play = new FlowPlay(FlowPlay.LongChart(), p => p.GameDeath = 1);
        play.RunToShindo(600);
        play.Manager.StartGameOverEvent();
        var first = play.Manager.GameOverSource;
        // The second call must neither restart the event nor make another sound source, so the
        // same instance has to be there afterwards.
        play.Manager.StartGameOverEvent();
        Assert.Same(first, play.Manager.GameOverSource);
        Assert.True(play.RunUntilScene("select"));
    }

    [Fact]
    public void NoteHitFlagsAreSetAndReadByNoteId()
    {
        var play = new FlowPlay(FlowPlay.LongChart());
        Assert.True(play.RunUntil(() => play.Manager.isstartflag, 1));
        var m = play.Manager;
        Assert.False(m.GetOnpuHitFlag(1));
        m.SetOnpuHitFlag(1);
        Assert.True(m.GetOnpuHitFlag(1));
        // Setting 1 must not show up under 0, as it would if ids were shifted by one on the way in
        // or out.
        Assert.False(m.GetOnpuHitFlag(0));
        // An id outside the chart is ignored on writing and reads as false, without an exception.
        m.SetOnpuHitFlag(99);
        Assert.False(m.GetOnpuHitFlag(99));
        Assert.False(m.GetOnpuHitFlag(-1));
    }
}
