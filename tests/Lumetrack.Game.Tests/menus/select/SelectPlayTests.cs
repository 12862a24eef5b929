/*
 * Drives the song select with the keyboard on the packaged content until the game scene has loaded
 * a chart, then checks that the song and tier left in the player data are those of the entry under
 * the cursor.
 */
using Lumetrack.Engine;

namespace Lumetrack.Game.Tests;

public class SelectPlayTests
{
    [Fact]
    public void ASongChosenWithTheKeyboardLoadsItsChartInTheGameScene()
    {
        var s = SelectHost.Start(5, d => { d.Filter = 1; d.Sort = SelectSort.Release; d.SongKeyword = "nothing"; },
            contentRoot: ResourceStore.FindContentRoot(), realGame: true);
        s.Key(KeyCodes.DownArrow);
        var chosen = s.Manager.SongListDif[s.Manager.SongSelect];
        // The first Return brings the tiers to the front and the second one starts the play.
        s.Key(KeyCodes.Return);
        s.Key(KeyCodes.Return);
        Assert.Equal("game", s.SceneAfterFade());
        s.Host.RunFrames(5);

        var driver = s.Runtime.FindBehaviour<TheGameManager>();
        Assert.NotNull(driver);
        // The song decodes on a worker while the loading indicator shows; the chart is read after it.
        var deadline = DateTime.UtcNow.AddSeconds(30);
        // Stops on success, on a reported failure or at the deadline, so a stuck load ends in the
        // assert below instead of a hang.
        while (!driver.isstartflag && !driver.LoadFailed && DateTime.UtcNow < deadline)
        {
            s.Host.RunFrames(1);
            Thread.Sleep(1);
        }
        Assert.True(driver.isstartflag, "the play never finished loading");
        Assert.Equal(chosen.keyword, s.Data.SongKeyword);
        Assert.Equal(chosen.dif, s.Data.SongHard);
        Assert.NotEmpty(driver.lmtbfile.onpu);
        Assert.False(s.Data.isTutorial);
    }
}
