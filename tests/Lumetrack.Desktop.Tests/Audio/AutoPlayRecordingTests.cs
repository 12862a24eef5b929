using Lumetrack.TestSupport;
using System.Globalization;

namespace Lumetrack.Desktop.Tests.Audio;

/// <summary>
/// Auto plays recorded through the WAV sink in stepped frames (<see cref="RecordedPlay"/>): what the
/// game mixed is checked against the chart, exactly, on any machine. The songs are generated here
/// and begin with a short full-scale marker, so the song's first frame can be found in the recording.
/// </summary>
[Collection(GameProcessCollection.Name)]
public sealed class AutoPlayRecordingTests : IDisposable
{
    /// <summary>The taps of fixtures/capture/taps.1.txt in song milliseconds (measures × 1000 at 240 bpm, beat 1).</summary>
    private static readonly double[] TapMs = { 500, 750, 1250, 1500, 2125 };

    /// <summary>
    /// Frames from a hit sound's start to its first sample at <see cref="MarkedSong.OnsetLevel"/>: the hit sounds
    /// are mixed into the song's samples at the notes' times, so nothing else moves them.
    /// </summary>
    private const int AttackFrames = 8;

    private readonly RecordedPlay _play = new();
    private readonly ITestOutputHelper _out;

    public AutoPlayRecordingTests(ITestOutputHelper output) => _out = output;

    public void Dispose() => _play.Dispose();

    [WindowFact]
    public void The_hit_sounds_are_mixed_at_the_notes_times_to_the_sample()
    {
        // A quiet tone, below the onset level: the song is never silent.
        var tone = new float[(int)(2.5 * RecordedPlay.Rate)];
        for (int i = 0; i < tone.Length; i++) tone[i] = 0.004f * MathF.Sin(2 * MathF.PI * 220 * i / RecordedPlay.Rate);
        var (left, songStart, songFrames, output) = _play.Play("taps.1.txt", tone);
        var song = left.AsSpan(songStart, songFrames).ToArray();

        var onsets = MarkedSong.Onsets(song);
        _out.WriteLine(FormattableString.Invariant($"song starts at recording frame {songStart}; onsets: {string.Join(", ", onsets)}"));
        Assert.True(onsets.Count == TapMs.Length + 1,
            "expected the marker and " + TapMs.Length + " hit sounds, found " + onsets.Count + " onsets: " + string.Join(", ", onsets) + "\n" + output);
        Assert.Equal(0, onsets[0]);

        var deviations = new List<string>();
        for (int i = 0; i < TapMs.Length; i++)
        {
            long expected = (long)Math.Floor(TapMs[i] / 1000 * RecordedPlay.Rate);
            long deviation = onsets[i + 1] - expected;
            deviations.Add(TapMs[i].ToString(CultureInfo.InvariantCulture) + " ms: " + deviation.ToString("+0;-0", CultureInfo.InvariantCulture) + " frames");
            Assert.True(deviation >= 0 && deviation <= AttackFrames,
                "the hit sound of the note at " + TapMs[i] + " ms starts " + deviation + " frames off\n" + output);
        }
        _out.WriteLine("deviations: " + string.Join("; ", deviations));
    }

    [WindowTheory]
    [InlineData(5, true)]
    [InlineData(0, false)]
    public void A_low_pass_hold_takes_the_high_frequencies_out_of_the_song_while_it_runs(int eqLevel, bool muffled)
    {
        _play.SeedProfile(("GameEffectParamEQLevel", eqLevel));
        var random = new Random(3);
        var noise = new float[5 * RecordedPlay.Rate];
        for (int i = 0; i < noise.Length; i++) noise[i] = (float)(random.NextDouble() - 0.5) * 0.4f;
        var (left, songStart, songFrames, output) = _play.Play("muffle.1.txt", noise);
        var song = left.AsSpan(songStart, songFrames).ToArray();

        // The hold runs from 1 s to 3 s of the song (fixtures/capture/muffle.1.txt) at the lane's left
        // edge, where the cut-off is about 25 Hz; the filter follows it 100 ms ahead of the song clock,
        // which runs 200 ms behind the song. A tap at 4.75 s keeps the play (and the song's volume)
        // going until then. The stretches keep clear of the hold's ends and of the hit sounds.
        double Energy(double from, double to) => Spectrum.BandEnergy(song,
            (int)(from * RecordedPlay.Rate), (int)(to * RecordedPlay.Rate), 4000, 16000, RecordedPlay.Rate);
        double before = Energy(0.15, 0.85), inside = Energy(1.4, 2.8), after = Energy(3.4, 4.4);
        double LowEnergy(double from, double to) => Spectrum.BandEnergy(song,
            (int)(from * RecordedPlay.Rate), (int)(to * RecordedPlay.Rate), 200, 1000, RecordedPlay.Rate);
        _out.WriteLine(FormattableString.Invariant(
            $"EQ level {eqLevel}: 4-16 kHz energy before {before:G4}, inside {inside:G4}, after {after:G4}; 200-1000 Hz before {LowEnergy(0.15, 0.85):G4}, inside {LowEnergy(1.4, 2.8):G4}"));

        var (muffledFrom, muffledTo) = MuffledStretch(song);
        _out.WriteLine(FormattableString.Invariant($"muffled from {muffledFrom:0} ms to {muffledTo:0} ms of the song"));
        Assert.True(before > 0 && after > 0, "the noise is not in the recording\n" + output);
        if (muffled)
        {
            Assert.True(inside < before * 1e-3 && inside < after * 1e-3,
                FormattableString.Invariant($"inside the hold the high band keeps {inside / before:G3} of its energy before and {inside / after:G3} after\n{output}"));
            // The filter closes and opens 100 ms after the hold's ends in song time; up to 50 ms more
            // is allowed for the frame that feeds the filter (the holds do so once a frame, 17 ms)
            // and the filter's 20 ms glide. Stepped frames make this the same on any machine.
            Assert.InRange(muffledFrom, 1100 - Block, 1150);
            Assert.InRange(muffledTo, 3100 - Block, 3150);
        }
        else
        {
            // With the equaliser setting at 0 the holds leave the sound alone.
            Assert.InRange(inside / before, 0.5, 2);
            Assert.InRange(inside / after, 0.5, 2);
            Assert.True(double.IsNaN(muffledFrom), "the sound was muffled with the equaliser setting at 0");
        }
    }

    /// <summary>Length in milliseconds of the blocks <see cref="MuffledStretch"/> looks at.</summary>
    private const double Block = 10;

    /// <summary>
    /// Song milliseconds of the first and the last 10 ms block where the sound's change from frame to
    /// frame (its high frequencies) has less than a thousandth of its power in the song's first half
    /// second; NaN when there is none.
    /// </summary>
    private static (double From, double To) MuffledStretch(float[] x)
    {
        int block = (int)(Block / 1000 * RecordedPlay.Rate);
        double Power(int from)
        {
            double sum = 0;
            for (int i = from; i < from + block; i++) sum += (x[i] - x[i - 1]) * (double)(x[i] - x[i - 1]);
            return sum / block;
        }
        double reference = 0;
        int blocks = 0;
        for (int b = RecordedPlay.Rate / 10; b + block <= RecordedPlay.Rate / 2; b += block, blocks++) reference += Power(b);
        reference /= blocks;
        double first = double.NaN, last = double.NaN;
        for (int b = RecordedPlay.Rate / 2; b + block <= (int)(4.5 * RecordedPlay.Rate); b += block)
        {
            if (Power(b) >= reference * 1e-3) continue;
            double ms = b * 1000.0 / RecordedPlay.Rate;
            if (double.IsNaN(first)) first = ms;
            last = ms + Block;
        }
        return (first, last);
    }
}
