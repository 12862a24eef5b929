using Lumetrack.Engine;

namespace Lumetrack.Desktop;

/// <summary>Chooses the game's sound output: a WAV recording when asked for, otherwise the OpenAL device (silent when there is none).</summary>
internal static class DesktopAudio
{
    /// <param name="recordPath">From <c>--record-audio FILE</c>: everything mixed goes to that file, in real time, instead of the device.</param>
    /// <param name="settingsFolder">Where the OpenAL Soft settings are written.</param>
    /// <param name="realtimeThread">Whether the device's output thread asks for real-time scheduling (the soak measures without it too).</param>
    /// <param name="maxQueuedBuffers">The most the device's queue grows to after underruns (the soak measures without growth too).</param>
    /// <param name="opened">Told of every OpenAL sink opened (the soak reads its queue).</param>
    public static AudioOutput Create(AudioMixer mixer, GameLog log, string? recordPath, string settingsFolder, bool realtimeThread = true,
        int maxQueuedBuffers = OpenAlAudioSink.DefaultMaxQueuedBuffers, Action<OpenAlAudioSink>? opened = null)
    {
        if (recordPath is not null)
        {
            var full = Path.GetFullPath(recordPath);
            return new AudioOutput(mixer, c => new WavFileAudioSink(full, c, new StopwatchAudioClock()), log);
        }
        OpenAlSettings.Apply(settingsFolder);
        return new AudioOutput(mixer, c =>
        {
            var sink = new OpenAlAudioSink(c, maxQueuedBuffers: maxQueuedBuffers);
            opened?.Invoke(sink);
            return sink;
        }, log,
            prepareThread: realtimeThread ? OutputThreadScheduling.RaiseCurrentThread : null);
    }
}
