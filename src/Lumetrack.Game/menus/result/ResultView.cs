/*
 * Keeps the result screen in step with its controller. Create attaches the view to a new object,
 * builds the elements and subscribes Refresh to the controller's Changed event; from then on each
 * change copies the whole state into the elements again, except the song block, which is filled
 * once. Nothing is stored back: clicks go to the controller, and their effect returns through
 * Changed. Update runs apart from this and only moves the background. OnDestroy ends the
 * subscription.
 */
using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>
/// The result screen's elements, built with the UI kit, and how they show the controller's state:
/// the song with its jacket and tier, the score and record, the grade stamp in its colour, the
/// rank's name in large letters, the judgement counts, accuracy and HP, the Unlimited Road progress, the
/// rating form and the retry, share and next buttons. The background sways slowly from side to side.
/// </summary>
public sealed partial class ResultView : Behaviour
{
    public const string ObjectName = "ResultView";
    public const string BackgroundTexture = "UI/bg/result";

    private float _backgroundX;
    /// <summary>
    /// The element fields are null until BuildLayout has run, so Update and Refresh return early
    /// while this is false.
    /// </summary>
    private bool _built;
    /// <summary>
    /// Stops later refreshes from loading the jacket and setting title, artist and tier again. A
    /// different song therefore needs a new view.
    /// </summary>
    private bool _songShown;

    public UIImage imgBackground = null!, imgJacket = null!, imgGrade = null!, imgJudgeSkill = null!, imgHP = null!, imgUnlimitedRoad = null!;
    public UIImage objUnlimitedRoad = null!, objTimingGraph = null!;
    public UIText textTitle = null!, textArtist = null!, textTier = null!, textScore = null!, textRecord = null!;
    public UIText textRank = null!, textAccuracy = null!, textJudgeSkill = null!;
    public UIText textCombo = null!, textFast = null!, textSlow = null!, textHP = null!, textHPShadow = null!;
    public UIText textUnlimitedRoad = null!, textSongQuestion = null!, textChartQuestion = null!, textVoteSummary = null!, textTimingTitle = null!;
    public readonly UIText[] textCounts = new UIText[4];
    /// <summary>
    /// Index i is the button for a vote of i + 1 stars.
    /// </summary>
    public readonly UIButton[] buttonSongStars = new UIButton[5], buttonChartStars = new UIButton[5];
    public UIButton buttonRetry = null!, buttonShare = null!, buttonNext = null!, buttonSend = null!;

    /// <summary>The player data panel, which shows what the play changed.</summary>
    public ShowPlayerDataManager PlayerData { get; private set; } = null!;

    /// <summary>The timing graph of the play's judge values.</summary>
    public DrawMSLine TimingGraph { get; private set; } = null!;

    /// <summary>The controller this view shows.</summary>
    public ResultManager Manager { get; init; } = null!;

    /// <summary>Builds the elements under the canvas and follows <paramref name="manager"/>.</summary>
    public static ResultView Create(GameRuntime runtime, ResultManager manager)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(manager);
        // Manager is set in the initializer because BuildLayout binds the button handlers to it.
        var view = runtime.CreateObject(ObjectName).AddComponent(new ResultView { Manager = manager });
        view.BuildLayout(runtime);
        view._built = true;
        manager.PlayerDataPanel = view.PlayerData;
        // Subscribed last, so a change cannot reach a view whose fields are still null. Create
        // does not call Refresh itself: the play's texts stay empty until Changed is raised.
        manager.Changed += view.Refresh;
        return view;
    }

    protected override void Update()
    {
        if (!_built) return;
        // Adds the offset to the fixed resting position, not to the current X, so it cannot build
        // up: an offset of 10 gives -30 on each frame.
        imgBackground.X = _backgroundX + Manager.BackgroundOffset;
    }

    /// <summary>
    /// Without this the controller would go on calling Refresh on a destroyed view.
    /// </summary>
    protected override void OnDestroy() => Manager.Changed -= Refresh;

    /// <summary>Shows the controller's state: every label, colour, fill and button.</summary>
    public void Refresh()
    {
        // A change raised before the controller has an outcome shows nothing, not even the song.
        if (!_built || Manager.Outcome is not { } outcome) return;
        var data = Manager.Data;
        var play = Manager.Play;
        var script = LanguageScript.Of(data.PlayerLanguage);

        if (!_songShown) ShowSong(data, play, script);
        _songShown = true;
        textScore.Text = ResultLabels.Score(play.Score, play.Auto);
        textRecord.Text = Manager.RecordText;
        // The grade number names the texture, so grade 3 reads "UI/grade/3"; the tint comes
        // separately and also depends on GameDeath.
        imgGrade.Texture = "UI/grade/" + outcome.Grade.ToString(System.Globalization.CultureInfo.InvariantCulture);
        imgGrade.Color = ResultGradeColors.Of(outcome.Grade, data.GameDeath);
        textRank.Text = ScoreRank.Name(outcome.Rank);
        textRank.Color = ResultGradeColors.RankColor(outcome.Rank);
        // The level in slot 3 indexes that slot's list of texts. A level outside the list leaves
        // the label blank, but SkillSet itself must have at least four entries.
        int judgeLevel = data.SkillSet[3];
        var judgeTexts = data.GetTSkillSet(3);
        textJudgeSkill.Text = judgeLevel >= 0 && judgeLevel < judgeTexts.Count ? judgeTexts[judgeLevel] : "";
        textAccuracy.Text = ResultLabels.Accuracy(data.ACCURACY);

        textCounts[0].Text = ResultLabels.Count(play.PerfectJ);
        textCounts[1].Text = ResultLabels.Count(play.Perfect);
        textCounts[2].Text = ResultLabels.Count(play.Good);
        textCounts[3].Text = ResultLabels.Count(play.Miss);
        textCombo.Text = ResultLabels.Combo(play.MaxCombo, play.Total);
        textFast.Text = ResultLabels.Fast(data.FAST);
        textSlow.Text = ResultLabels.Slow(data.SLOW);

        imgHP.FillAmount = ResultLabels.HPFill(play.HP, play.HPMax);
        textHP.Text = ResultLabels.HP(play.HP);
        textHPShadow.Text = textHP.Text;

        objUnlimitedRoad.Visible = Manager.UnlimitedRoadShown;
        textUnlimitedRoad.Text = Manager.UnlimitedRoadText;
        imgUnlimitedRoad.FillAmount = Manager.UnlimitedRoadFill;

        ShowRatingForm(script);
        buttonRetry.Interactable = Manager.RetryInteractable;
        buttonShare.Label!.Text = Manager.ShareButtonText;
        int language = data.PlayerLanguage;
        // For a language outside 0 … 2 the picker gives null and the button keeps the text it
        // already has.
        buttonRetry.Label!.Text = ResultTexts.RetryLabel(language) ?? buttonRetry.Label.Text;
        buttonNext.Label!.Text = ResultTexts.NextLabel(language) ?? buttonNext.Label.Text;
        buttonRetry.Label.Script = buttonNext.Label.Script = script;
    }

    private void ShowSong(ThePlayerData data, ResultPlay play, TextScript script)
    {
        var resources = ResourceManager.Exists(Runtime) ? ResourceManager.Instance(Runtime) : null;
        string? jacket;
        if (resources is not null)
        {
            // Called before the load, so that it cannot hit the jacket fetched on the next line.
            resources.UnloadImageBig();
            jacket = resources.LoadImageBig(play.Keyword);
        }
        else
        {
            string path = "IMAGES/" + play.Keyword;
            // The path carries no extension; the possible ones are passed separately to the check.
            // A missing file gives null, handled like a failed load.
            jacket = Runtime.Resources.Exists(path, JacketExtensions) ? path : null;
        }
        imgJacket.Texture = jacket;
        // Without a jacket the square is filled with a dark blue; white leaves a loaded picture's
        // colours unchanged.
        imgJacket.Color = jacket is null ? new Rgba(0.2f, 0.22f, 0.35f) : Rgba.White;
        textTitle.Text = play.Title;
        textTitle.Script = ScriptFor(play.Title, script);
        textArtist.Text = play.Artist;
        textArtist.Script = ScriptFor(play.Artist, script);
        textTier.Text = ResultLabels.Tier(play.Tier);
        textTier.Color = data.GetTierColor(play.Tier);
    }

    /// <summary>
    /// Sent decides between the two states of the form: questions, stars and send button before,
    /// only the summary after.
    /// </summary>
    private void ShowRatingForm(TextScript script)
    {
        bool sent = Manager.Sent;
        textSongQuestion.Text = Manager.SongLabelText;
        textChartQuestion.Text = Manager.ChartLabelText;
        textSongQuestion.Script = textChartQuestion.Script = textVoteSummary.Script = script;
        textSongQuestion.Visible = textChartQuestion.Visible = !sent;
        textVoteSummary.Visible = sent;
        textVoteSummary.Text = Manager.SongCheckText;
        for (int i = 0; i < 5; i++)
        {
            // A vote of 3 lights indexes 0, 1 and 2; a vote of 0 lights none.
            ShowStar(buttonSongStars[i], i < Manager.checksong, sent);
            ShowStar(buttonChartStars[i], i < Manager.checkchart, sent);
        }
        buttonSend.Interactable = Manager.SendInteractable;
        buttonSend.Visible = !sent;
        buttonSend.Label!.Text = ResultTexts.SendLabel(Manager.Data.PlayerLanguage) ?? "SEND";
        buttonSend.Label.Script = script;
    }

    private static void ShowStar(UIButton star, bool on, bool sent)
    {
        star.Visible = !sent;
        star.Color = on ? StarOn : StarOff;
        star.Label!.Text = on ? "●" : "○";
        star.Interactable = !sent;
    }

    private static readonly string[] JacketExtensions = { ".png" };

    // A title or artist written in kana or kanji takes the player's CJK script (Japanese for others).
    private static TextScript ScriptFor(string text, TextScript playerScript)
    {
        // The first matching character decides for the whole text; an empty text falls through to
        // Latin.
        foreach (char c in text)
        {
            // Kana, the common CJK ideographs, and full-width or half-width forms. A full-width
            // "！" is enough, so "Go！" gets Japanese when the player's script is Latin.
            if ((c >= '\u3040' && c <= '\u30ff') || (c >= '\u4e00' && c <= '\u9fff') || (c >= '\uff00' && c <= '\uffef'))
                return playerScript == TextScript.Latin ? TextScript.Japanese : playerScript;
        }
        return TextScript.Latin;
    }
}
