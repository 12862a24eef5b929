/*
 * Checks how the game manager loads a chart, from the packaged resources when the path is empty
 * and from disk otherwise. Scene builds a runtime over the fixtures folder with a player and a
 * manager; a test sets the player's fields, calls SonglistReadin and then inspects lmtbfile, the
 * generator or the log. The player must be set up before the call, because song, tier, mirror and
 * seed are taken from it during the read.
 */
using Lumetrack.Engine;
using Lumetrack.Game;

namespace Lumetrack.Game.Tests.Chart;

public class SonglistReadinTests
{
    /// <summary>
    /// Without the player flag the returned player is still a usable object, but it is not attached
    /// to the runtime, so the manager cannot find it.
    /// </summary>
    private static (GameRuntime runtime, TheGameManager manager, ThePlayerData player) Scene(bool withPlayer = true)
    {
        var fixtures = Path.Combine(AppContext.BaseDirectory, "fixtures");
        var runtime = new GameRuntime(new RuntimeOptions { Resources = new ResourceStore(fixtures) });
        var player = new ThePlayerData();
        if (withPlayer) runtime.CreateObject(ThePlayerData.ObjectName).AddComponent(player);
        var manager = runtime.CreateObject("TheGameManager").AddComponent<TheGameManager>();
        return (runtime, manager, player);
    }

    [Fact]
    public void TheEmptyPathReadsThePackagedChartOfTheSongAndTier()
    {
        var (_, manager, player) = Scene();
        player.SongKeyword = "tutorial3";
        player.SongHard = 1;
        // The resource path joins keyword and tier with a dot, so tutorial3 at tier 1 is
        // CHARTS/tutorial3.1.
        Assert.Equal("CHARTS/tutorial3.1", TheGameManager.ChartResourcePath(player));

        manager.SonglistReadin("");
        manager.FinaliseChart();

        var chart = manager.lmtbfile;
        Assert.Equal(("Tutorial", 0.25f, 1f), (chart.ndname, chart.offset, chart.beat));
        Assert.Equal(120f, Assert.Single(chart.bpms).bpm);
        Assert.Equal(new[] { 1, 3, 6, 7 }, chart.onpu.Select(n => n.kind));
        Assert.Equal(new[] { 0, 0, 1, 2 }, chart.onpu.Select(n => n.parent));
        Assert.Equal(6, chart.onpuWeightCount);
    }

    [Fact]
    public void AFilePathIsReadWithThePlayersTransforms()
    {
        var (_, manager, player) = Scene();
        player.GameMirror = 1;
        manager.SonglistReadin(Path.Combine(AppContext.BaseDirectory, "fixtures", "basic.txt"));
        var flick = manager.lmtbfile.onpu.Single(n => n.id == 11);
        // Mirroring swaps kinds 13 and 14, so a 14 here shows that the player's mirror setting
        // reached the reader.
        Assert.Equal((14, 10f), (flick.kind, flick.pos));
    }

    [Fact]
    public void ReadingSeedsTheGameGeneratorWithThePlayersSeed()
    {
        var (runtime, manager, player) = Scene();
        player.SongHard = 1;
        player.RANDOM_SEED = 31337;
        // Uses up one draw, so the generator matches a fresh one afterwards only if the read
        // reseeded it.
        runtime.Random.NextUInt();
        manager.SonglistReadin("");
        Assert.Equal(new SeededRandom(31337).NextUInt(), runtime.Random.NextUInt());
    }

    /// <summary>
    /// The first row has a player but no such chart. The second names an existing chart, but on a
    /// player the runtime does not hold, so the log names the missing object instead.
    /// </summary>
    [Theory]
    [InlineData(true, "nosuchsong", "譜面が見つかりません")]
    [InlineData(false, "tutorial3", "ThePlayerData")]
    public void AMissingChartOrPlayerIsLoggedAndLeavesTheChartEmpty(bool withPlayer, string keyword, string logPart)
    {
        var (runtime, manager, player) = Scene(withPlayer);
        player.SongKeyword = keyword;
        player.SongHard = 1;
        manager.SonglistReadin("");
        // A failed read does not throw and leaves a chart object with no notes.
        Assert.Empty(manager.lmtbfile.onpu);
        Assert.Contains(runtime.Log.Tail, e => e.Message.Contains(logPart));
    }

    [Fact]
    public void AMissingFileIsLogged()
    {
        var (runtime, manager, _) = Scene();
        manager.SonglistReadin(Path.Combine(AppContext.BaseDirectory, "fixtures", "absent.txt"));
        Assert.Empty(manager.lmtbfile.onpu);
        Assert.Contains(runtime.Log.Tail, e => e.Message.Contains("absent.txt"));
    }
}
