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

    private static readonly string[] TutorialTexts =
    {
        "TUTORIAL\nWatch the first part, then play along:\ntap a note as it reaches the line,\nkeep holding long notes,\nflick the arrows, stay off the bombs.",
        "チュートリアル\nまずはお手本を見て、一緒にプレイ！\nノーツが判定ラインに来たらタップ、\nロングノーツは押し続けて、\n矢印はフリック、ボムは避けよう。",
        "新手教學\n先看示範，然後一起來玩！\n音符到達判定線時點擊，\n長音符請按住不放，\n箭頭請滑動，炸彈要避開。",
    };

    // The same instructions naming the keys, once the player has played a key on the rail.
    private static readonly string[] KeyboardTutorialTexts =
    {
        "TUTORIAL\nWatch the first part, then play along:\nA S D F J K L ; tap the lanes under them,\nkeep the key down for long notes,\nG H T B (or the arrows) flick; Space/Alt + a key\nfor 2-4 finger notes; stay off the bombs.",
        "チュートリアル\nまずはお手本を見て、一緒にプレイ！\nA S D F J K L ; で真下のレーンをタップ、\nロングノーツはキーを押し続けて、\nG H T B（矢印キー）でフリック、\nSpace/Alt＋キーで同時押し、ボムは避けよう。",
        "新手教學\n先看示範，然後一起來玩！\nA S D F J K L ; 點擊下方的軌道，\n長音符請按住按鍵不放，\nG H T B（或方向鍵）滑動，\nSpace/Alt＋按鍵多指同按，炸彈要避開。",
    };

    private int _language;
    private bool _keyboardTutorial;

    private UIImage? _tutorialPanel;
    private UIText? _tutorialText, _speedText;
    private float _speedTime = -1f;

    /// <summary>The skill board or the support board shown for this play; null until <see cref="ShowLoadout"/>.</summary>
    public ImgSkillManager? SkillBoard { get; private set; }
    public ImgSupportManager? SupportBoard { get; private set; }

    /// <summary>The scroll-speed indicator's animator: its float "CurrentSC" is the speed last announced.</summary>
    public UIAnimator? animSC { get; private set; }

    /// <summary>True while the tutorial instructions are on screen.</summary>
    public bool TutorialShown => _tutorialPanel is { Visible: true };

    /// <summary>The tutorial instructions in <paramref name="language"/> (0 English, 1 Japanese, 2 Traditional Chinese).</summary>
    public static string TutorialText(int language) => TutorialTexts[(uint)language < (uint)TutorialTexts.Length ? language : 0];

    /// <summary>The tutorial instructions that name the keys, in <paramref name="language"/>.</summary>
    public static string KeyboardTutorialText(int language) =>
        KeyboardTutorialTexts[(uint)language < (uint)KeyboardTutorialTexts.Length ? language : 0];

    /// <summary>The instructions on screen now ("" when none).</summary>
    public string TutorialShownText => _tutorialText?.Text ?? "";

    /// <summary>True once the instructions name the keys (the player played a key on the rail).</summary>
    public bool KeyboardTutorial => _keyboardTutorial;

    public static PlayStatusBoards Create(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var obj = runtime.CreateObject(ObjectName);
        var boards = obj.AddComponent<PlayStatusBoards>();
        boards._tutorialPanel = UIFactory.Panel(runtime, obj, "TutorialOverlay", 40f, 220f, 560f, 300f, new Rgba(0.05f, 0.07f, 0.16f, 0.8f));
        boards._tutorialText = UIFactory.Text(runtime, boards._tutorialPanel.GameObject, "TutorialText", 24f, 16f, 512f, 268f, "", 30f, Rgba.White);
        boards._tutorialText.FitWidth = 512f;
        boards._tutorialPanel.Visible = false;
        boards._speedText = UIFactory.Text(runtime, obj, "ScrollSpeed", 1380f, 530f, 480f, 60f, "", 40f, new Rgba(0.45f, 0.85f, 1f), TextAlign.Right);
        boards._speedText.Visible = false;
        boards.animSC = UIFactory.Animator(boards._speedText);
        foreach (var e in new UIElement[] { boards._tutorialPanel, boards._tutorialText, boards._speedText }) e.Order = SortingOrder;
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

    /// <summary>The tutorial's instructions on screen in the player's language, or removed outside the tutorial.</summary>
    public void ShowTutorial(bool tutorial, int language)
    {
        if (_tutorialPanel is null || _tutorialText is null) return;
        _language = language;
        _keyboardTutorial = false;
        _tutorialPanel.Visible = tutorial;
        _tutorialText.Text = tutorial ? TutorialText(language) : "";
        _tutorialText.Script = LanguageScript.Of(language);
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

    private void NameTheKeys()
    {
        _keyboardTutorial = true;
        if (_tutorialText is not null) _tutorialText.Text = KeyboardTutorialText(_language);
    }

    /// <summary>True when a keyboard virtual finger touches the rail this frame.</summary>
    private static bool KeyboardFingerDown(InputState input)
    {
        var touches = input.Touches;
        for (int i = 0; i < touches.Count; i++)
            if (touches[i].FingerId >= KeyboardFingers.FirstFingerId) return true;
        return false;
    }

    /// <summary>"SPEED ×1.25": the factor with up to two decimals.</summary>
    public static string SpeedLabel(float sc) =>
        "SPEED ×" + sc.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture);

    protected override void Update()
    {
        if (!_keyboardTutorial && TutorialShown && KeyboardFingerDown(Runtime.Input)) NameTheKeys();
        if (_speedTime < 0f || _speedText is null) return;
        _speedTime += Runtime.Time.DeltaTime;
        float left = IndicatorSeconds - _speedTime;
        _speedText.Alpha = Math.Clamp(left / IndicatorFadeSeconds, 0f, 1f);
        if (left > 0f) return;
        _speedText.Visible = false;
        _speedTime = -1f;
    }
}
