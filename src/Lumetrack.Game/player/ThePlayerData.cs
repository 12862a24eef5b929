using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>
/// The one global object of the game: the stored profile, the hand-over state between screens,
/// the counters of the last play and the shared tables. Found by the object name "ThePlayerData".
/// </summary>
public partial class ThePlayerData : Behaviour
{
    public const string ObjectName = "ThePlayerData";
    public const int SKILLMAX = 6;
    public const int SUPPORTMAX = 6;

    public string SongKeyword = "tutorial3";
    public int SongHard = 5;

    public int RANDOM_SEED;
    public int NowMode;
    public int OnlineMode;
    public int ExtraMode;
    public int GameMirror;
    public int[] SkillSet = new int[SKILLMAX];
    public int[] SupportSkill = new int[SUPPORTMAX];
}
