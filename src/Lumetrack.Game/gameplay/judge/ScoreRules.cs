namespace Lumetrack.Game;

/// <summary>
/// Score, reachable score, accuracy and the online opponent's score. A play is worth
/// <see cref="MaxScore"/>; each note is worth MaxScore / N, a PERFECT 99 % of it, a GOOD a third.
/// A chart without notes scores 0 and loses nothing, so no counter ever becomes NaN or infinite.
/// </summary>
public static class ScoreRules
{
    public const float MaxScore = 3_000_000f;

    /// <summary>(PERFECT × 0.99 + PERFECT_J + GOOD / 3) × 3,000,000 / N; 0 for a chart without notes.</summary>
    public static float Score(int perfectJ, int perfect, int good, int noteCount)
    {
        if (noteCount <= 0) return 0f;
        return (float)((perfect * 0.99 + perfectJ + good / 3.0) * MaxScore / noteCount);
    }

    /// <summary>
    /// The score still reachable if every remaining note is a PERFECT_J:
    /// 3,000,000 − (PERFECT × 0.01 + 2 × GOOD / 3 + MISS) × 3,000,000 / N. Nothing is lost on a
    /// chart without notes, so it stays 3,000,000 there.
    /// </summary>
    public static float ReachableScore(int perfect, int good, int miss, int noteCount)
    {
        if (noteCount <= 0) return MaxScore;
        return (float)(MaxScore - (perfect * 0.01 + 2.0 * good / 3.0 + miss) * MaxScore / noteCount);
    }

    /// <summary>The mean of the accuracy samples, 0 when there are none.</summary>
    public static float Accuracy(List<float> samples)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (samples.Count == 0) return 0f;
        double sum = 0;
        for (int i = 0; i < samples.Count; i++) sum += samples[i];
        return (float)(sum / samples.Count);
    }

    /// <summary>
    /// The opponent's score, assuming the opponent has judged as many notes as the player
    /// (<paramref name="judged"/>): the notes not counted as PERFECT, GOOD or MISS are its PERFECT_J.
    /// </summary>
    public static float EnemyScore(int judged, int enemyPerfect, int enemyGood, int enemyMiss, int noteCount)
    {
        if (noteCount <= 0) return 0f;
        int perfectJ = judged - enemyPerfect - enemyGood - enemyMiss;
        return (float)((enemyGood / 3.0 + enemyPerfect * 0.99 + perfectJ) * MaxScore / noteCount);
    }
}
