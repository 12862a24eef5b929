using Lumetrack.Engine;
using Lumetrack.Game;

namespace Lumetrack.Game.Tests.Audio;

/// <summary>An auto play heard through the mixer: what reaches the output, sample by sample.</summary>
public sealed class RenderedPlayTests
{
    private const float Threshold = 0.1f;

    [Fact]
    public void An_auto_play_recorded_to_a_WAV_file_has_a_hit_sound_at_every_notes_time()
    {
        using var kit = new SongAudioKit(songSeconds: 4);
        string wav = Path.Combine(kit.Root, "play.wav");
        double[] measures = { 1, 1.25, 1.5 }; // 2000, 2500 and 3000 ms
        var play = kit.Play(kit.Chart(measures), p =>
        {
            p.GameAuto = 1;
            p.GameEffectTap = 7; // the click × 0.5 × 1
        }, (c, clock) => new WavFileAudioSink(wav, c, clock));
        var host = play.Host;
        Assert.True(host.RunUntil(() => play.Manager.isstartflag, 20));
        // The frame in which the count-in ends and the song is unpaused: the next pump plays it from its start.
        Assert.True(host.RunUntil(() => play.Song.IsPlaying, 300));
        double songStart = host.Runtime.Time.RealtimeSinceStartup;
        host.RunSeconds(3.3);
        Assert.True(play.Manager.endFlag);
        var pump = play.AudioPump;
        double origin = pump.StartedAtSeconds;
        pump.Output!.Dispose();

        var recorded = WavReader.Read(File.ReadAllBytes(wav), "play", out string? error);
        Assert.True(recorded is not null, error);
        Assert.Equal(2, recorded.channels);
        var samples = new float[recorded.samples * 2];
        recorded.GetData(samples, 0);

        var onsets = Onsets(samples, 2);
        Assert.Equal(measures.Length, onsets.Count);
        int rate = recorded.frequency;
        for (int i = 0; i < measures.Length; i++)
        {
            double expected = (songStart - origin) * rate + measures[i] * 2000 / 1000 * rate;
            Assert.InRange(onsets[i], expected - AudioMixer.MaxBlockFrames, expected + AudioMixer.MaxBlockFrames);
        }
        // The click is as loud as the mixing makes it (the song bus's open filters change it little).
        int at = onsets[0];
        Assert.InRange(samples[(at + 5) * 2], 0.35f, 0.45f);
        Assert.InRange(samples[(at + 5) * 2 + 1], 0.35f, 0.45f);
    }

    /// <summary>Output frames where the left channel rises above the threshold after a stretch of silence.</summary>
    private static List<int> Onsets(float[] samples, int channels)
    {
        var onsets = new List<int>();
        int quietSince = 0;
        bool sounding = false;
        for (int f = 0; f < samples.Length / channels; f++)
        {
            bool loud = Math.Abs(samples[f * channels]) > Threshold;
            if (loud && !sounding && f - quietSince > 200) onsets.Add(f);
            if (loud) sounding = true;
            else if (sounding)
            {
                sounding = false;
                quietSince = f;
            }
        }
        return onsets;
    }
}
