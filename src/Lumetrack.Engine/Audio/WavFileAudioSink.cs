namespace Lumetrack.Engine;

/// <summary>
/// Writes everything mixed to a WAVE file (32-bit float). Paced by a clock it takes sound in real
/// time, like a device (a recorded play); without one it takes a block whenever asked, so a test can
/// render as fast as it likes.
/// </summary>
public sealed class WavFileAudioSink : IAudioSink
{
    private readonly WavWriter _writer;
    private readonly SilentAudioSink? _pace;

    public WavFileAudioSink(string path, AudioConfiguration configuration, IAudioClock? clock = null)
    {
        if (System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path)) is { Length: > 0 } dir) Directory.CreateDirectory(dir);
        _writer = new WavWriter(File.Create(path), configuration.Channels, configuration.SampleRate);
        if (clock is not null) _pace = new SilentAudioSink(configuration, clock);
        Path = System.IO.Path.GetFullPath(path);
    }

    public string Name => "WAV file";
    public string Path { get; }
    public double LatencySeconds => 0;
    public int Underruns => 0;

    /// <summary>Frames written so far.</summary>
    public long FramesWritten => _writer.Frames;

    public int FramesWanted() => _pace?.FramesWanted() ?? AudioMixer.MaxBlockFrames;

    public void Write(ReadOnlySpan<float> interleaved)
    {
        _writer.Write(interleaved);
        _pace?.Write(interleaved);
    }

    public void Dispose() => _writer.Dispose();
}
