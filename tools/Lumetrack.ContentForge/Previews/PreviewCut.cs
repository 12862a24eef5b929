namespace Lumetrack.ContentForge;

/// <summary>
/// Cuts a song's preview clip: from the song list's preview position for <see cref="LengthSeconds"/>
/// (shorter when the song ends first), faded in and out so the clip neither clicks in nor stops dead.
/// </summary>
internal static class PreviewCut
{
    public const double LengthSeconds = 15;
    public const double FadeInSeconds = 0.3;
    public const double FadeOutSeconds = 1.5;

    /// <summary>The first frame of the cut: the preview position, or the song's start when that lies past its end.</summary>
    public static int StartFrame(int totalFrames, int rate, double startSeconds)
    {
        long start = (long)Math.Round(Math.Max(0, startSeconds) * rate);
        return start >= totalFrames ? 0 : (int)start;
    }

    /// <summary>
    /// The interleaved samples of the cut from <paramref name="startSeconds"/>. The fades are linear
    /// in gain; on a cut shorter than both fades the lower of the two gains applies.
    /// </summary>
    public static float[] Cut(float[] interleaved, int channels, int rate, double startSeconds)
    {
        ArgumentNullException.ThrowIfNull(interleaved);
        if (channels < 1) throw new ArgumentOutOfRangeException(nameof(channels));
        if (rate < 1) throw new ArgumentOutOfRangeException(nameof(rate));
        int total = interleaved.Length / channels;
        int start = StartFrame(total, rate, startSeconds);
        int frames = (int)Math.Min(total - start, (long)Math.Round(LengthSeconds * rate));
        double fadeIn = FadeInSeconds * rate, fadeOut = FadeOutSeconds * rate;
        var cut = new float[frames * channels];
        for (int f = 0; f < frames; f++)
        {
            double gain = Math.Min(1.0, Math.Min((f + 0.5) / fadeIn, (frames - f - 0.5) / fadeOut));
            int from = (start + f) * channels, to = f * channels;
            for (int c = 0; c < channels; c++) cut[to + c] = (float)(interleaved[from + c] * gain);
        }
        return cut;
    }
}
