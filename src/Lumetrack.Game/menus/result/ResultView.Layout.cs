/*
 * Places the result screen's elements at fixed canvas positions, once, and keeps them in the
 * fields that the refresh code fills later. BuildLayout makes the background first and then one
 * shaded root panel that carries the rest, so the background can sway without moving anything
 * else. It hands the stars and the send button to BuildRatingForm, which makes each star through
 * StarButton. Labels that depend on the play start empty. Button handlers are bound to the
 * controller here, so Manager must be set before BuildLayout runs. Children of a nested panel are
 * placed relative to that panel, not to the canvas.
 */
using Lumetrack.Engine;

namespace Lumetrack.Game;

// Where everything sits on the 1920 × 1080 canvas: the song on the left, score, grade, rank and
// counts in the middle, the player panel, timing graph and rating form on the right, the buttons
// along the bottom.
public sealed partial class ResultView
{
    /// <summary>
    /// Extra background beyond the left and right canvas edges: the sway may shift the picture by
    /// up to 40 units either way before an edge shows.
    /// </summary>
    public const float BackgroundMargin = 40f;

    private static readonly Rgba Shade = new(0.03f, 0.04f, 0.09f, 0.72f);
    private static readonly Rgba PanelColor = new(0.09f, 0.11f, 0.22f, 0.88f);
    private static readonly Rgba FrameColor = new(0.30f, 0.85f, 1.00f, 0.55f);
    private static readonly Rgba Soft = new(0.80f, 0.84f, 0.95f);
    private static readonly Rgba ButtonBlue = new(0.16f, 0.36f, 0.80f);
    private static readonly Rgba ButtonPink = new(0.75f, 0.25f, 0.55f);
    private static readonly Rgba ButtonGreen = new(0.15f, 0.55f, 0.35f);
    /// <summary>
    /// ShowStar switches between this colour and StarOn, so a newly built star already has its
    /// unselected look.
    /// </summary>
    private static readonly Rgba StarOff = new(0.22f, 0.25f, 0.40f);
    private static readonly Rgba StarOn = new(0.95f, 0.75f, 0.20f);
    private static readonly Rgba BarBack = new(0.15f, 0.17f, 0.28f);
    private static readonly Rgba HPColor = new(0.30f, 0.90f, 0.55f);
    private static readonly Rgba RoadColor = new(0.30f, 0.85f, 1.00f);

    /// <summary>
    /// Names, colours and textCounts share one index, and Refresh writes PerfectJ, Perfect, Good
    /// and Miss to 0 … 3. Reordering only one of them puts numbers beside the wrong name.
    /// </summary>
    private static readonly string[] CountNames = { "PERFECT_J", "PERFECT", "GOOD", "MISS" };
    private static readonly Rgba[] CountColors =
    {
        new(1f, 0.92f, 0.35f), new(1f, 0.62f, 0.25f), new(0.35f, 0.9f, 0.4f), new(0.7f, 0.7f, 0.75f),
    };

    /// <summary>The timing graph's frame on the canvas, its axis height and its scale (canvas units per graph unit).</summary>
    public const float GraphX = 1100f, GraphY = 290f, GraphW = 780f, GraphH = 320f, GraphScale = 0.75f;

    /// <summary>How far inside its frame the timing line stays: a value beyond the frame (a MISS) is drawn at its edge.</summary>
    public const float GraphInset = 6f;

    /// <summary>The timing graph's labels: TIMING left of the line, FAST and SLOW right of it.</summary>
    private const float GraphLabelW = 140f;

    /// <summary>The record, the grade stamp and the rank, side by side under the score.</summary>
    public static readonly UIRect RecordBox = new(556, 172, 320, 124);
    /// <summary>
    /// Starts 10 units below the record box, whose bottom edge is at 172 + 124 = 296.
    /// </summary>
    public static readonly UIRect GradeBox = new(556, 306, 320, 80);
    /// <summary>
    /// As tall as the record and the grade with the gap between them: 124 + 10 + 80 = 214, so it
    /// ends at y 386 just as GradeBox does. Change the three boxes together.
    /// </summary>
    public static readonly UIRect RankBox = new(886, 172, 180, 214);
    public const float RankSize = 120f;

    /// <summary>
    /// Create calls this before it sets _built. Each element field has to be assigned by the time
    /// it returns, because Refresh uses them without null checks.
    /// </summary>
    private void BuildLayout(GameRuntime rt)
    {
        // The vertical margin is scaled by 1080 / 1920 to 22.5, so the picture measures 2000 ×
        // 1125 and keeps the canvas's 16:9 shape.
        imgBackground = UIFactory.Image(rt, null, "Background", -BackgroundMargin, -BackgroundMargin * 1080f / 1920f,
            1920f + 2 * BackgroundMargin, 1080f + 2 * BackgroundMargin * 1080f / 1920f, BackgroundTexture);
        // The resting position, -40, to which Update adds the sway.
        _backgroundX = imgBackground.X;
        var root = UIFactory.Panel(rt, null, "ResultRoot", 0, 0, 1920, 1080, Shade).GameObject;

        // The song, its HP and the Unlimited Road progress.
        UIFactory.Panel(rt, root, "SongPanel", 40, 30, 480, 670, PanelColor);
        imgJacket = UIFactory.Image(rt, root, "Jacket", 80, 60, 400, 400, null, Rgba.White);
        textTitle = UIFactory.Text(rt, root, "Title", 60, 480, 440, 64, "", 44, Rgba.White, TextAlign.Center);
        textTitle.FitWidth = 440;
        textArtist = UIFactory.Text(rt, root, "Artist", 60, 548, 440, 48, "", 30, Soft, TextAlign.Center);
        textArtist.FitWidth = 440;
        textTier = UIFactory.Text(rt, root, "Tier", 60, 606, 440, 70, "", 44, Rgba.White, TextAlign.Center);

        UIFactory.Panel(rt, root, "HPPanel", 40, 720, 480, 80, PanelColor);
        UIFactory.Text(rt, root, "HPName", 60, 738, 70, 44, "HP", 28, Soft, TextAlign.Left);
        UIFactory.Panel(rt, root, "HPBack", 130, 742, 370, 36, BarBack);
        // Covers the same box as HPBack, so the part that FillAmount leaves out shows the dark bar
        // behind it.
        imgHP = UIFactory.Panel(rt, root, "HPBar", 130, 742, 370, 36, HPColor);
        // The HP text's box moved 2 units right and down. Refresh copies the HP string into it, as
        // the two must match to read as one number with a shadow.
        textHPShadow = UIFactory.Text(rt, root, "HPShadow", 132, 744, 370, 36, "", 24, new Rgba(0f, 0f, 0f, 0.7f), TextAlign.Center);
        textHP = UIFactory.Text(rt, root, "HP", 130, 742, 370, 36, "", 24, Rgba.White, TextAlign.Center);

        objUnlimitedRoad = UIFactory.Panel(rt, root, "UnlimitedRoad", 40, 820, 480, 100, PanelColor);
        var road = objUnlimitedRoad.GameObject;
        // Positions inside the road panel are relative to it: (20, 6) lies at (60, 826) on the
        // canvas.
        textUnlimitedRoad = UIFactory.Text(rt, road, "UnlimitedRoadText", 20, 6, 440, 48, "", 32, Rgba.White, TextAlign.Left);
        textUnlimitedRoad.FitWidth = 440;
        UIFactory.Panel(rt, road, "UnlimitedRoadBack", 20, 60, 440, 24, BarBack);
        imgUnlimitedRoad = UIFactory.Panel(rt, road, "UnlimitedRoadBar", 20, 60, 440, 24, RoadColor);

        // Score, record, grade and rank.
        UIFactory.Panel(rt, root, "ScorePanel", 540, 30, 540, 850, PanelColor);
        textScore = UIFactory.Text(rt, root, "Score", 560, 40, 500, 128, "", 88, Rgba.White, TextAlign.Center);
        textScore.FitWidth = 500;
        textRecord = UIFactory.Text(rt, root, "Record", RecordBox.X, RecordBox.Y, RecordBox.Width, RecordBox.Height, "", 36, Soft, TextAlign.Center);
        textRecord.FitWidth = RecordBox.Width;
        imgGrade = UIFactory.Image(rt, root, "Grade", GradeBox.X, GradeBox.Y, GradeBox.Width, GradeBox.Height, null, Rgba.White);
        imgJudgeSkill = UIFactory.Panel(rt, root, "JudgeSkill", 566, 410, 110, 44, FrameColor);
        textJudgeSkill = UIFactory.Text(rt, imgJudgeSkill.GameObject, "JudgeSkillText", 0, 0, 110, 44, "", 28, Rgba.White, TextAlign.Center);
        textAccuracy = UIFactory.Text(rt, root, "Accuracy", 690, 410, 226, 44, "", 28, Rgba.White, TextAlign.Left);
        textAccuracy.FitWidth = 226;
        // The rank's name on one line, large, beside the record and the grade.
        textRank = UIFactory.Text(rt, root, "Rank", RankBox.X, RankBox.Y, RankBox.Width, RankBox.Height, "", RankSize, Rgba.White, TextAlign.Center);
        textRank.FitWidth = RankBox.Width;

        // Judgement counts, combo, FAST and SLOW.
        for (int i = 0; i < 4; i++)
        {
            // Rows are 62 apart, at 590, 652, 714 and 776. The last one ends at 832, inside the
            // score panel, which ends at 880.
            float y = 590 + i * 62;
            UIFactory.Text(rt, root, "CountName" + CountNames[i], 570, y, 230, 56, CountNames[i], 36, CountColors[i], TextAlign.Left);
            textCounts[i] = UIFactory.Text(rt, root, "Count" + CountNames[i], 800, y, 260, 56, "", 38, Rgba.White, TextAlign.Right);
            textCounts[i].FitWidth = 260;
        }
        UIFactory.Text(rt, root, "ComboName", 570, 480, 220, 46, "MAX COMBO", 28, Soft, TextAlign.Left);
        textCombo = UIFactory.Text(rt, root, "Combo", 790, 480, 270, 46, "", 30, Rgba.White, TextAlign.Right);
        textCombo.FitWidth = 270;
        textFast = UIFactory.Text(rt, root, "Fast", 570, 528, 240, 44, "", 28, new Rgba(0.45f, 0.75f, 1f), TextAlign.Left);
        textSlow = UIFactory.Text(rt, root, "Slow", 820, 528, 240, 44, "", 28, new Rgba(1f, 0.55f, 0.45f), TextAlign.Right);

        // The player panel and the timing graph.
        PlayerData = ShowPlayerDataManager.Create(rt, root, 1100, 30);
        objTimingGraph = UIFactory.Panel(rt, root, "TimingGraphArea", GraphX, GraphY, GraphW, GraphH, PanelColor);
        var frame = objTimingGraph.GameObject;
        // Derived from DrawMSLine's own width, so the axis and the room for the title follow when
        // that width changes.
        float graphWidth = (DrawMSLine.GraphWidth + 1) * GraphScale;
        // Centres the line's span in the frame. The value is both the free space beside the span
        // and the axis's x within the frame.
        float left = (GraphW - graphWidth) / 2f;
        // The labels sit beside the line's span, so however far a value reaches it never crosses them.
        textTimingTitle = UIFactory.Text(rt, frame, "TimingGraphTitle", 16, 4, GraphLabelW, 40, "TIMING", 26, Soft, TextAlign.Left);
        // The title starts at x 16, so a width of left - 24 stops it 8 units before the line's
        // span.
        textTimingTitle.FitWidth = left - 24;
        UIFactory.Text(rt, frame, "TimingFast", GraphW - 16 - GraphLabelW, 4, GraphLabelW, 36, "FAST", 24, new Rgba(0.45f, 0.75f, 1f), TextAlign.Right);
        UIFactory.Text(rt, frame, "TimingSlow", GraphW - 16 - GraphLabelW, GraphH - 40, GraphLabelW, 36, "SLOW", 24, new Rgba(1f, 0.55f, 0.45f), TextAlign.Right);
        // The axis is 2 units thick and raised by 1, so its middle falls on y 160 of the frame,
        // level with the graph's origin.
        UIFactory.Panel(rt, frame, "TimingAxis", left, GraphH / 2f - 1, graphWidth, 2, new Rgba(1f, 1f, 1f, 0.35f));
        // Origin and Bounds are canvas coordinates, unlike the labels placed inside the frame,
        // hence the added GraphX and GraphY. The origin is the axis's left end at y 290 + 160 =
        // 450, and Bounds starts at (1106, 296) and measures 768 × 308.
        TimingGraph = frame.AddComponent(new DrawMSLine
        {
            Origin = new System.Numerics.Vector2(GraphX + left, GraphY + GraphH / 2f),
            Scale = GraphScale,
            LineWidth = 3f,
            Bounds = new UIRect(GraphX + GraphInset, GraphY + GraphInset, GraphW - 2 * GraphInset, GraphH - 2 * GraphInset),
        });

        BuildRatingForm(rt, root);

        // Buttons.
        buttonRetry = UIFactory.Button(rt, root, "Retry", 540, 900, 260, 110, "RETRY", ButtonPink, Manager.Retry);
        buttonShare = UIFactory.Button(rt, root, "Share", 820, 900, 260, 110, "", ButtonBlue, Manager.ShareToTwitter);
        // A label of its own, with size 46 and 10 units free on either side. Refresh writes the
        // share text through Label, so the new text has to be assigned to it.
        buttonShare.Label = UIFactory.Text(rt, buttonShare.GameObject, "ShareLabel", 0, 0, 260, 110, "", 46, Rgba.White, TextAlign.Center);
        buttonShare.Label.FitWidth = 240;
        buttonNext = UIFactory.Button(rt, root, "Next", 1100, 900, 780, 110, "NEXT", ButtonGreen, Manager.GotoNextStage);
    }

    /// <summary>
    /// Builds both states of the form over the same area: the questions with stars and send button,
    /// and the vote summary. ShowRatingForm then makes only one of them visible.
    /// </summary>
    private void BuildRatingForm(GameRuntime rt, GameObject root)
    {
        var form = UIFactory.Panel(rt, root, "RatingForm", 1100, 630, 780, 250, PanelColor).GameObject;
        textSongQuestion = UIFactory.Text(rt, form, "SongQuestion", 20, 14, 380, 60, "", 32, Rgba.White, TextAlign.Left);
        textSongQuestion.FitWidth = 380;
        textChartQuestion = UIFactory.Text(rt, form, "ChartQuestion", 20, 90, 380, 60, "", 32, Rgba.White, TextAlign.Left);
        textChartQuestion.FitWidth = 380;
        for (int i = 0; i < 5; i++)
        {
            // A new variable for each pass: the click handlers run after the loop, and capturing i
            // would make each of them see its final value, 5.
            int stars = i + 1;
            // Stars are 62 wide in steps of 72, so they start at 410, 482, 554, 626 and 698. The
            // row ends at 760, in line with the send button's right edge.
            buttonSongStars[i] = StarButton(rt, form, "SongStar" + stars, 410 + i * 72, 14, () => Manager.PressedSongRank(stars));
            buttonChartStars[i] = StarButton(rt, form, "ChartStar" + stars, 410 + i * 72, 90, () => Manager.PressedChartRank(stars));
        }
        buttonSend = UIFactory.Button(rt, form, "Send", 20, 166, 740, 68, "SEND", ButtonBlue, () => Manager.PressedCheckerButtonSend());
        textVoteSummary = UIFactory.Text(rt, form, "VoteSummary", 20, 14, 740, 220, "", 40, Rgba.White, TextAlign.Center);
        textVoteSummary.FitWidth = 740;
    }

    /// <summary>
    /// The empty circle and StarOff hold until ShowStar repaints the button from the controller's
    /// vote; a click changes nothing here by itself.
    /// </summary>
    private static UIButton StarButton(GameRuntime rt, GameObject parent, string name, float x, float y, Action onClick)
    {
        var star = UIFactory.Button(rt, parent, name, x, y, 62, 60, "○", StarOff, onClick);
        star.Label!.FontSize = 40;
        return star;
    }
}
