/*
 * Runs the select scene through SelectHost and checks the notes that explain an empty list or a
 * greyed button. Filters are switched through the manager or by clicks at the button's place, and
 * the result is read from the button state, the toast and the text the renderer drew.
 * SelectHost.Start applies the player data changes before the scene loads, so the level, filter
 * and language are already in force when the screen is built.
 */
using Lumetrack.Engine;

namespace Lumetrack.Game.Tests;

public class SelectHintTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void TheFavouriteFilterWithoutFavouritesSaysHowToAddOne(int language)
    {
        // Starts on a tier filter with no favourites, so the note must be hidden until the
        // favourite filter is chosen.
        var s = SelectHost.Start(3, d => { d.Filter = 1; d.PlayerLanguage = language; d.ListFavorite = new List<int>(); });
        Assert.False(s.Screen.textListHint.IsShown);

        s.Manager.PressedFilter(SelectTierRules.FilterFavourite);
        s.Host.RunFrames(1);
        Assert.Empty(s.ButtonNames());
        // The note can span several lines and is looked up line by line in what was drawn.
        Assert.All(SelectTexts.NoFavourites[language].Split('\n'), line => Assert.True(s.Host.Renderer.HasText(line), line));

        // With a favourite the list has it and the note goes.
        s.Manager.PressedFilter(SelectTierRules.FilterEasy);
        // AddFavorite takes no song, so one has to be selected first by its button.
        s.Screen.FindSongButton("SongButton_alpha_1")!.OnClick();
        s.Manager.AddFavorite();
        s.Manager.PressedFilter(SelectTierRules.FilterFavourite);
        s.Host.RunFrames(1);
        Assert.NotEmpty(s.ButtonNames());
        Assert.False(s.Host.Renderer.HasText(SelectTexts.NoFavourites[language].Split('\n')[0]));
    }

    /// <summary>
    /// The columns are level, filter, current filter and the expected lock, all without tickets or
    /// prime. A filter counts as locked only if it is shown, is current and has no other tier
    /// filter beside it.
    /// </summary>
    [Theory]
    [InlineData(3, 1, 1, true)]   // the only tier filter, and the current one
    [InlineData(3, 1, 4, false)]  // under ★ it switches back to the tiers
    [InlineData(6, 1, 1, false)]  // tier 6-10 to switch to
    [InlineData(6, 2, 2, false)]
    [InlineData(12, 1, 1, false)]
    [InlineData(3, 4, 4, false)]  // the star is not a tier filter
    [InlineData(3, 2, 1, false)]  // a hidden filter is never the locked one
    public void ATierFilterIsLockedOnlyWhenThereIsNothingToSwitchTo(int level, int filter, int current, bool locked) =>
        Assert.Equal(locked, SelectTierRules.IsFilterLocked(filter, current, level, 0, false));

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void TheOnlyTierFilterLooksDisabledAndSaysWhenTheNextOpens(int language)
    {
        // At level 3 only one tier filter is shown, so its button has nowhere else to lead.
        var s = SelectHost.Start(3, d => { d.Filter = 1; d.PlayerLanguage = language; });
        var easy = s.Screen.FilterButton(SelectTierRules.FilterEasy)!;
        Assert.False(easy.Interactable);
        // Clicks at the button's place rather than calling its handler, since a disabled button
        // must still answer with the toast.
        TitleManagerTests.ClickAt(s.Host, easy);
        Assert.Equal(SelectTexts.MoreTiersLater[language], s.Screen.toast.ShownText);
        Assert.True(s.Host.Renderer.HasText(SelectTexts.MoreTiersLater[language]));

        // Under the star it leads back to the tiers.
        s.Manager.PressedFilter(SelectTierRules.FilterFavourite);
        Assert.True(easy.Interactable);
        TitleManagerTests.ClickAt(s.Host, easy);
        Assert.Equal(SelectTierRules.FilterEasy, s.Data.Filter);
        Assert.False(easy.Interactable);
    }

    [Fact]
    public void TwoTierFiltersAreBothPressable()
    {
        // Level 6 opens the second tier filter, so even the current one stays pressable.
        var s = SelectHost.Start(6, d => d.Filter = 1);
        Assert.True(s.Screen.FilterButton(SelectTierRules.FilterEasy)!.Interactable);
        Assert.True(s.Screen.FilterButton(SelectTierRules.FilterHard)!.Interactable);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void TheGreyDanceButtonSaysDanceModeIsComingAndTheToastFades(int language)
    {
        var s = SelectHost.Start(3, d => { d.IsRail = true; d.PlayerLanguage = language; });
        Assert.False(s.Screen.buttonDance.Interactable);
        TitleManagerTests.ClickAt(s.Host, s.Screen.buttonDance);
        // The click must only explain itself: the player stays in rail mode.
        Assert.True(s.Data.IsRail);
        Assert.True(s.Host.Renderer.HasText(SelectTexts.DanceComingSoon[language]));
        // Turns the toast's hold and fade time into frames at 60 per second, with five to spare.
        s.Host.RunFrames((int)((Toast.HoldSeconds + Toast.FadeSeconds) * 60) + 5);
        Assert.Null(s.Screen.toast.ShownText);
        Assert.False(s.Host.Renderer.HasText(SelectTexts.DanceComingSoon[language]));
    }
}
