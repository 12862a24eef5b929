using Lumetrack.Engine;

namespace Lumetrack.TestSupport;

/// <summary>
/// A generated song that begins with a short full-scale marker, so that its first frame can be found
/// in a recording of a play, and the searches for it and for the hit sounds after it. Linked into the programs that record plays (the
/// desktop tests, bench/Lumetrack.AudioLatency).
/// </summary>
internal static class MarkedSong
{
    public const int Rate = 44100;
    public const float MarkerLevel = 0.9f;
    public const int MarkerFrames = 44;

    /// <summary>Any frame at least this loud starts the song in a recording (the mixdown halves the marker).</summary>
    public const float StartLevel = 0.2f;

    /// <summary>Writes the marker and then <paramref name="song"/> (mono) as a stereo WAVE file at 44.1 kHz; the song's length in frames with the marker.</summary>
    public static int Write(string path, float[] song)
    {
        var stereo = new float[(MarkerFrames + song.Length) * 2];
        for (int i = 0; i < MarkerFrames + song.Length; i++)
            stereo[2 * i] = stereo[2 * i + 1] = i < MarkerFrames ? MarkerLevel : song[i - MarkerFrames];
        using var writer = new WavWriter(File.Create(path), 2, Rate);
        writer.Write(stereo);
        return MarkerFrames + song.Length;
    }

    /// <summary>Onsets are where the sound first reaches this after at least <see cref="QuietFrames"/> below it.</summary>
    public const float OnsetLevel = 0.01f;

    public const int QuietFrames = Rate / 20;

    /// <summary>Frames of <paramref name="x"/> where the sound reaches <see cref="OnsetLevel"/> after a quiet stretch (the marker is the first).</summary>
    public static List<int> Onsets(float[] x)
    {
        var onsets = new List<int>();
        int lastLoud = int.MinValue / 2;
        for (int i = 0; i < x.Length; i++)
        {
            if (Math.Abs(x[i]) < OnsetLevel) continue;
            if (i - lastLoud > QuietFrames) onsets.Add(i);
            lastLoud = i;
        }
        return onsets;
    }

    /// <summary>The song's first frame in <paramref name="recording"/>: the first one at <see cref="StartLevel"/> or louder; -1 when none is.</summary>
    public static int Start(float[] recording)
    {
        for (int i = 0; i < recording.Length; i++)
            if (Math.Abs(recording[i]) >= StartLevel) return i;
        return -1;
    }
}
