using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>
/// The play screen's canvas panel: the song's jacket, title, artist and tier label in the top-left
/// corner, the song-progress bar under them, the auto-play notice and, in online battles, the
/// battle board's frame. The driver fills it while loading (<see cref="SetSong"/>,
/// <see cref="SetAutoPlay"/>, <see cref="BattleBoardShown"/>) and moves the bar every frame.
/// Texts are built only when the play loads, so the steady frame allocates nothing here.
/// </summary>
public sealed class PlayHud : Behaviour, IDrawSource
{
    public const string ObjectName = "SongInfo";

    /// <summary>Top-right corner: the HP gauge holds the top-left one.</summary>
    public const float PanelX = 1920f - 24f - SliderWidth, PanelY = 24f, JacketSize = 120f;
    public const float TitleSize = 34f, ArtistSize = 24f, TierSize = 26f, NoticeSize = 40f;
    public const float SliderWidth = 464f, SliderHeight = 8f;
    public const int SortingOrder = 6;

    public static readonly Rgba SliderTrack = new(1f, 1f, 1f, 0.2f);
    public static readonly Rgba SliderFill = new(0.45f, 0.85f, 1f, 0.9f);
    public static readonly Rgba NoticeColor = new(1f, 1f, 1f, 0.75f);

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
    public float Progress { get; set; }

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
    }

    /// <summary>Shows the auto-play notice in <paramref name="language"/>, or removes it.</summary>
    public void SetAutoPlay(bool auto, int language)
    {
        AutoPlayNotice = auto ? SongInfoTexts.AutoPlayNotice(language) : null;
        NoticeScript = SongInfoTexts.ScriptOf(language);
    }

    /// <summary>
    /// The width of a text by the usual glyph proportions (Latin about 0.55 em, CJK 1 em), used
    /// until the canvas measures with the real font.
    /// </summary>
    public static float ApproxWidth(string text, float size)
    {
        ArgumentNullException.ThrowIfNull(text);
        float em = 0f;
        foreach (char c in text) em += c >= 0x2E80 ? 1f : 0.55f;
        return em * size;
    }

    public void CollectDraws(DrawList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        float x = PanelX + JacketSize + 16f;
        if (Jacket is not null) list.Sprite(DrawLayer.Canvas, SortingOrder, Jacket, PanelX, PanelY, JacketSize, JacketSize, Rgba.White);
        list.Text(DrawLayer.Canvas, SortingOrder, Title, x, PanelY, TitleSize, Rgba.White);
        list.Text(DrawLayer.Canvas, SortingOrder, Artist, x, PanelY + 44f, ArtistSize, new Rgba(1f, 1f, 1f, 0.8f));
        list.Text(DrawLayer.Canvas, SortingOrder, TierText, x, PanelY + 80f, TierSize, TierColor);
        float sy = PanelY + JacketSize + 12f;
        list.Rect(DrawLayer.Canvas, SortingOrder, PanelX, sy, SliderWidth, SliderHeight, SliderTrack);
        float p = Math.Clamp(Progress, 0f, 1f);
        if (p > 0f) list.Rect(DrawLayer.Canvas, SortingOrder + 1, PanelX, sy, SliderWidth * p, SliderHeight, SliderFill);
        if (AutoPlayNotice is { } notice)
            list.Text(DrawLayer.Canvas, SortingOrder, notice, 960f, 160f, NoticeSize, NoticeColor, TextAlign.Center, NoticeScript);
    }
}
