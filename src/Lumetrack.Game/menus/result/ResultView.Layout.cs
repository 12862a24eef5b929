using Lumetrack.Engine;

namespace Lumetrack.Game;

// Where everything sits on the 1920 × 1080 canvas: the song on the left, score, grade, rank and
// counts in the middle, the player panel, timing graph and rating form on the right, the buttons
// along the bottom.
public sealed partial class ResultView
{
    public const float BackgroundMargin = 40f;

    private static readonly Rgba Shade = new(0.03f, 0.04f, 0.09f, 0.72f);
    private static readonly Rgba PanelColor = new(0.09f, 0.11f, 0.22f, 0.88f);
    private static readonly Rgba FrameColor = new(0.30f, 0.85f, 1.00f, 0.55f);
    private static readonly Rgba Soft = new(0.80f, 0.84f, 0.95f);
    private static readonly Rgba ButtonBlue = new(0.16f, 0.36f, 0.80f);
    private static readonly Rgba ButtonPink = new(0.75f, 0.25f, 0.55f);
    private static readonly Rgba ButtonGreen = new(0.15f, 0.55f, 0.35f);
    private static readonly Rgba StarOff = new(0.22f, 0.25f, 0.40f);
    private static readonly Rgba StarOn = new(0.95f, 0.75f, 0.20f);
    private static readonly Rgba BarBack = new(0.15f, 0.17f, 0.28f);
    private static readonly Rgba HPColor = new(0.30f, 0.90f, 0.55f);
    private static readonly Rgba RoadColor = new(0.30f, 0.85f, 1.00f);

    private static readonly string[] CountNames = { "PERFECT_J", "PERFECT", "GOOD", "MISS" };
    private static readonly Rgba[] CountColors =
    {
        new(1f, 0.92f, 0.35f), new(1f, 0.62f, 0.25f), new(0.35f, 0.9f, 0.4f), new(0.7f, 0.7f, 0.75f),
    };

    private void BuildLayout(GameRuntime rt)
    {
        imgBackground = UIFactory.Image(rt, null, "Background", -BackgroundMargin, -BackgroundMargin * 1080f / 1920f,
            1920f + 2 * BackgroundMargin, 1080f + 2 * BackgroundMargin * 1080f / 1920f, BackgroundTexture);
        _backgroundX = imgBackground.X;
        var root = UIFactory.Panel(rt, null, "ResultRoot", 0, 0, 1920, 1080, Shade).GameObject;

        // The song.
        UIFactory.Panel(rt, root, "SongPanel", 60, 40, 620, 800, PanelColor);
        imgJacket = UIFactory.Image(rt, root, "Jacket", 110, 80, 520, 520, null, Rgba.White);
        textTitle = UIFactory.Text(rt, root, "Title", 90, 620, 560, 70, "", 48, Rgba.White, TextAlign.Center);
        textTitle.FitWidth = 560;
        textArtist = UIFactory.Text(rt, root, "Artist", 90, 690, 560, 50, "", 32, Soft, TextAlign.Center);
        textArtist.FitWidth = 560;
        textTier = UIFactory.Text(rt, root, "Tier", 90, 750, 560, 60, "", 44, Rgba.White, TextAlign.Center);

        // Score, record, grade and rank.
        UIFactory.Panel(rt, root, "ScorePanel", 720, 40, 620, 800, PanelColor);
        textScore = UIFactory.Text(rt, root, "Score", 740, 60, 580, 110, "", 96, Rgba.White, TextAlign.Center);
        textScore.FitWidth = 580;
        textRecord = UIFactory.Text(rt, root, "Record", 740, 170, 580, 110, "", 36, Soft, TextAlign.Center);
        textRecord.FitWidth = 580;
        imgGrade = UIFactory.Image(rt, root, "Grade", 750, 290, 384, 96, null, Rgba.White);
        imgJudgeSkill = UIFactory.Panel(rt, root, "JudgeSkill", 750, 396, 120, 44, FrameColor);
        textJudgeSkill = UIFactory.Text(rt, imgJudgeSkill.GameObject, "JudgeSkillText", 0, 0, 120, 44, "", 28, Rgba.White, TextAlign.Center);
        textAccuracy = UIFactory.Text(rt, root, "Accuracy", 890, 396, 240, 44, "", 32, Rgba.White, TextAlign.Left);
        textRankShadow = UIFactory.Text(rt, root, "RankShadow", 1164, 284, 170, 250, "", 64, Rgba.White, TextAlign.Left);
        textRank = UIFactory.Text(rt, root, "Rank", 1160, 280, 170, 250, "", 64, Rgba.White, TextAlign.Left);

        // Judgement counts, combo, FAST and SLOW.
        for (int i = 0; i < 4; i++)
        {
            float y = 470 + i * 58;
            UIFactory.Text(rt, root, "CountName" + CountNames[i], 760, y, 260, 52, CountNames[i], 36, CountColors[i], TextAlign.Left);
            textCounts[i] = UIFactory.Text(rt, root, "Count" + CountNames[i], 1020, y, 290, 52, "", 40, Rgba.White, TextAlign.Right);
            textCounts[i].FitWidth = 290;
        }
        UIFactory.Text(rt, root, "ComboName", 760, 704, 200, 48, "MAX COMBO", 30, Soft, TextAlign.Left);
        textCombo = UIFactory.Text(rt, root, "Combo", 960, 704, 350, 48, "", 36, Rgba.White, TextAlign.Right);
        textCombo.FitWidth = 350;
        textFast = UIFactory.Text(rt, root, "Fast", 760, 760, 270, 44, "", 32, new Rgba(0.45f, 0.75f, 1f), TextAlign.Left);
        textSlow = UIFactory.Text(rt, root, "Slow", 1040, 760, 270, 44, "", 32, new Rgba(1f, 0.55f, 0.45f), TextAlign.Right);

        // HP.
        UIFactory.Text(rt, root, "HPName", 60, 862, 80, 44, "HP", 32, Soft, TextAlign.Left);
        UIFactory.Panel(rt, root, "HPBack", 140, 866, 540, 36, BarBack);
        imgHP = UIFactory.Panel(rt, root, "HPBar", 140, 866, 540, 36, HPColor);
        textHPShadow = UIFactory.Text(rt, root, "HPShadow", 142, 868, 540, 36, "", 28, new Rgba(0f, 0f, 0f, 0.7f), TextAlign.Center);
        textHP = UIFactory.Text(rt, root, "HP", 140, 866, 540, 36, "", 28, Rgba.White, TextAlign.Center);

        // Unlimited Road progress.
        objUnlimitedRoad = UIFactory.Panel(rt, root, "UnlimitedRoad", 60, 920, 620, 100, PanelColor);
        var road = objUnlimitedRoad.GameObject;
        textUnlimitedRoad = UIFactory.Text(rt, road, "UnlimitedRoadText", 20, 6, 580, 48, "", 34, Rgba.White, TextAlign.Left);
        UIFactory.Panel(rt, road, "UnlimitedRoadBack", 20, 60, 580, 24, BarBack);
        imgUnlimitedRoad = UIFactory.Panel(rt, road, "UnlimitedRoadBar", 20, 60, 580, 24, RoadColor);

        // The player panel and the timing graph.
        objPlayerData = UIFactory.Panel(rt, root, "ShowPlayerDataArea", 1380, 40, 480, 230, PanelColor);
        objTimingGraph = UIFactory.Panel(rt, root, "TimingGraphArea", 1380, 290, 480, 250, PanelColor);
        textTimingTitle = UIFactory.Text(rt, objTimingGraph.GameObject, "TimingGraphTitle", 16, 6, 448, 36, "TIMING", 26, Soft, TextAlign.Left);

        BuildRatingForm(rt, root);

        // Buttons.
        buttonRetry = UIFactory.Button(rt, root, "Retry", 720, 900, 290, 110, "RETRY", ButtonPink, Manager.Retry);
        buttonShare = UIFactory.Button(rt, root, "Share", 1030, 900, 310, 110, "", ButtonBlue, Manager.ShareToTwitter);
        buttonShare.Label = UIFactory.Text(rt, buttonShare.GameObject, "ShareLabel", 0, 0, 310, 110, "", 46, Rgba.White, TextAlign.Center);
        buttonShare.Label.FitWidth = 290;
        buttonNext = UIFactory.Button(rt, root, "Next", 1380, 900, 480, 110, "NEXT", ButtonGreen, Manager.GotoNextStage);
    }

    private void BuildRatingForm(GameRuntime rt, GameObject root)
    {
        var form = UIFactory.Panel(rt, root, "RatingForm", 1380, 560, 480, 320, PanelColor).GameObject;
        textSongQuestion = UIFactory.Text(rt, form, "SongQuestion", 16, 8, 448, 44, "", 32, Rgba.White, TextAlign.Left);
        textSongQuestion.FitWidth = 448;
        textChartQuestion = UIFactory.Text(rt, form, "ChartQuestion", 16, 112, 448, 44, "", 32, Rgba.White, TextAlign.Left);
        textChartQuestion.FitWidth = 448;
        for (int i = 0; i < 5; i++)
        {
            int stars = i + 1;
            buttonSongStars[i] = UIFactory.Button(rt, form, "SongStar" + stars, 16 + i * 76, 56, 64, 50, "○", StarOff, () => Manager.PressedSongRank(stars));
            buttonChartStars[i] = UIFactory.Button(rt, form, "ChartStar" + stars, 16 + i * 76, 160, 64, 50, "○", StarOff, () => Manager.PressedChartRank(stars));
        }
        buttonSend = UIFactory.Button(rt, form, "Send", 16, 228, 448, 76, "SEND", ButtonBlue, () => Manager.PressedCheckerButtonSend());
        textVoteSummary = UIFactory.Text(rt, form, "VoteSummary", 16, 8, 448, 210, "", 34, Rgba.White, TextAlign.Left);
        textVoteSummary.FitWidth = 448;
    }
}
