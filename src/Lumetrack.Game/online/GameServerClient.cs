using System.Globalization;
using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>
/// The game's side of the game server: one method per request, each building its exact path and
/// query and returning a <see cref="ServerRequest{T}"/> that a coroutine waits on. Paths go under
/// the runtime's server base address (<see cref="WebSettings.BaseAddress"/>, read when each request
/// starts); with none set, every request fails at once as a connection error.
/// Values in queries go as they are, except the player name inside the descriptor, and keywords
/// and test codes, which are form-escaped: for the letters, digits and "_" of real keywords and
/// codes that changes nothing, and for anything else it keeps the query in one piece.
/// </summary>
public sealed class GameServerClient
{
    public const string TimePath = "/time.php";
    public const string Root = "/Lumetrack/";
    public const string TestFolder = Root + "LMT3Test/";

    private readonly WebSettings _web;

    public GameServerClient(GameRuntime runtime)
        : this((runtime ?? throw new ArgumentNullException(nameof(runtime))).Web)
    {
    }

    public GameServerClient(WebSettings web)
    {
        ArgumentNullException.ThrowIfNull(web);
        _web = web;
    }

    /// <summary>"/time.php": the server's date as yyyymmdd.</summary>
    public ServerRequest<int> GetDate() => Get<int>(TimePath, ServerAnswers.Integer);

    /// <summary>versioncheck: the current application version text, untouched (compared for equality).</summary>
    public ServerRequest<string> CheckVersion() => Get<string>(Root + "versioncheck.php", ServerAnswers.RawText);

    /// <summary>findroom: a waiting room of another player, or no value for "-1" or empty.</summary>
    public ServerRequest<FoundRoom> FindRoom(string descriptor) =>
        Get<FoundRoom>(Root + "findroom.php?p2d=" + Required(descriptor, nameof(descriptor)), ServerAnswers.Room);

    /// <summary>createroom with the chosen chart and seed: the new room's id.</summary>
    public ServerRequest<int> CreateRoom(string keyword, int tier, int seed, string descriptor) =>
        Get<int>(Root + "createroom.php?sd=" + Escape(keyword, nameof(keyword)) + "," + Number(tier) + "," + Number(seed) +
            "&p1d=" + Required(descriptor, nameof(descriptor)), ServerAnswers.RoomId);

    /// <summary>checkroomstatus: the player who joined, or no value while nobody has.</summary>
    public ServerRequest<RoomOpponent> CheckRoomStatus(int roomId) =>
        Get<RoomOpponent>(Root + "checkroomstatus.php?rid=" + Number(roomId), ServerAnswers.Opponent);

    /// <summary>closeroom: the answer is not read.</summary>
    public ServerRequest<string> CloseRoom(int roomId) => Get<string>(Root + "closeroom.php?rid=" + Number(roomId), ServerAnswers.Ignored);

    /// <summary>startgame with player number 0 (creator) or 1 (joiner): true once the server answers "2".</summary>
    public ServerRequest<bool> StartGame(int roomId, int playerNumber) =>
        Get<bool>(Root + "startgame.php?rid=" + Number(roomId) + "&playernum=" + Number(playerNumber), ServerAnswers.StartAnswer);

    /// <summary>gameupdate: sends the own counts so far; the opponent's latest, or no value for "-1" or empty.</summary>
    public ServerRequest<BattleCounts> GameUpdate(int roomId, int playerNumber, BattleCounts own) =>
        Get<BattleCounts>(Root + "gameupdate.php?roomid=" + Number(roomId) + "&playernum=" + Number(playerNumber) + "&sr=" + own.ToQuery(),
            ServerAnswers.Counts);

    /// <summary>getresult: sends the own final counts; the opponent's final ones, or no value for "-1" or empty.</summary>
    public ServerRequest<BattleCounts> GetResult(int roomId, int playerNumber, BattleCounts own) =>
        Get<BattleCounts>(Root + "getresult.php?rid=" + Number(roomId) + "&playernum=" + Number(playerNumber) + "&sr=" + own.ToQuery(),
            ServerAnswers.Counts);

    /// <summary>eventdamage: the shared event HP, 0 to 300, or no value for an empty answer.</summary>
    public ServerRequest<int> GetEventHP() => Get<int>(Root + "eventdamage.php?damage=0", ServerAnswers.EventHP);

    /// <summary>songcheck: a vote of 1 to 5 for the song (hard 0) or for the chart of a tier; the answer is not read.</summary>
    public ServerRequest<string> SendSongVote(string keyword, int hard, int rank) =>
        Get<string>(Root + "songcheck.php?keyword=" + Escape(keyword, nameof(keyword)) + "&hard=" + Number(hard) + "&rank=" + Number(rank),
            ServerAnswers.Ignored);

    /// <summary>testcheck: the chart a tester's code stands for, or no value for an unknown code.</summary>
    public ServerRequest<TestChart> CheckTestCode(string code) =>
        Get<TestChart>(Root + "testcheck.php?password=" + Escape(code, nameof(code)), ServerAnswers.Test);

    /// <summary>The test chart text of keyword.tier, untouched.</summary>
    public ServerRequest<string> GetTestChart(string keyword, int tier) =>
        Get<string>(TestFolder + Escape(keyword, nameof(keyword)) + "." + Number(tier) + ".txt", ServerAnswers.RawText);

    /// <summary>The test song audio (OGG Vorbis bytes) of a keyword.</summary>
    public ServerRequest<byte[]> GetTestSong(string keyword) =>
        Get<byte[]>(TestFolder + Escape(keyword, nameof(keyword)) + ".ogg", ServerAnswers.Bytes);

    /// <summary>
    /// Sends the bug log text: the support number, as shown. An answer that is not a number is a
    /// protocol error.
    /// </summary>
    public ServerRequest<string> SendLog(string log) =>
        new(WebRequest.PostText(_web, Root + "getdebuglog.php", Required(log, nameof(log))), new AnswerParser<string>(ServerAnswers.Number));

    /// <summary>
    /// Sends the save transfer body: the transfer number, as shown. An answer that is not a
    /// transfer number (digits making a 32-bit integer) is a data-processing error.
    /// </summary>
    public ServerRequest<string> UploadSaveData(string body) =>
        new(WebRequest.PostText(_web, Root + "lmt3uploadsavedata.php", Required(body, nameof(body))), new AnswerParser<string>(ServerAnswers.Number),
            ServerResult.DataProcessingError);

    private ServerRequest<T> Get<T>(string path, AnswerParser<T> parse) => new(WebRequest.Get(_web, path), parse);

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Escape(string text, string name) => WebRequest.EscapeURL(Required(text, name));

    private static string Required(string text, string name) => text ?? throw new ArgumentNullException(name);
}
