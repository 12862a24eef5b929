using System.Collections;
using System.Globalization;
using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>
/// The title screen, the hub of the game. The first visit of a run shows a tap-to-start intro,
/// then the screen turns to the menu; later visits turn to the menu at once. On arrival it runs the
/// update present, the birthday present and, after a battle left unfinished, the penalty notice.
/// Buttons whose screen is not in this build show a disabled "coming soon" look and, pressed, say so
/// in a toast. The arrow keys
/// move a highlight over the menu and Enter presses it; in the intro Enter, Space or a tap starts.
/// Escape asks whether to quit the game; OK saves the profile and ends the game.
/// </summary>
public sealed partial class TitleManager : Behaviour
{
    public const string SceneName = "title";
    public const string ObjectName = "TitleManager";

    public const double IntroDelaySeconds = 3, PresentDelaySeconds = 1, BirthdayDelaySeconds = 1.5, MatchWarningDelaySeconds = 0.5;
    public const int MusicFadeFrames = 50;
    public const float MusicFadeStep = 0.01f;

    /// <summary>Seconds per frame of the emblems' count-up once the menu has turned in.</summary>
    public const float EmblemFrameSeconds = 0.06f;

    public static readonly Rgba IntroTextColor = new(0.2f, 0.6f, 1f);

    private ThePlayerData? _data;
    private FadeManager? _fade;
    private TitleRunState? _run;
    private TitleButton? _introEffect;
    private float _backgroundX;
    private bool _left;

    // The scene's parts, under the names the rest of the game knows them by.
    public GameObject? objOnlineBattleButton, objRankingButton, objURButton;
    public UIText? TMPGameStart, TMPOnlineBattle, TMPSkillCheck, TMPShop, TMPOption, TMPRanking;
    public UIButton? rtButton;
    public UIText? TextButton;
    public UIElement? rtCanvas1, rtCanvas2;
    public AnimationCurve acCanvasAngleMove = TitleMenuConfig.CanvasAngleMove();
    public UIText? textVersion;
    public UIImage? imgTier, imgRank;
    public GameObject? objGold, objDiscord, objQQ;
    public UIText? textDiscord, textQQ;
    public AudioSourceMusic? asBGM;

    /// <summary>The loop that plays <see cref="asBGM"/>'s music, once the scene has started.</summary>
    public BGMLoop? MusicLoop { get; private set; }

    /// <summary>The note a click on a "coming soon" button shows, once the scene has started.</summary>
    public Toast? Toast { get; private set; }

    /// <summary>The widgets, once the scene has started.</summary>
    public TitleMenuView? View { get; private set; }

    /// <summary>True from the first visit's intro until the player leaves it.</summary>
    public bool InIntro { get; private set; }

    /// <summary>True once the menu has turned in and takes input.</summary>
    public bool MenuReady { get; private set; }

    /// <summary>The canvases' y angles of the last turn step (intro 0 and menu 150 before the turn).</summary>
    public double IntroAngle { get; private set; }
    public double MenuAngle { get; private set; } = TitleCanvasTurn.MenuOffset;

    /// <summary>The scene a press asked for, or null.</summary>
    public string? RequestedScene { get; private set; }

    /// <summary>Builds the scene: the dialog queue when the boot did not leave one, and this controller.</summary>
    public static void Build(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        GlobalObjects.FindOrCreateMessageBox(runtime);
        runtime.CreateObject(ObjectName).AddComponent<TitleManager>();
    }

    /// <summary>The background's x after <paramref name="realtime"/> seconds: a slow sideways drift of ±20 around its start.</summary>
    /// <remarks>Whole canvas units: the drift is slow enough that sub-unit steps show nothing, and a still
    /// picture between steps lets the host keep the frame instead of drawing it again.</remarks>
    public static float DriftX(float startX, double realtime) => MathF.Round(startX + PlayBackground.Sway(realtime));

    /// <summary>How many times a second the title's idle motion (the drift, the intro's pulse) moves on.</summary>
    public const int PictureStepsPerSecond = 12;

    /// <summary>
    /// <paramref name="realtime"/> held to the start of its step of <see cref="PictureStepsPerSecond"/>:
    /// the idle motion follows this clock, so the picture changes at most that often and the host
    /// can keep the frames between (a pulse at that rate still reads as smooth).
    /// </summary>
    public static double PictureTime(double realtime) =>
        Math.Floor(realtime * PictureStepsPerSecond) / PictureStepsPerSecond;

    protected override void Start()
    {
        var data = _data = GlobalObjects.FindOrCreatePlayerData(Runtime);
        _fade = GlobalObjects.FindOrCreateFadeManager(Runtime);
        BuildScene();
        _backgroundX = View!.Background.X;
        data.isTutorial = false;

        StartCoroutine(CheckPresent(TitlePresents.UpdatePresentId));
        StartCoroutine(CheckBirthdayPresent());
        if (data.isInMatch) StartCoroutine(CheckIsInMatch());

        bool prime = data.isPrime();
        View.Arrange(item => TitleMenuConfig.IsShown(item, prime, data.PlayerTier), Runtime.Scenes.IsRegistered);
        textVersion!.Text = "ver " + BuildSettings.Version;

        data.OnlineMode = 0;
        data.NowMode = 0;
        data.EventMode = 0;
        data.ExtraMode = 0;

        ApplyLanguage(data.PlayerLanguage);
        ApplyCommunity(data.PlayerLanguage);
        ApplyEmblems();
        StartMusic();

        _run = TitleRunState.For(data);
        if (_run.isTitle) OnClick();
        else
        {
            _run.isTitle = true;
            InIntro = true;
            StartCoroutine(ButtonIn());
        }
    }

    protected override void Update()
    {
        if (View is null) return;
        View.Background.X = DriftX(_backgroundX, PictureTime(Runtime.Time.RealtimeSinceStartup));
        if (_left || Runtime.UI.IsInputBlocked) return;
        if (Runtime.Input.IsKeyDown(KeyCodes.Escape)) AskQuit();
        else if (InIntro) UpdateIntroInput();
        else if (MenuReady) UpdateMenuInput();
    }

    /// <summary>Fades to <paramref name="name"/> and fades the music out; an unknown scene leads nowhere.</summary>
    public void ChangeScene(string name)
    {
        if (_left || string.IsNullOrEmpty(name) || !Runtime.Scenes.IsRegistered(name)) return;
        var fade = _fade ??= GlobalObjects.FindOrCreateFadeManager(Runtime);
        if (fade.isFading()) return;
        _left = true;
        RequestedScene = name;
        fade.ChangeScene(name);
        StartCoroutine(BGMOut());
    }

    /// <summary>Leaves the intro: the intro button shrinks away and the canvases turn to the menu.</summary>
    public void OnClick()
    {
        if (MenuReady || _turning) return;
        InIntro = false;
        ButtonOut();
        StartCoroutine(CCanvasMove());
    }

    /// <summary>Opens a community link in the browser: invite field 5 (the group's) for <paramref name="isQQ"/>, else field 3.</summary>
    public void PressLink(bool isQQ)
    {
        var data = _data ??= GlobalObjects.FindOrCreatePlayerData(Runtime);
        string url = TitleInvite.Link(data.InviteText, isQQ);
        if (url.Length > 0) Runtime.UI.Platform.OpenUrl(url);
    }

    /// <summary>The leaderboards have no screen of their own; the ranking button stays hidden.</summary>
    public void ShowLeaderboardUI()
    {
    }

    /// <summary>The title music's volume (1 until the music fade).</summary>
    public float MusicVolume => asBGM?.Volume ?? _silentVolume;

    private float _silentVolume = 1f;
    private bool _turning;

    private void BuildScene()
    {
        var view = View = TitleMenuView.Build(Runtime);
        rtCanvas1 = view.Canvas1;
        rtCanvas2 = view.Canvas2;
        rtButton = view.IntroButton;
        TextButton = view.IntroText;
        textVersion = view.Version;
        imgTier = view.Tier;
        imgRank = view.Rank;
        objGold = view.Gold.GameObject;
        objDiscord = view.Community.GameObject;
        textDiscord = view.CommunityText;
        objQQ = view.Group.GameObject;
        textQQ = view.GroupText;
        objOnlineBattleButton = view.Find(TitleMenuConfig.OnlineBattleButton)?.Button.GameObject;
        objRankingButton = view.Find(TitleMenuConfig.RankingButton)?.Button.GameObject;
        objURButton = view.Find(TitleMenuConfig.UnlimitedRoadButton)?.Button.GameObject;
        TMPGameStart = view.Find(TitleMenuConfig.GameStartButton)?.Caption;
        TMPOnlineBattle = view.Find(TitleMenuConfig.OnlineBattleButton)?.Caption;
        TMPSkillCheck = view.Find(TitleMenuConfig.SkillCheckButton)?.Caption;
        TMPShop = view.Find(TitleMenuConfig.ShopButton)?.Caption;
        TMPOption = view.Find(TitleMenuConfig.OptionButton)?.Caption;
        TMPRanking = view.Find(TitleMenuConfig.RankingButton)?.Caption;

        rtButton.OnClick += OnClick;
        view.Community.OnClick += () => PressLink(false);
        view.Group.OnClick += () => PressLink(true);
        Toast = Toast.Create(Runtime);
        foreach (var entry in view.Entries)
        {
            string scene = entry.Item.Scene;
            entry.Button.OnClick += () => ChangeScene(scene);
            entry.Button.OnDisabledClick += ShowComingSoon;
        }
    }

    /// <summary>Says, in the player's language, that the pressed button's screen is still to come.</summary>
    public void ShowComingSoon()
    {
        if (_left) return;
        int language = (_data ??= GlobalObjects.FindOrCreatePlayerData(Runtime)).PlayerLanguage;
        Toast?.Show(TitleTexts.Pick(TitleTexts.ComingSoonToast, language), LanguageScript.Of(language));
    }

    private void ApplyLanguage(int language)
    {
        var script = LanguageScript.Of(language);
        foreach (var entry in View!.Entries)
        {
            entry.Caption.Text = TitleTexts.Pick(entry.Item.Captions, language, entry.Caption.Text);
            entry.Caption.Script = script;
            if (entry.ComingSoon is { } soon)
            {
                soon.Text = TitleTexts.Pick(TitleTexts.ComingSoon, language, soon.Text);
                soon.Script = script;
            }
        }
        TextButton!.Text = TitleTexts.Pick(TitleTexts.TapToStart, language, TextButton.Text);
        TextButton.Script = script;
    }

    private void ApplyCommunity(int language)
    {
        var data = _data!;
        bool group = TitleInvite.ShowsGroup(language);
        objDiscord!.SetActive(!group);
        objQQ!.SetActive(group);
        var text = group ? textQQ! : textDiscord!;
        text.Text = TitleInvite.Caption(data.InviteText, language);
        text.Script = LanguageScript.Of(language);
    }

    private void ApplyEmblems()
    {
        var data = _data!;
        string? tier = TitleMenuConfig.TierTexture(data.PlayerTierShow);
        imgTier!.Texture = tier;
        imgTier.Visible = tier is not null;
        objGold!.SetActive(data.PlayerTierShow < 0);
        imgRank!.Texture = TitleMenuConfig.RankTexture(data.PlayerRating);
        View!.Rating.Text = data.PlayerRating.ToString("N0", CultureInfo.InvariantCulture);
        View.PlayerName.Text = data.PlayerName;
        View.PlayerName.Script = PlayerNameRules.ScriptFor(data.PlayerName, data.PlayerLanguage);
    }
}
