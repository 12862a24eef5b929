namespace Lumetrack.Game;

// What one play, mode or run hands to the next screen, and the few stored online, event and
// Unlimited Road values.
public partial class ThePlayerData
{
    // Counters of the last play, written by the gameplay and read by the result screens.
    public int RANDOM_SEED;
    public int COMBO;
    public int MAXCOMBO;
    public int MISSCOMBO;
    public int PERFECT_J;
    public int PERFECT;
    public int GOOD;
    public int MISS;
    public int FAST;
    public int SLOW;
    public float SCORE;
    public float MSCORE;
    public float ACCURACY;
    public float HP = 100;
    public float HPMAX = 100;

    /// <summary>Per-note timing errors and accuracy samples of the last play.</summary>
    public List<float> ResultMSList = new();
    public List<float> AccMSList = new();

    // Mode flags: which kind of play is running. Not stored.

    /// <summary>0 no course; n &gt; 0 skill check level n.</summary>
    public int NowMode { get; set; }

    /// <summary>0 normal; 1 an event stage or an Unlimited Road song.</summary>
    public int EventMode;

    /// <summary>0 none; 1 to 5 chart transforms of the element stages.</summary>
    public int ExtraMode { get; set; }

    /// <summary>0 none; 1 AI battle; 2 matched battle as room creator; 3 as joiner.</summary>
    public int OnlineMode;

    /// <summary>A test chart downloaded from the game server.</summary>
    public bool TestMode { get; set; }

    public bool isTutorial { get; set; }
    public bool isEvent { get; set; }
    public bool isEvent2 { get; set; }
    public bool isEvent3 { get; set; }
    public bool isEvent4 { get; set; }
    public bool isEvent5 { get; set; }

    // Online battle state. Not stored, except the three values marked below.
    public int OnlineRoomid;
    public int OnlinePlayerNum;
    public int OnlineEnemyName;
    public int OnlineEnemyRating;
    public int OnlineEnemyLevel;
    public int OnlinePlayerStatus;
    public int OnlineEnemyStatus;
    public int OnlineEnemyPJ;
    public int OnlineEnemyPF;
    public int OnlineEnemyGD;
    public int OnlineEnemyMS;
    public float OnlineEnemyScore;

    /// <summary>Stored: a battle was started and not finished.</summary>
    public bool isInMatch { get; set; }

    /// <summary>Stored: battles abandoned.</summary>
    public int MatchCutCount;

    /// <summary>Stored: the last ten battles separated by ";", "-" for an empty slot.</summary>
    public string MatchRecord = "-;-;-;-;-;-;-;-;-;-";

    // Event state. Stored.
    public int EventHW2020;
    public int EventTicket = 10;
    public string EventOsusumeList { get; set; } = "";

    // Unlimited Road state. Stored.
    public int UnlimitedRoadSet = 1;
    public int UnlimitedRoadSetBest = 1;
    public int UnlimitedRoadStep = 1;
    public int UnlimitedRoadContinue = 99;
    public int UnlimitedRoadSongNum = 5;
    public int UnlimitedRoadNowNum = 5;

    /// <summary>Entries keyword + "," + tier separated by ";".</summary>
    public string UnlimitedRoadSongList = "tutorial3,1;tutorial3,1;tutorial3,1;tutorial3,1;tutorial3,1";

    // Per-run state. Not stored.

    /// <summary>The game server's date yyyymmdd fetched at boot; 0 until a request succeeds.</summary>
    public int date;

    public bool isSale;

    /// <summary>Keywords of the songs currently in demand; emptied at boot.</summary>
    public List<string> ListHot = new();

    public string InviteText = "";
    public bool isBugLog;
    public bool reviewFlagFullCombo;
    public bool reviewFlagAllPerfect;
}
