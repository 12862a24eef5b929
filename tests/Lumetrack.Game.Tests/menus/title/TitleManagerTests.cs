/*
 * Drives the title scene in a headless host and checks the intro, the turn into the menu, the
 * buttons, the emblems, the keyboard highlight, the toast and the fade on leaving. Tests that need
 * the scene build a host with TitleHost.Create, naming the marker scenes that menu buttons may
 * lead to, and set the player data before the scene loads. TitleHost.Enter then stops in the first
 * frame, while OpenMenu goes on until the menu takes input. From there frames are stepped by hand,
 * and results are read both from the manager and from what the renderer drew. The curve and drift
 * tests call the static calculations directly and need no host.
 */
using Lumetrack.Engine;

namespace Lumetrack.Game.Tests;

public class TitleManagerTests
{
    [Fact]
    public void TheFirstVisitShowsTheIntroOnceAndALaterVisitGoesStraightToTheMenu()
    {
        var (host, _) = TitleHost.Create();
        TitleHost.Enter(host, TitleManager.SceneName);
        var title = TitleHost.Title(host);
        Assert.True(title.InIntro);
        // The intro button waits three seconds, then grows in from a thin line.
        host.RunSeconds(2.9);
        // At 2.9 seconds the wait is nearly over but the button must still be inactive; the 30
        // frames allowed next are half a second, enough for the remaining tenth.
        Assert.False(title.rtButton!.GameObject.ActiveSelf);
        Assert.True(host.RunUntil(() => title.rtButton.GameObject.ActiveSelf, 30));
        var effect = host.Runtime.FindBehaviour<TitleButton>()!;
        host.RunFrames(1);
        // Sampled one frame after the button appears, because the stretched shape (wider than full
        // size, thinner than full height) exists only while it grows. Both scales settle at
        // exactly 1.
        Assert.True(effect.ScaleX > 1f && effect.ScaleY < 1f);
        Assert.True(host.RunUntil(() => effect.IsGrown, 20));
        Assert.Equal(1f, effect.ScaleX);
        Assert.Equal(1f, effect.ScaleY);
        // A fully grown button does not open the menu by itself; the intro holds until Return is
        // pressed.
        Assert.False(title.MenuReady);
        Assert.True(host.Renderer.HasText("TAP TO START"));

        TitleHost.Tap(host, KeyCodes.Return);
        Assert.True(host.RunUntil(() => title.MenuReady, 200));
        Assert.True(effect.IsShrunk);
        // Steps are counted from 0, so the turn comes to rest at the angle of step Steps - 1,
        // compared here to nine decimals.
        Assert.Equal(TitleCanvasTurn.MenuAngle(title.acCanvasAngleMove, TitleCanvasTurn.Steps - 1), title.MenuAngle, 9);
        Assert.True(host.Renderer.HasText("GAME START"));
        Assert.False(host.Renderer.HasText("TAP TO START"));

        // Second visit in the same run: no intro, the canvases turn at once.
        TitleHost.Enter(host, TitleManager.SceneName);
        // The manager is looked up again after the reload, so that the checks below read the
        // second visit and not the object held from the first.
        title = TitleHost.Title(host);
        Assert.False(title.InIntro);
        // No key is pressed here: the menu has to become ready by itself, and the intro button
        // must stay inactive throughout.
        Assert.True(host.RunUntil(() => title.MenuReady, 120));
        Assert.False(title.rtButton!.GameObject.ActiveSelf);
        Assert.Null(host.Runtime.FindBehaviour<TitleButton>());
    }

    [Fact]
    public void TheIntroPulsesThroughItsRangeInADozenStepsASecond()
    {
        var (host, _) = TitleHost.Create();
        TitleHost.Enter(host, TitleManager.SceneName);
        Assert.True(host.RunUntil(() => TitleHost.IntroReady(host), 600));
        host.RunFrames(1); // the frame the grown button first shows in

        // One second of frames at 60 a second: the drawn picture changes only when the pulse steps on.
        var last = host.Renderer.LastFrame.ToList();
        // Counts the frames whose draw list differs from the one before. ToList copies each list,
        // so the comparison does not depend on what the renderer does with its own list later.
        int changes = 0;
        var alphas = new List<float>();
        for (int frame = 0; frame < 60; frame++)
        {
            host.RunFrames(1);
            var now = host.Renderer.LastFrame.ToList();
            if (!now.SequenceEqual(last)) changes++;
            last = now;
            // Reading Value throws when the text is missing, so the loop also requires the caption
            // to be drawn in all 60 frames, even at its faintest.
            alphas.Add(host.Renderer.FindText("TAP TO START")!.Value.Color.A);
        }
        // Still a pulse rather than a blink: it steps on at nearly every step of the clock.
        Assert.InRange(changes, TitleManager.PictureStepsPerSecond - 2, TitleManager.PictureStepsPerSecond);
        // Alpha 0.6 ± 0.3: the stepped pulse still reaches near both ends within its second.
        Assert.InRange(alphas.Min(), 0.3f, 0.4f);
        Assert.InRange(alphas.Max(), 0.8f, 0.9f);
    }

    [Fact]
    public void TheCanvasTurnFollowsItsCurve()
    {
        // Both canvases use one curve, 150 degrees apart at the start: at step 0 the intro is at 0
        // and faces the player fully (1), while the menu is at 150 and does not face at all (0).
        // By the last step the roles have changed: the intro's facing is 0 and the menu rests
        // slightly tilted, between 10 and 12 degrees.
        var curve = TitleMenuConfig.CanvasAngleMove();
        Assert.Equal(0, TitleCanvasTurn.IntroAngle(curve, 0), 9);
        Assert.Equal(150, TitleCanvasTurn.MenuAngle(curve, 0), 9);
        Assert.Equal(0f, TitleCanvasTurn.Facing(150));
        Assert.Equal(1f, TitleCanvasTurn.Facing(0));
        double last = TitleCanvasTurn.MenuAngle(curve, TitleCanvasTurn.Steps - 1);
        Assert.InRange(last, 10, 12);
        Assert.True(TitleCanvasTurn.Facing(TitleCanvasTurn.IntroAngle(curve, TitleCanvasTurn.Steps - 1)) == 0f);
    }

    [Fact]
    public void AFrameAnimationWaitsHiddenThenStepsThroughItsFramesAndStops()
    {
        var (host, _) = TitleHost.Create();
        var image = UIFactory.Image(host.Runtime, null, "Emblem", 0, 0, 100, 100, null);
        // With a delay of 0.5 s and 0.1 s a frame, "a" shows from 0.5 s, "b" from 0.6 s and "c"
        // from 0.7 s. The checks fall at about 0.32, 0.57, 0.67 and 1.67 s, away from those edges
        // so that a frame of rounding does not matter.
        var animation = image.GameObject.AddComponent(new TitleAnimation
        {
            Target = image,
            sprImage = new[] { "a", "b", "c" },
            delayTime = 0.5f,
            splittime = 0.1f,
        });
        host.RunFrames(1);
        // Waiting means transparent, not empty: the first picture is already set while alpha is 0.
        Assert.Equal(0f, image.Alpha);
        Assert.Equal("a", image.Texture);

        host.RunSeconds(0.3);
        Assert.Equal(0f, image.Alpha);
        host.RunSeconds(0.25);
        Assert.Equal(1f, image.Alpha);
        Assert.Equal("a", image.Texture);
        host.RunSeconds(0.1);
        Assert.Equal("b", image.Texture);
        host.RunSeconds(1.0);
        // The animation does not loop; a second later it still holds its last picture and reports
        // itself finished.
        Assert.Equal("c", image.Texture);
        Assert.True(animation.Finished);
        Assert.Equal(0.02f, new TitleAnimation().splittime);
    }

    /// <summary>
    /// At 25 s the sine has made a quarter turn and is 1, giving 300 + 20 = 320; at 75 s it is -1,
    /// giving 280.
    /// </summary>
    [Theory]
    // x = start + sin(realtime / 100 × 2π) × 20: a hundred seconds for one sway.
    [InlineData(0.0, 300f)]
    [InlineData(25.0, 320f)]
    [InlineData(50.0, 300f)]
    [InlineData(75.0, 280f)]
    [InlineData(1.0, 301f)] // 301.26: whole canvas units, so the picture stands still between steps
    public void TheBackgroundDriftsTwentyUnitsOverAHundredSeconds(double realtime, float x) =>
        Assert.Equal(x, TitleManager.DriftX(300f, realtime), 3);

    [Fact]
    public void ARegisteredSceneLeadsThereAndAnUnregisteredOneComesSoon()
    {
        // Which scenes are registered decides which buttons work. Only "select" and "loadout" are
        // added here, so game start and loadout lead somewhere while the shop is shown as coming
        // soon.
        var (host, _) = TitleHost.Create("select", "loadout");
        var title = TitleHost.OpenMenu(host);
        var view = title.View!;

        var shop = view.Find(TitleMenuConfig.ShopButton)!;
        Assert.True(shop.IsShown);
        Assert.False(shop.Button.Interactable);
        Assert.True(shop.ComingSoon!.IsShown);
        Assert.True(host.Renderer.HasText("COMING SOON"));
        // Click is called on the button directly although it is not interactable, and still no
        // scene may be requested.
        shop.Button.Click();
        host.RunFrames(1);
        Assert.Null(title.RequestedScene);

        var loadout = view.Find(TitleMenuConfig.LoadoutButton)!;
        Assert.True(loadout.Button.Interactable);
        Assert.False(loadout.ComingSoon!.IsShown);

        var start = view.Find(TitleMenuConfig.GameStartButton)!;
        Assert.True(start.Button.Interactable);
        ClickAt(host, start.Button);
        // The request is recorded as soon as the click is handled, but the scene changes only some
        // frames later, so the two are checked separately.
        Assert.Equal("select", title.RequestedScene);
        Assert.True(host.RunUntil(() => host.Runtime.Scenes.ActiveScene == "select", 120));
    }

    [Fact]
    public void TheLoadoutButtonLeadsToTheLoadoutScene()
    {
        var (host, _) = TitleHost.Create("loadout");
        var title = TitleHost.OpenMenu(host);
        title.View!.Find(TitleMenuConfig.LoadoutButton)!.Button.Click();
        Assert.True(host.RunUntil(() => host.Runtime.Scenes.ActiveScene == "loadout", 120));
    }

    [Theory]
    [InlineData(false, 0, false, false)]
    [InlineData(true, 6, true, false)]
    [InlineData(false, 7, false, true)]
    [InlineData(true, 12, true, true)]
    public void PrimeShowsTheBattleButtonAndTierSevenTheRoad(bool prime, int tier, bool battleShown, bool roadShown)
    {
        var (host, data) = TitleHost.Create();
        // The clock is pinned between the Prime start and end dates, which are whole numbers in
        // year-month-day order; otherwise the result would depend on the day the test runs. It is
        // set before the menu opens, like the rest of the player data.
        data.LocalClock = () => new DateTime(2024, 5, 1, 12, 0, 0);
        if (prime)
        {
            data.PrimeStartDate = 20240401;
            data.PrimeEndDate = 20240601;
        }
        // The rows put 6 and 7 on either side of the limit for the road button, and 12 shows that
        // higher tiers keep it. Prime and tier act independently: a Prime player at tier 6 gets
        // the battle button without the road.
        data.PlayerTier = tier;
        var title = TitleHost.OpenMenu(host);
        Assert.Equal(battleShown, title.objOnlineBattleButton!.ActiveSelf);
        Assert.Equal(roadShown, title.objURButton!.ActiveSelf);
        Assert.False(title.objRankingButton!.ActiveSelf);
        // The drawn caption is checked as well as the active flag, so a button that is active but
        // never rendered fails the test.
        Assert.Equal(battleShown, host.Renderer.HasText("AI BATTLE"));
        Assert.False(host.Renderer.HasText("RANKING"));
    }

    /// <summary>
    /// Language 3 has no captions of its own and must fall back to the English ones, as the first
    /// and last rows show.
    /// </summary>
    [Theory]
    [InlineData(0, "GAME START", "SKILL CHECK", "OPTION")]
    [InlineData(1, "ゲームスタート", "スキルチェック", "オプション")]
    [InlineData(2, "遊戲開始", "技能檢定", "選項")]
    [InlineData(3, "GAME START", "SKILL CHECK", "OPTION")]
    public void CaptionsFollowTheLanguage(int language, string start, string skill, string option)
    {
        var (host, data) = TitleHost.Create();
        data.PlayerLanguage = language;
        TitleHost.OpenMenu(host);
        Assert.True(host.Renderer.HasText(start));
        Assert.True(host.Renderer.HasText(skill));
        Assert.True(host.Renderer.HasText(option));
        Assert.True(host.Renderer.HasText("ver " + BuildSettings.Version));
    }

    [Fact]
    public void EnteringTheTitleClearsTheModeFlags()
    {
        var (host, data) = TitleHost.Create();
        // The flags start with values other than zero and false, so that the check can tell a real
        // reset from untouched defaults.
        data.OnlineMode = 2;
        data.NowMode = 5;
        data.EventMode = 1;
        data.ExtraMode = 3;
        data.isTutorial = true;
        TitleHost.Enter(host, TitleManager.SceneName);
        Assert.Equal((0, 0, 0, 0, false), (data.OnlineMode, data.NowMode, data.EventMode, data.ExtraMode, data.isTutorial));
    }

    /// <summary>
    /// The sign of the shown tier carries the gold mark and its size picks the picture: -5 gives
    /// picture 5 with gold, 7 gives picture 7 without, and 0 hides the emblem. For the battle rank,
    /// ratings 999 and 1000 lie on either side of the step from picture 0 to 1.
    /// </summary>
    [Theory]
    [InlineData(-5, "UI/skillcheck/5", true, 2500, "UI/battle/2")]
    [InlineData(7, "UI/skillcheck/7", false, 1000, "UI/battle/1")]
    [InlineData(0, null, false, 999, "UI/battle/0")]
    [InlineData(-12, "UI/skillcheck/12", true, 9000, "UI/battle/6")]
    public void EmblemsShowTheTierWithTheGoldMarkAndTheBattleRank(int tierShow, string? tierTexture, bool gold, int rating, string rankTexture)
    {
        var (host, data) = TitleHost.Create();
        data.PlayerTierShow = tierShow;
        data.PlayerRating = rating;
        var title = TitleHost.OpenMenu(host);
        Assert.Equal(gold, title.objGold!.ActiveSelf);
        Assert.Equal(tierTexture is not null, title.imgTier!.Visible);
        // The emblems count up once the menu is in and stop on the player's own.
        host.RunSeconds(1.5);
        // For tier 0 both sides are null, so whatever texture the hidden emblem holds is left out
        // of the check.
        Assert.Equal(tierTexture, tierTexture is null ? null : title.imgTier.Texture);
        Assert.Equal(rankTexture, title.imgRank!.Texture);
        Assert.Equal(1f, title.imgRank.Alpha);
        if (tierTexture is not null) Assert.True(host.Renderer.CountSprites(tierTexture) > 0);
        Assert.True(host.Renderer.CountSprites(rankTexture) > 0);
    }

    [Fact]
    public void ArrowsMoveTheHighlightAndEnterPressesIt()
    {
        // Tier 7 adds the road button as the second cell of the first grid row, which the moves to
        // the right below depend on.
        var (host, data) = TitleHost.Create("select", "option", "skillcheck");
        data.PlayerTier = 7;
        var title = TitleHost.OpenMenu(host);
        Assert.Equal(TitleMenuConfig.GameStartButton, title.Highlighted!.Item.Name);
        Assert.True(title.View!.Highlight.IsShown);
        TitleHost.Tap(host, KeyCodes.DownArrow);
        // Below the wide button: the first cell of the grid (no Prime, so skill check comes first).
        Assert.Equal(TitleMenuConfig.SkillCheckButton, title.Highlighted!.Item.Name);
        TitleHost.Tap(host, KeyCodes.RightArrow);
        Assert.Equal(TitleMenuConfig.UnlimitedRoadButton, title.Highlighted!.Item.Name);
        TitleHost.Tap(host, KeyCodes.RightArrow);
        // The highlight stops at the right edge; it neither wraps round nor drops to the next row.
        Assert.Equal(TitleMenuConfig.UnlimitedRoadButton, title.Highlighted!.Item.Name);
        TitleHost.Tap(host, KeyCodes.DownArrow);
        TitleHost.Tap(host, KeyCodes.DownArrow);
        Assert.Equal(TitleMenuConfig.AccountButton, title.Highlighted!.Item.Name);
        TitleHost.Tap(host, KeyCodes.LeftArrow);
        // Option and account share the row two below skill check and the road, so three steps up
        // from option reach the wide button and three steps down return to option.
        Assert.Equal(TitleMenuConfig.OptionButton, title.Highlighted!.Item.Name);
        TitleHost.Tap(host, KeyCodes.UpArrow);
        TitleHost.Tap(host, KeyCodes.UpArrow);
        TitleHost.Tap(host, KeyCodes.UpArrow);
        Assert.Equal(TitleMenuConfig.GameStartButton, title.Highlighted!.Item.Name);
        TitleHost.Tap(host, KeyCodes.DownArrow);
        TitleHost.Tap(host, KeyCodes.DownArrow);
        TitleHost.Tap(host, KeyCodes.DownArrow);
        Assert.Equal(TitleMenuConfig.OptionButton, title.Highlighted!.Item.Name);
        var highlight = title.View.Highlight.CanvasRect;
        // Checks that the drawn frame moved along with the selection: its rectangle must cover the
        // middle of the selected button.
        Assert.True(highlight.Contains(title.Highlighted.Button.CanvasRect.Center));

        TitleHost.Tap(host, KeyCodes.Return);
        Assert.Equal("option", title.RequestedScene);
        Assert.True(host.RunUntil(() => host.Runtime.Scenes.ActiveScene == "option", 120));
    }

    [Fact]
    public void EnterOnAComingSoonButtonGoesNowhereButSaysSo()
    {
        // No marker scene is registered, so even game start, where the highlight begins, leads
        // nowhere.
        var (host, _) = TitleHost.Create();
        var title = TitleHost.OpenMenu(host);
        Assert.False(title.Highlighted!.LeadsSomewhere);
        TitleHost.Tap(host, KeyCodes.Return);
        host.RunFrames(5);
        Assert.Null(title.RequestedScene);
        Assert.Equal(TitleManager.SceneName, host.Runtime.Scenes.ActiveScene);
        // Index 0 is the text for the language of a fresh profile, which this test leaves
        // unchanged.
        Assert.Equal(TitleTexts.ComingSoonToast[0], title.Toast!.ShownText);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void ClickingAComingSoonButtonShowsAToastInThePlayersLanguageThatFades(int language)
    {
        var (host, data) = TitleHost.Create("select");
        data.PlayerLanguage = language;
        var title = TitleHost.OpenMenu(host);
        var shop = title.View!.Find(TitleMenuConfig.ShopButton)!;
        Assert.False(shop.LeadsSomewhere);
        Assert.Null(title.Toast!.ShownText);

        ClickAt(host, shop.Button);
        Assert.Null(title.RequestedScene);
        Assert.True(host.Renderer.HasText(TitleTexts.ComingSoonToast[language]));

        // The toast's hold and fade times are turned into frames at 60 a second; the cast drops
        // any fraction, and five extra frames make sure the fade has ended.
        host.RunFrames((int)((Toast.HoldSeconds + Toast.FadeSeconds) * 60) + 5);
        Assert.Null(title.Toast.ShownText);
        Assert.False(host.Renderer.HasText(TitleTexts.ComingSoonToast[language]));
    }

    [Fact]
    public void LeavingFadesTheMusicByAHundredthAFrame()
    {
        var (host, _) = TitleHost.Create("select");
        var title = TitleHost.OpenMenu(host);
        Assert.Equal(1f, title.MusicVolume);
        title.ChangeScene("select");
        // The first hundredth comes off inside ChangeScene, before a frame has run; nine frames
        // then bring the total to ten steps, 1 - 10 × 0.01 = 0.9.
        Assert.Equal(0.99f, title.MusicVolume, 4);
        host.RunFrames(9);
        Assert.Equal(0.9f, title.MusicVolume, 4);
        // A second press while the fade runs changes nothing.
        title.ChangeScene("select");
        Assert.Equal("select", title.RequestedScene);
    }

    /// <summary>
    /// Presses a button through the touch input instead of calling Click, so hit testing is covered
    /// too. The button's centre is converted from canvas to screen coordinates, and the touch
    /// begins and ends in separate frames so that the UI sees a press and then a release.
    /// </summary>
    internal static void ClickAt(HeadlessHost host, UIButton button)
    {
        var p = UIPointer.ToScreen(host.Runtime.Input, button.CanvasRect.Center);
        host.Input.Touch(0, p.X, p.Y, TouchPhase.Began);
        host.RunFrames(1);
        host.Input.Touch(0, p.X, p.Y, TouchPhase.Ended);
        host.RunFrames(1);
    }
}
