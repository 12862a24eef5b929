using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>
/// The play screen's canvas panel: the song's jacket, title, artist and tier label in the top-left
/// corner, the song-progress bar under them, the auto-play notice and, in online battles, the
/// battle board's frame. The driver fills it while loading (<see cref="SetSong"/>,
/// <see cref="SetAutoPlay"/>, <see cref="BattleBoardShown"/>) and moves the bar every frame.
/// The elements are the UI kit's; texts change only when the play loads, so the steady frame
/// allocates nothing here.
/// </summary>
public sealed class PlayHud : Behaviour
{
    public const string ObjectName = "SongInfo";

    /// <summary>Top-right corner: the HP gauge holds the top-left one.</summary>
    public const float PanelX = 1920f - 24f - SliderWidth, PanelY = 24f, JacketSize = 120f;
    public const float TitleSize = 34f, ArtistSize = 24f, TierSize = 26f, NoticeSize = 30f;

    /// <summary>The auto-play notice: on the left under the score board, off the rail.</summary>
    public const float NoticeX = 40f, NoticeY = 440f;
    public const float SliderWidth = 464f, SliderHeight = 8f;
    public const int SortingOrder = 6;

    public static readonly Rgba SliderTrack = new(1f, 1f, 1f, 0.2f);
    public static readonly Rgba SliderFill = new(0.45f, 0.85f, 1f, 0.9f);
    public static readonly Rgba NoticeColor = new(1f, 1f, 1f, 0.75f);

    private UIImage? _jacket;
    private UIText? _title, _artist, _tier, _notice;
    private UISlider? _slider;

    /// <summary>Creates the panel object with its canvas elements.</summary>
    public static PlayHud Create(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var obj = runtime.CreateObject(ObjectName);
        var hud = obj.AddComponent<PlayHud>();
        float x = PanelX + JacketSize + 16f, w = SongInfoTexts.TextBoxWidth;
        hud._jacket = UIFactory.Image(runtime, obj, "imgJacket", PanelX, PanelY, JacketSize, JacketSize, null, Rgba.Clear);
        hud._title = UIFactory.Text(runtime, obj, "textTitle", x, PanelY, w, 40f, "", TitleSize, Rgba.White);
        hud._artist = UIFactory.Text(runtime, obj, "textArtist", x, PanelY + 42f, w, 30f, "", ArtistSize, new Rgba(1f, 1f, 1f, 0.8f));
        hud._tier = UIFactory.Text(runtime, obj, "textTier", x, PanelY + 78f, w, 32f, "", TierSize, Rgba.White);
        hud._title.FitWidth = hud._artist.FitWidth = w;
        hud._slider = UIFactory.Slider(runtime, obj, "sliderProgress", PanelX, PanelY + JacketSize + 12f, SliderWidth, SliderHeight, 0f, 1f, 0f);
        hud._slider.Interactable = false;
        hud._slider.TrackColor = SliderTrack;
        hud._slider.FillColor = SliderFill;
        hud._slider.HandleColor = Rgba.Clear;
        hud._notice = UIFactory.Text(runtime, obj, "textAutoPlay", NoticeX, NoticeY, 400f, 90f, "", NoticeSize, NoticeColor);
        hud._notice.Visible = false;
        foreach (var e in new UIElement[] { hud._jacket, hud._title, hud._artist, hud._tier, hud._slider, hud._notice }) e.Order = SortingOrder;
        return hud;
    }

    public string Title { get; private set; } = "";
    public string Artist { get; private set; } = "";
    public string TierText { get; private set; } = "";
    public Rgba TierColor { get; private set; } = Rgba.White;
    public string? Jacket { get; private set; }

    /// <summary>Horizontal squeeze of the title and artist to fit <see cref="SongInfoTexts.TextBoxWidth"/>.</summary>
    public float TitleScaleX { get; private set; } = 1f;
    public float ArtistScaleX { get; private set; } = 1f;

    /// <summary>The auto-play notice; null when the play is not auto-played (the notice is removed).</summary>
    public string? AutoPlayNotice { get; private set; }
    public TextScript NoticeScript { get; private set; }

    /// <summary>The battle score board stays only in online plays.</summary>
    public bool BattleBoardShown { get; set; }

    /// <summary>The song-progress slider, 0..1.</summary>
    public float Progress
    {
        get => _progress;
        set
        {
            _progress = value;
            _slider?.SetValueWithoutNotify(value);
        }
    }

    private float _progress;

    /// <summary>Sets the song panel from the player's song.</summary>
    public void SetSong(ThePlayerData player, string? jacket)
    {
        ArgumentNullException.ThrowIfNull(player);
        Title = player.SongTitle ?? "";
        Artist = player.SongArtist ?? "";
        TitleScaleX = SongInfoTexts.FitScale(ApproxWidth(Title, TitleSize));
        ArtistScaleX = SongInfoTexts.FitScale(ApproxWidth(Artist, ArtistSize));
        TierText = SongInfoTexts.TierLabel(player);
        TierColor = player.GetTierColor(player.SongHard);
        Jacket = jacket;
        if (_title is not null && _artist is not null && _tier is not null && _jacket is not null)
        {
            _title.Text = Title;
            _artist.Text = Artist;
            _tier.Text = TierText;
            _tier.Color = TierColor;
            _jacket.Texture = jacket;
            _jacket.Color = jacket is null ? Rgba.Clear : Rgba.White;
            // The canvas measures with the runtime's measurer (the desktop's font-exact one).
            TitleScaleX = SongInfoTexts.FitScale(_title.MeasuredWidth);
            ArtistScaleX = SongInfoTexts.FitScale(_artist.MeasuredWidth);
        }
    }

    /// <summary>Shows the auto-play notice in <paramref name="language"/>, or removes it.</summary>
    public void SetAutoPlay(bool auto, int language)
    {
        AutoPlayNotice = auto ? SongInfoTexts.AutoPlayNotice(language) : null;
        NoticeScript = LanguageScript.Of(language);
        if (_notice is null) return;
        _notice.Text = AutoPlayNotice ?? "";
        _notice.Script = NoticeScript;
        _notice.Visible = auto;
    }

    /// <summary>The width of a text by the usual glyph proportions (Latin about 0.55 em, CJK 1 em), for a panel without elements.</summary>
    public static float ApproxWidth(string text, float size)
    {
        ArgumentNullException.ThrowIfNull(text);
        float em = 0f;
        foreach (char c in text) em += c >= 0x2E80 ? 1f : 0.55f;
        return em * size;
    }
}
