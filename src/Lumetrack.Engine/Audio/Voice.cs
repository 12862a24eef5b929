/*
 * Mixes one clip into a stereo bus, a block at a time. Reset binds the voice to a source and a
 * clip, and each Render then carries the fractional Position, the step and the gain on to the next
 * block. Volume, pitch and loop are read from the owner once per block, so a change takes effect
 * at a block boundary. When a clip that does not loop runs out, Finished is set and Render does
 * nothing until the next Reset.
 */
namespace Lumetrack.Engine;

/// <summary>
/// One playing clip inside the mixer (mixer thread only). It reads its clip at a fractional
/// position with four-point Hermite interpolation, so any pitch plays smoothly; the step and the
/// gain glide linearly across each block, so changes of pitch or volume never click.
/// </summary>
internal sealed class Voice
{
    internal SourceState Owner = null!;
    internal AudioClip Clip = null!;
    internal double Position;
    internal bool IsOneShot;
    internal float Scale = 1f;
    internal bool Paused;
    internal bool Finished;
    internal int Generation;
    internal long Order;
    /// <summary>
    /// Negative means no block has been rendered since Reset: the first one then starts at its
    /// target instead of gliding from the previous clip's values.
    /// </summary>
    private float _gain = -1f;
    private double _step = -1;

    internal float TargetGain => Owner.Volume * Scale;

    internal void Reset(SourceState owner, AudioClip clip, double position, bool oneShot, float scale, int generation, long order)
    {
        Owner = owner;
        Clip = clip;
        Position = position;
        IsOneShot = oneShot;
        Scale = scale;
        Paused = false;
        Finished = false;
        Generation = generation;
        Order = order;
        _gain = -1f;
        _step = -1;
    }

    /// <summary>Adds <paramref name="frames"/> frames of this voice into the stereo <paramref name="bus"/>; silently when not <paramref name="audible"/>.</summary>
    internal void Render(float[] bus, int frames, int outputRate, bool audible)
    {
        if (Paused || Finished || frames <= 0) return;
        var clip = Clip;
        int length = clip.samples;
        // Leaving here also keeps the wrapping below from dividing by zero.
        if (length == 0)
        {
            Finished = true;
            return;
        }
        bool loop = !IsOneShot && Owner.Loop;
        // Clip frames per output frame: a 22050 Hz clip at pitch 1 into 44100 Hz steps 0.5.
        // Negative pitch counts as 0, which holds the position and keeps the step clear of the
        // negative "unset" mark.
        double targetStep = Math.Max(0f, Owner.Pitch) * clip.frequency / outputRate;
        float targetGain = TargetGain;
        if (_step < 0) _step = targetStep;
        if (_gain < 0) _gain = targetGain;
        double step = _step, stepDelta = (targetStep - step) / frames;
        float gain = _gain, gainDelta = (targetGain - gain) / frames;
        double pos = Position;

        if (!audible)
        {
            // Unheard voices still move on, by the mean step: gliding from 1 to 2 over 100 frames
            // advances 150.
            pos += (step + targetStep) * 0.5 * frames;
        }
        else
        {
            var data = clip.Data;
            int ch = clip.channels;
            int right = ch > 1 ? 1 : 0;
            for (int i = 0; i < frames; i++)
            {
                if (pos >= length)
                {
                    if (!loop) break;
                    // One step may pass several loops, so whole lengths are removed at once: 25 in
                    // a clip of 10 becomes 5.
                    pos -= length * Math.Floor(pos / length);
                }
                int at = (int)pos;
                float f = (float)(pos - at);
                int im1 = at - 1, i1 = at + 1, i2 = at + 2;
                // Neighbours outside the clip wrap when looping; otherwise -1 makes them read as
                // silence. The remainder for i2 matters in a one-frame clip, where 2 must become
                // 0.
                if (im1 < 0) im1 = loop ? im1 + length : -1;
                if (i1 >= length) i1 = loop ? i1 - length : -1;
                if (i2 >= length) i2 = loop ? i2 % length : -1;
                int b = at * ch;
                float l = Hermite(im1 < 0 ? 0f : data[im1 * ch], data[b], i1 < 0 ? 0f : data[i1 * ch], i2 < 0 ? 0f : data[i2 * ch], f);
                // Mono goes to both sides; of clips with more than two channels, the first two are
                // heard.
                float r = right == 0 ? l : Hermite(im1 < 0 ? 0f : data[im1 * ch + 1], data[b + 1], i1 < 0 ? 0f : data[i1 * ch + 1],
                    i2 < 0 ? 0f : data[i2 * ch + 1], f);
                bus[2 * i] += l * gain;
                bus[2 * i + 1] += r * gain;
                pos += step;
                step += stepDelta;
                gain += gainDelta;
            }
        }
        // Storing the exact targets keeps rounding in the summed deltas from building up across
        // blocks.
        _step = targetStep;
        _gain = targetGain;
        if (pos >= length)
        {
            if (loop) pos -= length * Math.Floor(pos / length);
            else
            {
                Finished = true;
                pos = 0;
            }
        }
        Position = pos;
    }

    /// <summary>Four-point, third-order Hermite interpolation between <paramref name="y0"/> and <paramref name="y1"/>.</summary>
    internal static float Hermite(float ym1, float y0, float y1, float y2, float f)
    {
        // At f = 0 the result is y0 and at f = 1 it is y1, so neighbouring segments join.
        float c1 = 0.5f * (y1 - ym1);
        float c2 = ym1 - 2.5f * y0 + 2f * y1 - 0.5f * y2;
        float c3 = 0.5f * (y2 - ym1) + 1.5f * (y0 - y1);
        return ((c3 * f + c2) * f + c1) * f + y0;
    }
}
