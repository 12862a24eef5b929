/*
 * Checks the song panel of a play: the tier label with its plus, the auto play notice, the
 * narrowing of long titles and the progress bar. The rules are tested directly on SongInfoTexts,
 * then two headless plays show that the panel applies them to the player's data and the song's
 * position.
 */
using Lumetrack.Engine;

namespace Lumetrack.Game.Tests.Effects;

public sealed class SongInfoTests
{
    /// <summary>
    /// One cause is enough for the plus. The seed needs online mode as well: 600000 counts online
    /// but not offline, and 500000 not even online. Of the extra modes tested, 2 and 5 count, 1 and
    /// 3 do not.
    /// </summary>
    [Theory]
    // random seed, online mode, extra mode, strictness skill, speed skill, "+"
    [InlineData(0, 0, 0, 0, 0, false)]
    [InlineData(600000, 1, 0, 0, 0, true)]
    [InlineData(500000, 1, 0, 0, 0, false)]
    [InlineData(600000, 0, 0, 0, 0, false)]
    [InlineData(0, 0, 2, 0, 0, true)]
    [InlineData(0, 0, 5, 0, 0, true)]
    [InlineData(0, 0, 1, 0, 0, false)]
    [InlineData(0, 0, 3, 0, 0, false)]
    [InlineData(0, 0, 0, 1, 0, true)]
    [InlineData(0, 0, 0, 0, 3, true)]
    public void The_tier_label_carries_a_plus_when_the_chart_plays_harder(int seed, int online, int extra, int strict, int speed, bool plus)
    {
        Assert.Equal(plus, SongInfoTexts.HasPlus(seed, online, extra, strict, speed));
        Assert.Equal(plus ? "Tier 12+" : "Tier 12", SongInfoTexts.TierLabel(12, plus));
    }

    [Theory]
    [InlineData(0, "AUTOPLAY-MODE\nOperation is invalid.")]
    [InlineData(1, "オートプレイ中\n操作は無効になります")]
    [InlineData(2, "自動遊戲中\n操作是無效的")]
    public void The_auto_play_notice_speaks_the_players_language(int language, string text)
    {
        Assert.Equal(text, SongInfoTexts.AutoPlayNotice(language));
    }

    /// <summary>
    /// The scale is 320 divided by the width, capped at 1: 640 gives 0.5, while 200 is not
    /// stretched.
    /// </summary>
    [Theory]
    [InlineData(200f, 1f)]
    [InlineData(320f, 1f)]
    [InlineData(640f, 0.5f)]
    public void Wide_titles_are_narrowed_to_320_units(float width, float scale)
    {
        Assert.Equal(scale, SongInfoTexts.FitScale(width), 5);
    }

    [Fact]
    public void A_play_shows_its_song_tier_and_notice()
    {
        var play = new HeadlessPlay(Play.PlayKit.ChartFile(Play.PlayKit.Note(1, 1, 1, 0, 4)), p =>
        {
            p.GameAuto = 1;
            p.PlayerLanguage = 1;
            p.SongTitle = "A Very Long Song Title That Will Not Fit In The Box";
            p.SongArtist = "Mira Oakhollow";
            p.SongHard = 9;
            // Of the values set here, this skill is what earns the plus in "Tier 9+".
            p.SkillSet[5] = 2;
            p.SongKeyword = "haunteddance";
        });
        play.Host.RunUntil(() => play.Manager.isstartflag, 10);
        play.Host.RunFrames(3);
        var hud = play.Manager.songInfo!;
        Assert.Equal("Tier 9+", hud.TierText);
        Assert.Equal(play.Player.GetTierColor(9), hud.TierColor);
        Assert.Equal(SongInfoTexts.AutoPlayJapanese, hud.AutoPlayNotice);
        // The long title is narrowed while the short artist name keeps its full width, so each
        // text is scaled on its own.
        Assert.True(hud.TitleScaleX < 1f);
        Assert.Equal(1f, hud.ArtistScaleX);
        Assert.False(hud.BattleBoardShown);
        Assert.Equal("IMAGES/haunteddance", hud.Jacket);
        Assert.True(play.Host.Renderer.HasText("Tier 9+"));
    }

    [Fact]
    public void Without_auto_play_the_notice_is_removed_and_the_progress_bar_moves()
    {
        var play = EffectsKit.HoldPlay(7, eqLevel: 0);
        play.Player.GameAuto = 0;
        EffectsKit.RunTo(play, 3000);
        var hud = play.Manager.songInfo!;
        // 3.2 of 8 seconds is 0.4, the middle of the range.
        Assert.InRange(hud.Progress, 0.3f, 0.5f); // about 3.2 s into a song of 8 s
        Assert.Equal(play.Song.PositionSeconds / play.Song.LengthSeconds, hud.Progress, 3);
    }
}
