using System.Collections;
using Lumetrack.Engine;

namespace Lumetrack.Game;

// Building the lists and the buttons, the filter and sort handlers, restoring the previous choice.
public partial class SelectManager
{
    /// <summary>
    /// Builds <see cref="SongListDif"/>: the songs of the list text the player may play, at every
    /// tier from 1 to the tier cap whose chart exists, by tier and then by line.
    /// </summary>
    public void SonglistReadin()
    {
        var data = Data;
        string? text = _resources?.GetSonglist() ?? Runtime.Resources.LoadText(SongList.ResourcePath);
        var songs = SongList.Parse(text, Runtime.Log);
        _tierCap = SelectTierRules.TierCap(data.PlayerLevel, data.MurasakiTicket, data.isPrime());
        Screen.ShowFilters(data.PlayerLevel, data.MurasakiTicket, data.isPrime());
        SongListDif = SelectSongList.BuildPlayable(songs, data.PlayerLevel, _tierCap, Runtime.Preferences, Runtime.Resources);
    }

    /// <summary>Drops favourites of songs that are locked or gone. The profile is not saved here.</summary>
    public void FavoriteCheck() => SelectSongList.PruneFavourites(Data.ListFavorite, SongListDif);

    /// <summary>
    /// Rebuilds the list buttons for the stored filter and sort: releases the cached small jackets
    /// and previews, sorts the playable entries and makes one button per entry (per song under
    /// any sort but "Tier") that the filter lets through.
    /// </summary>
    public void SonglistButtonCreate()
    {
        var data = Data;
        int filter = data.Filter < 2 ? SelectTierRules.FilterEasy : data.Filter;
        // A tier filter stored on a visit that had Prime or a ticket, now hidden, would list nothing
        // and leave no button lit: it counts as the first filter.
        if (filter is SelectTierRules.FilterHard or SelectTierRules.FilterExpert
            && !SelectTierRules.IsFilterShown(filter, data.PlayerLevel, data.MurasakiTicket, data.isPrime()))
        {
            filter = SelectTierRules.FilterEasy;
        }
        var window = SelectTierRules.Window(filter, data.PlayerLevel);

        // The chosen entry, to find it again after the sort moves it.
        SongData? chosen = SongSelect >= 0 && SongSelect < SongListDif.Count ? SongListDif[SongSelect] : null;

        Screen.ClearSongButtons();
        SongListCurrent.Clear();
        _resources?.UnloadImageSmall("");
        _resources?.UnloadPreview("");
        // The preview that is playing goes on: the engine's clips are plain samples the source keeps.

        SelectSort.Apply(SongListDif, data.Sort);
        SongSelect = chosen is null ? -1 : SongListDif.IndexOf(chosen);

        var buttons = SelectSongList.ButtonEntries(SongListDif, window, data.Sort, data.ListFavorite, data.ListHot);
        for (int b = 0; b < buttons.Count; b++)
        {
            var entry = SongListDif[buttons[b]];
            Screen.AddSongButton(this, buttons[b], entry, SelectSongList.ButtonName(entry.keyword, entry.dif, data.Sort), data.Sort);
            SongListCurrent.Add(entry);
        }
        Screen.FinishSongButtons();
        data.Filter = filter;
        bool noFavourites = filter == SelectTierRules.FilterFavourite && buttons.Count == 0;
        Screen.ShowListHint(noFavourites ? SelectTexts.Pick(SelectTexts.NoFavourites, data.PlayerLanguage) ?? SelectTexts.NoFavourites[0] : null,
            LanguageScript.Of(data.PlayerLanguage));
    }

    /// <summary>The filter whose button has nothing to switch to (see <see cref="SelectTierRules.IsFilterLocked"/>), or −1.</summary>
    public int LockedFilter()
    {
        var data = Data;
        for (int f = SelectTierRules.FilterEasy; f <= SelectTierRules.FilterExpert; f++)
            if (SelectTierRules.IsFilterLocked(f, data.Filter, data.PlayerLevel, data.MurasakiTicket, data.isPrime())) return f;
        return -1;
    }

    /// <summary>A press on the tier filter that has nothing to switch to says when the next one opens.</summary>
    public void PressedLockedFilter() => Screen.ShowToast(SelectTexts.MoreTiersLater, Data.PlayerLanguage);

    /// <summary>Sets the filter, rebuilds the buttons, restyles the filter buttons and brings the chosen song into view.</summary>
    public void PressedFilter(int f)
    {
        var data = Data;
        if (f == data.Filter) return;
        data.Filter = f;
        Rebuild();
    }

    /// <summary>Sets the sort, rebuilds the buttons, restyles the sort buttons and brings the chosen song into view.</summary>
    public void PressedSort(int s)
    {
        var data = Data;
        if (s == data.Sort) return;
        data.Sort = s;
        Rebuild();
    }

    private void Rebuild()
    {
        SonglistButtonCreate();
        Screen.StyleFilterAndSort(Data.Filter, Data.Sort, LockedFilter());
        StartCoroutine(CursorLockOn());
    }

    /// <summary>Half a second after the start: the list in front, the previous song (and tier) clicked again, the list scrolled to it.</summary>
    public IEnumerator InitDankai()
    {
        yield return Wait.Seconds(RestoreDelaySeconds);
        dankai = 1f;
        var data = Data;
        for (int i = 0; i < SongListCurrent.Count; i++)
        {
            var entry = SongListCurrent[i];
            if (entry.keyword != data.SongKeyword) continue;
            if (data.Sort == SelectSort.Tier && entry.dif != data.SongHard) continue;
            var button = Screen.FindSongButton(SelectSongList.ButtonName(entry.keyword, entry.dif, data.Sort));
            button?.OnClick();
        }
        // The restored song shows the tier chosen last time.
        if (SongSelect >= 0) SelectHard(data.SongHard);
        IsRestored = true;
        yield return CursorLockOn();
    }

    /// <summary>One frame later, scrolls the list so that the chosen song's button is in view; six buttons or fewer are not scrolled.</summary>
    public IEnumerator CursorLockOn()
    {
        yield return null;
        var data = Data;
        int index = -1;
        for (int i = 0; i < SongListCurrent.Count && index < 0; i++)
        {
            var entry = SongListCurrent[i];
            if (entry.keyword != data.SongKeyword) continue;
            if (data.Sort == SelectSort.Tier && entry.dif != data.SongHard) continue;
            index = i;
        }
        if (index < 0) yield break;
        Screen.SetListPosition(SelectMotion.CursorPosition(index, SongListCurrent.Count));
    }
}
