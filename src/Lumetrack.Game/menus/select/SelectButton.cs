using System.Globalization;
using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>
/// One button of the song list: the tier icon and number, the small jacket, the title and artist,
/// the rank label, the grade badge and the "new" mark of the entry's records. It draws its contents
/// only while it lies in the list's visible band, and lights up while its song is the chosen one.
/// </summary>
public sealed class SelectButton : Behaviour
{
    public const float Width = 880f, Height = 135f, Spacing = 145f;

    /// <summary>Widest a title may be before it is squeezed to fit.</summary>
    public const float TitleWidth = 480f;

    private static readonly Rgba Normal = new(0.07f, 0.09f, 0.18f, 0.92f);
    private static readonly Rgba Lit = new(0.16f, 0.30f, 0.48f, 0.96f);

    /// <summary>Index of the entry in <see cref="SelectManager.SongListDif"/>.</summary>
    public int id;

    /// <summary>The song's id.</summary>
    public int realid;

    public float score;
    public int grade;
    public int dscore;
    public int dex;

    public string keyword = "";
    public int tier;

    public UIButton button = null!;
    public GameObject objContent = null!;
    public UIImage imgHighlight = null!;
    public UIImage imgTier = null!;
    public UIText textTier = null!;
    public UIImage imgJacket = null!;
    public UIText textTitle = null!;
    public UIText textArtist = null!;
    public UIText textRank = null!;
    public UIImage imgGrade = null!;
    public UIText textNew = null!;

    /// <summary>The list the button sits in, for the visible band.</summary>
    public UIScrollView? scroll;

    /// <summary>The screen the button belongs to (the scene's <see cref="SelectManager.Instance"/>).</summary>
    public SelectManager? manager;

    /// <summary>Makes the button object with its contents under <paramref name="parent"/> at row <paramref name="row"/>.</summary>
    public static SelectButton Create(GameRuntime runtime, GameObject parent, string name, int row)
    {
        var b = UIFactory.Button(runtime, parent, name, 0, row * Spacing, Width, Height, "", Normal, null);
        var go = b.GameObject;
        var sb = go.AddComponent<SelectButton>();
        sb.button = b;
        sb.imgHighlight = UIFactory.Panel(runtime, go, "Highlight", 0, 0, 10, Height, SelectScreen.Accent);
        var content = runtime.CreateObject("Content", go);
        sb.objContent = content;
        // The content object carries no element: its children are placed against the button.
        sb.imgTier = UIFactory.Image(runtime, content, "Tier", 20, 17, 100, 100, null);
        sb.textTier = UIFactory.Text(runtime, content, "TierText", 20, 17, 100, 100, "", 48, Rgba.White, TextAlign.Center);
        sb.imgJacket = UIFactory.Image(runtime, content, "Jacket", 135, 7, 120, 120, null);
        sb.textTitle = UIFactory.Text(runtime, content, "Title", 275, 14, TitleWidth, 60, "", 42, Rgba.White);
        sb.textTitle.FitWidth = TitleWidth;
        sb.textArtist = UIFactory.Text(runtime, content, "Artist", 275, 78, TitleWidth, 40, "", 28, new Rgba(0.78f, 0.84f, 0.95f));
        sb.textArtist.FitWidth = TitleWidth;
        sb.textRank = UIFactory.Text(runtime, content, "Rank", 770, 3, 40, 129, "", 22, Rgba.White);
        sb.imgGrade = UIFactory.Image(runtime, content, "Grade", 812, 38, 60, 60, null);
        sb.textNew = UIFactory.Text(runtime, content, "New", 770, 40, 100, 55, "NEW", 34, new Rgba(1f, 0.86f, 0.3f), TextAlign.Center);
        b.OnClick += sb.OnClick;
        return sb;
    }

    /// <summary>Fills the button from the entry and its stored records.</summary>
    public void Init(int index, SelectManager.SongData entry, ThePlayerData data, ResourceManager? resources)
    {
        ArgumentNullException.ThrowIfNull(entry);
        ArgumentNullException.ThrowIfNull(data);
        id = index;
        realid = entry.id;
        keyword = entry.keyword;
        tier = entry.dif;
        var record = SelectRecord.Read(Runtime.Preferences, entry.keyword, entry.dif);
        score = record.Score;
        grade = record.Grade;
        dscore = record.DanceScore;
        dex = record.DanceExtra;

        imgTier.Texture = "UI/tier/" + SelectTierRules.TierIcon(entry.dif).ToString(CultureInfo.InvariantCulture);
        textTier.Text = SelectLabels.Tier(entry.dif);
        imgJacket.Texture = resources?.LoadImageSmall(entry.keyword);
        imgJacket.Visible = imgJacket.Texture is not null;
        textTitle.Text = entry.song;
        textArtist.Text = SelectLabels.Artist(entry.artist);
        textTitle.Script = textArtist.Script = ScriptOfText(entry.song + entry.artist);

        int rank = data.ScoreToRank(score);
        textRank.Text = record.RankText(rank);
        textRank.Color = SelectScreen.RankColor(rank);
        imgGrade.Visible = record.ShowsGrade;
        imgGrade.Texture = "UI/grade/" + grade.ToString(CultureInfo.InvariantCulture);
        bool isNew = record.IsNew(rank);
        textNew.Visible = isNew;
        textRank.Visible = !isNew;
    }

    /// <summary>Chooses this song (a second time: its tier) on the screen.</summary>
    public void OnClick() => (manager ?? SelectManager.Instance)?.SongButtonClicked(this);

    /// <summary>The button's centre down from the list's top, the place the visible band is measured at.</summary>
    public float BandY => button.Y + Height / 2f;

    protected override void Update()
    {
        bool inBand = scroll is null || SelectMotion.IsInVisibleBand(scroll.ScrollY, BandY);
        if (objContent.ActiveSelf != inBand) objContent.SetActive(inBand);
        var data = (manager ?? SelectManager.Instance)?.Data;
        bool lit = data is not null && data.SongKeyword == keyword;
        imgHighlight.Visible = lit;
        button.Color = lit ? Lit : Normal;
    }

    /// <summary>Japanese script for kana, Latin otherwise (the list's titles are Latin or Japanese).</summary>
    public static TextScript ScriptOfText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        foreach (char c in text)
            if (c >= '\u3000') return TextScript.Japanese;
        return TextScript.Latin;
    }
}
