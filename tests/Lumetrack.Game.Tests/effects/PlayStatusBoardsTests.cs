/*
 * Checks the boards around a running play: the support or skill board, the scroll speed
 * announcement and the tutorial texts. Loaded builds an auto-played chart and runs it past its
 * start; the tests then compare the status boards' own state with the texts in the rendered frame.
 * Tests that depend on time run the host until the song clock SHINDO, in milliseconds, reaches the
 * moment in question.
 */
using Lumetrack.Engine;
using static Lumetrack.Game.Tests.Play.PlayKit;

namespace Lumetrack.Game.Tests.Effects;

public sealed class PlayStatusBoardsTests
{
    /// <summary>
    /// Without chart lines the play gets a single note, since a chart needs one to start. The
    /// caller's setup runs after GameAuto is set and may override it.
    /// </summary>
    private static HeadlessPlay Loaded(Action<ThePlayerData> setup, params string[] lines)
    {
        var play = new HeadlessPlay(ChartFile(lines.Length > 0 ? lines : new[] { Note(1, 1, 1, 0, 4) }), p =>
        {
            p.GameAuto = 1;
            setup(p);
        });
        Assert.True(play.Host.RunUntil(() => play.Manager.isstartflag, 10));
        play.Host.RunFrames(2);
        return play;
    }

    [Theory]
    [InlineData(new[] { 0, 0, 0, 0, 0, 0 }, false)]
    [InlineData(new[] { 0, 0, 1, 0, 0, 0 }, true)]
    public void The_play_shows_the_support_board_when_a_support_is_on_else_the_skill_board(int[] supports, bool supportBoard)
    {
        var play = Loaded(p =>
        {
            supports.CopyTo(p.SupportSkill, 0);
            // The skill is set just in the row without a support, so each row has one thing to
            // show.
            p.SkillSet[0] = supportBoard ? 0 : 1;
        });
        var boards = play.Manager.statusBoards!;
        Assert.Equal(supportBoard, boards.SupportBoard is not null);
        Assert.Equal(!supportBoard, boards.SkillBoard is not null);
        // The two asserts above leave exactly one board non-null, so the fallback to SkillBoard
        // holds.
        var board = (UIElement?)boards.SupportBoard?.GameObject.GetComponent<UIElement>() ?? boards.SkillBoard!.GameObject.GetComponent<UIElement>()!;
        Assert.True(board.IsShown);
        // Half size in the bottom-left corner.
        Assert.Equal(PlayStatusBoards.Margin, board.CanvasRect.X, 3);
        // The canvas is 1080 units high with y growing downwards, so the bottom edge sits one
        // margin above 1080.
        Assert.Equal(1080f - PlayStatusBoards.Margin, board.CanvasRect.Bottom, 3);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void The_tutorial_instructions_show_only_in_the_tutorial_in_the_players_language(bool tutorial, int language)
    {
        var play = Loaded(p =>
        {
            p.isTutorial = tutorial;
            p.PlayerLanguage = language;
        });
        Assert.Equal(tutorial, play.Manager.statusBoards!.TutorialShown);
        Assert.Equal(tutorial, play.Host.Renderer.HasText("Lumetrack3へようこそ"));
        // Outside the tutorial the step is -1, which keeps it apart from step 0, the first text.
        Assert.Equal(tutorial ? 0 : -1, play.Manager.statusBoards.TutorialStep);
    }

    [Fact]
    public void Each_scroll_speed_change_is_announced_before_it_takes_effect()
    {
        // Speed 1.25 from measure 2 (4000 ms at 120 BPM, one beat a measure); notes run to measure 3.
        var play = Loaded(_ => { }, "#SC [0]=1;", "#SCI[0]=0;", "#SC [1]=1.25;", "#SCI[1]=2;", Note(1, 1, 1, 0, 4), Note(2, 1, 3, 0, 4));
        var boards = play.Manager.statusBoards!;
        // Stops at the first frame after 3900 ms. The change itself comes at 4000, so the
        // announcement must already be up in this last tenth of a second, and the check below
        // makes sure the clock has not passed the change.
        Assert.True(play.Host.RunUntil(() => play.Manager.SHINDO > 3900, 2000));
        Assert.Equal(1.25f, boards.animSC!.GetFloat("CurrentSC"));
        Assert.True(play.Host.Renderer.HasText("SPEED ×1.25"));
        Assert.True(play.Manager.SHINDO < 4000);
        // The added 0.1 s carries the play just past the end of the announcement.
        play.Host.RunSeconds(PlayStatusBoards.IndicatorSeconds + 0.1);
        Assert.False(play.Host.Renderer.HasText("SPEED ×1.25"));
    }

    /// <summary>
    /// A step begins exactly at its start time: 3999 still gives 0 and 4000 gives 1. After the last
    /// start the step stays at 10, however long the song runs.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0)]
    [InlineData(3999.0, 0)]
    [InlineData(4000.0, 1)]
    [InlineData(23999.0, 4)] // "Let's try it!" before the first passage played by hand
    [InlineData(36000.0, 5)] // the line notes with the second demonstration
    [InlineData(60000.0, 7)] // the flick notes with the third
    [InlineData(84000.0, 9)]
    [InlineData(500000.0, 10)]
    public void The_tutorial_texts_follow_the_song_clock(double ms, int step) =>
        Assert.Equal(step, PlayStatusBoards.TutorialStepAt(ms));

    /// <summary>
    /// Language 7 has no entry, so it must show the same texts as language 0.
    /// </summary>
    [Theory]
    [InlineData(0, "Welcome to the Lumetrack3", "I will explain the simplest tutorial for you.")]
    [InlineData(2, "歡迎來到Lumetrack3", "我將為你說明最簡單的教學。")]
    [InlineData(7, "Welcome to the Lumetrack3", "I will explain the simplest tutorial for you.")] // no texts of its own: as built
    public void The_tutorial_shows_one_text_at_a_time_in_the_players_language(int language, string first, string second)
    {
        var play = Loaded(p =>
        {
            p.isTutorial = true;
            p.PlayerLanguage = language;
        }, Note(1, 1, 1, 0, 4), Note(2, 1, 4, 0, 4));
        Assert.True(play.Host.Renderer.HasText(first));
        Assert.False(play.Host.Renderer.HasText(second));
        // Waits until 50 ms after the second text is due; the frame that follows draws it. The
        // first text must be gone by then, as one replaces the other.
        Assert.True(play.Host.RunUntil(() => play.Manager.SHINDO >= PlayStatusBoards.TutorialStepStarts[1] + 50, 1000));
        play.Host.RunFrames(1);
        Assert.Equal(1, play.Manager.statusBoards!.TutorialStep);
        Assert.True(play.Host.Renderer.HasText(second));
        Assert.False(play.Host.Renderer.HasText(first));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Every_tutorial_text_fits_its_box_readably(int language)
    {
        var play = Loaded(p =>
        {
            p.isTutorial = true;
            p.PlayerLanguage = language;
        });
        foreach (var text in play.Manager.statusBoards!.TutorialTexts)
        {
            // The text's place in TutorialTexts is its step, so this also checks that the built
            // texts keep the order of the translation table.
            Assert.Equal(TutorialTranslate.TextsFor(language)![play.Manager.statusBoards.TutorialTexts.ToList().IndexOf(text)], text.Text);
            Assert.True(text.LayoutHeight <= text.Height, text.Text);
            // A text may be narrowed to fit its width, but to no less than 70 percent, below which
            // it counts as hard to read.
            Assert.True(text.SqueezeX >= 0.7f, text.Text + " squeezed to " + text.SqueezeX);
        }
    }
}
