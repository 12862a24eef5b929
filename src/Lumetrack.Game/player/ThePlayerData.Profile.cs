namespace Lumetrack.Game;

// The profile and progress, and the song and course the player has chosen.
public partial class ThePlayerData
{
    /// <summary>Version of the stored data layout.</summary>
    public int SaveDataVersion;

    /// <summary>Nickname; one of 25 or more characters counts as not yet chosen.</summary>
    public string PlayerName = "";

    /// <summary>Reroda.</summary>
    public int PlayerCoin;

    /// <summary>Experience within the current master level.</summary>
    public int PlayerExp { get; set; }

    /// <summary>Completed blocks of 10,000,000 experience.</summary>
    public int PlayerMasterLevel;

    /// <summary>Level derived from the experience; not stored.</summary>
    public int PlayerLevel;

    /// <summary>Highest skill check level passed.</summary>
    public int PlayerTier { get; set; }

    /// <summary>Skill check level shown on the profile; −n shows level n in gold.</summary>
    public int PlayerTierShow;

    /// <summary>Highest skill check level passed without a MISS.</summary>
    public int PlayerTierGold;

    /// <summary>Online battle rating.</summary>
    public int PlayerRating { get; set; }

    /// <summary>The 100 ratings behind the skill point.</summary>
    public List<float> SongRate = new(SongRateCount);

    /// <summary>Skill point derived from <see cref="SongRate"/>; not stored.</summary>
    public float PlayerRate;

    /// <summary>Prime membership period: dates yyyymmdd, times of day hhmmss.</summary>
    public int PrimeStartDate = 20190101;
    public int PrimeEndDate = 20190101;
    public int PrimeStartTime = 123456;
    public int PrimeEndTime = 123456;

    /// <summary>Nickname cards owned.</summary>
    public int ChangeNameCard;

    /// <summary>Purple tickets owned (stored under "MurasakiCard").</summary>
    public int MurasakiTicket;

    /// <summary>Keyword and tier of the chosen song.</summary>
    public string SongKeyword = "tutorial3";
    public int SongHard = 5;

    /// <summary>Title and artist of the chosen song, for display; not stored.</summary>
    public string SongTitle = "Tutorial3";
    public string SongArtist = TutorialSongArtist;

    /// <summary>Songs still to play in a skill check course.</summary>
    public List<SongData> SongCue = new();

    /// <summary>Results of the course so far.</summary>
    public string PlayHistory = "";

    /// <summary>Skill check class being played and its Reroda cost.</summary>
    public int NowClassID { get; set; }
    public int NowCoast;
}
