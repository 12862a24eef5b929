using System.Collections;
using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>
/// The result screen's controller (scene "result"). When the scene starts it settles the play the
/// judge left in the player data (records, experience, Reroda, skill point), queues the skill point
/// and unlocked-song notices, advances an Unlimited Road run and sets the review flags. Afterwards
/// it answers the screen's buttons: next, retry (hidden charts cost a purple ticket), share and the
/// song and chart rating sent to the game server. The screen's elements live in
/// <see cref="ResultView"/>, which shows what this controller holds.
/// </summary>
public sealed partial class ResultManager : Behaviour
{
    public const string SceneName = "result";
    public const string ObjectName = "ResultManager";
    public const string SelectScene = "select";
    public const string UnlimitedRoadScene = "unlimitedroad";
    public const string RetryScene = "game";

    /// <summary>Reroda the first share of a result pays.</summary>
    public const int ShareReward = 20;

    /// <summary>Seconds <see cref="ShowReview"/> waits before asking for a review.</summary>
    public const double ReviewDelaySeconds = 2;

    public bool newrecord, newgrade, rateup, ratedown, levelup;

    /// <summary>True until the first share of this result, which pays <see cref="ShareReward"/>.</summary>
    public bool shareflag = true;

    /// <summary>The player's star ratings of the song and of the chart, 0 (none) to 5.</summary>
    public int checksong, checkchart;

    private ThePlayerData? _data;
    private bool _leaving;
    private bool _askingTicket;

    /// <summary>The game server the ratings go to; the runtime's server when not set before the scene starts.</summary>
    public GameServerClient? Server { get; set; }

    /// <summary>The player data panel told what the play changed; none on a screen without one.</summary>
    public ShowPlayerDataManager? PlayerDataPanel { get; set; }

    /// <summary>The play as it was read when the scene started.</summary>
    public ResultPlay Play { get; private set; } = new();

    /// <summary>What settling the play changed; null before the scene starts.</summary>
    public ResultOutcome? Outcome { get; private set; }

    /// <summary>The whole skill points announced by this result.</summary>
    public IReadOnlyList<int> SkillPointsReached { get; private set; } = Array.Empty<int>();

    /// <summary>The songs announced as unlocked by this result.</summary>
    public IReadOnlyList<SongListEntry> SongsUnlocked { get; private set; } = Array.Empty<SongListEntry>();

    /// <summary>The record label: "Record : " + old best (+ the new-record line); empty for an auto play.</summary>
    public string RecordText { get; private set; } = "";

    /// <summary>The share button's text: with the reward hint until the first share.</summary>
    public string ShareButtonText { get; private set; } = ResultTexts.ShareWithReward;

    /// <summary>The rating panel's question texts; replaced by the vote summary once sent.</summary>
    public string SongCheckText { get; private set; } = "";
    public string SongLabelText { get; private set; } = "";
    public string ChartLabelText { get; private set; } = "";

    /// <summary>True while the ratings are on their way.</summary>
    public bool IsSending { get; private set; }

    /// <summary>True once the ratings were sent (one vote per result).</summary>
    public bool Sent { get; private set; }

    /// <summary>True when both ratings are chosen and nothing was sent yet.</summary>
    public bool SendInteractable => checksong > 0 && checkchart > 0 && !IsSending && !Sent;

    /// <summary>False in Unlimited Road and event plays, which cannot be retried.</summary>
    public bool RetryInteractable { get; private set; } = true;

    /// <summary>True when the Unlimited Road panel shows (an event or road play).</summary>
    public bool UnlimitedRoadShown { get; private set; }

    public string UnlimitedRoadText { get; private set; } = "";
    public float UnlimitedRoadFill { get; private set; }

    /// <summary>True once <see cref="ShowReview"/> has asked for a review.</summary>
    public bool ReviewAsked { get; private set; }

    /// <summary>The background's horizontal offset from its start: 20 × sin(2π × t / 100), t in real seconds.</summary>
    public float BackgroundOffset { get; private set; }

    /// <summary>The player data this screen works on.</summary>
    public ThePlayerData Data => _data ?? throw new InvalidOperationException("The result screen has not started.");

    /// <summary>Raised after anything the view shows has changed.</summary>
    public event Action? Changed;

    protected override void Start()
    {
        _data = GlobalObjects.FindOrCreatePlayerData(Runtime);
        GlobalObjects.FindOrCreateFadeManager(Runtime);
        Server ??= new GameServerClient(Runtime);
        int language = _data.PlayerLanguage;
        SongLabelText = ResultTexts.SongQuestion(language) ?? ResultTexts.SongQuestion(0)!;
        ChartLabelText = ResultTexts.ChartQuestion(language) ?? ResultTexts.ChartQuestion(0)!;
        Play = ResultPlay.From(_data);

        SettlePlay();
        ShowChangesOnPanel();
        AnnounceSkillPoints();
        if (levelup) AnnounceUnlockedSongs();
        AdvanceUnlimitedRoad();
        SetReviewFlags();
        Changed?.Invoke();
    }

    protected override void Update()
    {
        double t = Runtime.Time.RealtimeSinceStartup;
        BackgroundOffset = PlayBackground.Sway(t);
        // On the keyboard, Return or Escape is NEXT while no dialog is up.
        var input = Runtime.Input;
        if (_data is not null && (input.IsKeyDown(KeyCodes.Return) || input.IsKeyDown(KeyCodes.Escape)) && !Runtime.UI.IsInputBlocked)
            GotoNextStage();
    }

    /// <summary>Leaves for the song select, or for the Unlimited Road screen after a road or event play.</summary>
    public void GotoNextStage()
    {
        if (_leaving) return;
        _leaving = true;
        ChangeScene(Data.EventMode > 0 ? UnlimitedRoadScene : SelectScene);
    }

    /// <summary>
    /// Plays the chart again: at once up to tier 15; above it after confirming the cost of one purple
    /// ticket, or not at all without one (a warning says so).
    /// </summary>
    public void Retry()
    {
        if (_leaving || _askingTicket || !RetryInteractable) return;
        var data = Data;
        int language = data.PlayerLanguage;
        switch (ResultRetry.Decide(data.SongHard, data.MurasakiTicket))
        {
            case RetryDecision.Now:
                StartRetry();
                break;
            case RetryDecision.NoTicket:
                data.ShowMessage(PurpleTicketTexts.Warning(language), PurpleTicketTexts.NoTicket(language), null);
                break;
            case RetryDecision.AskToSpendTicket:
                _askingTicket = true;
                data.ShowMessage(
                    PurpleTicketTexts.Warning(language),
                    PurpleTicketTexts.SpendTicket(language, data.MurasakiTicket),
                    null, SpendTicketAndRetry, () => _askingTicket = false);
                break;
        }
    }

    /// <summary>
    /// Shares the result: the message goes to the share sheet and to the clipboard, and a dialog says
    /// so. The first share of a result pays <see cref="ShareReward"/> Reroda.
    /// </summary>
    public void ShareToTwitter()
    {
        var data = Data;
        int language = data.PlayerLanguage;
        string text = ResultTexts.ShareMessage(language, Play.Title, Play.Tier, Play.Score)
            ?? ResultTexts.ShareMessage(0, Play.Title, Play.Tier, Play.Score)!;
        data.Share(text);
        CopyToClipboard(text);
        if (shareflag)
        {
            shareflag = false;
            data.PlayerCoin = (int)Math.Min(int.MaxValue, (long)data.PlayerCoin + ShareReward);
            ShareButtonText = ResultTexts.Share;
            // Saved at once, so the reward is not lost when the game is closed on this screen.
            data.SAVE();
        }
        ShowDialog(ResultTexts.CopiedTitle, l => ResultTexts.CopiedMessage(l, text));
        Changed?.Invoke();
    }

    /// <summary>Sets the song's star rating (1 … 5).</summary>
    public void PressedSongRank(int n)
    {
        if (IsSending || Sent) return;
        checksong = Math.Clamp(n, 0, 5);
        Changed?.Invoke();
    }

    /// <summary>Sets the chart's star rating (1 … 5).</summary>
    public void PressedChartRank(int n)
    {
        if (IsSending || Sent) return;
        checkchart = Math.Clamp(n, 0, 5);
        Changed?.Invoke();
    }

    /// <summary>Sends both ratings once both are chosen.</summary>
    public Coroutine? PressedCheckerButtonSend()
    {
        if (!SendInteractable) return null;
        IsSending = true;
        Changed?.Invoke();
        return StartCoroutine(CSendSongChecker());
    }

    private IEnumerator CSendSongChecker()
    {
        var server = Server ?? new GameServerClient(Runtime);
        // The answers are not read and failures are ignored: the vote is a courtesy to the authors.
        var song = server.SendSongVote(Play.Keyword, 0, checksong);
        yield return song;
        var chart = server.SendSongVote(Play.Keyword, Play.Tier, checkchart);
        yield return chart;

        int language = Data.PlayerLanguage;
        if (ResultTexts.VoteSummary(language, checksong, checkchart) is { } summary)
        {
            SongCheckText = summary;
            SongLabelText = ResultTexts.SongQuestion(language)!;
            ChartLabelText = ResultTexts.ChartQuestion(language)!;
        }
        IsSending = false;
        Sent = true;
        ShowDialog(_ => "", ResultTexts.SentMessage);
        Changed?.Invoke();
    }

    /// <summary>Waits two seconds after a first full combo or all-perfect play, then asks for a review.</summary>
    private IEnumerator ShowReview()
    {
        yield return Wait.Seconds(ReviewDelaySeconds);
        // No store review service is wired into the desktop game; the request is noted in the log.
        ReviewAsked = true;
        Runtime.Log.Info("Review request: the player reached a new milestone.");
    }

    private void SpendTicketAndRetry()
    {
        _askingTicket = false;
        if (_leaving) return;
        var data = Data;
        if (data.MurasakiTicket <= 0) return;
        data.MurasakiTicket -= 1;
        data.SAVE();
        StartRetry();
    }

    private void StartRetry()
    {
        _leaving = true;
        var data = Data;
        data.HP = data.HPMAX;
        ChangeScene(RetryScene);
    }

    private void ChangeScene(string scene) => GlobalObjects.FindOrCreateFadeManager(Runtime).ChangeScene(scene);

    // A dialog in the player's language; a language without texts of its own reads English.
    private void ShowDialog(Func<int, string?> title, Func<int, string?> message, string? picture = null)
    {
        int language = Data.PlayerLanguage;
        Data.ShowMessage(title(language) ?? title(0) ?? "", message(language) ?? message(0) ?? "", picture);
    }
}
