/*
 * Plays a fixture chart headless with GameAuto set to 1 and checks that each note ends as
 * PERFECT_J, with full score, combo and HP.
 */
using Lumetrack.Game;

namespace Lumetrack.Game.Tests.Play;

public class AutoPlayTests
{
    [Fact]
    public void AutoPlayOfEveryKindIsAllPerfectJWithFullScoreAndHP()
    {
        var play = new HeadlessPlay(PlayKit.Fixture("allkinds.txt"), p => p.GameAuto = 1);
        Assert.True(play.RunToEnd());

        var g = play.Player;
        int notes = play.Manager.lmtbfile.onpu.Count;
        // The count is fixed so that notes lost in loading fail here; the checks below compare
        // against the loaded count and would not notice.
        Assert.Equal(38, notes);
        Assert.Equal(notes, g.PERFECT_J);
        Assert.Equal(0, g.PERFECT);
        Assert.Equal(0, g.GOOD);
        Assert.Equal(0, g.MISS);
        Assert.Equal(3_000_000f, g.SCORE);
        Assert.Equal(3_000_000f, g.MSCORE);
        Assert.Equal(notes, g.MAXCOMBO);
        Assert.Equal(g.HPMAX, g.HP);
        Assert.All(play.Manager.lmtbfile.onpuhitflag, Assert.True);
        Assert.Equal(5, play.Manager.EndGrade);
    }
}
