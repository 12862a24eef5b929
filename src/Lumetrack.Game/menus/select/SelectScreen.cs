using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>
/// The widgets of the song select, built once when the scene starts, and the small operations the
/// controller asks of them. Canvas 1920 × 1080: the sort and filter rows and the song list on the
/// left; the detail panel, the tier buttons, the speed and cover settings, the mode toggles and the
/// start buttons on the right; the player data panel and the loadout editors' panel at the top.
/// Everything but the background and the cover sits on the main canvas that eases with the view step.
/// </summary>
public sealed partial class SelectScreen
{
    public static readonly Rgba Background = new(0.05f, 0.06f, 0.12f);
    public static readonly Rgba PanelColor = new(0.06f, 0.08f, 0.17f, 0.88f);
    public static readonly Rgba ButtonColor = new(0.14f, 0.18f, 0.34f, 0.95f);
    public static readonly Rgba PressedColor = new(0.22f, 0.55f, 0.80f, 1f);
    public static readonly Rgba Accent = new(0.30f, 0.85f, 1.00f);
    public static readonly Rgba Purple = new(0.72f, 0.45f, 1f);
    public static readonly Rgba RailColor = new(0.15f, 0.55f, 0.85f);
    public static readonly Rgba DanceColor = new(0.85f, 0.40f, 0.30f);

    /// <summary>The list's viewport on the main canvas.</summary>
    public const float ListX = 40, ListY = 235, ListWidth = 900, ListHeight = 830;

    /// <summary>Tier buttons: 1 … 25 (entry 0 unused), each with its "TextHiScore" label.</summary>
    public readonly UIButton?[] TierButtons = new UIButton?[SelectTierRules.MaxTier + 1];
    public readonly UIText?[] TierHiScores = new UIText?[SelectTierRules.MaxTier + 1];
    private readonly UIText?[] _tierNumbers = new UIText?[SelectTierRules.MaxTier + 1];
    private readonly UIImage?[] _tierBars = new UIImage?[SelectTierRules.MaxTier + 1];
    private readonly bool[] _tierSelected = new bool[SelectTierRules.MaxTier + 1];

    private readonly List<SelectButton> _songButtons = new();
    private readonly Dictionary<string, SelectButton> _songButtonsByName = new(StringComparer.Ordinal);
    private readonly UIButton?[] _filterButtons = new UIButton?[SelectTierRules.FilterCount];
    private readonly UIButton[] _sortButtons = new UIButton[SelectSort.Count];
    private readonly GameRuntime _runtime;
    private readonly SelectManager _manager;
    private float _backgroundX;

    public UIImage imgBackground = null!;
    public UIImage canvasMain = null!;
    public UIImage ImageCover = null!;
    public UIScrollView scrollList = null!;
    public scrShowSongData detail = null!;
    public UIText textSortHeading = null!;
    public UIText textDifficulty = null!;
    public UIText textSpeed = null!;
    public UIText textSudden = null!;
    public UIText textSpeedNumber = null!;
    public UISlider sliderSpeed = null!;
    public UISlider sliderSudden = null!;
    public UIToggle toggleMirror = null!;
    public UIToggle toggleAuto = null!;
    public UIToggle toggleDeath = null!;
    public UIText textMirror = null!;
    public UIText textAuto = null!;
    public UIText textDeath = null!;
    public UIButton buttonRail = null!;
    public UIButton buttonDance = null!;
    public UIText textRail = null!;
    public UIText textDance = null!;
    public UIText textTicketRail = null!;
    public UIText textTicketDance = null!;
    public UIButton imgButton4k = null!;
    public UIButton imgButton6k = null!;
    public UIButton buttonTutorial = null!;
    public UIText textTutorial = null!;
    public UIButton buttonEvent = null!;
    public UIButton buttonBack = null!;

    /// <summary>Where the player data panel sits (top bar, middle).</summary>
    public UIImage areaPlayerData = null!;

    /// <summary>The button that opens the skill and support editors (top bar, right).</summary>
    public UIButton areaLoadout = null!;

    private SelectScreen(SelectManager manager)
    {
        _manager = manager;
        _runtime = manager.Runtime;
    }

    /// <summary>The list buttons in order.</summary>
    public IReadOnlyList<SelectButton> SongButtons => _songButtons;

    public static SelectScreen Build(SelectManager manager)
    {
        ArgumentNullException.ThrowIfNull(manager);
        var s = new SelectScreen(manager);
        s.BuildAll();
        return s;
    }

    public UIButton? GetDifButton(int num) => num >= 1 && num <= SelectTierRules.MaxTier ? TierButtons[num] : null;

    public SelectButton? FindSongButton(string name) => _songButtonsByName.TryGetValue(name, out var b) ? b : null;

    public SelectButton? SongButtonAt(int index) => index >= 0 && index < _songButtons.Count ? _songButtons[index] : null;

    /// <summary>Moves the background by <paramref name="offset"/> from its start place.</summary>
    public void SwayBackground(float offset) => imgBackground.X = _backgroundX + offset;

    /// <summary>
    /// Places the main canvas for its eased (x, y, z): x 100 and z 160 are the list view, where the
    /// canvas sits unmoved. A smaller x slides the canvas left, bringing the settings toward the
    /// middle; a nearer z dims the list behind them (the canvas is not enlarged, so that the start
    /// buttons stay on screen).
    /// </summary>
    public void PlaceCanvas(float x, float y, float z)
    {
        canvasMain.X = x - 100f;
        canvasMain.Y = y;
        float depth = Math.Clamp((160f - z) / 25f, 0f, 1f);
        scrollList.Alpha = 1f - 0.45f * depth;
    }

    /// <summary>Whether the filter buttons show, by level, Prime and tickets.</summary>
    public void ShowFilters(int level, int tickets, bool prime)
    {
        // The shown buttons stand side by side from the left.
        int slot = 0;
        for (int f = 0; f < _filterButtons.Length; f++)
        {
            if (_filterButtons[f] is not { } b) continue;
            b.Visible = SelectTierRules.IsFilterShown(f, level, tickets, prime);
            if (!b.Visible) continue;
            b.X = ListX + slot * FilterStep;
            slot++;
        }
    }

    /// <summary>Width of a filter button and the step between two.</summary>
    public const float FilterWidth = 218, FilterStep = 226;

    /// <summary>
    /// The filter button of <paramref name="filter"/> and the sort button of <paramref name="sort"/> look
    /// pressed; the filter <paramref name="locked"/> (−1 for none) has nothing to switch to and looks disabled.
    /// </summary>
    public void StyleFilterAndSort(int filter, int sort, int locked = -1)
    {
        for (int f = 0; f < _filterButtons.Length; f++)
        {
            if (_filterButtons[f] is not { } b) continue;
            b.Color = f == filter ? PressedColor : ButtonColor;
            b.Interactable = f != locked;
        }
        for (int i = 0; i < _sortButtons.Length; i++) _sortButtons[i].Color = i == sort ? PressedColor : ButtonColor;
    }

    /// <summary>The filter button <paramref name="filter"/>, or null.</summary>
    public UIButton? FilterButton(int filter) => filter >= 0 && filter < _filterButtons.Length ? _filterButtons[filter] : null;

    public void ClearSongButtons()
    {
        foreach (var b in _songButtons) b.GameObject.Destroy();
        _songButtons.Clear();
        _songButtonsByName.Clear();
    }

    public void AddSongButton(SelectManager manager, int index, SelectManager.SongData entry, string name, int sort)
    {
        var b = SelectButton.Create(_runtime, scrollList.GameObject, name, _songButtons.Count);
        b.scroll = scrollList;
        b.manager = manager;
        b.Init(index, entry, manager.Data, ResourceManager.Instance(_runtime));
        _songButtons.Add(b);
        _songButtonsByName.TryAdd(name, b);
    }

    public void FinishSongButtons() => scrollList.ContentHeight = Math.Max(0, _songButtons.Count * SelectButton.Spacing - (SelectButton.Spacing - SelectButton.Height));

    /// <summary>Scrolls the list to a position of 1 (top) … 0 (bottom).</summary>
    public void SetListPosition(float position) => scrollList.ScrollTo((1f - position) * scrollList.MaxScroll);

    /// <summary>Scrolls the least needed to show list button <paramref name="index"/>.</summary>
    public void ScrollToButton(int index)
    {
        if (SongButtonAt(index) is not { } b) return;
        scrollList.EnsureVisible(new UIRect(0, b.button.Y, SelectButton.Width, SelectButton.Height));
    }

    /// <summary>The selected look on tier <paramref name="dif"/>'s button and off on every other shown one.</summary>
    public void MarkTier(int dif)
    {
        for (int t = 1; t <= SelectTierRules.MaxTier; t++)
        {
            if (TierButtons[t] is not { } b || !b.Visible) continue;
            _tierSelected[t] = t == dif;
            b.Color = t == dif ? PressedColor : ButtonColor;
            b.Scale = t == dif ? 1.08f : 1f;
        }
    }

    /// <summary>True while tier <paramref name="t"/>'s button has the selected look.</summary>
    public bool IsTierMarked(int t) => t >= 1 && t <= SelectTierRules.MaxTier && _tierSelected[t] && TierButtons[t]!.Visible;

    public void ShowTicketNotes(bool shown) => textTicketRail.Visible = textTicketDance.Visible = shown;

    public void ShowCover() => ImageCover.Visible = true;

    public void ShowPrimeToggles(bool shown)
    {
        toggleMirror.Visible = toggleAuto.Visible = toggleDeath.Visible = shown;
        textMirror.Visible = textAuto.Visible = textDeath.Visible = shown;
    }

    /// <summary>Rail mode shows the rail settings, dance mode the lane-count buttons.</summary>
    public void ShowModeObjects(bool isRail)
    {
        imgButton4k.Visible = imgButton6k.Visible = !isRail;
    }

    public void LightDanceLayout(int m)
    {
        imgButton4k.Color = m == 0 ? PressedColor : ButtonColor;
        imgButton6k.Color = m == 1 ? PressedColor : ButtonColor;
    }

    public void SetStartButtons(string rail, string dance, bool railInteractable, bool danceInteractable)
    {
        textRail.Text = rail;
        textDance.Text = dance;
        buttonRail.Interactable = railInteractable;
        buttonDance.Interactable = danceInteractable;
    }

    public void SetStartButtonWidths(float rail, float dance)
    {
        buttonRail.Width = rail;
        buttonDance.X = buttonRail.X + rail;
        buttonDance.Width = dance;
        textRail.Width = rail;
        textRail.FitWidth = rail * 0.9f;
        textDance.Width = dance;
        textDance.FitWidth = dance * 0.9f;
        textTicketRail.X = rail - textTicketRail.Width;
        textTicketDance.X = dance - textTicketDance.Width;
    }

    public void ShowEventButton(bool shown, bool available)
    {
        buttonEvent.Visible = shown;
        buttonEvent.Interactable = available;
    }
}
