using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>
/// The play screen's small boards: the loadout the play runs with (the skill board, or the support
/// board when any support is on) in the bottom-left corner, the tutorial's instructions beside the
/// rail while the tutorial plays, and the scroll-speed indicator that announces each speed change
/// of the chart shortly before it takes effect (its animator's parameter "CurrentSC").
/// </summary>
public sealed class PlayStatusBoards : Behaviour
{
    public const string ObjectName = "PlayStatusBoards";

    /// <summary>Scale of the loadout board on the play screen, and its margin from the corner.</summary>
    public const float BoardScale = 0.5f, Margin = 24f;

    /// <summary>Seconds the speed indicator stays, the last <see cref="IndicatorFadeSeconds"/> fading out.</summary>
    public const float IndicatorSeconds = 1.5f, IndicatorFadeSeconds = 0.5f;

    public const int SortingOrder = 6;

    /// <summary>The tutorial texts' box width and font size.</summary>
    public const float TutorialTextWidth = 600f, TutorialTextSize = 26f;

    /// <summary>
    /// Song time (ms) from which each of the tutorial's eleven texts is shown, in order: the greeting and
    /// the tap notes over the first demonstration (to 24 s), "try it" over the first passage played by
    /// hand, the line notes from the second demonstration (36 s), the flick notes from the third (60 s),
    /// and the closing words once the last notes (about 83 s) have passed.
    /// </summary>
    public static readonly int[] TutorialStepStarts = { 0, 4000, 8000, 13000, 20000, 36000, 42000, 60000, 66000, 84000, 88000 };

    private UIImage? _tutorialPanel;
    private readonly List<UIText> _tutorialTexts = new();
    private UIText? _speedText;
    private int _tutorialStep = -1;
    private float _speedTime = -1f;

    /// <summary>The skill board or the support board shown for this play; null until <see cref="ShowLoadout"/>.</summary>
    public ImgSkillManager? SkillBoard { get; private set; }
    public ImgSupportManager? SupportBoard { get; private set; }

    /// <summary>The scroll-speed indicator's animator: its float "CurrentSC" is the speed last announced.</summary>
    public UIAnimator? animSC { get; private set; }

    /// <summary>True while the tutorial instructions are on screen.</summary>
    public bool TutorialShown => _tutorialPanel is { Visible: true };

    /// <summary>The tutorial's eleven texts, localised by <see cref="Translator"/>; one is shown at a time.</summary>
    public IReadOnlyList<UIText> TutorialTexts => _tutorialTexts;

    public TutorialTranslate? Translator { get; private set; }

    /// <summary>The song clock (ms) the tutorial's texts follow; null shows the first text.</summary>
    public Func<double>? TutorialClock { get; set; }

    /// <summary>The index of the tutorial text shown, or −1 outside the tutorial.</summary>
    public int TutorialStep => TutorialShown ? _tutorialStep : -1;

    /// <summary>The tutorial text due at song time <paramref name="ms"/>: the last whose start has passed.</summary>
    public static int TutorialStepAt(double ms)
    {
        int step = 0;
        while (step + 1 < TutorialStepStarts.Length && ms >= TutorialStepStarts[step + 1]) step++;
        return step;
    }

    public static PlayStatusBoards Create(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var obj = runtime.CreateObject(ObjectName);
        var boards = obj.AddComponent<PlayStatusBoards>();
        // In the top-left corner, below the HP gauge and clear of the rail, wide enough for the longest
        // English line at a readable squeeze.
        boards._tutorialPanel = UIFactory.Panel(runtime, obj, "TutorialOverlay", 24f, 100f, 640f, 250f, new Rgba(0.05f, 0.07f, 0.16f, 0.8f));
        var english = TutorialTranslate.TextsFor(0)!;
        for (int i = 0; i < TutorialTranslate.TextCount; i++)
        {
            var text = UIFactory.Text(runtime, boards._tutorialPanel.GameObject, "TutorialText" + i, 20f, 16f, TutorialTextWidth, 218f, english[i], TutorialTextSize, Rgba.White);
            text.FitWidth = TutorialTextWidth;
            text.Visible = false;
            text.Order = SortingOrder;
            boards._tutorialTexts.Add(text);
        }
        boards.Translator = boards._tutorialPanel.GameObject.AddComponent<TutorialTranslate>();
        boards.Translator.texts = boards._tutorialTexts;
        boards._tutorialPanel.Visible = false;
        boards._speedText = UIFactory.Text(runtime, obj, "ScrollSpeed", 1380f, 420f, 480f, 60f, "", 40f, new Rgba(0.45f, 0.85f, 1f), TextAlign.Right);
        boards._speedText.Visible = false;
        boards.animSC = UIFactory.Animator(boards._speedText);
        foreach (var e in new UIElement[] { boards._tutorialPanel, boards._speedText }) e.Order = SortingOrder;
        return boards;
    }

    /// <summary>Shows the support board when any support is on, the skill board otherwise.</summary>
    public void ShowLoadout(ThePlayerData player)
    {
        ArgumentNullException.ThrowIfNull(player);
        bool supports = false;
        foreach (int level in player.SupportSkill) supports |= level != 0;
        UIElement board;
        if (supports)
        {
            SupportBoard = ImgSupportManager.Create(Runtime, GameObject, 0, 0);
            SupportBoard.Player = player;
            SupportBoard.BoardUpdate();
            board = SupportBoard.GameObject.GetComponent<UIElement>()!;
        }
        else
        {
            SkillBoard = ImgSkillManager.Create(Runtime, GameObject, 0, 0);
            SkillBoard.Player = player;
            SkillBoard.BoardUpdate();
            board = SkillBoard.GameObject.GetComponent<UIElement>()!;
        }
        // Scaled around its centre, placed so that its visible corner sits at the margin.
        board.Scale = BoardScale;
        board.X = Margin - board.Width * (1f - BoardScale) / 2f;
        board.Y = 1080f - Margin - board.Height * BoardScale - board.Height * (1f - BoardScale) / 2f;
        board.Order = SortingOrder;
    }

    /// <summary>
    /// The tutorial's texts on screen in the player's language, one at a time as the song clock passes
    /// <see cref="TutorialStepStarts"/>, or the panel removed outside the tutorial.
    /// </summary>
    public void ShowTutorial(bool tutorial, int language)
    {
        if (_tutorialPanel is null || Translator is null) return;
        _tutorialPanel.Visible = tutorial;
        _tutorialStep = -1;
        if (!tutorial) return;
        Translator.global = Runtime.Find(ThePlayerData.ObjectName)?.GetComponent<ThePlayerData>();
        Translator.Translate();
        // Without the player data the texts stay in English, drawn as Latin.
        if (Translator.global is null) language = 0;
        foreach (var text in _tutorialTexts) text.Script = LanguageScript.Of(language);
        ShowTutorialStep(0);
    }

    private void ShowTutorialStep(int step)
    {
        if (step == _tutorialStep) return;
        _tutorialStep = step;
        for (int i = 0; i < _tutorialTexts.Count; i++) _tutorialTexts[i].Visible = i == step;
    }

    /// <summary>Announces the scroll speed <paramref name="sc"/>: the indicator shows it and its animator takes it as "CurrentSC".</summary>
    public void AnnounceSpeed(float sc)
    {
        animSC?.SetFloat("CurrentSC", sc);
        if (_speedText is null) return;
        _speedText.Text = SpeedLabel(sc);
        _speedText.Visible = true;
        _speedText.Alpha = 1f;
        _speedTime = 0f;
    }

    /// <summary>"SPEED ×1.25": the factor with up to two decimals.</summary>
    public static string SpeedLabel(float sc) =>
        "SPEED ×" + sc.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture);

    protected override void Update()
    {
        if (TutorialShown && TutorialClock is { } clock) ShowTutorialStep(TutorialStepAt(clock()));
        if (_speedTime < 0f || _speedText is null) return;
        _speedTime += Runtime.Time.DeltaTime;
        float left = IndicatorSeconds - _speedTime;
        _speedText.Alpha = Math.Clamp(left / IndicatorFadeSeconds, 0f, 1f);
        if (left > 0f) return;
        _speedText.Visible = false;
        _speedTime = -1f;
    }
}
