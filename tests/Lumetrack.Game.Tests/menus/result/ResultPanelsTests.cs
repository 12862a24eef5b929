/*
 * Runs the result scene headlessly and checks two of its panels: the player data panel, which puts
 * each gain beside its total, and the timing graph, which draws the play's judge values. The
 * player data is filled before the scene opens, and frames are stepped before anything is read,
 * because both panels are checked only after some running time.
 */
using Lumetrack.Engine;
using Lumetrack.Game;

namespace Lumetrack.Game.Tests;

public class ResultPanelsTests
{
    [Fact]
    public void ThePlayerPanelShowsTheGainsOfThePlay()
    {
        var kit = ResultSceneKit.Create();
        // Set before Show, so the total is known: 1000 + 211 = 1,211.
        kit.Data.PlayerCoin = 1000;
        kit.Show(ResultPlayKit.AllPerfectJ);
        kit.Host.RunFrames(3);
        var panel = kit.View.PlayerData;

        Assert.Equal("▼ 1,211 (+211)", panel.TextGold!.Text);
        Assert.EndsWith(" (+1260)", panel.TextExpLeft!.Text);
        // 0 → 0.60: the skill point line carries the rise.
        Assert.Contains("(+0.60)", panel.TextSkillPoint!.Text);
    }

    [Fact]
    public void TheTimingGraphDrawsThePlaysJudgeValuesInsideItsFrame()
    {
        var kit = ResultSceneKit.Create();
        kit.Show(ResultPlayKit.FullCombo, d =>
        {
            d.ResultMSList.Clear();
            for (int i = 0; i < 200; i++) d.ResultMSList.Add(i % 2 == 0 ? 25f : -90f);
        });
        var graph = kit.View.TimingGraph;
        kit.Host.RunFrames(110);

        Assert.True(graph.IsComplete);
        // 200 values give 199 drawn entries, one fewer than the list holds.
        Assert.Equal(199, graph.Drawn.Count);
        var frame = kit.View.objTimingGraph.CanvasRect;
        // The renderer holds the whole screen's commands, so sorting order and line width pick out
        // the graph's own. NotEmpty is needed because the loop below would pass on an empty set.
        var dots = kit.Host.Renderer.Where(c => c.Kind == DrawKind.Rect && c.SortingOrder == graph.SortingOrder && c.Width == graph.LineWidth);
        Assert.NotEmpty(dots);
        foreach (var command in kit.Host.Renderer.Where(c => c.Kind == DrawKind.Rect && c.SortingOrder == graph.SortingOrder && c.Width == graph.LineWidth))
        {
            Assert.InRange(command.X, frame.X, frame.X + frame.Width);
            Assert.InRange(command.Y, frame.Y, frame.Y + frame.Height);
        }
    }
}
