using System.Collections.Concurrent;

namespace Lumetrack.Engine;

/// <summary>
/// Feeds a sink from the mixer on a thread of its own, in blocks of at most
/// <see cref="AudioMixer.MaxBlockFrames"/> frames, whatever the game's frame rate does. When the sink
/// cannot be opened, or fails while playing (a device unplugged), the output logs it and goes on
/// with a <see cref="SilentAudioSink"/>: the sources keep their positions and time keeps running.
/// A new <see cref="AudioMixer.Configuration"/> reopens the sink with it.
/// <para>Log lines are kept until <see cref="Update"/> (game thread) writes them, since the log's
/// listeners expect the game thread. Underruns are summed up (<see cref="UnderrunSummary"/>): a
/// device that runs dry often writes a line at most every 10 s, not one per underrun.</para>
/// </summary>
public sealed class AudioOutput : IDisposable
{
    private readonly AudioMixer _mixer;
    private readonly Func<AudioConfiguration, IAudioSink> _open;
    private readonly GameLog _log;
    private readonly IAudioClock _clock;
    private readonly Func<string>? _prepareThread;
    private readonly LatencyStats _latencies = new();
    private readonly UnderrunSummary _underrunSummary;
    private readonly ConcurrentQueue<(LogLevel Level, string Message)> _pendingLog = new();
    private readonly object _pumpLock = new();
    private float[] _buffer = Array.Empty<float>();
    private IAudioSink? _sink;
    private int _openedVersion = -1;
    private bool _failedOver;
    private Thread? _thread;
    private volatile bool _stopping;
    private volatile string _sinkName = "none";
    private double _latency;
    private int _underruns;
    private int _sinkUnderrunsSeen;

    /// <param name="openSink">Opens the preferred sink for a configuration; it may throw when there is no device.</param>
    /// <param name="clock">Paces the silent sink used after a failure, and times the underrun lines (real time when null).</param>
    /// <param name="prepareThread">Runs first on the output thread (the desktop asks for real-time scheduling there); its answer goes to the log.</param>
    public AudioOutput(AudioMixer mixer, Func<AudioConfiguration, IAudioSink> openSink, GameLog log, IAudioClock? clock = null, Func<string>? prepareThread = null)
    {
        _mixer = mixer;
        _open = openSink;
        _log = log;
        _clock = clock ?? new StopwatchAudioClock();
        _prepareThread = prepareThread;
        _underrunSummary = new UnderrunSummary(_clock.Seconds);
    }

    public AudioMixer Mixer => _mixer;

    /// <summary>Name of the sink in use ("silent" after a failure).</summary>
    public string SinkName => _sinkName;

    /// <summary>True while sound goes nowhere (no device, or the device failed).</summary>
    public bool IsSilent => _failedOver || _sinkName == "silent";

    /// <summary>Seconds from mixing a sample to hearing it, as the sink last measured: what offset calibration starts from.</summary>
    public double LatencySeconds => Volatile.Read(ref _latency);

    /// <summary>Times the device ran dry in the whole run.</summary>
    public int Underruns => Volatile.Read(ref _underruns);

    /// <summary>The longest sound missing at an underrun in the whole run, in seconds.</summary>
    public double LargestUnderrunGapSeconds
    {
        get
        {
            lock (_pumpLock) return _underrunSummary.LargestGapSeconds;
        }
    }

    /// <summary>
    /// The line for the log at the end of a run: sink, latency (min / median / max of every round's
    /// measurement), underruns and the largest gap. For example
    /// "Audio output OpenAL: latency 23.2 / 23.2 / 29.0 ms (min / median / max), 2 underruns (largest gap 11.6 ms)."
    /// </summary>
    public string Summary()
    {
        lock (_pumpLock) return "Audio output " + SinkName + ": latency " + _latencies.Describe() + ", " + _underrunSummary.Totals() + ".";
    }

    /// <summary>The latencies measured so far (read them after <see cref="Dispose"/>, or under no running output).</summary>
    public LatencyStats Latencies => _latencies;

    /// <summary>Starts the output thread.</summary>
    public void Start()
    {
        if (_thread is not null) return;
        _thread = new Thread(Run) { IsBackground = true, Name = "Audio output", Priority = ThreadPriority.AboveNormal };
        _thread.Start();
    }

    /// <summary>
    /// One round: (re)opens the sink when needed, then mixes as many frames as the sink takes now.
    /// The output thread calls it every millisecond; a test or a headless host may call it itself.
    /// </summary>
    public void Pump()
    {
        lock (_pumpLock)
        {
            var config = _mixer.Configuration;
            int version = _mixer.ConfigurationVersion;
            if (_sink is null || version != _openedVersion) Reopen(config, version);
            var sink = _sink!;
            try
            {
                int wanted = sink.FramesWanted();
                bool wrote = wanted > 0;
                int channels = config.Channels;
                if (_buffer.Length < AudioMixer.MaxBlockFrames * channels) _buffer = new float[AudioMixer.MaxBlockFrames * channels];
                while (wanted > 0)
                {
                    int n = Math.Min(wanted, AudioMixer.MaxBlockFrames);
                    var block = _buffer.AsSpan(0, n * channels);
                    _mixer.Render(block, n);
                    sink.Write(block);
                    wanted -= n;
                }
                Volatile.Write(ref _latency, sink.LatencySeconds);
                if (wrote) _latencies.Add(sink.LatencySeconds);
                Account(sink);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Enqueue(LogLevel.Warning, "Audio output " + sink.Name + " failed (" + e.Message + "): the game goes on without sound.");
                SafeDispose(sink);
                _failedOver = true;
                _sink = new SilentAudioSink(config, _clock);
                _sinkUnderrunsSeen = 0;
                _sinkName = _sink.Name;
                Volatile.Write(ref _latency, 0);
            }
        }
    }

    /// <summary>Game thread: writes the output's pending log lines (underrun summaries, the sink's notes, failures).</summary>
    public void Update()
    {
        while (_pendingLog.TryDequeue(out var line)) _log.Write(line.Level, line.Message, "");
    }

    public void Dispose()
    {
        _stopping = true;
        _thread?.Join(TimeSpan.FromSeconds(2));
        lock (_pumpLock)
        {
            if (_sink is not null) SafeDispose(_sink);
            _sink = null;
        }
        Update();
    }

    private void Run()
    {
        if (_prepareThread is not null) Enqueue(LogLevel.Info, _prepareThread());
        while (!_stopping)
        {
            Pump();
            Thread.Sleep(1);
        }
    }

    /// <summary>Takes the sink's new underruns into the summary, and logs the summary and the sink's notes when they are due.</summary>
    private void Account(IAudioSink sink)
    {
        int underruns = sink.Underruns;
        for (; _sinkUnderrunsSeen < underruns; _sinkUnderrunsSeen++) _underrunSummary.Record(sink.LastUnderrunGapSeconds);
        Volatile.Write(ref _underruns, _underrunSummary.Total);
        while (sink.TakeNote() is { } note) Enqueue(LogLevel.Info, note);
        if (_underrunSummary.Poll(_clock.Seconds, sink.Name) is { } line) Enqueue(LogLevel.Warning, line);
    }

    private void Reopen(AudioConfiguration config, int version)
    {
        if (_sink is not null) SafeDispose(_sink);
        _openedVersion = version;
        _sinkUnderrunsSeen = 0;
        if (_failedOver)
        {
            // A device that failed is not retried in the same run: a flapping device would stutter the play.
            _sink = new SilentAudioSink(config, _clock);
        }
        else
        {
            try
            {
                _sink = _open(config);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Enqueue(LogLevel.Warning, "No audio output (" + e.Message + "): the game runs without sound.");
                _sink = new SilentAudioSink(config, _clock);
            }
        }
        _sinkName = _sink.Name;
        Enqueue(LogLevel.Info, "Audio output: " + _sink.Name + ", " +
                               config.SampleRate.ToString(System.Globalization.CultureInfo.InvariantCulture) + " Hz, " +
                               config.Channels.ToString(System.Globalization.CultureInfo.InvariantCulture) + " channels.");
    }

    private void Enqueue(LogLevel level, string message) => _pendingLog.Enqueue((level, message));

    private static void SafeDispose(IAudioSink sink)
    {
        try
        {
            sink.Dispose();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A broken device may fail to close as well; there is nothing left to do with it.
        }
    }
}
