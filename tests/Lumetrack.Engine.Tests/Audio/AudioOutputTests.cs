/*
 * Checks the path from the mixer to a sink: each Pump lets the output open its sink through the
 * factory, ask how many frames it wants and write mixed blocks to it. The tests swap in a silent
 * sink, a WAV file or a scripted device, and drive time through a clock they control, so no
 * hardware or real waiting is involved. Fallback to silence, reopening, underrun warnings and
 * latency figures are then read from the output, its log and its sources.
 */
using static Lumetrack.Engine.Tests.Audio.AudioTestSignals;

namespace Lumetrack.Engine.Tests.Audio;

public class AudioOutputTests
{
    [Fact]
    public void The_silent_sink_takes_frames_as_its_clock_runs()
    {
        var clock = new FakeClock { Seconds = 5 };
        var sink = new SilentAudioSink(AudioConfiguration.Default, clock);
        Assert.Equal(0, sink.FramesWanted()); // its time starts when first asked
        clock.Seconds = 5.1;
        // 0.1 s at 44100 Hz is 4410 frames. The sink keeps a balance, so the 1000 stereo frames
        // written next leave 3410.
        Assert.Equal(4410, sink.FramesWanted());
        sink.Write(new float[1000 * 2]);
        Assert.Equal(3410, sink.FramesWanted());
    }

    [Fact]
    public void Without_a_device_the_sources_advance_in_real_time()
    {
        var clock = new FakeClock();
        var mixer = new AudioMixer();
        var log = new GameLog();
        // The factory throws, so the output must go on with silence and put the reason in the log
        // as a warning.
        using var output = new AudioOutput(mixer, _ => throw new InvalidOperationException("no audio hardware"), log, clock);
        var song = new AudioSource(mixer) { clip = Sine(440, 10), bus = AudioBus.Song };
        song.Play();

        // This pump comes before the clock moves, so the silent sink's time starts at 0 and the
        // whole second that follows is counted.
        output.Pump();
        // Each step is 1/60 s, or 735 frames, and 60 of them make the 44100 frames of one second.
        for (int step = 1; step <= 60; step++)
        {
            clock.Seconds = step / 60.0;
            output.Pump();
        }
        output.Update();

        Assert.True(output.IsSilent);
        Assert.Equal(1.0, song.TimeSeconds, 4);
        Assert.Contains(log.Tail, e => e.Level == LogLevel.Warning && e.Message.Contains("no audio hardware", StringComparison.Ordinal));
    }

    [Fact]
    public void A_headless_runtime_moves_its_songs_with_its_frames()
    {
        var runtime = new GameRuntime(new RuntimeOptions { Resources = new ResourceStore(Path.GetTempPath()) });
        // This clock reads the runtime's own time, so the song follows the stepped frames rather
        // than the wall clock: 120 steps of 1/60 s give 2.0 s.
        var clock = new FrameTimeAudioClock(runtime.Time);
        using var output = new AudioOutput(runtime.Mixer, c => new SilentAudioSink(c, clock), runtime.Log, clock);
        var song = runtime.CreateObject("BGMManager").AddComponent<AudioSource>();
        song.clip = Sine(440, 5);
        // Pumping before Play fixes the silent sink's starting time, as its first request returns
        // 0 frames.
        output.Pump();
        song.Play();
        for (int i = 0; i < 120; i++)
        {
            runtime.Step(1 / 60.0);
            output.Pump();
        }
        Assert.Equal(2.0, song.TimeSeconds, 3);
    }

    [Fact]
    public void The_WAV_sink_writes_what_was_mixed()
    {
        using var folder = new TempFolder();
        var path = folder.File("mix.wav");
        var mixer = new AudioMixer();
        var clip = Sine(523.25, 0.5, amplitude: 0.7f);
        // There is no using here, because the output has to be disposed before the file is read
        // back.
        var output = new AudioOutput(mixer, c => new WavFileAudioSink(path, c), new GameLog());
        var source = new AudioSource(mixer) { clip = clip };
        source.Play();
        for (int i = 0; i < 30; i++) output.Pump();
        output.Dispose();

        var recorded = WavReader.Read(File.ReadAllBytes(path), "rec", out var error);
        Assert.Null(error);
        // Each pump wrote one full block, so the length is 30 blocks whatever the clip's own
        // length is.
        Assert.Equal(30 * AudioMixer.MaxBlockFrames, recorded!.samples);
        var written = new float[recorded.samples * 2];
        recorded.GetData(written, 0);
        var played = new float[clip.samples * 2];
        clip.GetData(played, 0);
        Assert.Equal(played, written.AsSpan(0, played.Length).ToArray()); // pitch 1, volume 1: the clip exactly
        // The clip ends after 22050 frames, and the rest of the recording must be exact silence.
        Assert.All(written.AsSpan(played.Length).ToArray(), s => Assert.Equal(0f, s));
    }

    [Fact]
    public void An_output_error_mid_play_falls_back_to_silence_without_stopping_the_play()
    {
        var clock = new FakeClock();
        var mixer = new AudioMixer();
        var log = new GameLog();
        var device = new FailingSink(failAfterWrites: 3);
        using var output = new AudioOutput(mixer, _ => device, log, clock);
        var song = new AudioSource(mixer) { clip = Sine(440, 10), bus = AudioBus.Song };
        song.Play();

        for (int i = 0; i < 5; i++) output.Pump(); // the device takes 3 blocks, then fails
        Assert.True(output.IsSilent);
        // Read after the fallback, so the blocks mixed for the failed device are already in this
        // figure and only the silent sink's progress is measured from here.
        double atFailure = song.TimeSeconds;
        clock.Seconds = 0.5;
        // Both pumps see the same clock time, so together they may move the song by 0.5 s and no
        // more.
        output.Pump();
        output.Pump();
        output.Update();

        // The output owns the sink it got from the factory and has to release it when it fails,
        // while the source keeps playing.
        Assert.True(device.Disposed);
        Assert.True(song.isPlaying);
        Assert.Equal(atFailure + 0.5, song.TimeSeconds, 4);
        Assert.Contains(log.Tail, e => e.Level == LogLevel.Warning && e.Message.Contains("device unplugged", StringComparison.Ordinal));
    }

    [Fact]
    public void A_new_configuration_reopens_the_sink_with_it()
    {
        var mixer = new AudioMixer();
        var opened = new List<AudioConfiguration>();
        // The factory notes the configuration of each opening, so the list shows how often the
        // sink was opened and with what.
        using var output = new AudioOutput(mixer, c =>
        {
            opened.Add(c);
            return new SilentAudioSink(c, new FakeClock());
        }, new GameLog(), new FakeClock());
        output.Pump();
        mixer.Configuration = new AudioConfiguration(SampleRate: 48000);
        output.Pump();
        // Nothing has changed since the last pump, so this one must not add a third opening.
        output.Pump();

        Assert.Equal(new[] { 44100, 48000 }, opened.Select(c => c.SampleRate));
    }

    [Fact]
    public void A_device_that_runs_dry_often_writes_a_summary_at_most_every_ten_seconds_and_the_totals_at_quit()
    {
        var log = new GameLog();
        var clock = new FakeClock();
        var device = new FailingSink(failAfterWrites: int.MaxValue);
        var output = new AudioOutput(new AudioMixer(), _ => device, log, clock);
        // 25 s of rounds every 10 ms, the device running dry in every round of the first 20 s with
        // gaps that grow to 19 ms; the sink notes one change of its own on the way.
        for (int round = 0; round < 2500; round++)
        {
            clock.Seconds = round / 100.0;
            if (round < 2000)
            {
                // The device keeps a running total, and the output has to work out from it how
                // many underruns are new.
                device.Underruns++;
                device.LastUnderrunGapSeconds = round % 20 / 1000.0;
            }
            if (round == 5) device.Note = "Audio output test device ran dry: 4 buffers queued from now on.";
            output.Pump();
            output.Update();
        }
        output.Dispose();

        var warnings = log.Tail.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToArray();
        // Round 0 is reported at once with its gap of 0 ms. Rounds 1 to 1000 are held until 10.0
        // s, making 1000 and a total of 1001. Rounds 1001 to 1999 are written at 20.0 s, making
        // 999 and a total of 2000.
        Assert.Equal(new[]
        {
            "Audio output test device ran dry once in the last 0.0 s (largest gap 0.0 ms); 1 underrun so far.",
            "Audio output test device ran dry 1000 times in the last 10.0 s (largest gap 19.0 ms); 1001 underruns so far.",
            "Audio output test device ran dry 999 times in the last 10.0 s (largest gap 19.0 ms); 2000 underruns so far.",
        }, warnings);
        Assert.Single(log.Tail, e => e.Level == LogLevel.Info && e.Message == "Audio output test device ran dry: 4 buffers queued from now on.");
        Assert.Equal(2000, output.Underruns);
        // Summary can still be read after Dispose. The latency was 0.02 s in each round, so its
        // three figures agree.
        Assert.Equal("Audio output test device: latency 20.0 / 20.0 / 20.0 ms (min / median / max), 2000 underruns (largest gap 19.0 ms).", output.Summary());
    }

    [Fact]
    public void The_latency_at_quit_is_the_min_median_and_max_of_the_rounds()
    {
        var device = new FailingSink(failAfterWrites: int.MaxValue);
        var output = new AudioOutput(new AudioMixer(), _ => device, new GameLog(), new FakeClock());
        // Sorted, the rounds are 17.4, 17.4, 17.4, 23.2 and 46.4, so the middle one is 17.4. The
        // latency is set before each pump because that is when it is sampled.
        foreach (double ms in new[] { 17.4, 17.4, 23.2, 46.4, 17.4 })
        {
            device.Latency = ms / 1000;
            output.Pump();
        }
        output.Dispose();

        Assert.Equal("Audio output test device: latency 17.4 / 17.4 / 46.4 ms (min / median / max), 0 underruns.", output.Summary());
    }

    /// <summary>A device that takes a block per call and fails on a later write, as an unplugged one does.</summary>
    private sealed class FailingSink(int failAfterWrites) : IAudioSink
    {
        private int _writes;

        public bool Disposed { get; private set; }
        public string Name => "test device";
        public double Latency { get; set; } = 0.02;
        public double LatencySeconds => Latency;
        public int Underruns { get; set; }
        public double LastUnderrunGapSeconds { get; set; }
        public string? Note { get; set; }
        /// <summary>
        /// A constant demand gives each pump a block to write, whatever the clock says.
        /// </summary>
        public int FramesWanted() => 1024;

        public string? TakeNote()
        {
            // The note is cleared as it is handed over, so polling in later rounds does not report
            // it again.
            var note = Note;
            Note = null;
            return note;
        }

        public void Write(ReadOnlySpan<float> interleaved)
        {
            // The count goes up before the test: with a limit of 3, writes 1 to 3 pass and the 4th
            // throws. The samples are dropped.
            if (++_writes > failAfterWrites) throw new IOException("device unplugged");
        }

        public void Dispose() => Disposed = true;
    }
}
