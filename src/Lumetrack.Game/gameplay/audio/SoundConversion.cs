namespace Lumetrack.Game;

/// <summary>
/// Brings a short sound (a hit or flick sound) into a song's layout before it is mixed into the
/// song's samples: the song's channel count (a mono sound goes to every channel, a sound with more
/// channels is averaged down to mono or keeps its first channels) and the song's rate (linear
/// interpolation, so a 22.05 kHz sound lasts as long in a 44.1 kHz song).
/// </summary>
public static class SoundConversion
{
    /// <param name="sound">Interleaved samples in <paramref name="soundChannels"/> channels at <paramref name="soundRate"/> Hz.</param>
    /// <returns>Interleaved samples in <paramref name="channels"/> channels at <paramref name="rate"/> Hz; the input itself when nothing changes.</returns>
    public static float[] ToLayout(float[] sound, int soundChannels, int soundRate, int channels, int rate)
    {
        ArgumentNullException.ThrowIfNull(sound);
        ArgumentOutOfRangeException.ThrowIfLessThan(soundChannels, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(soundRate, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(rate, 1);
        var mixed = soundChannels == channels ? sound : ToChannels(sound, soundChannels, channels);
        return soundRate == rate ? mixed : Resample(mixed, channels, soundRate, rate);
    }

    private static float[] ToChannels(float[] sound, int from, int to)
    {
        int frames = sound.Length / from;
        var result = new float[frames * to];
        for (int f = 0; f < frames; f++)
        {
            int i = f * from, o = f * to;
            if (to == 1)
            {
                float sum = 0;
                for (int c = 0; c < from; c++) sum += sound[i + c];
                result[o] = sum / from;
            }
            else if (from == 1)
            {
                for (int c = 0; c < to; c++) result[o + c] = sound[i];
            }
            else
            {
                // Stereo into surround and the like: the channels the sound has, silence in the rest.
                for (int c = 0; c < to && c < from; c++) result[o + c] = sound[i + c];
            }
        }
        return result;
    }

    private static float[] Resample(float[] sound, int channels, int from, int to)
    {
        int frames = sound.Length / channels;
        if (frames == 0) return Array.Empty<float>();
        int outFrames = (int)Math.Max(1, (long)frames * to / from);
        var result = new float[outFrames * channels];
        double step = (double)from / to;
        for (int f = 0; f < outFrames; f++)
        {
            double x = f * step;
            int a = (int)x;
            if (a >= frames - 1)
            {
                for (int c = 0; c < channels; c++) result[f * channels + c] = sound[(frames - 1) * channels + c];
                continue;
            }
            float t = (float)(x - a);
            for (int c = 0; c < channels; c++)
            {
                float p = sound[a * channels + c], q = sound[(a + 1) * channels + c];
                result[f * channels + c] = p + (q - p) * t;
            }
        }
        return result;
    }
}
