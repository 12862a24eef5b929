namespace Lumetrack.Game;

/// <summary>
/// The mean of a play's accuracy samples kept as they come: each call adds only the samples
/// appended since the last one, in list order, to one running sum, so the mean equals
/// <see cref="ScoreRules.Accuracy"/> to the bit while a judgement costs the same on the last note of
/// a long chart as on the first. A list that got shorter (a new play) is summed again from its start.
/// </summary>
public sealed class AccuracyMeter
{
    private double _sum;
    private int _summed;

    /// <summary>Forgets every sample (a new play).</summary>
    public void Reset()
    {
        _sum = 0;
        _summed = 0;
    }

    /// <summary>The mean of <paramref name="samples"/>, 0 when there are none.</summary>
    public float Update(List<float> samples)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (samples.Count < _summed) Reset();
        for (int i = _summed; i < samples.Count; i++) _sum += samples[i];
        _summed = samples.Count;
        return _summed == 0 ? 0f : (float)(_sum / _summed);
    }
}
