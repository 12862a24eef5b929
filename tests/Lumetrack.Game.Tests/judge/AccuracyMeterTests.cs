using Lumetrack.Engine;
using Lumetrack.Game;

namespace Lumetrack.Game.Tests.Judge;

/// <summary>The running accuracy mean against the plain mean over every sample.</summary>
public class AccuracyMeterTests
{
    [Theory]
    [InlineData(1, 1, 2000)]   // one sample per judgement, a long chart
    [InlineData(2, 3, 500)]    // a few samples between refreshes (judgements without a sample, several in a frame)
    [InlineData(3, 1, 1)]
    public void The_running_mean_equals_the_mean_over_every_sample_to_the_bit(int seed, int perRefresh, int refreshes)
    {
        var rng = new SeededRandom(seed);
        var samples = new List<float>();
        var meter = new AccuracyMeter();
        Assert.Equal(ScoreRules.Accuracy(samples), meter.Update(samples));
        for (int r = 0; r < refreshes; r++)
        {
            int n = rng.Range(0, perRefresh + 1);
            for (int i = 0; i < n; i++) samples.Add(rng.value < 0.1f ? 0f : 100f - rng.Range(0f, 60f));
            Assert.Equal(ScoreRules.Accuracy(samples), meter.Update(samples));
        }
    }

    [Fact]
    public void A_list_emptied_for_a_new_play_is_summed_again_from_its_start()
    {
        var samples = new List<float> { 100, 90, 80 };
        var meter = new AccuracyMeter();
        Assert.Equal(90f, meter.Update(samples));
        samples.Clear();
        samples.Add(50);
        Assert.Equal(50f, meter.Update(samples));
        meter.Reset();
        samples.AddRange(new float[] { 70, 60 });
        Assert.Equal(60f, meter.Update(samples));
    }
}
