namespace Lumetrack.Game;

// Settings the player chooses on the song select, options and loadout screens. All stored.
public partial class ThePlayerData
{
    /// <summary>Song ids marked as favourite.</summary>
    public List<int> ListFavorite = new();

    /// <summary>Song select filter and sort choice.</summary>
    public int Filter;
    public int Sort;

    /// <summary>Scroll speed setting; never below 2 after loading.</summary>
    public int NoteSpeed;

    /// <summary>Sudden (lane cover) setting.</summary>
    public int NoteSudden;

    /// <summary>Audio offset in ms added to the play clock.</summary>
    public int NoteOffset;

    /// <summary>Visual offset in ms subtracted from note draw times.</summary>
    public int DrawOffset;

    /// <summary>True: rail player (scene "game"); false: dance player (scene "ro1game").</summary>
    public bool IsRail = true;

    /// <summary>Key codes of the four lanes of the dance player (D, F, J, K).</summary>
    public int[] KeyConfig4 = { 100, 102, 106, 107 };

    /// <summary>Key codes of the six lanes of the dance player (S, D, F, J, K, L).</summary>
    public int[] KeyConfig6 = { 115, 100, 102, 106, 107, 108 };

    /// <summary>Lane boundary positions of the dance player's four-lane touch layout.</summary>
    public int[] KeyPosition4 = { -720, -460, -200, 200, 460, 720 };

    /// <summary>Lane boundary positions of the dance player's six-lane touch layout.</summary>
    public int[] KeyPosition6 = { -300, -200, -100, 0, 0, 100, 200, 300 };

    /// <summary>Auto play, mirrored chart and sudden death switches (0 / 1).</summary>
    public int GameAuto;
    public int GameMirror;
    public int GameDeath;

    /// <summary>Audio effect levels of the play.</summary>
    public int GameEffectParamEQLevel;
    public int GameEffectGaterLevel;
    public int GameEffectTap;

    /// <summary>Note size and opacity slider values of the options screen (tap, flick, avoid notes).</summary>
    public int GameTNSize;
    public int GameFNSize = 2;
    public int GameANSize = 2;
    public int GameTNAlpha = 3;
    public int GameFNAlpha = 3;
    public int GameANAlpha = 3;

    /// <summary>Index into <see cref="listFrame"/>.</summary>
    public int GameFrameRate = 1;

    /// <summary>Scroll position of the options screen.</summary>
    public float OptionView;

    /// <summary>Display switches of the dance player.</summary>
    public bool[] GameDanceDisplay = new bool[6];

    /// <summary>Dance player lane count (0: four lanes, else six) and view.</summary>
    public int GameModeDance;
    public int GameModeDanceView = 1;

    /// <summary>0 English, 1 Japanese, 2 Traditional Chinese.</summary>
    public int PlayerLanguage;

    /// <summary>Combo display and judgement display styles.</summary>
    public int PlayerComboDisp;
    public int PlayerHanteiDisp;

    /// <summary>
    /// Key labels under the judgement line (<see cref="KeyHints"/>): 0 never, 1 always, 2 (the
    /// default) in the tutorial and the first <see cref="KeyHints.FirstPlays"/> plays of the profile.
    /// </summary>
    public int PlayerKeyHints = KeyHints.FirstPlaysSetting;

    /// <summary>Plays that showed the key labels because they were among the profile's first.</summary>
    public int KeyHintPlays;

    /// <summary>In-play help hints on missed flick and bomb notes at tiers up to 10.</summary>
    public bool isShowTip = true;

    /// <summary>Hide player names in online battles.</summary>
    public bool isGuardEnemyName = true;

    /// <summary>AI opponent strength choice.</summary>
    public int EnemyStrong;

    /// <summary>Level of each skill slot, 0 = off.</summary>
    public int[] SkillSet = new int[SKILLMAX];

    /// <summary>Level of each support slot, 0 = off.</summary>
    public int[] SupportSkill = new int[SUPPORTMAX];
}
