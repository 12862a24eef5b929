/*
 * Runs the whole song select scene in a headless host and checks what the player would see and
 * what is left in the player data. SelectHost.Start takes the player level and a callback that
 * fills the player data before the scene starts; a test then clicks, presses keys or runs frames,
 * and reads the manager, the screen and the stored preferences. The manager's dankai tells which
 * view is in front: 1 for the song list, 1.5 for the tiers. SceneAfterFade shows whether an action
 * left the scene or stayed in it.
 */
using Lumetrack.Engine;

namespace Lumetrack.Game.Tests;

public class SelectSceneTests
{
    [Fact]
    public void LevelThreeListsTiersOneToThreeAndHidesTheHigherFilters()
    {
        var s = SelectHost.Start(3, d => d.Filter = 1);
        Assert.All(s.Manager.SongListDif, e => Assert.InRange(e.dif, 1, 3));
        // Tier sort gives one button per chart, lowest tier first, so a song appears once for each
        // of its tiers under the cap.
        Assert.Equal(new[] { "SongButton_alpha_1", "SongButton_gamma_1", "SongButton_beta_2", "SongButton_alpha_3", "SongButton_beta_3" }, s.ButtonNames());
        Assert.Equal(3, s.Manager.TierCap);

        var filters = Enumerable.Range(0, 6).Select(f => s.Runtime.Find("Filter" + f)!.GetComponent<UIButton>()!.IsShown).ToArray();
        Assert.Equal(new[] { false, true, false, false, true, false }, filters);

        // Alpha has charts of tiers 1, 3 and 7; the tier cap keeps tier 7 out of its tier buttons.
        s.Screen.FindSongButton("SongButton_alpha_1")!.OnClick();
        Assert.Equal(new[] { 1, 3 }, s.ShownTiers());
    }

    [Fact]
    public void ReleaseSortGivesOneButtonPerSongNewestFirst()
    {
        var s = SelectHost.Start(12, d => { d.Sort = SelectSort.Release; d.Filter = 1; });
        Assert.Equal(new[] { "SongButton_epsilon", "SongButton_gamma", "SongButton_beta", "SongButton_alpha" }, s.ButtonNames());
        // Each song is represented by its lowest chart, for example beta by tier 2 although it
        // also has tiers 3 and 12.
        Assert.Equal(new[] { 4, 1, 2, 1 }, s.Manager.SongListCurrent.Select(e => e.dif));
    }

    [Fact]
    public void FiltersAndFavouritesRebuildTheList()
    {
        var s = SelectHost.Start(12, d => { d.Filter = 1; d.ListFavorite = new List<int> { 1, 4 }; });
        // Delta (id 4) is locked: its favourite goes.
        Assert.Equal(new[] { 1 }, s.Data.ListFavorite);

        s.Manager.PressedFilter(2);
        Assert.Equal(new[] { "SongButton_alpha_7", "SongButton_epsilon_9" }, s.ButtonNames());
        Assert.Equal(2, s.Data.Filter);

        s.Manager.PressedFilter(SelectTierRules.FilterFavourite);
        // The favourites filter ignores the tier ranges of the other filters: all three of alpha's
        // charts are listed, tier 7 included.
        Assert.Equal(new[] { "SongButton_alpha_1", "SongButton_alpha_3", "SongButton_alpha_7" }, s.ButtonNames());

        // Choosing epsilon under "Tier 6-10" and starring it adds it to the favourites and saves.
        s.Manager.PressedFilter(2);
        s.Screen.FindSongButton("SongButton_epsilon_9")!.OnClick();
        int saves = s.Store.SaveCount;
        s.Manager.AddFavorite();
        Assert.Equal(new[] { 1, 5 }, s.Data.ListFavorite);
        Assert.Equal("★", s.Screen.detail.textStar.Text);
        Assert.True(s.Store.SaveCount > saves);
        s.Manager.PressedFilter(SelectTierRules.FilterFavourite);
        // Favourites are kept by song id, not by chart, so starring epsilon from its tier 9 button
        // brings in its tier 4 chart as well.
        Assert.Contains("SongButton_epsilon_4", s.ButtonNames());
        // Changing the filter kept epsilon as the chosen song, so the same call now takes its star
        // away again.
        s.Manager.AddFavorite();
        Assert.Equal("☆", s.Screen.detail.textStar.Text);
        Assert.Equal(new[] { 1 }, s.Data.ListFavorite);
    }

    [Fact]
    public void AStoredFilterWhoseButtonIsHiddenCountsAsTheFirst()
    {
        var s = SelectHost.Start(12, d => { d.Filter = 3; d.MurasakiTicket = 0; });
        Assert.Equal(1, s.Data.Filter);
        // Filter 1 covers the low tiers: alpha 1 and 3, beta 2 and 3, gamma 1 and epsilon 4 make
        // six buttons.
        Assert.Equal(6, s.ButtonNames().Length);
        // One ticket is enough to show the third filter's button at the same level, so the stored
        // value is kept.
        var withTicket = SelectHost.Start(12, d => { d.Filter = 3; d.MurasakiTicket = 1; });
        Assert.Equal(3, withTicket.Data.Filter);
        Assert.Equal(new[] { "SongButton_beta_12", "SongButton_gamma_16" }, withTicket.ButtonNames());
    }

    [Fact]
    public void AButtonDrawsItsContentsOnlyInTheVisibleBand()
    {
        var s = SelectHost.Start(12, d => d.Filter = 1);
        var buttons = s.Screen.SongButtons;
        Assert.All(buttons, b => Assert.True(b.objContent.ActiveSelf));
        // A taller list scrolled down: the first two buttons' centres are above the band's top.
        s.Screen.scrollList.ContentHeight = 5000;
        s.Screen.scrollList.ScrollTo(SelectButton.Spacing * 2);
        // The frame lets the buttons compare their centres with the new scroll position.
        s.Host.RunFrames(1);
        Assert.Equal(new[] { false, false, true, true, true, true }, buttons.Select(b => b.objContent.ActiveSelf));
        s.Screen.scrollList.ScrollTo(0);
        s.Host.RunFrames(1);
        Assert.All(buttons, b => Assert.True(b.objContent.ActiveSelf));
    }

    [Theory]
    [InlineData(SelectSort.Tier, "SongButton_beta_3")]
    [InlineData(SelectSort.Release, "SongButton_beta")]
    public void ThePreviousChoiceIsRestoredHalfASecondIn(int sort, string button)
    {
        var s = SelectHost.Start(12, d => { d.Sort = sort; d.Filter = 1; d.SongKeyword = "beta"; d.SongHard = 3; });
        // SongSelect is an index into SongListDif, not a song id, and is -1 while no song is
        // chosen.
        var chosen = s.Manager.SongListDif[s.Manager.SongSelect];
        Assert.Equal("beta", chosen.keyword);
        Assert.Equal(1f, s.Manager.dankai);
        // The stored tier survives in both sorts, even under the release sort, where beta's only
        // button stands for its lowest tier, 2.
        Assert.Equal(3, s.Data.SongHard);
        Assert.Equal("Beta Tune", s.Screen.detail.textTitle.Text);
        Assert.Equal("BPM 140~180.5", s.Screen.detail.textBpm.Text);
        Assert.Equal("©Label B", s.Screen.detail.textCopyright.Text);
        Assert.True(s.Screen.IsTierMarked(3));
        Assert.False(s.Screen.IsTierMarked(2));
        // Beta's charts are 2, 3 and 12; the last is expected only if the tier cap reaches it, so
        // the check holds whatever the cap is.
        Assert.Equal(new[] { 2, 3, 12 }.Where(t => t <= s.Manager.TierCap), s.ShownTiers());
        Assert.Equal(button, s.Screen.SongButtons[s.Manager.KeyboardCursor].GameObject.Name);
        // Under the tier sort beta has several buttons. Distinct lets more than one of them be
        // lit, but none of another song.
        var lit = s.Screen.SongButtons.Where(b => b.imgHighlight.Visible).Select(b => b.keyword).Distinct();
        Assert.Equal(new[] { "beta" }, lit);
    }

    [Fact]
    public void ArrowKeysAndEnterStartAPlayWithTheChosenSong()
    {
        // A keyword that matches no song leaves nothing chosen, so the arrow keys start from the
        // top. NowMode and EventMode get leftover values to show that entering the scene resets
        // them.
        var s = SelectHost.Start(12, d => { d.Filter = 1; d.SongKeyword = "nothing"; d.SupportSkill[0] = 1; d.NowMode = 3; d.EventMode = 1; });
        Assert.Equal(-1, s.Manager.SongSelect);
        Assert.Equal(0, s.Data.NowMode);
        Assert.Equal(0, s.Data.EventMode);

        s.Key(KeyCodes.DownArrow); // alpha.1
        s.Key(KeyCodes.DownArrow); // gamma.1
        Assert.Equal("gamma", s.Data.SongKeyword);
        Assert.Equal(1f, s.Manager.dankai);
        s.Key(KeyCodes.Return);    // the second choice of gamma: its tier in front
        Assert.Equal(1.5f, s.Manager.dankai);
        Assert.Equal(1, s.Data.SongHard);
        s.Key(KeyCodes.Return);    // start
        Assert.True(s.Screen.ImageCover.Visible);
        Assert.Equal("game", s.SceneAfterFade());

        Assert.Equal("gamma", s.Data.SongKeyword);
        Assert.Equal(1, s.Data.SongHard);
        Assert.Equal("Gamma Ray", s.Data.SongTitle);
        Assert.Equal("Artist C", s.Data.SongArtist);
        Assert.False(s.Data.isTutorial);
        // The first support skill at level 1 raises the starting HP from 100 to 150, and the
        // maximum with it.
        Assert.Equal(150f, s.Data.HP);
        Assert.Equal(150f, s.Data.HPMAX);
    }

    [Fact]
    public void UpAndDownStopAtTheEndsAndLeftRightWalkTheShownTiers()
    {
        var s = SelectHost.Start(12, d => { d.Filter = 1; d.Sort = SelectSort.Release; d.SongKeyword = "nothing"; });
        // With nothing chosen, Up also picks the first entry instead of doing nothing.
        s.Key(KeyCodes.UpArrow);
        Assert.Equal("epsilon", s.Data.SongKeyword);
        s.Key(KeyCodes.UpArrow);
        Assert.Equal(0, s.Manager.KeyboardCursor);
        // Five presses on a list of four songs: the extra ones must stay on the last song and not
        // wrap around to the first.
        for (int i = 0; i < 5; i++) s.Key(KeyCodes.DownArrow);
        Assert.Equal("alpha", s.Data.SongKeyword);
        // Sets the walk's starting point by hand. Alpha's tiers are 1, 3 and 7, so Right goes to
        // 3, then to 7, and a third press stays there.
        s.Data.SongHard = 1;
        s.Key(KeyCodes.RightArrow);
        Assert.Equal(3, s.Data.SongHard);
        s.Key(KeyCodes.RightArrow);
        Assert.Equal(7, s.Data.SongHard);
        s.Key(KeyCodes.RightArrow);
        Assert.Equal(7, s.Data.SongHard);
        Assert.Equal(1.5f, s.Manager.dankai);
        // Escape goes back one view at a time: from the tiers to the list, and only from the list
        // to the title.
        s.Key(KeyCodes.Escape);
        Assert.Equal(1f, s.Manager.dankai);
        s.Key(KeyCodes.Escape);
        Assert.Equal("title", s.SceneAfterFade());
    }

    [Fact]
    public void ATierSixteenStartWithoutATicketWarnsAndWithTwoUsesOne()
    {
        // Holding a ticket is what puts gamma's tier 16 among the shown tiers for this level 12
        // player.
        var s = SelectHost.Start(12, d => { d.MurasakiTicket = 1; d.Filter = 1; d.SongKeyword = "gamma"; d.SongHard = 1; });
        Assert.Equal(new[] { 1, 16 }, s.ShownTiers());
        s.Screen.GetDifButton(16)!.Click();
        Assert.Equal(16, s.Data.SongHard);
        Assert.True(s.Screen.textTicketRail.Visible);

        // The ticket is taken away only after tier 16 was chosen. Its button is already on screen
        // then, so the refusal has to come from the start itself.
        s.Data.MurasakiTicket = 0;
        s.Screen.buttonRail.Click();
        s.Host.RunFrames(2);
        Assert.Equal("Warning!", s.MessageBox.Shown?.title);
        Assert.Equal("No Purple Ticket in bag!", s.MessageBox.Shown?.message);
        Assert.Equal("select", s.SceneAfterFade());
        Assert.False(s.Screen.ImageCover.Visible);
        // While the warning is on screen a tap on the start button does nothing.
        var at = UIPointer.ToScreen(s.Runtime.Input, s.Screen.buttonRail.CanvasRect.Center);
        s.Host.Input.Touch(0, at.X, at.Y, TouchPhase.Began);
        s.Host.RunFrames(1);
        s.Host.Input.Touch(0, at.X, at.Y, TouchPhase.Ended);
        s.Host.RunFrames(1);
        Assert.Single(s.MessageBox.DialogList);

        s.MessageBox.pressedOK();
        // Gives the dialog time to close before the button is pressed again.
        s.Host.RunFrames(30);
        s.Data.MurasakiTicket = 2;
        s.Screen.buttonRail.Click();
        Assert.Equal(1, s.Data.MurasakiTicket);
        // The spent ticket must be committed to the store, not just changed in memory. The -1
        // tells a missing key from a wrong count.
        Assert.Equal(1, s.Store.Committed.TryGetValue("MurasakiCard", out var stored) ? stored.Int : -1);
        Assert.Equal("game", s.SceneAfterFade());
        Assert.Equal(100f, s.Data.HP);
    }

    [Fact]
    public void ATierWithoutAChartStartsNothing()
    {
        // Alpha has charts of tiers 1, 3 and 7 only, so the stored tier 5 points at nothing that
        // can be played.
        var s = SelectHost.Start(12, d => { d.Filter = 1; d.SongKeyword = "alpha"; d.SongHard = 5; });
        s.Manager.GameStart(1);
        Assert.Equal("select", s.SceneAfterFade());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ModeTogglesNeedPrime(bool prime)
    {
        // All the modes are stored as on and the speed is above the limit without prime, so each
        // value the scene corrects shows up as a change.
        var s = SelectHost.Start(12, d => { d.GameMirror = 1; d.GameAuto = 1; d.GameDeath = 1; d.NoteSpeed = 25; }, prime: prime);
        Assert.Equal(prime, s.Screen.toggleMirror.IsShown);
        Assert.Equal(prime, s.Screen.toggleAuto.IsShown);
        Assert.Equal(prime, s.Screen.toggleDeath.IsShown);
        Assert.Equal(prime ? 1 : 0, s.Data.GameMirror);
        Assert.Equal(prime ? 1 : 0, s.Data.GameAuto);
        // Unlike mirror and auto, the death mode keeps its stored value even when its toggle is
        // hidden.
        Assert.Equal(1, s.Data.GameDeath);
        Assert.Equal(prime ? 30f : 20f, s.Screen.sliderSpeed.MaxValue);
        // Without prime the slider ends at 20, and the stored speed of 25 is brought down to it.
        Assert.Equal(prime ? 25 : 20, s.Data.NoteSpeed);
        // The rest needs the toggles on screen; setting IsOn must write straight through to the
        // player data.
        if (!prime) return;
        s.Screen.toggleMirror.IsOn = false;
        Assert.Equal(0, s.Data.GameMirror);
        s.Screen.toggleAuto.IsOn = false;
        Assert.Equal(0, s.Data.GameAuto);
    }

    [Fact]
    public void TheSpeedAndCoverSlidersShowBothLabels()
    {
        var s = SelectHost.Start(12, d => { d.NoteSpeed = 10; d.NoteSudden = 0; });
        // The label shows half the stored speed: 10 reads as 5.0× and 4 as 2.0×.
        Assert.Equal("> SELECT NOTE SPEED : 5.0×", s.Screen.textSpeed.Text);
        Assert.Equal("780", s.Screen.textSpeedNumber.Text);
        s.Screen.sliderSudden.Value = 300;
        Assert.Equal(300, s.Data.NoteSudden);
        Assert.Equal("> COVER SIZE : 300px", s.Screen.textSudden.Text);
        Assert.Equal("480", s.Screen.textSpeedNumber.Text);
        s.Screen.sliderSpeed.Value = 4;
        Assert.Equal(4, s.Data.NoteSpeed);
        Assert.Equal("> SELECT NOTE SPEED : 2.0×", s.Screen.textSpeed.Text);
        // The number fits (780 - cover) × 10 / speed. A cover of 300 at speed 10 gives 480, and at
        // speed 4 it gives 480 × 10 / 4 = 1200, so both sliders have to refresh it.
        Assert.Equal("1200", s.Screen.textSpeedNumber.Text);
    }

    [Fact]
    public void TheOtherModesButtonOnlySwitchesTheMode()
    {
        var s = SelectHost.Start(12, d => { d.Filter = 1; d.SongKeyword = "alpha"; d.SongHard = 1; d.IsRail = true; }, danceScene: true);
        Assert.Equal(SelectTexts.LetsRail, s.Screen.textRail.Text);
        Assert.Equal(390f, s.Screen.buttonRail.Width);
        // In rail mode the first click on the dance button changes the mode and starts no play;
        // only a click once dance is the current mode does that.
        s.Screen.buttonDance.Click();
        Assert.False(s.Data.IsRail);
        Assert.Equal(SelectTexts.Waiting, s.Screen.textDance.Text);
        // The button is locked while the two buttons trade widths, so a quick second click can't
        // start a play halfway through the switch.
        Assert.False(s.Screen.buttonDance.Interactable);
        // Forty frames outlast the thirty steps of the width change.
        s.Host.RunFrames(40);
        Assert.Equal(SelectTexts.LetsDance, s.Screen.textDance.Text);
        Assert.Equal(SelectTexts.Waiting, s.Screen.textRail.Text);
        Assert.Equal(390f, s.Screen.buttonDance.Width);
        Assert.True(s.Screen.imgButton6k.IsShown);
        Assert.Equal("select", s.Runtime.Scenes.ActiveScene);
        s.Screen.buttonDance.Click();
        Assert.Equal("ro1game", s.SceneAfterFade());
    }

    [Fact]
    public void WithoutTheDancePlayerItsButtonIsInert()
    {
        var s = SelectHost.Start(12, d => { d.SongKeyword = "alpha"; d.SongHard = 1; d.IsRail = true; });
        Assert.False(s.Screen.buttonDance.Interactable);
        // Calls the manager directly, past the disabled button: the mode must stay on rail here
        // too.
        s.Manager.GameStart(0);
        Assert.True(s.Data.IsRail);
    }

    [Fact]
    public void DanceModeShowsDanceHighScores()
    {
        var s = SelectHost.Start(12, d => { d.Filter = 1; d.SongKeyword = "alpha"; d.SongHard = 1; }, danceScene: true);
        // The rail score is one float under song and tier; the dance score is two integers under
        // the same key with _d and _e added. They are stored before the click because choosing a
        // song fills the tier labels.
        s.Host.Preferences.SetFloat("alpha_3", 2_500_000f);
        s.Host.Preferences.SetInt("alpha_3_d", 900_000);
        s.Host.Preferences.SetInt("alpha_3_e", 1_234);
        s.Screen.FindSongButton("SongButton_alpha_3")!.OnClick();
        Assert.Equal("Hi:2,500,000", s.Screen.TierHiScores[3]!.Text);
        // A tier with no stored score shows an empty label, not a zero.
        Assert.Equal("", s.Screen.TierHiScores[1]!.Text);
        s.Manager.GameStart(0);
        // The dance format shows its two parts side by side, 900,000 and 1,234, without adding
        // them up.
        Assert.Equal("<color=#F96>Hi:900,000+1,234</color>", s.Screen.TierHiScores[3]!.Text);
    }

    [Fact]
    public void TheModeSwitchRefreshesTheHighScoresOfTheTopTiersToo()
    {
        // Tiers 21 to 25 change their format with the mode like every other tier, so no button is
        // left showing the other mode's score.
        string root = Path.Combine(AppContext.BaseDirectory, "fixtures", "select-hidden");
        // This content root has a song with charts of tiers 3 and 21. The third filter, opened by
        // the ticket, is the one that lists tier 21.
        var s = SelectHost.Start(12, d => { d.Filter = 3; d.SongKeyword = "nothing"; d.MurasakiTicket = 1; d.IsRail = true; },
            danceScene: true, contentRoot: root);
        s.Host.Preferences.SetFloat("hidden_21", 2_000_000f);
        s.Host.Preferences.SetInt("hidden_21_d", 800_000);
        s.Host.Preferences.SetInt("hidden_21_e", 12);
        s.Screen.FindSongButton("SongButton_hidden_21")!.OnClick();
        Assert.Equal(new[] { 3, 21 }, s.ShownTiers());
        Assert.Equal("Hi:2,000,000", s.Screen.TierHiScores[21]!.Text);
        // From rail mode this call only switches to dance, so the scene stays and the label can be
        // read again.
        s.Manager.GameStart(0);
        Assert.False(s.Data.IsRail);
        Assert.Equal("<color=#F96>Hi:800,000+12</color>", s.Screen.TierHiScores[21]!.Text);
    }

    [Fact]
    public void TheLoadoutWindowOpensOverTheScreenAndKeepsTheKeysToItself()
    {
        var s = SelectHost.Start(12, d => { d.Filter = 1; d.SongKeyword = "nothing"; });
        Assert.True(s.Screen.playerData.GameObject.GetComponent<UIElement>()!.IsShown);
        Assert.False(s.Screen.IsLoadoutOpen);
        s.Screen.buttonLoadout.Click();
        Assert.True(s.Screen.IsLoadoutOpen);
        // If the skill panel's object has no UIElement of its own, the window's state answers for
        // it.
        Assert.True(s.Screen.loadout.Skill.GameObject.GetComponent<UIElement>()?.IsShown ?? s.Screen.windowLoadout.IsShown);
        // Down would choose the first song if the list still heard the keys, so -1 shows that the
        // window held them.
        s.Key(KeyCodes.DownArrow);
        Assert.Equal(-1, s.Manager.SongSelect);
        // Escape closes the window first. If the list also acted on the key, the scene would start
        // to leave for the title.
        s.Key(KeyCodes.Escape);
        Assert.False(s.Screen.IsLoadoutOpen);
        Assert.Equal("select", s.Runtime.Scenes.ActiveScene);
        s.Key(KeyCodes.DownArrow);
        Assert.Equal("alpha", s.Data.SongKeyword);
    }

    [Fact]
    public void TheCanvasEasesToTheDifficultyViewAndBack()
    {
        var s = SelectHost.Start(12, d => { d.Filter = 1; d.SongKeyword = "alpha"; d.SongHard = 1; });
        Assert.Equal((100f, 0f, 160f), s.Manager.CanvasPosition);
        s.Screen.FindSongButton("SongButton_alpha_1")!.OnClick(); // the chosen song again: tiers in front
        Assert.Equal(1.5f, s.Manager.dankai);
        s.Host.RunFrames(1);
        var first = s.Manager.CanvasPosition;
        // The move is 150 long, from 100 to -50, so the first frame covers about 25 and stops near
        // 75. The range only demands that the canvas has left its start and not yet arrived.
        Assert.InRange(first.X, -50f + 1f, 100f - 1f); // one frame moves a sixth of the way at 60 frames a second
        s.Host.RunSeconds(2);
        Assert.Equal(-50f, s.Manager.CanvasPosition.X, 1);
        Assert.Equal(135f, s.Manager.CanvasPosition.Z, 1);
        // The main canvas is drawn at the eased X minus 100: -50 becomes -150, and the resting 100
        // becomes 0.
        Assert.Equal(-150f, s.Screen.canvasMain.X, 1);
        s.Manager.BackButton();
        s.Host.RunSeconds(2);
        Assert.Equal(1f, s.Manager.dankai);
        Assert.Equal(0f, s.Screen.canvasMain.X, 1);
    }

    [Fact]
    public void TheMouseWheelScrollsTheList()
    {
        var s = SelectHost.Start(12, d => { d.Filter = 1; d.SongKeyword = "nothing"; });
        var list = s.Screen.scrollList;
        // Without room to scroll, the final comparison would hold at 0 and prove nothing.
        Assert.True(list.MaxScroll > 0);
        var centre = list.CanvasRect.Center;
        var screen = UIPointer.ToScreen(s.Runtime.Input, centre);
        // The pointer has to be over the list for the wheel to act on it.
        s.Host.Input.MoveMouse(screen.X, screen.Y);
        s.Host.Input.Scroll(-1);
        s.Host.RunFrames(1);
        // This list is short enough for one notch to reach its end, where the scroll position
        // stops.
        Assert.Equal(list.MaxScroll, list.ScrollY);
    }

    [Fact]
    public void TheTutorialButtonPlaysTheTutorialSong()
    {
        var s = SelectHost.Start(12);
        // No song has to be chosen first: the tutorial puts its own keyword, tier and title into
        // the player data.
        s.Screen.buttonTutorial.Click();
        Assert.Equal("game", s.SceneAfterFade());
        Assert.Equal("tutorial3", s.Data.SongKeyword);
        Assert.Equal(1, s.Data.SongHard);
        Assert.Equal("Tutorial 3", s.Data.SongTitle);
        Assert.True(s.Data.isTutorial);
        Assert.Equal(100f, s.Data.HPMAX);
    }

    [Fact]
    public void WithoutAServerTheDateCheckClearsTheEventFlags()
    {
        var s = SelectHost.Start(12, d => { d.isSale = true; d.isEvent3 = true; });
        // The check finishes some frames after the start. The wait gives up after 600 frames, and
        // the asserts below then report the failure.
        s.Host.RunUntil(() => !s.Data.isEvent3, 600);
        Assert.False(s.Data.isSale);
        Assert.False(s.Data.isEvent3);
        Assert.False(s.Screen.buttonEvent.IsShown);
    }

    [Theory]
    [InlineData(0, "EVENT", "> SELECT DIFFICULTY", "Artist")]
    [InlineData(1, "イベント", "> 難易度選択", "アーティスト")]
    [InlineData(2, "活動", "> 選擇難度", "曲師")]
    [InlineData(3, "EVENT", "", "Artist")] // another index leaves the texts as the scene has them
    public void LabelsFollowThePlayersLanguage(int language, string eventLabel, string heading, string artistSort)
    {
        var s = SelectHost.Start(12, d => d.PlayerLanguage = language);
        Assert.Equal(eventLabel, s.Screen.buttonEvent.Label!.Text);
        Assert.Equal(heading, s.Screen.textDifficulty.Text);
        Assert.Equal(artistSort, s.Runtime.Find("Sort4")!.GetComponent<UIButton>()!.Label!.Text);
    }

    /// <summary>
    /// Dates are whole numbers in year, month, day order, so they compare as integers. The sale
    /// still holds on 7 June 2021 and is over on the 8th.
    /// </summary>
    [Theory]
    [InlineData(20210601, true, false)]
    [InlineData(20210607, true, false)]
    [InlineData(20210608, false, false)]
    [InlineData(20211031, false, true)]
    public void TheServerDateSetsTheSaleAndEventFlags(int date, bool sale, bool event3)
    {
        var data = new GameObjectHolder().Data;
        SelectDateCheck.Apply(data, date);
        Assert.Equal(sale, data.isSale);
        Assert.Equal(event3, data.isEvent3);
    }

    /// <summary>
    /// Makes player data without a select scene. ThePlayerData is a component, so it needs an
    /// object in a runtime to be added to.
    /// </summary>
    private sealed class GameObjectHolder
    {
        public ThePlayerData Data { get; } = new HeadlessHost().Runtime.CreateObject("p").AddComponent<ThePlayerData>();
    }
}
