using Lumetrack.Engine;

namespace Lumetrack.Desktop;

/// <summary>
/// The sound device through OpenAL Soft: a streaming source fed with small 16-bit buffers. The
/// output's thread polls the source (processed and queued buffers) and keeps
/// <see cref="QueuedBuffers"/> of <see cref="BufferFrames"/> frames queued, so the game's frame rate
/// never decides when sound is submitted. When the source runs dry anyway, the queue grows by one
/// buffer (see <see cref="AudioQueueDepth"/>) and the sink says so in a note for the log. A
/// disconnected device or an OpenAL error throws, and the output goes on silent.
/// </summary>
internal sealed unsafe class OpenAlAudioSink : IAudioSink
{
    /// <summary>Frames per submitted buffer: 256 frames are 5.8 ms at 44.1 kHz.</summary>
    public const int DefaultBufferFrames = 256;

    /// <summary>Buffers kept queued at first (the one playing included): 17.4 ms ahead, of which 11.6 ms are slack against a late poll.</summary>
    public const int DefaultQueuedBuffers = 3;

    /// <summary>The most the queue grows to after underruns: 8 buffers, 46.4 ms ahead.</summary>
    public const int DefaultMaxQueuedBuffers = 8;

    private const int ExtraBuffers = 2;
    private readonly IntPtr _device, _context;
    private readonly uint _source;
    private readonly uint[] _buffers;
    private readonly Stack<uint> _free = new();
    private readonly short[] _pcm;
    private readonly int _channels, _rate, _format;
    private readonly bool _canCheckConnection, _hasSourceLatency, _hasDeviceClock;
    private readonly AudioQueueDepth _depth;
    private readonly long _clockStart = System.Diagnostics.Stopwatch.GetTimestamp();
    private bool _started;
    private long _framesWritten, _framesAtStart;
    private double _playStartedAt;
    private readonly Queue<string> _notes = new();

    /// <param name="queuedBuffers">Buffers kept queued at first.</param>
    /// <param name="maxQueuedBuffers">The most the queue grows to after underruns (at least <paramref name="queuedBuffers"/>).</param>
    public OpenAlAudioSink(AudioConfiguration configuration, int bufferFrames = DefaultBufferFrames, int queuedBuffers = DefaultQueuedBuffers,
        int maxQueuedBuffers = DefaultMaxQueuedBuffers)
    {
        if (configuration.Channels is not (1 or 2)) throw new NotSupportedException("OpenAL plays mono or stereo here, not " + configuration.Channels + " channels.");
        _channels = configuration.Channels;
        _rate = configuration.SampleRate;
        _format = _channels == 2 ? OpenAl.FormatStereo16 : OpenAl.FormatMono16;
        BufferFrames = bufferFrames;
        _depth = new AudioQueueDepth(queuedBuffers, Math.Max(queuedBuffers, maxQueuedBuffers));
        _pcm = new short[bufferFrames * _channels];

        _device = OpenAl.OpenDevice(null);
        if (_device == IntPtr.Zero) throw new InvalidOperationException("OpenAL found no sound device");
        int* attributes = stackalloc int[] { OpenAl.AlcFrequency, _rate, 0 };
        _context = OpenAl.CreateContext(_device, attributes);
        if (_context == IntPtr.Zero || !OpenAl.MakeContextCurrent(_context))
        {
            Release();
            throw new InvalidOperationException("OpenAL could not start on the device (error " + OpenAl.GetAlcError(_device) + ")");
        }
        DeviceName = OpenAl.AlcString(_device, OpenAl.AlcAllDevicesSpecifier) ?? OpenAl.AlcString(_device, OpenAl.AlcDeviceSpecifier) ?? "default";
        _canCheckConnection = OpenAl.IsAlcExtensionPresent(_device, "ALC_EXT_disconnect");
        _hasSourceLatency = OpenAl.IsExtensionPresent("AL_SOFT_source_latency");
        HasDeviceLatency = OpenAl.IsAlcExtensionPresent(_device, "ALC_SOFT_device_clock");
        _hasDeviceClock = HasDeviceLatency;

        uint source;
        OpenAl.GenSources(1, &source);
        _source = source;
        // The mix is already stereo: play its channels straight to the speakers, without OpenAL's panning.
        if (OpenAl.IsExtensionPresent("AL_SOFT_direct_channels")) OpenAl.SetSource(_source, OpenAl.DirectChannelsSoft, 1);
        _buffers = new uint[_depth.MaxBuffers + ExtraBuffers];
        fixed (uint* b = _buffers) OpenAl.GenBuffers(_buffers.Length, b);
        for (int i = _buffers.Length - 1; i >= 0; i--) _free.Push(_buffers[i]);
        Check("setting up the stream");
    }

    public string Name => "OpenAL";

    /// <summary>The device OpenAL Soft opened ("Wave File Writer", a sound card's name).</summary>
    public string DeviceName { get; }

    public int BufferFrames { get; }

    /// <summary>Buffers kept queued now: the default, plus one for every underrun up to the cap.</summary>
    public int QueuedBuffers => _depth.Buffers;

    /// <summary>Times the queue grew after an underrun.</summary>
    public int QueueGrowths => _depth.Growths;

    public bool HasDeviceLatency { get; }

    /// <summary>The latest measured latency (just after a buffer was queued).</summary>
    public double LatencySeconds { get; private set; }

    /// <summary>The device's own delay (its period buffers), as OpenAL Soft last reported it.</summary>
    public double DeviceLatencySeconds { get; private set; }

    public int Underruns { get; private set; }

    public double LastUnderrunGapSeconds { get; private set; }

    public string? TakeNote() => _notes.TryDequeue(out var note) ? note : null;

    public int FramesWanted()
    {
        if (_canCheckConnection)
        {
            int connected = 1;
            OpenAl.GetAlcIntegers(_device, OpenAl.AlcConnected, 1, &connected);
            if (connected == 0) throw new IOException("the sound device was disconnected");
        }
        OpenAl.GetSource(_source, OpenAl.BuffersProcessed, out int processed);
        if (processed > 0)
        {
            uint* done = stackalloc uint[processed];
            OpenAl.SourceUnqueueBuffers(_source, processed, done);
            for (int i = 0; i < processed; i++) _free.Push(done[i]);
        }
        OpenAl.GetSource(_source, OpenAl.BuffersQueued, out int queued);
        Check("polling the stream");
        return Math.Max(0, QueuedBuffers - queued) * BufferFrames;
    }

    public void Write(ReadOnlySpan<float> interleaved)
    {
        int frames = interleaved.Length / _channels;
        int perBuffer = BufferFrames * _channels;
        while (interleaved.Length > 0)
        {
            int n = Math.Min(perBuffer, interleaved.Length);
            for (int i = 0; i < n; i++)
            {
                float s = interleaved[i] * 32767f;
                _pcm[i] = (short)(s >= 32767f ? 32767 : s <= -32768f ? -32768 : (int)MathF.Round(s));
            }
            uint buffer = _free.Count > 0 ? _free.Pop() : throw new InvalidOperationException("more sound written than the stream asked for");
            fixed (short* p = _pcm) OpenAl.BufferData(buffer, _format, p, n * sizeof(short), _rate);
            OpenAl.SourceQueueBuffers(_source, 1, &buffer);
            interleaved = interleaved[n..];
        }
        OpenAl.GetSource(_source, OpenAl.SourceState, out int state);
        if (state != OpenAl.Playing)
        {
            // It ran dry and stopped, with everything written before this call played: start it again.
            double now = ClockSeconds();
            long before = _framesWritten;
            if (_started) RanDry(now, now - _playStartedAt - (before - _framesAtStart) / (double)_rate);
            _started = true;
            _playStartedAt = now;
            _framesAtStart = before;
            OpenAl.SourcePlay(_source);
        }
        _framesWritten += frames;
        Check("queueing sound");
        Measure();
    }

    /// <summary>How long the sample just queued waits before it is heard: what is queued ahead of it plus the device's own delay.</summary>
    private void Measure()
    {
        OpenAl.GetSource(_source, OpenAl.BuffersQueued, out int queued);
        double ahead = queued * (double)BufferFrames / _rate, played = 0, device = 0;
        if (_hasSourceLatency)
        {
            double* v = stackalloc double[2];
            OpenAl.GetSourceDoubles(_source, OpenAl.SecOffsetLatencySoft, v);
            played = v[0];
            device = v[1];
        }
        else
        {
            OpenAl.GetSource(_source, OpenAl.SampleOffset, out int offset);
            played = offset / (double)_rate;
        }
        if (OpenAl.GetError() != OpenAl.NoError) return;
        DeviceLatencySeconds = device;
        LatencySeconds = Math.Max(0, ahead - played) + device;
    }

    /// <summary>
    /// An underrun, with the sound missing estimated as the time since the source (re)started less
    /// what it had to play since: on the device's clock when OpenAL has one (it keeps the device's
    /// pace, drift included), otherwise on the system's.
    /// </summary>
    private void RanDry(double nowSeconds, double gapSeconds)
    {
        Underruns++;
        LastUnderrunGapSeconds = Math.Max(0, gapSeconds);
        if (_depth.OnUnderrun(nowSeconds, Name, BufferFrames, _rate) is { } note) _notes.Enqueue(note);
    }

    /// <summary>Seconds on the device's clock (what it has played), or the system's when the device has none.</summary>
    private double ClockSeconds()
    {
        if (_hasDeviceClock)
        {
            long ns = 0;
            OpenAl.GetAlcIntegers64(_device, OpenAl.AlcDeviceClockSoft, 1, &ns);
            if (OpenAl.GetAlcError(_device) == OpenAl.NoError) return ns / 1e9;
        }
        return System.Diagnostics.Stopwatch.GetElapsedTime(_clockStart).TotalSeconds;
    }

    private static void Check(string what)
    {
        int error = OpenAl.GetError();
        if (error != OpenAl.NoError) throw new IOException("OpenAL error 0x" + error.ToString("X4", System.Globalization.CultureInfo.InvariantCulture) + " " + what);
    }

    public void Dispose()
    {
        if (_source != 0)
        {
            OpenAl.SourceStop(_source);
            uint s = _source;
            OpenAl.DeleteSources(1, &s);
            fixed (uint* b = _buffers) OpenAl.DeleteBuffers(_buffers.Length, b);
        }
        Release();
    }

    private void Release()
    {
        OpenAl.MakeContextCurrent(IntPtr.Zero);
        if (_context != IntPtr.Zero) OpenAl.DestroyContext(_context);
        if (_device != IntPtr.Zero) OpenAl.CloseDevice(_device);
    }
}
