using Lumetrack.Desktop;
using Lumetrack.Engine;

namespace Lumetrack.Desktop.Tests.Audio;

/// <summary>
/// The desktop sound path end to end: mixer → output thread → OpenAL Soft, whose wave writer
/// (chosen through ALSOFT_CONF, as a player would record) stands in for the sound card. This is the
/// only test that loads OpenAL in the test process, so its settings are the ones OpenAL reads.
/// </summary>
[Collection(OpenAlCaptureCollection.Name)]
public sealed class OpenAlCaptureTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "lumetrack3-capture-" + Guid.NewGuid().ToString("N"));

    public OpenAlCaptureTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public void A_played_clip_is_recorded_by_the_wave_writer_as_it_was_played()
    {
        var capture = Path.Combine(_folder, "capture.wav");
        var waveConf = Path.Combine(_folder, "wave.conf");
        File.WriteAllText(waveConf, "[general]\ndrivers = wave\n[wave]\nfile = " + capture + "\n");
        OpenAlSettings.SetVariable("ALSOFT_CONF", waveConf);
        Assert.NotNull(OpenAlSettings.Apply(_folder));

        var clip = Sweep(0.8);
        var mixer = new AudioMixer();
        var log = new GameLog();
        // A deep queue (93 ms): this test is about what reaches the device, not about keeping up with
        // it on a machine busy with the other tests' games.
        var output = new AudioOutput(mixer, c => new OpenAlAudioSink(c, bufferFrames: 1024, queuedBuffers: 4), log);
        try
        {
            output.Pump(); // opens the device here, while the settings are in the environment
        }
        finally
        {
            // Games started by other tests must not inherit the wave writer and write into this capture.
            OpenAlSettings.SetVariable("ALSOFT_CONF", "");
        }
        output.Start();
        output.Update();
        Assert.True(output.SinkName == "OpenAL", "OpenAL did not open its wave writer: " + string.Join(" | ", log.Tail.Select(e => e.Message)));

        // The mixer runs in step with the device (it mixes only what the device takes), so waits are
        // counted in mixed frames: some silence before the clip, and enough after it for the queue to drain.
        var source = new AudioSource(mixer) { clip = clip };
        Assert.True(WaitForFrames(mixer, 4410), "the device took no sound");
        source.Play();
        Assert.True(SpinWait.SpinUntil(() => !source.isPlaying, TimeSpan.FromSeconds(30)), "the clip did not play to its end");
        Assert.True(WaitForFrames(mixer, 8820), "the device stopped taking sound");
        output.Dispose();
        int underruns = output.Underruns;

        var recorded = WavReader.Read(File.ReadAllBytes(capture), "capture", out var error);
        Assert.True(recorded is not null, error);
        Assert.Equal(44100, recorded.frequency);
        var rec = new float[recorded.samples * recorded.channels];
        recorded.GetData(rec, 0);
        int ch = recorded.channels;

        // Where the sound starts and ends in the recording.
        int first = -1, last = -1;
        for (int i = 0; i < recorded.samples; i++)
        {
            if (Math.Abs(rec[i * ch]) <= 0.01f) continue;
            if (first < 0) first = i;
            last = i;
        }
        Assert.True(first >= 0, "the recording is silent");
        Assert.True(Math.Abs(last - first + 1 - clip.samples) <= 2,
            $"the recorded sound lasts {last - first + 1} frames, the clip {clip.samples} ({underruns} underruns)");

        var played = new float[clip.samples * 2];
        clip.GetData(played, 0);
        for (int c = 0; c < Math.Min(ch, 2); c++)
        {
            double dot = 0, a2 = 0, b2 = 0;
            for (int i = 0; i < clip.samples && first + i < recorded.samples; i++)
            {
                double a = played[i * 2 + c], b = rec[(first + i) * ch + c];
                dot += a * b;
                a2 += a * a;
                b2 += b * b;
            }
            Assert.True(dot / Math.Sqrt(a2 * b2) > 0.99, $"channel {c}: correlation {dot / Math.Sqrt(a2 * b2)}");
        }
    }

    private static bool WaitForFrames(AudioMixer mixer, long frames)
    {
        long until = mixer.FramesRendered + frames;
        return SpinWait.SpinUntil(() => mixer.FramesRendered >= until, TimeSpan.FromSeconds(30));
    }

    /// <summary>A rising sweep on the left, a falling one on the right, at full strength from the first frame to the last.</summary>
    private static AudioClip Sweep(double seconds)
    {
        int frames = (int)(seconds * 44100);
        var data = new float[frames * 2];
        double phaseL = 0, phaseR = 0;
        for (int i = 0; i < frames; i++)
        {
            double t = (double)i / frames;
            phaseL += 2 * Math.PI * (200 + 1800 * t) / 44100;
            phaseR += 2 * Math.PI * (1500 - 1000 * t) / 44100;
            data[2 * i] = (float)(0.5 * Math.Cos(phaseL));
            data[2 * i + 1] = (float)(0.4 * Math.Cos(phaseR));
        }
        return new AudioClip("sweep", data, 2, 44100);
    }
}
