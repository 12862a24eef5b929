using Lumetrack.Engine;

namespace Lumetrack.Game;

// Choosing a song and a tier, the play settings, favourites and the back button.
public partial class SelectManager
{
    /// <summary>
    /// A list button was clicked: its preview plays and the detail panel and tier buttons show the
    /// song; a second click on the chosen song brings the difficulty choice to the front with the
    /// button's tier.
    /// </summary>
    public void SongButtonClicked(SelectButton button)
    {
        ArgumentNullException.ThrowIfNull(button);
        var data = Data;
        if (button.id < 0 || button.id >= SongListDif.Count) return;
        var entry = SongListDif[button.id];

        object? clip = _resources?.LoadPreview(entry.keyword);
        SongSelectedId = entry.id;
        RefreshStar();

        // The preview in the source tells whether the song was already chosen; the keyword stands
        // in for it when no audio is wired in and every clip is null.
        if (_musicKeyword == entry.keyword && ReferenceEquals(clip, _music.Clip))
        {
            dankai = 1.5f;
            SongSelect = button.id;
            SelectHard(entry.dif);
        }
        if (_musicKeyword == entry.keyword && _music.IsPlaying) return;

        _music.Stop();
        _music.Clip = clip;
        _musicKeyword = entry.keyword;
        _music.Time = PreviewStart(entry);
        _music.Play();

        Screen.detail.Show(entry, _resources);
        data.SongKeyword = entry.keyword;
        data.SongTitle = entry.song;
        data.SongArtist = entry.artist;
        Screen.ShowTierButtons(entry, data, data.IsRail);
        SongSelect = button.id;
    }

    /// <summary>
    /// The preview clips are cut to start at their preview; when a song has none and its full song
    /// plays instead, the song starts at its preview position rather than at its first second.
    /// </summary>
    private double PreviewStart(SongData entry) =>
        Runtime.Resources.Exists("PREVIEW/pre." + entry.keyword, AudioExtensions) ? 0 : Math.Max(0, entry.preview);

    private static readonly string[] AudioExtensions = { ".ogg", ".wav" };

    /// <summary>Chooses tier <paramref name="dif"/>: marks its button and shows the purple-ticket notes when the chart costs one.</summary>
    public void SelectHard(int dif)
    {
        Data.SongHard = dif;
        Screen.MarkTier(dif);
        UpdateStartButton();
    }

    /// <summary>The purple-ticket notes on the start buttons show while the chosen chart costs a ticket.</summary>
    public void UpdateStartButton() => Screen.ShowTicketNotes(Data.isNeedPurpleTicket());

    /// <summary>Reads the speed slider into <see cref="ThePlayerData.NoteSpeed"/> and shows it.</summary>
    public void SelectSpeed()
    {
        var data = Data;
        data.NoteSpeed = (int)Screen.sliderSpeed.Value;
        Screen.ShowSpeed(data.PlayerLanguage, data.NoteSpeed, data.NoteSudden);
    }

    /// <summary>Reads the cover slider into <see cref="ThePlayerData.NoteSudden"/> and shows it.</summary>
    public void SelectSudden()
    {
        var data = Data;
        data.NoteSudden = (int)Screen.sliderSudden.Value;
        Screen.ShowSudden(data.PlayerLanguage, data.NoteSpeed, data.NoteSudden);
    }

    public void CheckMirrorMode() => Data.GameMirror = Screen.toggleMirror.IsOn ? 1 : 0;

    public void CheckAutoPlay() => Data.GameAuto = Screen.toggleAuto.IsOn ? 1 : 0;

    public void CheckGameDeath() => Data.GameDeath = Screen.toggleDeath.IsOn ? 1 : 0;

    /// <summary>Four (0) or six (1) lanes for the dance player; other values do nothing.</summary>
    public void ChooseDanceGameMode(int m)
    {
        if (m is not (0 or 1)) return;
        Data.GameModeDance = m;
        Screen.LightDanceLayout(m);
    }

    /// <summary>Marks or unmarks the chosen song as a favourite and saves the profile.</summary>
    public void AddFavorite()
    {
        if (SongSelectedId < 0) return;
        SelectSongList.ToggleFavourite(Data.ListFavorite, SongSelectedId);
        RefreshStar();
        Data.SAVE();
    }

    /// <summary>The star shows while the chosen song is a favourite.</summary>
    public void RefreshStar() => Screen.detail.SetStar(SongSelectedId >= 0 && Data.ListFavorite.Contains(SongSelectedId));

    /// <summary>From the difficulty choice back to the list; from the list to the title, saving the settings.</summary>
    public void BackButton()
    {
        if (dankai > 1f)
        {
            dankai = 1f;
            return;
        }
        // The filter, sort and play settings chosen here are kept for the next visit.
        Data.SAVE();
        _fade?.ChangeScene(TitleScene);
    }

    /// <summary>Tier button <paramref name="num"/> (1 … 25), or null.</summary>
    public UIButton? GetDifButton(int num) => Screen.GetDifButton(num);

    /// <summary>The tier buttons; entry t is tier t's (entry 0 is unused).</summary>
    public IReadOnlyList<UIButton?> GetDifButtons() => Screen.TierButtons;
}
