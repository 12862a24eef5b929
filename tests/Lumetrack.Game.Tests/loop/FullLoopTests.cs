using Lumetrack.Engine;

namespace Lumetrack.Game.Tests.Loop;

/// <summary>
/// One whole run from a fresh data folder: boot, name entry, title, song select, a play judged from
/// a touch trace, the result screen and back to the song select; then the saved profile is opened
/// again and must hold what the result screen's rules give for the play's counts.
/// </summary>
public class FullLoopTests
{
    private const string Name = "Loop Tester";

    [Fact]
    public void AFreshRunPlaysASongAndSavesItsRewards()
    {
        using var run = LoopHarness.Fresh();
        run.Boot();
        Assert.Equal(InputnameManager.SceneName, run.ActiveScene);

        // Name entry: the field has the focus; the name comes in as typed text and OK is tapped.
        var entry = run.Runtime.FindBehaviour<InputnameManager>()!;
        run.Host.RunFrames(2);
        Assert.True(entry.Field!.IsFocused);
        run.Type("Loop ");
        run.Type("Tester");
        Assert.Equal(Name, entry.Field.Text);
        run.Tap(entry.OkButton!);
        run.WaitForScene(TitleManager.SceneName);

        // Title: a fresh profile is given this version's present (answered with OK); then a tap
        // starts the menu and GAME START leads on.
        var dialogs = run.AnswerDialogs();
        var title = run.Runtime.FindBehaviour<TitleManager>()!;
        Assert.True(run.Host.RunUntil(() => title.MenuReady || run.Runtime.FindBehaviour<TitleButton>() is { IsGrown: true }, 600),
            "the title did not settle");
        if (!title.MenuReady)
        {
            run.Tap(title.rtButton!);
            Assert.True(run.Host.RunUntil(() => title.MenuReady, 300), "the menu did not turn in");
        }
        dialogs.AddRange(run.AnswerDialogs());
        Assert.Equal(new[] { "【announcement】" }, dialogs);
        run.Tap(title.View!.Find(TitleMenuConfig.GameStartButton)!.Button);
        run.WaitForScene(SelectManager.SceneName);

        // Song select: the only song of the list at the only tier a level-1 player has, then the rail start.
        var select = run.Runtime.FindBehaviour<SelectManager>()!;
        Assert.True(run.Host.RunUntil(() => select.IsRestored, 300));
        run.AnswerDialogs();
        run.Host.RunFrames(40); // the start buttons' animation ends
        var song = select.Screen.FindSongButton("SongButton_" + LoopHarness.Keyword + "_1");
        Assert.NotNull(song);
        run.Tap(song.button);
        Assert.Equal(LoopHarness.Keyword, run.Data.SongKeyword);
        Assert.Equal(1, run.Data.SongHard);
        run.Host.RunFrames(40);
        run.Tap(select.Screen.buttonRail);

        var driver = run.WaitForPlay();
        Assert.Equal(0, run.Data.GameAuto);
        var result = run.PlayToResult(driver, LoopTraces.FullCombo);
        var d = run.Data;
        Assert.Equal((6, 1, 1, 0), (d.PERFECT_J, d.PERFECT, d.GOOD, d.MISS));
        Assert.True(result.newrecord);
        run.LeaveResult();

        // Back on the song select, the song's button carries the new record and grade, and "Hi:" shows it.
        var back = run.Runtime.FindBehaviour<SelectManager>()!;
        Assert.True(run.Host.RunUntil(() => back.IsRestored, 300));
        var again = back.Screen.FindSongButton("SongButton_" + LoopHarness.Keyword + "_1")!;
        Assert.Equal(LoopExpectations.LoopPlay.Record!.Value, again.score, 0);
        Assert.Equal(LoopExpectations.LoopPlay.Grade, again.grade);
        Assert.True(run.Host.Renderer.HasText("Hi:2,746,250"));

        Assert.Equal(new[] { "boot", "inputname", "title", "select", "game", "result", "select" }, run.ScenesLoaded);

        Assert.DoesNotContain(run.Host.Log.Tail, e => e.Level is LogLevel.Error or LogLevel.Exception);

        var (saved, store) = run.Reopen();
        Assert.Equal(Name, saved.PlayerName);
        // Expected values are worked by hand in LoopExpectations.LoopPlay.
        var expected = LoopExpectations.LoopPlay;
        Assert.Equal(expected.Exp, saved.PlayerExp);
        Assert.Equal(expected.Coin, saved.PlayerCoin);
        Assert.Equal(expected.SkillPoint, saved.PlayerRate, 4);
        Assert.Equal(expected.Record!.Value, store.GetFloat(LoopHarness.Keyword + "_1"), 0);
        Assert.Equal(expected.Grade, store.GetInt(LoopHarness.Keyword + "_1_g"));
        Assert.Equal(1, saved.PlayerLevel);
        Assert.Equal(TitlePresents.UpdateTickets, saved.MurasakiTicket);
    }
}
