using Lumetrack.Engine;

namespace Lumetrack.Desktop;

/// <summary>
/// Chooses the game's sound output: a WAV recording when asked for, otherwise the OpenAL device
/// (silent when there is none). A run of stepped frames has no device: its sound follows the frames.
/// </summary>
internal static class DesktopAudio
{
    /// <param name="recordPath">From <c>--record-audio FILE</c>: everything mixed goes to that file instead of the device.</param>
    /// <param name="settingsFolder">Where the OpenAL Soft settings are written.</param>
    /// <param name="realtimeThread">Whether the device's output thread asks for real-time scheduling (the soak measures without it too).</param>
    /// <param name="maxQueuedBuffers">The most the device's queue grows to after underruns (the soak measures without growth too).</param>
    /// <param name="opened">Told of every OpenAL sink opened (the soak reads its queue).</param>
    /// <param name="steppedClock">
    /// The stepped frames' clock of a scripted run, or null for real time. With it, the sound goes to
    /// the WAV file (or nowhere) as fast as the frames advance, and the host pumps the output after
    /// each frame: a device plays in real time, and a song heard from it would run away from the
    /// stepped play.
    /// </param>
    public static AudioOutput Create(AudioMixer mixer, GameLog log, string? recordPath, string settingsFolder, bool realtimeThread = true,
        int maxQueuedBuffers = OpenAlAudioSink.DefaultMaxQueuedBuffers, Action<OpenAlAudioSink>? opened = null, IAudioClock? steppedClock = null)
    {
        if (recordPath is not null)
        {
            var full = Path.GetFullPath(recordPath);
            var clock = steppedClock ?? new StopwatchAudioClock();
            return new AudioOutput(mixer, c => new WavFileAudioSink(full, c, clock), log, steppedClock);
        }
        if (steppedClock is not null) return new AudioOutput(mixer, c => new SilentAudioSink(c, steppedClock), log, steppedClock);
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
