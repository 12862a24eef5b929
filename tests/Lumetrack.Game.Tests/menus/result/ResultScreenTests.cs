/*
 * Opens the result scene on a headless host and checks the screen as a whole: figures, grade,
 * rewards, notices, sharing, exits, the review prompt and the moving background. Show writes a
 * prepared play into the player data, runs the optional callback, loads the scene and steps one
 * frame; by then the outcome exists and its rewards are booked. Values that must differ from what
 * the play writes belong in that callback. Exits are read from the fade manager, and timed effects
 * after further frames.
 */
using Lumetrack.Engine;
using Lumetrack.Game;

namespace Lumetrack.Game.Tests;

public class ResultScreenTests
{
    [Fact]
    public void TheScreenShowsThePlaysCountsGradeAndRank()
    {
        var kit = ResultSceneKit.Create().Show(ResultPlayKit.FullCombo with { Fast = 12, Slow = 345 });
        var view = kit.View;

        Assert.Equal(" 2,900,000", view.textScore.Text);
        Assert.Equal("1000/1000", view.textCombo.Text);
        Assert.Equal(new[] { "600", "300", "100", "0" }, view.textCounts.Select(t => t.Text));
        Assert.Equal("FAST0012", view.textFast.Text);
        Assert.Equal("SLOW0345", view.textSlow.Text);
        Assert.Equal("ACC:96.50%", view.textAccuracy.Text);
        Assert.Equal("100.00%", view.textHP.Text);
        Assert.Equal(1f, view.imgHP.FillAmount);
        Assert.Equal("UI/grade/3", view.imgGrade.Texture);
        Assert.Equal(ResultGradeColors.PFColor, view.imgGrade.Color);
        Assert.Equal("S", view.textRank.Text);
        Assert.Equal("NM", view.textJudgeSkill.Text);
        Assert.Equal("Tier 8", view.textTier.Text);
        Assert.Equal(kit.Data.GetTierColor(8), view.textTier.Color);
        // The number is the best score from before this play, 0 on a fresh profile, even though
        // the play sets a new record.
        Assert.Equal("Record : 0\n<size=50> NEW RECORD !</size>", view.textRecord.Text);
        Assert.Equal(ResultTexts.ShareWithReward, view.buttonShare.Label!.Text);
        Assert.False(view.objUnlimitedRoad.Visible);
        Assert.True(view.buttonRetry.Interactable);
        // No stars are chosen yet, so there is nothing to send.
        Assert.False(view.buttonSend.Interactable);
        Assert.True(kit.Host.Renderer.HasText("PERFECT_J"));
    }

    [Fact]
    public void AFailedPlayThatDiedShowsItsGradeInRed()
    {
        var kit = ResultSceneKit.Create().Show(ResultPlayKit.Failed);
        Assert.Equal("UI/grade/1", kit.View.imgGrade.Texture);
        // The play ends with HP 0, so the kit sets GameDeath to 1, which turns the failed grade
        // red.
        Assert.Equal(ResultGradeColors.DTColor, kit.View.imgGrade.Color);
        Assert.Equal(0f, kit.View.imgHP.FillAmount);
        Assert.Equal("00.00%", kit.View.textHP.Text);
    }

    [Fact]
    public void AnAutoPlayEarnsNothingAndItsShareDoesNotPay()
    {
        var kit = ResultSceneKit.Create();
        // Read before Show, because opening the scene is what books a play's rewards.
        int coin = kit.Data.PlayerCoin, exp = kit.Data.PlayerExp;
        kit.Show(ResultPlayKit.AllPerfectJ with { Auto = true });

        Assert.Equal(" AUTO PLAY", kit.View.textScore.Text);
        Assert.Equal("", kit.View.textRecord.Text);
        Assert.Equal("SHARE", kit.View.buttonShare.Label!.Text);
        Assert.False(kit.Manager.shareflag);
        // The best score stays at 0: an auto play writes no record.
        Assert.Equal(0f, SongRecords.GetBestScore(kit.Runtime.Preferences, "nightsky", 10));

        kit.View.buttonShare.Click();
        Assert.Equal(coin, kit.Data.PlayerCoin);
        Assert.Equal(exp, kit.Data.PlayerExp);
    }

    [Fact]
    public void SharingTwicePaysTwentyRerodaOnceAndCopiesTheText()
    {
        var kit = ResultSceneKit.Create().Show(ResultPlayKit.AllPerfectJ);
        // Read after Show, so the play's own coin reward is already in it and the 20 below comes
        // from sharing alone.
        int coin = kit.Data.PlayerCoin;
        const string text = "#Lumetrack3 I got 3,000,000 at Night Sky Tier[10] !";

        kit.View.buttonShare.Click();
        Assert.Equal(coin + 20, kit.Data.PlayerCoin);
        Assert.Equal(text, kit.Platform.ClipboardText);
        Assert.Equal("SHARE", kit.View.buttonShare.Label!.Text);
        Assert.Equal(coin + 20, ((MemoryPreferenceStore)kit.Runtime.Preferences).Committed["PlayerCoin"].Int);

        // Emptied so that the second press has to copy the text again to pass.
        kit.Platform.ClipboardText = "";
        kit.View.buttonShare.Click();
        Assert.Equal(coin + 20, kit.Data.PlayerCoin);
        Assert.Equal(text, kit.Platform.ClipboardText);
        var copied = kit.Dialogs.Where(d => d.Title == "SHARE").ToList();
        // Each press queues its own dialog, including the one that pays nothing.
        Assert.Equal(2, copied.Count);
        Assert.All(copied, d => Assert.EndsWith(text, d.Message));
    }

    [Fact]
    public void TheShareTextFollowsThePlayersLanguage()
    {
        var kit = ResultSceneKit.Create().Show(ResultPlayKit.AllPerfectJ, d => d.PlayerLanguage = 1);
        kit.Manager.ShareToTwitter();
        Assert.Equal("#Lumetrack3 Night Sky Tier[10] で 3,000,000 点を取った！", kit.Platform.ClipboardText);
        Assert.Contains(kit.Dialogs, d => d.Title == "シェア");
    }

    [Fact]
    public void TheTimesOfEachWholeSkillPointAreAnnouncedInOrder()
    {
        var kit = ResultSceneKit.Create();
        var store = kit.Runtime.Preferences;
        // Without these marks, points 1 and 2 would be announced as well.
        store.SetInt("keyrate1", 1);
        store.SetInt("keyrate2", 1);
        // Skill point 2.9; a tier 16 perfect play at song speed 1.5 rates 16 × 1.5 + 2 = 26 → 4.055.
        for (int i = 80; i < 100; i++) kit.Data.SongRate[i] = 2.9f;
        // Recomputes the skill point from the twenty rates just written. The new rate then
        // replaces one of them: (19 × 2.9 + 26) / 20 = 4.055, which passes 3 and 4 in a single
        // play.
        kit.Data.UpdateSongRate();
        kit.Show(ResultPlayKit.AllPerfectJ with { Tier = 16, Skills = new[] { 0, 0, 0, 0, 0, 5 } });

        Assert.Equal(new[] { 3, 4 }, kit.Manager.SkillPointsReached);
        var notices = kit.Dialogs.Where(d => d.Title == "SKILL POINT UP !").Select(d => d.Message).ToList();
        Assert.Equal(new[] { "SKILL POINT is up to\n \nSKILL POINT 3.00", "SKILL POINT is up to\n \nSKILL POINT 4.00" }, notices);
        Assert.Equal(1, ((MemoryPreferenceStore)store).Committed["keyrate4"].Int);
    }

    [Fact]
    public void ALevelUpAnnouncesTheSongsItUnlocks()
    {
        // A fresh profile (experience 1, level 1) gains 1,260 experience: level 7.
        var kit = ResultSceneKit.Create().Show(ResultPlayKit.AllPerfectJ, d => d.PlayerLanguage = 2);

        Assert.True(kit.Manager.levelup);
        // At most one song is announced for each level from 2 to 7, in level order, out of the
        // test content's song list.
        Assert.Equal(new[] { "beta", "delta" }, kit.Manager.SongsUnlocked.Select(s => s.Keyword));
        var unlocks = kit.Dialogs.Where(d => d.Title == "解鎖新曲！").ToList();
        Assert.Equal(new[] { "[Beta Song]解鎖了哦！\n趕快去試試看吧！", "[Delta Song]解鎖了哦！\n趕快去試試看吧！" }, unlocks.Select(d => d.Message));
        Assert.Equal("IMAGES_SMALL/beta", unlocks[0].Picture);
        // A song without a small jacket shows its notice without a picture.
        Assert.Null(unlocks[1].Picture);
    }

    [Fact]
    public void AnUnlimitedRoadSongAdvancesTheRunAndCannotBeRetried()
    {
        // EventMode 1 makes the play part of an Unlimited Road run. The 7 MISS use up the rate of
        // 5, so the set ends after the first of its three songs.
        var kit = ResultSceneKit.Create().Show(ResultPlayKit.HalfHP with { MS = 7 }, d =>
        {
            d.EventMode = 1;
            d.UnlimitedRoadContinue = 5;
            d.UnlimitedRoadNowNum = 0;
            d.UnlimitedRoadSongNum = 3;
            d.UnlimitedRoadStep = 2;
        });

        Assert.Equal(0, kit.Data.UnlimitedRoadContinue);
        Assert.Equal(3, kit.Data.UnlimitedRoadStep);
        Assert.Equal(1, kit.Data.UnlimitedRoadNowNum);
        Assert.True(kit.View.objUnlimitedRoad.Visible);
        Assert.Equal("Unlimited Road : 0.0%", kit.View.textUnlimitedRoad.Text);
        Assert.Equal(0f, kit.View.imgUnlimitedRoad.FillAmount);
        Assert.False(kit.View.buttonRetry.Interactable);

        // Called directly because the button is disabled; the method has to refuse by itself.
        kit.Manager.Retry();
        Assert.Null(kit.Fade.TargetScene);
        // During a run, Next goes back to the Unlimited Road scene instead of the song select.
        kit.View.buttonNext.Click();
        Assert.Equal(ResultManager.UnlimitedRoadScene, kit.SceneAfterFade());
    }

    [Fact]
    public void AnAutoPlayAdvancesAnUnlimitedRoadRunToo()
    {
        // The rate falls from 50 to 48. It is the second of two songs, so the step still moves
        // from 2 to 3 with rate left over.
        var kit = ResultSceneKit.Create().Show(ResultPlayKit.AllPerfectJ with { Auto = true, MS = 2, PJ = 998 }, d =>
        {
            d.EventMode = 1;
            d.UnlimitedRoadContinue = 50;
            d.UnlimitedRoadNowNum = 1;
            d.UnlimitedRoadSongNum = 2;
            d.UnlimitedRoadStep = 2;
        });
        Assert.Equal(48, kit.Data.UnlimitedRoadContinue);
        Assert.Equal(2, kit.Data.UnlimitedRoadNowNum);
        Assert.Equal(3, kit.Data.UnlimitedRoadStep);
        Assert.Equal("Unlimited Road : 48.0%", kit.View.textUnlimitedRoad.Text);
    }

    [Fact]
    public void NextLeadsToTheSongSelect()
    {
        var kit = ResultSceneKit.Create().Show(ResultPlayKit.FullCombo);
        kit.View.buttonNext.Click();
        Assert.Equal(ResultManager.SelectScene, kit.SceneAfterFade());
        // The marker object exists only once the scene has loaded, so this proves more than the
        // fade's target does.
        Assert.NotNull(kit.Runtime.Find("scene:select"));
    }

    [Fact]
    public void ReturnLeadsOnOnlyOnceTheNoticesAreAnswered()
    {
        // A fresh profile's level-up queues unlock notices; Return answers them first.
        var kit = ResultSceneKit.Create().Show(ResultPlayKit.AllPerfectJ);
        Assert.NotEmpty(kit.Box.DialogList);
        // Counted before the loop, because the list shrinks as notices are answered.
        int notices = kit.Box.DialogList.Count;
        for (int i = 0; i < notices; i++)
        {
            Assert.True(kit.Host.RunUntil(() => kit.Box.dankai == DialogMessageBox.Dankai.Wait, 120));
            kit.Host.Input.Press(KeyCodes.Return);
            kit.Host.RunFrames(1);
            kit.Host.Input.Release(KeyCodes.Return);
            // The key press that answers a notice must not also act as Next.
            Assert.Null(kit.Fade.TargetScene);
            // The box has to close before the next press, so that one press answers one notice.
            Assert.True(kit.Host.RunUntil(() => kit.Box.Shown is null, 120));
        }
        kit.Host.Input.Press(KeyCodes.Return);
        kit.Host.RunFrames(1);
        kit.Host.Input.Release(KeyCodes.Return);
        Assert.Equal(ResultManager.SelectScene, kit.SceneAfterFade());
    }

    [Fact]
    public void AFirstFullComboSetsItsReviewFlagAndAsksAfterTwoSeconds()
    {
        var kit = ResultSceneKit.Create().Show(ResultPlayKit.FullCombo);
        // The flag is set as the scene opens, while the question itself waits; 2.1 seconds steps
        // just past the delay.
        Assert.True(kit.Data.reviewFlagFullCombo);
        Assert.False(kit.Data.reviewFlagAllPerfect);
        Assert.False(kit.Manager.ReviewAsked);
        kit.Host.RunSeconds(2.1);
        Assert.True(kit.Manager.ReviewAsked);
    }

    [Theory]
    // Grade 5 (only PERFECT_J) and grade 4 (no GOOD) both count as all perfect.
    [InlineData(0)]
    [InlineData(12)]
    public void AFirstAllPerfectSetsItsOwnReviewFlagAndAsksAfterTwoSeconds(int perfect)
    {
        // The two counts always sum to 1000: 12 PERFECT leaves 988 PERFECT_J. That keeps the play
        // free of GOOD and MISS and moves only between grades 5 and 4.
        var kit = ResultSceneKit.Create().Show(ResultPlayKit.AllPerfectJ with { PF = perfect, PJ = 1000 - perfect });
        Assert.True(kit.Data.reviewFlagAllPerfect);
        Assert.False(kit.Data.reviewFlagFullCombo);
        kit.Host.RunSeconds(2.1);
        Assert.True(kit.Manager.ReviewAsked);
    }

    [Fact]
    public void AFailedPlayThatSurvivedShowsItsGradeInGrey()
    {
        // The callback runs after the counters are written, so it can undo the GameDeath of 1 that
        // HP 0 brings.
        var kit = ResultSceneKit.Create().Show(ResultPlayKit.Failed, d => d.GameDeath = 0);
        Assert.Equal("UI/grade/1", kit.View.imgGrade.Texture);
        Assert.Equal(ResultGradeColors.MSColor, kit.View.imgGrade.Color);
    }

    [Fact]
    public void TheBackgroundSwaysTwentyUnitsOverAHundredSeconds()
    {
        var kit = ResultSceneKit.Create().Show(ResultPlayKit.FullCombo);
        float start = -ResultView.BackgroundMargin;
        // The position is recomputed in this frame, and the clock is read straight after it, so
        // both sides use the same time.
        kit.Host.RunFrames(1);
        double t = kit.Runtime.Time.RealtimeSinceStartup;
        // A sine with a period of 100 seconds: at 25 seconds the offset is +20, at 50 it is 0 and
        // at 75 it is -20. Three decimals allow for X being a float.
        Assert.Equal(start + 20.0 * Math.Sin(2 * Math.PI * t / 100), kit.View.imgBackground.X, 3);
        Assert.InRange(kit.View.imgBackground.X, start - 20f, start + 20f);
    }
}
