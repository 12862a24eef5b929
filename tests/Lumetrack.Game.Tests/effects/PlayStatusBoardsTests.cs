using Lumetrack.Engine;
using static Lumetrack.Game.Tests.Play.PlayKit;

namespace Lumetrack.Game.Tests.Effects;

public sealed class PlayStatusBoardsTests
{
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
            p.SkillSet[0] = supportBoard ? 0 : 1;
        });
        var boards = play.Manager.statusBoards!;
        Assert.Equal(supportBoard, boards.SupportBoard is not null);
        Assert.Equal(!supportBoard, boards.SkillBoard is not null);
        var board = (UIElement?)boards.SupportBoard?.GameObject.GetComponent<UIElement>() ?? boards.SkillBoard!.GameObject.GetComponent<UIElement>()!;
        Assert.True(board.IsShown);
        // Half size in the bottom-left corner.
        Assert.Equal(PlayStatusBoards.Margin, board.CanvasRect.X, 3);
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
        Assert.Equal(tutorial, play.Host.Renderer.HasText("チュートリアル"));
    }

    [Fact]
    public void Each_scroll_speed_change_is_announced_before_it_takes_effect()
    {
        // Speed 1.25 from measure 2 (4000 ms at 120 BPM, one beat a measure); notes run to measure 3.
        var play = Loaded(_ => { }, "#SC [0]=1;", "#SCI[0]=0;", "#SC [1]=1.25;", "#SCI[1]=2;", Note(1, 1, 1, 0, 4), Note(2, 1, 3, 0, 4));
        var boards = play.Manager.statusBoards!;
        Assert.True(play.Host.RunUntil(() => play.Manager.SHINDO > 3900, 2000));
        Assert.Equal(1.25f, boards.animSC!.GetFloat("CurrentSC"));
        Assert.True(play.Host.Renderer.HasText("SPEED ×1.25"));
        Assert.True(play.Manager.SHINDO < 4000);
        play.Host.RunSeconds(PlayStatusBoards.IndicatorSeconds + 0.1);
        Assert.False(play.Host.Renderer.HasText("SPEED ×1.25"));
    }

    [Theory]
    [InlineData(0, "TUTORIAL")]
    [InlineData(1, "チュートリアル")]
    [InlineData(2, "新手教學")]
    [InlineData(7, "TUTORIAL")]
    public void The_tutorial_text_follows_the_language(int language, string heading) =>
        Assert.StartsWith(heading + "\n", PlayStatusBoards.TutorialText(language), StringComparison.Ordinal);
}
