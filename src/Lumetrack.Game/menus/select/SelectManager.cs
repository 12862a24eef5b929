using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>
/// The song select screen (scene "select"): lists every song and tier the player may play, with
/// filters, sorts and favourites; plays the chosen song's preview and shows its details and
/// records; takes the play settings and starts the play. It reaches the rest of the game only
/// through <see cref="ThePlayerData"/>, the song list, the record keys, the resource caches and the
/// fade. The rules live in <see cref="SelectSongList"/>, <see cref="SelectSort"/>,
/// <see cref="SelectTierRules"/> and their neighbours; this class holds the screen's state and
/// the handlers its controls are bound to. Split by concern: the lists, the choice, the start,
/// the keyboard and the widgets each have their own file.
/// </summary>
public partial class SelectManager : Behaviour
{
    public const string SceneName = "select";
    public const string ObjectName = "SelectManager";
    public const string TitleScene = "title", GameSceneName = "game", DanceSceneName = "ro1game", EventSceneName = "eventscene2";

    /// <summary>The select music "BGM/select".</summary>
    public const string MusicKeyword = "select";

    /// <summary>Seconds after the start at which the previous choice is restored.</summary>
    public const double RestoreDelaySeconds = 0.5;

    /// <summary>The live select screen, set when the scene starts; list buttons reach the screen through it.</summary>
    public static SelectManager? Instance { get; private set; }

    /// <summary>Every playable entry (one per song and existing tier), built once per visit.</summary>
    public List<SongData> SongListDif = new();

    /// <summary>The entries that have a button, in button order.</summary>
    public List<SongData> SongListCurrent = new();

    /// <summary>View step: 1 = song list in front, 1.5 = difficulty choice in front.</summary>
    public float dankai = 1f;

    /// <summary>Index into <see cref="SongListDif"/> of the last clicked button; −1 when none.</summary>
    public int SongSelect = -1;

    /// <summary>Song id of the last clicked button (used by the favourites).</summary>
    public int SongSelectedId = -1;

    private ThePlayerData? _data;
    private FadeManager? _fade;
    private ResourceManager? _resources;
    private IMusicSource _music = new NullMusicSource();
    private string? _musicKeyword;
    private SelectScreen? _screen;
    private double _startTime;
    private float _canvasX, _canvasY, _canvasZ;
    private int _tierCap;

    /// <summary>The player data this screen reads and writes.</summary>
    public ThePlayerData Data => _data ?? throw new InvalidOperationException("The select screen has not started.");

    /// <summary>The screen's widgets, built when the scene starts.</summary>
    public SelectScreen Screen => _screen ?? throw new InvalidOperationException("The select screen has not started.");

    /// <summary>The screen's music player: the select music ("BGM/select", looped) and then the chosen song's preview.</summary>
    public IMusicSource Music => _music;

    /// <summary>The loop of the select music, once the scene has started.</summary>
    public BGMLoop? MusicLoop { get; private set; }

    /// <summary>The highest tier listed on this visit.</summary>
    public int TierCap => _tierCap;

    /// <summary>The main canvas's eased place (x, y, z) toward <see cref="SelectMotion.CanvasTarget"/>.</summary>
    public (float X, float Y, float Z) CanvasPosition => (_canvasX, _canvasY, _canvasZ);

    /// <summary>True once the previous choice has been restored (half a second after the start).</summary>
    public bool IsRestored { get; private set; }

    protected override void Start()
    {
        Instance = this;
        _data = GlobalObjects.FindOrCreatePlayerData(Runtime);
        _fade = GlobalObjects.FindOrCreateFadeManager(Runtime);
        _resources = ResourceManager.Instance(Runtime);
        if (_resources is not null) _music = _resources.Audio.CreateSource();
        // The select's own music plays in the same player until a song's preview takes it over.
        MusicLoop = GameObject.AddComponent(MenuMusic.Loop(Runtime, _music, MusicKeyword));
        _startTime = Runtime.Time.RealtimeSinceStartup;
        (_canvasX, _canvasY, _canvasZ) = SelectMotion.CanvasTarget(dankai);


        _screen = SelectScreen.Build(this);
        SonglistReadin();
        FavoriteCheck();
        SonglistButtonCreate();
        _screen.StyleFilterAndSort(_data.Filter, _data.Sort, LockedFilter());

        StartCoroutine(InitDankai());
        StartCoroutine(CheckEvent2());

        _screen.SetLanguage(_data.PlayerLanguage);
        ApplySettingsToControls();

        // A play started here is a normal free play.
        _data.NowMode = 0;
        _data.EventMode = 0;
        _data.ExtraMode = 0;
        // Nor a battle or a downloaded test chart left over from another screen.
        _data.OnlineMode = 0;
        _data.TestMode = false;

        ApplyPrimeRule();
        StartCoroutine(CButtonAnim(_data.IsRail));
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
        _music.Stop();
    }

    protected override void Update()
    {
        if (_screen is null || _data is null) return;
        double t = Runtime.Time.RealtimeSinceStartup - _startTime;
        _screen.SwayBackground(SelectMotion.BackgroundSway(t));

        float dt = (float)Runtime.Time.DeltaTime;
        var target = SelectMotion.CanvasTarget(dankai);
        _canvasX = SelectMotion.Ease(_canvasX, target.X, dt);
        _canvasY = SelectMotion.Ease(_canvasY, target.Y, dt);
        _canvasZ = SelectMotion.Ease(_canvasZ, target.Z, dt);
        _screen.PlaceCanvas(_canvasX, _canvasY, _canvasZ);

        UpdateKeyboard();
    }

    /// <summary>Sets the toggles, sliders and layout buttons from the stored settings and shows both slider labels.</summary>
    private void ApplySettingsToControls()
    {
        var data = Data;
        var screen = Screen;
        screen.toggleAuto.SetIsOnWithoutNotify(data.GameAuto > 0);
        screen.toggleMirror.SetIsOnWithoutNotify(data.GameMirror > 0);
        screen.toggleDeath.SetIsOnWithoutNotify(data.GameDeath > 0);
        screen.sliderSpeed.MaxValue = data.isPrime() ? SelectLayoutRules.SpeedMaxPrime : SelectLayoutRules.SpeedMax;
        screen.sliderSpeed.SetValueWithoutNotify(data.NoteSpeed);
        screen.sliderSudden.SetValueWithoutNotify(data.NoteSudden);
        screen.LightDanceLayout(data.GameModeDance);
        SelectSpeed();
        SelectSudden();
    }

    /// <summary>Without Prime membership the mirror, auto play and stop-at-0 % toggles are hidden and mirror and auto are off.</summary>
    private void ApplyPrimeRule()
    {
        var data = Data;
        if (data.isPrime())
        {
            Screen.ShowPrimeToggles(true);
            return;
        }
        Screen.ShowPrimeToggles(false);
        data.GameMirror = 0;
        data.GameAuto = 0;
    }

    private bool IsDialogShown() => Runtime.UI.IsInputBlocked;

    private bool IsFading() => _fade is not null && _fade.isFading();
}
