using Lumetrack.Engine;

namespace Lumetrack.Desktop;

/// <summary>Chooses the game's sound output: a WAV recording when asked for, otherwise the OpenAL device (silent when there is none).</summary>
internal static class DesktopAudio
{
    /// <param name="recordPath">From <c>--record-audio FILE</c>: everything mixed goes to that file, in real time, instead of the device.</param>
    /// <param name="settingsFolder">Where the OpenAL Soft settings are written.</param>
    public static AudioOutput Create(AudioMixer mixer, GameLog log, string? recordPath, string settingsFolder)
    {
        if (recordPath is not null)
        {
            var full = Path.GetFullPath(recordPath);
            return new AudioOutput(mixer, c => new WavFileAudioSink(full, c, new StopwatchAudioClock()), log);
        }
        OpenAlSettings.Apply(settingsFolder);
        return new AudioOutput(mixer, c => new OpenAlAudioSink(c), log);
    }

    /// <summary>One line for the log at the end of a run: sink, latency, underruns.</summary>
    public static string Summary(AudioOutput output) =>
        "Audio output " + output.SinkName + ": latency " +
        (output.LatencySeconds * 1000).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + " ms, " +
        output.Underruns.ToString(System.Globalization.CultureInfo.InvariantCulture) + " underruns.";
}
