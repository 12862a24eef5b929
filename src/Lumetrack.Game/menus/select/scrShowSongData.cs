/*
 * Builds the song detail panel and fills or empties it on request. Create makes the panel and its
 * child elements, attaches this component to the panel's object and ends in the empty state. Show
 * then copies one song entry into the elements, and Clear returns to the empty state. The star's
 * mark is separate state: neither Show nor Clear touches it, so a caller showing another song must
 * also call SetStar.
 */
using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>The detail panel of the chosen song: large jacket, title, artist, tempo, length, credit line and the favourite star.</summary>
public sealed class scrShowSongData : Behaviour
{
    /// <summary>
    /// The element fields are null until Create assigns them, so a component added any other way
    /// fails in Show, Clear and SetStar.
    /// </summary>
    public UIImage panel = null!;
    public UIImage imgJacket = null!;
    public UIText textTitle = null!;
    public UIText textArtist = null!;
    public UIText textBpm = null!;
    public UIText textLength = null!;
    public UIText textCopyright = null!;
    public UIButton buttonStar = null!;
    public UIText textStar = null!;

    /// <summary>The keyword of the song shown, or "".</summary>
    public string Keyword { get; private set; } = "";

    public static scrShowSongData Create(GameRuntime runtime, GameObject parent, SelectManager manager)
    {
        var panel = UIFactory.Panel(runtime, parent, "SongData", 980, 134, 900, 306, SelectScreen.PanelColor);
        var go = panel.GameObject;
        var d = go.AddComponent<scrShowSongData>();
        d.panel = panel;
        d.imgJacket = UIFactory.Image(runtime, go, "Jacket", 13, 13, 280, 280, null);
        // Child positions count from the panel's corner. The title spans 310 to 800, which leaves
        // 15 units before the star button at 815.
        d.textTitle = UIFactory.Text(runtime, go, "Title", 310, 12, 490, 70, "", 48, Rgba.White);
        d.textTitle.FitWidth = 490;
        d.textArtist = UIFactory.Text(runtime, go, "Artist", 310, 86, 570, 50, "", 32, new Rgba(0.78f, 0.84f, 0.95f));
        d.textArtist.FitWidth = 570;
        d.textBpm = UIFactory.Text(runtime, go, "Bpm", 310, 140, 570, 44, "", 30, SelectScreen.Accent);
        d.textLength = UIFactory.Text(runtime, go, "Length", 310, 186, 570, 41, "", 28, Rgba.White);
        d.textCopyright = UIFactory.Text(runtime, go, "Copyright", 310, 230, 575, 70, "", 20, new Rgba(0.7f, 0.74f, 0.85f));
        d.textCopyright.FitWidth = 575;
        d.buttonStar = UIFactory.Button(runtime, go, "Star", 815, 13, 70, 70, "", new Rgba(0.12f, 0.14f, 0.26f), manager.AddFavorite);
        d.textStar = UIFactory.Text(runtime, d.buttonStar.GameObject, "StarMark", 0, 0, 70, 70, "☆", 44, new Rgba(1f, 0.85f, 0.3f),
            TextAlign.Center, TextScript.Japanese);
        d.panel.Visible = true;
        // Must come after every element is assigned, because Clear writes to them.
        d.Clear();
        return d;
    }

    /// <summary>Shows the song of <paramref name="entry"/>.</summary>
    public void Show(SelectManager.SongData entry, ResourceManager? resources)
    {
        ArgumentNullException.ThrowIfNull(entry);
        Keyword = entry.keyword;
        // With null resources the texture becomes null too, and the next line then hides the
        // jacket instead of leaving the previous song's picture up.
        imgJacket.Texture = resources?.LoadImageBig(entry.keyword);
        imgJacket.Visible = imgJacket.Texture is not null;
        textTitle.Text = entry.song;
        textArtist.Text = entry.artist;
        // One script is picked from title and artist joined, so both labels always share it.
        textTitle.Script = textArtist.Script = SelectButton.ScriptOfText(entry.song + entry.artist);
        textBpm.Text = SelectLabels.Bpm(entry.minbpm, entry.maxbpm);
        textLength.Text = "";
        textCopyright.Text = SelectLabels.Copyright(entry.copyright);
        buttonStar.Visible = true;
    }

    /// <summary>Nothing chosen yet: an empty panel without the star.</summary>
    public void Clear()
    {
        Keyword = "";
        imgJacket.Visible = false;
        textTitle.Text = textArtist.Text = textBpm.Text = textLength.Text = textCopyright.Text = "";
        buttonStar.Visible = false;
    }

    /// <summary>A filled star for a favourite, an outline otherwise.</summary>
    public void SetStar(bool favourite) => textStar.Text = favourite ? "★" : "☆";
}
