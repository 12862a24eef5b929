using Lumetrack.Engine;

namespace Lumetrack.Game;

// The chosen song's tier buttons, the labels in the player's language and the setting labels.
public sealed partial class SelectScreen
{
    private static readonly Rgba[] RankColors = BuildRankColors();

    /// <summary>
    /// Shows the tier buttons of the song's existing charts (up to the tier cap), laid out in one
    /// row, or two for more than six, each with its high score in the mode's format.
    /// </summary>
    public void ShowTierButtons(SelectManager.SongData entry, ThePlayerData data, bool isRail)
    {
        ArgumentNullException.ThrowIfNull(entry);
        int shown = 0;
        for (int t = 1; t <= SelectTierRules.MaxTier; t++)
            if (t < entry.chartExist.Count && entry.chartExist[t]) shown++;
        int columns = SelectLayoutRules.TierColumns(shown);
        float width = Math.Min(140f, (TierAreaWidth + TierGap) / columns - TierGap);

        int slot = 0;
        for (int t = 1; t <= SelectTierRules.MaxTier; t++)
        {
            var b = TierButtons[t]!;
            bool exists = t < entry.chartExist.Count && entry.chartExist[t];
            b.Visible = exists;
            if (!exists) continue;
            b.X = TierAreaX + slot % columns * (width + TierGap);
            b.Y = TierAreaY + slot / columns * (TierRowHeight + TierGap);
            b.Width = width;
            _tierNumbers[t]!.Width = width;
            _tierBars[t]!.Width = width;
            _tierBars[t]!.Color = TierBarColor(data, t);
            TierHiScores[t]!.Width = width - 8;
            TierHiScores[t]!.FitWidth = width - 8;
            slot++;
        }
        RefreshHiScores(entry, data, isRail);
        MarkTier(data.SongHard);
    }

    /// <summary>
    /// The "TextHiScore" labels of the shown tier buttons in rail or dance format: every tier up to
    /// 25, so that after a mode switch no button keeps the other mode's score.
    /// </summary>
    public void RefreshHiScores(SelectManager.SongData? entry, ThePlayerData data, bool isRail)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (entry is null) return;
        var store = _runtime.Preferences;
        for (int t = 1; t <= SelectTierRules.MaxTier && t < entry.chartExist.Count; t++)
        {
            if (!entry.chartExist[t]) continue;
            var record = SelectRecord.Read(store, entry.keyword, t);
            TierHiScores[t]!.Text = isRail ? SelectLabels.RailHiScore(record.Score) : SelectLabels.DanceHiScore(record.DanceScore, record.DanceExtra);
        }
    }

    /// <summary>Sets the screen's fixed labels in <paramref name="language"/>; another index leaves them as they are.</summary>
    public void SetLanguage(int language)
    {
        var script = LanguageScript.Of(language);
        Set(textDifficulty, SelectTexts.DifficultyHeading, language, script);
        Set(textMirror, SelectTexts.Mirror, language, script);
        Set(textAuto, SelectTexts.AutoPlay, language, script);
        Set(textDeath, SelectTexts.StopAtZeroHp, language, script);
        Set(textTutorial, SelectTexts.Tutorial, language, script);
        Set(textSortHeading, SelectTexts.SortHeading, language, script);
        if (buttonEvent.Label is { } eventLabel) Set(eventLabel, SelectTexts.Event, language, script);
        for (int i = 0; i < _sortButtons.Length; i++)
        {
            if (SelectTexts.SortLabel(i, language) is not { } label || _sortButtons[i].Label is not { } text) continue;
            text.Text = label;
            text.Script = script;
        }
        textSpeed.Script = textSudden.Script = script;
    }

    public void ShowSpeed(int language, int noteSpeed, int noteSudden)
    {
        if (SelectTexts.Pick(SelectTexts.SpeedPrefix, language) is { } prefix) textSpeed.Text = SelectLabels.Speed(prefix, noteSpeed);
        textSpeedNumber.Text = SelectLabels.VisibleNumber(noteSpeed, noteSudden).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void ShowSudden(int language, int noteSpeed, int noteSudden)
    {
        if (SelectTexts.Pick(SelectTexts.CoverPrefix, language) is { } prefix) textSudden.Text = SelectLabels.Cover(prefix, noteSudden);
        textSpeedNumber.Text = SelectLabels.VisibleNumber(noteSpeed, noteSudden).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The colour of a rank's label: grey for the low ranks, rising through blue and gold to white for APJ.</summary>
    public static Rgba RankColor(int rank) => RankColors[Math.Clamp(rank, 0, ScoreRank.Highest)];

    private static Rgba TierBarColor(ThePlayerData data, int tier)
    {
        // The tier colour along the button's foot; the black band of the top tiers shows as a grey.
        var c = data.GetTierColor(tier);
        return c.R + c.G + c.B < 0.3f ? new Rgba(0.35f, 0.35f, 0.38f) : c;
    }

    private static void Set(UIText text, IReadOnlyList<string> texts, int language, TextScript script)
    {
        if (SelectTexts.Pick(texts, language) is not { } value) return;
        text.Text = value;
        text.Script = script;
    }

    private static Rgba[] BuildRankColors()
    {
        var colors = new Rgba[ScoreRank.Count];
        for (int r = 0; r < colors.Length; r++)
        {
            colors[r] = r switch
            {
                <= 2 => new Rgba(0.6f, 0.6f, 0.65f),
                <= 6 => new Rgba(0.5f, 0.8f, 1f),
                <= 10 => new Rgba(0.55f, 1f, 0.6f),
                <= 14 => new Rgba(1f, 0.85f, 0.35f),
                <= 16 => new Rgba(1f, 0.55f, 0.85f),
                _ => Rgba.White,
            };
        }
        return colors;
    }
}
